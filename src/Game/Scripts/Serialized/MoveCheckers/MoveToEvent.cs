/*
 * Drives its move checker on each update while active and passes every report on as a scene event,
 * without the distance. A positive delay in the base class keeps it inactive at first.
 */
using Velloray.Engine;

namespace Serialized;

/// <summary>Raises a scene event each time its object has moved far enough.</summary>
public sealed class MoveToEvent : AbstractCheckToEvent
{
    [Serialized] private MoveCheckerSerialize _moveCheckerSerialize = new();
    [Serialized] private SceneEvent _onMove = new();
    [Serialized] private SceneEvent _onStop = new();

    protected override void Start()
    {
        base.Start();
        _moveCheckerSerialize.onMove += OnMove;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _moveCheckerSerialize.onMove -= OnMove;
    }

    protected override void Update()
    {
        if (_isActive)
            _moveCheckerSerialize.Update();
    }

    /// <summary>
    /// Raises the stop event on every call, even when already inactive; SetActive changes the flag
    /// without raising it.
    /// </summary>
    public void Stop()
    {
        _isActive = false;
        _onStop.Invoke();
    }

    private void OnMove(float distance) => _onMove.Invoke();
}
