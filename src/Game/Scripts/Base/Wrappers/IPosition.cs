/*
 * Adds a setter to the read-only position by redeclaring the property with new.
 */
using System.Numerics;

namespace Base;

public interface IPosition : IReadOnlyPosition
{
    new Vector3 Position { get; set; }
}
