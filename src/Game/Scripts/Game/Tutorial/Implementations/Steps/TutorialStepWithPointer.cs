using System.Numerics;
using Game.UI.Implementations.Windows.Tutorial;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Game.Tutorial.Implementations.Steps;

/// <summary>A step that points at its target with a pulsing ring from the start of the step to its stop.</summary>
public abstract class TutorialStepWithPointer : TutorialStep
{
    protected IndicatorsManager? _manager;
    protected UISingleMaskedIndicator? _uiSingleIndicator;

    public UISingleMaskedIndicator? Pointer => _uiSingleIndicator;

    protected override void Start() => _manager = TutorialPointers.Manager;

    protected override void OnDestroy() => RemovePointer();

    /// <summary>Shows the ring once the step runs; steps that may pass at once decide first.</summary>
    public override void StartStep()
    {
        base.StartStep();
        if (IsActive)
            ShowPointer();
    }

    /// <summary>The plain step start, for kinds that decide themselves whether and where the ring shows.</summary>
    protected void StartStepWithoutPointer() => base.StartStep();

    public override void UpdateStep()
    {
        if (_uiSingleIndicator is null)
            return;
        if (PointerTarget() is { } target)
            _uiSingleIndicator.SetPosition(target);
        TutorialPointers.Pulse(_uiSingleIndicator);
    }

    public override void StopStep()
    {
        base.StopStep();
        RemovePointer();
    }

    /// <summary>Where the ring stands this frame, in screen pixels; none leaves it where it is.</summary>
    protected abstract Vector2? PointerTarget();

    protected void ShowPointer()
    {
        RemovePointer();
        _uiSingleIndicator = TutorialPointers.CreateMasked(_manager ??= TutorialPointers.Manager);
        if (PointerTarget() is { } target)
            _uiSingleIndicator?.SetPosition(target);
    }

    protected void RemovePointer() => TutorialPointers.Remove(_manager, ref _uiSingleIndicator);

    protected static Vector2 Project(Vector3 world) => TutorialLevelLinks.ToScreen(world);

    protected static Vector2? ScreenPointOf(RectTransform? rect) => rect.IsAlive() ? TutorialLevelLinks.UiPoint(rect!) : null;
}
