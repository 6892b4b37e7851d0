/*
 * Completes the step from the back button's Clicked event, while the inherited pointer code gets
 * its position from PointerTarget.
 */
using System.Numerics;
using Game.Level;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Game.Tutorial.Implementations.Steps;

/// <summary>Points at the HUD's back button until the player presses it.</summary>
public class TutorialStepBackButton : TutorialStepWithPointer
{
    private RectTransform? _buttonRect;
    private CameraPositionBackButton? _button;

    protected override void Start()
    {
        base.Start();
        _button = CameraPositionBackButton.Instance.OrNull();
        _buttonRect = _button?.Transform as RectTransform;
        if (_button is not null)
            _button.Clicked += OnClicked;
    }

    protected override void OnDestroy()
    {
        // The button can be destroyed before this step, so it is checked before the handler is
        // taken off.
        if (_button.IsAlive())
            _button!.Clicked -= OnClicked;
        base.OnDestroy();
    }

    protected override Vector2? PointerTarget() => ScreenPointOf(_buttonRect);

    private void OnClicked()
    {
        // The handler stays attached from Start to OnDestroy, so presses outside the running step
        // must be ignored.
        if (IsActive)
            CompleteStep();
    }
}
