/*
 * Spins an object by dragging. While it is pressed, Update turns the touch velocity into a wanted
 * rotation step for the frame; after the release the wanted step is zero. The step actually
 * applied chases the wanted one, so the turn builds up and dies away gradually.
 */
using System.Numerics;
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>Turned freely by dragging over it; the turning dies away smoothly after the release.</summary>
public class TurnFullAxisObject : Behaviour, IColliderPointerHandler
{
    private const float DegToRad = 0.017453292f;

    public float RotateSpeed = 6f;
    public float RotateSmoothSpeed = 18f;

    private Vector3 _targetAngle;
    private Vector3 _currentAngle;
    private bool _isMove;

    protected override void Awake()
    {
        _isMove = false;
        _targetAngle = Vector3.Zero;
    }

    public void OnPointerPress() => _isMove = true;

    public void OnPointerRelease()
    {
        _isMove = false;
        _targetAngle = Vector3.Zero;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (_isMove)
        {
            var v = (TouchVelocity.Instance?.CurrentTouchVelocity ?? Vector2.Zero) * dt * RotateSpeed * DegToRad;
            _targetAngle = new Vector3(v.X, v.Y, _targetAngle.Z);
        }
        // Closes a share of the gap each frame: at 60 frames per second and the default 18, that
        // is 18 / 60 = 0.3 of it.
        _currentAngle -= (_currentAngle - _targetAngle) * dt * RotateSmoothSpeed;
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, _currentAngle.X)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -_currentAngle.Y);
    }
}
