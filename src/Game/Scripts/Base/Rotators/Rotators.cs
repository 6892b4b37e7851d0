/*
 * Names the kinds of rotator that RotatorFactory builds.
 */
namespace Base;

public enum Rotators
{
    ByDuration = 0,
    BySpeed = 1,
}
