/*
 * Launches the game headless, runs it to the main menu and works the developer tools through taps,
 * swipes and drags as a player would. The tests cover opening the hidden panel, its reset,
 * language, item and progress buttons, and the frame rate read-out. Configuration has to be
 * registered in the launch callback, before the game reads it. After a tap the tests run a couple
 * of frames, so that the input is handled before the result is read from the panel, Progress or
 * the inventory.
 */
using System.Numerics;
using Velloray.Engine.Authoring;
using Game;
using Velloray.Content.Configs;

namespace Velloray.Content.Tests.Startup;

[Collection(HeadlessCollection.Name)]
public sealed class DeveloperPanelTests
{
    /// <summary>
    /// Only the services configuration differs between the two kinds of build; the launch and the
    /// wait for the main menu are the same.
    /// </summary>
    private static HeadlessHost StartBuild(bool developer)
    {
        var host = Launch.Start(() => Resources.RegisterLazy("DataSets/ServicesConfig", () => ServicesConfigAsset.Build(developer)));
        host.RunFor(Launch.ToMainMenu);
        return host;
    }

    /// <summary>
    /// Screen y grows upwards, so going from 1200 to 900 is a downward swipe of 300.
    /// </summary>
    private static void SwipeDown(HeadlessHost host) => host.Drag(new Vector2(540f, 1200f), new Vector2(540f, 900f), frames: 6);

    private static void ClickTrigger(HeadlessHost host, int times)
    {
        for (var i = 0; i < times; i++)
        {
            host.Tap(host.Find("Cheat trigger button")!);
            host.RunFrames(2);
        }
    }

    [Fact]
    public void A_developer_build_opens_the_hidden_panel_by_the_swipe_only_after_enough_clicks_on_the_hidden_button()
    {
        using var host = StartBuild(developer: true);
        var panel = host.Find("_cheatsCanvas")!;
        Assert.False(panel.ActiveSelf);

        // One click short of the threshold, so the swipe that follows must do nothing.
        ClickTrigger(host, CheatPatternActivator.NEED_COUNT_CLICKED - 1);
        SwipeDown(host);
        Assert.False(panel.ActiveSelf);

        // The clicks add up across the failed swipe: this single one completes the count.
        ClickTrigger(host, 1);
        SwipeDown(host);
        Assert.True(panel.ActiveSelf);
        // A further swipe must leave the panel open, as the gesture does not toggle it.
        SwipeDown(host);
        Assert.True(panel.ActiveSelf);
        // The panel already exists in this build, so generating it again has to be refused.
        Assert.Equal("Cheats - is generated", Assert.Throws<InvalidOperationException>(() => Cheats.Generate()).Message);
        Assert.Empty(host.Log.Of(LogLevel.Error));
    }

    [Fact]
    public void A_normal_build_has_neither_the_panel_nor_its_hidden_button()
    {
        using var host = StartBuild(developer: false);

        // There is no button to look up in this build, so a fixed screen point is tapped, once
        // more than the threshold because the loop includes it.
        for (var i = 0; i <= CheatPatternActivator.NEED_COUNT_CLICKED; i++)
        {
            host.Tap(new Vector2(1070f, 1910f));
            host.RunFrames(2);
        }
        SwipeDown(host);

        Assert.Null(host.Find("Cheat trigger button"));
        Assert.False(Cheats.IsGenerated);
        Assert.Null(host.Find("_cheatsCanvas"));
        Assert.Empty(host.Log.Of(LogLevel.Error));
    }

    [Fact]
    public void Reset_asks_first_and_the_reset_progress_is_lined_up_with_the_configuration_again()
    {
        using var host = StartBuild(developer: true);
        // Any value other than the default of 1 would do; its return to 1 shows that the reset
        // took place.
        Progress.Instance.settings.musicsVolume = 0.3f;
        Cheats.Instance!.Show();
        host.Tap(host.Find("Show button")!);
        host.RunFrames(2);

        host.Tap(host.Find("Reset")!);
        host.RunFrames(2);
        // The first button only brings up the confirmation, so the changed volume must still be
        // there.
        Assert.Equal(0.3f, Progress.Instance.settings.musicsVolume);

        host.Tap(host.Find("Yes, reset all progress")!);
        host.RunFrames(2);
        Assert.Equal(1f, Progress.Instance.settings.musicsVolume);
        // Finding the tutorial pack shows that the fresh progress was filled from the
        // configuration and not left empty.
        Assert.NotNull(Progress.Instance.packs.FindById(Game.General.Constants.Packs.TUTORIAL_PACK_ID));
        Assert.False(host.Find("Yes, reset all progress")!.ActiveInHierarchy);
    }

    [Fact]
    public void A_language_button_switches_the_language_and_the_choice_is_saved()
    {
        using var host = StartBuild(developer: true);
        Cheats.Instance!.Show();
        host.Tap(host.Find("Show button")!);
        host.RunFrames(2);

        host.Tap(host.Find("Languages")!);
        host.RunFrames(2);
        host.Tap(host.Find("it_IT")!);
        host.RunFrames(2);

        Assert.Equal(Base.Languages.it_IT, Base.Localizer.Current);
        Assert.Equal(Base.Languages.it_IT, Progress.Instance.settings.language);
    }
}

[Collection(HeadlessCollection.Name)]
public sealed class DeveloperItemButtonTests
{
    [Fact]
    public void An_item_button_hands_its_item_to_the_item_bar_and_leaves_the_rebuilt_list()
    {
        Game.Level.BaseItem? key = null;
        using var host = Launch.Start(() =>
        {
            // Stand-ins for a loaded level's item bar and one of its items, kept through the first scene's load.
            var bar = new GameObject("Item bar");
            var slots = Velloray.Engine.UI.RectTransform.Create("Slots", bar.Transform);
            var slot = Velloray.Engine.UI.RectTransform.Create("Slot", slots);
            slot.GameObject.AddComponent<Game.Level.InventorySlot>().MainImage = slot.GameObject.AddComponent<Velloray.Engine.UI.Image>();
            var inventory = bar.AddComponent<Game.Level.Inventory>();
            inventory.SlotsParent = slots;
            // The slot and its parent are in place before this call, so the bar has a slot to put
            // the item in.
            inventory.Initialize();
            key = new GameObject("Key").AddComponent<Game.Level.BaseItem>().Set("_id", "goldenKey");
            // The key starts inactive, so finding it active later shows that the button handed it
            // over.
            key.GameObject.SetActive(false);
            GameObject.DontDestroyOnLoad(bar);
            GameObject.DontDestroyOnLoad(key.GameObject);
        });
        host.RunFor(Launch.ToMainMenu);
        Cheats.Instance!.Show();
        host.Tap(host.Find("Show button")!);
        host.RunFrames(2);

        // The caption is made from the item's id: "goldenKey" becomes "Golden Key".
        Assert.Contains("Golden Key", Captions());
        // Single also checks that there is exactly one item button, and throws otherwise.
        host.Tap(Cheats.Instance.MainCheatPanelGrid.Buttons.Single(b => b is CheatInventoryButton).GameObject);
        host.RunFrames(2);

        Assert.True(key!.IsPickedUp && key.GameObject.ActiveSelf);
        Assert.Contains(Game.Level.Inventory.Instance!.Slots, s => s.SlotItem == key);
        Assert.DoesNotContain("Golden Key", Captions());
        // The rest of the list must survive the rebuild; only the item's own button goes.
        Assert.Contains("Reset", Captions());
    }

    /// <summary>
    /// Reads the grid anew on each call, so it reflects a rebuilt list and not the buttons of an
    /// earlier one.
    /// </summary>
    private static List<string> Captions() =>
        Cheats.Instance!.MainCheatPanelGrid.Buttons.Select(b => b.Transform.Find("Caption")!.GetComponent<Velloray.Engine.UI.Text>()!.Value).ToList();
}

[Collection(HeadlessCollection.Name)]
public sealed class FrameRateOverlayTests
{
    [Fact]
    public void The_frame_rate_read_out_stays_for_the_whole_run_and_follows_a_drag()
    {
        using var host = Launch.Start();
        host.RunFor(Launch.ToMainMenu);
        var plate = host.Find("Read-out")!;
        var texts = plate.GetComponentsInChildren<Velloray.Engine.UI.Text>();
        Assert.All(texts, t => Assert.Equal("60", t.Value));

        // The drag starts on the plate itself, and its new place is compared with the same offset,
        // within 20 units.
        var start = host.ScreenPointOf(plate);
        host.Drag(start, start + new Vector2(300f, -500f), frames: 10);
        host.RunFrames(1);

        Assert.InRange(Vector2.Distance(host.ScreenPointOf(plate), start + new Vector2(300f, -500f)), 0f, 20f);
    }
}

[Collection(HeadlessCollection.Name)]
public sealed class DeveloperProgressButtonTests
{
    /// <summary>
    /// Builds a pack by filling its serialized fields by name; each level's scene path is derived
    /// from its id.
    /// </summary>
    private static global::Configs.PacksConfig.Pack Pack(int id, params int[] levels) => new global::Configs.PacksConfig.Pack()
        .Set("_id", id)
        .Set("_levels", levels.Select(l => new global::Configs.PacksConfig.Level().Set("_id", l).Set("_scenePath", "Scenes/Test/" + l)).ToList());

    /// <summary>The tutorial, a pack of three levels and a pack of one, with the panel's main grid open.</summary>
    private static HeadlessHost Start()
    {
        var host = Launch.Start(() => Resources.Register("DataSets/PacksConfig", new global::Configs.PacksConfig().Set("_packs",
            new List<global::Configs.PacksConfig.Pack> { Pack(999, 0), Pack(1, 10, 11, 12), Pack(2, 20) })));
        host.RunFor(Launch.ToMainMenu);
        Cheats.Instance!.Show();
        host.Tap(host.Find("Show button")!);
        host.RunFrames(2);
        return host;
    }

    /// <summary>
    /// Gives the completion flags in level order, so a test can compare a whole pack at once.
    /// </summary>
    private static IEnumerable<bool> Completed(int packId) => Progress.Instance.packs.FindById(packId)!._items.Select(l => l.isCompleted);

    [Fact]
    public void Completing_all_levels_without_the_last_leaves_a_pack_of_one_level_untouched()
    {
        using var host = Start();

        host.Tap(host.Find("Complete all levels without last")!);
        host.RunFrames(2);

        // Of levels 10, 11 and 12 only the last stays open. In a pack of one, the only level is
        // also the last, so packs 2 and 999 do not change.
        Assert.Equal([true, true, false], Completed(1));
        Assert.Equal([false], Completed(2));
        Assert.Equal([false], Completed(999));
    }

    [Fact]
    public void Skipping_the_tutorial_from_the_menu_completes_it_and_unlocking_opens_every_level()
    {
        using var host = Start();

        host.Tap(host.Find("Skip Tutor.")!);
        host.RunFrames(2);
        host.Tap(host.Find("Unlock all levels")!);
        host.RunFrames(2);

        Assert.Equal([true], Completed(999));
        Assert.All(Progress.Instance.packs._items.SelectMany(p => p._items), l => Assert.True(l.isUnlocked));
        // Unlocking must not complete anything: pack 1 is open but still unplayed.
        Assert.Equal([false, false, false], Completed(1));
    }
}
