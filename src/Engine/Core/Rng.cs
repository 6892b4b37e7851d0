namespace Velloray.Engine;

/// <summary>The engine's one shared pseudo-random generator.</summary>
public static class Rng
{
    private static System.Random Source => Runtime.Current.Random;

    /// <summary>Replaces the generator with one seeded by <paramref name="seed"/>, for repeatable runs.</summary>
    public static void Seed(int seed) => Runtime.Current.Random = new System.Random(seed);

    /// <summary>An integer from <paramref name="minInclusive"/> to <paramref name="maxExclusive"/> excluded; the lower bound when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : Source.Next(minInclusive, maxExclusive);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static float Range(float min, float max) =>
        // Rounding in min + (max - min) can land a step outside the range; the clamp keeps the ends inclusive, not beyond.
        Math.Clamp(min + (max - min) * Value, Math.Min(min, max), Math.Max(min, max));

    /// <summary>A float in 0..1, both included.</summary>
    public static float Value => (float)(Source.Next(0, 16777217) / 16777216.0);

    public static System.Numerics.Vector2 InsideUnitCircle
    {
        get
        {
            var angle = Range(0f, MathF.PI * 2f);
            var r = MathF.Sqrt(Value);
            return new System.Numerics.Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }
    }
}
