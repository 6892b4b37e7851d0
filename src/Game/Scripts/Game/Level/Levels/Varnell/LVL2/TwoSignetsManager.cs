/*
 * Works in two counted stages. The second drop gives both doors speed and hooks their limit
 * events; the second limit event unlocks the item colliders and activates the puzzle.
 */
using Velloray.Engine;

namespace Game.Level;

/// <summary>Two signets pressed in free a pair of doors; once both are turned fully open the things behind them can be taken.</summary>
public class TwoSignetsManager : BasePuzzleController
{
    private const float OPEN_SPEED = 15f;
    private const int PAIR = 2;

    public DoorTurn DoorLeft = null!;
    public DoorTurn DoorRigt = null!;
    public DropItemTrigger DIT1 = null!;
    public DropItemTrigger DIT2 = null!;
    public Collider[] ItemsColliders = [];

    private int _activateCounterDITs;
    private int _activateCounterDoors;
    /// <summary>
    /// Kept apart from the flag for the drops, because the doors are hooked only after the second
    /// drop.
    /// </summary>
    private bool _doorsSubscribed;
    private bool _dropsSubscribed;

    public override void Initialize()
    {
        base.Initialize();
        Unsubscribe();
        DoorLeft.Speed = 0f;
        DoorRigt.Speed = 0f;
        DIT1.DropItemAction += DropItem;
        DIT2.DropItemAction += DropItem;
        _dropsSubscribed = true;
        // The items stay untouchable until OpenDoor has counted to the pair.
        foreach (var collider in ItemsColliders)
            collider.Enabled = false;
        _activateCounterDITs = _activateCounterDoors = 0;
    }

    protected override void OnDestroy() => Unsubscribe();

    private void DropItem(BaseItem _)
    {
        // The order of the tests matters: a third drop stops at the first one and is not counted,
        // while the first drop raises the count to 1 and returns.
        if (_activateCounterDITs >= PAIR || ++_activateCounterDITs < PAIR)
            return;
        // The two doors turn opposite ways.
        DoorLeft.Speed = OPEN_SPEED;
        DoorRigt.Speed = -OPEN_SPEED;
        DoorLeft.LimitedAction += OpenDoor;
        DoorRigt.LimitedAction += OpenDoor;
        _doorsSubscribed = true;
    }

    private void OpenDoor()
    {
        // Also stops when the puzzle is already active, before the count is raised.
        if (_activateCounterDoors >= PAIR || IsActive || ++_activateCounterDoors < PAIR)
            return;
        foreach (var collider in ItemsColliders)
            collider.Enabled = true;
        Activate();
    }

    private void Unsubscribe()
    {
        // Each group is released only if it was hooked, and its flag is then lowered so that a
        // repeated call skips it.
        if (_doorsSubscribed)
        {
            if (DoorLeft.IsAlive())
                DoorLeft.LimitedAction -= OpenDoor;
            if (DoorRigt.IsAlive())
                DoorRigt.LimitedAction -= OpenDoor;
            _doorsSubscribed = false;
        }
        if (_dropsSubscribed)
        {
            if (DIT1.IsAlive())
                DIT1.DropItemAction -= DropItem;
            if (DIT2.IsAlive())
                DIT2.DropItemAction -= DropItem;
            _dropsSubscribed = false;
        }
    }
}
