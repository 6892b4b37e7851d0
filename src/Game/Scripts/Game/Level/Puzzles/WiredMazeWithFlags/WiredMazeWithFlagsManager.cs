/*
 * Joins two boards into one puzzle that ends when both have reported completion. Initialize
 * subscribes to the boards and to the inventory's drag events, and OnDestroy undoes this. The
 * first completion sets a shared flag and moves the camera; the second leads to Finale, directly
 * from the human board or after a delay from the bird board.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Collections;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// The same flags board seen by the player and by the bird: each finished board hands the view over to the other
/// camera, and both finished show the pickup.
/// </summary>
public class WiredMazeWithFlagsManager : BasePuzzleController
{
    [Serialized] private WiredMazeWithFlagsHub _hubHumanView = null!;
    [Serialized] private WiredMazeWithFlagsHub _hubBirdView = null!;
    [Serialized] private Collider? _DITFlagsCollider;
    [Serialized] private float _FinaleDelay = 1f;
    [Serialized] private CameraPosition _cameraPosition = null!;
    [Serialized] private Transform _pickUpTriggerPoint = null!;
    [Serialized] private SceneEvent _OnCompleted = new();

    /// <summary>
    /// Set by whichever board finishes first, without recording which, so the next completion
    /// counts as the second board's.
    /// </summary>
    private bool _isOneHubCompleted;
    private Routine? _finaleDelay;

    public override void Initialize()
    {
        base.Initialize();
        Inventory.DragItem += OnDragItem;
        Inventory.ClearDragedItem += OnClearDragedItem;
        _hubHumanView.OnCompletedAction += OnHumanHubCompleted;
        _hubBirdView.OnCompletedAction += OnBirdHubCompleted;
    }

    protected override void OnDestroy()
    {
        Inventory.DragItem -= OnDragItem;
        Inventory.ClearDragedItem -= OnClearDragedItem;
        if (_hubHumanView.IsAlive())
            _hubHumanView.OnCompletedAction -= OnHumanHubCompleted;
        if (_hubBirdView.IsAlive())
            _hubBirdView.OnCompletedAction -= OnBirdHubCompleted;
        StopRoutine(_finaleDelay);
    }

    /// <summary>
    /// The flag is cleared together with the boards; left set, it would let a single finished board
    /// end the puzzle.
    /// </summary>
    public void Reset()
    {
        _hubHumanView.Reset();
        _hubBirdView.Reset();
        _isOneHubCompleted = false;
    }

    private void OnDragItem(BaseItem _) => SetFlagsDrop(true);

    private void OnClearDragedItem(BaseItem? _) => SetFlagsDrop(false);

    /// <summary>
    /// The drop collider is on while an inventory item is dragged and off once the drag is cleared;
    /// a level without one skips this.
    /// </summary>
    private void SetFlagsDrop(bool value)
    {
        if (_DITFlagsCollider is not null)
            _DITFlagsCollider.Enabled = value;
    }

    private void OnHumanHubCompleted()
    {
        if (_isOneHubCompleted)
        {
            Finale();
            return;
        }
        _isOneHubCompleted = true;
        BirdMode.Instance.OrNull()?.SetCameraMode(BirdMode.CameraMode.Bird);
    }

    /// <summary>
    /// The view returns to the player in both cases. If this board is the last, the finale waits
    /// _FinaleDelay seconds after that switch, whereas the human board needs no switch and ends at
    /// once.
    /// </summary>
    private void OnBirdHubCompleted()
    {
        BirdMode.Instance.OrNull()?.SetCameraMode(BirdMode.CameraMode.Player);
        if (_isOneHubCompleted)
            _finaleDelay = StartRoutine(DelayedFinale());
        else
            _isOneHubCompleted = true;
    }

    private IEnumerator DelayedFinale()
    {
        yield return new WaitForSeconds(_FinaleDelay);
        _finaleDelay = null;
        Finale();
    }

    /// <summary>
    /// The camera target is set before the event, so listeners already find the pickup point in
    /// place.
    /// </summary>
    private void Finale()
    {
        _cameraPosition.TargetPoint = _pickUpTriggerPoint;
        _OnCompleted.Invoke();
    }
}
