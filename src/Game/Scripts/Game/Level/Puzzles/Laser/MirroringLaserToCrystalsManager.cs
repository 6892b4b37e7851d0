/*
 * Controls a chain of locks built on colliders: a part can be used only while its collider is
 * enabled. Dropping the pyramid shows its model; modules 1 and 3 each unlock one mirror when
 * connected, while module 2 counts directly toward the finale. Module 2 and the two mirrors share
 * _counter, and when it reaches 3 Count starts Finale, which ends the beams and frees the prize.
 * Initialize must run first, as it locks the parts and subscribes the handlers.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Collections;
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// A pyramid fitted into its stand: three modules turned into place unlock two tapped mirrors; with the middle module
/// set and both mirrors home the beams go out and the compartment opens.
/// </summary>
public class MirroringLaserToCrystalsManager : BasePuzzleController
{
    [Serialized] private DropItemTrigger _ditPyramid = null!;
    [Serialized] private GameObject _pyramidModel = null!;
    [Serialized] private SpinObjectWithConnectPoints _pyramidModule1 = null!;
    [Serialized] private SpinObjectWithConnectPoints _pyramidModule2 = null!;
    [Serialized] private SpinObjectWithConnectPoints _pyramidModule3 = null!;
    [Serialized] private RotateByTapping _mirror1 = null!;
    [Serialized] private RotateByTapping _mirror2 = null!;
    [Serialized] private Laser[] _lasers = [];
    [Serialized] private float _finaleDelay = 1f;
    [Serialized] private CameraPosition _cameraPosition = null!;
    [Serialized] private Animator _animOpenDoor = null!;
    [Serialized] private Transform _pickUpTriggerPoint = null!;
    [Serialized] private GameObject _thingToPick = null!;

    private Routine? _finale;
    private int _counter;
    private bool _subscribed;

    public event Action? OnCompleted;

    public override void Initialize()
    {
        base.Initialize();
        // Done ahead of the _subscribed check, so a repeated Initialize locks the prize and
        // mirrors again without adding handlers twice.
        SetCollider(_thingToPick, false);
        SetCollider(_mirror1, false);
        SetCollider(_mirror2, false);
        if (_subscribed)
            return;
        _subscribed = true;
        _ditPyramid.DropItemAction += PyramidIsPicked;
        // Only the first connect point of a module is watched, so each module needs at least one.
        _pyramidModule1.ConnectPoints[0].OnConnectedActionAsNew += Module1Achived;
        _pyramidModule2.ConnectPoints[0].OnConnectedActionAsNew += Module2Achived;
        _pyramidModule3.ConnectPoints[0].OnConnectedActionAsNew += Module3Achived;
        _mirror1.OnConnected += MirrorAchived;
        _mirror2.OnConnected += MirrorAchived;
        _mirror1.OnDisconnected += MirrorDiscarded;
        _mirror2.OnDisconnected += MirrorDiscarded;
    }

    protected override void OnDestroy()
    {
        // Stopped before the early return, so a pending finale cannot touch scene objects after
        // this controller is destroyed.
        StopRoutine(_finale);
        if (!_subscribed)
            return;
        if (_ditPyramid.IsAlive())
            _ditPyramid.DropItemAction -= PyramidIsPicked;
        if (_pyramidModule1.IsAlive())
            _pyramidModule1.ConnectPoints[0].OnConnectedActionAsNew -= Module1Achived;
        if (_pyramidModule2.IsAlive())
            _pyramidModule2.ConnectPoints[0].OnConnectedActionAsNew -= Module2Achived;
        if (_pyramidModule3.IsAlive())
            _pyramidModule3.ConnectPoints[0].OnConnectedActionAsNew -= Module3Achived;
        if (_mirror1.IsAlive())
        {
            _mirror1.OnConnected -= MirrorAchived;
            _mirror1.OnDisconnected -= MirrorDiscarded;
        }
        if (_mirror2.IsAlive())
        {
            _mirror2.OnConnected -= MirrorAchived;
            _mirror2.OnDisconnected -= MirrorDiscarded;
        }
    }

    /// <summary>
    /// Lets callers pass a behaviour directly; the work is done by the GameObject overload.
    /// </summary>
    private static void SetCollider(Component? owner, bool enabled) => SetCollider(owner?.GameObject, enabled);

    private static void SetCollider(GameObject? owner, bool enabled)
    {
        // An object without a collider is left as it is, so locking is skipped for it rather than
        // failing.
        if (owner.IsAlive() && owner!.GetComponent<Collider>() is { } collider)
            collider.Enabled = enabled;
    }

    private void PyramidIsPicked(BaseItem _)
    {
        _ditPyramid.GameObject.SetActive(false);
        _pyramidModel.SetActive(true);
    }

    private void Module1Achived()
    {
        // A module in place is locked so it cannot be turned out again; that is why modules need
        // no counterpart to MirrorDiscarded.
        SetCollider(_pyramidModule1, false);
        SetCollider(_mirror1, true);
    }

    private void Module3Achived()
    {
        SetCollider(_pyramidModule3, false);
        SetCollider(_mirror2, true);
    }

    private void Module2Achived()
    {
        SetCollider(_pyramidModule2, false);
        Count();
    }

    private void MirrorAchived(RotateByTapping _) => Count();

    /// <summary>
    /// Keeps _counter equal to the parts now in place: module 2 and one mirror give 2, turning that
    /// mirror away gives 1, and bringing it home gives 2 again.
    /// </summary>
    private void MirrorDiscarded(RotateByTapping _) => _counter--;

    /// <summary>
    /// The three parts may arrive in any order. Modules 1 and 3 are not counted, but they are
    /// needed all the same, because their mirrors stay locked without them.
    /// </summary>
    private void Count()
    {
        if (++_counter < 3)
            return;
        // Locks the mirrors before the delay starts, so a tap during the wait cannot turn one away
        // from home while the finale is pending.
        SetCollider(_mirror1, false);
        SetCollider(_mirror2, false);
        StopRoutine(_finale);
        _finale = StartRoutine(Finale());
    }

    private IEnumerator Finale()
    {
        yield return new WaitForSeconds(_finaleDelay);
        foreach (var laser in _lasers)
            laser.GameObject.SetActive(false);
        // The camera is given its new target and the door animation starts before the prize
        // becomes pickable; listeners of OnCompleted run last, with the scene already in its final
        // state.
        _cameraPosition.TargetPoint = _pickUpTriggerPoint;
        _animOpenDoor.Enabled = true;
        SetCollider(_thingToPick, true);
        OnCompleted?.Invoke();
    }
}
