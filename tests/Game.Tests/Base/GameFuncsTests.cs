/*
 * Checks the general helpers reached through GameFuncs: delayed actions, interpolation, stepped
 * values, enumeration lists, time texts, weighted random drops and child removal. Delays and
 * interpolation run as routines on the shared instance, so their tests start a headless host and
 * advance it by frames or seconds. A frame of the host lasts 1/60 s, which is where the frame
 * counts come from. The remaining helpers are mostly static and are tested by input and expected
 * result.
 */
using Base;
using Game.General;

namespace Velloray.Game.Tests.Base;

[Collection(HeadlessCollection.Name)]
public sealed class GameFuncsTests
{
    /// <summary>
    /// Negative has the lowest number but the highest unsigned bits, and the default value, Zero,
    /// is not the first one declared.
    /// </summary>
    private enum Signed { Negative = -1, Zero = 0, One = 1, Two = 2 }

    /// <summary>
    /// NaN fails every ordered comparison, so it counts as not positive only if the code asks
    /// whether the delay is above zero.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_delay_that_is_not_positive_runs_the_action_inside_the_call_without_a_handle(float delay)
    {
        using var host = HeadlessHost.Start();
        var calls = 0;
        // Null means that the action has already run and nothing is left to stop.
        Assert.Null(GameFuncs.Instance.DoActionAfterTime(delay, () => calls++));
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_positive_delay_runs_the_action_once_in_the_first_frame_after_it_has_elapsed()
    {
        using var host = HeadlessHost.Start();
        var calledAt = new List<double>();
        host.RunFrames(1);
        var start = host.Runtime.Time.ElapsedPrecise;
        Assert.NotNull(GameFuncs.Instance.DoActionAfterTime(0.5f, () => calledAt.Add(host.Runtime.Time.ElapsedPrecise)));

        // At 1/60 s a frame, 0.5 s is 30 frames: the action must still wait after 29 and run in
        // the next.
        host.RunFrames(29);
        Assert.Empty(calledAt);
        host.RunFrames(1);
        Assert.Single(calledAt);
        Assert.InRange(calledAt[0] - start, 0.5 - 1e-6, 0.5 + 1e-6);
        host.RunFor(2);
        Assert.Single(calledAt);
    }

    [Fact]
    public void A_stopped_delay_never_calls_its_action_and_stopping_nothing_or_a_finished_one_is_harmless()
    {
        using var host = HeadlessHost.Start();
        var calls = 0;
        var handle = GameFuncs.Instance.DoActionAfterTime(0.5f, () => calls++);
        // Ten frames are about 0.17 s, so the delay is still pending when it is stopped.
        host.RunFrames(10);
        GameFuncs.Instance.TryStopCorutine(handle);
        host.RunFor(1);
        Assert.Equal(0, calls);

        // With a count of 0 the action runs inside the call, so calls is already 1 before anything
        // is stopped.
        var done = GameFuncs.Instance.DoActionAfterFrame(0, () => calls++);
        GameFuncs.Instance.TryStopCorutine(done);
        GameFuncs.Instance.TryStopCorutine(null);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_frame_count_delay_runs_in_that_many_frames()
    {
        using var host = HeadlessHost.Start();
        var frames = new List<int>();
        GameFuncs.Instance.DoActionAfterFrame(0, () => frames.Add(host.Runtime.Time.FrameCount));
        GameFuncs.Instance.DoActionAfterFrame(1, () => frames.Add(host.Runtime.Time.FrameCount));
        GameFuncs.Instance.DoActionAfterFrame(3, () => frames.Add(host.Runtime.Time.FrameCount));
        // Compared before any frame has run, which proves that the count of 0 does not wait for
        // the next frame.
        Assert.Equal([0], frames);
        host.RunFrames(5);
        Assert.Equal([0, 1, 3], frames);
    }

    private sealed class Bell : Engine.Behaviour
    {
        public Action Rung = () => { };

        /// <summary>
        /// The delay is started on the shared instance and not on this object, so unloading the
        /// level does not end it. The lambda reads Rung when it fires, so an action assigned after
        /// AddComponent is the one called.
        /// </summary>
        protected override void Start() => GameFuncs.Instance.DoActionAfterTime(0.5f, () => Rung());
    }

    [Fact]
    public void A_delay_asked_for_by_a_level_object_still_runs_after_the_level_unloads()
    {
        var rung = 0;
        using var host = HeadlessHost.Start(() => SceneBuilders.Register("Level", _ => new GameObject("Bell").AddComponent<Bell>().Rung = () => rung++));
        var load = SceneManager.LoadSceneAsync("Level", LoadSceneMode.Additive);
        host.RunUntil(() => load.IsDone);
        // Start has to run before the unload, since it is what asks for the delay.
        host.RunFrames(1);

        var unload = SceneManager.UnloadSceneAsync("Level")!;
        host.RunUntil(() => unload.IsDone);
        Assert.Null(host.Find("Bell"));
        // The unload finished within the 0.5 s, so the later ring can only come from a delay that
        // outlived its level.
        Assert.Equal(0, rung);

        host.RunFor(1);
        Assert.Equal(1, rung);
    }

    [Fact]
    public void Interpolate_passes_the_start_inside_the_call_and_ends_on_the_target()
    {
        using var host = HeadlessHost.Start();
        var values = new List<float>();
        var completed = false;
        host.RunFrames(1);
        GameFuncs.Instance.InterpolateCor(values.Add, 0f, 1f, 0.05f, () => completed = true);
        // The start value arrives before any frame has passed, so the receiver never shows an
        // older value for a frame.
        Assert.Equal([0f], values);
        // The 0.05 s equal three frames. The fourth leaves room for rounding in the summed frame
        // times.
        host.RunFrames(4);
        Assert.Equal(1f, values[^1]);
        Assert.True(completed);

        values.Clear();
        GameFuncs.Instance.InterpolateCor(values.Add, 0f, 1f, 0f);
        // Without a duration the start value is skipped and the target is the only value passed.
        Assert.Equal([1f], values);
    }

    /// <summary>
    /// The cases fit a move of distance * step / smooth: from 0 to 10 with 1 and 2 it is 5. From 9
    /// with 0.5 it would be 2, past the target, so the result is held at 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 1f, 2f, 5f)]
    [InlineData(9f, 10f, 1f, 0.5f, 10f)]
    [InlineData(10f, 0f, 1f, 2f, 5f)]
    public void A_smoothed_step_closes_part_of_the_distance_without_passing_the_target(float current, float target, float step, float smooth, float expected) =>
        Assert.Equal(expected, GameFuncs.ChangeValToByStep(current, target, step, smooth), 5);

    [Theory]
    [InlineData(10f, 0f, 3f, 7f)]
    [InlineData(0f, 2f, 3f, 2f)]
    [InlineData(5f, 5f, 1f, 5f)]
    public void A_fixed_step_stops_on_the_target(float current, float target, float step, float expected) =>
        Assert.Equal(expected, GameFuncs.ChangeValToByStep(current, target, step));

    [Fact]
    public void Enumeration_values_are_listed_by_their_unsigned_bits_so_negative_values_come_last()
    {
        // As unsigned bits -1 is the largest number, so Negative is listed last although it is
        // declared first.
        Assert.Equal([Signed.Zero, Signed.One, Signed.Two, Signed.Negative], GameFuncs.GetEnums<Signed>());
        Assert.Equal([Platforms.Android, Platforms.Ios, Platforms.PC, Platforms.Undefined], GameFuncs.GetEnums(typeof(Platforms)).Cast<Platforms>());
    }

    /// <summary>
    /// Only the largest unit and the one right below it are considered. One day and 30 minutes
    /// gives "1d", because the hours are zero and the minutes do not move up. Zero and negative
    /// spans give no text.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 30, 0, "1d")]
    [InlineData(1, 5, 0, 0, "1d 5h")]
    [InlineData(2, 0, 0, 0, "2d")]
    [InlineData(0, 3, 7, 9, "3h 7m")]
    [InlineData(0, 0, 1, 30, "1m 30s")]
    [InlineData(0, 0, 0, 45, "45s")]
    [InlineData(0, 0, 0, 0, "")]
    [InlineData(0, 0, 0, -5, "")]
    public void Remaining_time_texts_show_the_two_largest_units(int days, int hours, int minutes, int seconds, string expected) =>
        Assert.Equal(expected, GameFuncs.GetStrTimeLeft(new TimeSpan(days, hours, minutes, seconds)));

    /// <summary>
    /// The span is cut to whole seconds: 900 ms counts as 0 and is up, while 1000 ms still leaves
    /// one.
    /// </summary>
    [Theory]
    [InlineData(900, true)]
    [InlineData(1000, false)]
    [InlineData(0, true)]
    [InlineData(-5000, true)]
    public void Time_is_up_when_no_whole_second_is_left(int milliseconds, bool expected) =>
        Assert.Equal(expected, GameFuncs.IsTimeUp(TimeSpan.FromMilliseconds(milliseconds)));

    [Fact]
    public void A_random_drop_follows_the_percentages_and_a_map_without_chances_logs_and_gives_the_zero_value()
    {
        using var host = HeadlessHost.Start();
        Rng.Seed(7);
        var certain = new Dictionary<Signed, float> { [Signed.Negative] = 0f, [Signed.Zero] = 0f, [Signed.One] = 100f, [Signed.Two] = 0f };
        for (var i = 0; i < 20; i++)
            Assert.Equal(Signed.One, GameFuncs.GetRandomByPercentDrops(certain));
        Assert.Empty(host.Log.Of(LogLevel.Error));

        var none = new Dictionary<Signed, float> { [Signed.Negative] = 0f, [Signed.Zero] = 0f, [Signed.One] = 0f, [Signed.Two] = 0f };
        // The fallback is the enumeration's default value, not the first key, which would be
        // Negative here.
        Assert.Equal(Signed.Zero, GameFuncs.GetRandomByPercentDrops(none));
        Assert.Equal(string.Empty, Assert.Single(host.Log.Of(LogLevel.Error)).Message);
    }

    [Fact]
    public void Once_every_value_with_a_chance_is_taken_the_zero_value_is_taken_again_with_its_own_chance()
    {
        using var host = HeadlessHost.Start();
        Rng.Seed(11);
        // 20 + 40 leave 40 undrawn; the second take of Zero covers them, so every draw ends without an error.
        var drops = new Dictionary<Signed, float> { [Signed.Negative] = 0f, [Signed.Zero] = 40f, [Signed.One] = 20f, [Signed.Two] = 0f };
        // If the missing 40 percent were not covered, each draw would fail with a chance of 0.4,
        // and fifty in a row would pass only about once in 10^11 runs.
        var drawn = Enumerable.Range(0, 50).Select(_ => GameFuncs.GetRandomByPercentDrops(drops)).ToList();

        // The fallback also returns Zero, so the drawn values alone would not reveal a failed
        // draw. The log does.
        Assert.Empty(host.Log.Of(LogLevel.Error));
        Assert.Equal([Signed.Zero, Signed.One], drawn.Distinct().Order());
    }

    /// <summary>
    /// Both 2s go, while the repeated 1 stays, so the result is not reduced to distinct values.
    /// </summary>
    [Fact]
    public void Exclude_keeps_the_other_elements_in_order() =>
        Assert.Equal([1, 3, 1], GameFuncs.Exclude([1, 2, 3, 2, 1], 2));

    [Fact]
    public void Destroying_all_children_takes_effect_at_the_end_of_the_frame()
    {
        using var host = HeadlessHost.Start();
        var parent = new GameObject("Parent");
        new GameObject("A", parent.Transform);
        new GameObject("B", parent.Transform);

        GameFuncs.DestroyAllChilds(parent.Transform);
        // Children still count until the frame ends, so code that loops until ChildCount is 0
        // within the same frame would not finish.
        Assert.Equal(2, parent.Transform.ChildCount);
        host.RunFrames(1);
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.True(parent.IsAlive());
    }
}
