/*
 * Lerp reads both ends, derives the control point from them with CalcMiddlePoint and gives all
 * three to Bezier.GetPoint, so the bend follows moving ends. The nested Data record holds the
 * settings from which PositionLerpFactory builds the curve.
 */
using System.Numerics;
using Velloray.Engine;

namespace Base;

/// <summary>A quadratic curve whose control point stands off the straight line, across it by the offset.</summary>
public sealed class BezierOffsetMidPointPositionLerp : IPositionLerp
{
    [Serializable]
    public sealed class Data : AbstractPositionLerpData
    {
        [Serialized] private PositionWrapperSerialize _p1 = new();
        [Serialized] private float _interpolateFromStart = 0.5f;
        [Serialized] private Vector3 _offset = new(0f, 1f, 0f);

        public override PositionLerps Type => PositionLerps.BezierOffsetMidPoint;

        public IPosition P1 => _p1.Create();

        public float InterpolateFromStart => _interpolateFromStart;

        public Vector3 Offset => _offset;
    }

    private readonly IReadOnlyPosition _p1;
    private readonly IReadOnlyPosition _p3;
    private readonly float _interpolateFromStart;
    private readonly Vector3 _offset;

    public BezierOffsetMidPointPositionLerp(IReadOnlyPosition p1, float interpolateFromStart, Vector3 offset, IReadOnlyPosition p3)
    {
        _p1 = p1;
        _interpolateFromStart = interpolateFromStart;
        _offset = offset;
        _p3 = p3;
    }

    public PositionLerps Type => PositionLerps.BezierOffsetMidPoint;

    public Vector3 Lerp(float interpolate)
    {
        var p1 = _p1.Position;
        var p3 = _p3.Position;
        return Bezier.GetPoint(p1, CalcMiddlePoint(p1, p3), p3, interpolate);
    }

    /// <summary>
    /// Takes a point on the line, its share clamped to 0..1, and adds the cross product of line and
    /// offset. That push grows with the distance and is zero when the offset is parallel to the
    /// line. From (0,0,0) to (4,0,0), share 0.5 and offset (0,1,0) give (2,0,4).
    /// </summary>
    public Vector3 CalcMiddlePoint(Vector3 p1, Vector3 p3)
    {
        var d = p3 - p1;
        return p1 + d * Math.Clamp(_interpolateFromStart, 0f, 1f) + Vector3.Cross(d, _offset);
    }
}
