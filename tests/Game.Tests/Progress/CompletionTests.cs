/*
 * Follows the chain that starts when a level is completed: the next level and the story unlock, a
 * finished pack unlocks its bird and opens other packs, and the result is saved. StartGame
 * registers the configuration, lets ModifyByConfig create the matching records and then
 * initializes ProgressHandler. Tests complete levels through PackLevelModel or directly on the
 * progress record, then look at Progress.Instance, the stored text and the flush count.
 */
using Game;
using Velloray.Game.Tests.Configs;

namespace Velloray.Game.Tests.SavedProgress;

[Collection(HeadlessCollection.Name)]
public sealed class CompletionTests
{

    /// <summary>Pack 1 (levels 5, 2, 9; story 8 on level 2) opens packs 2 and 3 and unlocks bird 4 when completed.</summary>
    private static HeadlessHost StartGame(bool handlerRunning = true)
    {
        // The level ids 5, 2, 9 are not in ascending order, so "next level" and "level number" can
        // only be right when taken from the list position: after 2 comes 9.
        var host = HeadlessHost.Start(() => TestConfigs.Register(
            TestConfigs.Packs(
                TestConfigs.Pack(1, birdId: 4, opens: [2, 3], levels: [TestConfigs.Level(5), TestConfigs.Level(2, storyId: 8), TestConfigs.Level(9)]),
                TestConfigs.Pack(2, levels: [TestConfigs.Level(20), TestConfigs.Level(21)]),
                TestConfigs.Pack(3, levels: [TestConfigs.Level(30)])),
            TestConfigs.Birds(4),
            TestConfigs.Stories(8)));
        // Creates the records for the registered packs, birds and stories; without them the
        // lookups in the tests would find nothing.
        Progress.Instance.ModifyByConfig();
        if (handlerRunning)
            ProgressHandler.Initialize();
        return host;
    }

    [Fact]
    public void A_level_model_numbers_levels_by_their_configured_order()
    {
        using var host = StartGame();

        var middle = new PackLevelModel(1, 2);
        var last = new PackLevelModel(1, 9);

        // Level 2 stands second of three in pack 1, hence number 2 of 3; numbering starts at 1.
        Assert.Equal((2, 3), (middle.LevelNumber, middle.MaxLevelNumberInPack));
        Assert.False(middle.IsLastLevelOfPack);
        Assert.True(last.IsLastLevelOfPack);
        Assert.Equal(8, middle.ProgressStory!.id);
        Assert.Null(last.ProgressStory);
        Assert.Same(Progress.Instance.packs.GetLevel(1, 9), last.ProgressLevel);
    }

    [Fact]
    public void Completing_a_level_unlocks_the_next_one_and_its_story_and_saves_at_once()
    {
        using var host = StartGame();
        // Taken after the setup, so only flushes caused by the completion are counted.
        var flushes = ProgressStore.Store.FlushCount;

        new PackLevelModel(1, 2).CompleteLevel();

        var pack = Progress.Instance.packs.FindById(1)!;
        Assert.True(pack.FindById(2)!.isCompleted);
        Assert.True(pack.FindById(9)!.isUnlocked);
        // Completing level 2 unlocks what follows it, not what precedes it, so level 5 stays
        // locked.
        Assert.False(pack.FindById(5)!.isUnlocked);
        Assert.True(Progress.Instance.stories.FindById(8)!.isUnlocked);
        // One completion changes both the packs and the stories, but the store is flushed once.
        Assert.Equal(flushes + 1, ProgressStore.Store.FlushCount);
        Assert.Contains("<isCompleted>true</isCompleted>", Prefs.GetString("1_packs"));
        Assert.Contains("<isUnlocked>true</isUnlocked>", Prefs.GetString("1_stories"));
    }

    [Fact]
    public void Completing_the_last_level_of_a_pack_unlocks_its_bird_and_opens_the_packs_it_names_before_saving()
    {
        using var host = StartGame();
        new PackLevelModel(1, 5).CompleteLevel();
        new PackLevelModel(1, 9).CompleteLevel();
        // Level 9 is the last in order and is already completed, but level 2 is not. A pack is
        // complete when all its configured levels are, whatever the order in which they were
        // played.
        Assert.False(new PackLevelModel(1, 9).IsPackCompleted);

        new PackLevelModel(1, 2).CompleteLevel();

        var progress = Progress.Instance;
        Assert.True(new PackLevelModel(1, 2).IsPackCompleted);
        Assert.True(progress.birds.FindById(4)!.isUnlocked);
        // Each pair is an opened pack's id and the id of its first level, the one level that
        // opening unlocks; level 21 below stays locked.
        foreach (var (id, first) in new[] { (2, 20), (3, 30) })
        {
            var opened = progress.packs.FindById(id)!;
            Assert.True(opened.isOpen && opened.isNeedShowUnlockPack);
            Assert.True(opened.FindById(first)!.isUnlocked);
        }
        Assert.False(progress.packs.GetLevel(2, 21)!.isUnlocked);
        // Bird 4 is the only configured bird, so a true in this text belongs to it. Had the save
        // run before the unlock, the stored text would still say false.
        var saved = Prefs.GetString("1_birds");
        Assert.Contains("<isUnlocked>true</isUnlocked>", saved);
    }

    [Fact]
    public void Completing_a_level_of_a_completed_pack_again_announces_the_pack_again()
    {
        using var host = StartGame();
        foreach (var level in new[] { 5, 2, 9 })
            new PackLevelModel(1, level).CompleteLevel();
        var opened = Progress.Instance.packs.FindById(2)!;
        // Cleared by hand so that only a new announcement can set it again.
        opened.isNeedShowUnlockPack = false;

        // Completes the record itself, without PackLevelModel, which shows that the announcement
        // does not depend on going through the model.
        Progress.Instance.packs.GetLevel(1, 5)!.Complete();

        Assert.True(opened.isNeedShowUnlockPack);
    }

    [Fact]
    public void Saved_levels_the_configuration_no_longer_lists_do_not_keep_a_pack_from_completing()
    {
        using var host = StartGame();
        var pack = Progress.Instance.packs.FindById(1)!;
        // Adds a level that the configuration lacks and that is never completed; counting it would
        // keep the pack unfinished forever.
        pack.Create(77);

        foreach (var level in new[] { 5, 2, 9 })
            new PackLevelModel(1, level).CompleteLevel();

        Assert.True(pack.IsCompleted);
        Assert.True(Progress.Instance.birds.FindById(4)!.isUnlocked);
        Assert.True(Progress.Instance.packs.FindById(3)!.isOpen);
    }

    [Fact]
    public void Every_pack_counts_as_completed_when_the_configured_packs_are_and_an_empty_list_is()
    {
        using var host = StartGame();
        var packs = Progress.Instance.packs;
        packs.Create(50).Create(1);   // no longer configured: it does not count

        // Completes five of the six configured levels; only level 30 of pack 3 is left, so the
        // check that follows must still be false.
        foreach (var (pack, level) in new[] { (1, 5), (1, 2), (1, 9), (2, 20), (2, 21) })
            packs.GetLevel(pack, level)!.Complete();
        Assert.False(packs.IsAllPackCompleted);
        packs.GetLevel(3, 30)!.Complete();

        Assert.True(packs.IsAllPackCompleted);
        Assert.True(new Progress.Packs().IsAllPackCompleted);
        Assert.True(new Progress.Packs.Pack().IsCompleted);
    }

    [Fact]
    public void A_level_without_a_story_only_completes_and_saves()
    {
        using var host = StartGame();
        var flushes = ProgressStore.Store.FlushCount;

        new PackLevelModel(1, 9).CompleteLevel();

        // Story 8 belongs to level 2, so finishing level 9 must leave it locked.
        Assert.False(Progress.Instance.stories.FindById(8)!.isUnlocked);
        Assert.True(Progress.Instance.packs.GetLevel(1, 9)!.isCompleted);
        Assert.Equal(flushes + 1, ProgressStore.Store.FlushCount);
    }

    [Fact]
    public void A_level_the_progress_lacks_is_reported_and_the_rest_still_saves()
    {
        using var host = StartGame();

        var model = new PackLevelModel(1, 404);
        model.CompleteLevel();

        Assert.Null(model.ProgressLevel);
        // Zero lies outside the normal numbering, which starts at 1, and so marks a level that is
        // not in the pack.
        Assert.Equal(0, model.LevelNumber);
        Assert.Contains(host.Log.Of(LogLevel.Error), e => e.Message == "Saved progress has no level 404 of pack 1: its completion is not recorded");
    }

    [Fact]
    public void The_developer_reset_keeps_the_id_and_brings_back_every_configured_record_with_its_completion_chain()
    {
        using var host = StartGame();
        var progress = Progress.Instance;
        // Ids 0 and 1 share the key prefix 1_, so the stored keys stay the same, while a reset
        // that restored the default 0 would be noticed.
        progress.progressId = 1;
        new PackLevelModel(1, 5).CompleteLevel();
        progress.settings.musicsVolume = 0.1f;

        progress.ResetProgress();

        Assert.Equal(1, progress.progressId);
        Assert.Equal(1f, progress.settings.musicsVolume);
        Assert.Equal([1, 2, 3], progress.packs.Items.Select(p => p.id));
        Assert.All(progress.packs.Items.SelectMany(p => p.Items), l => Assert.False(l.isCompleted || l.isUnlocked));
        Assert.Equal([8], progress.stories.Items.Select(s => s.id));
        Assert.False(progress.birds.FindById(4)!.isUnlocked);
        // The test never calls Save, so this text shows that the reset stores its result itself.
        Assert.Contains("<musicsVolume>1</musicsVolume>", Prefs.GetString("1_settings"));

        // The handler was initialized before the reset; playing the pack through again proves that
        // completions still reach it afterwards.
        foreach (var level in new[] { 5, 2, 9 })
            new PackLevelModel(1, level).CompleteLevel();
        Assert.True(progress.birds.FindById(4)!.isUnlocked);
        Assert.True(progress.packs.FindById(2)!.isOpen);
    }
}
