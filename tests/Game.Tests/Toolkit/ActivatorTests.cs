/*
 * Checks the toolkit's activators, the parts of a puzzle that switch on when a condition is met,
 * along with related click, drop and sequence components. A test builds its objects in a headless
 * host, sets their fields, then calls them directly or moves the pointer or colliders. Events are
 * collected in order in ToolkitScene.Heard, so one comparison shows what was raised, what was not,
 * and in which order. EnableActivator is the gate that recurs in these tests: while it is off, a
 * normal activation is refused.
 */
using System.Numerics;
using Game.Level;
using Velloray.Events;

namespace Velloray.Game.Tests.Toolkit;

[Collection(HeadlessCollection.Name)]
public sealed class ActivatorTests
{
    /// <summary>
    /// Makes an activator that logs its two code events and its designer event. The code events
    /// also log IsActive as it was when they were raised, so a test can see whether the state
    /// changed before the listeners ran.
    /// </summary>
    private static BaseActivator Listened(ToolkitScene scene, string name)
    {
        var activator = new GameObject(name).AddComponent<BaseActivator>();
        activator.Set("onActivated", scene.Event(name + " onActivated"));
        activator.ActivatedAction += a => scene.Heard.Add($"{a.Name} ActivatedAction {a.IsActive}");
        activator.DeactivatedAction += a => scene.Heard.Add($"{a.Name} DeactivatedAction {a.IsActive}");
        return activator;
    }

    [Fact]
    public void Activation_under_the_gate_raises_code_designer_and_hub_events_in_order_with_the_activator_active()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var activator = Listened(scene, "A");
        EventAggregator.PuzzlesEvents.ActivateActivator.OnEvent += a => scene.Heard.Add($"hub {a.Name} {a.IsActive}");

        // The gate is off on a new activator, so this call is refused without raising anything.
        activator.Activate();
        Assert.False(activator.IsActive);
        Assert.Empty(scene.Heard);

        activator.EnableActivator = true;
        activator.Activate();

        Assert.Equal(["A ActivatedAction True", "A onActivated", "hub A True"], scene.Heard);
    }

    [Fact]
    public void An_inactive_prerequisite_refuses_both_activations_and_activating_without_the_gate_raises_only_the_code_event()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var first = Listened(scene, "First");
        var second = Listened(scene, "Second");
        second.EnableActivator = true;
        second.AllowActivateWithActivators = [first];

        second.Activate();
        // Passing over the gate does not pass over the prerequisite: First is still inactive, so
        // this call is refused as well.
        second.ActivateWithoutEnable();
        Assert.Empty(scene.Heard);

        first.ActivateWithoutEnable();
        second.Activate();
        // First was activated past its gate and raised its code event alone; Second, activated
        // normally once First was active, raised its designer event too.
        Assert.Equal(["First ActivatedAction True", "Second ActivatedAction True", "Second onActivated"], scene.Heard);

        first.Deactivate();
        // First's gate was never opened, so the normal Deactivate is refused; only the variant
        // without the gate switches it off.
        Assert.True(first.IsActive);
        first.DeactivateWithoutEnable();
        Assert.False(first.IsActive);
    }

    [Fact]
    public void A_puzzle_hands_its_gate_to_its_activators_initialises_and_polls_them_in_order()
    {
        using var host = HeadlessHost.Start();
        var target = new GameObject("Lever").Transform;
        var puzzle = new GameObject("Puzzle").AddComponent<BasePuzzleController>();
        var value = puzzle.GameObject.AddComponent<ActivatorTransformValue>();
        value.TargetTransform = target;
        value.Type = ActivatorTransformValue.ValueType.EulerAngles;
        value.Axis = ActivatorTransformValue.ValueAxis.x;
        value.MinValue = 40;
        value.MaxValue = 50;
        puzzle.PuzzleActivators = [value];
        // Opened beforehand so that Initialize has something to overwrite: the puzzle's own gate
        // is off and must be handed down.
        value.EnableActivator = true;

        puzzle.Initialize();
        Assert.False(value.EnableActivator);
        // 45 lies within the range of 40 to 50, so only the closed gate can keep the activator
        // inactive at the next poll.
        target.LocalEulerAngles = new Vector3(45, 0, 0);
        puzzle.UpdateActivator();
        Assert.False(value.IsActive);

        puzzle.EnableActivator = true;
        // Opening the puzzle's gate is followed by opening those of its activators, since the
        // value activator polled next needs its own gate open.
        puzzle.SetEnableActivators(true);
        puzzle.UpdateActivator();
        Assert.True(value.IsActive);
        // Polling activates the child but does not by itself activate the puzzle.
        Assert.False(puzzle.IsActive);
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 1)]
    public void A_distance_activator_reports_every_frame_within_reach_unless_once(bool once, int expected)
    {
        using var host = HeadlessHost.Start();
        var activator = new GameObject("Distance").AddComponent<DistanceActivator>();
        activator.TransformA = new GameObject("A").Transform;
        activator.TransformB = new GameObject("B").Transform;
        // The points are 0.5 apart and the reach is 1, so the condition holds at every poll: three
        // polls give three activations, or one with Once.
        activator.TransformB.Position = new Vector3(0.5f, 0, 0);
        activator.ActivateDistance = 1;
        activator.Once = once;
        activator.EnableActivator = true;
        var activations = 0;
        activator.ActivatedAction += _ => activations++;

        for (var i = 0; i < 3; i++)
            activator.UpdateActivator();

        Assert.Equal(expected, activations);
    }

    [Fact]
    public void A_hinge_reports_its_progress_and_at_its_upper_limit_activates_and_switches_its_objects()
    {
        using var host = HeadlessHost.Start();
        var hinge = new GameObject("Hinge").AddComponent<ActivatorHingeJoint>();
        hinge.TargetJoint = hinge.Transform;
        hinge.LowerLimit = -30;
        hinge.UpperLimit = 60;
        var lamp = new GameObject("Lamp");
        lamp.SetActive(false);
        var cover = new GameObject("Cover");
        hinge.ActivatedGameObjects = [lamp];
        hinge.DeactivatedGameObjects = [cover];
        hinge.EnableActivator = true;

        // Progress is the angle's share of the way between the limits: (15 + 30) / (60 + 30) =
        // 0.5.
        hinge.Transform.LocalEulerAngles = new Vector3(0, 15, 0);
        hinge.UpdateActivator();
        Assert.Equal(0.5f, hinge.ProgressValue, 3);

        // Exactly the upper limit already counts as reached. The activation then turns the lamp on
        // and the cover off, the reverse of how they started.
        hinge.Transform.LocalEulerAngles = new Vector3(0, 60, 0);
        hinge.UpdateActivator();
        Assert.True(hinge.IsActive);
        Assert.True(lamp.ActiveSelf);
        Assert.False(cover.ActiveSelf);
    }

    /// <summary>
    /// An inventory holding one item and a keyhole that waits for the id KEY, shared by the
    /// accepted and the refused drop. The gate is left for each test to set.
    /// </summary>
    private sealed class DropFixture
    {
        public readonly ToolkitScene Scene;
        public readonly Inventory Inventory;
        public readonly BaseItem Key;
        public readonly DropItemTriggerActivator Activator;
        public readonly GameObject Lamp;

        public DropFixture(HeadlessHost host, string itemId)
        {
            Scene = new ToolkitScene(host);
            Inventory = LevelParts.ItemBar();
            // The item's id comes from the test, so it may differ from the one the keyhole waits
            // for.
            Key = new GameObject("Key").AddComponent<BaseItem>().Set("_id", itemId);
            Inventory.AddItem(Key);
            Activator = Scene.BoxWith<DropItemTriggerActivator>("Keyhole", Vector3.Zero, 2);
            Activator.AllowItemIDToDrop = "KEY";
            Lamp = new GameObject("Lamp");
            Lamp.SetActive(false);
            Activator.ActivatedObjects = [Lamp];
            // Makes the keyhole switch off its own object after a successful activation, which
            // tells the two outcomes apart.
            Activator.DeactivateAfterActivated = true;
            host.RunFrames(1);
        }

        /// <summary>
        /// Stands in for dragging from the bar: the item is set as the dragged one directly, with
        /// the pointer already over the keyhole, and the release then makes the drop.
        /// </summary>
        public void DropKeyOnKeyhole()
        {
            Scene.Host.MoveTo(Scene.ScreenPoint(Vector3.Zero));
            Inventory.CurrentDragItem = Key;
            Scene.Host.Press(Scene.ScreenPoint(Vector3.Zero));
            Scene.Host.Release();
        }
    }

    [Fact]
    public void The_awaited_item_released_over_the_target_activates_it_and_is_consumed()
    {
        using var host = HeadlessHost.Start();
        var f = new DropFixture(host, "KEY");
        f.Activator.EnableActivator = true;

        f.DropKeyOnKeyhole();

        Assert.True(f.Activator.IsActive);
        Assert.True(f.Lamp.ActiveSelf);
        Assert.DoesNotContain(f.Key, f.Inventory.Items());
        // The item must leave both places, the bar and the drag; in a refused drop it stays in
        // both.
        Assert.Null(f.Inventory.CurrentDragItem);
        Assert.False(f.Activator.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("KEY", false)]   // the gate is off: the activation is refused
    [InlineData("key", true)]    // ids compare with their letter case
    public void A_refused_drop_keeps_the_item_in_the_bar_and_switches_nothing_on(string itemId, bool gate)
    {
        using var host = HeadlessHost.Start();
        var f = new DropFixture(host, itemId);
        f.Activator.EnableActivator = gate;

        f.DropKeyOnKeyhole();

        Assert.False(f.Activator.IsActive);
        Assert.False(f.Lamp.ActiveSelf);
        Assert.Contains(f.Key, f.Inventory.Items());
        Assert.Same(f.Key, f.Inventory.CurrentDragItem);
        Assert.True(f.Activator.GameObject.ActiveSelf);
    }

    [Fact]
    public void Click_for_unlock_runs_one_event_per_click_ignores_clicks_on_the_interface_and_completes_at_the_last()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var clicks = scene.BoxWith<ClickForUnlock>("Bricks", Vector3.Zero, 2);
        // As many clicks as there are events in the list, so each counted click has its own event
        // and the third also completes.
        clicks.MaxClickAmount = 3;
        clicks.OnClickEvents = [scene.Event("0"), scene.Event("1"), scene.Event("2")];
        clicks.Set("OnCompleted", scene.Event("completed"));
        var at = scene.ScreenPoint(Vector3.Zero);

        host.Tap(at);
        host.Press(at);
        // Selecting an object between press and release makes this click count as one on the
        // interface. It runs no event and does not use up a step, as the next tap still runs event
        // 1.
        Engine.UI.EventSystem.Current.SetSelectedGameObject(new GameObject("Selected"));
        host.RunFrames(1);
        host.Release();
        Assert.Equal(["0"], scene.Heard);
        host.Tap(at);
        host.Tap(at);
        // One tap more than needed: the third counted click has already completed the series and
        // turned off the collider, so this one adds nothing.
        host.Tap(at);

        Assert.Equal(["0", "1", "2", "completed"], scene.Heard);
        Assert.False(clicks.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void The_level_completion_runs_the_designer_event_once()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        new GameObject("On end").AddComponent<OnCompleteLevelEvent>().Set("_OnEvent", scene.Event("end"));
        host.RunFrames(1);

        EventAggregator.LevelEvents.LevelCompleted.Invoke();
        // The second completion must not run the designer event again.
        EventAggregator.LevelEvents.LevelCompleted.Invoke();

        Assert.Equal(["end"], scene.Heard);
    }

    [Fact]
    public void A_drop_counter_unlocks_once_enough_are_open_and_then_blocks()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var drop = new GameObject("Drop").AddComponent<BaseDrop>()
            .Set("_EventLock", scene.Event("lock")).Set("_EventUnlock", scene.Event("unlock"));

        drop.LockElement();
        drop.UnlockElement();
        drop.UnlockElement();
        drop.UnlockElement();
        drop.LockElement();

        // Five calls give two events. The lock comes from the first call, since the last one
        // follows the unlocks; the three unlocks raise one event between them, and locking again
        // afterwards raises none.
        Assert.Equal(["lock", "unlock"], scene.Heard);
    }

    /// <summary>
    /// The sequence to enter is 2, 0, 1. In the first case the fourth entry comes after completion
    /// and is ignored. In the second, 1 arrives where 0 is due, so it raises failed instead of its
    /// own event, and the following 2 counts as a first entry again.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 0, 1, 2 }, new[] { "item 2", "item 0", "item 1", "complete" })]
    [InlineData(new[] { 2, 1, 2 }, new[] { "item 2", "failed", "item 2" })]
    public void A_sequence_runs_its_item_events_in_order_and_a_wrong_entry_starts_it_over(int[] entries, string[] expected)
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var go = new GameObject("Sequence");
        // Kept inactive until the fields are set, so the component does not wake up with an empty
        // sequence.
        go.SetActive(false);
        var game = go.AddComponent<BaseSequentialGame>();
        game.Set("_Sequential", new[] { 2, 0, 1 }.Select(i => new BaseSequentialGame.SequentialItem { Index = i, OnEvent = scene.Event($"item {i}") }).ToArray())
            .Set("_OnComplete", scene.Event("complete")).Set("_OnFailed", scene.Event("failed"));
        go.SetActive(true);

        foreach (var entry in entries)
            game.Enter(entry);

        Assert.Equal(expected, scene.Heard);
    }

    [Fact]
    public void A_trigger_activator_activates_when_its_target_collider_enters_and_ignores_other_colliders()
    {
        using var host = HeadlessHost.Start();
        var area = ToolkitScene.Box("Basket", Vector3.Zero, 2);
        area.GetComponent<BoxCollider>()!.IsTrigger = true;
        var activator = area.AddComponent<ActivatorTrigger>();
        var ball = ToolkitScene.Box("Ball", new Vector3(5, 0, 0), 0.5f);
        var stone = ToolkitScene.Box("Stone", new Vector3(-5, 0, 0), 0.5f);
        activator.TargetCollider = ball.GetComponent<BoxCollider>()!;
        activator.EnableActivator = true;
        // Ball and stone start five units from the centre on either side, clear of the area, so
        // each has to enter it during the test.
        host.RunFrames(2);

        stone.Transform.Position = Vector3.Zero;
        // A few frames give the physics time to notice the moved collider; without them the check
        // that the stone is ignored would prove nothing.
        host.RunFrames(3);
        Assert.False(activator.IsActive);
        ball.Transform.Position = Vector3.Zero;
        host.RunFrames(3);
        Assert.True(activator.IsActive);
    }
}
