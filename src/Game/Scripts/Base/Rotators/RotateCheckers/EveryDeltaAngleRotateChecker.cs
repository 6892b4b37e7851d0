/*
 * Init subscribes to the rotator and takes its present angle as both the start and the last mark.
 * Each reported angle then reaches OnRotateToAngle, which measures the turn since that mark and
 * calls Step once it is large enough. Step moves the mark and raises onRotate.
 */
using Velloray.Engine;

namespace Base;

/// <summary>Reports every time the object has turned on by a fixed step, optionally a different first step.</summary>
[Serializable]
public sealed class EveryDeltaAngleRotateChecker : AbstractRotateChecker
{
    [Serialized] private float _startAngle;
    [Serialized] private float _deltaBetweenAngle = 90f;
    // Kept for scene data; no step reads them.
#pragma warning disable CS0414
    [Serialized] private bool _uniqueCheck;
    [Serialized] private float _radius = 5f;
#pragma warning restore CS0414
    [NonSerializedField] private float _defaultAngle;
    [NonSerializedField] private bool _needCheckStartAngle;
    [NonSerializedField] private float _lastAngleToEvent;

    public EveryDeltaAngleRotateChecker() { }

    public EveryDeltaAngleRotateChecker(float startAngle, float deltaBetweenAngle, bool uniqueCheck)
    {
        _startAngle = startAngle;
        _deltaBetweenAngle = deltaBetweenAngle;
        _uniqueCheck = uniqueCheck;
    }

    public override RotateCheckers Type => RotateCheckers.EveryDeltaAngle;

    public override event Action<float>? onRotate;

    public override void Init(IRotator rotator)
    {
        base.Init(rotator);
        _defaultAngle = _lastAngleToEvent = rotator.CurrentAngle;
        _needCheckStartAngle = _startAngle != 0f;
    }

    public override void OnRotateToAngle(float angle)
    {
        float d;
        if (MathF.Abs(WrappedDifference(angle, _defaultAngle)) <= 0.5f)
        {
            // Back at the starting angle: count from the start again.
            _lastAngleToEvent = _defaultAngle;
            _needCheckStartAngle = _startAngle != 0f;
            d = angle - _defaultAngle;
        }
        else
        {
            d = angle - _lastAngleToEvent;
        }
        // Carries the difference over the 0/360 seam: from a mark at 350 to an angle of 10, -340
        // becomes 20.
        d = Wrap180(d);

        // With a first step of 30 and a step of 90, a turn up from 0 reports at 30, 120 and 210.
        if (_needCheckStartAngle && MathF.Abs(d) >= _startAngle)
        {
            _needCheckStartAngle = false;
            Step(angle, d, _startAngle);
        }
        else if (MathF.Abs(d) >= _deltaBetweenAngle)
        {
            Step(angle, d, _deltaBetweenAngle);
        }
    }

    private void Step(float angle, float d, float size)
    {
        // Moving the mark by the step, not to the angle, keeps the overshoot from adding up: at 95
        // with step 90 the mark becomes 90. If more than a step still remains, as at 100 with step
        // 45, the mark jumps to the angle and only one event is raised.
        _lastAngleToEvent += d < 0f ? -size : size;
        if (MathF.Abs(WrappedDifference(angle, _lastAngleToEvent)) > size)
            _lastAngleToEvent = angle;
        onRotate?.Invoke(angle);
    }
}
