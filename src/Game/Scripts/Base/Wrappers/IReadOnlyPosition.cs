/*
 * Lets a holder read a position without being able to set it through this type.
 */
using System.Numerics;

namespace Base;

public interface IReadOnlyPosition
{
    Vector3 Position { get; }
}
