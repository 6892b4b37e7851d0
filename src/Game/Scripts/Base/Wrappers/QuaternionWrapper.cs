/*
 * Holds a rotation of its own, tied to no scene object.
 */
using System.Numerics;

namespace Base;

/// <summary>A stored rotation.</summary>
public sealed class QuaternionWrapper : IRotation
{
    public QuaternionWrapper(Quaternion rotation) => Rotation = rotation;

    public Quaternion Rotation { get; set; }
}
