using Velloray.Engine;

namespace Game;

/// <summary>Stand-in for the game shell's scene wrapper, as far as the menus ask it; the game shell replaces it.</summary>
public sealed class SceneManagerCustom
{
    public event Action<string>? onLoading;

    /// <summary>The path of the scene being loaded, or null.</summary>
    public string? LoadingScenePath { get; private set; }

    public void Load(string path, ISceneLoader loader, LoadSceneMode mode)
    {
        LoadingScenePath = path;
        onLoading?.Invoke(path);
        SceneManager.LoadSceneAsync(path, mode);
    }
}

/// <summary>Stand-in for a scene loader strategy of the game shell.</summary>
public interface ISceneLoader;

/// <summary>Stand-in for the game shell's shared loaders.</summary>
public static class SceneLoaders
{
    private sealed class FadeWithPreloader : ISceneLoader;

    public static ISceneLoader fadeWithPreloaderLoader { get; } = new FadeWithPreloader();
}
