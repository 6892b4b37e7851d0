#pragma warning disable CS0649 // designer-set fields
using Game.Level;
using Game.UI.Implementations.Windows.Tutorial;
using Velloray.Engine;

namespace Game.Tutorial.Implementations.Steps;

/// <summary>
/// Leads to puzzle parts that must be set right (a tile in its slot, a dial turned, a lever thrown): a ring pulses on
/// the first part not yet active, or on its own point when one is given, until every part is active. The step passes
/// at once when they all are already.
/// </summary>
public class TutorialStepActivate : TutorialStep
{
    [Serialized] private List<BaseActivator> _Activators = new();
    [Serialized] private List<Transform> _Points = new();

    private IndicatorsManager? _manager;
    private UISingleMaskedIndicator? _ring;
    private BaseActivator? _shown;

    /// <summary>The part the ring stands on now, if the step runs.</summary>
    public BaseActivator? Shown => _shown;

    public bool AllActive => _Activators.TrueForAll(a => a.IsActive);

    protected override void Start() => _manager = TutorialPointers.Manager;

    protected override void OnDestroy() => RemovePointer();

    public override void StartStep()
    {
        base.StartStep();
        if (IsActive && AllActive)
            CompleteStep();
    }

    public override void UpdateStep()
    {
        if (AllActive)
        {
            CompleteStep();
            return;
        }
        var index = _Activators.FindIndex(a => !a.IsActive);
        var next = _Activators[index];
        if (next != _shown)
        {
            RemovePointer();
            _shown = next;
            _ring = TutorialPointers.CreateMasked(_manager ??= TutorialPointers.Manager);
        }
        var at = index < _Points.Count && _Points[index] is { } point ? point : next.Transform;
        _ring?.SetPositionFromWorld(at.Position);
        TutorialPointers.Pulse(_ring);
    }

    public override void StopStep()
    {
        base.StopStep();
        RemovePointer();
    }

    private void RemovePointer()
    {
        _shown = null;
        TutorialPointers.Remove(_manager, ref _ring);
    }
}
