/*
 * Tests a dial whose buttons change places in pairs and a box whose figures are dragged between
 * slots. BuildDial and BuildBox set up the parts, fill fields by name and bring the puzzle to its
 * start state. On the dial a first tap pulls a button out and a second on a neighbour exchanges
 * the two; TapAt waits until the manager is free again. In the box, Carry presses a figure, moves
 * it and lets go, and the tests then check where figures and slots say they stand. Completion is
 * read from the events the scene has heard.
 */
using System.Numerics;
using Game.Level;

namespace Velloray.Game.Tests.Puzzles.Grids;

[Collection(HeadlessCollection.Name)]
public sealed class DialAndBoxTests
{
    private sealed class Dial
    {
        public required NumbersMatchingDialManager Manager;
        public required NumbersMatchingDial.Button[] Buttons;

        /// <summary>
        /// Looks up by present position, so after an exchange the same number returns another
        /// button. Single throws if two buttons claim one position or none does.
        /// </summary>
        public NumbersMatchingDial.Button At(int position) => Buttons.Single(b => b.CurrentId == position);
    }

    // Four buttons round a dial of four quarter-turn positions; the template says which button starts where.
    private static Dial BuildDial(ToolkitScene scene, int[] template, bool round = true)
    {
        var buttons = Enumerable.Range(0, 4).Select(i =>
        {
            var pivot = new GameObject("Pivot " + i);
            // The button hangs 2 above its pivot, so turning the pivot about Z carries it round
            // the dial; position p is a turn of 90 * p degrees.
            var go = ToolkitScene.Box("Number " + i, Vector3.Zero, 0.8f, pivot.Transform);
            go.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
            return go.AddComponent<NumbersMatchingDial.Button>();
        }).ToArray();
        var manager = new GameObject("Dial").AddComponent<NumbersMatchingDialManager>()
            .Set("_Buttons", buttons.ToList()).Set("_SetupTemplate", template.ToList()).Set("_IsRoundDial", round)
            .Set("_OnCompleted", scene.Event("completed"));
        manager.DefaultPos = GridFixtures.Point("Pushed in", Vector3.Zero);
        manager.ShiftPos = GridFixtures.Point("Pulled out", new Vector3(0f, 0f, -1f));
        (manager.ShiftTime, manager.MoveTime) = (0.2f, 0.3f);
        PuzzleFixtures.Open(manager);
        return new Dial { Manager = manager, Buttons = buttons };
    }

    /// <summary>
    /// Waits for the dial to be free, at most 3 s, then runs one frame more. Not suited to the tap
    /// that solves the dial, after which IsBusy stays true and the wait would run out.
    /// </summary>
    private static void TapAt(HeadlessHost host, Dial dial, int position)
    {
        host.Tap(dial.At(position).GameObject);
        host.RunUntil(() => !dial.Manager.IsBusy, 3);
        host.RunFrames(1);
    }

    /// <summary>
    /// The pivot moves, not the button: it rests at z = 0 and is pulled to z = -1, so -0.5 is
    /// halfway.
    /// </summary>
    private static bool PulledOut(NumbersMatchingDial.Button button) => button.Transform.Parent!.LocalPosition.Z < -0.5f;

    [Theory]
    [InlineData(true, 0, 1, true)]
    [InlineData(true, 0, 3, true)]     // the last and the first position meet on a round dial, both ways
    [InlineData(true, 3, 0, true)]
    [InlineData(false, 0, 3, false)]
    [InlineData(true, 0, 2, false)]
    public void A_pulled_out_button_trades_places_only_with_a_neighbour(bool round, int first, int second, bool exchanged)
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var dial = BuildDial(scene, [0, 1, 2, 3], round);
        // Both are looked up before the taps, because an exchange changes which button At returns.
        var a = dial.At(first);
        var b = dial.At(second);

        TapAt(host, dial, first);
        Assert.True(PulledOut(a));
        host.Tap(b.GameObject);
        host.RunFor(1.5);

        Assert.Equal(exchanged ? second : first, a.CurrentId);
        Assert.Equal(exchanged ? first : second, b.CurrentId);
        // Refused: the first button stays out. Exchanged: both stand, pushed in, on their new places.
        Assert.Equal(!exchanged, PulledOut(a));
        // Place 3 may be reached from 0 by turning either way; normalising makes -90 and 270 the
        // same, so it is checked as 90 * 3 = 270.
        if (exchanged)
            Assert.Equal(90f * second, global::Velloray.Engine.EulerMath.Normalize360(a.Transform.Parent!.LocalEulerAngles.Z), 0.1f);
        Assert.Empty(scene.Heard);
    }

    [Fact]
    public void The_dial_is_judged_after_an_exchange_has_been_pushed_in_never_after_a_pull()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var dial = BuildDial(scene, [1, 0, 2, 3]);

        TapAt(host, dial, 2);
        // The second tap on the same button ends its selection; left selected, it would be paired
        // with the tap on 0 below, which is not its neighbour.
        TapAt(host, dial, 2);
        Assert.Empty(scene.Heard);

        TapAt(host, dial, 0);
        host.Tap(dial.At(1).GameObject);
        // Moving for 0.3 s and pushing in for 0.2 s take at least 0.5 s, so at 0.4 s the exchange
        // is still under way.
        host.RunFor(0.4);
        Assert.Empty(scene.Heard);
        host.RunFor(1);

        Assert.All(dial.Buttons, b => Assert.Equal(b.TargetId, b.CurrentId));
        Assert.Equal(["completed"], scene.Heard);
        Assert.True(dial.Manager.IsBusy);
    }

    private sealed class Box
    {
        public required ChineseBoxHide Hub;
        public required ChineseBoxHide.Slot[] Slots;
        public required ChineseBoxHide.Figure[] Figures;
        public required GameObject SlotsParent;
    }

    // Three slots in a row under a parent shown only while a figure is held; figures A in slot 0 and B in slot 1.
    // Slot 2 must hold A.
    private static Box BuildBox(ToolkitScene scene)
    {
        var slotsParent = new GameObject("Slots");
        var slots = Enumerable.Range(0, 3).Select(i =>
        {
            var slot = ToolkitScene.Box("Slot " + i, new Vector3((i - 1) * 2f, 0f, 0.5f), 1f, slotsParent.Transform).AddComponent<ChineseBoxHide.Slot>();
            slot.Set("_FigurePlace", GridFixtures.Point("Place " + i, new Vector3((i - 1) * 2f, 0f, -0.5f), slot.Transform));
            return slot;
        }).ToArray();
        slotsParent.SetActive(false);
        var figures = new[] { "A", "B" }.Select((name, i) =>
        {
            var go = ToolkitScene.Box("Figure " + name, new Vector3((i - 1) * 2f, 0f, -0.5f), 0.8f);
            var figure = go.AddComponent<ChineseBoxHide.Figure>().Set("_Renderer", go.AddComponent<MeshRenderer>());
            figure.Track = new GameObject("Track " + name);
            figure.Track.SetActive(false);
            // Only the figure's side of the link is set here; the slot's CurrentFigure, read by
            // the tests, is filled from it by the puzzle.
            figure.CurrentSlot = slots[i];
            return figure;
        }).ToArray();
        slots[2].Set("_TargetFigure", figures[0]);
        var hub = new GameObject("Box").AddComponent<ChineseBoxHide>().Set("_Figures", figures.ToList()).Set("_SlotsParent", slotsParent)
            .Set("_Slots", slots.ToList()).Set("_TargetSlots", new List<ChineseBoxHide.Slot> { slots[2] })
            .Set("_OnCompleted", scene.Event("completed"));
        scene.Host.RunFrames(1);
        return new Box { Hub = hub, Slots = slots, Figures = figures, SlotsParent = slotsParent };
    }

    private static void Carry(ToolkitScene scene, ChineseBoxHide.Figure figure, Vector3 to)
    {
        scene.Host.Press(figure.GameObject);
        Assert.True(figure.Track!.ActiveSelf);
        scene.Host.MoveTo(scene.ScreenPoint(to));
        scene.Host.MoveTo(scene.ScreenPoint(to));
        scene.Host.Release();
    }

    [Fact]
    public void A_figure_carried_onto_a_free_slot_stands_there_and_the_box_is_solved_when_targets_hold_their_own()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var box = BuildBox(scene);

        Carry(scene, box.Figures[0], new Vector3(2f, 0f, 0f));

        Assert.Same(box.Slots[2], box.Figures[0].CurrentSlot);
        Assert.Null(box.Slots[0].CurrentFigure);
        // The figure lands on the slot's place point at z = -0.5, not where the pointer let go.
        Assert.Equal(new Vector3(2f, 0f, -0.5f), box.Figures[0].Transform.Position);
        Assert.True(box.Figures[0].GetComponent<Renderer>()!.Enabled);
        Assert.Equal(["completed"], scene.Heard);
        // The slots stay shown once the box is solved, unlike after a refused drop, which hides
        // them.
        Assert.True(box.SlotsParent.ActiveSelf);

        box.Hub.ResetHide();
        Assert.Same(box.Figures[0], box.Slots[0].CurrentFigure);
        Assert.Equal(new Vector3(-2f, 0f, -0.5f), box.Figures[0].Transform.Position);
    }

    /// <summary>
    /// Slots are 1 wide with centres at x = -2, 0 and 2, so -5 lies clear of them.
    /// </summary>
    [Theory]
    [InlineData(0f)]     // the occupied slot of B
    [InlineData(-2f)]    // its own slot
    [InlineData(-5f)]    // no slot at all
    public void A_figure_let_go_anywhere_but_a_free_slot_goes_back_where_it_was(float x)
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var box = BuildBox(scene);

        Carry(scene, box.Figures[0], new Vector3(x, 0f, 0f));

        Assert.Same(box.Slots[0], box.Figures[0].CurrentSlot);
        Assert.Same(box.Figures[1], box.Slots[1].CurrentFigure);
        Assert.Equal(new Vector3(-2f, 0f, -0.5f), box.Figures[0].Transform.Position);
        Assert.True(box.Figures[0].GetComponent<Collider>()!.Enabled);
        Assert.False(box.Figures[0].Track!.ActiveSelf);
        Assert.False(box.SlotsParent.ActiveSelf);
        Assert.Empty(scene.Heard);
    }
}
