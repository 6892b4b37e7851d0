/*
 * Drives two independent mechanisms that share one set-up. Dropped items swap their sockets for
 * tumblers through Fit. The two big tumblers each keep a mark that follows their connect points,
 * and Swiped opens the box when both marks are set at once. The small tumbler needs no mark: its
 * tap starts Finale, which plays the click and the animation, waits, and then starts the door's
 * animator.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Collections;
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// A box with three tumblers: the two big ones, swiped over together, open the box; a tap on the small one opens
/// its door a moment later.
/// </summary>
public class BoxWithSwitchesManager : BasePuzzleController
{
    [Serialized] private DropItemTrigger _ditTumbler1 = null!;
    [Serialized] private DropItemTrigger _ditTumbler2 = null!;
    [Serialized] private DropItemTrigger _ditTumbler3 = null!;
    [Serialized] private TurnObjectWithConnectPoints _tumbler1 = null!;
    [Serialized] private TurnObjectWithConnectPoints _tumbler2 = null!;
    [Serialized] private TapObject _tumbler3 = null!;
    [Serialized] private GameObject _tumbler3Model = null!;
    [Serialized] private Animator _animTumbler3 = null!;
    [Serialized] private Animator _boxOpen = null!;
    [Serialized] private Animator _animDoor = null!;
    [Serialized] private AudioSource? _tumbler3ClickSource;
    [Serialized] private float _finaleDelay = 1f;

    /// <summary>
    /// Set at connect point 1 and cleared at point 0, so each mark tells where its tumbler was last
    /// connected.
    /// </summary>
    private bool _bigTrigger1IsSwiped;
    private bool _bigTrigger2IsSwiped;
    private Routine? _finale;
    private readonly ConnectPointHandlers _points = new();
    private bool _subscribed;

    public override void Initialize()
    {
        base.Initialize();
        Unsubscribe();
        _ditTumbler1.DropItemAction += FitTumbler1;
        _ditTumbler2.DropItemAction += FitTumbler2;
        _ditTumbler3.DropItemAction += FitTumbler3;
        // Turning back takes the mark away. Tumbler 1 swiped over and back, then tumbler 2 swiped
        // over, leaves the box shut until tumbler 1 is swiped again.
        _points.OnConnectedAsNew(_tumbler1.ConnectPoints[0], () => _bigTrigger1IsSwiped = false);
        _points.OnConnectedAsNew(_tumbler1.ConnectPoints[1], () => Swiped(ref _bigTrigger1IsSwiped));
        _points.OnConnectedAsNew(_tumbler2.ConnectPoints[0], () => _bigTrigger2IsSwiped = false);
        _points.OnConnectedAsNew(_tumbler2.ConnectPoints[1], () => Swiped(ref _bigTrigger2IsSwiped));
        _tumbler3.TapAction += SmallTumblerTapped;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        StopRoutine(_finale);
        Unsubscribe();
    }

    private void FitTumbler1(BaseItem _) => Fit(_ditTumbler1, _tumbler1.GameObject);

    private void FitTumbler2(BaseItem _) => Fit(_ditTumbler2, _tumbler2.GameObject);

    private void FitTumbler3(BaseItem _) => Fit(_ditTumbler3, _tumbler3Model);

    private static void Fit(DropItemTrigger target, GameObject tumbler)
    {
        target.GameObject.SetActive(false);
        tumbler.SetActive(true);
    }

    /// <summary>
    /// The caller passes its own tumbler's mark, which is set before both are tested, so the order
    /// of the two swipes does not matter.
    /// </summary>
    private void Swiped(ref bool mark)
    {
        mark = true;
        if (!_bigTrigger1IsSwiped || !_bigTrigger2IsSwiped)
            return;
        // With the colliders off, the solved pair no longer takes touches that could turn it back.
        SetCollider(_tumbler1, false);
        SetCollider(_tumbler2, false);
        _boxOpen.Enabled = true;
    }

    private void SmallTumblerTapped()
    {
        // A repeated tap replaces the running finale, so two never wait side by side.
        StopRoutine(_finale);
        _finale = StartRoutine(Finale());
    }

    private IEnumerator Finale()
    {
        if (_tumbler3ClickSource.IsAlive())
            _tumbler3ClickSource!.Play();
        _animTumbler3.Enabled = true;
        // Switched off before the wait, so the tumbler takes no more taps while the door is still
        // pending.
        SetCollider(_tumbler3, false);
        yield return new WaitForSeconds(_finaleDelay);
        _animDoor.Enabled = true;
    }

    /// <summary>
    /// Looks for the collider on the part's own object; a part without one is passed over.
    /// </summary>
    private static void SetCollider(Component part, bool value)
    {
        if (part.GetComponent<Collider>() is { } collider)
            collider.Enabled = value;
    }

    private void Unsubscribe()
    {
        _points.Clear();
        if (!_subscribed)
            return;
        // Lowered before the handlers are removed, so a second call stops at the test above.
        _subscribed = false;
        if (_ditTumbler1.IsAlive())
            _ditTumbler1.DropItemAction -= FitTumbler1;
        if (_ditTumbler2.IsAlive())
            _ditTumbler2.DropItemAction -= FitTumbler2;
        if (_ditTumbler3.IsAlive())
            _ditTumbler3.DropItemAction -= FitTumbler3;
        if (_tumbler3.IsAlive())
            _tumbler3.TapAction -= SmallTumblerTapped;
    }
}
