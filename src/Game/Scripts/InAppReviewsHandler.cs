using Base;
using Game.Level;
using Velloray.Engine;

namespace Game;

/// <summary>Asks for the store review once per installation, shortly after one of two chosen levels has loaded.</summary>
public static class InAppReviewsHandler
{
    private static readonly PackLevelPair[] _levelsStartToShowAppReviews = [new(0, 3), new(2, 3)];

    private static Routine? _showRoutine;

    static InAppReviewsHandler() => Runtime.RegisterStaticReset(static () => _showRoutine = null);

    public static void Run() => LevelManager.LevelLoaded += OnLoadedLevel;

    /// <summary>Whether the level is one after which the review is asked; level ids, not numbers in the pack.</summary>
    public static bool Check(int packId, int levelId) =>
        Array.Exists(_levelsStartToShowAppReviews, pair => pair.packId == packId && pair.levelId == levelId);

    private static void OnLoadedLevel()
    {
        var game = Progress.Instance.game;
        if (game.isShowedStoreAppReviews || LevelManager.CurrentPlayingLevel is not { } level || !Check(level.PackId, level.LevelId))
            return;
        GameFuncs.Instance.TryStopCorutine(_showRoutine);
        _showRoutine = GameFuncs.Instance.DoActionAfterTime(0.5f, () =>
        {
            _showRoutine = null;
            AppReviews.Show();
            Progress.Instance.game.isShowedStoreAppReviews = true;
        });
    }
}
