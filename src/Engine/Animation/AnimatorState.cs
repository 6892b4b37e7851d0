namespace Velloray.Engine;

/// <summary>A state of an animator layer: a clip (or nothing) played at a speed, and the transitions out of it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> _transitions = new();
    private readonly AnimatorController _controller;
    private string? _speedParameter;

    internal AnimatorState(AnimatorController controller, AnimatorControllerLayer layer, string name, AnimationClip? clip)
    {
        _controller = controller;
        Layer = layer;
        Name = name;
        NameHash = Animator.StringToHash(name);
        FullPathHash = Animator.StringToHash(layer.Name + "." + name);
        Clip = clip;
    }

    public AnimatorControllerLayer Layer { get; }

    public string Name { get; }

    public int NameHash { get; }

    /// <summary>Hash of "Layer.State".</summary>
    public int FullPathHash { get; }

    /// <summary>The clip played; null makes an empty state.</summary>
    public AnimationClip? Clip { get; set; }

    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter multiplying <see cref="Speed"/>, or null.</summary>
    public string? SpeedParameter
    {
        get => _speedParameter;
        set
        {
            _speedParameter = value;
            SpeedParameterHash = value is null ? 0 : Animator.StringToHash(value);
        }
    }

    internal int SpeedParameterHash { get; private set; }

    /// <summary>Seconds an empty state lasts, for its normalised time and exit times (0: it is over at once).</summary>
    public float EmptyLength { get; set; }

    /// <summary>Seconds of one play of the state.</summary>
    public float Length => Clip?.Length ?? EmptyLength;

    public bool Loop => Clip?.Loop ?? false;

    public IReadOnlyList<AnimatorStateTransition> Transitions => _transitions;

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var transition = new AnimatorStateTransition(_controller, destination);
        _transitions.Add(transition);
        _controller.Changed();
        return transition;
    }

    /// <summary>A transition taken once the state has played to the normalised <paramref name="exitTime"/>.</summary>
    public AnimatorStateTransition AddExitTransition(AnimatorState destination, float exitTime = 1f)
    {
        var transition = AddTransition(destination);
        transition.HasExitTime = true;
        transition.ExitTime = exitTime;
        return transition;
    }

    public override string ToString() => Name;
}
