using Game.UI.Implementations.Windows;
using Velloray.Engine;

namespace Game.UI;

/// <summary>
/// Owns the windows of scene "Game": loads one instance per <see cref="WindowType"/> from its container, shows and hides
/// them at once or with a fade, and keeps the stack of open windows that back navigation pops. The busy flag drops
/// requests while an animated show or back runs.
/// </summary>
public sealed class UIManager : Behaviour
{
    private static UIManager? _instance;

    /// <summary>Raised after the level windows are loaded.</summary>
    public event Action? onLoadedLevelWindows;

    /// <summary>Raised by <see cref="ShowMenuWindows"/> with <see cref="WindowType.MainMenu"/>.</summary>
    public event Action<WindowType>? onShow;

    [Serialized] private Transform _ScreenInstantiatePlace = null!;
    [Serialized] private List<UIWindowContainer?> _WindowsList = new();
    [Serialized] private List<WindowType> _PreloadMenuWindows = new();
    [Serialized] private List<WindowType> _PreloadLevelWindows = new();
    [Serialized] private List<WindowType> _StaticWindows = new();

    // A list rather than a stack: a window that hides itself or is unloaded leaves it from wherever it stands.
    private readonly List<IUIWindow> windowsStack = new();
    private readonly Dictionary<WindowType, IUIWindow> windowsDictionary = new();

    static UIManager() => Runtime.RegisterStaticReset(() =>
    {
        _instance = null;
        IsLevelLoaded = static () => false;
        UnloadLevel = static () => { };
        ExitGame = static () => { Runtime.Current.Quit(); return Task.CompletedTask; };
    });

    /// <summary>The manager of scene "Game", set when it wakes; null before and after.</summary>
    public static UIManager? Instance => _instance.OrNull();

    /// <summary>An animated show or back runs.</summary>
    public bool IsBusy { get; private set; }

    /// <summary>The back key's question to the level runtime: has a level finished loading. The level manager sets it.</summary>
    public static Func<bool> IsLevelLoaded { get; set; } = static () => false;

    /// <summary>How the back key leaves a running level. The level manager sets it.</summary>
    public static Action UnloadLevel { get; set; } = static () => { };

    /// <summary>How the back key on the start menu quits the game. The game shell sets it; until then the engine quits.</summary>
    public static Func<Task> ExitGame { get; set; } = static () => { Runtime.Current.Quit(); return Task.CompletedTask; };

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        UnloadStaticWindows();
        if (_instance == this)
            _instance = null;
    }

    /// <summary>Once, from the start-up object: drops empty containers, then loads the static and the menu windows.</summary>
    public void Initialize()
    {
        _WindowsList.RemoveAll(c => !c.IsAlive());
        foreach (var container in _WindowsList)
            container!.IsLoaded = false;
        foreach (var type in _StaticWindows)
            LoadWindow(type);
        foreach (var type in _PreloadMenuWindows)
            LoadWindow(type);
        IsBusy = false;
    }

    /// <summary>The window of the type, instantiated and initialised on first request.</summary>
    public IUIWindow LoadWindow(WindowType type)
    {
        if (windowsDictionary.TryGetValue(type, out var loaded))
            return loaded;
        var container = ContainerOf(type);
        if (container.IsLoaded)
            return windowsDictionary[type];
        var template = container.Prefab ?? throw new InvalidOperationException("The window container of " + type + " has no template.");
        var instance = Instantiate(template, _ScreenInstantiatePlace);
        var window = instance.GetComponent<IUIWindow>()
            ?? throw new InvalidOperationException("The window template of " + type + " has no window on its root.");
        window.Initialize();
        container.IsLoaded = true;
        windowsDictionary[container.Type] = window;
        return window;
    }

    /// <summary>Destroys the window of the type and takes it off the open-window stack; nothing when it is not loaded.</summary>
    public void UnloadWindow(WindowType type)
    {
        var container = ContainerOf(type);
        if (!container.IsLoaded)
            return;
        if (windowsDictionary.Remove(type, out var window))
        {
            windowsStack.RemoveAll(w => ReferenceEquals(w, window));
            if (window.RootObject.IsAlive() && window.RootObject.Transform.Parent is { } instance)
                Destroy(instance.GameObject);
        }
        container.IsLoaded = false;
    }

    public void LoadMenuWindows() => _PreloadMenuWindows.ForEach(t => LoadWindow(t));

    public void UnloadMenuWindows() => _PreloadMenuWindows.ForEach(UnloadWindow);

    public void LoadLevelWindows()
    {
        _PreloadLevelWindows.ForEach(t => LoadWindow(t));
        onLoadedLevelWindows?.Invoke();
    }

    public void UnloadLevelWindows() => _PreloadLevelWindows.ForEach(UnloadWindow);

    public void UnloadStaticWindows() => _StaticWindows.ForEach(UnloadWindow);

    public void ShowMenuWindows()
    {
        ShowImmediately(WindowType.MainMenu, false, false);
        onShow?.Invoke(WindowType.MainMenu);
    }

    public void ShowLevelWindows()
    {
        ShowImmediately(WindowType.HUD, false, false);
        ShowImmediately(WindowType.Tutorial, false, false);
    }

    /// <summary>
    /// Shows a loaded window at once and pushes it when it did show; nothing while the manager is busy (unless
    /// <paramref name="ignoreIsBusy"/>) or when the window is shown or fading in already.
    /// </summary>
    public void ShowImmediately(WindowType type, bool ignoreIsBusy, bool setAsLastSibling)
    {
        if (IsBusy && !ignoreIsBusy)
            return;
        var window = GetLoaded(type);
        if (IsShowing(window))
            return;
        ShowAndPush(window, ignoreIsBusy, setAsLastSibling);
        IsBusy = false;
    }

    /// <summary>Fades a loaded window in over <paramref name="duration"/> seconds; completes at once while the manager is busy.</summary>
    public async Task ShowWindowAsync(float duration, WindowType type, bool setAsLastSibling)
    {
        if (IsBusy)
            return;
        IsBusy = true;
        try
        {
            var window = GetLoaded(type);
            if (IsShowing(window))
                return;
            // A busy window ignores the show, so it must not become the top of the stack.
            if (!window.IsBusy)
                windowsStack.Add(window);
            await window.ShowAsync(duration, setAsLastSibling);
        }
        finally
        {
            IsBusy = false;
        }
    }

    /// <summary>Pops <paramref name="stepsBackAmount"/> windows and fades them out together; false while busy or with no open window.</summary>
    public async Task<bool> BackAsync(float duration, int stepsBackAmount)
    {
        if (IsBusy || GetLastOpenWindow() is null)
            return false;
        IsBusy = true;
        try
        {
            var hides = new List<Task>();
            for (var i = 0; i < stepsBackAmount && Pop() is { } window; i++)
                hides.Add(window.HideAsync(duration));
            await Task.WhenAll(hides);
            return true;
        }
        finally
        {
            IsBusy = false;
        }
    }

    /// <summary>Pops <paramref name="stepsBackAmount"/> windows and hides them at once; nothing while busy (unless forced) or with no open window.</summary>
    public void BackImmediately(int stepsBackAmount, bool ignoreIsBusy)
    {
        if (IsBusy && !ignoreIsBusy || GetLastOpenWindow() is null)
            return;
        for (var i = 0; i < stepsBackAmount && Pop() is { } window; i++)
            window.HideImmediately(false);
        IsBusy = false;
    }

    /// <summary>The top of the open-window stack, or null.</summary>
    public IUIWindow? GetLastOpenWindow()
    {
        DropDeadWindows();
        return windowsStack.Count > 0 ? windowsStack[^1] : null;
    }

    public T? GetLastOpenWindow<T>() where T : class, IUIWindow => GetLastOpenWindow() as T;

    /// <summary>The loaded window of the type as <typeparamref name="T"/>; a missing or different window is logged and gives null.</summary>
    public T? GetWindowAsType<T>(WindowType type) where T : class, IUIWindow
    {
        if (!windowsDictionary.TryGetValue(type, out var window))
        {
            Log.Exception(new KeyNotFoundException("No window of type " + type + " is loaded."));
            return null;
        }
        if (window is T typed)
            return typed;
        Log.Exception(new InvalidCastException("The window of type " + type + " is a " + window.GetType().Name + ", not a " + typeof(T).Name + "."));
        return null;
    }

    /// <summary>The type under which the window is loaded; false and type 0 when it is not loaded.</summary>
    public bool TryGetWindowType(IUIWindow window, out WindowType type)
    {
        foreach (var (key, value) in windowsDictionary)
            if (ReferenceEquals(value, window))
            {
                type = key;
                return true;
            }
        type = default;
        return false;
    }

    public bool Contains(WindowType type) => windowsDictionary.ContainsKey(type);

    /// <summary>
    /// The back key's handler while the game runs: nothing while the level-loading screen is up; in a level the HUD or
    /// the tutorial overlay on top leaves the level; on the start menu it quits; otherwise the top window closes through
    /// a 0.5 s black transition.
    /// </summary>
    public static async Task ApplicationBackButton()
    {
        Log.Info("ApplicationBackButton ESCAPE");
        Log.Info(LoadingLevelWindow.IsActive.ToString());
        if (LoadingLevelWindow.IsActive)
            return;
        var top = Instance?.GetLastOpenWindow();
        if (top is null)
            return;
        // The end flow waits for these windows' own way out; closing them would leave it waiting.
        if (top is EndLevelWindow endLevel)
        {
            endLevel.ClickNext();
            return;
        }
        if (top is StoryWindow story)
        {
            story.OnTap();
            return;
        }
        if (IsLevelLoaded() && top is not HintWindow && top is not SettingsWindow)
        {
            if (top is TutorialWindow or HUDWindow)
            {
                // The level's end animation leads into the end flow, which needs the level's windows.
                if (Game.Level.LevelManager.IsLevelCompleting)
                    return;
                // From a close-up the back key goes back to the orbit, as the HUD's back button does.
                if (Game.Level.CameraPositionBackButton.Instance?.TryGoBack() == true)
                    return;
                UnloadLevel();
                return;
            }
        }
        else if (top is StartMenuWindow)
        {
            await ExitGame();
            return;
        }
        // The top window's own back key may have taken this press already: a second back would close the HUD under it.
        if (MenuBlackScreenWindow.IsBusyStatic || Instance?.IsBusy == true)
            return;
        await MenuBlackScreenWindow.BackAsync(0.5f, 1);
    }

    /// <summary>The midpoint of a black transition: the window shows whatever runs meanwhile, and the busy flag is left alone.</summary>
    internal void ShowUnderBlackScreen(WindowType type) => ShowAndPush(GetLoaded(type), ignoreIsBusy: true, setAsLastSibling: true);

    /// <summary>A window that hides itself leaves the stack, so the back key does not have to close it a second time.</summary>
    internal void ForgetOpenWindow(IUIWindow window) => windowsStack.RemoveAll(w => ReferenceEquals(w, window));

    private void ShowAndPush(IUIWindow window, bool ignoreIsBusy, bool setAsLastSibling)
    {
        if (IsShowing(window))
            return;
        window.ShowImmediately(ignoreIsBusy, setAsLastSibling);
        if (window.WindowState == UIWindowState.EndShow)
            windowsStack.Add(window);
    }

    private static bool IsShowing(IUIWindow window) => window.WindowState is UIWindowState.StartShow or UIWindowState.EndShow;

    private IUIWindow? Pop()
    {
        var top = GetLastOpenWindow();
        if (top is not null)
            windowsStack.RemoveAt(windowsStack.Count - 1);
        return top;
    }

    private void DropDeadWindows() => windowsStack.RemoveAll(w => w is EngineObject o && !o.IsAlive());

    private IUIWindow GetLoaded(WindowType type) =>
        windowsDictionary.TryGetValue(type, out var window) ? window : throw new KeyNotFoundException("No window of type " + type + " is loaded.");

    private UIWindowContainer ContainerOf(WindowType type) =>
        _WindowsList.Find(c => c.IsAlive() && c!.Type == type) ?? throw new KeyNotFoundException("No window container provides " + type + ".");
}
