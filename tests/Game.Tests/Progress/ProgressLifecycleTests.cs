/*
 * Covers the life of the progress object, from its creation on the first read of Progress.Instance
 * to the moments when it is stored: an explicit save, a pause, a quit, destruction or assignment.
 * Other tests check how records follow the configuration and how storage keys are formed. Text
 * that must be loaded is set in the HeadlessHost.Start callback, ahead of that first read.
 * Store.FlushCount is compared before and after an action to count real writes.
 */
using Base;
using Configs;
using Game;
using Velloray.Game.Tests.Configs;
using static Velloray.Game.Tests.SavedProgress.ProgressStore;

namespace Velloray.Game.Tests.SavedProgress;

[Collection(HeadlessCollection.Name)]
public sealed class ProgressLifecycleTests
{
    /// <summary>
    /// The ids are not ascending, which makes the configured order visible in the results. Level id
    /// 1 occurs in packs 0 and 2, so a level is identified only together with its pack.
    /// </summary>
    private static readonly PacksConfig ThreePacks = TestConfigs.Packs(
        TestConfigs.Pack(999, levels: [TestConfigs.Level(0)]),
        TestConfigs.Pack(0, birdId: 4, levels: [TestConfigs.Level(1), TestConfigs.Level(2)]),
        TestConfigs.Pack(2, birdId: 5, levels: [TestConfigs.Level(1)]));

    [Fact]
    public void The_first_launch_creates_one_record_per_configured_entry_with_only_the_first_packs_bird_unlocked()
    {
        using var host = HeadlessHost.Start(() => TestConfigs.Register(ThreePacks, TestConfigs.Birds(5, 4), TestConfigs.Stories(1, 2)));

        var progress = Progress.Instance;
        progress.ModifyByConfig();

        Assert.Equal("_progress", progress.Name);
        Assert.Same(host.Runtime.Scenes.Kept, progress.GameObject.Scene);
        Assert.Equal([999, 0, 2], progress.packs.Items.Select(p => p.id));
        Assert.Equal([1, 2], progress.packs.FindById(0)!.Items.Select(l => l.id));
        Assert.All(progress.packs.Items, p => Assert.False(p.isOpen || p.isNeedShowUnlockPack || p.Items.Any(l => l.isUnlocked || l.isCompleted)));
        // Birds follow the order of the bird configuration (5, 4), not that of the packs. The
        // unlocked bird 4 belongs to pack 0, which is listed second, after pack 999.
        Assert.Equal([(5, false), (4, true)], progress.birds.Items.Select(b => (b.id, b.isUnlocked)));
        Assert.Equal([1, 2], progress.stories.Items.Select(s => s.id));
        Assert.All(progress.stories.Items, s => Assert.False(s.isUnlocked));
    }

    [Fact]
    public void A_pack_added_to_the_configuration_is_appended_after_the_saved_ones()
    {
        string savedPacks;
        using (var first = HeadlessHost.Start(() => TestConfigs.Register(TestConfigs.Packs(TestConfigs.Pack(7), TestConfigs.Pack(3)))))
        {
            Progress.Instance.ModifyByConfig();
            // Read while the first host is still running, then carried into the second one by
            // hand.
            savedPacks = Saved("1_packs");
        }

        using var second = HeadlessHost.Start(() =>
        {
            TestConfigs.Register(TestConfigs.Packs(TestConfigs.Pack(1, levels: [TestConfigs.Level(0)]), TestConfigs.Pack(7), TestConfigs.Pack(3, levels: [TestConfigs.Level(4)])));
            Prefs.SetString("1_packs", savedPacks);
        });
        Progress.Instance.ModifyByConfig();

        // Pack 1 is configured first, yet it lands last: saved packs keep their places and new
        // ones are appended. Saved packs still gain newly configured levels, as pack 3 does with
        // level 4.
        Assert.Equal([7, 3, 1], Progress.Instance.packs.Items.Select(p => p.id));
        Assert.Equal([4], Progress.Instance.packs.FindById(3)!.Items.Select(l => l.id));
    }

    /// <summary>
    /// Id 0 is treated as 1, so both use the prefix 1_; other ids are used as they are, even a
    /// negative one.
    /// </summary>
    [Theory]
    [InlineData(0, "1_")]
    [InlineData(1, "1_")]
    [InlineData(2, "2_")]
    [InlineData(-1, "-1_")]
    public void The_key_prefix_follows_the_progress_id(int id, string prefix)
    {
        using var host = HeadlessHost.Start();

        var progress = Progress.Instance;
        progress.progressId = id;

        Assert.Equal(prefix, progress.Prefix);
    }

    [Fact]
    public void A_stored_progress_id_does_not_move_the_save_to_other_keys()
    {
        using (var first = HeadlessHost.Start(() => Prefs.SetString("1_progressId", "5")))
        {
            var progress = Progress.Instance;
            Assert.Equal(5, progress.progressId);
            progress.game.isFirstRun = false;
            progress.Save();
            // An id of 5 assigned by code would give the prefix 5_, but one that was loaded must
            // leave the save under 1_. Otherwise the next start would look under 1_ and miss it.
            Assert.DoesNotContain(Store.Values.Keys, k => k.StartsWith("5_", StringComparison.Ordinal));
            Assert.Equal("5", Prefs.GetString("1_progressId"));
        }

        using var second = HeadlessHost.Start(() => Prefs.SetString("1_game", Xml("Game", "  <isFirstRun>false</isFirstRun>")));
        Assert.False(Progress.Instance.game.isFirstRun);
    }

    [Fact]
    public void A_save_that_fails_changes_no_stored_part_and_reaches_the_caller()
    {
        using var host = HeadlessHost.Start(() =>
        {
            Prefs.SetString("1_a", "<old/>");
            Prefs.SetString("1_z", "<old/>");
        });
        var progress = FailingProgress.Instance;
        var flushes = Store.FlushCount;
        // Part a can be written and has changed, so a save that stored each part as soon as its
        // text was ready would already have replaced 1_a by the time z fails. All texts must be
        // ready before the first one is stored.
        progress.a.Value = 3;
        progress.z.Fail = true;

        Assert.Throws<InvalidOperationException>(progress.Save);

        Assert.Equal("<old/>", Prefs.GetString("1_a"));
        Assert.Equal("<old/>", Prefs.GetString("1_z"));
        // The id is not stored either, so a failed save leaves no trace at all.
        Assert.False(Prefs.HasKey("1_progressId"));
        Assert.Equal(flushes, Store.FlushCount);
    }

    [Fact]
    public void Going_to_the_background_and_quitting_store_the_progress_and_coming_back_stores_nothing()
    {
        using var host = HeadlessHost.Start();
        var progress = Progress.Instance;
        host.RunFrames(1);
        var flushes = Store.FlushCount;

        progress.settings.vibro = false;
        // No Save call is made here or before Quit; the pause and the quit have to store the
        // change themselves, with one flush each.
        host.Runtime.SetPaused(true);
        Assert.Contains("<vibro>false</vibro>", Prefs.GetString("1_settings"));
        Assert.Equal(flushes + 1, Store.FlushCount);

        host.Runtime.SetPaused(false);
        Assert.Equal(flushes + 1, Store.FlushCount);

        progress.game.isShowedStoreAppReviews = true;
        host.Runtime.Quit();
        Assert.Contains("<isShowedStoreAppReviews>true</isShowedStoreAppReviews>", Prefs.GetString("1_game"));
        Assert.Equal(flushes + 2, Store.FlushCount);
    }

    [Fact]
    public void A_destroyed_progress_is_stored_and_the_next_read_makes_and_loads_a_new_one()
    {
        using var host = HeadlessHost.Start();
        var progress = Progress.Instance;
        progress.settings.sfxsVolume = 0.5f;

        EngineObject.Destroy(progress.GameObject);
        // Gives the destruction a frame to take effect before Instance is read again.
        host.RunFrames(1);
        var again = Progress.Instance;

        Assert.NotSame(progress, again);
        Assert.Equal("_progress", again.Name);
        // The volume was never saved explicitly, so it can only have reached the new object
        // through the store, written when the old one was destroyed.
        Assert.Equal(0.5f, again.settings.sfxsVolume);
    }

    [Fact]
    public void Assigning_an_instance_registers_and_stores_it()
    {
        using var host = HeadlessHost.Start();
        var other = new GameObject("other").AddComponent<Progress>();
        // Set before the assignment, because it is the assignment that stores the values.
        other.settings.language = Languages.ja_JP;

        Progress.Instance = other;

        Assert.Same(other, Progress.Instance);
        Assert.Contains("<language>ja_JP</language>", Prefs.GetString("1_settings"));
    }

    [Fact]
    public void The_return_reminder_is_due_once_its_time_has_come()
    {
        using var host = HeadlessHost.Start();
        var notifications = Progress.Instance.notifications;

        // Without any reminder set, the time already counts as reached.
        Assert.True(notifications.IsTimeUp);
        notifications.outTimeNotification = DateTime.Now.AddHours(1);
        Assert.False(notifications.IsTimeUp);
        notifications.outTimeNotification = DateTime.Now.AddSeconds(-5);
        Assert.True(notifications.IsTimeUp);
    }

    /// <summary>A progress whose last part cannot be written when told so.</summary>
    public sealed class FailingProgress : BaseProgress<FailingProgress>
    {
        public Part a = new();
        public Part z = new();

        public sealed class Part
        {
            /// <summary>
            /// Keeps the switch out of the stored text, so that it affects only whether Value can
            /// be read.
            /// </summary>
            [System.Xml.Serialization.XmlIgnore] public bool Fail;

            public int Value
            {
                // Writing a part reads its properties, so the exception is raised in the middle of
                // a save, while assigning the value still works.
                get => Fail ? throw new InvalidOperationException("cannot write") : field;
                set => field = value;
            }
        }
    }
}
