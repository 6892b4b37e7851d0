/*
 * Plays three puzzles, a ball lift with rising water, a transfer between two tanks and a
 * mannequin, in a headless scene and checks what they move and report. The nested fixtures build
 * the objects, wire the manager's fields by name, run one frame and only then open the puzzle.
 * Tests then call the manager or turn the valve, let simulated time pass through scene.Host, and
 * read transforms and scene.Heard, which lists named events in the order they were raised. The
 * mannequin test runs no frames, because its calls take effect at once.
 */
using System.Numerics;
using Base;
using Game.Effects;
using Game.Level;
using HydraulicLifting;
using static Velloray.Game.Tests.Puzzles.Mechanisms.MechanismParts;

namespace Velloray.Game.Tests.Puzzles.Mechanisms;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters because classes sharing
/// this name touch static state such as BirdMode.Mode and SceneBuilders.
/// </summary>
[Collection(HeadlessCollection.Name)]
public sealed class LiftWaterAndMannequinTests
{
    private sealed class Lift
    {
        public readonly HydraulicLiftingManager Manager;
        public readonly Transform Ball, Water;
        public readonly LevitatingTransform Float;
        public readonly Animator Finale;

        /// <summary>
        /// Ball and manager refer to each other, so both objects stay inactive until both
        /// references are set; activating either earlier would bring it up half wired.
        /// </summary>
        public Lift(PuzzleScene scene)
        {
            Water = new GameObject("Water").Transform;
            Water.LocalScale = new Vector3(1f, 0.1f, 1f);
            var ballGo = new GameObject("Ball");
            ballGo.SetActive(false);
            ballGo.Transform.LocalPosition = new Vector3(1.5f, 0f, 0f);
            Float = new GameObject("Floating ball", ballGo.Transform).AddComponent<LevitatingTransform>();
            Float.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
            Ball = ballGo.Transform;
            Finale = PuzzleScene.DisabledAnimator("Lift finale");
            var go = new GameObject("Lift");
            go.SetActive(false);
            // The track runs from x = 2 to -2, so its middle is 0. A stage's BallY and WaterScaleY
            // are where the lift onto that floor ends, while its BallXMin and BallXMax bound the
            // zone from which the ball may leave that floor.
            Manager = go.AddComponent<HydraulicLiftingManager>().Set("_Water", Water).Set("_BallXRange", new Vector2(2f, -2f))
                .Set("_Stages", new List<Stage>
                {
                    new() { BallXMin = -0.5f, BallXMax = 0.5f, BallY = 1f, WaterScaleY = 0.4f },
                    new() { BallXMin = 0.5f, BallXMax = 1.5f, BallY = 2f, WaterScaleY = 0.8f },
                })
                .Set("_BallFinishPosition", new Vector3(0f, 3f, 0f)).Set("_WaterFinishScale", new Vector3(1f, 1f, 1f))
                .Set("_AnimFinale", Finale).Set("_onCompleted", scene.Event("completed"));
            var ball = ballGo.AddComponent<Ball>().Set("_Manager", Manager).Set("_SubBall", Float);
            Manager.Set("_Ball", ball);
            ballGo.SetActive(true);
            go.SetActive(true);
            scene.Host.RunFrames(1);
            PuzzleFixtures.Open(Manager);
        }

        /// <summary>
        /// Keeps a move button down for the given time, then lets go. The stage is the floor the
        /// button belongs to; a press for a floor the ball is not on moves nothing.
        /// </summary>
        public void Hold(PuzzleScene scene, bool right, int stage, double seconds)
        {
            if (right)
                Manager.BallMoveRight(stage);
            else
                Manager.BallMoveLeft(stage);
            scene.Host.RunFor(seconds);
            Manager.BallMoveRelease();
        }
    }

    [Fact]
    public void The_ball_rises_floor_by_floor_only_over_each_floors_lift_zone_and_leaves_its_levitation_after_the_top()
    {
        using var scene = new PuzzleScene();
        var lift = new Lift(scene);

        lift.Manager.BallLift();        // the first lift is allowed wherever the ball hangs
        scene.Host.RunFor(0.5);
        // Half way through the one-second lift, a move and another lift are both refused: MoveLeft
        // stays false and the ball stops at y = 1, not 2.
        lift.Manager.BallMoveLeft(0);
        lift.Manager.BallLift();
        Assert.False(lift.Manager.MoveLeft);
        Assert.Equal(0.5f, lift.Ball.LocalPosition.Y, 1);
        scene.Host.RunFor(0.6);
        Assert.Equal(new Vector3(1.5f, 1f, 0f), lift.Ball.LocalPosition);
        Assert.Equal(0.4f, lift.Water.LocalScale.Y, 3);

        lift.Hold(scene, right: false, stage: 1, seconds: 0.5);     // not this floor's button
        Assert.Equal(1.5f, lift.Ball.LocalPosition.X, 3);
        lift.Hold(scene, right: false, stage: 0, seconds: 0.375);   // from the middle of the track (0) to x = -1.5
        Assert.InRange(lift.Ball.LocalPosition.X, -1.6f, -1.4f);
        lift.Manager.BallLift();
        scene.Host.RunFor(1.1);
        Assert.Equal(1f, lift.Ball.LocalPosition.Y, 3);     // outside the lift zone: refused

        // The ball covers 4 units a second, so 0.375 s brings it 1.5 units back from -1.5 to 0,
        // inside the first floor's zone of -0.5 to 0.5.
        lift.Hold(scene, right: true, stage: 0, seconds: 0.375);
        Assert.InRange(lift.Ball.LocalPosition.X, -0.1f, 0.1f);
        lift.Manager.BallLift();
        scene.Host.RunFor(1.1);
        Assert.Equal(2f, lift.Ball.LocalPosition.Y, 3);
        Assert.Equal(0.8f, lift.Water.LocalScale.Y, 3);

        lift.Hold(scene, right: true, stage: 1, seconds: 0.25);
        Assert.InRange(lift.Ball.LocalPosition.X, 0.5f, 1.5f);
        lift.Manager.BallLift();
        // No frame has run since the lift call, so the levitation must end within the call itself,
        // while the completed event waits for the end of the ride.
        Assert.False(lift.Float.Enabled);
        Assert.Equal(Vector3.Zero, lift.Float.Transform.LocalPosition);
        Assert.Empty(scene.Heard);
        scene.Host.RunFor(1.1);
        Assert.Equal(new Vector3(0f, 3f, 0f), lift.Ball.LocalPosition);
        Assert.Equal(["completed"], scene.Heard);
        Assert.True(lift.Finale.Enabled);

        lift.Manager.BallLift();
        lift.Manager.BallMoveLeft(2);
        scene.Host.RunFor(1.1);
        Assert.Equal(["completed"], scene.Heard);
        Assert.False(lift.Manager.MoveLeft);
    }

    private sealed class Water
    {
        public readonly TransfusionWaterContainerManager Manager;
        public readonly Transform From, To;
        public readonly TurnAroundObjectWithConnectPoints Valve;

        public Water(PuzzleScene scene)
        {
            From = new GameObject("Full tank").Transform;
            To = new GameObject("Empty tank").Transform;
            Valve = MechanismParts.Valve("Valve", Vector3.Zero);
            Manager = new GameObject("Transfusion").AddComponent<TransfusionWaterContainerManager>().Set("_FromContainer", From)
                .Set("_ToContainer", To).Set("_Valve", Valve).Set("_onWaterSwappingStart", scene.Event("pouring"))
                .Set("_onWaterSwappingEnd", scene.Event("stopped")).Set("_OnComplete", scene.Event("completed"));
            scene.Host.RunFrames(1);
            PuzzleFixtures.Open(Manager);
        }
    }

    /// <summary>
    /// A fully open valve pours a tenth of the tank per second, so 1 takes 10 s and 0.5 takes 20 s.
    /// The test looks at half time and again 0.1 s past the end, a margin for frame rounding.
    /// </summary>
    [Theory]
    [InlineData(1f, 10.0)]
    [InlineData(0.5f, 20.0)]
    public void Water_pours_at_the_rate_the_valve_is_open_and_the_full_transfer_completes(float open, double seconds)
    {
        using var scene = new PuzzleScene();
        var water = new Water(scene);
        scene.Host.RunFrames(1);
        Assert.Equal(["stopped"], scene.Heard);      // the flow starts marked on

        water.Valve.CurrentValue = open;
        scene.Host.RunFor(seconds / 2);
        Assert.Equal(["stopped", "pouring"], scene.Heard);
        Assert.InRange(water.To.LocalScale.Y, 0.48f, 0.52f);
        Assert.Equal(1f, water.From.LocalScale.Y + water.To.LocalScale.Y, 3);
        scene.Host.RunFor(seconds / 2 + 0.1);
        // Completion adds no second "stopped", as the valve is still open.
        Assert.Equal(["stopped", "pouring", "completed"], scene.Heard);
        Assert.Equal(1f, water.To.LocalScale.Y);
    }

    [Fact]
    public void A_reset_after_completion_refills_the_first_tank_for_good_while_the_sound_events_still_follow_the_valve()
    {
        using var scene = new PuzzleScene();
        var water = new Water(scene);
        // Six steps of 22.5 degrees make 135, more than the valve's quarter turn, so the value
        // stops at exactly 1.
        Crank(scene, water.Valve, 6, clockwise: true);
        Assert.Equal(1f, water.Valve.CurrentValue);
        scene.Host.RunFor(10.2);
        Assert.Contains("completed", scene.Heard);

        water.Manager.ResetPuzzle();
        // The valve is still fully open, so a resumed pour would move about 0.1 in this second;
        // the exact 1 and 0 rule that out.
        scene.Host.RunFor(1);
        Assert.Equal(1f, water.From.LocalScale.Y);
        Assert.Equal(0f, water.To.LocalScale.Y);
        Crank(scene, water.Valve, 6, clockwise: false);
        scene.Host.RunFrames(1);
        Assert.Equal(["stopped", "pouring", "completed", "stopped"], scene.Heard);
    }

    [Fact]
    public void The_mannequin_completes_at_its_count_of_connected_parts_and_again_after_one_is_taken_off_and_put_back()
    {
        using var scene = new PuzzleScene();
        var part = PuzzleScene.Box("Arm", Vector3.Zero).GetComponent<Collider>()!;
        var manager = new GameObject("Mannequin").AddComponent<BallerinaMannequinManager>().Set("_ElementsNo", 2)
            .Set("_CollidersToOff", new List<Collider> { part }).Set("_Completed", scene.Event("completed"));

        manager.ElementIsConnected();
        Assert.Empty(scene.Heard);
        manager.ElementIsConnected();
        Assert.Equal(["completed"], scene.Heard);
        Assert.False(part.Enabled);
        // Taking a part off drops the count from 2 to 1 and putting it back reaches 2 again, so
        // completion is raised on reaching the count and is not a one-time latch.
        manager.ElementIsDisconnected();
        manager.ElementIsConnected();
        Assert.Equal(["completed", "completed"], scene.Heard);
    }
}
