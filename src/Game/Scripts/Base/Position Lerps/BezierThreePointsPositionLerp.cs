using System.Numerics;

namespace Base;

/// <summary>A quadratic curve through the positions of three transforms; built in code only.</summary>
public sealed class BezierThreePointsPositionLerp : IPositionLerp
{
    /// <summary>Kept for scene data; no factory step makes or reads it.</summary>
    [Serializable]
    public sealed class Data : BezierTwoPointsPositionLerp.Data
    {
        public override PositionLerps Type => PositionLerps.BezierThreePoints;
    }

    private readonly IReadOnlyTransform _t1;
    private readonly IReadOnlyTransform _t2;
    private readonly IReadOnlyTransform _t3;

    public BezierThreePointsPositionLerp(IReadOnlyTransform t1, IReadOnlyTransform t2, IReadOnlyTransform t3)
    {
        _t1 = t1;
        _t2 = t2;
        _t3 = t3;
    }

    public PositionLerps Type => PositionLerps.BezierThreePoints;

    public Vector3 Lerp(float interpolate) => Bezier.GetPoint(_t1.Position, _t2.Position, _t3.Position, interpolate);
}
