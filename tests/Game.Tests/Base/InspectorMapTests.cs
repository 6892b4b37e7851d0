/*
 * Checks a map that holds one entry for each value of an enumeration, backed by a serialized list.
 * OnBeforeSerialize normalises the list: undefined keys and later duplicates go, missing keys are
 * added with a default value, and the order becomes that of the enumeration. Until then the list
 * is used as it was loaded, duplicates and gaps included. One test reaches this through a scene on
 * a headless host, and the others call OnBeforeSerialize themselves.
 */
using Base;
using Game.General;

namespace Velloray.Game.Tests.Base;

[Collection(HeadlessCollection.Name)]
public sealed class InspectorMapTests
{
    private sealed class PlatformPanel : Engine.Behaviour
    {
        [Engine.Serialized] private InspectorMap<Platforms, string?> _data = new();

        public InspectorMap<Platforms, string?> Data => _data;
    }

    [Fact]
    public void A_table_on_a_scene_object_is_normalised_when_its_scene_is_saved()
    {
        // The three entries cover a kept key, an undefined one and a duplicate, and nothing in
        // this test calls OnBeforeSerialize itself.
        using var host = HeadlessHost.Start(() => SceneBuilders.Register("Menu", _ =>
            new GameObject("Panel").AddComponent<PlatformPanel>().Set("_data", new InspectorMap<Platforms, string?>([
                Pair(Platforms.PC, "pc"), Pair((Platforms)7, "seven"), Pair(Platforms.PC, "again")]))));
        var load = SceneManager.LoadSceneAsync("Menu");
        host.RunUntil(() => load.IsDone);

        var data = host.Find<PlatformPanel>()!.Data;
        // The first PC entry wins, 7 is dropped, and the three absent platforms are added with
        // null.
        Assert.Equal([(Platforms.Android, null), (Platforms.Ios, null), (Platforms.PC, "pc"), (Platforms.Undefined, null)], Entries(data));
        // Under the host the current platform is not PC, yet its key exists after the save, so the
        // read gives null and does not throw.
        Assert.Null(data[PlatformsUtility.GetCurrentPlatform()]);
    }

    /// <summary>
    /// The numbers leave gaps of ten, so a map that used them as list positions would show up in
    /// the tests.
    /// </summary>
    private enum Buttons { Play = 0, Story = 10, Settings = 20, ExitGame = 30 }

    private static InspectorKeyValuePair<TKey, string?> Pair<TKey>(TKey key, string? value = null) => new(key, value);

    /// <summary>
    /// Goes through the pair enumerator, which can differ from Keys and Values while the list holds
    /// duplicates.
    /// </summary>
    private static (TKey, string?)[] Entries<TKey>(IEnumerable<KeyValuePair<TKey, string?>> map) => map.Select(p => (p.Key, p.Value)).ToArray();

    private static int CountOf<TKey, TValue>(IReadOnlyDictionary<TKey, TValue> table) => table.Count;

    [Fact]
    public void An_empty_table_gains_every_value_in_the_enumeration_order()
    {
        var map = new InspectorMap<Platforms, string?>();
        map.OnBeforeSerialize();
        Assert.Equal([Platforms.Android, Platforms.Ios, Platforms.PC, Platforms.Undefined], map.Keys);
        Assert.All(map.Values, Assert.Null);
    }

    [Fact]
    public void Undefined_and_repeated_keys_are_dropped_the_first_staying_and_gaps_leave_no_holes()
    {
        var platforms = new InspectorMap<Platforms, string?>([
            Pair(Platforms.PC, "pc"), Pair(Platforms.Android, "A"), Pair((Platforms)7, "seven"), Pair(Platforms.Android, "B")]);
        platforms.OnBeforeSerialize();
        // A stays for Android because it comes before B, and PC moves from the first place to the
        // third.
        Assert.Equal([(Platforms.Android, "A"), (Platforms.Ios, null), (Platforms.PC, "pc"), (Platforms.Undefined, null)], Entries(platforms));

        var buttons = new InspectorMap<Buttons, string?>([Pair(Buttons.ExitGame, "exit"), Pair(Buttons.Play, "play")]);
        buttons.OnBeforeSerialize();
        Assert.Equal([(Buttons.Play, "play"), (Buttons.Story, null), (Buttons.Settings, null), (Buttons.ExitGame, "exit")], Entries(buttons));

        // Saving again must change nothing, or each save would alter the scene's data.
        buttons.OnBeforeSerialize();
        Assert.Equal([(Buttons.Play, "play"), (Buttons.Story, null), (Buttons.Settings, null), (Buttons.ExitGame, "exit")], Entries(buttons));
    }

    [Fact]
    public void Item_reads_and_replaces_but_never_inserts()
    {
        var map = new InspectorMap<Platforms, string?>([Pair(Platforms.Android, "a")]);
        Assert.Equal("a", map[Platforms.Android]);
        map[Platforms.Android] = "b";
        Assert.Equal("b", map[Platforms.Android]);

        // A write needs an existing entry, so a map that has never been normalised throws for its
        // missing keys. The count of 1 shows that the failed write added nothing.
        Assert.Throws<KeyNotFoundException>(() => map[Platforms.PC] = "pc");
        Assert.Throws<KeyNotFoundException>(() => map[Platforms.PC]);
        Assert.Equal(1, CountOf(map));

        // Normalising adds the missing keys, after which the same kind of read returns null.
        map.OnBeforeSerialize();
        Assert.Null(map[Platforms.Undefined]);
    }

    [Fact]
    public void TryGetValue_and_ContainsKey_test_before_reading()
    {
        var map = new InspectorMap<Platforms, string?>([Pair(Platforms.Ios, "first"), Pair(Platforms.Ios, "second")]);
        Assert.True(map.TryGetValue(Platforms.Ios, out var found));
        Assert.Equal("first", found);
        Assert.False(map.TryGetValue(Platforms.PC, out var missing));
        // Null is also the value of a key that was filled in by a save, so only the returned bool
        // tells an absent key from an empty one.
        Assert.Null(missing);
        Assert.False(map.ContainsKey(Platforms.PC));
    }

    [Fact]
    public void An_unnormalised_list_is_used_as_loaded()
    {
        var map = new InspectorMap<Platforms, string?>([Pair(Platforms.Ios, "first"), Pair(Platforms.Ios, "second")]);
        Assert.Equal(2, map.Count);
        Assert.Equal([Platforms.Ios, Platforms.Ios], map.Keys);
        Assert.Equal(["first", "second"], map.Values);
        // Each pair takes its value from a lookup by key, so both show "first" although Values
        // still lists "second".
        Assert.Equal([(Platforms.Ios, "first"), (Platforms.Ios, "first")], Entries(map));
    }

    [Fact]
    public void A_walk_fails_when_entries_change_under_it_but_not_when_a_value_is_replaced()
    {
        var map = new InspectorMap<Platforms, string?>();
        map.OnBeforeSerialize();
        // Replacing a value leaves the set of entries as it is, so the walk goes on.
        foreach (var pair in map)
            map[pair.Key] = "set";
        Assert.All(map.Values, v => Assert.Equal("set", v));

        var partial = new InspectorMap<Platforms, string?>([Pair(Platforms.Ios)]);
        // Only Ios is present, so normalising inside the loop adds the other platforms, and the
        // walk throws when it moves on.
        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (var _ in partial.Keys)
                partial.OnBeforeSerialize();
        });
        Assert.Throws<NotImplementedException>(() => ((System.Collections.IEnumerable)map).GetEnumerator());
    }
}
