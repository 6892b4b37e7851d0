namespace Velloray.Engine;

/// <summary>
/// A designer-bound event without argument, held in a designer field. Its persistent calls are (target, call) pairs
/// that scene data fills; the call receives the target, so a copy made by instantiating calls its own copied target.
/// Code listeners are plain delegates that a copy does not take over.
/// </summary>
public sealed class SceneEvent : SceneEventBase<Action<EngineObject>, Action>
{
    /// <summary>Adds a persistent call: <paramref name="call"/> runs on <paramref name="target"/> (or on its copy in a copied object).</summary>
    public void AddCall<TTarget>(TTarget target, Action<TTarget> call) where TTarget : EngineObject
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(call);
        AddPersistentCall(target, t => call((TTarget)t));
    }

    /// <summary>
    /// Runs the persistent calls in order, then the code listeners in order. A call whose target is destroyed is
    /// skipped; an exception is logged and the remaining calls still run.
    /// </summary>
    public void Invoke() => Raise<object?>(null, static (call, target, _) => call(target), static (listener, _) => listener());
}
