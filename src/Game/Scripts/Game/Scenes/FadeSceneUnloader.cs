using Game.UI;
using Velloray.Engine;

namespace Game.Scenes;

/// <summary>A level unload behind the black screen, which a handler may switch off while it runs (going on to the next level).</summary>
public sealed class FadeSceneUnloader : ISceneUnloader
{
    private const float BlackScreenSeconds = 0.7f;

    public event Action<string>? onUnloading;
    public event Action<string>? onUnloaded;
    public event Action<string>? onEnd;
    public event Action<float>? onProgress;

    public bool IsBusy { get; private set; }

    public bool UseBlackScreen { get; set; } = true;

    public async Task UnloadAsync(string scenePath)
    {
        IsBusy = true;
        MenuBlackScreenWindow? black = null;
        try
        {
            if (UseBlackScreen)
            {
                black = UIManager.Instance?.GetWindowAsType<MenuBlackScreenWindow>(WindowType.BlackScreenWindow);
                if (black is not null)
                    await black.ShowAsync(BlackScreenSeconds, true);
            }
            onUnloading?.Invoke(scenePath);
            await SceneProgress.Follow(SceneManager.UnloadSceneAsync(scenePath), onProgress);
            onUnloaded?.Invoke(scenePath);
        }
        finally
        {
            // Read again: the level runtime switches it off while it unloads and on again when a next level follows.
            // A failing handler does not leave the player behind the black.
            if (black.IsAlive() && UseBlackScreen)
                await black!.HideAsync(BlackScreenSeconds);
            IsBusy = false;
        }
        onEnd?.Invoke(scenePath);
    }
}
