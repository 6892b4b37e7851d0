/*
 * Checks when a waiting routine resumes, in which frame and at which point of it, and what ends a
 * routine early. Host logs its updates, and its Mark routine logs the frame in which a wait ended,
 * so tests compare entries such as "until@3" with the expected order. Within a frame that order is
 * updates, routines, late updates, render hooks, then end-of-frame waits. Frames last a sixtieth
 * of a second.
 */
using System.Collections;

namespace Velloray.Engine.Tests.Routines;

[Collection(HeadlessCollection.Name)]
public sealed class RoutineWaitTests
{
    private sealed class Host : Behaviour
    {
        public readonly List<string> Log = new();
        /// <summary>
        /// Lets a test start a routine from inside a frame; Update clears it first, so it runs
        /// once.
        /// </summary>
        public Func<IEnumerator>? StartInFirstUpdate;

        protected internal override void Update()
        {
            Log.Add("update@" + Time.FrameCount);
            if (StartInFirstUpdate is { } start)
            {
                StartInFirstUpdate = null;
                StartRoutine(start());
            }
        }

        protected internal override void LateUpdate() => Log.Add("late@" + Time.FrameCount);

        /// <summary>
        /// Hands the given wait to the scheduler and logs only after being resumed, so an entry
        /// proves that the wait is over. A null wait lasts until the next routine step.
        /// </summary>
        public IEnumerator Mark(string name, object? wait)
        {
            yield return wait;
            Log.Add(name + "@" + Time.FrameCount);
        }
    }

    private static Host MakeHost() => new GameObject("Host").AddComponent<Host>();

    [Fact]
    public void A_real_time_wait_runs_on_while_game_time_stands_still()
    {
        using var host = HeadlessHost.Start();
        var h = MakeHost();
        Time.TimeScale = 0f;
        h.StartRoutine(h.Mark("real", new WaitForSecondsRealtime(0.5f)));
        h.StartRoutine(h.Mark("scaled", new WaitForSeconds(0.5f)));

        // 29 frames are about 0.483 s of real time; the 30th completes the half second.
        host.RunFrames(29);
        Assert.DoesNotContain(h.Log, l => l.StartsWith("real", StringComparison.Ordinal));
        host.RunFrames(1);
        Assert.Contains("real@30", h.Log);
        // 1.5 s have now passed, three times the scaled wait, but with a time scale of 0 none of
        // it counts as game time.
        host.RunFrames(60);
        Assert.DoesNotContain(h.Log, l => l.StartsWith("scaled", StringComparison.Ordinal));
    }

    [Fact]
    public void Routines_step_after_the_updates_and_before_the_late_updates_and_conditions_are_checked_there()
    {
        using var host = HeadlessHost.Start();
        var h = MakeHost();
        var open = false;
        h.StartRoutine(h.Mark("until", new WaitUntil(() => open)));
        h.StartRoutine(h.Mark("while", new WaitWhile(() => !open)));
        host.RunFrames(2);
        // Changed between frames, so both conditions are first found true in the routine step of
        // frame 3.
        open = true;
        host.RunFrames(1);

        // The four skipped entries are the update and late update of frames 1 and 2.
        Assert.Equal(["update@3", "until@3", "while@3", "late@3"], h.Log.Skip(4));
    }

    [Fact]
    public void The_end_of_frame_wait_resumes_after_the_late_updates_and_the_render_step_of_the_same_frame()
    {
        using var host = HeadlessHost.Start();
        var h = MakeHost();
        host.Runtime.AddFrameHook(FramePhase.Render, 0, () => h.Log.Add("render@" + Time.FrameCount));
        // Started during Update, the routine reaches its wait within frame 1 and can resume at the
        // end of that same frame.
        h.StartInFirstUpdate = () => h.Mark("end", WaitForEndOfFrame.Instance);
        host.RunFrames(2);

        Assert.Equal(["update@1", "late@1", "render@1", "end@1", "update@2", "late@2", "render@2"], h.Log);
    }

    [Fact]
    public void A_stopped_routine_never_resumes_and_stopping_again_or_a_finished_one_does_nothing()
    {
        using var host = HeadlessHost.Start();
        var h = MakeHost();
        var stopped = h.StartRoutine(h.Mark("stopped", null));
        var finished = h.StartRoutine(h.Mark("finished", null));
        // Stopped before a frame has run, so its log line is never reached.
        h.StopRoutine(stopped);
        host.RunFrames(2);

        Assert.True(stopped.IsFinished);
        Assert.True(finished.IsFinished);
        h.StopRoutine(stopped);
        h.StopRoutine(finished);
        // A null handle is accepted, so callers need not check whether they ever started a
        // routine.
        h.StopRoutine(null);
        Assert.DoesNotContain(h.Log, l => l.StartsWith("stopped", StringComparison.Ordinal));
        Assert.Contains("finished@1", h.Log);
    }

    [Fact]
    public void A_routine_can_wait_for_another_by_its_handle()
    {
        using var host = HeadlessHost.Start();
        var h = MakeHost();
        var inner = h.StartRoutine(h.Mark("inner", new WaitForSeconds(0.25f)));
        // Yielding a routine's handle waits until that routine has finished.
        h.StartRoutine(h.Mark("outer", inner));

        host.RunFor(seconds: 0.2);
        Assert.DoesNotContain(h.Log, l => l.StartsWith("outer", StringComparison.Ordinal));
        // Brings the total to about 0.3 s, past the inner wait of 0.25 s.
        host.RunFor(seconds: 0.1);
        var innerAt = h.Log.IndexOf(h.Log.Single(l => l.StartsWith("inner", StringComparison.Ordinal)));
        var outerAt = h.Log.IndexOf(h.Log.Single(l => l.StartsWith("outer", StringComparison.Ordinal)));
        // Compares places in the log and not frame numbers, as both may finish in the same frame.
        Assert.True(outerAt > innerAt);
    }

    [Fact]
    public void Deactivating_the_host_ends_its_routines_and_an_inactive_host_starts_none()
    {
        using var host = HeadlessHost.Start();
        var h = MakeHost();
        var routine = h.StartRoutine(h.Mark("never", new WaitForSeconds(1f)));
        host.RunFrames(1);
        h.GameObject.SetActive(false);
        // Deactivation ends the routine at once, without waiting for a frame.
        Assert.True(routine.IsFinished);

        // A refused start still returns a handle, already finished, so callers can use it without
        // a null check.
        var refused = h.StartRoutine(h.Mark("refused", null));
        Assert.True(refused.IsFinished);
        Assert.True(host.Log.Contains(LogLevel.Warning, "Routine not started"));
        // Activating the host again does not revive its routines: 1.5 s would be enough for the 1
        // s wait to end.
        h.GameObject.SetActive(true);
        host.RunFor(seconds: 1.5);
        Assert.DoesNotContain(h.Log, l => l.StartsWith("never", StringComparison.Ordinal) || l.StartsWith("refused", StringComparison.Ordinal));
    }
}
