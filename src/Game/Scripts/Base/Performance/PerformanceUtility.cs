using Velloray.Engine;

namespace Base;

/// <summary>Scales the screen resolution. Nothing in the game calls it.</summary>
public static class PerformanceUtility
{
    static PerformanceUtility() => Runtime.RegisterStaticReset(static () => onSetResolutionScale = null);

    public static event Action<float>? onSetResolutionScale;

    public static void SetResolutionScale(float scale)
    {
        Screen.SetResolution((int)(Screen.Width * scale), (int)(Screen.Height * scale), fullScreen: true);
        onSetResolutionScale?.Invoke(scale);
    }
}
