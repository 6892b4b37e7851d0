#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Velloray.Engine;

namespace Game.Level;

/// <summary>While the pointer is held on its area, a magnet follows the pointer and pulls the ball toward it.</summary>
public class BallController : Behaviour, IColliderPointerHandler
{
    [Serialized] private GameObject _Magnet = null!;

    private bool _isActive;
    private Ray _ray;
    private RaycastHit _hit;

    public Rigidbody? TheBall;
    public float DragSpeed = 1f;

    public void OnPointerPress()
    {
        if (TheBall is null)
            return;
        _isActive = true;
        _Magnet.SetActive(true);
    }

    public void OnPointerRelease() => Release();

    protected override void Update()
    {
        if (!_isActive || TheBall is null || Camera.Main is not { } camera)
            return;
        _ray = camera.ScreenPointToRay(Input.MousePosition);
        if (!Physics.Raycast(_ray, out _hit, float.PositiveInfinity, Physics.AllLayers))
            return;
        _Magnet.Transform.Position = _hit.Point;
        // The pull adds up frame by frame, stronger the farther the ball is.
        TheBall.Velocity += DragSpeed * (_hit.Point - TheBall.Position);
    }

    public void Off()
    {
        if (TheBall?.GetComponent<Collider>() is { } collider)
            collider.Enabled = false;
        Release();
        GameObject.SetActive(false);
    }

    private void Release()
    {
        _isActive = false;
        if (TheBall is not null)
        {
            TheBall.Velocity = Vector3.Zero;
            TheBall.AngularVelocity = Vector3.Zero;
            TheBall.Rotation = Quaternion.Identity;
        }
        _Magnet.SetActive(false);
    }
}
