/*
 * Turns pointer events into plug movement on the board. Initialize records the box and the plug's
 * local depth, a press records the screen depth and the grab offset, and each drag uses these to
 * place the plug. Press and drag both do nothing while the plug is locked or no camera is
 * available.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A wire's plug, dragged over the board inside its box and snapped into the nearest socket when let go.</summary>
public class WirePoint : AttachablePoint, IColliderPointerHandler
{
    public bool IsCanChangePosition = true;

    [Serialized] private Transform _FirstBoundPoint = null!;
    [Serialized] private Transform _SecondBoundPoint = null!;
    [Serialized] private Vector3 _DragOffset;

    private Vector3 _minBoundPoint;
    private Vector3 _maxBoundPoint;
    private float _localPositionZ;
    private float _screenPositionZ;
    private Vector3 _offset;

    public override void Initialize()
    {
        base.Initialize();
        _localPositionZ = Transform.LocalPosition.Z;
        // Sorted per axis, so the markers can be any two opposite corners: (2,0,1) and (-1,3,1)
        // give (-1,0,1) to (2,3,1).
        _minBoundPoint = Vector3.Min(_FirstBoundPoint.Position, _SecondBoundPoint.Position);
        _maxBoundPoint = Vector3.Max(_FirstBoundPoint.Position, _SecondBoundPoint.Position);
    }

    public void OnPointerPress()
    {
        if (!IsCanChangePosition || PuzzleCamera.Current is not { } camera)
            return;
        // Has to come before PointerWorld, which uses this depth to turn the flat pointer position
        // into a world point.
        _screenPositionZ = camera.WorldToScreenPoint(Transform.Position).Z;
        _offset = Transform.Position - PointerWorld(camera);
        LastPosition = Transform.Position;
    }

    public void OnPointerDrag(ColliderPointerEventData data)
    {
        if (!IsCanChangePosition || PuzzleCamera.Current is not { } camera)
            return;
        Position = Vector3.Clamp(PointerWorld(camera) - _offset, _minBoundPoint, _maxBoundPoint) + _DragOffset;
        // Moving along the camera's plane can change the depth on a tilted board, so the recorded
        // local Z is put back.
        LocalPosition = LocalPosition with { Z = _localPositionZ };
    }

    private Vector3 PointerWorld(Camera camera)
    {
        var pointer = TouchHandler.CurrentCursorPos;
        return camera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, _screenPositionZ));
    }
}
