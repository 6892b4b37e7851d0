/*
 * Follows the cursor while held and decides on release whether the slice fits. The pointer
 * handlers only set flags, and Update carries them out as a return home, a drag or a snap. Manager
 * drives the turning through SetInitRotation, SetTargetRotation and ApplyRotation, while
 * _RotateStageId counts the stages and must be 0 for a fit. OnSlicePlaced fires when the snap
 * begins, and Manager.UnlockElement is called when it ends. Position, rotation and parent are
 * changed on _Pivot.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Base;
using Game.Level;
using Velloray.Engine;

namespace SlicedAndRotatedPicturePuzzle;

/// <summary>A loose slice of the picture: dragged over the picture, it snaps into its place only when turned right.</summary>
public class Slice : Behaviour, IColliderPointerHandler
{
    [Serialized] private Manager _Manager = null!;
    [Serialized] private Transform _Pivot = null!;
    [Serialized] private Transform _TargetPoint = null!;
    [Serialized] private float _MaxTimeToConnect = 1f;
    [Serialized] private float _MaxDistanceToConnect = 0.01f;
    [Serialized] private int _RotateStageId;
    [Serialized] private Vector3 _RotateDirection = new(0f, 0f, 1f);

    public Action? OnSlicePlaced;

    private Collider? _collider;
    private RaycastHit _hit;
    private Vector3 _hitPos;
    private Vector3 _sourcePos;
    private Vector3 _sourceRot;
    private Vector3 _endRot;
    private bool _follow;
    private bool _connect;
    private bool _reset;
    private float _progress;
    private float _connectTimeStep;

    public int RotateStageId => _RotateStageId;

    protected override void Awake()
    {
        _collider = GetComponent<Collider>();
        _sourcePos = _Pivot.Position;
    }

    public void SetInitRotation()
    {
        // Adds the starting turn for the stage set in the scene: stage 3 at 90 degrees adds 270
        // along _RotateDirection. A stage outside the range becomes 0 and leaves the pose alone.
        if (_RotateStageId >= 0 && _RotateStageId <= _Manager.RotateStagesNo)
            _Pivot.LocalEulerAngles += _RotateDirection * _Manager.RotateAngle * _RotateStageId;
        else
            _RotateStageId = 0;
    }

    /// <summary>
    /// Fixes both ends of the coming turn and moves the stage at once, before the animation. With 4
    /// stages, forward from 3 wraps to 0 and backward from 0 wraps to 3.
    /// </summary>
    public void SetTargetRotation(bool reversDir)
    {
        _sourceRot = _Pivot.LocalEulerAngles;
        if (!reversDir)
        {
            // The end is not wrapped: from 270 it is 360, so the interpolation keeps turning the
            // same way instead of running back to 0.
            _endRot = _sourceRot + _RotateDirection * _Manager.RotateAngle;
            if (++_RotateStageId >= _Manager.RotateStagesNo)
                _RotateStageId = 0;
        }
        else
        {
            _endRot = _sourceRot - _RotateDirection * _Manager.RotateAngle;
            if (--_RotateStageId < 0)
                _RotateStageId = _Manager.RotateStagesNo - 1;
        }
    }

    public void ApplyRotation(float progress) => _Pivot.LocalEulerAngles = Vector3.Lerp(_sourceRot, _endRot, progress);

    public void SetParent(Transform parent) => _Pivot.SetParent(parent);

    public void OnPointerPress()
    {
        _connect = false;
        // With its collider off, the dragged slice does not block the ray that Follow casts to
        // find the surface under the cursor.
        SetCollider(false);
        _follow = true;
    }

    public void OnPointerRelease()
    {
        _follow = false;
        var distance = Vector3.Distance(_Pivot.Position, _TargetPoint.Position);
        // Both the stage and the distance must fit. With the default reach of 0.01 and time of 1
        // second, a release at 0.005 gives a step of 2 per second and a snap of half a second.
        if (_RotateStageId == 0 && distance <= _MaxDistanceToConnect)
        {
            _hitPos = _Pivot.Position;
            _progress = 0f;
            // The snap lasts the full time from the edge of the reach, less from nearer, nothing from the point itself.
            _connectTimeStep = distance > 0f ? 1f / (distance * _MaxTimeToConnect / _MaxDistanceToConnect) : float.PositiveInfinity;
            _connect = true;
            OnSlicePlaced?.Invoke();
        }
        else
        {
            _reset = true;
        }
    }

    protected override void Update()
    {
        // A failed release goes back to the position stored in Awake and can be grabbed again. A
        // placed slice does not pass here, so its collider stays off.
        if (_reset)
        {
            _reset = false;
            _Pivot.Position = _sourcePos;
            SetCollider(true);
        }
        if (_follow)
            Follow();
        if (_connect)
            Snap();
    }

    private void Follow()
    {
        // Without a camera, or when the ray hits nothing, the slice stays at its last position.
        if (PuzzleCamera.Current is not { } camera)
            return;
        if (Physics.Raycast(camera.ScreenPointToRay(TouchHandler.CurrentCursorPos), out _hit))
            _Pivot.Position = _hit.Point;
    }

    private void Snap()
    {
        _progress += _connectTimeStep * Time.DeltaTime;
        // The clamp keeps the slice from overshooting the target; an infinite step therefore lands
        // on it in a single update.
        _Pivot.Position = Vector3.Lerp(_hitPos, _TargetPoint.Position, Math.Min(_progress, 1f));
        if (_progress < 1f)
            return;
        // Cleared before the hand-over, so that UnlockElement runs once per snap and later updates
        // leave the slice to the door.
        _connect = false;
        _Manager.UnlockElement(this);
    }

    private void SetCollider(bool enabled)
    {
        if (_collider is not null)
            _collider.Enabled = enabled;
    }
}
