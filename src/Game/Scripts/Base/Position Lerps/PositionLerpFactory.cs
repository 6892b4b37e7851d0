/*
 * Makes the record for a chosen kind of curve, and the curve for a filled record.
 * PositionLerpSerialize uses both, so a new kind needs a case in each switch; a kind without one
 * ends in an InvalidOperationException.
 */
namespace Base;

public static class PositionLerpFactory
{
    public static AbstractPositionLerpData CreateData(PositionLerps type) => type switch
    {
        PositionLerps.Linear => new LinearPositionLerp.Data(),
        PositionLerps.Bezier => new BezierPointsPositionLerp.Data(),
        PositionLerps.BezierOffsetMidPoint => new BezierOffsetMidPointPositionLerp.Data(),
        PositionLerps.BezierTwoPoints => new BezierTwoPointsPositionLerp.Data(),
        _ => throw new InvalidOperationException("Undefined type: " + type),
    };

    /// <summary>
    /// The three-point record derives from the two-point one, so its case must stand first; without
    /// it, such a record would be built as a two-point curve.
    /// </summary>
    public static IPositionLerp Create(AbstractPositionLerpData data) => data switch
    {
        LinearPositionLerp.Data d => new LinearPositionLerp(d.Start, d.EndPosition),
        BezierPointsPositionLerp.Data d => new BezierPointsPositionLerp(d.P1, d.P2, d.EndPosition),
        BezierOffsetMidPointPositionLerp.Data d => new BezierOffsetMidPointPositionLerp(d.P1, d.InterpolateFromStart, d.Offset, d.EndPosition),
        BezierThreePointsPositionLerp.Data => throw new InvalidOperationException("Undefined type: " + data.Type),
        BezierTwoPointsPositionLerp.Data d => new BezierTwoPointsPositionLerp(d.T1, d.T4, d.T1Interpolate, d.T4Interpolate),
        _ => throw new InvalidOperationException("Undefined type: " + data.Type),
    };
}
