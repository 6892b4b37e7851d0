using System.Numerics;
using System.Runtime.CompilerServices;
using Velloray.Engine;

namespace Base;

/// <summary>Turns a target to given Euler angles; the target is a position wrapper read and written as angles.</summary>
[Serializable]
public abstract class AbstractRotator
{
    [Serialized] protected bool _isLoop;
    [Serialized] private PositionWrapperSerialize _positionWrapperSerialize = new();
    [Serialized] protected Vector3 _targetAngles;
    [Serialized] private SceneEvent _onStarted = new();
    [Serialized] private SceneEvent _onCompleted = new();
    [NonSerializedField] private int _lastHeshCode = -1;
    [NonSerializedField] private AbstractPositionWrapper? _lastPositionWrapper;
    [NonSerializedField] protected Routine? _tween;

    public event Action<AbstractRotator>? onCompleted;

    public abstract Rotators Type { get; }

    public abstract Vector3 StartedValue { get; set; }

    public abstract void Run();

    public void Stop() => _tween?.Stop();

    public Vector3 Get() => GetTarget().Position;

    public void Set(Vector3 value) => GetTarget().Position = value;

    /// <summary>The wrapper built from the holder's record, rebuilt only when the holder holds another record.</summary>
    public AbstractPositionWrapper GetTarget()
    {
        var record = _positionWrapperSerialize.Data!;
        var hash = RuntimeHelpers.GetHashCode(record);
        if (_lastPositionWrapper is null || hash != _lastHeshCode)
        {
            _lastPositionWrapper = PositionWrappersFactory.Create(record);
            _lastHeshCode = hash;
        }
        return _lastPositionWrapper;
    }

    public void SetData(AbstractPositionWrapper.AbstractData record) => _positionWrapperSerialize.SetData(record);

    public void SetTargetRotation(Vector3 angles) => _targetAngles = angles;

    /// <summary>Stops the run under way, notes where this run starts and tells the scene.</summary>
    protected void BeginRun()
    {
        StartedValue = Get();
        Stop();
        _onStarted.Invoke();
    }

    protected void Complete()
    {
        onCompleted?.Invoke(this);
        _onCompleted.Invoke();
        if (!_isLoop)
            return;
        Set(StartedValue);
        Run();
    }
}
