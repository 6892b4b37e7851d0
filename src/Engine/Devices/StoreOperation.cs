namespace Velloray.Engine;

/// <summary>An answer of the store that arrives in a later frame: a result, or an error code.</summary>
public sealed class StoreOperation<T> : IYieldInstruction
{
    public bool IsDone { get; private set; }

    public T? Result { get; private set; }

    public AssetPackErrorCode Error { get; private set; }

    /// <summary>Raised once when the answer has arrived.</summary>
    public event Action<StoreOperation<T>>? Completed;

    bool IYieldInstruction.KeepWaiting => !IsDone;

    internal void Finish(T? result, AssetPackErrorCode error)
    {
        if (IsDone)
            return;
        IsDone = true;
        Result = result;
        Error = error;
        Completed?.Invoke(this);
    }

    internal static StoreOperation<T> After(int frames, T? result, AssetPackErrorCode error)
    {
        var operation = new StoreOperation<T>();
        DeviceFrames.After(frames, () => operation.Finish(result, error));
        return operation;
    }
}
