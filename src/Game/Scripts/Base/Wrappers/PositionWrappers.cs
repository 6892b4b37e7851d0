/*
 * Names the kinds of position source that PositionWrappersFactory can build.
 */
namespace Base;

public enum PositionWrappers
{
    Transform = 0,
    Vector3 = 1,
}
