/*
 * Checks the animator's state machine and its animation events by stepping a headless host and
 * reading back state info, pose and log. Most tests get a two-state controller from one helper,
 * then add parameters and transitions to it while it is already assigned, so such late changes
 * have to count. Small behaviours placed on the animated object receive the events and write down
 * what reached them. Expected times are counted in frames of 1/60 second, and several tests stop
 * one frame before or after a boundary, so a change in the order of work within a frame shows up
 * here.
 */
using System.Numerics;

namespace Velloray.Engine.Tests.Animation;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other. That matters here, as
/// the tests lean on static engine state such as Time.FrameCount.
/// </summary>
[Collection(HeadlessCollection.Name)]
public sealed class AnimatorTests
{
    /// <summary>Writes down every animation event it receives, with the frame it came in.</summary>
    public sealed class Listener : Behaviour
    {
        public readonly List<string> Heard = new();

        public void Ping() => Heard.Add("ping@" + Time.FrameCount);

        /// <summary>
        /// Private on purpose: the event test expects this to be called too, so lookup must not
        /// stop at public methods.
        /// </summary>
        private void Count(int n) => Heard.Add("count " + n);

        public void Say(string text) => Heard.Add("say " + text);

        /// <summary>
        /// The invariant culture keeps the decimal point, so 1.5 is written the same on a machine
        /// whose culture uses a comma.
        /// </summary>
        public void Weigh(float kilos) => Heard.Add("weigh " + kilos.ToString(System.Globalization.CultureInfo.InvariantCulture));

        public void Hold(GameObject thing) => Heard.Add("hold " + thing.Name);

        public void Whole(AnimationEvent e) => Heard.Add("whole " + e.Time.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Shares the method name Ping with Listener, so that one event has two receivers on the same
    /// object.
    /// </summary>
    public sealed class Echo : Behaviour
    {
        public int Pings;

        public void Ping() => Pings++;
    }

    /// <summary>
    /// The line runs from 0 to 1 over the clip's length, so local x equals the normalised time
    /// within the current loop and can be used to check the playback position.
    /// </summary>
    private static AnimationClip Slide(string name, float length, bool loop = false)
    {
        var clip = new AnimationClip(name) { Loop = loop };
        clip.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0f, 0f, length, 1f));
        return clip;
    }

    /// <summary>
    /// A is added first and is the state the layer starts in. The default clips loop, so neither
    /// state comes to an end by itself, and no transition exists until a test adds one.
    /// </summary>
    private static (Animator Animator, AnimatorController Controller, AnimatorState A, AnimatorState B) TwoStates(AnimationClip? a = null, AnimationClip? b = null)
    {
        var controller = new AnimatorController("Test");
        var stateA = controller.BaseLayer.AddState("A", a ?? Slide("a", 1f, loop: true));
        var stateB = controller.BaseLayer.AddState("B", b ?? Slide("b", 1f, loop: true));
        var go = new GameObject("Animated");
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, controller, stateA, stateB);
    }

    private static bool In(Animator animator, string state) => animator.GetCurrentAnimatorStateInfo(0).IsName(state);

    /// <summary>
    /// The value column carries each parameter type as a float: non-zero means true for a Bool and
    /// set for a Trigger, and an Int is cast. The rows with equal numbers pin down the edge:
    /// Greater with 2 against 2 must not pass.
    /// </summary>
    [Theory]
    [InlineData(AnimatorControllerParameterType.Bool, AnimatorConditionMode.If, 0f, 1f, true)]
    [InlineData(AnimatorControllerParameterType.Bool, AnimatorConditionMode.If, 0f, 0f, false)]
    [InlineData(AnimatorControllerParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 0f, true)]
    [InlineData(AnimatorControllerParameterType.Trigger, AnimatorConditionMode.If, 0f, 1f, true)]
    [InlineData(AnimatorControllerParameterType.Trigger, AnimatorConditionMode.If, 0f, 0f, false)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Greater, 2f, 3f, true)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Greater, 2f, 2f, false)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Less, 2f, 1f, true)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, 3f, 3f, true)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, 3f, 4f, false)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.NotEqual, 3f, 4f, true)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.NotEqual, 3f, 3f, false)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.6f, true)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.6f, false)]
    public void A_transition_is_taken_when_its_condition_holds(AnimatorControllerParameterType type, AnimatorConditionMode mode, float threshold, float value, bool taken)
    {
        using var host = HeadlessHost.Start();
        var (animator, controller, a, b) = TwoStates();
        controller.AddParameter("p", type);
        a.AddTransition(b).AddCondition(mode, threshold, "p");

        switch (type)
        {
            case AnimatorControllerParameterType.Bool:
                animator.SetBool("p", value != 0f);
                break;
            // With a value of 0 the guard fails and no other case matches, so the trigger is left
            // unset, which is what that row needs.
            case AnimatorControllerParameterType.Trigger when value != 0f:
                animator.SetTrigger("p");
                break;
            case AnimatorControllerParameterType.Int:
                animator.SetInteger("p", (int)value);
                break;
            case AnimatorControllerParameterType.Float:
                animator.SetFloat("p", value);
                break;
        }
        // One frame is enough, since a transition without a duration is evaluated and completed in
        // the same step.
        host.RunFrames(1);
        Assert.Equal(taken, In(animator, "B"));
    }

    [Fact]
    public void A_trigger_stays_set_until_a_transition_uses_it_and_is_then_used_up()
    {
        using var host = HeadlessHost.Start();
        var (animator, controller, a, b) = TwoStates();
        controller.AddTrigger("Tap");
        var c = controller.BaseLayer.AddState("C");
        // This transition does not ask for Tap, so passing through it must leave the trigger set
        // for the next one.
        a.AddExitTransition(b, exitTime: 0.5f);
        b.AddTransition(c).AddCondition(AnimatorConditionMode.If, 0f, "Tap");
        c.AddTransition(b).AddCondition(AnimatorConditionMode.If, 0f, "Tap");
        var tap = Animator.StringToHash("Tap");

        animator.SetTrigger(tap);
        // Frame 20 is at 0.33 of the one-second clip, before the exit time of 0.5, so the trigger
        // has to wait.
        host.RunFrames(20);
        Assert.True(In(animator, "A"));

        // A reaches 0.5 on frame 30, leaves for B on frame 31, and B uses the waiting trigger on
        // frame 32, which is 20 + 12.
        host.RunFrames(12);
        Assert.True(In(animator, "C"));
        // C also leaves on Tap, so staying in C proves that the trigger was cleared when B used
        // it.
        host.RunFrames(5);
        Assert.True(In(animator, "C"));

        animator.SetTrigger("Tap");
        // Set and reset happen between two frames, so no transition gets to see the trigger.
        animator.ResetTrigger("Tap");
        host.RunFrames(2);
        Assert.True(In(animator, "C"));
    }

    [Fact]
    public void A_clip_that_plays_once_leaves_by_exit_time_the_frame_after_its_end()
    {
        using var host = HeadlessHost.Start();
        var (animator, _, a, b) = TwoStates(a: Slide("once", 0.5f));
        a.AddExitTransition(b);
        // Thirty frames are exactly the clip's 0.5 seconds. The end pose is shown for that frame,
        // and the exit is only taken on the next one.
        host.RunFrames(30);
        Assert.True(In(animator, "A"));
        Assert.Equal(1f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 5);
        Assert.Equal(1f, animator.Transform.LocalPosition.X, 5);

        host.RunFrames(1);
        Assert.True(In(animator, "B"));
        // B has already moved on by a full frame in the step that entered it, so its time is 1/60
        // and not 0.
        Assert.Equal(1f / 60f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 5);
    }

    [Fact]
    public void On_a_looping_state_an_exit_time_comes_back_every_loop_and_needs_its_conditions_then()
    {
        using var host = HeadlessHost.Start();
        var (animator, controller, a, b) = TwoStates();
        controller.AddBool("ready");
        a.AddExitTransition(b, exitTime: 0.5f).AddCondition(AnimatorConditionMode.If, 0f, "ready");
        host.RunFrames(40);
        // At frame 40 the first chance, 0.5, has passed. The condition becoming true must not fire
        // the exit late; it has to wait for 1.5, which is frame 90.
        animator.SetBool("ready", true);
        // This stops at frame 89, one short of that point. Two more frames reach it on 90 and
        // enter B on 91.
        host.RunFrames(49);
        Assert.True(In(animator, "A"));
        host.RunFrames(2);
        Assert.True(In(animator, "B"));
        Assert.Equal(1f / 60f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 5);
    }

    [Fact]
    public void Any_state_transitions_come_first_but_never_restart_the_state_playing()
    {
        using var host = HeadlessHost.Start();
        var (animator, controller, a, b) = TwoStates();
        controller.AddInt("state");
        controller.BaseLayer.AddAnyStateTransition(b).AddCondition(AnimatorConditionMode.Equals, 3f, "state");
        // With the parameter at 3 this condition holds as well, so ending up in B shows that the
        // any-state transition was looked at first.
        a.AddTransition(a).AddCondition(AnimatorConditionMode.Greater, 0f, "state");
        animator.SetInteger("state", 3);
        host.RunFrames(1);
        Assert.True(In(animator, "B"));

        host.RunFrames(30);
        // The any-state condition stays true for these 30 frames. A restart would set the time
        // back, but B keeps its first frame and adds 30, giving 31/60.
        Assert.Equal(31f / 60f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
        Assert.Equal(3, animator.GetInteger("state"));
    }

    [Fact]
    public void State_info_reports_length_loop_name_and_normalised_time_that_grows_past_1_only_when_looping()
    {
        using var host = HeadlessHost.Start();
        var (animator, _, a, _) = TwoStates(a: Slide("loop", 2f, loop: true));
        host.RunFor(5);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        // Five seconds of a two-second loop are 2.5 rounds. The whole rounds stay in the
        // normalised time, while the pose uses only the fraction, hence x = 0.5 below.
        Assert.Equal(2.5f, info.NormalizedTime, 4);
        Assert.Equal(2f, info.Length);
        Assert.True(info.Loop);
        Assert.True(info.IsName("A"));
        // A state answers to its short name and also to its name with the layer in front.
        Assert.True(info.IsName("Base Layer.A"));
        Assert.False(info.IsName("B"));
        Assert.Equal(Animator.StringToHash("A"), info.ShortNameHash);
        Assert.Equal(a.FullPathHash, info.FullPathHash);
        Assert.Equal(0.5f, animator.Transform.LocalPosition.X, 4);

        animator.Play("B");
        // The clip is swapped while B has been asked for, and A is then started again a quarter of
        // the way in. The remaining 1.5 seconds fit well within the 5 that follow, so a clip that
        // does not loop must stop at exactly 1.
        a.Clip = Slide("once", 2f);
        animator.Play("A", 0, 0.25f);
        host.RunFor(5);
        info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(1f, info.NormalizedTime);
        Assert.False(info.Loop);
    }

    [Fact]
    public void Events_fire_on_the_frame_playback_reaches_them_and_again_each_loop()
    {
        using var host = HeadlessHost.Start();
        var clip = Slide("beat", 1f, loop: true);
        clip.AddEvent(new AnimationEvent(0f, "Ping"));
        clip.AddEvent(new AnimationEvent(0.5f, "Ping"));
        clip.AddEvent(new AnimationEvent(1f, "Ping"));
        var (animator, _, _, _) = TwoStates(a: clip);
        var listener = animator.GameObject.AddComponent<Listener>();
        var echo = animator.GameObject.AddComponent<Echo>();

        host.RunFor(2);
        // Frame 60 has two entries because the event at the clip's end and the one at the start of
        // the next loop fall on the same step; frame 120 repeats this. The event at 0 is first
        // heard on frame 1, the first step of playback.
        Assert.Equal(["ping@1", "ping@30", "ping@60", "ping@60", "ping@90", "ping@120", "ping@120"], listener.Heard);
        Assert.Equal(7, echo.Pings);
    }

    [Fact]
    public void Events_of_a_clip_that_plays_once_fire_once_including_the_one_at_its_end()
    {
        using var host = HeadlessHost.Start();
        var clip = Slide("once", 0.5f);
        // The end event is added before the start event, yet the start must be heard first: order
        // comes from the event times, not from the order of adding.
        clip.AddEvent(new AnimationEvent(0.5f, "Ping"));
        clip.AddEvent(new AnimationEvent(0f, "Ping"));
        var (animator, _, _, _) = TwoStates(a: clip);
        var listener = animator.GameObject.AddComponent<Listener>();
        host.RunFor(2);
        Assert.Equal(["ping@1", "ping@30"], listener.Heard);
    }

    [Fact]
    public void Event_methods_take_no_argument_or_one_of_several_kinds_public_or_not()
    {
        using var host = HeadlessHost.Start();
        var clip = Slide("talk", 1f);
        var thing = new GameObject("Key");
        // The type of the method's parameter decides which field of the event is passed on: an int
        // gets IntParameter, a string StringParameter, and so on. A method that takes an
        // AnimationEvent gets the event itself.
        clip.AddEvent(new AnimationEvent(0.1f, "Count") { IntParameter = 3 });
        clip.AddEvent(new AnimationEvent(0.2f, "Say") { StringParameter = "hi" });
        clip.AddEvent(new AnimationEvent(0.3f, "Weigh") { FloatParameter = 1.5f });
        clip.AddEvent(new AnimationEvent(0.4f, "Hold") { ObjectReferenceParameter = thing });
        clip.AddEvent(new AnimationEvent(0.5f, "Whole"));
        clip.AddEvent(new AnimationEvent(0.6f, "Nobody"));
        // A second event with the same unknown name checks that the missing receiver is reported
        // once and not for each event.
        clip.AddEvent(new AnimationEvent(0.7f, "Nobody"));
        var (animator, _, _, _) = TwoStates(a: clip);
        var listener = animator.GameObject.AddComponent<Listener>();

        host.RunFor(1);
        Assert.Equal(["count 3", "say hi", "weigh 1.5", "hold Key", "whole 0.5"], listener.Heard);
        Assert.Single(host.Log.Of(LogLevel.Warning), e => e.Message.Contains("'Nobody'"));
    }

    /// <summary>
    /// Each of the first three methods changes or ends playback from inside the event call. After
    /// records whether a later event of the same step still came through.
    /// </summary>
    public sealed class Switcher : Behaviour
    {
        public readonly List<string> Heard = new();

        public void Jump()
        {
            Heard.Add("jump");
            GetComponent<Animator>()!.Play("B");
        }

        public void Sleep()
        {
            Heard.Add("sleep");
            GetComponent<Animator>()!.Enabled = false;
        }

        public void Vanish()
        {
            Heard.Add("vanish");
            EngineObject.DestroyImmediate(GameObject);
        }

        public void After() => Heard.Add("after");
    }

    [Theory]
    [InlineData("Jump", "jump", true)]
    [InlineData("Sleep", "sleep", false)]
    [InlineData("Vanish", "vanish", false)]
    public void A_receiver_that_changes_the_playback_drops_the_events_left_in_that_step(string call, string heard, bool playsB)
    {
        using var host = HeadlessHost.Start();
        var clip = Slide("a", 1f);
        clip.AddEvent(new AnimationEvent(0.25f, call));
        // Both events have the same time, so they fall due in one step, and After is next in line
        // when the first receiver interferes.
        clip.AddEvent(new AnimationEvent(0.25f, "After"));
        var b = Slide("b", 1f);
        // A's clip does not touch y, so a y of 3 can only come from B being posed.
        b.SetCurve("", typeof(Transform), "localPosition.y", AnimationCurve.Constant(0f, 1f, 3f));
        var (animator, _, _, _) = TwoStates(a: clip, b: b);
        var switcher = animator.GameObject.AddComponent<Switcher>();

        host.RunFor(1);
        Assert.Equal([heard], switcher.Heard);
        Assert.Empty(host.Log.Of(LogLevel.Error));
        // Only the Jump row goes on to look at the animator; in the Vanish row its object has been
        // destroyed by now.
        if (playsB)
        {
            Assert.True(In(animator, "B"));
            Assert.Equal(3f, animator.Transform.LocalPosition.Y);
        }
    }

    /// <summary>
    /// Starts a one-second tween from 0 to 1, so Value is the time in seconds that the tween has
    /// been stepped.
    /// </summary>
    public sealed class TweenStarter : Behaviour
    {
        public float Value;

        public void Begin() => Tweens.Value(0f, 1f, 1f, v => Value = v);
    }

    [Fact]
    public void The_first_tween_of_a_run_started_by_an_animation_event_steps_nothing_twice()
    {
        using var host = HeadlessHost.Start();
        var clip = Slide("a", 1f, loop: true);
        clip.AddEvent(new AnimationEvent(0f, "Begin"));
        var (animator, _, _, _) = TwoStates(a: clip);
        var starter = animator.GameObject.AddComponent<TweenStarter>();
        host.RunFrames(30);
        // Thirty frames give the animator 30/60. The tween starts inside frame 1 and takes its
        // first step on frame 2, so it has 29. One more on either side would mean that something
        // was stepped twice.
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
        Assert.Equal(29f / 60f, starter.Value, 4);
    }

    [Fact]
    public void Enabling_restarts_at_the_default_state_and_disabling_stops_where_it_is()
    {
        using var host = HeadlessHost.Start();
        var (animator, controller, _, b) = TwoStates(a: Slide("a", 1f));
        controller.AddInt("n", 7);
        host.RunFrames(30);
        animator.Play("B");
        animator.SetInteger("n", 2);
        host.RunFrames(30);
        Assert.True(In(animator, "B"));

        animator.Enabled = false;
        var pose = animator.Transform.LocalPosition;
        host.RunFrames(30);
        Assert.Equal(pose, animator.Transform.LocalPosition);

        animator.Enabled = true;
        // Checked before another frame runs: enabling itself returns the layer to its default
        // state at time 0. Parameters are kept, so n is still 2.
        Assert.True(In(animator, "A"));
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        Assert.Equal(2, animator.GetInteger("n"));
        host.RunFrames(15);
        Assert.Equal(0.25f, animator.Transform.LocalPosition.X, 4);

        // Rebind goes further than enabling and puts parameters back to their defaults, here 7.
        animator.Rebind();
        Assert.Equal(7, animator.GetInteger("n"));
    }

    [Fact]
    public void A_disabled_animator_starts_playing_when_enabled()
    {
        using var host = HeadlessHost.Start();
        var door = new GameObject("Door");
        var controller = new AnimatorController();
        controller.BaseLayer.AddState("Open", Slide("open", 1f));
        var animator = door.AddComponent<Animator>();
        animator.Controller = controller;
        // Disabled before any frame has run, so the clip has never played. The 60 frames that pass
        // must not count towards it, or the door would not start from 0 later.
        animator.Enabled = false;
        host.RunFrames(60);
        Assert.Equal(0f, door.Transform.LocalPosition.X);

        animator.Enabled = true;
        host.RunFrames(60);
        Assert.Equal(1f, door.Transform.LocalPosition.X);
    }

    [Fact]
    public void Unknown_parameters_and_states_are_reported_once_and_change_nothing()
    {
        using var host = HeadlessHost.Start();
        var (animator, _, _, _) = TwoStates();
        for (var i = 0; i < 3; i++)
        {
            animator.SetInteger("missing", 1);
            animator.SetTrigger("missing");
        }
        Assert.Equal(0, animator.GetInteger("missing"));
        animator.Play("Nowhere");
        host.RunFrames(1);
        Assert.True(In(animator, "A"));
        // Seven calls use the missing parameter and one the missing state, but only two warnings
        // are expected, one for each name. The count is taken before the animator without a
        // controller is used.
        Assert.Equal(2, host.Log.Of(LogLevel.Warning).Count());

        var bare = new GameObject("Bare").AddComponent<Animator>();
        bare.SetBool("x", true);
        Assert.Equal(0f, bare.GetCurrentAnimatorStateInfo(0).Length);
        // Stepping an animator that has no controller must not throw.
        host.RunFrames(1);
    }

    [Fact]
    public void Speed_of_the_animator_the_state_and_its_parameter_multiply()
    {
        using var host = HeadlessHost.Start();
        var (animator, controller, a, _) = TwoStates(a: Slide("a", 4f, loop: true));
        controller.AddFloat("pace", 2f);
        a.Speed = 1.5f;
        a.SpeedParameter = "pace";
        animator.Speed = 0.5f;
        host.RunFor(1);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        // The speeds multiply to 0.5 * 1.5 * 2 = 1.5, so one second covers 1.5 of the clip's 4
        // seconds. The reported speed leaves out the animator's own 0.5 and is 3.
        Assert.Equal(1.5f / 4f, info.NormalizedTime, 4);
        Assert.Equal(3f, info.Speed);
    }

    [Fact]
    public void A_transition_with_a_duration_reports_being_in_transition_for_that_long()
    {
        using var host = HeadlessHost.Start();
        var (animator, controller, a, b) = TwoStates();
        controller.AddTrigger("go");
        var t = a.AddTransition(b).AddCondition(AnimatorConditionMode.If, 0f, "go");
        t.Duration = 0.25f;
        host.RunFrames(1);
        animator.SetTrigger("go");
        host.RunFrames(1);
        // The destination counts as the current state from the frame the transition is taken, even
        // though the blend has only begun.
        Assert.True(In(animator, "B"));
        Assert.True(animator.IsInTransition(0));
        // 0.25 seconds are 15 frames, counted from the frame after the one that took the
        // transition.
        host.RunFrames(15);
        Assert.False(animator.IsInTransition(0));
    }

    [Fact]
    public void A_later_layer_poses_over_the_base_layer()
    {
        using var host = HeadlessHost.Start();
        var (animator, controller, _, _) = TwoStates();
        var lift = new AnimationClip("lift");
        lift.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Constant(0f, 1f, 5f));
        lift.SetCurve("", typeof(Transform), "localPosition.y", AnimationCurve.Constant(0f, 1f, 2f));
        controller.AddLayer("Overlay").AddState("Lift", lift);
        // Clips are listed layer by layer, and within a layer in the order the states were added.
        Assert.Equal([controller.BaseLayer.States[0].Clip!, controller.BaseLayer.States[1].Clip!, lift], controller.AnimationClips);
        host.RunFrames(3);
        // Both layers write x. The overlay's 5 must fully replace the base layer's slide, without
        // a weight having been set for the new layer.
        Assert.Equal(new Vector3(5f, 2f, 0f), animator.Transform.LocalPosition);
        Assert.Equal(2, animator.LayerCount);
    }
}
