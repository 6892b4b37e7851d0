/*
 * Checks particle rotation, stop actions, unscaled time and allocation-free stepping. Make builds
 * on ParticleSystemTests.Make and turns off emission by rate, so that particles come only from
 * Emit, a burst or a rate which the test sets itself. The tests then advance the headless host and
 * read particles back, through First when a single one is expected.
 */
namespace Velloray.Engine.Tests.Rendering;

[Collection(HeadlessCollection.Name)]
public sealed class ParticleEffectTests
{
    // Quiet unless told otherwise: no emission by rate.
    private static ParticleSystem Make(Action<ParticleSystem> setup) => ParticleSystemTests.Make(ps =>
    {
        // Comes before the caller's setup, so that a test can still switch a rate on, as the
        // allocation test does.
        ps.Emission.RateOverTime = 0f;
        setup(ps);
    });

    /// <summary>
    /// The count is asserted so that an empty system fails here instead of handing back the
    /// unfilled array slot.
    /// </summary>
    private static ParticleSystem.Particle First(ParticleSystem ps)
    {
        var one = new ParticleSystem.Particle[1];
        Assert.Equal(1, ps.GetParticles(one));
        return one[0];
    }

    [Fact]
    public void Particles_start_turned_and_spin_over_their_life()
    {
        using var host = HeadlessHost.Start();
        var ps = Make(p =>
        {
            // Keeps the system from starting by itself, so the single Emit is the only source of
            // particles.
            p.Main.PlayOnAwake = false;
            p.Main.StartRotation = 30f;
            p.RotationOverLifetime.Enabled = true;
            p.RotationOverLifetime.AngularVelocity = 90f;
        });
        ps.Emit(1);
        Assert.Equal(30f, First(ps).Rotation, 0.01f);
        host.RunFor(1);
        // A start of 30 degrees plus one second at 90 degrees per second.
        Assert.Equal(120f, First(ps).Rotation, 0.5f);
    }

    [Theory]
    [InlineData(ParticleSystemStopAction.None, true, false, false)]
    [InlineData(ParticleSystemStopAction.Disable, false, false, false)]
    [InlineData(ParticleSystemStopAction.Destroy, false, true, false)]
    [InlineData(ParticleSystemStopAction.Callback, true, false, true)]
    public void A_burst_that_has_died_out_runs_its_stop_action(ParticleSystemStopAction action, bool active, bool destroyed, bool called)
    {
        using var host = HeadlessHost.Start();
        var stopped = 0;
        var ps = Make(p =>
        {
            p.Main.Loop = false;
            p.Main.Duration = 0.5f;
            p.Main.StartLifetime = 1f;
            p.Main.StopAction = action;
            p.Emission.Bursts.Add(new ParticleSystem.Burst(0f, 20));
        });
        ps.Stopped += _ => stopped++;
        var go = ps.GameObject;

        // At 0.9 s the 0.5 s duration is over, but the particles, which live for 1 s, are still
        // there. The stop action must wait for the last of them, so nothing has happened yet; by
        // 1.2 s they are gone and it has run.
        host.RunFor(0.9);
        Assert.Equal(20, ps.ParticleCount);
        Assert.True(go.ActiveSelf);
        host.RunFor(0.3);
        Assert.Equal(0, ps.ParticleCount);
        // IsDestroyed is tested first, so ActiveSelf is not read from a destroyed object.
        Assert.Equal(active, !go.IsDestroyed && go.ActiveSelf);
        Assert.Equal(destroyed, go.IsDestroyed);
        Assert.Equal(called ? 1 : 0, stopped);
    }

    [Fact]
    public void Switching_a_system_off_is_not_its_end()
    {
        using var host = HeadlessHost.Start();
        var ps = Make(p =>
        {
            p.Main.StopAction = ParticleSystemStopAction.Destroy;
            p.Emission.Bursts.Add(new ParticleSystem.Burst(0f, 5));
        });
        host.RunFrames(2);
        ps.GameObject.SetActive(false);
        // Gives a wrongly triggered Destroy action time to take effect before the check.
        host.RunFrames(2);
        Assert.False(ps.GameObject.IsDestroyed);
    }

    [Fact]
    public void An_unscaled_system_plays_on_while_the_game_is_paused()
    {
        using var host = HeadlessHost.Start();
        var scaled = Make(p => p.Main.PlayOnAwake = false);
        var unscaled = Make(p =>
        {
            p.Main.PlayOnAwake = false;
            p.Main.UseUnscaledTime = true;
        });
        scaled.Emit(1);
        unscaled.Emit(1);
        // With a time scale of 0 the scaled particle keeps its full 5 s of life, while the
        // unscaled one loses the half second that passes.
        Time.TimeScale = 0f;
        try
        {
            host.RunFor(0.5);
            Assert.Equal(5f, First(scaled).RemainingLifetime, 0.01f);
            Assert.Equal(4.5f, First(unscaled).RemainingLifetime, 0.05f);
        }
        finally
        {
            // The time scale is static, so it is restored even when an assertion fails, to keep a
            // paused clock out of later tests.
            Time.TimeScale = 1f;
        }
    }

    [Fact]
    public void A_live_system_steps_and_reports_its_bounds_without_allocating()
    {
        using var host = HeadlessHost.Start();
        var ps = Make(p =>
        {
            p.Main.StartLifetime = 2f;
            p.Main.GravityModifier = 0.5f;
            p.Emission.RateOverTime = 100f;
            p.Emission.Bursts.Add(new ParticleSystem.Burst(0f, 50));
            p.ColorOverLifetime.Enabled = true;
            p.SizeOverLifetime.Enabled = true;
            p.RotationOverLifetime.Enabled = true;
        });
        // Allocated before the measurement starts, and larger than the highest count expected
        // below.
        var drawn = new ParticleSystem.Particle[400];
        // Runs past the 2 s lifetime, so births and deaths balance and internal storage has had
        // time to grow before measuring. The rate alone keeps about 100 * 2 = 200 particles alive.
        host.RunFor(3);
        Assert.InRange(ps.ParticleCount, 150, 260);

        // Counts only this thread's allocations, so work done on other threads would not show up
        // here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++)
        {
            host.RunFrames(1);
            _ = ps.Bounds;
            ps.GetParticles(drawn);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
