/*
 * Stores damaged, partial or out-of-range text and checks what the saved progress loads, what it
 * logs and which text it keeps. Each test passes HeadlessHost.Start a callback that fills Prefs or
 * selects a store file, and only afterwards reads Progress.Instance, because that first read is
 * what loads the parts. The assertions then compare the loaded values with the defaults and
 * inspect the host's log. Several tests demand exactly one warning, so an extra warning anywhere
 * in the load fails them too.
 */
using System.Numerics;
using Game;
using Velloray.Game.Tests.Configs;
using static Velloray.Game.Tests.SavedProgress.ProgressStore;

namespace Velloray.Game.Tests.SavedProgress;

[Collection(HeadlessCollection.Name)]
public sealed class BadStoredInputTests
{
    /// <summary>
    /// The values in these three texts differ from the defaults, so a loaded part can be told from
    /// one that kept its defaults: isShowedStoreAppReviews is true instead of false, there is one
    /// pack instead of none, and musicsVolume is 0.25 instead of 1.
    /// </summary>
    private static readonly string GoodGame = Xml("Game", "  <isFirstRun>false</isFirstRun>\n  <isShowedStoreAppReviews>true</isShowedStoreAppReviews>");
    private static readonly string GoodPacks = Xml("Packs", "  <_items>\n    <Pack>\n      <id>5</id>\n    </Pack>\n  </_items>");
    private static readonly string GoodSettings = Xml("Settings", "  <musicsVolume>0.25</musicsVolume>");

    /// <summary>
    /// Each row spoils one key in its own way: unclosed or missing markup, a word where a date,
    /// bool, enum or number belongs, a number beyond the int range (99999999999 is more than
    /// 2147483647), or a well-formed document with the wrong root, as in the 1_stories row.
    /// </summary>
    [Theory]
    [InlineData("1_birds", "<Birds><_items><Bird><id>1</Bird></_items></Birds>")]
    [InlineData("1_game", "not xml at all")]
    [InlineData("1_notifications", "<Notifications><outTimeNotification>yesterday</outTimeNotification></Notifications>")]
    [InlineData("1_packs", "<Packs><_items><Pack><id>99999999999</id></Pack></_items></Packs>")]
    [InlineData("1_settings", "<Settings><vibro>maybe</vibro></Settings>")]
    [InlineData("1_settings", "<Settings><language>Klingon</language></Settings>")]
    [InlineData("1_stories", "<Game><isFirstRun>false</isFirstRun></Game>")]
    [InlineData("1_progressId", "zero")]
    [InlineData("1_progressId", "99999999999")]
    public void An_unreadable_part_keeps_its_defaults_is_logged_and_kept_aside_while_the_others_load(string key, string text)
    {
        using var host = HeadlessHost.Start(() =>
        {
            Prefs.SetString("1_game", GoodGame);
            Prefs.SetString("1_packs", GoodPacks);
            Prefs.SetString("1_settings", GoodSettings);
            // Comes last so that it replaces the good text when the row's key is one of the three
            // above; for other keys all three good parts stay in place.
            Prefs.SetString(key, text);
        });

        var progress = Progress.Instance;

        // Single also proves that the parts absent from the store, and the good ones, add no
        // warning of their own.
        var warning = Assert.Single(host.Log.Of(LogLevel.Warning));
        Assert.StartsWith($"Saved progress \"{key}\" could not be read", warning.Message);
        Assert.Contains($"kept under \"{key}.unreadable\"", warning.Message);
        Assert.Equal(text, Prefs.GetString(key + ".unreadable"));
        // True comes from GoodGame and false is the default, so the comparison expects the default
        // only in the row that damages 1_game. The next two lines follow the same pattern for
        // packs and settings.
        Assert.Equal(key != "1_game", progress.game.isShowedStoreAppReviews);
        Assert.Equal(key == "1_packs" ? 0 : 1, progress.packs.Items.Count);
        Assert.Equal(key == "1_settings" ? 1f : 0.25f, progress.settings.musicsVolume);
        Assert.Equal(0, progress.progressId);

        // Saving replaces the damaged text under its own key, which leaves the copy under the
        // .unreadable key as the place where the text survives. The copy must therefore not be
        // touched by the save.
        progress.Save();
        Assert.Equal(text, Prefs.GetString(key + ".unreadable"));
        Assert.NotEqual(text, Prefs.GetString(key));
    }

    [Fact]
    public void A_second_unreadable_text_is_kept_beside_the_first_instead_of_over_it()
    {
        // The host is disposed at the end of this statement, before the second one starts.
        using (var first = HeadlessHost.Start(() => Prefs.SetString("1_game", "<broken")))
            _ = Progress.Instance;

        using var second = HeadlessHost.Start(() =>
        {
            // Both keys are seeded here, so the result does not depend on what the first host
            // left. The .unreadable name is already taken by a different text, which forces the
            // new copy to the name ending in .2.
            Prefs.SetString("1_game.unreadable", "<broken");
            Prefs.SetString("1_game", "<broken again");
        });
        _ = Progress.Instance;

        Assert.Equal("<broken", Prefs.GetString("1_game.unreadable"));
        Assert.Equal("<broken again", Prefs.GetString("1_game.unreadable.2"));
    }

    [Fact]
    public void Unknown_elements_are_ignored_with_a_warning_and_the_known_ones_are_read()
    {
        // The unknown element stands between two known ones, so a false vibro proves that reading
        // goes on after it.
        using var host = HeadlessHost.Start(() => Prefs.SetString("1_settings",
            Xml("Settings", "  <musicsVolume>0.5</musicsVolume>\n  <brightness>3</brightness>\n  <vibro>false</vibro>")));

        var settings = Progress.Instance.settings;

        Assert.Equal(0.5f, settings.musicsVolume);
        Assert.False(settings.vibro);
        var warning = Assert.Single(host.Log.Of(LogLevel.Warning));
        Assert.Equal("Saved progress \"1_settings\": unknown element <brightness> at line 4 ignored", warning.Message);
    }

    /// <summary>
    /// The packs row expects two warnings because it has an empty record in two lists, one Pack in
    /// the outer list and one Level inside pack 1. Each list reports its own count, hence "1 empty
    /// " in both lines.
    /// </summary>
    [Theory]
    [InlineData("1_packs", "Packs", "  <_items>\n    <Pack xsi:nil=\"true\" />\n    <Pack>\n      <_items>\n        <Level xsi:nil=\"true\" />\n      </_items>\n      <id>1</id>\n    </Pack>\n  </_items>", 2)]
    [InlineData("1_birds", "Birds", "  <_items>\n    <Bird xsi:nil=\"true\" />\n  </_items>", 1)]
    [InlineData("1_stories", "Stories", "  <_items>\n    <Story xsi:nil=\"true\" />\n  </_items>", 1)]
    public void Empty_records_are_dropped_with_a_warning_and_the_configured_ones_come_back(string key, string root, string body, int warnings)
    {
        using var host = HeadlessHost.Start(() =>
        {
            TestConfigs.Register(
                TestConfigs.Packs(TestConfigs.Pack(0, birdId: 4, levels: [TestConfigs.Level(5)])),
                TestConfigs.Birds(4),
                TestConfigs.Stories(8));
            Prefs.SetString(key, Xml(root, body));
        });

        var progress = Progress.Instance;
        // None of the stored texts holds pack 0, level 5, bird 4 or story 8, so the records
        // checked below can only come from this call.
        progress.ModifyByConfig();

        var lines = host.Log.Of(LogLevel.Warning).ToList();
        Assert.Equal(warnings, lines.Count);
        Assert.All(lines, line => Assert.StartsWith($"Saved progress \"{key}\": 1 empty ", line.Message));
        Assert.False(progress.packs.GetLevel(0, 5)!.isCompleted);
        Assert.True(progress.birds.FindById(4)!.isUnlocked);
        Assert.NotNull(progress.stories.FindById(8));
        // Nothing is asserted after this save; it has to finish without throwing once the empty
        // records are gone.
        progress.Save();
    }

    /// <summary>
    /// Finite values go to the nearer end of the range 0 to 1, so 5 becomes 1 and -0.5 becomes 0.
    /// NaN has no nearer end and is read as 1, the default volume. INF is how XML writes infinity.
    /// </summary>
    [Theory]
    [InlineData("5", 1f)]
    [InlineData("-0.5", 0f)]
    [InlineData("NaN", 1f)]
    [InlineData("INF", 1f)]
    public void A_volume_outside_its_range_is_brought_back_with_a_warning(string stored, float read)
    {
        using var host = HeadlessHost.Start(() => Prefs.SetString("1_settings",
            Xml("Settings", $"  <musicsVolume>{stored}</musicsVolume>\n  <sfxsVolume>0.75</sfxsVolume>")));

        var settings = Progress.Instance.settings;

        Assert.Equal(read, settings.musicsVolume);
        Assert.Equal(0.75f, settings.sfxsVolume);
        Assert.Contains(host.Log.Of(LogLevel.Warning), e => e.Message.StartsWith("Saved progress \"1_settings\": musicsVolume ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_part_keeps_its_defaults_with_a_line_naming_its_key()
    {
        using var host = HeadlessHost.Start(() =>
        {
            Prefs.SetString("1_game", GoodGame);
            Prefs.SetString("1_packs", GoodPacks);
        });

        var progress = Progress.Instance;

        Assert.False(progress.game.isFirstRun);
        Assert.Equal(1f, progress.settings.musicsVolume);
        Assert.Contains(host.Log.Of(LogLevel.Info), e => e.Message == "Saved progress has no \"1_settings\": it keeps its defaults");
        // A part that is merely absent is reported at Info level; warnings are left for text that
        // is present but faulty.
        Assert.Empty(host.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void An_empty_store_gives_the_defaults_with_one_line()
    {
        using var host = HeadlessHost.Start();

        var progress = Progress.Instance;

        Assert.True(progress.game.isFirstRun);
        Assert.Empty(progress.packs.Items);
        // Single runs over the entries of every level, so an empty store must produce this one
        // line and not a separate line for each missing part.
        Assert.Equal("No saved progress under \"1_\": starting from the defaults", Assert.Single(host.Log.Entries).Message);
    }

    [Fact]
    public void A_store_file_that_is_not_valid_at_all_gives_the_defaults_and_the_next_save_writes_a_readable_file()
    {
        var folder = Directory.CreateTempSubdirectory("velloray-progress-");
        var path = Path.Combine(folder.FullName, "prefs.json");
        try
        {
            File.WriteAllText(path, "\u0001\u0002 this is not a preference file {{{");
            // The file is selected inside the start callback, before Progress.Instance loads from
            // it. The braces dispose this host before the next one opens the same path.
            using (var host = HeadlessHost.Start(() => Store.UseFile(path)))
            {
                var progress = Progress.Instance;
                Assert.True(progress.game.isFirstRun);
                Assert.Contains(host.Log.Of(LogLevel.Warning), e => e.Message.Contains("is damaged"));

                // Moves the value away from its default of true, so reading false in the next host
                // proves that the save reached the file.
                progress.game.isFirstRun = false;
                progress.Save();
            }

            using var next = HeadlessHost.Start(() => Store.UseFile(path));
            Assert.False(Progress.Instance.game.isFirstRun);
            // Exactly one file set aside is expected: the first start makes it, and the second
            // start finds a readable file and adds none.
            Assert.Single(folder.GetFiles("prefs.json.corrupt-*"));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_store_file_with_one_entry_of_the_wrong_type_keeps_every_saved_part()
    {
        var folder = Directory.CreateTempSubdirectory("velloray-progress-");
        var path = Path.Combine(folder.FullName, "prefs.json");
        try
        {
            var parts = System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["1_game"] = GoodGame, ["1_packs"] = GoodPacks, ["1_settings"] = GoodSettings });
            // Position 1 is just after the opening brace, so the text stays valid JSON and begins
            // with the number entry. A reader that gave up at that entry would lose all three
            // parts behind it.
            File.WriteAllText(path, parts.Insert(1, "\"1_volume\": 0.5, "));

            using var host = HeadlessHost.Start(() => Store.UseFile(path));
            var progress = Progress.Instance;

            Assert.False(progress.game.isFirstRun);
            Assert.Equal(5, Assert.Single(progress.packs.Items).id);
            Assert.Equal(0.25f, progress.settings.musicsVolume);
            Assert.Contains("entry \"1_volume\" cannot be read", Assert.Single(host.Log.Of(LogLevel.Warning)).Message);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Builds one bird whose other coordinates are fixed and finite, so x (position) and w
    /// (rotation) alone decide whether the placement is usable.
    /// </summary>
    private static string StoredBird(int id, string x, string w) =>
        $"    <Bird>\n      <id>{id}</id>\n      <isUnlocked>true</isUnlocked>\n      <arData>\n        <isPlaced>true</isPlaced>\n"
        + $"        <position>\n          <x>{x}</x>\n          <y>0.5</y>\n          <z>2</z>\n        </position>\n"
        + $"        <rotation>\n          <x>0</x>\n          <y>0</y>\n          <z>0</z>\n          <w>{w}</w>\n        </rotation>\n      </arData>\n    </Bird>";

    /// <summary>
    /// The first two rows spoil the position and the last two the rotation; either one is enough to
    /// discard the whole placement.
    /// </summary>
    [Theory]
    [InlineData("NaN", "1")]
    [InlineData("INF", "1")]
    [InlineData("1", "-INF")]
    [InlineData("1", "NaN")]
    public void An_AR_placement_that_is_not_a_finite_number_reads_as_not_placed_with_a_warning_naming_the_pack(string x, string w)
    {
        using var host = HeadlessHost.Start(() =>
        {
            // The stored bird does not say which pack it belongs to, so the "pack 2" in the
            // expected warning has to come from this configuration.
            TestConfigs.Register(TestConfigs.Packs(TestConfigs.Pack(0, birdId: 3), TestConfigs.Pack(2, birdId: 4)), TestConfigs.Birds(3, 4));
            Prefs.SetString("1_birds", Xml("Birds", "  <_items>\n" + StoredBird(3, "1.5", "1") + "\n" + StoredBird(4, x, w) + "\n  </_items>"));
        });

        var birds = Progress.Instance.birds;

        var broken = birds.FindById(4)!;
        Assert.True(broken.isUnlocked);
        Assert.False(broken.arData.isPlaced);
        // Both halves are reset even when one was fine: with x = 1 and w = NaN the stored position
        // (1, 0.5, 2) is finite, yet it reads as zero.
        Assert.Equal((Vector3.Zero, Quaternion.Identity), (broken.arData.position.ToVector3(), broken.arData.rotation.ToQuaternion()));
        var kept = birds.FindById(3)!.arData;
        Assert.Equal((true, new Vector3(1.5f, 0.5f, 2f)), (kept.isPlaced, kept.position.ToVector3()));
        Assert.Equal("Saved progress \"1_birds\": the AR placement of bird 4 of pack 2 is not a finite position and rotation; the bird is placed anew",
            Assert.Single(host.Log.Of(LogLevel.Warning)).Message);
    }
}
