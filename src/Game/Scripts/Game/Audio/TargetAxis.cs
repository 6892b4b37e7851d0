/*
 * Selects the angle GetEulerAngle reads; other values give 0.
 */
namespace Game.Audio;

public enum TargetAxis
{
    X = 0,
    Y = 1,
    Z = 2,
}
