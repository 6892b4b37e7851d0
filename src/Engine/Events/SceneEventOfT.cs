namespace Velloray.Engine;

/// <summary>
/// A designer-bound event with one argument, held in a designer field. Its persistent calls are (target, call) pairs
/// that scene data fills; the call receives the target (and the argument), so a copy made by instantiating calls its
/// own copied target. Code listeners are plain delegates that a copy does not take over.
/// </summary>
public sealed class SceneEvent<T> : SceneEventBase<Action<EngineObject, T>, Action<T>>
{
    /// <summary>Adds a persistent call that ignores the event's argument.</summary>
    public void AddCall<TTarget>(TTarget target, Action<TTarget> call) where TTarget : EngineObject
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(call);
        AddPersistentCall(target, (t, _) => call((TTarget)t));
    }

    /// <summary>Adds a persistent call that receives the event's argument.</summary>
    public void AddCall<TTarget>(TTarget target, Action<TTarget, T> call) where TTarget : EngineObject
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(call);
        AddPersistentCall(target, (t, value) => call((TTarget)t, value));
    }

    /// <summary>
    /// Runs the persistent calls in order, then the code listeners in order, each with <paramref name="value"/>. A call
    /// whose target is destroyed is skipped; an exception is logged and the remaining calls still run.
    /// </summary>
    public void Invoke(T value) => Raise(value, static (call, target, v) => call(target, v), static (listener, v) => listener(v));
}
