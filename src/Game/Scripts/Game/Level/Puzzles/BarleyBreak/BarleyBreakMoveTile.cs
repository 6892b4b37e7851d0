/*
 * Turns a press and release into a move between board slots. The release casts a ray from the
 * pointer, takes the direction from the current slot to the hit point and looks for a free,
 * reachable slot within an angle of it. The move is made in the data first, on the board's slots
 * and in CurrentSlotIndex, and UpdateActivator then eases the transform after it. The activation
 * or deactivation that follows is how the board hears of the move.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A tile the player slides into a free neighbouring slot by pressing it and releasing toward that slot.</summary>
public class BarleyBreakMoveTile : BaseActivator, IColliderPointerHandler
{
    private const float HOLD_THRESHOLD = 0.05f;

    [Serialized] private float _maxAngle = 30f;
    public float MinDistToMove = 0.025f;
    public float MoveSmoothSpeed = 5f;
    public BarleyBreakManager BBManager = null!;
    public int ActivationSlotIndex;
    public int CurrentSlotIndex;

    private bool _isDown;
    private float _holdTimer;
    private int _sourceSlotIndex;

    public override void Initialize()
    {
        base.Initialize();
        _isDown = false;
        _holdTimer = 0f;
        // ResetItem returns here; initialising again after a move makes the slot held at that time
        // the new start.
        _sourceSlotIndex = CurrentSlotIndex;
    }

    protected override void Update()
    {
        if (_isDown)
            _holdTimer += Time.DeltaTime;
    }

    public override void UpdateActivator()
    {
        if (BBManager.Slots[CurrentSlotIndex].PositionPoint is not { } point)
            return;
        // Covers a share of the remaining distance: at speed 5 and a 0.02 s frame that is a tenth,
        // so the tile slows as it nears the slot.
        Transform.Position -= (Transform.Position - point.Position) * Time.DeltaTime * MoveSmoothSpeed;
    }

    public void OnPointerPress()
    {
        _holdTimer = 0f;
        _isDown = true;
    }

    public void OnPointerRelease()
    {
        if (!EnableActivator || BirdMode.Mode == BirdMode.CameraMode.Bird)
            return;
        // A tap of 0.05 s or less does not move the tile.
        if (_holdTimer > HOLD_THRESHOLD)
            TryMove();
        _isDown = false;
        _holdTimer = 0f;
    }

    /// <summary>Back to the start slot; the tile glides there.</summary>
    public void ResetItem()
    {
        if (_sourceSlotIndex == ActivationSlotIndex)
        {
            if (!IsActive)
                Activate();
        }
        else if (IsActive && EnableActivator)
        {
            Deactivate();
        }
        CurrentSlotIndex = _sourceSlotIndex;
        // The slot being left is not freed here; the board's ResetPuzzle afterwards restores the
        // starting occupant of every slot.
        BBManager.Slots[CurrentSlotIndex].TargetActivator = this;
    }

    private void TryMove()
    {
        var camera = LevelManager.Instance?.MainCamera ?? Camera.Main;
        if (camera is null || !Physics.Raycast(camera.ScreenPointToRay(Input.MousePosition), out var hit, 1000f, BBManager.CameraRayMask))
            return;
        var current = BBManager.Slots[CurrentSlotIndex];
        if (current.PositionPoint is null)
            return;
        var from = current.PositionPoint.Position;
        var pointed = Direction(hit.Point - from);
        var destination = -1;
        for (var i = 0; i < BBManager.Slots.Length; i++)
        {
            var slot = BBManager.Slots[i];
            // AccessiblePathIndexes holds positions in the Slots array, not SlotIndex values.
            if (slot.TargetActivator is not null || !current.AccessiblePathIndexes.Contains(i) || slot.PositionPoint is null)
                continue;
            // The last match wins, not the closest. With a limit of 30 degrees and neighbours 90
            // degrees apart, at most one can match.
            if (Angle(pointed, Direction(slot.PositionPoint.Position - from)) < _maxAngle)
                destination = i;
        }
        if (destination < 0)
            return;
        // Both slots and the index must be updated before the notification below, because its
        // listeners read them at once.
        current.TargetActivator = null;
        BBManager.Slots[destination].TargetActivator = this;
        CurrentSlotIndex = destination;
        if (destination == ActivationSlotIndex)
            Activate();
        else if (EnableActivator)
            DeactivateWithoutEnable();
    }

    private static Vector3 Direction(Vector3 v) => v.LengthSquared() > 0f ? Vector3.Normalize(v) : Vector3.Zero;

    private static float Angle(Vector3 a, Vector3 b)
    {
        // A zero vector has no direction and counts as angle 0, which passes a positive limit.
        if (a == Vector3.Zero || b == Vector3.Zero)
            return 0f;
        // Rounding can push the dot product of unit vectors just past 1, where Acos gives NaN.
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f)) * EulerMath.Rad2Deg;
    }
}
