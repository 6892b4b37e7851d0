/*
 * Each poll reads one component of the target's local transform; once it falls in the range and
 * the base class accepts the activation, later polls return at once.
 */
using Velloray.Engine;

namespace Game.Level;

/// <summary>Activates once a position or Euler-angle component of its target lies within a range.</summary>
public class ActivatorTransformValue : BaseActivator
{
    public enum ValueType
    {
        Position = 0,
        EulerAngles = 1,
    }

    public enum ValueAxis
    {
        x = 0,
        y = 1,
        z = 2,
    }

    public Transform TargetTransform = null!;
    public ValueType Type;
    public ValueAxis Axis;
    public float MinValue;
    public float MaxValue;

    public override void UpdateActivator()
    {
        if (IsActive)
            return;
        var vector = Type == ValueType.Position ? TargetTransform.LocalPosition : TargetTransform.LocalEulerAngles;
        var value = Axis switch
        {
            ValueAxis.x => vector.X,
            ValueAxis.y => vector.Y,
            ValueAxis.z => vector.Z,
            _ => throw new ArgumentOutOfRangeException(nameof(Axis), Axis, null),
        };
        // Both ends count, and Euler angles are compared as read, without wrapping. Activate
        // refuses while the gate is off or a prerequisite is inactive, so the next poll tries
        // again.
        if (MinValue <= value && value <= MaxValue)
            Activate();
    }
}
