using Velloray.Engine;

namespace Game.Level;

/// <summary>A scene button that is down while the pointer holds it, shown through its animator's "is down".</summary>
public class BirdViewHoldButton : Behaviour, IColliderPointerHandler
{
    private const string IS_DOWN = "is down";

    public Animator? MainAnimator;

    public bool IsDown { get; private set; }

    protected override void Start() => SetDown(false);

    public void OnPointerPress() => SetDown(true);

    public void OnPointerRelease() => SetDown(false);

    private void SetDown(bool value)
    {
        IsDown = value;
        MainAnimator.OrNull()?.SetBool(IS_DOWN, value);
    }
}
