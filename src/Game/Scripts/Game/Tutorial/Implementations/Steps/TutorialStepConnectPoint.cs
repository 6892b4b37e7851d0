#pragma warning disable CS0649 // designer-set fields
using Base;
using Game.UI.Implementations.Windows.Tutorial;
using Velloray.Engine;
using LoopType = Game.UI.Implementations.Windows.Tutorial.LoopType;

namespace Game.Tutorial.Implementations.Steps;

/// <summary>
/// Leads sliders, knobs and turning things onto their points: one target at a time, a pointer runs from the object to
/// where it must go (or a ring pulses on it when no end is given), until every target stands on its named point. The
/// step passes at once when they all stand there already.
/// </summary>
public class TutorialStepConnectPoint : TutorialStep
{
    /// <summary>An object with connect points, the point it must settle on, and the ends of its pointer.</summary>
    [Serializable]
    public sealed class Target
    {
        public Behaviour? Object;
        public string PointName = string.Empty;
        public Transform? PointerFrom;
        public Transform? PointerTo;
    }

    [Serialized] private List<Target> _Targets = new();
    [Serialized] private float _Size = 128f;
    [Serialized] private float _Speed = 0.8f;

    private IndicatorsManager? _manager;
    private UIIndicatorAB? _drag;
    private UISingleMaskedIndicator? _ring;
    private Target? _shown;

    public IReadOnlyList<Target> Targets => _Targets;

    /// <summary>The target the pointer leads now, if the step runs.</summary>
    public Target? Shown => _shown;

    public bool AllSettled => _Targets.TrueForAll(Settled);

    protected override void Start() => _manager = TutorialPointers.Manager;

    protected override void OnDestroy() => RemovePointer();

    public override void StartStep()
    {
        base.StartStep();
        if (IsActive && AllSettled)
            CompleteStep();
    }

    public override void UpdateStep()
    {
        if (AllSettled)
        {
            CompleteStep();
            return;
        }
        var next = _Targets.Find(t => !Settled(t))!;
        if (next != _shown)
            Show(next);
        var from = (next.PointerFrom ?? next.Object?.Transform)?.Position;
        if (from is not { } a)
            return;
        if (_drag is not null && next.PointerTo is { } to)
        {
            _drag.SetPositionAFromFromWorld(a);
            _drag.SetPositionBFromFromWorld(to.Position);
            _drag.UpdatePosition(_Speed, LoopType.OneDirection);
        }
        else if (_ring is not null)
        {
            _ring.SetPositionFromWorld(a);
            TutorialPointers.Pulse(_ring);
        }
    }

    public override void StopStep()
    {
        base.StopStep();
        RemovePointer();
    }

    private static bool Settled(Target target) =>
        target.Object is IObjectWithConnectPoints wcp && wcp.CurrentPoint is { } point && point.Name == target.PointName;

    private void Show(Target target)
    {
        RemovePointer();
        _shown = target;
        if ((_manager ??= TutorialPointers.Manager) is not { } manager)
            return;
        if (target.PointerTo is null)
        {
            _ring = TutorialPointers.CreateMasked(manager);
            return;
        }
        _drag = manager.CreateIndicatorAB();
        _drag.SetSize(new System.Numerics.Vector2(_Size, _Size));
        _drag.SetTransparency(1f);
    }

    private void RemovePointer()
    {
        _shown = null;
        TutorialPointers.Remove(_manager, ref _drag);
        TutorialPointers.Remove(_manager, ref _ring);
    }
}
