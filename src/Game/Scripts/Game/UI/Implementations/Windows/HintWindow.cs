using Base;
using Game.Level;
using Game.Tutorial;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Game.UI.Implementations.Windows;

/// <summary>The hint offer of a level: the level's caption and a button that starts the next unfinished tutorial as the hint.</summary>
public class HintWindow : BaseUIWindow
{
    public const string LEVEL_KEY = "LEVEL";

    static HintWindow() => Runtime.RegisterStaticReset(() => onWatchHint = null);

    /// <summary>Raised when a hint has started.</summary>
    public static event Action? onWatchHint;

    [Serialized] private Text _txtLevel = null!;
    [Serialized] private Button _btnShowHint = null!;

    protected override void Awake() => _btnShowHint.OnClick.AddListener(WatchHint);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_btnShowHint.IsAlive())
            _btnShowHint.OnClick.RemoveListener(WatchHint);
    }

    public override Task ShowAsync(float delay, bool setAsLastSibling)
    {
        if (LevelManager.CurrentPlayingLevel is { } level)
            _txtLevel.Value = Localizer.By(LEVEL_KEY) + " " + level.LevelNumber;
        return base.ShowAsync(delay, setAsLastSibling);
    }

    /// <summary>Starts the hint unless a window change runs; only a hint that started is reported.</summary>
    public void WatchHint()
    {
        if (TryStartHint())
            RaiseWatchHint();
    }

    protected static void RaiseWatchHint() => onWatchHint?.Invoke();

    private bool TryStartHint()
    {
        if (UIManager.Instance is not { IsBusy: false })
            return false;
        _ = HideAsync(0.5f);
        if (LevelTutorialsManager.Instance is not { } tutorials)
            return false;
        // With every tutorial of the level complete nothing starts, and there is no hint to report.
        tutorials.StartTutorial();
        return tutorials.IsActive;
    }
}
