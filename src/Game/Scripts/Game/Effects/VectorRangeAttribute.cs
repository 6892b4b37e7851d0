using System.Numerics;

namespace Game.Effects;

/// <summary>The editor's slider limits of a two-value range field; nothing at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class VectorRangeAttribute(float min, float max) : Attribute
{
    public Vector2 range { get; } = new(min, max);
}
