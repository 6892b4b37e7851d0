/*
 * Supplies a screen point on demand, so callers need not know its source.
 */
using System.Numerics;

namespace Base;

public interface IScreenPositionGetter
{
    Vector2 Get();
}
