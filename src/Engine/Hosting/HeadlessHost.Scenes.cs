namespace Velloray.Engine;

public sealed partial class HeadlessHost
{
    /// <summary>
    /// Starts a fresh runtime, runs <paramref name="register"/> (Content registers its scenes and resources), loads
    /// <paramref name="firstScene"/> alone and runs frames until it is loaded. An unknown scene is logged and the host
    /// returns with nothing loaded.
    /// </summary>
    public static HeadlessHost Start(string firstScene, Action? register = null)
    {
        var host = Start(register);
        var load = SceneManager.LoadSceneAsync(firstScene);
        if (host.RunUntil(() => load.IsDone, timeoutSeconds: 10))
            return host;
        host.Dispose();
        throw new TimeoutException($"The first scene \"{firstScene}\" did not finish loading.");
    }
}
