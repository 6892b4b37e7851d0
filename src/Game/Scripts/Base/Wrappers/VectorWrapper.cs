/*
 * Keeps a point that belongs to no transform; the record supplies its starting value.
 */
using System.Numerics;

namespace Base;

/// <summary>A stored point.</summary>
public sealed class VectorWrapper : AbstractPositionWrapper
{
    [Serializable]
    public sealed class Data : AbstractData
    {
        public Vector3 vector;

        public override PositionWrappers Type => PositionWrappers.Vector3;
    }

    /// <summary>
    /// Vector3 is a struct, so the wrapper has its own copy and setting Position leaves the record
    /// unchanged.
    /// </summary>
    public VectorWrapper(Vector3 position) => Position = position;

    public override PositionWrappers Type => PositionWrappers.Vector3;

    public override Vector3 Position { get; set; }
}
