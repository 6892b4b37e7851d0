using Game.General;
using Velloray.Engine;

namespace Game.Scenes;

/// <summary>Scene data binds its two operations to interface controls: into the AR scene and out of the last scene.</summary>
public sealed class SceneLoaderMono : Behaviour
{
    [Serialized] private SceneLoaders.Loaders _loader = SceneLoaders.Loaders.FadeWithPreloader;
    [Serialized] private SceneLoaders.Unloaders _unloader = SceneLoaders.Unloaders.FadeWithPreloader;

    /// <summary>Loads the AR scene additively with the chosen loader.</summary>
    public void Load() =>
        GameBase.SceneManager.Load(Constants.Scenes.scenes[Constants.Scenes.Types.AR].path, SceneLoaders.sceneLoaders[_loader], LoadSceneMode.Additive);

    /// <summary>Unloads the last scene with the chosen unloader; <see cref="SceneLoaders.Unloaders.Base"/> has none and fails.</summary>
    public void UnloadLastScene() => GameBase.SceneManager.UnloadLastScene(SceneLoaders.sceneUnloaders[_unloader]);
}
