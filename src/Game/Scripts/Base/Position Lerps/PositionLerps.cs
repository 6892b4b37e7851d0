/*
 * PositionLerpSerialize keeps one of these kinds, and PositionLerpFactory picks the record by it.
 */
namespace Base;

public enum PositionLerps
{
    Linear = 0,
    Bezier = 1,
    BezierOffsetMidPoint = 2,
    BezierTwoPoints = 3,
    BezierThreePoints = 4,
}
