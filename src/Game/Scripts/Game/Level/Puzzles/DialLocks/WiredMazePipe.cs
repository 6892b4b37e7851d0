/*
 * Turns the pipe by 90 degrees through a timed rotator and keeps a separate index into a table of
 * angles. TryRotate starts a turn and sets IsRotating; the rotator's completion steps the index,
 * clears the flag and then notifies listeners. Angle is therefore read from the table, not from
 * the transform, and changes only when a turn has finished.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A pipe that turns a quarter round about its own up axis per tap; its angle index steps round with it.</summary>
public class WiredMazePipe : Behaviour
{
    [Serialized] private Vector3 _axis = Vector3.UnitY;
    [Serialized] private float _duration = 0.5f;
    [Serialized] private int _startAngleIndex;
    [Serialized] private float[] _angles = new float[4];
    [Serialized] private SceneEvent _onStartRotate = new();
    [Serialized] private SceneEvent _onRotated = new();

    private RotatorByDuration _rotator = null!;
    private int _index;

    public event Action<WiredMazePipe>? onRotated;

    public bool IsRotating { get; private set; }

    public float Angle => _angles[_index];

    protected override void Awake()
    {
        _rotator = new RotatorByDuration { duration = _duration };
        _rotator.SetData(new TransformWrapper.Data { transform = Transform, type = TransformWrapper.Types.LocalRotation });
        _rotator.onCompleted += OnCompletedRotation;
        // Not derived from the transform. It must be a valid index into _angles, or reading Angle
        // throws.
        _index = _startAngleIndex;
    }

    protected override void OnDestroy()
    {
        _rotator.onCompleted -= OnCompletedRotation;
        _rotator.Stop();
    }

    /// <summary>Bound to the pipe's tap; a tap while it turns is dropped.</summary>
    public void TryRotate()
    {
        if (IsRotating)
            return;
        IsRotating = true;
        // Multiplying on the right applies the quarter turn in the pipe's own space, ahead of its
        // present rotation.
        var target = Transform.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        _rotator.SetTargetRotation(EulerMath.Normalize360(EulerMath.FromQuaternion(target)));
        _rotator.Run();
        _onStartRotate.Invoke();
    }

    private void OnCompletedRotation(AbstractRotator _)
    {
        // Wraps at the end of the table: with four angles, index 3 is followed by 0. Index and
        // flag are both updated before the events, so a listener reads the new Angle and may start
        // another turn.
        _index = (_index + 1) % _angles.Length;
        IsRotating = false;
        onRotated?.Invoke(this);
        _onRotated.Invoke();
    }
}
