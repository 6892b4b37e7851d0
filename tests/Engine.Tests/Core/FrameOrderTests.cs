/*
 * Checks the order of steps within a frame by recording what the runtime reports to StepObserver.
 * One test creates the engine services in a jumbled order, runs one long frame and compares the
 * record with the expected sequence and with the FrameOrder table. The other places a game hook
 * between two engine steps by its order number. Services have to be created before the observed
 * frame, because they hook their steps when they are made.
 */
using Velloray.Engine.UI;

namespace Velloray.Engine.Tests.Core;

[Collection(HeadlessCollection.Name)]
public sealed class FrameOrderTests
{
    /// <summary>
    /// Destroys its victim during Update and then clears the field, so that an empty field tells
    /// the draw step that the request was made in this frame or earlier.
    /// </summary>
    private sealed class Doomed : Behaviour
    {
        public GameObject? Victim;

        protected internal override void Update()
        {
            if (Victim is { } victim)
                Destroy(victim);
            Victim = null;
        }
    }

    [Fact]
    public void A_frame_runs_every_engine_step_once_in_the_order_of_the_table_destruction_before_drawing()
    {
        using var host = HeadlessHost.Start();
        var runtime = host.Runtime;
        // Every service that hooks a step, made in an order unlike the frame's, so no place comes from who came first.
        runtime.Service<SceneOperationQueue>();
        runtime.Service<RenderWorld>();
        runtime.Service<AudioMixerView>();
        runtime.Service<VideoClock>();
        runtime.Service<AnimationSystem>();
        runtime.Service<UiSystem>();
        runtime.Service<TweenEngine>();
        runtime.Service<PhysicsWorld>();
        runtime.Service<EventSystem>();
        runtime.Service<MainThreadContext>();
        runtime.Service<InputState>();
        var victim = new GameObject("Victim");
        var doomed = new GameObject("Doomed").AddComponent<Doomed>();
        var drawnAfterDestruction = false;
        // Drawing is hooked by the window host; here a stand-in takes its place.
        runtime.AddFrameStep(FrameStep.Draw, () => drawnAfterDestruction = doomed.Victim is null && victim.IsDestroyed);
        host.Step(0);
        doomed.Victim = victim;
        var steps = new List<FrameStep>();
        runtime.StepObserver = steps.Add;

        // Long enough for two fixed steps of 0.02 s.
        host.Step(0.05);

        FrameStep[] expected =
        [
            FrameStep.ReadInput, FrameStep.InterfaceHitTest, FrameStep.ColliderPointer, FrameStep.InterfacePointer,
            FrameStep.Start,
            FrameStep.FixedUpdate, FrameStep.RigidBodies, FrameStep.Triggers,
            FrameStep.FixedUpdate, FrameStep.RigidBodies, FrameStep.Triggers,
            FrameStep.Update, FrameStep.Routines,
            FrameStep.Tweens, FrameStep.InterfaceFades, FrameStep.Animators, FrameStep.Video, FrameStep.Audio,
            FrameStep.Particles, FrameStep.SceneOperations,
            FrameStep.Continuations, FrameStep.LateUpdate, FrameStep.Layout, FrameStep.Visibility,
            FrameStep.Destruction, FrameStep.Draw, FrameStep.EndOfFrameRoutines,
        ];
        Assert.Equal(expected, steps);
        // The table says the same, each step once.
        Assert.Equal(expected.Distinct(), FrameOrder.Steps.Select(s => s.Step));
        // Comparing with the enum makes a newly added step fail here until the table lists it.
        Assert.Equal(Enum.GetValues<FrameStep>().Length, FrameOrder.Steps.Count);
        Assert.True(drawnAfterDestruction);
    }

    [Fact]
    public void A_game_hook_runs_at_its_order_between_the_engine_steps_of_its_phase()
    {
        using var host = HeadlessHost.Start();
        var runtime = host.Runtime;
        runtime.Service<TweenEngine>();
        runtime.Service<AnimationSystem>();
        var steps = new List<string>();
        // One below the order of Animators puts the hook just ahead of that step, and it still has
        // to come after Tweens.
        runtime.AddFrameHook(FramePhase.Animation, FrameOrder.Of(FrameStep.Animators).Order - 1, () => steps.Add("game"));
        runtime.StepObserver = s => steps.Add(s.ToString());

        host.RunFrames(1);

        var tweens = steps.IndexOf(nameof(FrameStep.Tweens));
        var game = steps.IndexOf("game");
        // The hook and the observer write to one list, so positions in it show the true order. A
        // hook that never ran would give -1 and fall outside the range.
        Assert.InRange(game, tweens + 1, steps.IndexOf(nameof(FrameStep.Animators)) - 1);
        Assert.True(steps.IndexOf(nameof(FrameStep.Routines)) < game);
    }
}
