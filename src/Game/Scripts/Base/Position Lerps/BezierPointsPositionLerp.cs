/*
 * Keeps three position sources and reads them at each Lerp, leaving the curve arithmetic to
 * Bezier.GetPoint. The Data record supplies the start and the control point, and its base record
 * the end.
 */
using System.Numerics;
using Velloray.Engine;

namespace Base;

/// <summary>A quadratic curve through a start, a control point and an end.</summary>
public sealed class BezierPointsPositionLerp : IPositionLerp
{
    [Serializable]
    public sealed class Data : AbstractPositionLerpData
    {
        [Serialized] private PositionWrapperSerialize _p1 = new();
        [Serialized] private PositionWrapperSerialize _p2 = new();

        public override PositionLerps Type => PositionLerps.Bezier;

        /// <summary>
        /// Built anew on each read, like EndPosition in the base record; the curve keeps the
        /// instance it was constructed with.
        /// </summary>
        public IPosition P1 => _p1.Create();

        public IPosition P2 => _p2.Create();
    }

    private readonly IReadOnlyPosition _p1;
    private readonly IReadOnlyPosition _p2;
    private readonly IReadOnlyPosition _p3;

    public BezierPointsPositionLerp(IReadOnlyPosition p1, IReadOnlyPosition p2, IReadOnlyPosition p3)
    {
        _p1 = p1;
        _p2 = p2;
        _p3 = p3;
    }

    public PositionLerps Type => PositionLerps.Bezier;

    public Vector3 Lerp(float interpolate) => Bezier.GetPoint(_p1.Position, _p2.Position, _p3.Position, interpolate);
}
