using Base;
using Base.UI;
using Configs;
using Game.General;
using Game.Level;
using Game.Scenes;
using Velloray.Engine;

namespace Game.UI.Implementations.Windows;

/// <summary>
/// The options menu: settings, stories, achievements and the earlier game's store page; in a level also the way back to
/// the menu. Which buttons show follows the level being loaded and left.
/// </summary>
public class OptionsWindow : BaseUIWindow
{
    public enum Buttons
    {
        Settings = 0,
        Story = 3,
        Achievements = 4,
        Credits = 5,
        TheVelloray2 = 6,
        MainMenu = 7,
        RescuedBird = 8,
        ExitGame = 10,
    }

    /// <summary>The earlier game's store page, unless the layout sets another address.</summary>
    public const string URL_THE_VELLORAY_2 = "https://store.velloray.example/the-velloray-2";

    private static readonly Buttons[] _buttonsDefault = [Buttons.Settings, Buttons.Story, Buttons.Achievements, Buttons.TheVelloray2];
    private static readonly Buttons[] _buttonsInLevel = [Buttons.Settings, Buttons.TheVelloray2, Buttons.MainMenu];

    [Serialized] private InspectorMap<Buttons, CustomButton> _buttons = new();
    [Serialized] private string _urlTheVelloray2 = URL_THE_VELLORAY_2;
    private bool _isLoadedLevel;
    private bool _isInitialized;

    public override void Initialize()
    {
        base.Initialize();
        if (!_isInitialized)
        {
            _isInitialized = true;
            LevelManager.LevelLoaded += OnLevelLoaded;
            LevelManager.LevelUnloaded += OnLevelUnloaded;
            Join(Buttons.RescuedBird, OnClickRescuedBird);
            Join(Buttons.Achievements, static () => MultyPlatformsAuthentificator.ShowAchievementsUI());
            Join(Buttons.Credits, static () => { });
            Join(Buttons.TheVelloray2, () => Devices.Info.OpenUrl(_urlTheVelloray2));
            Join(Buttons.MainMenu, static () => LevelManager.Instance?.UnloadLevel());
            Join(Buttons.ExitGame, static () => _ = GameBase.ExitGameAsync());
        }
        EnableButtons(_buttonsDefault);
    }

    // The sign-in may have finished since the buttons were last worked out: they are worked out again as the window shows.
    public override void ShowImmediately(bool ignoreIsBusy, bool setAsLastSibling)
    {
        EnableButtons(VisibleButtons());
        base.ShowImmediately(ignoreIsBusy, setAsLastSibling);
    }

    public override Task ShowAsync(float delay, bool setAsLastSibling)
    {
        EnableButtons(VisibleButtons());
        return base.ShowAsync(delay, setAsLastSibling);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!_isInitialized)
            return;
        LevelManager.LevelLoaded -= OnLevelLoaded;
        LevelManager.LevelUnloaded -= OnLevelUnloaded;
        foreach (var (button, handler) in _joined)
            if (button.IsAlive())
                button.onClick -= handler;
        _joined.Clear();
    }

    /// <summary>Shows exactly the buttons of the set.</summary>
    public void EnableButtons(IReadOnlyCollection<Buttons> buttons)
    {
        foreach (var (key, button) in _buttons)
            if (button.IsAlive())
                button.Panel?.SwitchTo(buttons.Contains(key));
    }

    private readonly List<(CustomButton Button, Action<CustomButton> Handler)> _joined = new();

    private void Join(Buttons key, Action action)
    {
        if (!_buttons.TryGetValue(key, out var button) || !button.IsAlive())
            return;
        Action<CustomButton> handler = _ => action();
        button.onClick += handler;
        _joined.Add((button, handler));
    }

    private IReadOnlyCollection<Buttons> VisibleButtons()
    {
        try
        {
            var set = _isLoadedLevel ? _buttonsInLevel : _buttonsDefault;
            return MultyPlatformsAuthentificator.IsAuthenticated() ? set : set.Where(static b => b != Buttons.Achievements).ToArray();
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return [];
        }
    }

    private void OnLevelLoaded()
    {
        _isLoadedLevel = true;
        EnableButtons(VisibleButtons());
    }

    // Every level left, the tutorial too, takes the in-level buttons away: leaving the tutorial straight to the menu
    // must not keep "main menu" there.
    private void OnLevelUnloaded(PackLevelModel? level)
    {
        _isLoadedLevel = false;
        EnableButtons(VisibleButtons());
        if (WindowState != UIWindowState.EndHide)
            HideImmediately(true);
    }

    private void OnClickRescuedBird()
    {
        ARMainMenuWindow.defaultBirdVisualizeId = PacksConfig.Instance?.GetPackById(0)?.BirdId ?? PacksConfig.Pack.UNDEFINED_BIRD_ID;
        var scenes = GameBase.SceneManager;
        void OnLoading(string path)
        {
            scenes.onLoading -= OnLoading;
            if (this.IsAlive())
                _ = HideAsync(0f);
        }
        scenes.onLoading += OnLoading;
        scenes.Load(Constants.Scenes.scenes[Constants.Scenes.Types.AR].path, SceneLoaders.fadeWithPreloaderLoader, LoadSceneMode.Additive);
    }
}
