/*
 * Fires the scene event for each report and drops the angle; subscribing in Awake also starts the
 * checker, and OnDestroy takes the handler off again.
 */
using Velloray.Engine;

namespace Base;

/// <summary>Relays a rotate checker's reports to a scene event.</summary>
public sealed class RotatorEventsMono : Behaviour
{
    [Serialized] private RotateCheckerSerialize _rotateCheckerSerialize = new();
    [Serialized] private SceneEvent _onRotate = new();

    protected override void Awake() => _rotateCheckerSerialize.onRotate += OnRotate;

    protected override void OnDestroy() => _rotateCheckerSerialize.onRotate -= OnRotate;

    private void OnRotate(float angle) => _onRotate.Invoke();
}
