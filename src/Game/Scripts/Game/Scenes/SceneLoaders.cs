using Velloray.Engine;

namespace Game.Scenes;

/// <summary>The shared scene strategies, one instance each for the whole run, and their tables by key.</summary>
public static class SceneLoaders
{
    public enum Loaders
    {
        Base = 0,
        FadeWithPreloader = 1,
        Fade = 2,
    }

    public enum Unloaders
    {
        Base = 0,
        FadeWithPreloader = 1,
        Fade = 2,
    }

    static SceneLoaders()
    {
        Build();
        Runtime.RegisterStaticReset(Build);
    }

    public static BaseAsyncSceneLoader baseLoader { get; private set; } = null!;

    /// <summary>Every level load and the AR scene load.</summary>
    public static FadeWithPreloaderSceneLoader fadeWithPreloaderLoader { get; private set; } = null!;

    public static FadeSceneLoader fadeLoader { get; private set; } = null!;

    /// <summary>Leaving the AR scene.</summary>
    public static FadeWithPreloaderSceneUnloader fadeWithPreloaderUnloader { get; private set; } = null!;

    /// <summary>Every level unload, to the menu or to the next level.</summary>
    public static FadeSceneUnloader fadeUnloader { get; private set; } = null!;

    public static IReadOnlyDictionary<Loaders, ISceneLoader> sceneLoaders { get; private set; } = null!;

    /// <summary>No entry for <see cref="Unloaders.Base"/>.</summary>
    public static IReadOnlyDictionary<Unloaders, ISceneUnloader> sceneUnloaders { get; private set; } = null!;

    private static void Build()
    {
        baseLoader = new BaseAsyncSceneLoader();
        fadeWithPreloaderLoader = new FadeWithPreloaderSceneLoader(0.7f, 0.5f);
        fadeLoader = new FadeSceneLoader(0.7f, 0.5f);
        fadeWithPreloaderUnloader = new FadeWithPreloaderSceneUnloader(0.7f, 0.5f);
        fadeUnloader = new FadeSceneUnloader();
        sceneLoaders = new Dictionary<Loaders, ISceneLoader>
        {
            [Loaders.Base] = baseLoader,
            [Loaders.FadeWithPreloader] = fadeWithPreloaderLoader,
            [Loaders.Fade] = fadeLoader,
        };
        sceneUnloaders = new Dictionary<Unloaders, ISceneUnloader>
        {
            [Unloaders.FadeWithPreloader] = fadeWithPreloaderUnloader,
            [Unloaders.Fade] = fadeUnloader,
        };
    }
}
