using System.Numerics;

namespace Base;

/// <summary>Where something is: a place read and written as one 3D vector.</summary>
public abstract class AbstractPositionWrapper : IPosition
{
    /// <summary>What designers set; a wrapper is built from it at run time.</summary>
    [Serializable]
    public abstract class AbstractData
    {
        public abstract PositionWrappers Type { get; }
    }

    public abstract PositionWrappers Type { get; }

    public abstract Vector3 Position { get; set; }
}
