/*
 * Waits for two hubs to report completion, then opens the door and moves the camera's target to
 * the pick-up point. If the player is in another camera mode when the second report comes, the
 * view is first switched back and the opening is delayed. The subscriptions are made in Initialize
 * and removed in OnDestroy.
 */
#pragma warning disable CS0649 // designer-set fields
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A clock of two hubs, each set from the player's and the bird's view; both solved open its door.</summary>
public class DoubleClockManager : BasePuzzleController
{
    private const int HUBS = 2;

    [Serialized] private DoubleClockArrowHub _arrowHubHours = null!;
    [Serialized] private DoubleClockArrowHub _arrowHubMinutes = null!;
    [Serialized] private float _finalDelay = 1f;
    [Serialized] private CameraPosition _cameraPosition = null!;
    [Serialized] private Transform _pickUpTriggerPoint = null!;
    [Serialized] private Animator _animDoor = null!;
    [Serialized] private SceneEvent _onDoorOpening = new();

    private int _counter;
    private bool _subscribed;

    public override void Initialize()
    {
        base.Initialize();
        Unsubscribe();
        _arrowHubHours.CompleteAction += HubCompleted;
        _arrowHubMinutes.CompleteAction += HubCompleted;
        _subscribed = true;
        // The hubs are switched on after the handlers are in place, so that no completion can be
        // missed.
        _arrowHubHours.IsActive = true;
        _arrowHubMinutes.IsActive = true;
    }

    protected override void OnDestroy() => Unsubscribe();

    private void HubCompleted() => _ = HubCompletedAsync();

    private async Task HubCompletedAsync()
    {
        if (++_counter < HUBS)
            return;
        // In player mode the door opens without delay; otherwise a _finalDelay of 1 becomes a wait
        // of 1000 milliseconds.
        if (BirdMode.Mode != BirdMode.CameraMode.Player)
        {
            BirdMode.Instance?.SetCameraMode(BirdMode.CameraMode.Player);
            await EngineTask.Delay((int)(_finalDelay * 1000));
            // The object may have been destroyed during the wait, and then its scene references
            // must not be used.
            if (!this.IsAlive())
                return;
        }
        _onDoorOpening.Invoke();
        _cameraPosition.TargetPoint = _pickUpTriggerPoint;
        _animDoor.Enabled = true;
    }

    private void Unsubscribe()
    {
        if (!_subscribed)
            return;
        _subscribed = false;
        if (_arrowHubHours.IsAlive())
            _arrowHubHours.CompleteAction -= HubCompleted;
        if (_arrowHubMinutes.IsAlive())
            _arrowHubMinutes.CompleteAction -= HubCompleted;
    }
}
