/*
 * Tests figures that are dragged between slots and the two puzzles built on them. Slot, Figure and
 * DragTo are the shared tools: they place a slot, build a movable figure and move it with
 * simulated pointer input. The first test settles which slot a released figure takes. The nested
 * Box then builds a puzzle whose figures must be bound to open its doors, and the last test checks
 * figures that must stand in a given slot order. Events are collected in scene.Heard and compared
 * in order.
 */
using System.Numerics;
using Base;
using Game.Level;

namespace Velloray.Game.Tests.Puzzles.Mechanisms;

[Collection(HeadlessCollection.Name)]
public sealed class FiguresAndBindDropTests
{
    /// <summary>
    /// The slot's own transform serves as its attach point, so a figure placed in it ends exactly
    /// at the given position.
    /// </summary>
    private static BaseSlot Slot(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        return go.AddComponent<BaseSlot>().Set("_PointToAttach", go.Transform);
    }

    /// <summary>A figure moved within the box from (-4, -4) to (4, 4).</summary>
    private static BindPoint Figure(string name, Vector3 at, List<BaseSlot> slots, List<BaseSlot> bindSlots, float bindDistance = 0.5f)
    {
        // The two corners are opposite ends of the area the figure may move in, so slots used in a
        // test have to lie inside it.
        var first = new GameObject(name + " corner 1").Transform;
        first.Position = new Vector3(-4f, -4f, 0f);
        var second = new GameObject(name + " corner 2").Transform;
        second.Position = new Vector3(4f, 4f, 0f);
        var go = PuzzleScene.Box(name, at, 0.6f);
        go.SetActive(false);
        // Attaching on awake is turned off so that a figure stays where the test put it until it
        // is first released. The reach of the bind slots is 0.5 unless a test passes another
        // distance.
        var figure = go.AddComponent<BindPoint>().Set("_Slots", slots).Set("_AttachToClosestOnAwake", false)
            .Set("_FirstBoundPoint", first).Set("_SecondBoundPoint", second).Set("_BindSlotMinDistance", bindDistance)
            .Set("_BindSlots", bindSlots);
        go.SetActive(true);
        return figure;
    }

    /// <summary>
    /// Moves the pointer in five equal steps, the last one exactly on the target, then releases and
    /// runs a frame so that the result can be checked at once. A figure that may not be moved
    /// simply stays where it is.
    /// </summary>
    private static void DragTo(PuzzleScene scene, BindPoint figure, Vector3 to)
    {
        var from = scene.ScreenPoint(figure.Transform.Position);
        var target = scene.ScreenPoint(to);
        scene.Host.Press(from);
        for (var i = 1; i <= 5; i++)
            scene.Host.MoveTo(Vector2.Lerp(from, target, i / 5f));
        scene.Host.Release();
        scene.Host.RunFrames(1);
    }

    /// <summary>
    /// The figure is released at the origin, so each number is a slot's distance from it. The reach
    /// of 0.5 is inclusive, and on equal distance the bind slot wins. A bind slot in reach still
    /// loses to a closer ordinary slot, as with 0.4 against 0.3.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, true)]        // the bind slot just within reach
    [InlineData(0.55f, 1f, false)]      // just beyond: the ordinary slot
    [InlineData(0.4f, 0.4f, true)]      // equally near: binds
    [InlineData(0.4f, 0.3f, false)]     // an ordinary slot nearer wins
    public void A_released_figure_binds_to_a_bind_slot_within_reach_unless_an_ordinary_slot_is_nearer(float bindAt, float slotAt, bool binds)
    {
        using var scene = new PuzzleScene();
        var slot = Slot("Slot", new Vector3(0f, -slotAt, 0f));
        var bindSlot = Slot("Bind slot", new Vector3(bindAt, 0f, 0f));
        var figure = Figure("Figure", Vector3.Zero, [slot], [bindSlot]);
        var reports = new List<bool>();
        figure.IsBindedChanged += f => reports.Add(f.IsBinded);
        scene.Host.RunFrames(1);

        scene.Tap(figure);

        // The change is reported exactly once per release, also when the figure did not bind and
        // the value stays false.
        Assert.Equal([binds], reports);
        Assert.Same(binds ? bindSlot : slot, figure.CurrentSlot);
        Assert.Equal((binds ? bindSlot : slot).Position, figure.Transform.Position);
    }

    private sealed class Box
    {
        public readonly FiguresCodePazzleController Controller;
        public readonly BindPoint[] Figures;
        public readonly BaseSlot[] BindSlots;
        public readonly Transform Inner, FrontLeft, BackLeft;

        /// <summary>
        /// Puts both figures on home slots and gives them the same two bind slots, so either figure
        /// fits either lock. The controller is wired while switched off and opened after one frame.
        /// </summary>
        public Box(PuzzleScene scene)
        {
            var home = new List<BaseSlot> { Slot("Home 1", new Vector3(-3f, -3f, 0f)), Slot("Home 2", new Vector3(3f, -3f, 0f)) };
            BindSlots = [Slot("Lock 1", new Vector3(-2f, 2f, 0f)), Slot("Lock 2", new Vector3(2f, 2f, 0f))];
            Figures = [Figure("Figure 1", new Vector3(-3f, -3f, 0f), home, [.. BindSlots]), Figure("Figure 2", new Vector3(3f, -3f, 0f), home, [.. BindSlots])];
            Inner = new GameObject("Inner part").Transform;
            FrontLeft = new GameObject("Front left").Transform;
            BackLeft = new GameObject("Back left").Transform;
            var go = PuzzleScene.Box("Figures box", new Vector3(0f, 0f, 2f), 1f);
            go.SetActive(false);
            // The fields named EndPosition hold rotations in degrees: the tests read them back as
            // Euler angles, where -100 shows as 260.
            Controller = go.AddComponent<FiguresCodePazzleController>().Set("_Figures", Figures.ToList())
                .Set("_PazzleTransform", Inner).Set("_PazzleTransformEndPosition", new Vector3(0f, 90f, 0f))
                .Set("_FrontDoorLeft", FrontLeft).Set("_FrontDoorRight", new GameObject("Front right").Transform)
                .Set("_BackDoorLeft", BackLeft).Set("_BackDoorRight", new GameObject("Back right").Transform)
                .Set("_FrontDoorLeftEndPosition", new Vector3(0f, -100f, 0f)).Set("_FrontDoorRightEndPosition", new Vector3(0f, 100f, 0f))
                .Set("_BackDoorLeftEndPosition", new Vector3(0f, -100f, 0f)).Set("_BackDoorRightEndPosition", new Vector3(0f, 100f, 0f))
                .Set("_OnStep1", scene.Event("step 1")).Set("_OnStep2", scene.Event("step 2")).Set("_OnCompleted", scene.Event("completed"))
                .Set("_onDoorOpenStart", scene.Event("doors opening")).Set("_onDoorOpenEnd", scene.Event("doors open"))
                .Set("_onBind", scene.Event("bound"));
            go.SetActive(true);
            scene.Host.RunFrames(1);
            PuzzleFixtures.Open(Controller);
        }
    }

    /// <summary>
    /// Plays the whole sequence: a tap opens the front doors in about three seconds, binding both
    /// figures turns the inner part in about two, and the back doors then take another three. The
    /// door events are shared by both pairs, so "doors opening" and "doors open" are heard once per
    /// pair.
    /// </summary>
    [Fact]
    public void A_tap_opens_the_front_doors_with_the_figures_held_meanwhile_and_binding_all_turns_the_box_and_opens_the_back()
    {
        using var scene = new PuzzleScene();
        var box = new Box(scene);

        scene.Tap(box.Controller);
        Assert.Equal(["doors opening", "step 1"], scene.Heard);
        // While the doors move, the figures must ignore drags and a second tap must not start the
        // opening again. Both are tried before the three seconds are over.
        DragTo(scene, box.Figures[0], box.BindSlots[0].Position);
        Assert.Equal(new Vector3(-3f, -3f, 0f), box.Figures[0].Transform.Position);
        scene.Tap(box.Controller);
        scene.Host.RunFor(3.1);
        Assert.Equal(["doors opening", "step 1", "doors open"], scene.Heard);
        Assert.Equal(260f, box.FrontLeft.LocalEulerAngles.Y, 0);
        Assert.Contains("FiguresCodePazzleController _onDoorOpenEnd()", scene.Host.Log.Of(LogLevel.Info).Select(l => l.Message));
        scene.Heard.Clear();

        DragTo(scene, box.Figures[0], box.BindSlots[0].Position);
        // Released 0.2 beside the lock, within the reach of 0.5, so the figure still binds.
        DragTo(scene, box.Figures[1], box.BindSlots[1].Position + new Vector3(0.2f, 0f, 0f));
        Assert.Equal(["bound", "bound", "step 2"], scene.Heard);
        Assert.All(box.Figures, f => Assert.False(f.IsCanChangePosition));
        scene.Host.RunFor(2.1);
        Assert.Equal(90f, box.Inner.LocalEulerAngles.Y, 0);
        Assert.Equal(["bound", "bound", "step 2", "doors opening"], scene.Heard);
        scene.Host.RunFor(3.1);
        // "completed" is expected before "doors open", so the order of these two events at the end
        // of the back doors' movement matters.
        Assert.Equal(["bound", "bound", "step 2", "doors opening", "completed", "doors open"], scene.Heard);
        Assert.Equal(260f, box.BackLeft.LocalEulerAngles.Y, 0);
    }

    /// <summary>
    /// The box does not require the tap on the front doors first, nor a different lock for each
    /// figure: it asks only that all figures are bound. That is why "step 1" is missing and the
    /// front door still stands at 0.
    /// </summary>
    [Fact]
    public void Figures_bound_before_the_front_doors_open_complete_the_box_and_two_may_share_a_slot()
    {
        using var scene = new PuzzleScene();
        var box = new Box(scene);

        DragTo(scene, box.Figures[0], box.BindSlots[1].Position);
        DragTo(scene, box.Figures[1], box.BindSlots[1].Position);
        // Covers the two second turn and the three second door opening, with a little to spare.
        scene.Host.RunFor(5.2);

        Assert.Equal(box.Figures[0].Transform.Position, box.Figures[1].Transform.Position);
        Assert.Equal(["bound", "bound", "step 2", "doors opening", "completed", "doors open"], scene.Heard);
        Assert.Equal(0f, box.FrontLeft.LocalEulerAngles.Y, 1);
    }

    /// <summary>
    /// The figure at each index of _BindPoints belongs in the slot at the same index of
    /// _SlotsInRightSequence, here First in A and Second in B. The solution must be heard once, and
    /// "unlocked" not at all.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]      // a second activation must not count the solution twice (the lock needs two)
    public void The_figures_in_the_right_slot_order_count_one_unlock_however_often_they_were_activated(int activations)
    {
        using var scene = new PuzzleScene();
        var slots = new List<BaseSlot> { Slot("A", new Vector3(-2f, 0f, 0f)), Slot("B", new Vector3(0f, 0f, 0f)), Slot("C", new Vector3(2f, 0f, 0f)) };
        var first = Figure("First", new Vector3(2f, 0f, 0f), slots, []);
        var second = Figure("Second", new Vector3(0f, 0f, 0f), slots, []);
        first.IsCanChangePosition = second.IsCanChangePosition = false;
        var go = new GameObject("Drop");
        go.SetActive(false);
        var drop = go.AddComponent<Drop_6_4_Controller>().Set("_BindPoints", new List<BindPoint> { first, second })
            .Set("_SlotsInRightSequence", new List<BaseSlot> { slots[0], slots[1] })
            .Set("_OnDropComplete", scene.Event("in order")).Set("_EventUnlock", scene.Event("unlocked"));
        go.SetActive(true);
        scene.Host.RunFrames(1);

        // Before ActivatePoints the figures are locked, so this drag leaves the first one at C.
        DragTo(scene, first, slots[0].Position);
        Assert.Equal(new Vector3(2f, 0f, 0f), first.Transform.Position);
        for (var i = 0; i < activations; i++)
            drop.ActivatePoints();
        // Both drags end where the figures already stand, so they change no position and only
        // release each figure over its slot. Second is right in B, but First in C is not, so
        // nothing may be heard yet.
        DragTo(scene, first, slots[2].Position);
        DragTo(scene, second, slots[1].Position);
        Assert.Empty(scene.Heard);
        DragTo(scene, first, slots[0].Position);

        Assert.Equal(["in order"], scene.Heard);
        // Solving locks the figures again, so the right order cannot be undone afterwards.
        Assert.False(first.IsCanChangePosition || second.IsCanChangePosition);
    }
}
