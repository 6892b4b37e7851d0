using Velloray.Engine;

namespace Game.Scenes;

/// <summary>A plain load with no screen: it neither sets the active scene nor touches a window.</summary>
public sealed class BaseAsyncSceneLoader : ISceneLoader
{
    public event Action<string>? onRuningLoading;
    public event Action<string>? onLoading;
    public event Action<string>? onLoaded;
    public event Action<float>? onProgress;

    public bool IsBusy { get; private set; }

    public async Task LoadAsync(string scenePath, LoadSceneMode loadSceneMode)
    {
        IsBusy = true;
        try
        {
            onRuningLoading?.Invoke(scenePath);
            onLoading?.Invoke(scenePath);
            var operation = SceneManager.LoadSceneAsync(scenePath, loadSceneMode);
            while (!operation.IsDone)
            {
                onProgress?.Invoke(operation.Progress);
                await EngineTask.NextFrame();
            }
            onProgress?.Invoke(operation.Progress);
            // The engine has logged the unknown path; the loader frees itself and reports no scene.
            if (operation.Failed)
                return;
            onLoaded?.Invoke(scenePath);
        }
        finally
        {
            IsBusy = false;
        }
    }
}
