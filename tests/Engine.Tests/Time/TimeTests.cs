// Not "Tests.Time": that namespace would hide the engine's Time class from every other test.
namespace Velloray.Engine.Tests.Timing;

/// <summary>
/// Frames run by RunFrames last 1/60 s each, so 60 of them make one second. The expected values
/// below follow from that and from the default fixed step of 0.02 s.
/// </summary>
[Collection(HeadlessCollection.Name)]
public sealed class TimeTests
{
    /// <summary>
    /// Records what Time reports inside the callbacks, because values read after a run would not
    /// show what a behaviour sees during its frame.
    /// </summary>
    private sealed class Clock : Behaviour
    {
        public readonly List<(float Delta, float Unscaled, float Elapsed, int Frame)> Updates = new();
        public readonly List<float> FixedDeltas = new();
        public readonly List<bool> Pauses = new();

        protected internal override void Update() =>
            Updates.Add((Time.DeltaTime, Time.UnscaledDeltaTime, Time.Elapsed, Time.FrameCount));

        /// <summary>
        /// Reads DeltaTime, not a fixed-step property: inside FixedUpdate it must give the fixed
        /// step.
        /// </summary>
        protected internal override void FixedUpdate() => FixedDeltas.Add(Time.DeltaTime);

        protected internal override void OnApplicationPause(bool paused) => Pauses.Add(paused);
    }

    /// <summary>
    /// The step counts are scaled time divided by 0.02 s: half speed gives 0.5 / 0.02 = 25 steps,
    /// and scale 0 gives none although the 60 updates still run.
    /// </summary>
    [Theory]
    [InlineData(1.0, 50)]
    [InlineData(0.5, 25)]
    [InlineData(2.0, 100)]
    [InlineData(0.0, 0)]
    public void A_second_of_frames_advances_scaled_time_by_the_time_scale_and_unscaled_time_by_a_second(double scale, int fixedSteps)
    {
        using var host = HeadlessHost.Start();
        var clock = new GameObject("Clock").AddComponent<Clock>();
        Time.TimeScale = (float)scale;

        host.RunFrames(60);

        Assert.Equal(60, Time.FrameCount);
        Assert.Equal(scale, Time.Elapsed, 4);
        Assert.Equal(1.0, Time.UnscaledElapsed, 4);
        Assert.Equal(scale / 60, clock.Updates[^1].Delta, 5);
        Assert.Equal(1.0 / 60, clock.Updates[^1].Unscaled, 5);
        Assert.Equal([1, 2, 3], clock.Updates.Take(3).Select(u => u.Frame));
        Assert.Equal(fixedSteps, clock.FixedDeltas.Count);
        Assert.Equal(fixedSteps * 0.02, Time.FixedTime, 4);
        Assert.All(clock.FixedDeltas, d => Assert.Equal(0.02f, d));
    }

    [Fact]
    public void Elapsed_time_counts_the_frame_being_run()
    {
        using var host = HeadlessHost.Start();
        var clock = new GameObject("Clock").AddComponent<Clock>();
        host.RunFrames(3);
        // The first update must already see 1/60 and not 0, so the clock moves on before
        // behaviours run.
        Assert.Equal([1f / 60, 2f / 60, 3f / 60], clock.Updates.Select(u => u.Elapsed), (a, b) => Math.Abs(a - b) < 1e-6);
    }

    [Fact]
    public void A_shorter_fixed_step_runs_more_often()
    {
        using var host = HeadlessHost.Start();
        var clock = new GameObject("Clock").AddComponent<Clock>();
        Time.FixedDeltaTime = 0.01f;
        host.RunFrames(60);
        Assert.Equal(100, clock.FixedDeltas.Count);
    }

    [Fact]
    public void A_stalled_frame_counts_at_most_a_third_of_a_second_of_game_time_but_all_of_its_real_time()
    {
        using var host = HeadlessHost.Start();
        var clock = new GameObject("Clock").AddComponent<Clock>();
        // One step of 5 s is cut to 1/3 s of game time. That holds 16 whole fixed steps, as 0.3333
        // / 0.02 = 16.67 and the rest is not run. The real-time clock still takes in the full 5 s.
        host.Runtime.Step(5.0);
        Assert.Equal(1.0 / 3, clock.Updates[^1].Delta, 5);
        Assert.Equal(16, clock.FixedDeltas.Count);
        Assert.Equal(5.0, Time.RealtimeSinceStartup, 4);
    }

    [Fact]
    public void Time_stands_still_while_paused_and_behaviours_hear_of_it()
    {
        using var host = HeadlessHost.Start();
        var clock = new GameObject("Clock").AddComponent<Clock>();
        host.RunFrames(30);
        var elapsed = Time.Elapsed;
        var unscaled = Time.UnscaledElapsed;
        var fixedSteps = clock.FixedDeltas.Count;

        host.Runtime.SetPaused(true);
        // The second call changes nothing and must not be reported, so the behaviour hears of one
        // pause only.
        host.Runtime.SetPaused(true);
        host.RunFrames(120);

        Assert.Equal([true], clock.Pauses);
        // Frames are still counted and Update still runs while paused, with both deltas at 0: 30 +
        // 120 = 150. Real time goes on too, to 150 / 60 = 2.5 s.
        Assert.Equal(150, Time.FrameCount);
        Assert.Equal(elapsed, Time.Elapsed);
        Assert.Equal(unscaled, Time.UnscaledElapsed);
        Assert.Equal(fixedSteps, clock.FixedDeltas.Count);
        Assert.Equal((0f, 0f), (clock.Updates[^1].Delta, clock.Updates[^1].Unscaled));
        Assert.Equal(2.5, Time.RealtimeSinceStartup, 4);

        host.Runtime.SetPaused(false);
        host.RunFrames(30);

        Assert.Equal([true, false], clock.Pauses);
        // 30 frames before the pause and 30 after it make one second; the 120 paused frames add
        // nothing, and there is no jump on resuming.
        Assert.Equal(1.0, Time.Elapsed, 4);
        Assert.Equal(1.0 / 60, clock.Updates[^1].Delta, 5);
    }

    [Fact]
    public void Timed_waits_do_not_run_down_while_paused()
    {
        using var host = HeadlessHost.Start();
        var routineDone = false;
        var delayDone = false;
        var waiter = new GameObject("Waiter").AddComponent<Clock>();
        waiter.StartRoutine(WaitThenSet(() => routineDone = true));
        // Posting starts the async code on the main thread, so the delay is tied to the engine's
        // frames and its continuation comes back there.
        MainThreadContext.Instance.Post(async _ =>
        {
            await EngineTask.Delay(500);
            delayDone = true;
        }, null);

        // One frame lets both waits begin before the pause. The 120 paused frames are 2 s, four
        // times the wait, so a wait on real time would have ended.
        host.RunFrames(1);
        host.Runtime.SetPaused(true);
        host.RunFrames(120);
        Assert.False(routineDone);
        Assert.False(delayDone);

        host.Runtime.SetPaused(false);
        host.RunFor(seconds: 0.5);
        Assert.True(routineDone);
        Assert.True(delayDone);

        static System.Collections.IEnumerator WaitThenSet(Action done)
        {
            yield return new WaitForSeconds(0.5f);
            done();
        }
    }

    [Theory]
    [InlineData(-1.0)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void A_time_scale_below_zero_or_not_finite_is_refused(double scale)
    {
        using var host = HeadlessHost.Start();
        // Goes through the runtime's own Time object, which takes a double, and checks that the
        // refused value leaves the scale at 1.
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Runtime.Time.TimeScale = scale);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(-0.02)]
    [InlineData(double.NaN)]
    public void A_fixed_step_or_frame_limit_that_is_not_positive_is_refused(double seconds)
    {
        using var host = HeadlessHost.Start();
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Runtime.Time.FixedDeltaTimePrecise = seconds);
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Runtime.Time.MaximumDeltaTime = seconds);
        // A frame is run after the refusals to show that the clock still works with the old step.
        host.RunFrames(1);
        Assert.Equal(0.02f, Time.FixedDeltaTime);
    }

    [Theory]
    [InlineData(-0.5)]
    [InlineData(double.NaN)]
    public void A_frame_step_that_is_negative_or_not_a_number_counts_as_no_time(double step)
    {
        using var host = HeadlessHost.Start();
        host.RunFrames(1);
        // The bad step still counts as a frame but adds no time to either clock: three frames, yet
        // only 2/60 s.
        host.Runtime.Step(step);
        host.RunFrames(1);
        Assert.Equal(2.0 / 60, Time.Elapsed, 5);
        Assert.Equal(2.0 / 60, Time.RealtimeSinceStartup, 5);
        Assert.Equal(3, Time.FrameCount);
    }
}
