/*
 * Connects a pack's menu button to its level list, with a download step in between when content is
 * missing. Awake builds the model that the other methods read, so they must run after it. A press
 * goes through OnClick, which either calls ShowLevels at once or waits for the loading window's
 * completion. Check runs the unlock animation separately, keeping its timers in _delayed and its
 * player in _playingVideo so that OnDestroy can end both.
 */
using Base;
using Base.UI;
using Game.General;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Game.UI.Implementations.Windows;

/// <summary>
/// A pack in the main menu: opens the pack's level list, shows "coming soon" for packs not out yet, and once plays
/// the unlock animation of a pack that a completion opened.
/// </summary>
public class PackButton : Behaviour
{
    public const float UNLOCK_ANIMATION_SECONDS = 4.5f;

    [Serialized] private int _packId = 0;
    [Serialized] private AbstractPanel _pnlComingSoon = null!;
    [Serialized] private Button _btn = null!;
    [Serialized] private UIWindowsSwitcher _uiWindowsSwitcher = null!;
    [Serialized] private AbstractPanel _pnlClosedState = null!;
    [Serialized] private AbstractPanel _pnlUnlockAnimation = null!;
    private PackModel _packModel = null!;
    private readonly DelayedActions _delayed = new();
    private VideoPlayer? _playingVideo;

    public int Id => _packId;

    public PackModel PackModel => _packModel;

    protected override void Awake()
    {
        _packModel = new PackModel(_packId);
        _pnlComingSoon.SwitchTo(_packModel.IsComingSoon);
        _btn.OnClick.AddListener(OnClick);
        _pnlClosedState.Hide();
    }

    protected override void OnDestroy()
    {
        if (_btn.IsAlive())
            _btn.OnClick.RemoveListener(OnClick);
        _delayed.CancelAll();
        StopVideo();
    }

    /// <summary>Plays the unlock animation when the pack was newly opened: the video, the panel two frames later, both gone after 4.5 s.</summary>
    public void Check()
    {
        if (!_packModel.IsNeedShowUnlockPack)
            return;
        // Cleared before anything plays, so a second Check does not start the animation again.
        _packModel.IsNeedShowUnlockPack = false;
        StopVideo();
        _playingVideo = Splash.VideoUnlockPack.OrNull();
        _playingVideo?.Play();
        _delayed.AfterFrame(2, () =>
        {
            if (_pnlUnlockAnimation.IsAlive())
                _pnlUnlockAnimation.Show();
            // The 4.5 seconds count from the moment the panel shows, not from the start of the
            // video. This inner wait is also held by _delayed, so destroying the button cancels
            // whichever wait is pending.
            _delayed.AfterTime(UNLOCK_ANIMATION_SECONDS, () =>
            {
                if (_pnlUnlockAnimation.IsAlive())
                    _pnlUnlockAnimation.Hide();
                StopVideo();
            });
        });
    }

    public void ShowLevels() => _uiWindowsSwitcher.ShowAsync();

    public void SetCloseState(bool state) => _pnlClosedState.SwitchTo(state);

    private void OnClick()
    {
        var downloader = GameBase.PAD ? _packModel.GenerateBundleDownloader() : null;
        // The downloader is null when GameBase.PAD is off or the pack names no bundles; then, as
        // with content already downloaded, the levels open directly.
        if (downloader is null || downloader.IsDownloaded || UIManager.Instance is not { } manager)
        {
            ShowLevels();
            return;
        }
        var window = manager.LoadWindow(WindowType.ResourcesLoading) as ResourceLoadingWindow;
        if (window is null)
        {
            ShowLevels();
            return;
        }
        _ = window.ShowAsync(0.5f, true);
        downloader.AutoUnloadBeforeDownloading = true;
        window.Run(downloader, false, false, true);
        // Either ending removes both handlers, so a later download in the same window does not
        // open this pack's levels. Cancelling does nothing more, and the player stays in the menu.
        void Leave()
        {
            window.onCanceled -= OnCanceled;
            window.onCompleted -= OnCompleted;
        }
        void OnCanceled() => Leave();
        void OnCompleted()
        {
            Leave();
            // The button may have been destroyed while the download ran.
            if (this.IsAlive())
                ShowLevels();
        }
        window.onCanceled += OnCanceled;
        window.onCompleted += OnCompleted;
    }

    private void StopVideo()
    {
        if (_playingVideo.IsAlive())
            _playingVideo!.Stop();
        // Forgetting the player makes a second call harmless: the timer and OnDestroy can both get
        // here.
        _playingVideo = null;
    }
}
