namespace Game.AssetBundles;

/// <summary>Adds up a value and raises its event on every addition that leaves the sum above the target, until reset.</summary>
public sealed class ValueToEvent
{
    private float _current;
    private readonly float _target;

    public ValueToEvent(float target) => _target = target;

    public event Action? onEvent;

    public void Add(float value)
    {
        _current += value;
        Check();
    }

    public void Check()
    {
        if (_current > _target)
            onEvent?.Invoke();
    }

    public void Reset() => _current = 0f;
}
