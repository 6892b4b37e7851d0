#pragma warning disable CS0649, CS0414 // designer-set fields, some carried as data only
using Velloray.Engine;

namespace Game.Level;

/// <summary>Pins a camera to a target's pose every frame while active.</summary>
public class CameraTransfromOverrider : Behaviour
{
    [Serialized] private Camera? _camera;
    [Serialized] private bool _useMainCamera;
    [Serialized] private Transform _target = null!;
    [Serialized] private bool _isActive = true;
    // Carried for scene data; the camera is pinned outright.
    [Serialized] private float _moveSpeed = 1f;
    [Serialized] private float _rotateSpeed = 1f;

    public Camera? MovingCamera => _useMainCamera ? Camera.Main : _camera;

    public void SetActive(bool isActive) => _isActive = isActive;

    // Late: after the level's update and the routines, so a camera flight never pulls the camera back.
    protected override void LateUpdate()
    {
        if (_isActive && MovingCamera is { } camera && _target.IsAlive())
            camera.Transform.SetPositionAndRotation(_target.Position, _target.Rotation);
    }
}
