/*
 * Pins down the exact text in which each part of the progress is stored. Fixtures holds one sample
 * text per part; one test loads a sample and saves it again, another loads them all and checks the
 * resulting values. ProgressStore.Xml supplies the declaration and root element, and Saved
 * performs the save and returns the stored text. Since the comparisons are on whole strings, a
 * change to an element's name, order or indentation shows up here.
 */
using Base;
using Game;
using Game.General;
using static Velloray.Game.Tests.SavedProgress.ProgressStore;

namespace Velloray.Game.Tests.SavedProgress;

[Collection(HeadlessCollection.Name)]
public sealed class StoredFormatTests
{
    /// <summary>
    /// The raw strings lose the indentation of their closing quotes, which leaves the two spaces
    /// that elements have below the root. Records carry their id twice, as id and, at the end, as
    /// Id; both belong to the expected text.
    /// </summary>
    public static TheoryData<string, string> Fixtures => new()
    {
        { "1_birds", Xml("Birds", """
              <_items>
                <Bird>
                  <id>4</id>
                  <isUnlocked>true</isUnlocked>
                  <arData>
                    <isPlaced>true</isPlaced>
                    <position>
                      <x>0.5</x>
                      <y>1</y>
                      <z>-2.25</z>
                    </position>
                    <rotation>
                      <x>0</x>
                      <y>0.70710677</y>
                      <z>0</z>
                      <w>0.70710677</w>
                    </rotation>
                  </arData>
                  <Id>4</Id>
                </Bird>
                <Bird>
                  <id>7</id>
                  <isUnlocked>false</isUnlocked>
                  <arData>
                    <isPlaced>false</isPlaced>
                    <position>
                      <x>0</x>
                      <y>0</y>
                      <z>0</z>
                    </position>
                    <rotation>
                      <x>0</x>
                      <y>0</y>
                      <z>0</z>
                      <w>1</w>
                    </rotation>
                  </arData>
                  <Id>7</Id>
                </Bird>
              </_items>
            """) },
        { "1_game", Xml("Game", """
              <isFirstRun>false</isFirstRun>
              <isShowedStoreAppReviews>true</isShowedStoreAppReviews>
            """) },
        { "1_notifications", Xml("Notifications", """
              <outTimeNotification>0001-01-01T00:00:00</outTimeNotification>
            """) },
        { "1_packs", Xml("Packs", """
              <_items>
                <Pack>
                  <_items>
                    <Level>
                      <id>0</id>
                      <isUnlocked>true</isUnlocked>
                      <isCompleted>true</isCompleted>
                      <Id>0</Id>
                    </Level>
                    <Level>
                      <id>3</id>
                      <isUnlocked>true</isUnlocked>
                      <isCompleted>false</isCompleted>
                      <Id>3</Id>
                    </Level>
                  </_items>
                  <id>999</id>
                  <isOpen>true</isOpen>
                  <isNeedShowUnlockPack>false</isNeedShowUnlockPack>
                  <isShowedCompletedPack>true</isShowedCompletedPack>
                  <Id>999</Id>
                </Pack>
                <Pack>
                  <_items />
                  <id>2</id>
                  <isOpen>false</isOpen>
                  <isNeedShowUnlockPack>true</isNeedShowUnlockPack>
                  <isShowedCompletedPack>false</isShowedCompletedPack>
                  <Id>2</Id>
                </Pack>
              </_items>
              <isShowedAllPackCompleted>false</isShowedAllPackCompleted>
            """) },
        { "1_settings", Xml("Settings", """
              <musicsVolume>0.5</musicsVolume>
              <sfxsVolume>0.25</sfxsVolume>
              <vibro>false</vibro>
              <language>uk_UA</language>
              <windowMode>Window</windowMode>
            """) },
        { "1_stories", Xml("Stories", """
              <_items>
                <Story>
                  <id>1</id>
                  <isUnlocked>true</isUnlocked>
                  <Id>1</Id>
                </Story>
              </_items>
            """) },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void A_stored_part_reads_back_and_is_written_again_exactly_as_it_was(string key, string xml)
    {
        using var host = HeadlessHost.Start(() => Prefs.SetString(key, xml));

        // Saved first reads Progress.Instance, which loads the sample, and then writes it out
        // again, so one call covers both directions.
        Assert.Equal(xml, Saved(key));
        // The five parts that are not stored in a given row do not disturb this check, because
        // missing parts are not reported as warnings.
        Assert.Empty(host.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void A_part_written_with_carriage_returns_reads_back_and_is_stored_with_plain_line_feeds()
    {
        var xml = (string)Fixtures.Single(row => (string)row[0] == "1_settings")[1];
        // Only the line ends differ from the sample, so the final comparison with the unchanged
        // xml proves that the save writes line feeds alone.
        using var host = HeadlessHost.Start(() => Prefs.SetString("1_settings", xml.Replace("\n", "\r\n")));

        Assert.Equal(WindowMode.Window, Progress.Instance.settings.windowMode);
        Assert.Equal(xml, Saved("1_settings"));
    }

    [Fact]
    public void The_read_values_land_in_the_progress_tree()
    {
        using var host = HeadlessHost.Start(() =>
        {
            // Stores all the samples together, so that one load has to fill every branch of the
            // tree.
            foreach (var (key, xml) in Fixtures.Select(row => ((string)row[0], (string)row[1])))
                Prefs.SetString(key, xml);
        });

        var progress = Progress.Instance;

        Assert.Equal([4, 7], progress.birds.Items.Select(b => b.Id));
        // Compares with exact equality, which works because 0.5, 1 and -2.25 have exact float
        // values.
        Assert.Equal(new System.Numerics.Vector3(0.5f, 1f, -2.25f), progress.birds.Items[0].arData.position.ToVector3());
        // Bird 7 is stored with the rotation 0, 0, 0, 1, which is the identity and not an all-zero
        // quaternion.
        Assert.Equal(System.Numerics.Quaternion.Identity, progress.birds.Items[1].arData.rotation.ToQuaternion());
        Assert.False(progress.game.isFirstRun);
        // The stored 0001-01-01T00:00:00 is the smallest DateTime.
        Assert.Equal(DateTime.MinValue, progress.notifications.outTimeNotification);
        Assert.True(progress.packs.GetLevel(999, 0)!.isCompleted);
        Assert.False(progress.packs.GetLevel(999, 3)!.isCompleted);
        Assert.Equal(Languages.uk_UA, progress.settings.language);
        Assert.Equal(WindowMode.Window, progress.settings.windowMode);
        Assert.True(progress.stories.FindById(1)!.isUnlocked);
    }

    [Fact]
    public void A_fresh_progress_stores_every_part_with_its_defaults_and_the_id_as_plain_text()
    {
        using var host = HeadlessHost.Start();

        Progress.Instance.Save();

        // The id is bare text without any XML around it. It is 0 here, although the key prefix for
        // that id is 1_.
        Assert.Equal("0", Prefs.GetString("1_progressId"));
        Assert.Equal(Xml("Game", "  <isFirstRun>true</isFirstRun>\n  <isShowedStoreAppReviews>false</isShowedStoreAppReviews>"), Prefs.GetString("1_game"));
        Assert.Equal(Xml("Settings", """
              <musicsVolume>1</musicsVolume>
              <sfxsVolume>1</sfxsVolume>
              <vibro>true</vibro>
              <language>en_UK</language>
              <windowMode>FullScreen</windowMode>
            """), Prefs.GetString("1_settings"));
        // An empty list is still written, as an empty _items element, rather than left out.
        Assert.Equal(Xml("Packs", "  <_items />\n  <isShowedAllPackCompleted>false</isShowedAllPackCompleted>"), Prefs.GetString("1_packs"));
        // Seven entries are the six parts plus 1_progressId, so a save may not leave other keys
        // behind.
        Assert.Equal(7, ProgressStore.Store.Values.Count);
    }

    [Fact]
    public void A_reminder_time_is_stored_with_its_local_offset_and_reads_back_as_the_same_moment()
    {
        // A tick is 100 nanoseconds, so 1,234,500 ticks are 0.12345 seconds; the stored text shows
        // .12345 without trailing zeros. The Local kind is what makes the offset part of the text.
        var moment = new DateTime(2031, 5, 17, 8, 30, 15, DateTimeKind.Local).AddTicks(1_234_500);
        string stored;
        using (var first = HeadlessHost.Start())
        {
            Progress.Instance.notifications.outTimeNotification = moment;
            stored = Saved("1_notifications");
        }

        // The offset is taken from the machine's own zone for that very date, so the test holds in
        // any time zone and under daylight saving time.
        var offset = TimeZoneInfo.Local.GetUtcOffset(moment);
        // A custom TimeSpan format prints no minus sign, so the sign is added by hand: an offset
        // of -3:30 gives "03:30" and then "-03:30".
        var zone = (offset < TimeSpan.Zero ? "-" : "+") + offset.ToString(@"hh\:mm");
        Assert.Contains($"<outTimeNotification>2031-05-17T08:30:15.12345{zone}</outTimeNotification>", stored);

        using var second = HeadlessHost.Start(() => Prefs.SetString("1_notifications", stored));
        // Both sides are converted to UTC, so the check compares moments and not clock readings.
        Assert.Equal(moment.ToUniversalTime(), Progress.Instance.notifications.outTimeNotification.ToUniversalTime());
    }

    [Fact]
    public void A_settings_text_without_a_window_mode_reads_back_in_full_screen()
    {
        // The volume follows vibro here, while a save writes it before vibro, so the test also
        // shows that elements are read in any order.
        using var host = HeadlessHost.Start(() => Prefs.SetString("1_settings", Xml("Settings", "  <vibro>false</vibro>\n  <sfxsVolume>0.5</sfxsVolume>")));

        var settings = Progress.Instance.settings;

        Assert.Equal(WindowMode.FullScreen, settings.windowMode);
        Assert.False(settings.vibro);
        Assert.Equal(0.5f, settings.sfxsVolume);
        // Elements missing from a part leave their fields at the defaults: full volume here, just
        // as the window mode above stays at full screen.
        Assert.Equal(1f, settings.musicsVolume);
    }
}
