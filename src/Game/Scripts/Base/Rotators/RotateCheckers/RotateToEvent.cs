/*
 * Subscribes to the checker in Start and fires the scene event for a report only while the
 * inherited active flag is set. Stop clears the flag but keeps the subscription, which lasts until
 * OnDestroy.
 */
using Serialized;
using Velloray.Engine;

namespace Base;

/// <summary>Relays a rotate checker's reports to a scene event while active.</summary>
public sealed class RotateToEvent : AbstractCheckToEvent
{
    [Serialized] private RotateCheckerSerialize _rotateCheckerSerialize = new();
    [Serialized] private SceneEvent _onRotate = new();

    protected override void Start()
    {
        base.Start();
        _rotateCheckerSerialize.onRotate += OnRotate;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _rotateCheckerSerialize.onRotate -= OnRotate;
    }

    public void Stop() => _isActive = false;

    private void OnRotate(float angle)
    {
        if (_isActive)
            _onRotate.Invoke();
    }
}
