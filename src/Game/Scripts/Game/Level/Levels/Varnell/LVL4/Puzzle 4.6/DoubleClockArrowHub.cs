/*
 * Watches the two hands of one hub and finishes when both point near twelve in the same frame.
 * Update first waits for IsActive, then tests the pivots, and on success locks the hands and sets
 * _finish. If _rotating is set, the following frames run Snap, which eases the pivots to their
 * final rotations before calling Complete; otherwise Complete is called at once. Complete raises
 * the events and switches this behaviour off.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A hub of the double clock: both its hands near twelve lock and snap exactly onto their final rotations.</summary>
public class DoubleClockArrowHub : Behaviour
{
    /// <summary>
    /// Set by DoubleClockManager after it has subscribed; until then Update does nothing.
    /// </summary>
    public bool IsActive;

    [Serialized] private SpinObjectWithConnectPoints _arrowHuman = null!;
    [Serialized] private SpinObjectWithConnectPoints _arrowBird = null!;
    [Serialized] private float _completeRadius = 15f;
    [Serialized] private float _completeTime = 1f;
    [Serialized] private bool _rotating = true;
    [Serialized] private Vector3 _completeHumanRotation;
    [Serialized] private Vector3 _completeBirdRotation;
    [Serialized] private SceneEvent _onCompleted = new();

    private Transform _arrowHumanPivot = null!;
    private Transform _arrowBirdPivot = null!;
    private DependedSpin? _arrowHumanDepending;
    private DependedSpin? _arrowBirdDepending;
    private bool _finish;
    private Vector3 _startHumanRotation;
    private Vector3 _startBirdRotation;
    private float _time;

    public event Action? CompleteAction;

    protected override void Start()
    {
        // The parent is what gets tested and snapped; a hand without a parent serves as its own
        // pivot.
        _arrowHumanPivot = _arrowHuman.Transform.Parent ?? _arrowHuman.Transform;
        _arrowBirdPivot = _arrowBird.Transform.Parent ?? _arrowBird.Transform;
        _arrowHumanDepending = _arrowHuman.GetComponent<DependedSpin>();
        _arrowBirdDepending = _arrowBird.GetComponent<DependedSpin>();
    }

    protected override void Update()
    {
        if (!IsActive)
            return;
        if (_finish)
        {
            if (_rotating)
                Snap();
            return;
        }
        if (!NearTwelve(_arrowHumanPivot) || !NearTwelve(_arrowBirdPivot))
            return;
        Lock(_arrowHuman, _arrowHumanDepending);
        Lock(_arrowBird, _arrowBirdDepending);
        _finish = true;
        if (_rotating)
        {
            // The start rotations are fixed here, because Snap blends from them and not from the
            // last frame's pose.
            _startHumanRotation = ShortWay(_arrowHumanPivot.LocalEulerAngles);
            _startBirdRotation = ShortWay(_arrowBirdPivot.LocalEulerAngles);
            _time = 0f;
            return;
        }
        Complete();
    }

    private bool NearTwelve(Transform pivot)
    {
        // Twelve lies on the 0/360 seam, so both sides need a test. With a radius of 15, angles of
        // 10 and 350 pass, while 20 and 340 fail.
        var z = pivot.LocalEulerAngles.Z;
        return z <= _completeRadius || z >= 360f - _completeRadius;
    }

    private static void Lock(SpinObjectWithConnectPoints arrow, DependedSpin? depending)
    {
        if (arrow.MainCollider is { } collider)
            collider.Enabled = false;
        // A DependedSpin left on could keep turning its linked part while the player still holds
        // the hand, and so disturb the snap.
        if (depending is not null)
            depending.Enabled = false;
        arrow.Enabled = false;
    }

    // A hand at 350 degrees snaps forward the 10 degrees to twelve, not back round the face.
    private static Vector3 ShortWay(Vector3 angles) => angles.Z > 180f ? angles with { Z = angles.Z - 360f } : angles;

    private void Snap()
    {
        _time += Time.DeltaTime;
        // A _completeTime of 0 skips this branch, so there is no division by zero and the hands
        // take their final rotations at once.
        if (_time < _completeTime)
        {
            var t = Math.Clamp(_time / _completeTime, 0f, 1f);
            _arrowHumanPivot.LocalEulerAngles = Vector3.Lerp(_startHumanRotation, _completeHumanRotation, t);
            _arrowBirdPivot.LocalEulerAngles = Vector3.Lerp(_startBirdRotation, _completeBirdRotation, t);
            return;
        }
        // Sets the exact values, since the last blended frame generally falls short of them.
        _arrowHumanPivot.LocalEulerAngles = _completeHumanRotation;
        _arrowBirdPivot.LocalEulerAngles = _completeBirdRotation;
        Complete();
    }

    private void Complete()
    {
        CompleteAction?.Invoke();
        _onCompleted.Invoke();
        // Stops further updates, so the completion is not raised again on the next frame.
        Enabled = false;
    }
}
