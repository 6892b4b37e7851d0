/*
 * Shows a pulsing ring while the step runs and leaves completion to a caller. StartStep creates
 * the ring and places it, UpdateStep pulses it, and StopStep or OnDestroy removes it. The setters
 * only change fields, so the point should be chosen before the step starts.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Game.UI.Implementations.Windows.Tutorial;
using Velloray.Engine;

namespace Game.Tutorial.Implementations.Steps;

/// <summary>Points at a scene object or a screen point; something outside (a designer event, a gameplay object) completes it.</summary>
public class TutorialStepClickToPoint : TutorialStep
{
    public enum PointType
    {
        World = 0,
        UI = 1,
        Screen = 2,
    }

    [Serialized] private Vector3 _IndicatorOffset;
    [Serialized] private PointType _PointType;
    [Serialized] private Transform? _PointFromWorld;
    [Serialized] private Vector2 _Point2D;

    private IndicatorsManager? _manager;
    private UISingleMaskedIndicator? _uiSingleIndicator;

    protected override void Start() => _manager = TutorialPointers.Manager;

    public override void StartStep()
    {
        base.StartStep();
        if (!IsActive)
            return;
        _uiSingleIndicator = TutorialPointers.CreateMasked(_manager);
        if (_PointType == PointType.World)
        {
            if (_PointFromWorld.IsAlive())
                _uiSingleIndicator?.SetPositionFromWorld(_PointFromWorld!.Position);
        }
        else
        {
            // UI and Screen points both come here and are placed once; UpdateStep moves only World
            // points, so a later SetPoint shows at the next start.
            _uiSingleIndicator?.SetPosition(_Point2D);
        }
    }

    public override void UpdateStep()
    {
        // The position is read again at each update, so the ring follows a moving object; once the
        // object is destroyed the ring pulses where it last stood.
        if (_PointType == PointType.World && _PointFromWorld.IsAlive())
            _uiSingleIndicator?.SetPositionFromWorld(_PointFromWorld!.Position + _IndicatorOffset);
        TutorialPointers.Pulse(_uiSingleIndicator);
    }

    public override void StopStep()
    {
        base.StopStep();
        TutorialPointers.Remove(_manager, ref _uiSingleIndicator);
    }

    /// <summary>
    /// Remove clears the field, so this does nothing after StopStep has already run.
    /// </summary>
    protected override void OnDestroy() => TutorialPointers.Remove(_manager, ref _uiSingleIndicator);

    public void SetPointType(PointType type) => _PointType = type;

    public void SetPoint(Vector2 point) => _Point2D = point;

    public void SetTransformPoint(Transform point) => _PointFromWorld = point;
}
