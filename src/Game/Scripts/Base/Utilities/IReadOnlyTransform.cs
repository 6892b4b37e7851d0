/*
 * Gives a position and a forward direction, with no way to set either.
 */
using System.Numerics;

namespace Base;

public interface IReadOnlyTransform
{
    Vector3 Position { get; }

    Vector3 Forward { get; }
}
