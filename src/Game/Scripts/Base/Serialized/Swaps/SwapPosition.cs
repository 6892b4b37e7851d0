/*
 * Gathers picks in a list until there are two, then empties it and passes the pair to the swap
 * system, which is created from the chosen type when first needed. Start events are raised from
 * Add; the completed event comes back from the system through the handler that Awake subscribes
 * and OnDestroy removes.
 */
using Velloray.Engine;

namespace Base;

/// <summary>Collects two objects that the player picked and has its swap system exchange them.</summary>
public sealed class SwapPosition : Behaviour, ISerializationCallbackReceiver
{
    [Serialized] private bool _isInteractible = true;
    [Serialized] private Swaps _type = Swaps.MoveObjects;
    [Serialized, Factory(typeof(SwapSystemFactory), typeof(Swaps))] private AbstractSwapSystem? _swapSystem;
    [Serialized] private SceneEvent _onStart = new();
    [Serialized] private SceneEvent _onCompleted = new();
    private readonly List<Transform> _targets = [];

    public event Action<Transform, Transform>? onStart;

    public event Action onComleted
    {
        // Subscribers are attached to the swap system itself, so the first subscription may create
        // it.
        add => SwapSystem.onComleted += value;
        remove => SwapSystem.onComleted -= value;
    }

    public bool IsInteractible => _isInteractible;

    /// <summary>
    /// Reads the field and not the property, so that merely asking does not create a system;
    /// without one the answer is false.
    /// </summary>
    public bool IsSwapping => _swapSystem?.IsSwapping ?? false;

    private AbstractSwapSystem SwapSystem => _swapSystem ??= SwapSystemFactory.Create(_type);

    protected override void Awake() => SwapSystem.onComleted += OnCompleted;

    protected override void OnDestroy()
    {
        if (_swapSystem is not null)
            _swapSystem.onComleted -= OnCompleted;
    }

    public void SetInteractible(bool value) => _isInteractible = value;

    /// <summary>Hands one object to the swap; the second one starts it. A pick while a swap runs is dropped.</summary>
    public void Add(Transform target)
    {
        if (!_isInteractible || IsSwapping)
            return;
        // The same check does not look at the object itself; a first pick stays in the list until
        // a second arrives, even if interaction is turned off in between.
        _targets.Add(target);
        if (_targets.Count != 2)
            return;
        var first = _targets[0];
        var second = _targets[1];
        // Emptied before the swap starts, so the next pair begins at zero; the swap gets its own
        // collection and is not affected by the clearing.
        _targets.Clear();
        SwapSystem.Swap([first, second]);
        // The start events follow the Swap call, so neither is raised if that call throws.
        _onStart.Invoke();
        onStart?.Invoke(first, second);
    }

    private void OnCompleted() => _onCompleted.Invoke();

    public void OnBeforeSerialize() =>
        _swapSystem = SerializeHolder.Ensure(_swapSystem, _type, s => s.Type, SwapSystemFactory.Create);

    public void OnAfterDeserialize() { }
}
