using Game.General;
using Game.UI;
using Game.UI.Implementations.Windows;
using Velloray.Engine;

namespace Game.Scenes;

/// <summary>
/// The level load: the level-loading screen goes up through the black screen, the menu windows go, the level's
/// content pack is made ready, then the scene is loaded additively and made active, and the screen comes down.
/// </summary>
public sealed class FadeWithPreloaderSceneLoader : ISceneLoader
{
    private readonly float _delayActiveScreen;
    private readonly float _delayToLoad;

    public FadeWithPreloaderSceneLoader(float delayActiveScreen, float delayToLoad)
    {
        _delayActiveScreen = delayActiveScreen;
        _delayToLoad = delayToLoad;
    }

    public event Action<string>? onRuningLoading;
    public event Action<string>? onLoading;
    public event Action<string>? onLoaded;
    public event Action<float>? onProgress;

    public bool IsBusy { get; private set; }

    /// <summary>The load mode is not used: the scene always joins the loaded ones.</summary>
    public async Task LoadAsync(string scenePath, LoadSceneMode loadSceneMode)
    {
        IsBusy = true;
        try
        {
            onRuningLoading?.Invoke(scenePath);
            await LoadingLevelWindow.SetActiveScreen(true, _delayActiveScreen);
            UIManager.Instance?.UnloadMenuWindows();
            await EngineTask.Delay((int)(_delayToLoad * 1000f));
            onLoading?.Invoke(scenePath);
            await LoadScene(scenePath);
            await LoadingLevelWindow.SetActiveScreen(false, _delayActiveScreen);
        }
        finally
        {
            IsBusy = false;
        }
    }

    private async Task LoadScene(string scenePath)
    {
        Log.Info("Try loading scene: " + scenePath);
        var operation = SceneManager.LoadSceneAsync(scenePath, LoadSceneMode.Additive);
        await SceneProgress.Follow(operation, onProgress);
        if (operation.Failed || SceneManager.GetSceneByPath(scenePath) is not { } scene)
            throw new InvalidOperationException("The scene could not be loaded: " + scenePath);
        SceneManager.SetActiveScene(scene);
        onLoaded?.Invoke(scenePath);
    }
}
