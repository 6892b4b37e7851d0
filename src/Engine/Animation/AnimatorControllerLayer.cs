namespace Velloray.Engine;

/// <summary>A state machine of an animator controller; layers play at once, later layers over earlier ones.</summary>
public sealed class AnimatorControllerLayer
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorStateTransition> _anyState = new();
    private readonly AnimatorController _controller;
    private AnimatorState? _defaultState;

    internal AnimatorControllerLayer(AnimatorController controller, string name)
    {
        _controller = controller;
        Name = name;
    }

    public string Name { get; }

    /// <summary>The weight the layer starts with (the base layer always counts fully).</summary>
    public float DefaultWeight { get; set; } = 1f;

    /// <summary>Whether the layer replaces the pose below it by its weight or adds its clips' change to it.</summary>
    public AnimatorLayerBlendingMode BlendingMode { get; set; }

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions tested from whatever state plays (before that state's own), never into the state already playing.</summary>
    public IReadOnlyList<AnimatorStateTransition> AnyStateTransitions => _anyState;

    /// <summary>The state the layer starts in; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _defaultState ?? (_states.Count > 0 ? _states[0] : null);
        set
        {
            if (value is not null && !_states.Contains(value))
                throw new ArgumentException($"{value.Name} is not a state of layer {Name}.", nameof(value));
            _defaultState = value;
            _controller.Changed();
        }
    }

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_states.Any(s => s.Name == name))
            throw new ArgumentException($"Layer {Name} already has a state {name}.", nameof(name));
        var state = new AnimatorState(_controller, this, name, clip);
        _states.Add(state);
        _controller.Changed();
        return state;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var transition = new AnimatorStateTransition(_controller, destination);
        _anyState.Add(transition);
        _controller.Changed();
        return transition;
    }

    /// <summary>The state with this short name hash, or "Layer.State" full path hash.</summary>
    public AnimatorState? FindState(int hash)
    {
        foreach (var s in _states)
            if (s.NameHash == hash || s.FullPathHash == hash)
                return s;
        return null;
    }
}

public enum AnimatorLayerBlendingMode
{
    Override,
    Additive,
}
