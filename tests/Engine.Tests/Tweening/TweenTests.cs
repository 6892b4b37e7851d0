/*
 * Checks single tweens over their whole life: delay, start, updates, loops, completion, pausing,
 * killing and awaiting. Tweens are created through the static Tweens methods and move only when
 * the host runs frames of 1/60 s, so frame counts fix the expected values exactly. Most tests
 * tween a local variable through a getter and setter, others a transform. A tween that has
 * completed or been killed is no longer active, and IsComplete tells the two endings apart.
 */
using System.Numerics;

namespace Velloray.Engine.Tests.Tweening;

[Collection(HeadlessCollection.Name)]
public sealed class TweenTests
{
    [Fact]
    public void A_linear_tween_moves_with_the_clock_and_completes_on_the_frame_its_duration_ends()
    {
        using var host = HeadlessHost.Start();
        var value = 0f;
        var completions = 0;
        var tween = Tweens.To(() => value, v => value = v, 2f, 1f).OnComplete(() => completions++);

        host.RunFrames(30);
        Assert.Equal(1f, value, 4);
        Assert.Equal(0.5f, tween.ElapsedPercentage, 4);
        Assert.True(tween.IsPlaying);

        // This makes 59 frames. The 60th brings the tween to exactly 1 s, so completion must come
        // there, neither a frame early nor late.
        host.RunFrames(29);
        Assert.Equal(0, completions);
        host.RunFrames(1);
        Assert.Equal(2f, value);
        Assert.Equal(1, completions);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsPlaying);

        host.RunFrames(5);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_ends()
    {
        using var host = HeadlessHost.Start();
        var value = 0f;
        var started = 0;
        var tween = Tweens.To(() => value, v => value = v, 10f, 1f).SetDelay(0.5f).OnStart(() => started++);

        host.RunFrames(15);
        // Changed during the delay of 30 frames. The tween must leave it alone until the delay is
        // over and then start from 4, not from the 0 it had on creation.
        value = 4f;
        host.RunFrames(14);
        Assert.Equal(0, started);
        Assert.Equal(4f, value);
        Assert.Equal(0f, tween.Elapsed);

        host.RunFrames(1);
        Assert.Equal(1, started);
        Assert.Equal(4f, tween.StartValue);
        host.RunFrames(30);
        // Half of the way from 4 to 10 is 7.
        Assert.Equal(7f, value, 3);
        host.RunFrames(30);
        Assert.Equal(10f, value);
        Assert.True(tween.IsComplete);
        Assert.Equal(1, started);
    }

    /// <summary>
    /// After 1.25 loops, Restart is a quarter into its second run, Yoyo is a quarter of the way
    /// back at 0.75, and Incremental has added a full loop to reach 1.25. An even number of Yoyo
    /// loops ends at the start value, an odd number at the end value.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 0.25f, 1f)]
    [InlineData(LoopType.Yoyo, 2, 0.75f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 0.75f, 1f)]
    [InlineData(LoopType.Incremental, 3, 1.25f, 3f)]
    public void Loops_restart_go_back_or_add_up(LoopType type, int loops, float atOneAndAQuarter, float final)
    {
        using var host = HeadlessHost.Start();
        var value = 0f;
        var steps = 0;
        var completions = 0;
        Tweens.To(() => value, v => value = v, 1f, 1f).SetLoops(loops, type)
            .OnStepComplete(() => steps++).OnComplete(() => completions++);

        host.RunFrames(75);
        Assert.Equal(atOneAndAQuarter, value, 3);
        Assert.Equal(1, steps);

        // With the 75 frames already run this stops one frame short of the end: for 3 loops, 75 +
        // 104 = 179 of 180.
        host.RunFrames(60 * loops - 76);
        Assert.Equal(0, completions);
        host.RunFrames(1);
        Assert.Equal(final, value, 4);
        // The last loop also counts as a step, next to the completion.
        Assert.Equal(loops, steps);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Infinite_loops_run_until_killed_and_ignore_complete()
    {
        using var host = HeadlessHost.Start();
        var value = 0f;
        var steps = 0;
        var tween = Tweens.To(() => value, v => value = v, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnStepComplete(() => steps++);

        host.RunFor(10);
        // 10 s in loops of 0.5 s makes 20 steps.
        Assert.Equal(20, steps);
        Assert.True(tween.IsPlaying);
        // An endless tween has no end to jump to, so the call leaves it running; only Kill ends
        // it.
        tween.Complete();
        Assert.True(tween.IsActive);

        tween.Kill();
        host.RunFrames(10);
        Assert.False(tween.IsActive);
        Assert.Equal(20, steps);
    }

    [Fact]
    public void Callbacks_come_in_order_start_update_step_complete_complete_kill()
    {
        using var host = HeadlessHost.Start();
        var calls = new List<string>();
        var value = 0f;
        // The duration is two frames, which gives the updates 0.5 and 1.0. OnUpdate reads the
        // variable itself, so this also shows that the setter runs before the callback.
        Tweens.To(() => value, v => value = v, 1f, 2f / 60f)
            .OnStart(() => calls.Add("start"))
            .OnUpdate(() => calls.Add("update " + value.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)))
            .OnStepComplete(() => calls.Add("step"))
            .OnComplete(() => calls.Add("complete"))
            .OnKill(() => calls.Add("kill"));

        host.RunFrames(4);
        Assert.Equal(["start", "update 0.5", "update 1.0", "step", "complete", "kill"], calls);
    }

    [Fact]
    public void Kill_stops_where_it_is_and_kill_with_complete_jumps_to_the_end()
    {
        using var host = HeadlessHost.Start();
        float a = 0f, b = 0f;
        var calls = new List<string>();
        var ta = Tweens.To(() => a, v => a = v, 1f, 1f).OnComplete(() => calls.Add("a complete")).OnKill(() => calls.Add("a kill"));
        var tb = Tweens.To(() => b, v => b = v, 1f, 1f).OnComplete(() => calls.Add("b complete")).OnKill(() => calls.Add("b kill"));
        host.RunFrames(30);

        ta.Kill();
        tb.Kill(complete: true);
        Assert.Equal(0.5f, a, 4);
        Assert.Equal(1f, b);
        Assert.Equal(["a kill", "b complete", "b kill"], calls);
        Assert.False(ta.IsComplete);
        Assert.True(tb.IsComplete);

        // Both calls reach a tween that is already dead and must do nothing: no jump to the end,
        // no new run and no second kill callback.
        ta.Kill(complete: true);
        ta.Restart();
        host.RunFrames(60);
        Assert.Equal(0.5f, a, 4);
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void Pause_holds_the_tween_and_restart_plays_it_again_from_the_start()
    {
        using var host = HeadlessHost.Start();
        var value = 0f;
        var tween = Tweens.To(() => value, v => value = v, 1f, 1f);
        host.RunFrames(30);
        tween.Pause();
        host.RunFrames(30);
        Assert.Equal(0.5f, value, 4);
        Assert.False(tween.IsPlaying);
        // A paused tween is still active but is not counted as playing.
        Assert.Equal(0, Tweens.PlayingCount);

        tween.Play();
        host.RunFrames(15);
        // 30 + 15 of 60 frames; the 30 paused ones do not count.
        Assert.Equal(0.75f, value, 4);

        tween.Restart();
        // Restart writes the start value at once, without waiting for a frame. The tween then
        // takes its full 60 frames again.
        Assert.Equal(0f, value);
        host.RunFrames(59);
        Assert.True(tween.IsPlaying);
        host.RunFrames(1);
        Assert.Equal(1f, value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Awaiting_a_tween_resumes_when_it_completes_and_also_when_it_is_killed()
    {
        using var host = HeadlessHost.Start();
        var value = 0f;
        var steps = new List<string>();

        async Task Play()
        {
            await Tweens.To(() => value, v => value = v, 1f, 0.5f);
            steps.Add("moved at " + Time.FrameCount);
            var second = Tweens.To(() => value, v => value = v, 0f, 10f);
            await second;
            steps.Add("second ended, complete: " + second.IsComplete);
        }

        // Game code runs on the main thread; started there, the awaits resume there too.
        Task? running = null;
        MainThreadContext.Instance.Post(_ => running = Play(), null);
        host.RunFrames(30);
        Assert.Empty(steps);
        // The tween itself takes 30 frames, but the awaiting code goes on only in frame 31, which
        // the recorded frame number confirms.
        host.RunFrames(1);
        Assert.Equal(["moved at 31"], steps);

        host.RunFrames(60);
        // A kill ends the await normally, without an exception, so code after an await has to look
        // at IsComplete to learn whether the tween got to its end.
        Tweens.KillAll();
        host.RunFrames(1);
        Assert.Equal("second ended, complete: False", steps[^1]);
        Assert.True(running!.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_tween_dies_without_completing_when_its_target_is_destroyed()
    {
        using var host = HeadlessHost.Start();
        var go = new GameObject("Mover");
        var completed = false;
        var killed = false;
        var tween = Tweens.Move(go.Transform, new Vector3(10f, 0f, 0f), 1f).OnComplete(() => completed = true).OnKill(() => killed = true);
        var paused = Tweens.Scale(go.Transform, 2f, 1f);
        host.RunFrames(30);
        // Paused to show that a tween that is not being advanced is ended as well when its target
        // goes.
        paused.Pause();
        Assert.True(Tweens.IsTweening(go.Transform));

        EngineObject.Destroy(go);
        // The frames give the destruction time to take effect and the tweens time to notice it.
        host.RunFrames(2);
        Assert.False(tween.IsActive);
        Assert.False(paused.IsActive);
        Assert.True(killed);
        Assert.False(completed);
        Assert.False(Tweens.IsTweening(go.Transform));
    }

    [Fact]
    public void Kill_by_target_kill_all_and_the_playing_count()
    {
        using var host = HeadlessHost.Start();
        var a = new GameObject("A").Transform;
        var b = new GameObject("B").Transform;
        Tweens.Scale(a, 2f, 1f);
        var rotation = Tweens.LocalRotate(a, new Vector3(0f, 90f, 0f), 1f);
        Tweens.LocalMove(b, Vector3.One, 1f);
        Assert.Equal(3, Tweens.PlayingCount);

        // Returns how many tweens were ended: the scale and the rotation of a. With complete set,
        // both jump to their end values although no frame has run, and b's tween is left alone.
        Assert.Equal(2, Tweens.Kill(a, complete: true));
        Assert.Equal(new Vector3(2f), a.LocalScale);
        Assert.True(EulerMath.Angle(rotation.EndValue, a.LocalRotation) < 0.01f);
        Assert.False(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(b));
        Assert.Equal(1, Tweens.PlayingCount);

        Assert.Equal(1, Tweens.KillAll());
        Assert.Equal(0, Tweens.PlayingCount);
        // KillAll does not complete, and no frame has run, so b never moved.
        Assert.Equal(Vector3.Zero, b.LocalPosition);
    }

    [Fact]
    public void Transform_tweens_move_turn_and_scale_in_world_and_local_space()
    {
        using var host = HeadlessHost.Start();
        var parent = new GameObject("Parent").Transform;
        parent.Position = new Vector3(5f, 0f, 0f);
        var child = new GameObject("Child", parent).Transform;

        // The goal is in world space, while the parent stands at x = 5. The child ends at (5, 2,
        // 0) in the world, which is (0, 2, 0) locally. The three tweens share a target but change
        // separate parts of it.
        Tweens.Move(child, new Vector3(5f, 2f, 0f), 0.5f);
        Tweens.Rotate(child, new Vector3(0f, 120f, 0f), 0.5f).SetEase(Ease.InOutSine);
        Tweens.Scale(child, new Vector3(1f, 3f, 1f), 0.5f);
        host.RunFrames(15);
        Near.Equal(new Vector3(5f, 1f, 0f), child.Position, 1e-3f);
        // InOutSine passes exactly 0.5 at half time, so the angle is 60 of 120 degrees.
        Assert.True(EulerMath.Angle(EulerMath.ToQuaternion(0f, 60f, 0f), child.Rotation) < 0.1f);
        Assert.Equal(2f, child.LocalScale.Y, 3);

        host.RunFrames(15);
        Near.Equal(new Vector3(0f, 2f, 0f), child.LocalPosition);
        Assert.True(EulerMath.Angle(EulerMath.ToQuaternion(0f, 120f, 0f), child.Rotation) < 0.01f);
    }

    [Fact]
    public void Unscaled_tweens_run_while_the_game_time_stands_still()
    {
        using var host = HeadlessHost.Start();
        float scaled = 0f, unscaled = 0f;
        Tweens.Value(0f, 1f, 1f, v => scaled = v);
        Tweens.Value(0f, 1f, 1f, v => unscaled = v).SetUpdate(unscaled: true);
        // The scale is set after the tweens are created, so it is read as frames run: one tween
        // stays at 0 while the other gets to half.
        Time.TimeScale = 0f;
        host.RunFrames(30);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, unscaled, 4);
    }

    [Fact]
    public void A_throwing_setter_ends_its_tween_only_and_is_logged()
    {
        using var host = HeadlessHost.Start();
        var good = 0f;
        // Throws on its first write. The error must be logged and end this tween, while the one
        // created after it still gets its updates in the same frames.
        var bad = Tweens.Value(0f, 1f, 1f, _ => throw new InvalidOperationException("broken setter"));
        var fine = Tweens.Value(0f, 1f, 1f, v => good = v);
        host.RunFrames(30);
        Assert.False(bad.IsActive);
        Assert.True(fine.IsActive);
        Assert.Equal(0.5f, good, 4);
        Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("broken setter"));
    }

    [Fact]
    public void A_zero_duration_tween_sets_its_end_value_on_its_first_step()
    {
        using var host = HeadlessHost.Start();
        var color = Color.Black;
        var done = false;
        Tweens.To(() => color, c => color = c, Color.White, 0f).OnComplete(() => done = true);
        // One frame must be enough both to write the end value and to fire the completion.
        host.RunFrames(1);
        Assert.Equal(Color.White, color);
        Assert.True(done);
    }
}
