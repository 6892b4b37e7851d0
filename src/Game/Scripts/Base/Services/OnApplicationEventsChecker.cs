using Velloray.Engine;

namespace Base;

/// <summary>
/// Relays the application's frame, pause, resume and quit moments as static events, for services that get no engine
/// callbacks of their own. The first use of any static member makes its persistent host object.
/// </summary>
public sealed class OnApplicationEventsChecker : Behaviour
{
    private const string HostName = "_OnApplicationEventsChecker";

    private static bool _isGenerated;
    private static bool _hostChecked;
    private static bool _quitRaised;
    private static float _pauseStartSecond;
    private static Action? _onQuit;
    private static Action? _onPause;
    private static Action<float>? _onUnPause;
    private static Action? _onUpdate;

    static OnApplicationEventsChecker() => Runtime.RegisterStaticReset(static () =>
    {
        _isGenerated = false;
        _hostChecked = false;
        _quitRaised = false;
        _pauseStartSecond = 0f;
        _onQuit = null;
        _onPause = null;
        _onUnPause = null;
        _onUpdate = null;
    });

    /// <summary>True once the host object has been made; never cleared, so a destroyed host is not made again.</summary>
    public static bool IsGenerated
    {
        get
        {
            EnsureHost();
            return _isGenerated;
        }
        set
        {
            EnsureHost();
            _isGenerated = value;
        }
    }

    /// <summary>Raised when the application quits (closing the window or the quit flow) or the host is destroyed, once.</summary>
    public static event Action? onQuit
    {
        add { EnsureHost(); _onQuit += value; }
        remove { EnsureHost(); _onQuit -= value; }
    }

    /// <summary>Raised when the application goes to the background (the window loses focus or is minimised).</summary>
    public static event Action? onPause
    {
        add { EnsureHost(); _onPause += value; }
        remove { EnsureHost(); _onPause -= value; }
    }

    /// <summary>Raised when the application returns, with the real seconds since the last pause.</summary>
    public static event Action<float>? onUnPause
    {
        add { EnsureHost(); _onUnPause += value; }
        remove { EnsureHost(); _onUnPause -= value; }
    }

    /// <summary>Raised once per frame.</summary>
    public static event Action? onUpdate
    {
        add { EnsureHost(); _onUpdate += value; }
        remove { EnsureHost(); _onUpdate -= value; }
    }

    // The platform runs this once per process at the class's first use; here each fresh runtime gets it again.
    private static void EnsureHost()
    {
        if (_hostChecked || !Runtime.HasCurrent)
            return;
        _hostChecked = true;
        if (_isGenerated)
            return;
        _isGenerated = true;
        var host = new GameObject(HostName);
        host.AddComponent<OnApplicationEventsChecker>();
        GameObject.DontDestroyOnLoad(host);
    }

    protected override void Update() => _onUpdate?.Invoke();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            _pauseStartSecond = Time.RealtimeSinceStartup;
            _onPause?.Invoke();
        }
        else
        {
            _onUnPause?.Invoke(Time.RealtimeSinceStartup - _pauseStartSecond);
        }
    }

    // The engine keeps objects alive through a quit, so the quit is heard here and the destruction only raises what is left.
    protected override void OnApplicationQuit() => RaiseQuit();

    protected override void OnDestroy() => RaiseQuit();

    private static void RaiseQuit()
    {
        if (_quitRaised)
            return;
        _quitRaised = true;
        _onQuit?.Invoke();
    }
}
