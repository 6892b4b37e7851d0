namespace Base;

/// <summary>Fast at first, slow at the end: 1 - (1 - t) ^ impulse, with an impulse of at least 2.</summary>
public class FastToSlowInterpolate01(float impulse) : IInterpolate01
{
    public float Impulse { get; private set; } = MathF.Max(impulse, 2f);

    public float Interpolate(float interpolate) => 1f - MathF.Pow(1f - interpolate, Impulse);
}
