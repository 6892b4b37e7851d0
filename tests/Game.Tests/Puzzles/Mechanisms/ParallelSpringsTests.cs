/*
 * Checks a machine whose wheels set how fast its springs push platforms up, and whose door opens
 * only if the wheels stand on their targets when the springs are out. Machine builds one knob,
 * spring and platform per target, runs a frame and opens the puzzle. A test then sets the wheels,
 * presses the start button and measures platform heights over simulated time. During a run the
 * wheels are locked; a wrong setting pulls the springs back and unlocks them, a right one leaves
 * them out. The last test skips Machine and checks the settings of a level as it is built.
 */
using System.Numerics;
using Base;
using Game.Level;
using static Velloray.Game.Tests.Puzzles.Mechanisms.MechanismParts;

namespace Velloray.Game.Tests.Puzzles.Mechanisms;

[Collection(HeadlessCollection.Name)]
public sealed class ParallelSpringsTests
{
    private sealed class Machine
    {
        public readonly ParallelSpringsManager Manager;
        public readonly TurnObjectWithConnectPoints[] Wheels;
        public readonly Spring[] Springs;
        public readonly Transform[] Platforms;
        public readonly TapObject Button;
        public readonly CameraPosition View;
        public readonly Transform PickUp;
        public readonly Animator Door;
        public readonly Collider Thing;

        /// <param name="targets">Each wheel's target point; the wheel also has a point at the other end.</param>
        public Machine(PuzzleScene scene, float deltaSpeed, params float[] targets)
        {
            // The second point sits at 1 - p, so a target should be 0 or 1: those put the two
            // points at opposite ends, while 0.5 would put both in the same place.
            Wheels = targets.Select((p, i) => Knob("Wheel " + i, new Vector3(-2f + 4f * i, -2f, 0f), Point("target", p, 0.2f), Point("other", 1f - p, 0.2f))).ToArray();
            Platforms = new Transform[targets.Length];
            // The lambda also fills Platforms, so the closing ToArray matters: it runs the lambda
            // at once, whereas a lazy sequence would leave the array full of nulls.
            Springs = Wheels.Select((wheel, i) =>
            {
                var go = new GameObject("Spring " + i);
                go.SetActive(false);
                var platform = Platforms[i] = new GameObject("Platform " + i).Transform;
                platform.Position = new Vector3(i, 1f, 0f);
                var low = new GameObject("Platform low " + i).Transform;
                low.Position = new Vector3(i, 0f, 0f);
                var high = new GameObject("Platform high " + i).Transform;
                high.Position = new Vector3(i, 3f, 0f);
                var spring = go.AddComponent<Spring>().Set("_wheel", wheel).Set("_platform", platform).Set("_platformMinPos", low)
                    .Set("_platformMaxPos", high);
                go.SetActive(true);
                return spring;
            }).ToArray();
            Button = PuzzleScene.Box("Start button", new Vector3(0f, 2.5f, 0f)).AddComponent<TapObject>();
            View = new GameObject("Machine view").AddComponent<CameraPosition>();
            PickUp = new GameObject("Pick-up view").Transform;
            Door = PuzzleScene.DisabledAnimator("Machine door");
            var thing = PuzzleScene.Box("Fuse", new Vector3(3f, 3f, 0f)).AddComponent<Item>();
            Thing = thing.GetComponent<Collider>()!;
            Manager = new GameObject("Parallel springs").AddComponent<ParallelSpringsManager>().Set("_springs", Springs.ToList())
                .Set("_springDeltaSpeed", deltaSpeed).Set("_buttonStart", Button).Set("_cameraPosition", View)
                .Set("_pickUpTriggerPoint", PickUp).Set("_animOpenDoor", Door).Set("_thingToPick", thing);
            scene.Host.RunFrames(1);
            PuzzleFixtures.Open(Manager);
        }

        public void Set(PuzzleScene scene, int wheel, bool high) => scene.Flip(Wheels[wheel], on: high);
    }

    /// <summary>
    /// Counts the frames until the condition holds, 0 if it already does. The cap of 1000 frames,
    /// about 16.7 s at 60 a second, keeps a condition that is never met from hanging the test; the
    /// count then falls outside the expected range and the assertion fails.
    /// </summary>
    private static int FramesUntil(PuzzleScene scene, Func<bool> reached)
    {
        var frames = 0;
        while (!reached() && frames < 1000)
        {
            scene.Host.RunFrames(1);
            frames++;
        }
        return frames;
    }

    /// <summary>
    /// The spring's rate is 1 plus 0.5 times the wheel's value minus its target. High with target 0
    /// gives 1.5, so 1 / 1.5 = 0.667 s; low with target 1 gives 0.5, so 2 s; on target the rate
    /// stays 1.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 0.667)]      // a wheel above its point extends its spring faster
    [InlineData(false, 1f, 2.0)]       // and one below it slower
    [InlineData(true, 1f, 1.0)]
    public void A_spring_extends_at_a_speed_its_wheel_shifts_and_pulls_back_when_the_wheels_were_wrong(bool high, float target, double seconds)
    {
        using var scene = new PuzzleScene();
        // The second wheel exists to be wrong: in the last row the first wheel is on target, and
        // without the second the springs would stay out and never show the way back.
        var machine = new Machine(scene, 0.5f, target, 0f);
        machine.Set(scene, 0, high);
        machine.Set(scene, 1, high: true);    // off its target: the verdict is wrong
        var start = machine.Platforms[0].Position.Y;

        scene.Host.Press(scene.ScreenPoint(machine.Button.Transform.Position));
        Assert.InRange(FramesUntil(scene, () => machine.Platforms[0].Position.Y >= 2.999f) / 60.0, seconds - 0.05, seconds + 0.05);
        scene.Host.Release();
        Assert.False(machine.Wheels[0].Enabled);

        // The way back takes as long as the way out, so the wheel's shift applies in both
        // directions.
        Assert.InRange(FramesUntil(scene, () => machine.Platforms[0].Position.Y <= start + 0.001f) / 60.0, seconds - 0.05, seconds + 0.05);
        scene.Host.RunFrames(3);
        Assert.Equal(start, machine.Platforms[0].Position.Y, 2);
        Assert.True(machine.Wheels[0].Enabled);
        Assert.False(machine.Door.Enabled);
    }

    [Fact]
    public void With_every_wheel_on_target_the_springs_stay_out_and_the_door_opens_and_a_press_meanwhile_does_nothing()
    {
        using var scene = new PuzzleScene();
        var machine = new Machine(scene, 0.5f, 1f, 0f);
        machine.Set(scene, 0, high: true);
        // This wheel's target is 0, so it goes up and then down again, which makes it reach the
        // target by a turn.
        machine.Set(scene, 1, high: true);
        machine.Set(scene, 1, high: false);

        scene.Tap(machine.Button);
        scene.Host.RunFor(0.5);
        // At 0.5 s the springs, at rate 1, are still on their way, so this tap falls inside the
        // run and must neither restart nor reverse it.
        scene.Tap(machine.Button);
        Assert.InRange(machine.Platforms[0].Position.Y, 1.5f, 2.99f);
        Assert.False(machine.Door.Enabled);
        scene.Host.RunFor(0.6);

        Assert.True(machine.Door.Enabled);
        Assert.True(machine.Thing.Enabled);
        Assert.Same(machine.PickUp, machine.View.TargetPoint);
        Assert.All(machine.Springs, s => Assert.False(s.Enabled));
        // Two further seconds would be enough for a pull-back at rate 1, so platforms still at 3
        // show that a solved machine holds.
        scene.Host.RunFor(2);
        Assert.All(machine.Platforms, p => Assert.Equal(3f, p.Position.Y, 2));
    }

    [Fact]
    public void A_wheel_moved_off_its_target_takes_its_spring_out_of_the_solved_set()
    {
        using var scene = new PuzzleScene();
        var machine = new Machine(scene, 0.5f, 1f, 1f);
        machine.Set(scene, 0, high: true);
        machine.Set(scene, 1, high: true);
        // The wheel has been on its target before, so a manager that only ever added solved
        // springs would open the door here. At rate 0.5 its spring needs 2 s out and 2 s back,
        // which the 5 s below cover.
        machine.Set(scene, 1, high: false);

        scene.Tap(machine.Button);
        scene.Host.RunFor(5);

        Assert.False(machine.Door.Enabled);
        Assert.True(machine.Wheels[1].Enabled);
    }

    [Fact]
    public void A_delta_speed_that_could_stop_a_spring_still_lets_it_return_and_frees_the_button()
    {
        using var scene = new PuzzleScene();
        var machine = new Machine(scene, 1.5f, 1f);
        // Low with target 1 gives 1 - 1.5 = -0.5, a rate that would never reach the top. The wait
        // below allows for both ways at Spring.MIN_STEP, plus a second.
        machine.Set(scene, 0, high: false);

        scene.Tap(machine.Button);
        scene.Host.RunFor(2 / Spring.MIN_STEP + 1);

        Assert.True(machine.Wheels[0].Enabled);
        var start = machine.Platforms[0].Position.Y;
        scene.Tap(machine.Button);
        scene.Host.RunFor(1);
        Assert.True(machine.Platforms[0].Position.Y > start);
    }

    /// <summary>
    /// The limit is 1 / speed and equality is refused too: 1 against 1 / 1 and 0.5 against 1 / 2
    /// fail, while 0.5 against 1 / 1 passes.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(2f, 0.5f, true)]
    [InlineData(1f, 0.5f, false)]
    public void A_level_with_a_delta_speed_at_or_above_one_over_the_speed_is_refused_when_it_is_built(float speed, float delta, bool refused)
    {
        const string Level = "Levels/Springs test";
        // The fields are set inside the level's builder so that they are in place when the
        // finished level is checked. A refusal shows as a logged error, not as an exception.
        using var host = HeadlessHost.Start(Level, () => SceneBuilders.Register(Level, _ =>
            new GameObject("Parallel springs").AddComponent<ParallelSpringsManager>()
                .Set("_springSpeed", speed).Set("_springDeltaSpeed", delta)));

        Assert.Equal(refused, host.Log.Of(LogLevel.Error).Any(e => e.Message.Contains("must stay below 1 / spring speed")));
    }
}
