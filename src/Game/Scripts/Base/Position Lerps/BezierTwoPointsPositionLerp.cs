/*
 * Lerp shapes a cubic curve from the positions and forward directions of two transforms, with a
 * factor for each that sets how far its inner control point stands from the end.
 * PositionLerpFactory builds the curve from the Data record, whose second transform, not the base
 * record's EndPosition, is the end.
 */
using System.Numerics;
using Velloray.Engine;

namespace Base;

/// <summary>A cubic curve between two transforms, leaving each against its forward direction.</summary>
public sealed class BezierTwoPointsPositionLerp : IPositionLerp
{
    /// <summary>
    /// Left unsealed because BezierThreePointsPositionLerp.Data derives from it.
    /// </summary>
    [Serializable]
    public class Data : AbstractPositionLerpData
    {
        [Serialized] private Transform? _point1 = null;
        [Serialized] private Transform? _point4 = null;
        [Serialized] private float _t1Interpolate = 0f;
        [Serialized] private float _t4Interpolate = 0f;

        public override PositionLerps Type => PositionLerps.BezierTwoPoints;

        public IReadOnlyTransform T1 => new TransformWrapper(_point1!, TransformWrapper.Types.GlobalPosition);

        public IReadOnlyTransform T4 => new TransformWrapper(_point4!, TransformWrapper.Types.GlobalPosition);

        public float T1Interpolate => _t1Interpolate;

        public float T4Interpolate => _t4Interpolate;
    }

    private readonly IReadOnlyTransform _t1;
    private readonly IReadOnlyTransform _t4;
    private readonly float _t1Interpolate;
    private readonly float _t4Interpolate;

    public BezierTwoPointsPositionLerp(IReadOnlyTransform t1, IReadOnlyTransform t4, float t1Interpolate, float t4Interpolate)
    {
        _t1 = t1;
        _t4 = t4;
        _t1Interpolate = t1Interpolate;
        _t4Interpolate = t4Interpolate;
    }

    public PositionLerps Type => PositionLerps.BezierTwoPoints;

    public Vector3 Lerp(float interpolate)
    {
        var a = _t1.Position;
        var b = _t4.Position;
        // Each inner point lies behind its end by the factor: position (0,0,0), forward (0,0,1)
        // and factor 2 give (0,0,-2). A factor of 0 puts it on the end itself.
        return Bezier.GetPoint(a, a - _t1.Forward * _t1Interpolate, b - _t4.Forward * _t4Interpolate, b, interpolate);
    }
}
