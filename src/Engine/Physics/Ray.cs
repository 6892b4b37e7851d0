using System.Globalization;
using System.Numerics;

namespace Velloray.Engine;

/// <summary>A half line: an origin and a unit direction (a zero direction stays zero and hits nothing).</summary>
public readonly struct Ray : IEquatable<Ray>
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        var length = direction.Length();
        Direction = length > 0f && float.IsFinite(length) ? direction / length : Vector3.Zero;
    }

    public Vector3 Origin { get; }

    /// <summary>The unit direction, or zero when made from a zero or non-finite vector.</summary>
    public Vector3 Direction { get; }

    /// <summary>The point <paramref name="distance"/> world units along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    public bool Equals(Ray other) => Origin == other.Origin && Direction == other.Direction;

    public override bool Equals(object? obj) => obj is Ray other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Origin, Direction);

    public static bool operator ==(Ray a, Ray b) => a.Equals(b);

    public static bool operator !=(Ray a, Ray b) => !a.Equals(b);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"Origin: ({Origin.X:0.###}, {Origin.Y:0.###}, {Origin.Z:0.###}), Dir: ({Direction.X:0.###}, {Direction.Y:0.###}, {Direction.Z:0.###})");
}
