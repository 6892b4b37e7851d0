using Velloray.Engine;

namespace Game.Scenes;

/// <summary>A way of loading a scene: what the player sees around it and, for levels, the content packs.</summary>
public interface ISceneLoader
{
    /// <summary>The loader took the request and is busy; raised first.</summary>
    event Action<string>? onRuningLoading;

    /// <summary>The engine's scene load is about to start.</summary>
    event Action<string>? onLoading;

    /// <summary>The scene is loaded (and, for loaders that do so, active).</summary>
    event Action<string>? onLoaded;

    /// <summary>The load's progress, 0..1, once per frame while the scene loads and once more at the end.</summary>
    event Action<float>? onProgress;

    bool IsBusy { get; }

    /// <summary>Starts the load; the task completes when the loader is done.</summary>
    Task LoadAsync(string scenePath, LoadSceneMode loadSceneMode);
}
