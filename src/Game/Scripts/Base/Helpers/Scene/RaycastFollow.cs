/*
 * Casts a ray each frame from the main camera through the cursor position and puts the follower on
 * the point it hits. Without a main camera or a hit, this component leaves the follower where it
 * is.
 */
using System.Numerics;
using Velloray.Engine;

namespace Base;

/// <summary>Keeps a follower on the point of the scene under the pointer.</summary>
public sealed class RaycastFollow : Behaviour
{
    [Serialized] private Transform _Follower = null!;

    private Ray _ray;
    private RaycastHit _hit;
    private Vector3 _hitPos;

    public void SetFollower(Transform follower) => _Follower = follower;

    protected override void Update()
    {
        if (Camera.Main is not { } camera)
            return;
        _ray = camera.ScreenPointToRay(TouchHandler.CurrentCursorPos);
        if (!Physics.Raycast(_ray, out _hit, float.PositiveInfinity, Physics.AllLayers))
            return;
        _hitPos = _hit.Point;
        _Follower.Position = _hitPos;
    }
}
