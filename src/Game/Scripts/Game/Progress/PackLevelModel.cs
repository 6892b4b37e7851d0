/*
 * Joins the configured pack and level with the saved pack, level and story records for one pair of
 * ids. The constructor does the lookups once, and a pack, level or record that is missing leaves
 * its property null instead of failing. CompleteLevel then changes those saved records and writes
 * the progress out.
 */
using Configs;
using Velloray.Engine;

namespace Game;

/// <summary>One level seen through its configured pack and level and its saved records.</summary>
public sealed class PackLevelModel
{
    public PackLevelModel(int packId, int levelId)
    {
        PackId = packId;
        LevelId = levelId;
        var progress = Progress.Instance;
        ProgressPack = progress.packs.FindById(packId);
        ProgressLevel = ProgressPack?.FindById(levelId);
        ConfigDataPack = PacksConfig.Instance?.GetPackById(packId);
        ConfigDataLevel = ConfigDataPack?.GetLevelById(levelId);
        if (ConfigDataPack is not null)
        {
            // A level the pack does not list gets 0; the first listed one has index 0 and so
            // number 1.
            LevelNumber = ConfigDataLevel is null ? 0 : IndexOf(ConfigDataPack.Levels, ConfigDataLevel) + 1;
            MaxLevelNumberInPack = ConfigDataPack.Levels.Count;
        }
        if (ConfigDataLevel is not null)
            ProgressStory = progress.stories.FindById(ConfigDataLevel.StoryId);
    }

    public int PackId { get; }

    public int LevelId { get; }

    /// <summary>The level's 1-based position in its configured pack.</summary>
    public int LevelNumber { get; }

    public int MaxLevelNumberInPack { get; }

    public PacksConfig.Pack? ConfigDataPack { get; }

    public PacksConfig.Level? ConfigDataLevel { get; }

    public Progress.Packs.Pack? ProgressPack { get; }

    public Progress.Packs.Level? ProgressLevel { get; }

    public Progress.Stories.Story? ProgressStory { get; }

    public bool IsPackCompleted => ProgressPack?.IsCompleted ?? false;

    /// <summary>
    /// The count check keeps ^1 off an empty list; a missing pack or level gives false.
    /// </summary>
    public bool IsLastLevelOfPack => ConfigDataPack is { Levels.Count: > 0 } pack && ReferenceEquals(pack.Levels[^1], ConfigDataLevel);

    /// <summary>Unlocks the level's story, completes the level (next level, pack completion) and saves at once.</summary>
    public void CompleteLevel()
    {
        if (ProgressStory is not null)
            ProgressStory.isUnlocked = true;
        if (ProgressLevel is null)
            Log.Error($"Saved progress has no level {LevelId} of pack {PackId}: its completion is not recorded");
        else
            ProgressLevel.Complete();
        // Saving comes last because Complete runs its handlers before it returns, so the next
        // level, bird and packs they unlock are stored too. It also keeps the story's unlocking
        // when the level has no record.
        Progress.Instance.Save();
    }

    private static int IndexOf(IReadOnlyList<PacksConfig.Level> levels, PacksConfig.Level level)
    {
        for (var i = 0; i < levels.Count; i++)
            if (ReferenceEquals(levels[i], level))
                return i;
        return -1;
    }
}
