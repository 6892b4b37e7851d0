/*
 * Passes a rotate checker's reports on to subscribers, with the checker's kind picked in scene
 * data. OnBeforeSerialize makes the checker fit the kind, and the first subscription to onRotate
 * finds the angle source and starts the checker on it. The checker must therefore exist before
 * anyone subscribes.
 */
using Velloray.Engine;

namespace Base;

/// <summary>A rotate checker chosen in scene data, listening to the angle source on a scene object.</summary>
[Serializable]
public sealed class RotateCheckerSerialize : ISerializationCallbackReceiver
{
    [Serialized] private Component? _component = null;
    [Serialized] private RotateCheckers _type = RotateCheckers.ArrayAngles;
    [Serialized, Factory(typeof(RotateCheckersFactory), typeof(RotateCheckers))] private AbstractRotateChecker? _rotateChecker;
    [NonSerializedField] private IRotator? _rotator;
    [NonSerializedField] private bool _isInited;

    private event Action<float>? _onRotate;

    public AbstractRotateChecker? Target => _rotateChecker;

    /// <summary>The first handler also starts the checker on the angle source.</summary>
    public event Action<float> onRotate
    {
        add
        {
            Init();
            _onRotate += value;
        }
        remove => _onRotate -= value;
    }

    private void Init()
    {
        if (_isInited)
            return;
        // Set before the lookup, so a missing angle source is logged once and later subscriptions
        // do not search again.
        _isInited = true;
        _rotator = _component!.GetComponent<IRotator>();
        if (_rotator is null)
        {
            Log.Error("No angle source on " + _component.Name);
            return;
        }
        _rotateChecker!.Init(_rotator);
        // Reads _onRotate at each report, so handlers added after the start are called too.
        _rotateChecker.onRotate += angle => _onRotate?.Invoke(angle);
    }

    public void OnBeforeSerialize() =>
        _rotateChecker = SerializeHolder.Ensure(_rotateChecker, _type, c => c.Type, RotateCheckersFactory.Create);

    public void OnAfterDeserialize() { }
}
