/*
 * Each frame, casts a ray from the puzzle camera through the cursor and puts MoveObject at the hit
 * point; without an object, a camera or a hit, nothing moves.
 */
using System.Numerics;
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>While active, carries an object to the point under the pointer.</summary>
public class MoveArea : Behaviour
{
    public Transform? MoveObject;

    private RaycastHit _hit;
    private Ray _ray;
    private Vector3 _hitPos;

    /// <summary>
    /// Forgets the object, so the next activation carries nothing until a new one is assigned.
    /// </summary>
    protected override void OnDisable() => MoveObject = null;

    protected override void Update()
    {
        if (MoveObject is null || PuzzleCamera.Current is not { } camera)
            return;
        _ray = camera.ScreenPointToRay(TouchHandler.CurrentCursorPos);
        if (!Physics.Raycast(_ray, out _hit))
            return;
        _hitPos = _hit.Point;
        MoveObject.Position = _hitPos;
    }
}
