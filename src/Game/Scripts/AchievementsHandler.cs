/*
 * Listens to level, hint and loading events and turns them into achievement calls. Run makes the
 * subscriptions and is meant to be called once, since a second call would subscribe the handlers
 * again. The hint flag links the events: a watched hint sets it, the next level load clears it,
 * and level completion reads it.
 */
using Base;
using Game.General;
using Game.Level;
using Game.UI.Implementations.Windows;
using Velloray.Engine;
using Velloray.Events;

namespace Game;

/// <summary>Decides which achievements a completed level, a watched hint or a finished pack earns.</summary>
public static class AchievementsHandler
{
    private static bool _isWatchedHintAtLevel;

    static AchievementsHandler() => Runtime.RegisterStaticReset(static () =>
    {
        IsRunning = false;
        _isWatchedHintAtLevel = false;
    });

    public static bool IsRunning { get; set; }

    /// <summary>Starts listening for the whole run.</summary>
    public static void Run()
    {
        IsRunning = true;
        LevelManager.onCompletedLevel += OnCompletedLevel;
        HintWindow.onWatchHint += OnWatchHint;
        EventAggregator.LevelEvents.LoadLevelStaring.OnEvent += OnLoadLevelStaring;
    }

    private static void OnLoadLevelStaring() => _isWatchedHintAtLevel = false;

    private static void OnWatchHint()
    {
        _isWatchedHintAtLevel = true;
        Apply(AchievementsTypes.WatchHint);
    }

    private static void OnCompletedLevel(PackLevelModel packLevelModel)
    {
        if (LevelManager.IsTutorialLevel)
            Apply(AchievementsTypes.FinishTutorialLevel);
        if (Progress.Instance.packs.IsAllPackCompleted)
            Apply(AchievementsTypes.FinishAllLevels);
        // A tutorial level does not count here, even when no hint was watched in it.
        if (!_isWatchedHintAtLevel && !LevelManager.IsTutorialLevel)
            Apply(AchievementsTypes.FinishLevelWithoutHint);
        CheckPack(packLevelModel, Constants.Packs.EGYPT_PACK_ID, AchievementsTypes.FinishPharaohsStepsFirstLevel, AchievementsTypes.FinishPharaohsStepsPack);
        CheckPack(packLevelModel, Constants.Packs.VARNELL_PACK_ID, AchievementsTypes.FinishWhoIsVarnellFirstLevel, AchievementsTypes.FinishWhoIsVarnellPack);
    }

    /// <summary>
    /// Does nothing for a level of another pack. Finishing level 1 earns the first-level
    /// achievement and a completed pack earns its own, so one call can apply both. A null
    /// ProgressPack counts as not completed.
    /// </summary>
    private static void CheckPack(PackLevelModel packLevelModel, int packId, AchievementsTypes firstLevel, AchievementsTypes pack)
    {
        if (packLevelModel.PackId != packId)
            return;
        if (packLevelModel.ProgressPack?.IsCompleted == true)
            Apply(pack);
        if (packLevelModel.LevelNumber == 1)
            Apply(firstLevel);
    }

    private static void Apply(AchievementsTypes type)
    {
        if (GameBase.Achievements is { } achievements)
            achievements.ApplyAchievement(type);
        else
            Log.Error("Cannot apply the achievement " + type + ": the achievement service is not set up");
    }
}
