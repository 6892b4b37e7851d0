/*
 * Reads and writes one rotation as a quaternion, whatever stores it.
 */
using System.Numerics;

namespace Base;

public interface IRotation
{
    Quaternion Rotation { get; set; }
}
