/*
 * Pins the exact timing of the coroutine tweens for numbers, colours, points and transforms, and
 * the axis direction helper. A tween takes its first step inside the starting call, then one step
 * per host frame, and reports the target once more just before its completion callback. Time-based
 * tweens advance by the current frame time, so most tests start from a host that has already run a
 * quarter-second frame. Logs of reported values then make both the steps and the moment of
 * completion visible.
 */
using System.Numerics;
using Base;

namespace Velloray.Game.Tests.Base;

[Collection(HeadlessCollection.Name)]
public sealed class TweenTests
{
    // A quarter-second frame makes the tween steps exact.
    private static void Quarter(HeadlessHost host, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            host.Step(0.25);
    }

    /// <summary>
    /// Runs one frame before returning, so the first step inside a tween call already sees a frame
    /// time of 0.25. The caller must dispose the host.
    /// </summary>
    private static HeadlessHost StartQuarterHost()
    {
        var host = HeadlessHost.Start();
        Quarter(host);
        return host;
    }

    [Fact]
    public void A_float_tween_steps_inside_the_call_and_completes_the_frame_after_it_reaches_the_target()
    {
        using var host = StartQuarterHost();
        var log = new List<string>();
        // The invariant culture keeps the decimal point, whatever the machine's language.
        LerpCoroutineUtility.LerpCor(0f, 1f, 1f, v => log.Add(v.ToString(System.Globalization.CultureInfo.InvariantCulture)), () => log.Add("done"));
        Assert.Equal(["0.25"], log);

        Quarter(host, 3);
        // Three more frames reach 1, but "done" is not there yet: this tween needs a further frame
        // to finish.
        Assert.Equal(["0.25", "0.5", "0.75", "1"], log);
        Quarter(host);
        Assert.Equal(["0.25", "0.5", "0.75", "1", "1", "done"], log);
        Quarter(host, 2);
        // Two extra frames add nothing, so a completed tween is no longer stepped.
        Assert.Equal(6, log.Count);
    }

    /// <summary>
    /// NaN matters because every ordered comparison with it is false. A plain "duration &lt;= 0"
    /// test would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_tween_without_duration_reports_the_target_and_completes_inside_the_call(float duration)
    {
        using var host = StartQuarterHost();
        var log = new List<object>();
        LerpCoroutineUtility.LerpCor(Color.Black, Color.White, duration, c => log.Add(c), () => log.Add("done"));
        // The starting colour is not reported, and no frame has to pass.
        Assert.Equal<object>([Color.White, "done"], log);
    }

    [Fact]
    public void Moving_a_float_toward_a_target_goes_at_a_speed_per_second()
    {
        using var host = StartQuarterHost();
        var log = new List<object>();
        LerpCoroutineUtility.MoveTowardCor(0f, 1f, 2f, v => log.Add(v), () => log.Add("done"));
        // Speed 2 times 0.25 s gives a first step of 0.5.
        Assert.Equal<object>([0.5f], log);
        Quarter(host);
        // Unlike the timed tween, this one completes in the same frame in which it reaches the
        // target.
        Assert.Equal<object>([0.5f, 1f, 1f, "done"], log);
    }

    [Fact]
    public void Moving_a_point_toward_a_target_goes_a_distance_per_frame_whatever_the_frame_time()
    {
        // No quarter-second frame is run first, because the step here does not depend on frame
        // time. Uneven frames of 0.01, 0.3 and 0.1 s each move the point by 0.5.
        using var host = HeadlessHost.Start();
        var log = new List<object>();
        LerpCoroutineUtility.MoveTowardCor(Vector3.Zero, new Vector3(2f, 0f, 0f), 0.5f, v => log.Add(v.X), () => log.Add("done"));
        Assert.Equal<object>([0.5f], log);
        host.Step(0.01);
        host.Step(0.3);
        host.Step(0.1);
        Assert.Equal<object>([0.5f, 1f, 1.5f, 2f, 2f, "done"], log);
    }

    [Fact]
    public void Moving_from_the_target_itself_reports_it_twice_and_completes_inside_the_call()
    {
        using var host = StartQuarterHost();
        var log = new List<object>();
        LerpCoroutineUtility.MoveTowardCor(3f, 3f, 1f, v => log.Add(v), () => log.Add("done"));
        // One report comes from the first step and one from completion.
        Assert.Equal<object>([3f, 3f, "done"], log);
    }

    [Fact]
    public void A_stopped_tween_keeps_its_last_value_and_never_completes()
    {
        using var host = StartQuarterHost();
        var last = 0f;
        var completed = false;
        var handle = LerpCoroutineUtility.LerpCor(0f, 1f, 1f, v => last = v, () => completed = true);
        Quarter(host);
        // By now the tween has made two steps, 0.25 in the call and 0.5 in the frame. Stopping
        // neither jumps to the target nor calls back.
        LerpCoroutineUtility.StopCoroutine(handle);
        Quarter(host, 5);
        Assert.Equal(0.5f, last);
        Assert.False(completed);
    }

    [Fact]
    public void A_failing_step_ends_only_its_own_tween_and_is_logged()
    {
        using var host = StartQuarterHost();
        var good = new List<float>();
        // The first step reports 0.25 and passes. The next reports 0.5 and throws during a host
        // frame, not in the starting call.
        LerpCoroutineUtility.LerpCor(0f, 1f, 1f, v => { if (v > 0.3f) throw new InvalidOperationException("step failed"); });
        LerpCoroutineUtility.LerpCor(0f, 1f, 1f, good.Add);
        Quarter(host, 4);
        // Started after the failing tween, this one still receives each step and its final report.
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f, 1f], good);
        Assert.Contains(host.Log.Of(LogLevel.Error), e => e.Message.Contains("step failed"));
    }

    [Fact]
    public void A_tween_outlives_its_starter()
    {
        using var host = StartQuarterHost();
        var moved = new GameObject("Moved");
        TransformUtility.MoveTo(moved.Transform, new Vector3(4f, 0f, 0f), 1f);
        var starter = new GameObject("Starter");
        EngineObject.Destroy(starter);
        Quarter(host, 2);
        // Three steps of a quarter each, one in the call and two in frames, cover 3 of the 4
        // units.
        Assert.Equal(new Vector3(3f, 0f, 0f), moved.Transform.Position);
    }

    [Fact]
    public void A_transform_tween_moves_and_turns_together_and_reports_progress()
    {
        using var host = StartQuarterHost();
        var t = new GameObject("Door").Transform;
        var target = EulerMath.AngleAxis(90f, Vector3.UnitY);
        var progress = new List<float>();
        LerpCoroutineUtility.LerpCor(t, new Vector3(0f, 2f, 0f), target, 0.5f, progress.Add);

        Assert.Equal(new Vector3(0f, 1f, 0f), t.Position);
        // An interpolated rotation has to stay a unit quaternion, checked to five decimals.
        Assert.Equal(1f, t.Rotation.Length(), 5);
        Quarter(host, 2);
        // The callback receives progress from 0 to 1, not a position: 0.25 s of 0.5 s gives 0.5 in
        // the call.
        Assert.Equal([0.5f, 1f, 1f], progress);
        Assert.Equal(new Vector3(0f, 2f, 0f), t.Position);
        Assert.True(EulerMath.Angle(target, t.Rotation) < 0.01f);
    }

    [Fact]
    public void Scale_and_local_moves_write_back_to_their_own_property()
    {
        using var host = StartQuarterHost();
        var parent = new GameObject("Parent");
        // The parent's offset separates local from world space. Writing the target as a world
        // position would give a local X of -10.
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var t = new GameObject("Child", parent.Transform).Transform;
        TransformUtility.ScaleTo(t, new Vector3(2f, 2f, 2f), 0.25f);
        TransformUtility.MoveToLocal(t, new Vector3(0f, 0f, 1f), 0.25f);
        // The duration equals one frame, so the target is reached in the call and this frame lets
        // the tweens finish.
        Quarter(host);
        Assert.Equal(new Vector3(2f, 2f, 2f), t.LocalScale);
        Assert.Equal(new Vector3(0f, 0f, 1f), t.LocalPosition);
    }

    /// <summary>
    /// The value 7 has no member, and the helper answers with a zero vector instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(Axis.X, 1f, 0f, 0f)]
    [InlineData(Axis.Y, 0f, 1f, 0f)]
    [InlineData(Axis.Z, 0f, 0f, 1f)]
    [InlineData((Axis)7, 0f, 0f, 0f)]
    public void The_direction_of_an_axis_is_the_object_s_own_or_zero_for_an_undefined_axis(Axis axis, float x, float y, float z)
    {
        using var host = HeadlessHost.Start();
        // An unrotated object's own axes match the world axes, which is why plain unit vectors are
        // expected.
        var t = new GameObject("Plain").Transform;
        Assert.Equal(new Vector3(x, y, z), TransformUtility.GetDirNormal(t, axis));
    }
}
