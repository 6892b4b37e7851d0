/*
 * Shows a key when its item is dropped into the matching trigger, then waits for the keys'
 * InvokeAction events. CheckForFinish counts those events, and at the third it sets the turn
 * trigger on all the keys and starts the OpenDoor routine. The routine waits out the turn before
 * it enables the door and the item's collider. StartOpenDoor is the shared entry to that last
 * step, from the key count or from the scene.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Collections;
using Velloray.Engine;

namespace Game.Level;

/// <summary>Blue, green and red keys put into their keyholes turn together and open the door to a collectable item.</summary>
public class TripleKeyLockManager : BasePuzzleController
{
    private const int KEYS = 3;

    [Serialized] private DropItemTrigger _ditKeyBlue = null!;
    [Serialized] private DropItemTrigger _ditKeyGreen = null!;
    [Serialized] private DropItemTrigger _ditKeyRed = null!;
    [Serialized] private Animator _animKeyBlue = null!;
    [Serialized] private Animator _animKeyGreen = null!;
    [Serialized] private Animator _animKeyRed = null!;
    [Serialized] private InvokeAction _eventKeyBlue = null!;
    [Serialized] private InvokeAction _eventKeyGreen = null!;
    [Serialized] private InvokeAction _eventKeyRed = null!;
    [Serialized] private string _animTrigger = "Turn";
    [Serialized] private float _keysTurnTime = 1f;
    [Serialized] private Animator _animDoor = null!;
    [Serialized] private Collider _ItemToPickedUpCollider = null!;

    private int _counter;
    private Routine? _door;
    private bool _subscribed;

    /// <summary>
    /// Builds a new array on each access, so the serialized fields stay the single source;
    /// assigning to an element would change nothing lasting.
    /// </summary>
    private Animator[] Keys => [_animKeyBlue, _animKeyGreen, _animKeyRed];

    private InvokeAction[] KeyEvents => [_eventKeyBlue, _eventKeyGreen, _eventKeyRed];

    public override void Initialize()
    {
        base.Initialize();
        Unsubscribe();
        _ditKeyBlue.DropItemAction += BlueFitted;
        _ditKeyGreen.DropItemAction += GreenFitted;
        _ditKeyRed.DropItemAction += RedFitted;
        foreach (var keyEvent in KeyEvents)
            keyEvent.EventAction += CheckForFinish;
        _subscribed = true;
        // The key models stay hidden until their own drop trigger reports a fitted item.
        foreach (var key in Keys)
            key.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // Ends a pending wait, so the routine does not go on to the door and collider after this
        // object is destroyed.
        StopRoutine(_door);
        Unsubscribe();
    }

    /// <summary>Bound in scene data: opens the door without the keys.</summary>
    public void StartOpenDoor()
    {
        // A new call replaces a wait still running, so the delay starts over: with a turn time of
        // 1, a second call after 0.4 seconds opens the door 1.4 seconds after the first.
        StopRoutine(_door);
        _door = StartRoutine(OpenDoor());
    }

    private void BlueFitted(BaseItem _) => _animKeyBlue.GameObject.SetActive(true);

    private void GreenFitted(BaseItem _) => _animKeyGreen.GameObject.SetActive(true);

    private void RedFitted(BaseItem _) => _animKeyRed.GameObject.SetActive(true);

    // Counts key events, not keys: every event from the third on turns the keys again.
    private void CheckForFinish()
    {
        if (++_counter < KEYS)
            return;
        foreach (var key in Keys)
            key.SetTrigger(_animTrigger);
        StartOpenDoor();
    }

    private IEnumerator OpenDoor()
    {
        yield return new WaitForSeconds(_keysTurnTime);
        _animDoor.Enabled = true;
        _ItemToPickedUpCollider.Enabled = true;
    }

    private void Unsubscribe()
    {
        // Makes the call harmless before the first Initialize and when repeated, as the flag is
        // cleared before the handlers are removed.
        if (!_subscribed)
            return;
        _subscribed = false;
        if (_ditKeyBlue.IsAlive())
            _ditKeyBlue.DropItemAction -= BlueFitted;
        if (_ditKeyGreen.IsAlive())
            _ditKeyGreen.DropItemAction -= GreenFitted;
        if (_ditKeyRed.IsAlive())
            _ditKeyRed.DropItemAction -= RedFitted;
        foreach (var keyEvent in KeyEvents)
            if (keyEvent.IsAlive())
                keyEvent.EventAction -= CheckForFinish;
    }
}
