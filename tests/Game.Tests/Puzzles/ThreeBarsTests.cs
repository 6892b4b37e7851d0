/*
 * Plays through a lock puzzle in which the positions of three sliding bars decide which door is
 * freed and whether the key can be reached. Each test creates a PuzzleScene and then a Lock on it,
 * which builds the parts, hands them to a ThreeBarsManager and initializes it. Gestures made
 * through the scene then move the parts, and the tests read the outcome from speeds, enabled flags
 * and lamp colours. Bars start switched off, so SwitchAllBarsOn has to come before SetBars, or the
 * slides change nothing.
 */
using System.Numerics;
using Base;
using Game.Level;

namespace Velloray.Game.Tests.Puzzles;

[Collection(HeadlessCollection.Name)]
public sealed class ThreeBarsTests
{
    /// <summary>
    /// Slider values at the left end, the middle and the right end. All three are exact in binary,
    /// so SetBars and the asserts can compare them without a tolerance.
    /// </summary>
    private const float L = 0f, M = 0.5f, R = 1f;

    /// <summary>
    /// Builds a fresh set of parts and materials per test, so a lamp colour or slider value set in
    /// one test cannot show up in another.
    /// </summary>
    internal sealed class Lock
    {
        public readonly ThreeBarsManager Manager;
        public readonly SliderWithConnectPoints[] Bars;
        public readonly Material[] Indicators = [new(), new(), new()];
        public readonly BaseActivator[] Switches;
        public readonly SliderWithConnectPoints DoorLeft, DoorRight;
        public readonly Item Key;
        public readonly DropItemTrigger KeyHole;
        public readonly TurnAroundObjectWithConnectPoints KeyInLock;
        public readonly TurnObjectWithConnectPoints FinalSwitch;
        public readonly GameObject Rods;
        public readonly Material SwitchLamp = new();

        public Lock(PuzzleScene scene)
        {
            // The bars take the default start M, which is halfway between x -1.5 and 1.5, so a new
            // lock has each bar resting on "between" and neither left nor right.
            Bars = [Slider("Bar 1", 4f, -1.5f, 1.5f, "left", "between", "right"),
                Slider("Bar 2", 3f, -1.5f, 1.5f, "left", "between", "right"),
                Slider("Bar 3", 2f, -1.5f, 1.5f, "left", "between", "right")];
            // Both doors run from a smaller to a larger x and start at 0, so a slide to the right
            // opens either of them.
            DoorLeft = Slider("Left door", 0.5f, -3f, -2f, "closed", null, "open", start: 0f);
            DoorRight = Slider("Right door", 0.5f, 2f, 3f, "closed", null, "open", start: 0f);
            Switches = [.. Enumerable.Range(1, 3).Select(i => new GameObject("Puzzle " + i).AddComponent<BaseActivator>())];
            var keyGo = PuzzleScene.Box("Key", new Vector3(-2.5f, -1f, 0f), 0.8f);
            // The id has to equal the one given to the key hole on the next line and the one the
            // tests pass to Drop.
            Key = keyGo.AddComponent<Item>().Set("_id", "KEY");
            KeyHole = scene.Target("Key hole", new Vector3(2.5f, -1f, 0f), "KEY");
            var keyLock = PuzzleScene.Box("Key in lock", new Vector3(0f, -2.5f, 0f), 1.5f);
            KeyInLock = keyLock.AddComponent<TurnAroundObjectWithConnectPoints>().Set("_turnObject", keyLock.Transform);
            KeyInLock.Speed = 1f;
            // Listed from 1 down to 0, the reverse of the final switch below, so index 0 is the
            // turned position and index 1 the upright one.
            KeyInLock.ConnectPoints = [Point("turned", 1f), Point("upright", 0f)];
            var switchGo = PuzzleScene.Box("Final switch", new Vector3(0f, -4.5f, 0f));
            FinalSwitch = switchGo.AddComponent<TurnObjectWithConnectPoints>().Set("_turnObject", switchGo.Transform);
            FinalSwitch.Speed = 1f;
            FinalSwitch.ConnectPoints = [Point("off", 0f), Point("on", 1f)];
            Rods = new GameObject("Rods");
            Manager = new GameObject("Three bars").AddComponent<ThreeBarsManager>();
            Manager.Bar1 = Bars[0];
            Manager.Bar2 = Bars[1];
            Manager.Bar3 = Bars[2];
            Manager.Bar1Indicator = Indicators[0];
            Manager.Bar2Indicator = Indicators[1];
            Manager.Bar3Indicator = Indicators[2];
            Manager.EnableBarsActivators = [.. Switches];
            Manager.DoorLeft = DoorLeft;
            Manager.DoorRight = DoorRight;
            // The animators are handed over disabled, so finding one enabled later shows that the
            // puzzle has reached that step.
            Manager.DoorRightAnimator = PuzzleScene.DisabledAnimator("Right door animation");
            Manager.Key = Key;
            Manager.DITCollider = KeyHole.GetComponent<Collider>()!;
            Manager.KeyDIT = KeyHole;
            Manager.KeyComplete = KeyInLock;
            Manager.KeyDoorAnimator = PuzzleScene.DisabledAnimator("Key door");
            Manager.FixBarsPositionAnimator = PuzzleScene.DisabledAnimator("Bar clamps");
            Manager.FinalSwitcher = FinalSwitch;
            Manager.ElectroRods = Rods;
            Manager.SwitcherIndicator = SwitchLamp;
            Manager.IndicatorActiveColor = new Color(0f, 0.5f, 1f, 1f);
            // Time runs before Initialize, and 0.3 is longer than the 0.1 connect time of the
            // points, so the sliders can settle on their start points before the manager takes
            // over.
            scene.Host.RunFrames(1);
            scene.Host.RunFor(0.3);
            Manager.Initialize();
        }

        /// <summary>
        /// Needs both the bar clamps and the key door to be running; one of them alone does not
        /// count as fixed.
        /// </summary>
        public bool Fixed => Manager.FixBarsPositionAnimator.Enabled && Manager.KeyDoorAnimator.Enabled;

        /// <summary>
        /// Fires each activator once. One activation switches on one further bar, so three of them
        /// bring on all three.
        /// </summary>
        public void SwitchAllBarsOn()
        {
            foreach (var s in Switches)
                s.ActivateWithoutEnable();
        }

        private static ConnectPoint Point(string name, float at) => new() { Name = name, Position = at, Radius = 0.3f, MaxTimeToConnect = 0.1f };

        // A bar or door slid along x by swipes of its knob, settling on its points.
        private static SliderWithConnectPoints Slider(string name, float y, float fromX, float toX, string left, string? middle, string right, float start = M)
        {
            // Placed at the start end whatever the start value is; StartPosition below carries the
            // real starting place.
            var knob = PuzzleScene.Box(name, new Vector3(fromX, y, 0f), 0.5f);
            // Kept inactive while the slider is added and filled, so that it first wakes with its
            // end points, start value and connect points in place.
            knob.SetActive(false);
            var from = new GameObject(name + " start").Transform;
            from.Position = new Vector3(fromX, y, 0f);
            var to = new GameObject(name + " end").Transform;
            to.Position = new Vector3(toX, y, 0f);
            var slider = knob.AddComponent<SliderWithConnectPoints>().Set("_moveObject", knob.Transform)
                .Set("_startPoint", from).Set("_endPoint", to);
            slider.Speed = 1f;
            slider.StartPosition = start;
            // The middle point gets a radius of 0.1 instead of 0.3. The ends then reach over 0 to
            // 0.3 and 0.7 to 1, the middle over 0.4 to 0.6, and nothing overlaps; with 0.3 the
            // middle would span 0.2 to 0.8 and compete with both ends.
            slider.ConnectPoints = middle is null
                ? [Point(left, 0f), Point(right, 1f)]
                : [Point(left, 0f), new ConnectPoint { Name = middle, Position = 0.5f, Radius = 0.1f, MaxTimeToConnect = 0.1f }, Point(right, 1f)];
            knob.SetActive(true);
            return slider;
        }
    }

    /// <summary>
    /// Slides the bars one after another, so the manager also sees the mixed positions in between.
    /// An entry of M means "leave alone": [R, M, R] moves the first and third bar, and the second
    /// is in the middle only if it has not been moved before. A bar cannot be brought back to the
    /// middle this way.
    /// </summary>
    private static void SetBars(PuzzleScene scene, Lock bars, float[] at)
    {
        for (var i = 0; i < 3; i++)
            if (at[i] != M)
                scene.Slide(bars.Bars[i], right: at[i] == R);
    }

    /// <summary>
    /// Fires the last activator twice and then the other two: four activations for three bars. What
    /// matters is how many have come in, not which activator sent them.
    /// </summary>
    [Fact]
    public void Each_outside_activation_switches_on_the_next_bar_and_its_lamp_and_a_fourth_changes_nothing()
    {
        using var scene = new PuzzleScene();
        var bars = new Lock(scene);
        var red = new Color(1f, 0f, 0f, 1f);
        var green = new Color(0f, 1f, 0f, 1f);
        Assert.All(bars.Bars, b => Assert.False(b.Enabled));
        // A bar that is still off ignores the swipe. The same swipe at the end of the test does
        // move it, so the refusal comes from the bar being off and not from the gesture.
        scene.Slide(bars.Bars[0], right: true);
        Assert.Equal(M, bars.Bars[0].CurrentValue);

        bars.Switches[2].ActivateWithoutEnable();
        Assert.Equal([true, false, false], bars.Bars.Select(b => b.Enabled));
        Assert.Equal([green, red, red], bars.Indicators.Select(i => i.GetColor("_EmissionColor")));
        bars.Switches[2].ActivateWithoutEnable();
        bars.Switches[0].ActivateWithoutEnable();
        bars.Switches[1].ActivateWithoutEnable();

        Assert.All(bars.Bars, b => Assert.True(b.Enabled));
        Assert.All(bars.Indicators, i => Assert.Equal(green, i.GetColor("_EmissionColor")));
        scene.Slide(bars.Bars[0], right: true);
        Assert.Equal(R, bars.Bars[0].CurrentValue);
    }

    /// <summary>
    /// Agreement counts only at an end: all right frees the left door, all left frees the right
    /// one, while all in the middle frees neither. The key depends on a different condition, that
    /// no bar is left, so [R, M, R] keeps it reachable although the bars disagree.
    /// </summary>
    [Theory]
    [InlineData(new[] { R, R, R }, true, false, true)]
    [InlineData(new[] { L, L, L }, false, true, false)]
    [InlineData(new[] { R, L, R }, false, false, false)]
    [InlineData(new[] { R, M, R }, false, false, true)]
    [InlineData(new[] { M, M, M }, false, false, true)]
    public void Only_bars_that_all_agree_free_a_door_and_any_bar_on_the_left_takes_the_key_away(
        float[] at, bool leftDoor, bool rightDoor, bool keyReachable)
    {
        using var scene = new PuzzleScene();
        var bars = new Lock(scene);
        bars.SwitchAllBarsOn();

        SetBars(scene, bars, at);

        // Confirms first that the swipes brought the bars where the case wants them, so that a
        // missed swipe is not mistaken for a wrong door or key state.
        Assert.Equal(at, bars.Bars.Select(b => b.CurrentValue));
        Assert.Equal((leftDoor, rightDoor), (bars.DoorLeft.Enabled, bars.DoorRight.Enabled));
        Assert.Equal(keyReachable, bars.Key.MainCollider!.Enabled);
    }

    /// <summary>
    /// Follows the whole solution in the order the puzzle demands: bars right, left door, bars
    /// left, right door, key in the hole, key turned, final switch. Each step relies on what the
    /// one before it unlocked.
    /// </summary>
    [Fact]
    public void The_lock_is_worked_through_from_the_left_door_to_the_final_switch()
    {
        using var scene = new PuzzleScene();
        var bars = new Lock(scene);
        bars.SwitchAllBarsOn();

        SetBars(scene, bars, [R, R, R]);
        scene.Slide(bars.DoorLeft, right: true);
        Assert.True(bars.Key.MainCollider!.Enabled);
        // One bar on the left is enough to switch the key's collider off again, even with the left
        // door already open.
        scene.Slide(bars.Bars[0], right: false);
        Assert.False(bars.Key.MainCollider!.Enabled);

        SetBars(scene, bars, [L, L, L]);
        Assert.True(bars.DoorRight.Enabled);
        scene.Slide(bars.DoorRight, right: true);
        Assert.True(bars.KeyHole.GetComponent<Collider>()!.Enabled);
        Assert.True(bars.Manager.DoorRightAnimator.Enabled);

        scene.Drop("KEY", bars.KeyHole);
        // The drop alone stops the second bar, before the key is turned. The first bar can still
        // be moved at this point, which the next test relies on.
        Assert.Equal(0f, bars.Bars[1].Speed);
        // The test enables the turning key itself before circling it, then runs 0.3 so the key can
        // settle on its "turned" point.
        bars.KeyInLock.Enabled = true;
        scene.Circle(bars.KeyInLock, 8, radius: 60f);
        scene.Host.RunFor(0.3);
        Assert.True(bars.Fixed);
        Assert.Equal([0f, 0f, 0f], bars.Bars.Select(b => b.Speed));

        // The lamp now has the IndicatorActiveColor that Lock gave the manager.
        Assert.Equal(new Color(0f, 0.5f, 1f, 1f), bars.SwitchLamp.GetColor("_EmissionColor"));
        scene.Flip(bars.FinalSwitch, on: true);
        Assert.Equal(1f, bars.FinalSwitch.CurrentValue);
        // Switching on turns the rods off and the lamp black. The emission keyword stays enabled,
        // so the lamp goes dark through its colour alone.
        Assert.False(bars.Rods.ActiveSelf);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), bars.SwitchLamp.GetColor("_EmissionColor"));
        Assert.True(bars.SwitchLamp.IsKeywordEnabled("_EMISSION"));

        // Turned on, the switch stays on: the level's end is not asked for again.
        scene.Flip(bars.FinalSwitch, on: false);
        Assert.Equal(1f, bars.FinalSwitch.CurrentValue);
    }

    /// <summary>
    /// Covers the key being turned at the wrong moment: after the drop the first bar goes back to
    /// the right, so turning the key has no effect yet.
    /// </summary>
    [Fact]
    public void A_key_turned_while_a_bar_is_right_fixes_nothing_until_the_bars_are_evaluated_again_with_none_right()
    {
        using var scene = new PuzzleScene();
        var bars = new Lock(scene);
        bars.SwitchAllBarsOn();
        SetBars(scene, bars, [L, L, L]);
        scene.Slide(bars.DoorRight, right: true);
        scene.Drop("KEY", bars.KeyHole);
        scene.Slide(bars.Bars[0], right: true);

        bars.KeyInLock.Enabled = true;
        scene.Circle(bars.KeyInLock, 8, radius: 60f);
        scene.Host.RunFor(0.3);
        Assert.False(bars.Fixed);

        // The key is not touched again. Moving the bar back makes the manager look at the bars
        // once more, and with the key already turned that is enough to fix them.
        scene.Slide(bars.Bars[0], right: false);
        Assert.True(bars.Fixed);
        Assert.Equal(0f, bars.Bars[0].Speed);
    }
}
