namespace Game.Scenes;

/// <summary>A way of unloading a scene and what the player sees around it.</summary>
public interface ISceneUnloader
{
    /// <summary>The engine's unload is about to start.</summary>
    event Action<string>? onUnloading;

    /// <summary>The scene is unloaded.</summary>
    event Action<string>? onUnloaded;

    /// <summary>Everything around the unload is over (its screens are gone) and the unloader is free.</summary>
    event Action<string>? onEnd;

    event Action<float>? onProgress;

    bool IsBusy { get; }

    Task UnloadAsync(string scenePath);
}
