using Velloray.Engine;

namespace Game.Scenes;

/// <summary>The frame loop the strategies share: progress reported each frame until the engine's operation is done, then once more.</summary>
internal static class SceneProgress
{
    public static async Task Follow(SceneOperation? operation, Action<float>? onProgress)
    {
        if (operation is null)
            return;
        while (!operation.IsDone)
        {
            onProgress?.Invoke(operation.Progress);
            await EngineTask.NextFrame();
        }
        onProgress?.Invoke(operation.Progress);
    }
}
