/*
 * Closes a share of the remaining gap to its target at each frame, so it moves fast when far away
 * and slows as it nears.
 */
using System.Numerics;
using Velloray.Engine;

namespace Game.Level;

/// <summary>Eases its position and rotation toward a target every frame.</summary>
public class SmoothFollower : Behaviour
{
    [Serialized] private Transform _Target = null!;
    [Serialized] private float _SpeedPosition = 3.333f;
    [Serialized] private float _SpeedRotation = 3.333f;

    public float Speed
    {
        get => _SpeedPosition;
        set => _SpeedPosition = value;
    }

    protected override void Awake() => Transform.Position = _Target.Position;

    protected override void Update()
    {
        // At speed 3.333 and a frame of 0.1 seconds, about a third of the gap goes: 3 becomes 2.
        Transform.Position += (_Target.Position - Transform.Position) * _SpeedPosition * Time.DeltaTime;
        Transform.Rotation = Quaternion.Lerp(Transform.Rotation, _Target.Rotation, _SpeedRotation * Time.DeltaTime);
    }
}
