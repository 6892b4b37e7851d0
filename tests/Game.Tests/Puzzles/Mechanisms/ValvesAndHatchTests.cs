/*
 * Checks a board of valves that opens a door, a pressure gauge tied to a valve and a hatch worked
 * by a held button, in a headless scene. The valve tests turn the handles with finger circles,
 * while the gauge test writes the valve's value directly. In the valve tests the door follows a
 * delay after the last valve reaches its target, so they wait before looking at it. The hatch is
 * judged by its angle while the button is held and after it is let go.
 */
using System.Numerics;
using Base;
using Game.Level;
using static Velloray.Game.Tests.Puzzles.Mechanisms.MechanismParts;

namespace Velloray.Game.Tests.Puzzles.Mechanisms;

[Collection(HeadlessCollection.Name)]
public sealed class ValvesAndHatchTests
{
    /// <summary>
    /// Six steps of 22.5 degrees, 135 in total, overshoot the quarter turn so the valve surely
    /// reaches its end. The 0.3 s wait then outlasts the 0.1 s it may take to connect to a point.
    /// </summary>
    private static void Turn(PuzzleScene scene, TurnAroundObjectWithConnectPoints valve, bool open)
    {
        Crank(scene, valve, 6, clockwise: open);
        scene.Host.RunFor(0.3);
    }

    [Fact]
    public void Valves_with_a_rest_point_besides_their_target_still_open_the_door_once_all_stand_at_target()
    {
        using var scene = new PuzzleScene();
        // Each valve has its target (open) and a rest point (shut): leaving rest is no step away from the target.
        var valves = new[]
        {
            Valve("Valve 1", new Vector3(-2f, 0f, 0f), Point("open", 1f), Point("shut", 0f)),
            Valve("Valve 2", new Vector3(2f, 0f, 0f), Point("open", 1f), Point("shut", 0f)),
        };
        var view = new GameObject("Board view").AddComponent<CameraPosition>();
        var pickUp = new GameObject("Pick-up view").Transform;
        var door = PuzzleScene.DisabledAnimator("Board door");
        var manager = new GameObject("Valves").AddComponent<VentilsManager>().Set("_valves", valves.ToList())
            .Set("_cameraPosition", view).Set("_pickUpTriggerPoint", pickUp).Set("_animDoor", door).Set("OnComplete", scene.Event("completed"));
        scene.Host.RunFrames(1);
        PuzzleFixtures.Open(manager);

        Turn(scene, valves[0], open: true);
        Turn(scene, valves[0], open: false);
        Turn(scene, valves[0], open: true);
        // The second valve is already shut, so this connects it to its rest point without it ever
        // having been at the target; that must not be counted as a step back.
        Turn(scene, valves[1], open: false);
        Turn(scene, valves[1], open: true);
        Assert.All(valves, v => Assert.Equal("open", v.CurrentPoint?.Name));
        // The valves are locked as soon as the last one connects, while the door and the event
        // follow later: not yet at 0.8 s after release, but by 1.1 s.
        Assert.All(valves, v => Assert.False(v.MainCollider!.Enabled));
        Assert.False(door.Enabled);
        scene.Host.RunFor(0.5);
        Assert.Empty(scene.Heard);
        scene.Host.RunFor(0.3);
        Assert.True(door.Enabled);
        Assert.Same(pickUp, view.TargetPoint);
        Assert.Equal(["completed"], scene.Heard);
    }

    [Fact]
    public void A_valve_turned_away_from_its_target_holds_the_board_back_until_it_returns()
    {
        using var scene = new PuzzleScene();
        // These valves have no rest point, so turning one away leaves it on no point at all, and
        // the manager has to notice the departure itself.
        var valves = new[] { Valve("Valve 1", new Vector3(-2f, 0f, 0f), Point("open", 1f)), Valve("Valve 2", new Vector3(2f, 0f, 0f), Point("open", 1f)) };
        var door = PuzzleScene.DisabledAnimator("Board door");
        var manager = new GameObject("Valves").AddComponent<VentilsManager>().Set("_valves", valves.ToList())
            .Set("_cameraPosition", new GameObject("Board view").AddComponent<CameraPosition>())
            .Set("_pickUpTriggerPoint", new GameObject("Pick-up view").Transform).Set("_animDoor", door);
        scene.Host.RunFrames(1);
        PuzzleFixtures.Open(manager);

        Turn(scene, valves[0], open: true);
        Turn(scene, valves[0], open: false);
        Turn(scene, valves[1], open: true);
        // Long enough for the door's delay to have run out, so a shut door means that the opening
        // was never started.
        scene.Host.RunFor(1.2);
        Assert.False(door.Enabled);
        Turn(scene, valves[0], open: true);
        scene.Host.RunFor(1.2);
        Assert.True(door.Enabled);
    }

    /// <summary>
    /// The needle goes from 10 degrees at no pressure to 90 at full. The last row expects 90 / 2 =
    /// 45, not 50, the middle of the range: sharing halves the upper angle, not the pressure.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 90f)]     // a shut valve holds full pressure
    [InlineData(1f, 0f, 10f)]     // an open one none
    [InlineData(0f, 1f, 45f)]     // a sharing gauge at full halves the full-pressure angle
    public void A_gauge_needle_shows_the_pressure_behind_its_valve(float valveValue, float sharedAmount, float angle)
    {
        using var scene = new PuzzleScene();
        var valve = Valve("Valve", Vector3.Zero, Point("open", 1f, 0.01f));
        var shared = new GameObject("Other gauge").AddComponent<BarometerIndicator>();
        shared.Amount = sharedAmount;
        var needle = new GameObject("Needle").Transform;
        var go = new GameObject("Gauge");
        go.SetActive(false);
        var gauge = go.AddComponent<BarometerIndicator>().Set("_root", needle).Set("_angleRange", new Vector2(10f, 90f))
            .Set("_turnAxis", Vector3.UnitZ).Set("_targetValve", valve)
            .Set("_depends", sharedAmount > 0f ? new List<BarometerIndicator> { shared } : new List<BarometerIndicator>());
        gauge.Active = true;
        go.SetActive(true);
        scene.Host.RunFrames(1);

        // The value is written straight to the valve after the gauge has started, and the needle
        // picks it up in the frames that follow.
        valve.CurrentValue = valveValue;
        scene.Host.RunFrames(2);

        Assert.Equal(angle, needle.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void The_hatch_swings_open_while_the_button_is_held_and_shuts_twice_as_fast()
    {
        using var scene = new PuzzleScene();
        var button = PuzzleScene.Box("Hold button", new Vector3(0f, -2f, 0f)).AddComponent<BirdViewHoldButton>();
        var hatch = new GameObject("Hatch").AddComponent<MiniCageHatch>();
        hatch.ActivateButton = button;
        hatch.OpenAngle = new Vector3(80f, 0f, 0f);
        scene.Host.RunFrames(1);

        scene.Host.Press(scene.ScreenPoint(button.Transform.Position));
        // The hatch opens at 40 degrees a second, so one second brings it half way to 80.
        scene.Host.RunFor(1.0);
        Assert.True(hatch.Open);
        Assert.InRange(hatch.Transform.LocalEulerAngles.X, 39f, 42f);
        scene.Host.Release();
        // Closing runs at 80 degrees a second: 0.25 s takes it from 40 to 20. The next 0.3 s would
        // cover 24, more than is left, so the last check also shows that it stops at 0.
        scene.Host.RunFor(0.25);
        Assert.False(hatch.Open);
        Assert.InRange(hatch.Transform.LocalEulerAngles.X, 19f, 22f);
        scene.Host.RunFor(0.3);
        Assert.Equal(0f, hatch.Transform.LocalEulerAngles.X, 1);
    }
}
