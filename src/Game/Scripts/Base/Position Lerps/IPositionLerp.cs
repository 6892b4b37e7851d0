using System.Numerics;

namespace Base;

/// <summary>A curve from one place to another; the places are read anew at every call, so moving ends are followed.</summary>
public interface IPositionLerp
{
    PositionLerps Type { get; }

    /// <summary>The point at <paramref name="interpolate"/>, clamped to 0..1.</summary>
    Vector3 Lerp(float interpolate);
}
