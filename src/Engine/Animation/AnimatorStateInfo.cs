namespace Velloray.Engine;

/// <summary>What a layer of an animator plays right now.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly AnimatorState? _state;

    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float speed)
    {
        _state = state;
        NormalizedTime = normalizedTime;
        Speed = speed;
    }

    /// <summary>True for the state's name or its "Layer.State" path.</summary>
    public bool IsName(string name)
    {
        if (_state is null || name is null)
            return false;
        if (name == _state.Name)
            return true;
        var layer = _state.Layer.Name;
        return name.Length == layer.Length + 1 + _state.Name.Length && name.StartsWith(layer, StringComparison.Ordinal)
            && name[layer.Length] == '.' && name.EndsWith(_state.Name, StringComparison.Ordinal);
    }

    public int ShortNameHash => _state?.NameHash ?? 0;

    public int FullPathHash => _state?.FullPathHash ?? 0;

    /// <summary>Seconds of one play of the state (its clip's length).</summary>
    public float Length => _state?.Length ?? 0f;

    /// <summary>Plays done: 0.5 is halfway through the first; a looping state goes on past 1 (2.5 is the middle of the third loop), another stops at 1.</summary>
    public float NormalizedTime { get; }

    public bool Loop => _state?.Loop ?? false;

    /// <summary>The state's speed, its speed parameter included.</summary>
    public float Speed { get; }
}
