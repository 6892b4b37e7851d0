#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Game.Level;
using Game.UI.Implementations.Windows.Tutorial;
using Velloray.Engine;

namespace Game.Tutorial.Implementations.Steps;

/// <summary>
/// Teaches the zoom: while it runs the zoom is allowed, and it completes once the zoom target comes within a radius
/// of its value. The desktop zooms with the mouse wheel, so the pointer is the mouse-wheel pointer, nudged up to
/// zoom in and down to zoom out.
/// </summary>
public class TutorialStepFieldOfView : TutorialStep
{
    private const float NudgePixels = 60f;

    [Serialized] private float _TargetValue = 85f;
    [Serialized] private float _CompletedRadius = 2f;
    [Serialized] private bool _IsAuto;

    private FOVController? _fovController;
    private IndicatorsManager? _manager;
    private UISingleIndicator? _mouseIndicator;
    private float _phase;

    public UISingleIndicator? Pointer => _mouseIndicator;

    protected override void Start()
    {
        _fovController = FOVController.Instance.OrNull();
        _manager = TutorialPointers.Manager;
    }

    protected override void OnDestroy() => RemovePointer();

    public override void StartStep()
    {
        base.StartStep();
        if (!IsActive)
            return;
        if (_IsAuto)
        {
            if (_fovController is not null)
                _fovController.TargetFOV = _TargetValue;
            CompleteStep();
            return;
        }
        RemovePointer();
        _phase = 0f;
        _mouseIndicator = (_manager ??= TutorialPointers.Manager)?.CreateIndicatorMouseScroll();
        _mouseIndicator?.SetSize(new Vector2(128f, 128f));
    }

    public override void UpdateStep()
    {
        if (_fovController is null)
            return;
        var fov = _fovController.TargetFOV;
        if (fov > _TargetValue - _CompletedRadius && fov < _TargetValue + _CompletedRadius)
        {
            CompleteStep();
            _fovController.TargetFOV = _TargetValue;
            return;
        }
        // A wider view (a larger field of view) is a zoom out: the wheel rolls down.
        var direction = fov < _TargetValue ? -1f : 1f;
        _phase = _phase + Time.DeltaTime > 1f ? 0f : _phase + Time.DeltaTime;
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        _mouseIndicator?.SetPosition(centre + new Vector2(0f, direction * NudgePixels * _phase));
        _mouseIndicator?.SetTransparency(1f - _phase);
    }

    public override void StopStep()
    {
        base.StopStep();
        RemovePointer();
    }

    private void RemovePointer()
    {
        if (_mouseIndicator is not null && _manager.IsAlive())
            _manager!.RemoveIndicatorMouse(_mouseIndicator);
        _mouseIndicator = null;
    }
}
