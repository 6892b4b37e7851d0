using Base;
using Base.UI;
using Game.General;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Game.UI.Implementations.Windows;

/// <summary>
/// The level-loading screen that the scene loaders put up and take down through the black screen around a level or
/// AR scene change; the back key does nothing while it is up.
/// </summary>
public class LoadingLevelWindow : BaseUIWindow
{
    static LoadingLevelWindow() => Runtime.RegisterStaticReset(() =>
    {
        IsActive = false;
        IsTutorialLevel = static () => false;
        CurrentPlayingLevel = static () => null;
    });

    [Serialized] private Text? _txtLevelNumber = null;
    [Serialized] private Text? _txtSubText = null;
    [Serialized] private RotatorHelper? _rotatorIndicator = null;
    [Serialized] private Panel? _pnlLevelLoading = null;

    /// <summary>The level-loading screen is up, from the start of its black fade-in to the end of its take-down's fade-out.</summary>
    public static bool IsActive { get; set; }

    /// <summary>The screen's question to the level runtime: is the level being loaded the tutorial. The level manager sets it.</summary>
    public static Func<bool> IsTutorialLevel { get; set; } = static () => false;

    /// <summary>The level being played or loaded, or null (the AR scene). The level manager sets it.</summary>
    public static Func<PackLevelModel?> CurrentPlayingLevel { get; set; } = static () => null;

    /// <summary>The spinner turns from the window's first frame until it is destroyed.</summary>
    protected override void Start()
    {
        if (_rotatorIndicator.IsAlive())
            _rotatorIndicator!.Run();
    }

    public override void ShowImmediately(bool ignoreIsBusy, bool setAsLastSibling)
    {
        SetTexts();
        base.ShowImmediately(ignoreIsBusy, setAsLastSibling);
    }

    /// <summary>Puts the screen up (or takes it down) between two black fades of <paramref name="speed"/> seconds each.</summary>
    public static Task SetActiveScreen(bool value, float speed) => SetActiveScreen(value, speed, null);

    /// <summary>As <see cref="SetActiveScreen(bool, float)"/>; <paramref name="underBlack"/> runs while the screen is black, after the switch.</summary>
    internal static async Task SetActiveScreen(bool value, float speed, Action? underBlack)
    {
        var manager = UIManager.Instance;
        if (manager is null || !value && !manager.Contains(WindowType.LoadingLevel))
            return;
        var window = manager.LoadWindow(WindowType.LoadingLevel) as LoadingLevelWindow;
        if (window is null || window.WindowState != (value ? UIWindowState.EndHide : UIWindowState.EndShow))
            return;
        var black = manager.GetWindowAsType<MenuBlackScreenWindow>(WindowType.BlackScreenWindow);
        if (value)
            IsActive = true;
        try
        {
            if (black is not null)
                await black.ShowAsync(speed, true);
            if (value)
                window.ShowImmediately(false, false);
            else if (manager.IsAlive())
                manager.UnloadWindow(WindowType.LoadingLevel);
            underBlack?.Invoke();
            if (black.IsAlive())
            {
                black!.Transform.SetAsLastSibling();
                await black.HideAsync(speed);
            }
        }
        finally
        {
            if (!value)
                IsActive = false;
        }
    }

    private void SetTexts()
    {
        string number, subText = string.Empty;
        if (IsTutorialLevel())
        {
            number = "T";
            subText = Localizer.By(Constants.LocalizeKeys.TUTORIAL);
        }
        else if (CurrentPlayingLevel() is { } level)
            number = level.LevelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
        else
            number = Constants.Scenes.TryGetSceneType(GameBase.SceneManager.LoadingScenePath ?? string.Empty, out var type) && type == Constants.Scenes.Types.AR
                ? Localizer.By(Constants.LocalizeKeys.AR)
                : string.Empty;
        if (_txtLevelNumber.IsAlive())
            _txtLevelNumber!.Value = number;
        if (_txtSubText.IsAlive())
            _txtSubText!.Value = subText;
        if (_pnlLevelLoading.IsAlive())
            _pnlLevelLoading!.Show();
    }
}
