/*
 * Checks when behaviour callbacks run and how routines advance, with frames stepped by hand. Apart
 * from the null check, a test starts a headless host, builds objects, runs a chosen number of
 * frames and compares what Recorder or RoutineHost wrote down. Recorder writes to one static list,
 * so a test that reads it clears it first. RoutineHost keeps its steps per instance and stamps
 * them with Time.FrameCount, which shows the frame a step ran in.
 */
using System.Collections;

namespace Velloray.Engine.Tests.Core;

[Collection(HeadlessCollection.Name)]
public sealed class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Static, so it outlives a host and keeps the calls of different recorders in one order.
        /// Entries put the object's name first, as in "A.Awake".
        /// </summary>
        public static readonly List<string> Calls = new();
        protected internal override void Awake() => Calls.Add(Name + ".Awake");
        protected internal override void OnEnable() => Calls.Add(Name + ".OnEnable");
        protected internal override void Start() => Calls.Add(Name + ".Start");
        protected internal override void Update() => Calls.Add(Name + ".Update");
        protected internal override void LateUpdate() => Calls.Add(Name + ".LateUpdate");
        protected internal override void FixedUpdate() => Calls.Add(Name + ".FixedUpdate");
        protected internal override void OnDisable() => Calls.Add(Name + ".OnDisable");
        protected internal override void OnDestroy() => Calls.Add(Name + ".OnDestroy");
    }

    [Fact]
    public void A_component_wakes_and_enables_at_once_and_starts_before_its_first_update()
    {
        using var host = HeadlessHost.Start();
        Recorder.Calls.Clear();
        new GameObject("A").AddComponent<Recorder>();
        Assert.Equal(["A.Awake", "A.OnEnable"], Recorder.Calls);

        host.RunFrames(1);
        // Fixed steps follow their own clock rather than the frame, so they are filtered out
        // before the order is compared.
        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate"], Recorder.Calls.Where(c => !c.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void An_inactive_object_wakes_on_its_first_activation()
    {
        using var host = HeadlessHost.Start();
        Recorder.Calls.Clear();
        var parent = new GameObject("P");
        parent.SetActive(false);
        var child = new GameObject("C", parent.Transform);
        child.AddComponent<Recorder>();
        host.RunFrames(1);
        Assert.Empty(Recorder.Calls);
        Assert.False(child.ActiveInHierarchy);

        // Activating the parent reaches the child within the call: Awake, held back while the
        // hierarchy was inactive, runs now with no frame in between.
        parent.SetActive(true);
        Assert.Equal(["C.Awake", "C.OnEnable"], Recorder.Calls);
        parent.SetActive(false);
        Assert.Equal("C.OnDisable", Recorder.Calls[^1]);
    }

    [Fact]
    public void Destruction_takes_effect_at_the_end_of_the_frame()
    {
        using var host = HeadlessHost.Start();
        Recorder.Calls.Clear();
        var go = new GameObject("D");
        var r = go.AddComponent<Recorder>();
        host.RunFrames(1);
        EngineObject.Destroy(go);
        // Destroy only schedules the removal, so the object still counts as alive until the next
        // frame has run.
        Assert.True(go.IsAlive());
        host.RunFrames(1);
        Assert.False(go.IsAlive());
        Assert.False(r.IsAlive());
        Assert.Equal(["D.OnDisable", "D.OnDestroy"], Recorder.Calls.TakeLast(2));
    }

    /// <summary>
    /// IsAlive is an extension method, so calling it on a null reference reaches its body instead
    /// of throwing.
    /// </summary>
    [Fact]
    public void A_missing_object_is_not_alive() => Assert.False(((GameObject?)null).IsAlive());

    [Fact]
    public void Fixed_steps_accumulate_scaled_time_in_steps_of_two_hundredths()
    {
        using var host = HeadlessHost.Start();
        Recorder.Calls.Clear();
        new GameObject("F").AddComponent<Recorder>();
        host.RunFrames(60);
        // Sixty frames of 1/60 s make one second, and 1 / 0.02 gives 50 steps.
        Assert.Equal(50, Recorder.Calls.Count(c => c == "F.FixedUpdate"));
    }

    [Fact]
    public void A_disabled_component_gets_no_update_and_starts_when_enabled()
    {
        using var host = HeadlessHost.Start();
        Recorder.Calls.Clear();
        var r = new GameObject("E").AddComponent<Recorder>();
        // Awake and OnEnable have already run inside AddComponent; Start is still pending and must
        // stay so while the component is disabled.
        r.Enabled = false;
        host.RunFrames(2);
        Assert.DoesNotContain("E.Start", Recorder.Calls);
        r.Enabled = true;
        host.RunFrames(1);
        Assert.Contains("E.Start", Recorder.Calls);
        Assert.Contains("E.Update", Recorder.Calls);
    }

    private sealed class RoutineHost : Behaviour
    {
        public readonly List<string> Steps = new();

        /// <summary>
        /// Covers three kinds of wait in turn: one frame, a span of time, and another routine.
        /// </summary>
        public IEnumerator Waits()
        {
            Steps.Add("first@" + Time.FrameCount);
            yield return null;
            Steps.Add("next@" + Time.FrameCount);
            yield return new WaitForSeconds(0.5f);
            Steps.Add("half@" + Time.FrameCount);
            yield return Nested();
            Steps.Add("after-nested@" + Time.FrameCount);
        }

        private IEnumerator Nested()
        {
            Steps.Add("nested@" + Time.FrameCount);
            yield return null;
        }

        public IEnumerator Throws()
        {
            // Yielding first moves the exception out of the StartRoutine call and into a frame.
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void Routines_take_their_first_step_inside_the_call_and_resume_when_their_wait_has_elapsed()
    {
        using var host = HeadlessHost.Start();
        var h = new GameObject("R").AddComponent<RoutineHost>();
        var routine = h.StartRoutine(h.Waits());
        Assert.Equal(["first@0"], h.Steps);
        host.RunFrames(1);
        Assert.Equal("next@1", h.Steps[^1]);
        // The half second began at frame 1 and takes 30 frames of 1/60 s, so frame 30 is still too
        // early and frame 31 resumes.
        host.RunFrames(29);
        Assert.Equal("next@1", h.Steps[^1]);
        host.RunFrames(1);
        // The nested routine takes its first step in the same frame that yields it, hence two
        // entries at 31. When it ends in frame 32, the outer routine goes on in that frame too.
        Assert.Equal(["first@0", "next@1", "half@31", "nested@31"], h.Steps);
        host.RunFrames(1);
        Assert.Equal("after-nested@32", h.Steps[^1]);
        Assert.True(routine.IsFinished);
        // Stopping a routine that has already finished must not throw.
        h.StopRoutine(routine);
    }

    [Fact]
    public void A_throwing_routine_ends_alone_and_is_logged_and_routines_die_with_their_host()
    {
        using var host = HeadlessHost.Start();
        var h = new GameObject("R").AddComponent<RoutineHost>();
        var bad = h.StartRoutine(h.Throws());
        var good = h.StartRoutine(h.Waits());
        host.RunFrames(1);
        Assert.True(bad.IsFinished);
        Assert.False(good.IsFinished);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
        // The good routine is still inside its half-second wait here, so it can finish next frame
        // only because its host is gone.
        EngineObject.Destroy(h.GameObject);
        host.RunFrames(1);
        Assert.True(good.IsFinished);
    }
}
