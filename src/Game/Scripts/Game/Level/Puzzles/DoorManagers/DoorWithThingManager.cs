/*
 * Keeps the thing's collider off until the door completes, then waits for a pickup with the
 * matching ID and activates the puzzle. Initialize sets the locked state and subscribes once;
 * OnDestroy removes both handlers.
 */
#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>A compartment behind a door: the thing inside can be taken once the door is open, and taking it solves the puzzle.</summary>
public class DoorWithThingManager : BasePuzzleController
{
    [Serialized] private CodeLockItem _door = null!;
    [Serialized] private Collider _thingToPick = null!;
    [Serialized] private string _thingId = "Thing";

    private bool _subscribed;

    public override void Initialize()
    {
        base.Initialize();
        _thingToPick.Enabled = false;
        // The item's own ID wins; the serialized value serves only when the collider carries no
        // BaseItem.
        if (_thingToPick.GetComponent<BaseItem>() is { } thing)
            _thingId = thing.ID;
        if (_subscribed)
            return;
        _door.CompleteAction += DoorIsOpen;
        Inventory.PickedUpAction += PickedUpThing;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed)
            return;
        if (_door.IsAlive())
            _door.CompleteAction -= DoorIsOpen;
        Inventory.PickedUpAction -= PickedUpThing;
    }

    private void DoorIsOpen()
    {
        _thingToPick.Enabled = true;
        _door.IsOn = false;
    }

    private void PickedUpThing(BaseItem item)
    {
        // Compared by ID, not by object, so any picked item with that ID solves the puzzle.
        if (item.ID == _thingId)
            Activate();
    }
}
