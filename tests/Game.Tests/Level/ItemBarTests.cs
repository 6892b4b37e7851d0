/*
 * Checks how the item bar takes, refuses and gives up items, how combining items replace their
 * parts in it, and how a drop trigger takes an item out of it. Each test starts its own headless
 * host, builds a bar with LevelParts.ItemBar and reads the slots back in order, with null for an
 * empty one. Tests with a combining item run one frame before they add the parts.
 */
using Game.Level;
using Velloray.Engine.Authoring;

namespace Velloray.Game.Tests.Level;

[Collection(HeadlessCollection.Name)]
public sealed class ItemBarTests
{
    /// <summary>
    /// Set addresses the member by a string, so the compiler does not notice when that member is
    /// renamed.
    /// </summary>
    private static BaseItem Item(string id) => new GameObject(id).AddComponent<BaseItem>().Set("_id", id);

    /// <summary>
    /// Called without parts it passes an empty array, which the BOX test relies on.
    /// </summary>
    private static CombiningItemWithID Combining(string id, params string[] parts) =>
        new GameObject(id).AddComponent<CombiningItemWithID>().Set("_id", id).Set("_ItemsToCombineID", parts);

    [Fact]
    public void Items_fill_the_slots_in_order_a_full_bar_refuses_and_an_item_is_held_once()
    {
        using var host = HeadlessHost.Start();
        var bar = LevelParts.ItemBar(2);
        var (a, b, c) = (Item("A"), Item("B"), Item("C"));
        var picked = new List<string>();
        Inventory.PickedUpAction += item => picked.Add(item.ID);

        Assert.True(bar.AddItem(a, null));
        // One slot is still free here, so the refusal can only come from the item being in the bar
        // already.
        Assert.False(bar.AddItem(a, null));
        Assert.True(bar.AddItem(b, null));
        Assert.True(bar.IsFull());
        Assert.False(bar.AddItem(c, null));

        Assert.Equal([a, b], bar.Items());
        // Refused adds raise no event: neither the second A nor C appears in the list.
        Assert.Equal(["A", "B"], picked);
        // C never got in, so removing it must change nothing. Removing A empties its slot without
        // moving B forward.
        bar.RemoveItem(c);
        bar.RemoveItem(a);
        Assert.Equal([null, b], bar.Items());
        Assert.Same(bar.Slots[1], bar.GetSlotWithItem("B"));
    }

    [Fact]
    public void Combining_by_id_works_when_the_last_part_fills_the_bar()
    {
        using var host = HeadlessHost.Start();
        var bar = LevelParts.ItemBar(2);
        var gear = Combining("GEAR", "HALF_1", "HALF_2");
        host.RunFrames(1);

        bar.AddItem(Item("HALF_1"), null);
        bar.AddItem(Item("HALF_2"), null);

        Assert.True(gear.IsCombined);
        // Both halves filled the two slots. Combining frees them, and the gear takes the first.
        Assert.Equal([gear, null], bar.Items());
    }

    [Fact]
    public void A_combining_item_with_no_parts_enters_the_bar_once()
    {
        using var host = HeadlessHost.Start();
        var bar = LevelParts.ItemBar(3);
        var box = Combining("BOX");
        host.RunFrames(1);

        // With no parts to wait for, any add is enough to bring the box in: NAIL and BOX take two
        // of three slots.
        bar.AddItem(Item("NAIL"), null);

        Assert.True(box.IsCombined);
        Assert.Equal(1, bar.Items().Count(i => i == box));
        Assert.False(bar.IsFull());
    }

    [Fact]
    public void A_combining_item_takes_the_place_of_its_parts_once_all_were_picked_up()
    {
        using var host = HeadlessHost.Start();
        var bar = LevelParts.ItemBar(2);
        var (left, right) = (Item("L"), Item("R"));
        var pair = new GameObject("PAIR").AddComponent<CombiningItem>().Set("_id", "PAIR").Set("_ItemsToCombine", new List<BaseItem> { left, right });
        host.RunFrames(1);
        bar.AddItem(left, null);
        left.IsPickedUp = true;

        pair.TryGetCombinedItem();
        // Only L is in the bar and marked as picked up, so this first attempt must fail.
        Assert.False(pair.IsCombined);

        bar.AddItem(right, null);
        right.IsPickedUp = true;
        pair.TryGetCombinedItem();
        // The repeated call must not add the pair again; the slot left free would show a second
        // copy.
        pair.TryGetCombinedItem();
        Assert.True(pair.IsCombined);
        Assert.Equal([pair, null], bar.Items());
    }

    [Fact]
    public void A_drop_takes_the_item_out_of_the_bar_before_anyone_hears_of_it()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var bar = LevelParts.ItemBar(2);
        var key = Item("KEY");
        bar.AddItem(key, null);
        var target = scene.BoxWith<DropItemTrigger>("Chest", System.Numerics.Vector3.Zero, 2);
        target.AllowItemsIDToDrop = ["COIN", "KEY"];
        target.Set("OnDrop", scene.Event("designer"))
            .Set("_dropDatas", new[]
            {
                new DropItemTrigger.Data().Set("_id", "KEY").Set("_onDrop", scene.Event("key data")),
                new DropItemTrigger.Data().Set("_id", "COIN").Set("_onDrop", scene.Event("coin data")),
                new DropItemTrigger.Data().Set("_id", "KEY").Set("_onDrop", scene.Event("key data again")),
            });
        // The handler asks the bar at the moment it is called, so False in the text shows that the
        // removal came first.
        target.DropItemAction += item => scene.Heard.Add("action, in bar: " + (bar.GetSlotWithItem(item) is not null));
        host.RunFrames(1);

        // GEAR is not among the allowed ids. The refusal leaves no entry in Heard, as the exact
        // list below shows.
        Assert.False(target.DropItem(Item("GEAR")));
        Assert.True(target.DropItem(key));

        // Both KEY entries fire in array order after the general event, and the COIN entry stays
        // silent.
        Assert.Equal(["action, in bar: False", "designer", "key data", "key data again"], scene.Heard);
        Assert.Same(key, target.LastDropItem);
    }
}
