namespace Velloray.Engine;

/// <summary>
/// The content catalogue: scenes and their dependencies by key, from packs the store has delivered. Every operation
/// is kept until the game releases it.
/// </summary>
public interface IContentCatalog
{
    /// <summary>Gets ready everything the keys need (their union); fails when a key is in no delivered pack or a pack fails its check.</summary>
    CatalogOperation DownloadDependenciesAsync(IEnumerable<string> keys);

    /// <summary>
    /// Loads the scene of a key additively from its delivered pack, checked first. A higher priority takes its step
    /// first in a frame; with <paramref name="activateOnLoad"/> false the load holds before activation until
    /// <see cref="CatalogSceneOperation.Activate"/>. Releasing the operation unloads the scene.
    /// </summary>
    CatalogSceneOperation LoadSceneAsync(string key, bool activateOnLoad = true, int priority = 100);
}

public enum CatalogOperationStatus { None = 0, Succeeded = 1, Failed = 2 }

/// <summary>Bytes an operation fetches; a total of 0 means nothing is to be fetched.</summary>
public readonly record struct CatalogDownloadStatus(long TotalBytes, long DownloadedBytes, bool IsDone)
{
    public float Percent => TotalBytes > 0 ? (float)DownloadedBytes / TotalBytes : IsDone ? 1f : 0f;
}

/// <summary>An operation of the catalogue: progress, status and the exception it failed with, until released.</summary>
public class CatalogOperation : IYieldInstruction
{
    private Action<CatalogOperation>? _completed;

    public bool IsDone { get; private set; }

    public virtual float PercentComplete => IsDone ? 1f : 0f;

    public CatalogOperationStatus Status { get; private set; }

    /// <summary>Why the operation failed, or null.</summary>
    public Exception? OperationException { get; private set; }

    /// <summary>False once released.</summary>
    public bool IsValid { get; private set; } = true;

    public CatalogDownloadStatus GetDownloadStatus() => new(0, 0, IsDone);

    /// <summary>Raised once when done; a handler added afterwards runs at once.</summary>
    public event Action<CatalogOperation>? Completed
    {
        add
        {
            if (IsDone)
                value?.Invoke(this);
            else
                _completed += value;
        }
        remove => _completed -= value;
    }

    bool IYieldInstruction.KeepWaiting => !IsDone;

    /// <summary>Lets go of the operation and what it holds; a second release is logged and does nothing.</summary>
    public void Release()
    {
        if (!IsValid)
        {
            Log.Warning("A content catalogue operation was released twice.");
            return;
        }
        IsValid = false;
        OnRelease();
    }

    private protected virtual void OnRelease() { }

    internal void Finish(Exception? failure)
    {
        if (IsDone)
            return;
        IsDone = true;
        OperationException = failure;
        Status = failure is null ? CatalogOperationStatus.Succeeded : CatalogOperationStatus.Failed;
        var handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
    }
}

/// <summary>A scene load through the catalogue.</summary>
public sealed class CatalogSceneOperation : CatalogOperation
{
    internal CatalogSceneOperation(string key) => Key = key;

    public string Key { get; }

    internal SceneLoadOperation? Load { get; set; }

    public override float PercentComplete => IsDone && Status == CatalogOperationStatus.Succeeded ? 1f : Load?.Progress ?? 0f;

    /// <summary>The loaded scene once done and succeeded.</summary>
    public Scene? Scene => Status == CatalogOperationStatus.Succeeded ? Load?.Scene : null;

    /// <summary>Lets a load held before activation go on.</summary>
    public void Activate()
    {
        if (Load is not null)
            Load.AllowSceneActivation = true;
    }

    /// <summary>The unload started by <see cref="CatalogOperation.Release"/>, or null.</summary>
    public SceneUnloadOperation? Unload { get; private set; }

    private protected override void OnRelease()
    {
        if (Scene is { } scene && SceneManager.GetSceneByPath(scene.Path) == scene)
            Unload = SceneManager.UnloadSceneAsync(scene);
    }
}
