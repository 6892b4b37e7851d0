/*
 * Adds up the handle's turn on each update while IsActive is set and turns the door by the share
 * of TargetValue reached. Start has to run first, because it takes the counting direction and the
 * door's closed rotation. Reaching the target raises CompleteAction and the scene event and
 * disables the handle. Reset zeroes the count and lets a frame-counting routine switch an active
 * counter back on.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Collections;
using System.Numerics;
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>Counts how far the player has spun a handle and turns a door along with the progress.</summary>
public class HandleSpinCounter : Behaviour
{
    // A frame's turn this large is the handle crossing its 0/360 seam, not a real turn.
    private const float SEAM = 250f;
    private const int REACTIVATE_FRAMES = 3;

    public Action? StartAction;
    public Action? CompleteAction;
    public bool IsActive;
    public float TargetValue = 360f;

    [Serialized] private SpinObjectWithConnectPoints _handle = null!;
    [Serialized] private Transform? _door;
    [Serialized] private Vector3 _doorFinaleRotation;
    [Serialized] private SceneEvent _OnCompleted = new();

    private Vector3 _doorOriginRotation;
    private float _progress;
    private bool _started;
    private bool _revert;
    private Routine? _reactivate;

    internal SpinObjectWithConnectPoints Handle => _handle;

    protected override void Start()
    {
        // A negative TargetValue counts downward, and each comparison in Update flips with this
        // flag. The sign is read once, so a later change of sign goes unnoticed.
        _revert = TargetValue < 0f;
        if (_door is not null)
            _doorOriginRotation = _door.LocalEulerAngles;
    }

    protected override void OnDestroy() => StopRoutine(_reactivate);

    protected override void Update()
    {
        if (!IsActive || _handle is null)
            return;
        // This sees the progress left by the previous update, so StartAction comes one update
        // after the first turn that counts.
        if (!_started && (_revert ? _progress < 0f : _progress > 0f))
        {
            StartAction?.Invoke();
            _started = true;
        }
        var velocity = _handle.Velocity;
        _progress += velocity;
        // Going from 350 to 10 degrees arrives as -340; adding 360 leaves the real turn of +20.
        if (velocity <= -SEAM)
            _progress += 360f;
        else if (velocity >= SEAM)
            _progress -= 360f;
        // Turning the wrong way stops at zero, so the player never has to unwind a debt first.
        if (_revert ? _progress > 0f : _progress < 0f)
            _progress = 0f;
        if (_revert ? _progress <= TargetValue : _progress >= TargetValue)
        {
            CompleteAction?.Invoke();
            IsActive = false;
            _handle.Enabled = false;
            _OnCompleted.Invoke();
        }
        // Both values carry the same sign, so -90 of -360 gives 0.25, just as 90 of 360 does.
        if (_door is not null)
            _door.LocalEulerAngles = Vector3.Lerp(_doorOriginRotation, _doorFinaleRotation, Math.Clamp(_progress / TargetValue, 0f, 1f));
    }

    /// <summary>Puts the handle and the door back; a counter that was counting starts again three frames later.</summary>
    public void Reset()
    {
        // Read before the flag is cleared, since only a counter that was running is started again.
        var wasActive = IsActive;
        IsActive = false;
        _progress = 0f;
        _handle.CurrentValue = 0f;
        if (_door is not null)
            _door.LocalEulerAngles = _doorOriginRotation;
        if (!wasActive)
            return;
        StopRoutine(_reactivate);
        _reactivate = StartRoutine(Reactivate());
    }

    private IEnumerator Reactivate()
    {
        for (var i = 0; i < REACTIVATE_FRAMES; i++)
            yield return new WaitForEndOfFrame();
        IsActive = true;
    }
}
