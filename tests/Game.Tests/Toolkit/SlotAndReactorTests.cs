/*
 * Covers points that attach to slots, components that react to an activator or to dropped items,
 * and a click that starts animators. The helpers Slot and Point build the two sides of an
 * attachment, and a point reports the slot it joins to the scene's shared Heard list. Points may
 * attach as soon as they are activated, so their listeners are added beforehand, and a test that
 * cares only about later moves clears the list. The other tests wire their components by field
 * name, trigger them by call or by pointer, and check objects, events and logs of what was heard.
 */
using System.Numerics;
using Game.Level;
using Velloray.Events;

namespace Velloray.Game.Tests.Toolkit;

[Collection(HeadlessCollection.Name)]
public sealed class SlotAndReactorTests
{
    /// <summary>
    /// The slot's own transform is where a point lands. The offset of one unit up matters when an
    /// occupant is pushed aside instead of swapped.
    /// </summary>
    private static BaseSlot Slot(string name, Vector3 at, BaseSlot.DetachType type = BaseSlot.DetachType.SwapPointsPosition)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        return go.AddComponent<BaseSlot>().Set("_PointToAttach", go.Transform).Set("_DetachType", type)
            .Set("_DetachOffset", new Vector3(0, 1, 0));
    }

    private static AttachablePoint Point(ToolkitScene scene, string name, Vector3 at, List<BaseSlot> slots, bool attachOnMouseUp = true)
    {
        var go = ToolkitScene.Box(name, at, 0.5f);
        // Inactive while the slots and the listener are put in place: activation can attach the
        // point straight away, and the listener would miss that report.
        go.SetActive(false);
        var point = go.AddComponent<AttachablePoint>().Set("_Slots", slots).Set("_AttachOnMouseUp", attachOnMouseUp);
        // Reads the slot when the event fires, so the slot has to be set on the point before the
        // event is raised.
        point.OnAttached += () => scene.Heard.Add(name + " attached to " + point.CurrentSlot!.Name);
        go.SetActive(true);
        return point;
    }

    [Fact]
    public void A_point_equally_far_from_two_slots_attaches_to_the_first_listed()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        // Both slots are one unit from the origin, so only the order in the list can decide.
        var slots = new List<BaseSlot> { Slot("Right", new Vector3(1, 0, 0)), Slot("Left", new Vector3(-1, 0, 0)) };

        // Creating the point is enough to attach it; no frame and no pointer are needed.
        var point = Point(scene, "Plug", Vector3.Zero, slots);

        Assert.Equal(["Plug attached to Right"], scene.Heard);
        Assert.True(point.IsAttached);
        Assert.Equal(new Vector3(1, 0, 0), point.Position);
    }

    [Theory]
    [InlineData(BaseSlot.DetachType.SwapPointsPosition)]
    [InlineData(BaseSlot.DetachType.DetachByOffset)]
    public void A_point_brought_to_an_occupied_slot_swaps_with_its_point_or_pushes_it_aside(BaseSlot.DetachType type)
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var one = Slot("One", new Vector3(-2, 0, 0), type);
        var two = Slot("Two", new Vector3(2, 0, 0), type);
        var a = Point(scene, "A", new Vector3(-2, 0, 0), [one, two]);
        var b = Point(scene, "B", new Vector3(2, 0, 0), [one, two]);
        // Drops the reports of A and B taking their first slots, leaving only what the move
        // causes.
        scene.Heard.Clear();

        // 0.2 from Two and 3.8 from One, so the closest slot is the one B occupies.
        a.Position = new Vector3(1.8f, 0, 0);
        a.AttachToClosest(true);

        Assert.True(a.IsAttached);
        Assert.Equal(new Vector3(2, 0, 0), a.Position);
        Assert.Same(a, two.AttachedPoint);
        if (type == BaseSlot.DetachType.SwapPointsPosition)
        {
            // The occupant is sent to the slot the newcomer left, and its report comes before the
            // newcomer's own.
            Assert.Equal(["B attached to One", "A attached to Two"], scene.Heard);
            Assert.True(b.IsAttached);
            Assert.Equal(new Vector3(-2, 0, 0), b.Position);
        }
        else
        {
            Assert.Equal(["A attached to Two"], scene.Heard);
            Assert.False(b.IsAttached);
            // B is moved from (2, 0, 0) by the slot's offset of (0, 1, 0). It ends without a slot,
            // so only A reports.
            Assert.Equal(new Vector3(2, 1, 0), b.Position);
        }
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Releasing_a_point_attaches_it_to_the_nearest_slot_only_when_it_attaches_on_release(bool attachOnMouseUp, bool attached)
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var slot = Slot("Socket", new Vector3(2, 0, 0));
        var point = Point(scene, "Plug", new Vector3(2, 0, 0), [slot], attachOnMouseUp);
        host.RunFrames(1);

        // Puts the point two units from its socket. The tap there presses and releases without
        // moving it, so a return to the socket comes from the release alone.
        point.Position = new Vector3(0, 0, 0);
        host.Tap(scene.ScreenPoint(Vector3.Zero));

        Assert.Equal(attached, point.IsAttached);
        Assert.Equal(attached ? new Vector3(2, 0, 0) : Vector3.Zero, point.Position);
    }

    [Fact]
    public void Activator_reactors_set_their_values_again_at_every_activation()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var activator = new GameObject("Activator").AddComponent<BaseActivator>();
        activator.EnableActivator = true;
        var lamp = new GameObject("Lamp");
        var box = ToolkitScene.Box("Box", Vector3.Zero).GetComponent<BoxCollider>()!;
        LevelParts.CameraPositions("Chest");
        var reactors = new GameObject("Reactors");
        reactors.AddComponent<SetActiveGOWithActivator>().Set("Activator", activator).Set("Objects", new List<GameObject> { lamp });
        reactors.AddComponent<EnabledCollidersWithActivator>().Set("Activator", activator).Set("Colliders", new List<Collider> { box });
        reactors.AddComponent<SetCameraPositionWithActivator>().Set("Activator", activator).Set("CameraPositionName", "Chest");
        var switched = new List<string>();
        EventAggregator.LevelEvents.CameraPositionSwitched.OnEvent += switched.Add;
        host.RunFrames(1);

        activator.Activate();
        // Turned back on by hand, so the lamp can be off at the end only if the second activation
        // sets it again rather than skipping a value it has already applied.
        lamp.SetActive(true);
        activator.Activate();

        Assert.False(lamp.ActiveSelf);
        Assert.False(box.Enabled);
        // Two activations give two switches, although the camera position asked for is the same.
        Assert.Equal(["Chest", "Chest"], switched);
    }

    [Fact]
    public void A_drop_reactor_answers_each_expected_item_once_and_reports_every_drop_once_all_have_come()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var target = new GameObject("Chest").AddComponent<DropItemTrigger>();
        // Lists the ids the target accepts. The reactions below are matched by the same ids, and
        // two of them wait for a key.
        target.AllowItemsIDToDrop = ["key", "gear"];
        var go = new GameObject("Reactor");
        go.SetActive(false);
        go.AddComponent<DropItemTriggerReactor>().Set("_DITItems", target).Set("OnDroppedAll", scene.Event("all"))
            .Set("_ItemsToDrop", new List<DropItemTriggerReactor.Reaction>
            {
                new() { ID = "key", OnEvent = scene.Event("first key") },
                new() { ID = "key", OnEvent = scene.Event("second key") },
                new() { ID = "gear", OnEvent = scene.Event("gear") },
            });
        var hidden = new GameObject("Hidden");
        var showReactor = new GameObject("Show").AddComponent<SetActiveGOWithDIT>();
        showReactor.DIT = target;
        showReactor.ActivateValue = false;
        showReactor.Objects = [hidden];
        go.SetActive(true);
        host.RunFrames(1);
        BaseItem Item(string id) => new GameObject(id).AddComponent<BaseItem>().Set("_id", id);

        // Each drop uses up one waiting reaction, so the two keys answer in list order. The first
        // gear completes the set and raises the report for all; the second finds no reaction left
        // but raises that report again.
        foreach (var id in new[] { "key", "key", "gear", "gear" })
            target.DropItem(Item(id));

        Assert.Equal(["first key", "second key", "gear", "all", "all"], scene.Heard);
        // The second reactor listens to the same target and was given false, so the drops hide its
        // object.
        Assert.False(hidden.ActiveSelf);
    }

    [Fact]
    public void A_dragged_item_released_over_a_drop_target_leaves_the_bar_and_reaches_its_listeners()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var inventory = LevelParts.ItemBar();
        var key = new GameObject("Key").AddComponent<BaseItem>().Set("_id", "key");
        inventory.AddItem(key);
        var target = scene.BoxWith<DropItemTrigger>("Chest", Vector3.Zero, 2);
        target.AllowItemsIDToDrop = ["key"];
        var dropped = new List<BaseItem>();
        target.DropItemAction += dropped.Add;
        host.RunFrames(1);

        // Set by hand in place of picking the item up from the bar, so the pointer only has to
        // carry it.
        inventory.CurrentDragItem = key;
        // The press begins away from the target, so the drop depends on where the pointer is
        // released.
        host.Press(ToolkitScene.Empty);
        host.MoveTo(scene.ScreenPoint(Vector3.Zero));
        host.Release();

        // The listener receives the very item that was dragged, once, and the bar no longer holds
        // it.
        Assert.Equal([key], dropped);
        Assert.DoesNotContain(key, inventory.Items());
    }

    [Fact]
    public void Start_animators_on_a_click_enables_its_animators_switches_its_collider_off_and_reports()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var starter = scene.BoxWith<StartAnimators>("Lever", Vector3.Zero).Set("OnClick", scene.Event("click"));
        var animator = new GameObject("Animated").AddComponent<Animator>();
        // Disabled first, so finding it enabled later shows that the click did it.
        animator.Enabled = false;
        starter.TargetAnimators = [animator];
        starter.TargetColliders = [starter.GetComponent<BoxCollider>()!];

        host.Tap(scene.ScreenPoint(Vector3.Zero));
        // The first tap switched off the collider that receives clicks, so this one hits nothing
        // and the list still holds a single click.
        host.Tap(scene.ScreenPoint(Vector3.Zero));

        Assert.True(animator.Enabled);
        Assert.Equal(["click"], scene.Heard);
    }
}
