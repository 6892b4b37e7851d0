using System.Numerics;
using Velloray.Engine;

namespace Base;

/// <summary>Turns to the target angles over a duration, blending the two rotations.</summary>
[Serializable]
public sealed class RotatorByDuration : AbstractRotator
{
    public float duration = 1f;

    public override Rotators Type => Rotators.ByDuration;

    public override Vector3 StartedValue { get; set; }

    public override void Run()
    {
        BeginRun();
        _tween = LerpCoroutineUtility.LerpCor(EulerMath.ToQuaternion(StartedValue), EulerMath.ToQuaternion(_targetAngles), duration,
            q => Set(EulerMath.Normalize360(EulerMath.FromQuaternion(q))), Complete);
    }
}
