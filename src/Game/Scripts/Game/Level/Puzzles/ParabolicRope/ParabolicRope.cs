/*
 * Draws a rope through the line renderer in one of two ways, chosen on each update by _useBezier.
 * The arch way fills the inherited _points from a sine curve and bends it by a velocity gathered
 * from the movement of both ends. The Bezier way uses neither _points nor inertia and samples a
 * three-point curve whose control point hangs below the middle. LateUpdate refreshes the inertia
 * first, so the points drawn next already use this frame's movement.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Base;
using Velloray.Engine;

namespace Game.Level.Puzzles.ParabolicRope;

/// <summary>A rope that swings after its ends move, or a shallow Bezier cable with a small sag.</summary>
public class ParabolicRope : SimpleParabolicRope
{
    /// <summary>A point between two transforms, at a fixed factor of the way.</summary>
    public sealed class MiddlePointTranform(IReadOnlyTransform t1, IReadOnlyTransform t2, float midPointInterpolateFromStart) : IReadOnlyTransform
    {
        private readonly IReadOnlyTransform _t1 = t1;
        private readonly IReadOnlyTransform _t2 = t2;
        private readonly float _midPointInterpolateFromStart = Math.Clamp(midPointInterpolateFromStart, 0f, 1f);

        public Vector3 Position => Vector3.Lerp(_t1.Position, _t2.Position, _midPointInterpolateFromStart);

        public Vector3 Forward => Vector3.Lerp(_t1.Forward, _t2.Forward, _midPointInterpolateFromStart);
    }

    /// <summary>A transform's point moved by an offset read live.</summary>
    public sealed class FuncCustomOffsetPositionTranformDecorator(IReadOnlyTransform baseTranform, Func<Vector3> funcPositionGetOffset) : IReadOnlyTransform
    {
        private readonly IReadOnlyTransform _baseTranform = baseTranform;
        private readonly Func<Vector3> _funcPositionGetOffset = funcPositionGetOffset;

        public Vector3 Position => _baseTranform.Position + _funcPositionGetOffset();

        public Vector3 Forward => _baseTranform.Forward;
    }

    [Serialized] private float _ParabolaPosition;
    [Serialized] private bool _EnableInertia;
    [Serialized] private Vector3 _InertiaMultiplier = new(2.5f, 0.25f, 0.5f);
    [Serialized] private Vector3 _InertiaFadeForce = new(10f, 10f, 10f);
    [Serialized] private bool _useBezier;
    [Serialized] private float _offsetNoBazier;
    [Serialized] private float _minDist;
    [Serialized] private float _maxDist = 0.3f;
    [Serialized] private float _minOffsetY = 0.01f;
    [Serialized] private float _maxOffsetY = 0.03f;
    [Serialized] private int _countPoints = 8;
    private Vector3 _lastStartPointPosition;
    private Vector3 _lastEndPointPosition;
    /// <summary>
    /// Fading sum of both ends' displacements; it is a distance, not divided by the frame time.
    /// </summary>
    private Vector3 _inertiaVelocity;
    private IReadOnlyTransform? _pointA;
    private IReadOnlyTransform? _pointB;
    private IPositionLerp? _positionLerp;

    public float ParabolaPosition
    {
        get => _ParabolaPosition;
        set => _ParabolaPosition = Math.Clamp(value, 0f, 1f);
    }

    protected override void Awake()
    {
        // The curve is built before base.Awake because that already calls UpdatePoints, and a
        // Bezier draw without _positionLerp returns with nothing drawn. The sag goes in as a
        // function, so the control point follows the ends.
        _pointA = new CustomTransform(_StartPoint, _offsetNoBazier);
        _pointB = new CustomTransform(_EndPoint, _offsetNoBazier);
        var control = new FuncCustomOffsetPositionTranformDecorator(new MiddlePointTranform(_pointA, _pointB, 0.5f), () => -Vector3.UnitY * BezierSag());
        _positionLerp = new BezierThreePointsPositionLerp(_pointA, control, _pointB);
        base.Awake();
    }

    protected override void LateUpdate()
    {
        UpdateInertia();
        UpdatePoints();
    }

    public override void SetPointsCount(int count)
    {
        base.SetPointsCount(count);
        // Takes the current ends as the baseline, so the first inertia update does not measure a
        // jump from the zero vector.
        _lastStartPointPosition = _StartPoint.Position;
        _lastEndPointPosition = _EndPoint.Position;
    }

    public override void UpdatePoints()
    {
        if (!CanUpdate)
            return;
        if (_useBezier)
        {
            Bezier();
            return;
        }
        var start = _StartPoint.Position;
        var end = _EndPoint.Position;
        var h = _ParabolaHeight;
        var sag = Sag(start, end);
        var v = _inertiaVelocity;
        var m = _InertiaMultiplier;
        // No height, no sideways lean: and no 0 / 0 when the ends stand at one x.
        var k = h == 0f ? 0f : Math.Clamp((end.X - start.X) / h * 0.5f, -1f, 1f);
        // The two signs cancel, so for a positive height w is half the x distance, capped at h:
        // with h = 1 and the end 1 to the left, k is -0.5 and w is 0.5. Ends at equal x get no
        // sideways motion, even from inertia.
        var w = start.X <= end.X ? h * k : -(h * k);
        for (var i = 0; i < _PointsCount; i++)
        {
            var e = ArchPosition(i);
            // Zero at both ends and 1 halfway, so sag, lean and inertia leave the ends in place.
            var f = MathF.Sin(e * MathF.PI);
            var p = Vector3.Lerp(start, end, e);
            var lift = f * (sag - v.Y * m.Y);
            _points[i] = new Vector3(
                p.X + w * f * (_ParabolaPosition + v.X * m.X) / MathF.PI,
                _InverseHeight ? p.Y - lift : p.Y + lift,
                p.Z + f * v.Z * m.Z);
        }
        Draw(start);
    }

    public void Bezier() => ArrangePosition();

    public void ArrangePosition()
    {
        if (_positionLerp is null)
            return;
        // Eight segments need nine positions: the inner ones sit at 1/8 to 7/8 and the ends are
        // copied from the two points. The renderer's count is set again below because
        // SetPointsCount sized it to _PointsCount.
        var positions = new Vector3[_countPoints + 1];
        positions[0] = _pointA!.Position;
        for (var i = 1; i < _countPoints; i++)
            positions[i] = _positionLerp.Lerp(i / (float)_countPoints);
        positions[_countPoints] = _pointB!.Position;
        _LineRenderer.PositionCount = positions.Length;
        _LineRenderer.SetPositions(positions);
    }

    private float BezierSag()
    {
        var distance = Math.Clamp(Vector3.Distance(_pointA!.Position, _pointB!.Position), _minDist, _maxDist);
        // The output range is passed from large to small, so closer ends hang deeper: by default
        // 0.03 at distance 0 and 0.01 from 0.3 upwards.
        return ConverterValue.ConvertValFromRange2Range(distance, _minDist, _maxDist, _maxOffsetY, _minOffsetY);
    }

    private void UpdateInertia()
    {
        var start = _StartPoint.Position;
        var end = _EndPoint.Position;
        if (!_EnableInertia)
        {
            // Keeps the baseline current while inertia is off, so turning it on later does not add
            // the movement made meanwhile.
            _lastStartPointPosition = start;
            _lastEndPointPosition = end;
            _inertiaVelocity = Vector3.Zero;
            return;
        }
        _inertiaVelocity += start - _lastStartPointPosition + (end - _lastEndPointPosition);
        _lastStartPointPosition = start;
        _lastEndPointPosition = end;
        // Kept to 1 on a slow frame, so the swing fades instead of flipping over.
        var fade = Vector3.Min(_InertiaFadeForce * Time.DeltaTime, Vector3.One);
        // With a force of 10 and a 0.02 s frame, fade is 0.2: moving both ends by 0.1 adds 0.2, of
        // which 0.16 stays.
        _inertiaVelocity -= _inertiaVelocity * fade;
    }
}
