/*
 * Builds the developer panel and fills it with buttons that act on progress, language, levels and
 * items. GenerateCheats makes the hidden panel, then ReGenerateButtonsCheats clears the main grid
 * and rebuilds it along with two sub-grids. Items not yet picked up get a button each, and
 * clicking one runs the rebuild again, so the list follows what was handed out. Completing the
 * current level goes through a delayed event, whose routine is kept so that a newer request can
 * replace it.
 */
using Base;
using Configs;
using Game.General;
using Game.Level;
using Velloray.Engine;
using Velloray.Events;

namespace Game;

// The developer panel's buttons: made at start-up and again after every level load and every item handed out.
public partial class GameInitializer
{
    private CheatPanelGrid? _languagesGrid;
    private CheatPanelGrid? _resetConfirmGrid;
    private Routine? _completeLevelRoutine;

    /// <summary>Only developer builds carry the panel: in a player's hands it could wipe the progress.</summary>
    private void GenerateCheats()
    {
        if (ServicesConfig.Instance?.IsDeveloperBuild != true || Cheats.IsGenerated)
            return;
        Cheats.Generate().Hide();
        ReGenerateButtonsCheats();
    }

    /// <summary>
    /// Does nothing without a panel, so callers need not check whether this build made one.
    /// </summary>
    private void ReGenerateButtonsCheats()
    {
        if (Cheats.Instance is not { } cheats)
            return;
        var grid = cheats.MainCheatPanelGrid;
        grid.RemoveAllButtons();

        _resetConfirmGrid = ReplaceGrid(cheats, _resetConfirmGrid);
        // The lambda captures this local, not the field, so it hides the grid it was made for even
        // after a rebuild has replaced the field.
        var confirm = _resetConfirmGrid;
        confirm.AddButton("Yes, reset all progress", () =>
        {
            Progress.Instance.ResetProgress();
            confirm.Hide();
        });
        grid.AddButton("Reset", confirm.Show);
        grid.AddButton("Skip Tutor.", SkipTutorial);
        grid.AddButton("CompleteLVL", CompleteCurrentLevel);
        // Raises a different event from CompleteLVL, at once and with no check that a level is
        // playing.
        grid.AddButton("Fast CompleteLVL", static () => EventAggregator.LevelEvents.LevelFinalAnimationCompleted.Invoke());
        grid.AddButton("Reload Level", ReloadLevel);
        grid.AddButton("Refresh localize", static () => Localizer.Change(Progress.Instance.settings.language));
        grid.AddButton("Unlock all stories", static () => Progress.Instance.stories._items.ForEach(s => s.isUnlocked = true));
        grid.AddButton("Rate us", AppReviews.Show);
        grid.AddButton("Unlock all levels", static () =>
        {
            foreach (var pack in Progress.Instance.packs._items)
                pack._items.ForEach(l => l.Unlock());
        });
        grid.AddButton("Complete all levels without last", static () =>
        {
            // Stops one short in each pack: with 5 levels it completes indexes 0 to 3, and with a
            // single level none.
            foreach (var pack in Progress.Instance.packs._items)
                for (var i = 0; i < pack._items.Count - 1; i++)
                    pack._items[i].Complete();
        });

        _languagesGrid = ReplaceGrid(cheats, _languagesGrid);
        foreach (var language in GameFuncs.GetEnums<Languages>())
            _languagesGrid.AddButton(language.ToString(), () =>
            {
                Log.Info(language.ToString());
                Localizer.Change(language);
            });
        var languages = _languagesGrid;
        grid.AddButton("Languages", languages.Show);

        AddItemButtons(grid);
    }

    /// <summary>
    /// The sub-grids are not items of the main grid, so RemoveAllButtons does not reach them.
    /// Without destroying the previous one here, each rebuild would leave another hidden grid under
    /// the panel.
    /// </summary>
    private static CheatPanelGrid ReplaceGrid(Cheats cheats, CheatPanelGrid? previous)
    {
        if (previous.IsAlive())
            Destroy(previous!.GameObject);
        return cheats.GenerateGridPanel();
    }

    private void AddItemButtons(CheatPanelGrid grid)
    {
        if (!_cheatInventoryButtonPrefab.IsAlive())
            return;
        // Inactive items count too, because the button's click activates the item before adding it
        // to the inventory.
        foreach (var item in GameObject.FindObjectsOfType<BaseItem>(includeInactive: true))
        {
            if (item.IsPickedUp)
                continue;
            var btn = Instantiate(_cheatInventoryButtonPrefab!);
            btn.Init(item);
            grid.AddButton(btn);
            // The rebuild drops the button of an item now marked as picked up, and offers one
            // again for an item the inventory refused.
            btn.onClick += _ => ReGenerateButtonsCheats();
        }
    }

    private void SkipTutorial()
    {
        // A tutorial level in play is finished through the usual completion event. Otherwise the
        // tutorial pack's levels are marked complete directly in the progress, passing over any
        // that have no entry there.
        if (LevelManager.IsTutorialLevel)
        {
            CompleteCurrentLevel();
            return;
        }
        if (PacksConfig.Instance?.GetPackById(Constants.Packs.TUTORIAL_PACK_ID) is not { } tutorial)
            return;
        foreach (var level in tutorial.Levels)
            Progress.Instance.packs.GetLevel(tutorial.Id, level.Id)?.Complete();
    }

    private void CompleteCurrentLevel()
    {
        // Comes before the level check, so the panel closes even when no level is playing.
        Cheats.Instance?.Panel.Hide();
        if (LevelManager.CurrentPlayingLevel is null)
            return;
        // Stops a wait still running, so repeated clicks raise LevelCompleted once: clicks at 0 s
        // and 0.6 s give one event at about 1.6 s.
        GameFuncs.Instance.TryStopCorutine(_completeLevelRoutine);
        _completeLevelRoutine = GameFuncs.Instance.DoActionAfterTime(1f, static () => EventAggregator.LevelEvents.LevelCompleted.Invoke());
    }

    private static void ReloadLevel()
    {
        if (LevelManager.CurrentPlayingLevel is null)
            return;
        Log.Warning("Reload Level: levels cannot be reloaded yet");
    }
}
