using Base.UI;
using Game.Level;
using Velloray.Engine;

namespace Game.UI.Implementations.Windows;

/// <summary>
/// After a level's final animation: the level-completed view, or once per pack the pack-completed view, or once per
/// game the all-packs view, chosen from the saved progress each time the window shows. Every view's Next reports here.
/// </summary>
public class EndLevelWindow : BaseUIWindow
{
    public enum States
    {
        LevelCompleted = 0,
        PackCompleted = 1,
        AllPacksCompleted = 2,
    }

    public event Action? onClickNext;

    [Serialized] private ViewsManager<States, AbstractEndLevelView> _views = new();

    public States CurrentState => _views.CurrentViewType;

    protected override void Awake()
    {
        foreach (var view in _views.Views)
            if (view.IsAlive())
                view.onClickNext += OnClickNext;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        foreach (var view in _views.Views)
            if (view.IsAlive())
                view.onClickNext -= OnClickNext;
    }

    public override Task ShowAsync(float delay, bool setAsLastSibling)
    {
        UpdateVisual();
        return base.ShowAsync(delay, setAsLastSibling);
    }

    public override void ShowImmediately(bool ignoreIsBusy, bool setAsLastSibling)
    {
        UpdateVisual();
        base.ShowImmediately(ignoreIsBusy, setAsLastSibling);
    }

    private void UpdateVisual() => _views.SwitchTo(ChooseState());

    private static States ChooseState()
    {
        if (LevelManager.IsTutorialLevel)
            return States.LevelCompleted;
        var packs = Progress.Instance.packs;
        var pack = LevelManager.CurrentPlayingLevel?.ProgressPack;
        if (packs.isShowedAllPackCompleted || !packs.IsAllPackCompleted)
        {
            if (pack is { IsCompleted: true, isShowedCompletedPack: false })
            {
                pack.isShowedCompletedPack = true;
                return States.PackCompleted;
            }
            return States.LevelCompleted;
        }
        packs.isShowedAllPackCompleted = true;
        // The all-packs view takes the place of this pack's view, which must not turn up on a later replay.
        if (pack is not null)
            pack.isShowedCompletedPack = true;
        return States.AllPacksCompleted;
    }

    protected void OnClickNext() => onClickNext?.Invoke();

    /// <summary>Bound to the Next button; the back key presses it too, so the end flow never waits on a closed window.</summary>
    public void ClickNext() => OnClickNext();
}
