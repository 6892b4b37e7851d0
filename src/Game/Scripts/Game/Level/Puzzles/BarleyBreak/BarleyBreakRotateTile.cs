using System.Numerics;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A tile of the board that turns in place, easing toward the angles it was last given.</summary>
public abstract class BarleyBreakRotateTile : BaseActivator
{
    public float RotateSpeedSmooth = 6f;

    protected Vector3 _currentAngle;

    public Vector3 CurrentAngle => _currentAngle;

    public override void UpdateActivator() => EaseRotation();

    protected void EaseRotation() =>
        Transform.LocalRotation = Quaternion.Lerp(Transform.LocalRotation, EulerMath.ToQuaternion(_currentAngle), Time.DeltaTime * RotateSpeedSmooth);

    /// <summary>Active in an accepted state, else inactive; both told without the enable gate.</summary>
    protected void SetAccepted(bool accepted)
    {
        if (accepted)
            ActivateWithoutEnable();
        else
            DeactivateWithoutEnable();
    }
}
