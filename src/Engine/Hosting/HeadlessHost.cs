namespace Velloray.Engine;

/// <summary>
/// The frame loop on a manual clock at a fixed 60 frames per second: tests and scripted runs drive it frame by frame.
/// Starting a host starts a fresh runtime, which resets every static service registered with the engine.
/// </summary>
public sealed partial class HeadlessHost : IDisposable
{
    public const int FramesPerSecond = 60;
    public const double FrameSeconds = 1.0 / FramesPerSecond;

    private HeadlessHost(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }

    public LogBuffer Log => Runtime.Log;

    /// <summary>Starts a fresh runtime; <paramref name="setup"/> then builds whatever the test needs, before the first frame.</summary>
    public static HeadlessHost Start(Action? setup = null)
    {
        var host = new HeadlessHost(Runtime.Start(manualClock: true));
        setup?.Invoke();
        return host;
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames && !Runtime.QuitRequested; i++)
            Runtime.Step(FrameSeconds);
    }

    /// <summary>Runs one frame that lasted <paramref name="seconds"/> of real time (a slow frame, a hitch, a pause of zero).</summary>
    public void Step(double seconds)
    {
        if (!(seconds >= 0) || double.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A frame lasts zero or more seconds.");
        if (!Runtime.QuitRequested)
            Runtime.Step(seconds);
    }

    /// <summary>Gives the screen a size in pixels; the interface lays itself out again in the next frame.</summary>
    public void SetScreenSize(int width, int height) => Runtime.Service<ScreenState>().SetSize(width, height);

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(double seconds) => RunFrames((int)Math.Ceiling(seconds * FramesPerSecond - 1e-6));

    /// <summary>Runs frames until the condition holds (tested before each frame); false when the timeout passed first.</summary>
    public bool RunUntil(Func<bool> condition, double timeoutSeconds = 10)
    {
        var maxFrames = (int)Math.Ceiling(timeoutSeconds * FramesPerSecond);
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            if (Runtime.QuitRequested)
                return false;
            Runtime.Step(FrameSeconds);
        }
        return condition();
    }

    /// <summary>The first object with this name in the loaded and kept scenes, active or not.</summary>
    public GameObject? Find(string name)
    {
        foreach (var t in GameObject.FindObjectsOfType<Transform>(includeInactive: true))
            if (t.Name == name)
                return t.GameObject;
        return null;
    }

    /// <summary>The first component of this type in the loaded and kept scenes, active or not.</summary>
    public T? Find<T>() where T : class => GameObject.FindObjectOfType<T>(includeInactive: true);

    public void Dispose() => Runtime.Dispose();
}
