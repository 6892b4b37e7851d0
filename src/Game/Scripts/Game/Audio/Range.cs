using System.Numerics;

namespace Game.Audio;

/// <summary>An angle window, lower and upper bound in degrees; active while the watched angle is inside it.</summary>
[Serializable]
public sealed class Range
{
    public Vector2 Value;

    [NonSerialized] public bool IsActive;

    public Range() { }

    public Range(float from, float to) => Value = new Vector2(from, to);
}
