using Game.UI;
using Velloray.Engine;

namespace Game.Scenes;

/// <summary>A plain load after the menu windows are gone and a pause; no screen, and the active scene stays.</summary>
public sealed class FadeSceneLoader : ISceneLoader
{
    // Kept with the preloader's value; this loader shows no screen.
    private readonly float _delayActiveScreen;
    private readonly float _delayToLoad;

    public FadeSceneLoader(float delayActiveScreen, float delayToLoad)
    {
        _delayActiveScreen = delayActiveScreen;
        _delayToLoad = delayToLoad;
    }

    public event Action<string>? onRuningLoading;
    public event Action<string>? onLoading;
    public event Action<string>? onLoaded;
    public event Action<float>? onProgress;

    public bool IsBusy { get; private set; }

    public float DelayActiveScreen => _delayActiveScreen;

    public async Task LoadAsync(string scenePath, LoadSceneMode loadSceneMode)
    {
        IsBusy = true;
        var loaded = false;
        try
        {
            onRuningLoading?.Invoke(scenePath);
            UIManager.Instance?.UnloadMenuWindows();
            await EngineTask.Delay((int)(_delayToLoad * 1000f));
            onLoading?.Invoke(scenePath);
            var operation = SceneManager.LoadSceneAsync(scenePath, loadSceneMode);
            await SceneProgress.Follow(operation, onProgress);
            loaded = !operation.Failed;
        }
        finally
        {
            IsBusy = false;
        }
        // Its subscribers see it free.
        if (loaded)
            onLoaded?.Invoke(scenePath);
    }
}
