/*
 * Starts a door's animator when a button is tapped, while the puzzle itself is activated
 * separately, when PickedUpFinalItem is called.
 */
using Velloray.Engine;

namespace Game.Level;

/// <summary>A button that opens a door.</summary>
public class DoubleSpheresManager : BasePuzzleController
{
    public TapObject ActivateButton = null!;
    public Animator OpenDoorAnimator = null!;

    private bool _subscribed;

    public override void Initialize()
    {
        base.Initialize();
        // Keeps the door's animation from running until ButtonPressed enables it.
        OpenDoorAnimator.Enabled = false;
        // A repeated Initialize must not add the handler twice, as OnDestroy removes it once.
        if (!_subscribed)
            ActivateButton.TapAction += ButtonPressed;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed && ActivateButton.IsAlive())
            ActivateButton.TapAction -= ButtonPressed;
    }

    /// <summary>The only way the puzzle activates; bound in scene data.</summary>
    public void PickedUpFinalItem(BaseItem item) => ActivateWithoutEnable();

    private void ButtonPressed()
    {
        ActivateButton.Enabled = false;
        OpenDoorAnimator.Enabled = true;
    }
}
