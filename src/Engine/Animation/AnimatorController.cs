namespace Velloray.Engine;

/// <summary>
/// A shared animator asset: parameters with defaults and one or more layers of states and transitions. Each
/// <see cref="Animator"/> using it keeps its own parameter values and playback.
/// </summary>
public sealed class AnimatorController : EngineObject
{
    private readonly List<AnimatorControllerParameter> _parameters = new();
    private readonly List<AnimatorControllerLayer> _layers = new();
    private Dictionary<int, int>? _parameterIndex;

    public AnimatorController(string name = "AnimatorController")
    {
        Name = name;
        _layers.Add(new AnimatorControllerLayer(this, "Base Layer"));
    }

    public IReadOnlyList<AnimatorControllerParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorControllerLayer> Layers => _layers;

    /// <summary>Layer 0, the one the game reads.</summary>
    public AnimatorControllerLayer BaseLayer => _layers[0];

    /// <summary>Bumped by every change, so animators using the controller rebuild their playback.</summary>
    internal int Version { get; private set; }

    /// <summary>The clips of every state, each once, layer by layer in state order.</summary>
    public AnimationClip[] AnimationClips =>
        _layers.SelectMany(l => l.States).Select(s => s.Clip).OfType<AnimationClip>().Distinct().ToArray();

    public AnimatorControllerLayer AddLayer(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var layer = new AnimatorControllerLayer(this, name);
        _layers.Add(layer);
        Changed();
        return layer;
    }

    /// <summary>Adds a parameter; a name already taken keeps its first parameter.</summary>
    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var existing = _parameters.Find(p => p.Name == name);
        if (existing is not null)
        {
            Log.Warning($"Animator controller {Name} already has a parameter '{name}'.");
            return existing;
        }
        var parameter = new AnimatorControllerParameter(name, type);
        _parameters.Add(parameter);
        Changed();
        return parameter;
    }

    public AnimatorControllerParameter AddTrigger(string name) => AddParameter(name, AnimatorControllerParameterType.Trigger);

    public AnimatorControllerParameter AddBool(string name, bool defaultValue = false)
    {
        var p = AddParameter(name, AnimatorControllerParameterType.Bool);
        p.DefaultBool = defaultValue;
        return p;
    }

    public AnimatorControllerParameter AddInt(string name, int defaultValue = 0)
    {
        var p = AddParameter(name, AnimatorControllerParameterType.Int);
        p.DefaultInt = defaultValue;
        return p;
    }

    public AnimatorControllerParameter AddFloat(string name, float defaultValue = 0f)
    {
        var p = AddParameter(name, AnimatorControllerParameterType.Float);
        p.DefaultFloat = defaultValue;
        return p;
    }

    /// <summary>Index of the parameter with this name hash, or -1.</summary>
    internal int IndexOfParameter(int hash)
    {
        if (_parameterIndex is null)
        {
            _parameterIndex = new Dictionary<int, int>();
            for (var i = 0; i < _parameters.Count; i++)
                _parameterIndex.TryAdd(_parameters[i].NameHash, i);
        }
        return _parameterIndex.TryGetValue(hash, out var index) ? index : -1;
    }

    internal void Changed()
    {
        _parameterIndex = null;
        Version++;
    }
}
