namespace Velloray.Engine;

/// <summary>A hinge's angle range in degrees; <see cref="Bounciness"/> 0 stops dead at a limit, 1 bounces back fully.</summary>
public struct JointLimits
{
    public float Min;
    public float Max;
    public float Bounciness;

    public JointLimits(float min, float max, float bounciness = 0f)
    {
        Min = min;
        Max = max;
        Bounciness = bounciness;
    }
}

/// <summary>
/// Pulls a hinge towards <see cref="TargetPosition"/> degrees: <see cref="Spring"/> is the torque per radian away from it,
/// <see cref="Damper"/> the torque per radian per second of swing.
/// </summary>
public struct JointSpring
{
    public float Spring;
    public float Damper;
    public float TargetPosition;

    public JointSpring(float spring, float damper, float targetPosition = 0f)
    {
        Spring = spring;
        Damper = damper;
        TargetPosition = targetPosition;
    }
}

/// <summary>
/// Drives a hinge at <see cref="TargetVelocity"/> degrees per second with at most <see cref="Force"/> of torque; a free
/// spinning motor only speeds the hinge up, never brakes it.
/// </summary>
public struct JointMotor
{
    public float TargetVelocity;
    public float Force;
    public bool FreeSpin;

    public JointMotor(float targetVelocity, float force, bool freeSpin = false)
    {
        TargetVelocity = targetVelocity;
        Force = force;
        FreeSpin = freeSpin;
    }
}
