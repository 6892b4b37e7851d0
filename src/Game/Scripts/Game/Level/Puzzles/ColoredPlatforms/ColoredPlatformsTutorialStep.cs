/*
 * Walks the player through the puzzle one click at a time. NextMove finds the first platform not
 * ready for the ball, leaves its button alone usable and points the click animation at it. The
 * click, then the platform's Delayed event, lead back to NextMove; when it finds no such platform
 * with a button, the start button becomes the target. _currentButtonPlatform holds the pair being
 * waited on, so that StopStep can detach from it.
 */
#pragma warning disable CS0649 // designer-set fields
using Base;
using Game.AnimationsUIImitations;
using Game.Level;
using Velloray.Engine;

namespace Game.Tutorial.Implementations.Steps;

/// <summary>Leads the player through the coloured platforms: one platform button at a time, then the start button.</summary>
public class ColoredPlatformsTutorialStep : TutorialStep
{
    [Serialized] private ColoredPlatformsManager _coloredPlatformsManager = null!;
    [Serialized] private ClickAnimationImitation _clickAnimationImitation = null!;

    private ButtonPlatform? _currentButtonPlatform;

    protected override void Awake() => _coloredPlatformsManager.onCompleted += CompleteStep;

    protected override void OnDestroy()
    {
        // The manager may be destroyed before this step when a scene is torn down.
        if (_coloredPlatformsManager.IsAlive())
            _coloredPlatformsManager.onCompleted -= CompleteStep;
    }

    public override void StartStep()
    {
        base.StartStep();
        NextMove();
    }

    public override void StopStep()
    {
        base.StopStep();
        _clickAnimationImitation.Stop();
        _coloredPlatformsManager.ClickableStart.onClick -= OnStartClicked;
        // NextMove switches off every platform button but one, so a step stopped early has to give
        // them back.
        if (!IsComplete)
            _coloredPlatformsManager.SetInteractibleAllButtons(true);
        if (_currentButtonPlatform is null)
            return;
        // The pair waits either for its click or for its platform; removing a handler that is not
        // attached does nothing, so both can go.
        _currentButtonPlatform.Button.Clicked -= OnButtonClicked;
        _currentButtonPlatform.Platform.Delayed -= OnPlatformArrived;
        _currentButtonPlatform = null;
    }

    private void NextMove()
    {
        Transform target;
        var platform = _coloredPlatformsManager.GetPlatforms().FirstOrDefault(p => !p.IsReadyToBallTransition);
        if (platform is not null && _coloredPlatformsManager.GetButtonOfPlatform(platform) is { } pair)
        {
            // All buttons go off first and the chosen one on after; the other order would lock the
            // target too.
            _coloredPlatformsManager.SetInteractibleAllButtons(false);
            _currentButtonPlatform = pair;
            pair.Button.SetInteractible(true);
            pair.Button.Clicked += OnButtonClicked;
            target = pair.Button.Transform;
        }
        else
        {
            _coloredPlatformsManager.ClickableStart.SetInteractible(true);
            _coloredPlatformsManager.ClickableStart.onClick += OnStartClicked;
            target = _coloredPlatformsManager.ClickableStart.Transform;
        }
        _clickAnimationImitation.SetTarget(target);
        _clickAnimationImitation.Run();
    }

    private void OnButtonClicked()
    {
        _clickAnimationImitation.Stop();
        _currentButtonPlatform!.Button.Clicked -= OnButtonClicked;
        _currentButtonPlatform.Platform.Delayed += OnPlatformArrived;
    }

    private void OnPlatformArrived(ColoredPlatform platform)
    {
        platform.Delayed -= OnPlatformArrived;
        // Cleared before NextMove, which sets it again only if another platform is due.
        _currentButtonPlatform = null;
        NextMove();
    }

    private void OnStartClicked(string _)
    {
        _coloredPlatformsManager.ClickableStart.onClick -= OnStartClicked;
        _clickAnimationImitation.Stop();
    }
}
