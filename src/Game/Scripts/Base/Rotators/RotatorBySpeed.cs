using System.Numerics;

namespace Base;

/// <summary>Moves the angles straight toward the target by at most <see cref="speed"/> per frame.</summary>
[Serializable]
public sealed class RotatorBySpeed : AbstractRotator
{
    public float speed = 1f;

    public override Rotators Type => Rotators.BySpeed;

    public override Vector3 StartedValue { get; set; }

    public override void Run()
    {
        BeginRun();
        _tween = LerpCoroutineUtility.MoveTowardCor(StartedValue, _targetAngles, speed, Set, Complete);
    }
}
