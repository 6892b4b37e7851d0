using System.Numerics;

namespace Base;

/// <summary>The local axis a turned object turns about.</summary>
public enum RotateAxis
{
    X = 0,
    Y = 1,
    Z = 2,
}

/// <summary>Reverses the input of a turned object.</summary>
public enum SwipeDirectionType
{
    Normal = 0,
    Invert = 1,
}

internal static class RotateAxisExtensions
{
    /// <summary>The unit vector of the axis; any other value turns about z.</summary>
    public static Vector3 ToVector(this RotateAxis axis) => axis switch
    {
        RotateAxis.X => Vector3.UnitX,
        RotateAxis.Y => Vector3.UnitY,
        _ => Vector3.UnitZ,
    };

    public static float Component(this RotateAxis axis, Vector3 v) => Vector3.Dot(v, axis.ToVector());
}
