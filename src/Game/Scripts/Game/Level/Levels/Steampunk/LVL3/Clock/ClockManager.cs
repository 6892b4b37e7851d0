/*
 * Initialize hides both hands, disables the prize's collider and hooks up the drop trigger and the
 * hands' connect points. A dropped item shows its hand, and a hand reaching its first connect
 * point is locked and marked as achieved. Whichever hand arrives second completes the clock: the
 * scene event is raised, the cuckoo's animator starts and the prize becomes pickable after a
 * delay. Initialize and OnDestroy both go through Unsubscribe, so handlers are attached once and
 * removed with the clock.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Collections;
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A clock whose hands are fitted from the item bar and spun to the right time; then the cuckoo comes out.</summary>
public class ClockManager : BasePuzzleController
{
    [Serialized] private SpinObjectWithConnectPoints _arrowH = null!;
    [Serialized] private SpinObjectWithConnectPoints _arrowM = null!;
    [Serialized] private string _arrowHId = "Arrow_Hour";
    [Serialized] private DropItemTrigger _DITArrows = null!;
    [Serialized] private Animator _animCuckoo = null!;
    [Serialized] private Collider _thingToPick = null!;
    [Serialized] private float _thingActivateDelay = 1f;
    [Serialized] private SceneEvent _OnComplete = new();

    private bool _arrowHoursAchived;
    private bool _arrowMinutesAchived;
    private Routine? _delayed;
    private readonly ConnectPointHandlers _points = new();
    private bool _subscribed;

    public override void Initialize()
    {
        base.Initialize();
        Unsubscribe();
        _arrowH.GameObject.SetActive(false);
        _arrowM.GameObject.SetActive(false);
        _thingToPick.Enabled = false;
        _DITArrows.DropItemAction += DropArrow;
        // The first connect point of each hand is its right time, so both need at least one point.
        _points.OnConnectedAsNew(_arrowH.ConnectPoints[0], HoursAchieved);
        _points.OnConnectedAsNew(_arrowM.ConnectPoints[0], MinutesAchieved);
        _arrowH.OnDisconnectedAction += HoursLeft;
        _arrowM.OnDisconnectedAction += MinutesLeft;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        StopRoutine(_delayed);
        Unsubscribe();
    }

    /// <summary>
    /// Only the hour hand's ID is compared; an item with another ID shows the minute hand, so the
    /// trigger has to accept nothing but the two hands.
    /// </summary>
    private void DropArrow(BaseItem item) => (item.ID == _arrowHId ? _arrowH : _arrowM).GameObject.SetActive(true);

    /// <summary>
    /// The hand's own flag goes by reference so that Achieved can set it, while the other's is only
    /// read. If the hour hand lands first, it finds the other flag false and just sets its own; the
    /// minute hand then finds true and completes.
    /// </summary>
    private void HoursAchieved() => Achieved(_arrowH, ref _arrowHoursAchived, _arrowMinutesAchived);

    private void MinutesAchieved() => Achieved(_arrowM, ref _arrowMinutesAchived, _arrowHoursAchived);

    /// <summary>
    /// A hand that leaves its point loses its mark, so both must be on time together.
    /// </summary>
    private void HoursLeft() => _arrowHoursAchived = false;

    private void MinutesLeft() => _arrowMinutesAchived = false;

    // A hand on its time is locked there, so the clock cannot complete twice.
    private void Achieved(SpinObjectWithConnectPoints arrow, ref bool achieved, bool otherAchieved)
    {
        if (arrow.MainCollider is { } collider)
            collider.Enabled = false;
        achieved = true;
        if (otherAchieved)
            Complete();
    }

    private void Complete()
    {
        _OnComplete.Invoke();
        _animCuckoo.Enabled = true;
        StopRoutine(_delayed);
        _delayed = StartRoutine(ShowThing());
    }

    private IEnumerator ShowThing()
    {
        yield return new WaitForSeconds(_thingActivateDelay);
        _thingToPick.Enabled = true;
    }

    private void Unsubscribe()
    {
        // Cleared ahead of the guard because these registrations are held apart from the
        // _subscribed flag.
        _points.Clear();
        if (!_subscribed)
            return;
        _subscribed = false;
        if (_DITArrows.IsAlive())
            _DITArrows.DropItemAction -= DropArrow;
        if (_arrowH.IsAlive())
            _arrowH.OnDisconnectedAction -= HoursLeft;
        if (_arrowM.IsAlive())
            _arrowM.OnDisconnectedAction -= MinutesLeft;
    }
}
