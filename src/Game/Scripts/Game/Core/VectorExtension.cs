/*
 * Applies the float DeltaEulerAngle extension to X, Y and Z independently.
 */
using System.Numerics;

namespace Game.Core;

public static class VectorExtension
{
    public static Vector3 DeltaEulerAngles(this Vector3 angles) =>
        new(angles.X.DeltaEulerAngle(), angles.Y.DeltaEulerAngle(), angles.Z.DeltaEulerAngle());
}
