/*
 * Names the kinds of rotate checker that RotateCheckersFactory builds.
 */
namespace Base;

public enum RotateCheckers
{
    ArrayAngles = 0,
    EveryDeltaAngle = 1,
}
