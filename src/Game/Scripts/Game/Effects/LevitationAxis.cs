using Velloray.Engine;

namespace Game.Effects;

/// <summary>One axis of a floating motion: a triangle wave between -0.5 and 0.5 scaled by the offset.</summary>
[Serializable]
public record struct LevitationAxis
{
    public bool EnableMovement;
    public float Offset;
    public float Speed;
    public float SmoothSpeed;
    public float Value;
    public bool Switcher;

    /// <summary>Eases <paramref name="position"/> toward the axis's offset; the factor is kept to 1 on a slow frame.</summary>
    public readonly float Smooth(float position, float dt) => position - MathF.Min(SmoothSpeed * dt, 1f) * (position - Value * Offset);

    public void Advance(float dt)
    {
        if (!EnableMovement)
            return;
        if (Switcher)
        {
            Value += Speed * dt;
            if (Value >= 0.5f)
            {
                Value = 0.5f;
                Switcher = false;
            }
        }
        else
        {
            Value -= Speed * dt;
            if (Value <= -0.5f)
            {
                Value = -0.5f;
                Switcher = true;
            }
        }
    }
}
