using Game.UI.Implementations.Windows;
using Velloray.Engine;

namespace Game.Scenes;

/// <summary>An unload behind the level-loading screen: the way out of the AR scene.</summary>
public sealed class FadeWithPreloaderSceneUnloader : ISceneUnloader
{
    private readonly float _delayActiveScreen;
    private readonly float _delayToLoad;

    public FadeWithPreloaderSceneUnloader(float delayActiveScreen, float delayToLoad)
    {
        _delayActiveScreen = delayActiveScreen;
        _delayToLoad = delayToLoad;
    }

    public event Action<string>? onUnloading;
    public event Action<string>? onUnloaded;
    public event Action<string>? onEnd;
    public event Action<float>? onProgress;

    public bool IsBusy { get; private set; }

    public async Task UnloadAsync(string scenePath)
    {
        IsBusy = true;
        try
        {
            await LoadingLevelWindow.SetActiveScreen(true, _delayActiveScreen);
            await EngineTask.Delay((int)(_delayToLoad * 1000f));
            onUnloading?.Invoke(scenePath);
            await SceneProgress.Follow(SceneManager.UnloadSceneAsync(scenePath), onProgress);
            onUnloaded?.Invoke(scenePath);
        }
        finally
        {
            // The screen comes down however the unload went, or the player would be left behind it.
            await LoadingLevelWindow.SetActiveScreen(false, _delayActiveScreen);
            IsBusy = false;
        }
        onEnd?.Invoke(scenePath);
    }
}
