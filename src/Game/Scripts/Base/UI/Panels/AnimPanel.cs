using Velloray.Engine;

namespace Base.UI;

/// <summary>A panel whose animator plays the showing and hiding from its "isON" flag.</summary>
public class AnimPanel : AbstractPanel
{
    [Serialized] private Animator _showHideAnimator = null!;

    public override bool IsShowed { get; protected set; }

    public override event Action? onShowed;

    public override event Action? onHided;

    public override void Show()
    {
        IsShowed = true;
        _showHideAnimator.SetBool(AnimatorsConstants.IsON, true);
        onShowed?.Invoke();
    }

    public override void Hide()
    {
        IsShowed = false;
        _showHideAnimator.SetBool(AnimatorsConstants.IsON, false);
        onHided?.Invoke();
    }
}
