/*
 * Checks how a particle system emits, ages, colours, bursts, moves and pauses its particles. Each
 * test starts a headless host, builds a system through Make, then emits by hand or lets frames run
 * and reads the outcome from ParticleCount or GetParticles. The numbers rest on the host's fixed
 * step of a sixtieth of a second, so 60 frames are one second of particle life.
 */
using System.Numerics;

namespace Velloray.Engine.Tests.Rendering;

[Collection(HeadlessCollection.Name)]
public sealed class ParticleSystemTests
{
    /// <summary>
    /// The object stays inactive while setup runs, so settings such as PlayOnAwake are in place
    /// before activation wakes the system. Set after that, they would come too late for the first
    /// start.
    /// </summary>
    internal static ParticleSystem Make(Action<ParticleSystem> setup)
    {
        var go = new GameObject("Sparks");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        setup(ps);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void Emitted_particles_live_their_lifetime_and_never_pass_the_maximum()
    {
        using var host = HeadlessHost.Start();
        var ps = Make(p =>
        {
            p.Main.PlayOnAwake = false;
            p.Main.StartLifetime = 1f;
            p.Main.MaxParticles = 8;
        });

        ps.Emit(5);
        // Only three of these five find room: 5 + 3 reaches the maximum of 8 and the rest are
        // dropped.
        ps.Emit(5);
        Assert.Equal(8, ps.ParticleCount);
        // Emitting by hand adds particles without starting the system.
        Assert.False(ps.IsPlaying);

        // 59 frames are about 0.983 s, just short of the 1 s lifetime; the next frame reaches it
        // and removes the particles.
        host.RunFrames(59);
        Assert.Equal(8, ps.ParticleCount);
        host.RunFrames(1);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Rate_over_time_emits_that_many_a_second()
    {
        using var host = HeadlessHost.Start();
        var ps = Make(p =>
        {
            // Longer than the run, so no particle dies and the count equals the number emitted.
            p.Main.StartLifetime = 10f;
            p.Emission.RateOverTime = 30f;
        });
        host.RunFor(2.0);
        // 30 a second for 2 s makes 60; the range allows for the last one falling due right at the
        // end of the run.
        Assert.InRange(ps.ParticleCount, 59, 60);
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void Colour_and_size_follow_the_fraction_of_life_lived()
    {
        using var host = HeadlessHost.Start();
        var ps = Make(p =>
        {
            p.Main.PlayOnAwake = false;
            p.Main.StartLifetime = 2f;
            p.Main.StartSize = 2f;
            // Green starts at one half to show that the gradient multiplies the start colour and
            // does not replace it.
            p.Main.StartColor = new Color(1f, 0.5f, 1f);
            p.ColorOverLifetime.Enabled = true;
            p.ColorOverLifetime.Color = Gradient.Between(Color.White, Color.Black.WithAlpha(0f));
            p.SizeOverLifetime.Enabled = true;
            p.SizeOverLifetime.Size = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        });
        ps.Emit(1);
        host.RunFrames(60);

        var particles = new ParticleSystem.Particle[4];
        // The array may be longer than needed; the return value says how many entries were filled.
        Assert.Equal(1, ps.GetParticles(particles));
        var p = particles[0];
        Assert.Equal(1f, p.RemainingLifetime, 3);
        // After 1 s of 2 s the gradient stands at 0.5 in every channel: red is 1 × 0.5, green 0.5
        // × 0.5 = 0.25, and the size 2 × 0.5 = 1.
        Assert.Equal(0.5f, p.Color.R, 3);
        Assert.Equal(0.25f, p.Color.G, 3);
        Assert.Equal(0.5f, p.Color.A, 3);
        Assert.Equal(1f, p.Size, 3);
    }

    [Fact]
    public void A_one_shot_bursts_once_and_ends_while_a_looping_one_bursts_every_cycle()
    {
        using var host = HeadlessHost.Start();
        void Setup(ParticleSystem p, bool loop)
        {
            p.Main.Duration = 1f;
            p.Main.Loop = loop;
            // Half the cycle, which leaves a gap with no particles between one burst and the next.
            p.Main.StartLifetime = 0.5f;
            p.Emission.RateOverTime = 0f;
            p.Emission.Bursts.Add(new ParticleSystem.Burst(0f, 5));
        }
        var once = Make(p => Setup(p, loop: false));
        var looping = Make(p => Setup(p, loop: true));

        host.RunFrames(1);
        Assert.Equal(5, once.ParticleCount);
        Assert.Equal(5, looping.ParticleCount);

        // About 0.62 s in, the burst has died at 0.5 s, but the one-shot still plays until its 1 s
        // duration is over.
        host.RunFor(0.6);
        Assert.Equal(0, once.ParticleCount);
        Assert.True(once.IsPlaying);
        // At about 1.12 s the one-shot has ended, while the looping one began its second cycle at
        // 1 s and burst again.
        host.RunFor(0.5);
        Assert.False(once.IsPlaying);
        Assert.Equal(0, once.ParticleCount);
        Assert.True(looping.IsPlaying);
        Assert.Equal(5, looping.ParticleCount);

        // A plain stop ends emission only; living particles stay until they die or are cleared.
        looping.Stop();
        Assert.False(looping.IsPlaying);
        Assert.Equal(5, looping.ParticleCount);
        looping.Stop(clear: true);
        Assert.Equal(0, looping.ParticleCount);
    }

    [Theory]
    [InlineData(ParticleSystemSimulationSpace.Local, 10f)]
    [InlineData(ParticleSystemSimulationSpace.World, 0f)]
    public void Local_particles_move_with_the_emitter_and_world_ones_stay(ParticleSystemSimulationSpace space, float expectedX)
    {
        using var host = HeadlessHost.Start();
        var ps = Make(p =>
        {
            p.Main.PlayOnAwake = false;
            p.Main.SimulationSpace = space;
            p.Main.StartSpeed = 0f;
            p.Shape.Enabled = false;
        });
        // The particle has to exist before the emitter moves, or both spaces would give 10.
        ps.Emit(1);
        ps.Transform.Position = new Vector3(10f, 0f, 0f);
        host.RunFrames(1);

        var particles = new ParticleSystem.Particle[1];
        ps.GetParticles(particles);
        // GetParticles reports world positions in both cases: a local particle at 0 is carried to
        // 10 by its emitter.
        Assert.Equal(expectedX, particles[0].Position.X, 4);
    }

    [Fact]
    public void Pausing_freezes_particles_and_the_cycle_until_played_again()
    {
        using var host = HeadlessHost.Start();
        var ps = Make(p =>
        {
            p.Main.StartLifetime = 1f;
            p.Main.GravityModifier = 1f;
            p.Emission.RateOverTime = 0f;
            p.Emission.Bursts.Add(new ParticleSystem.Burst(0f, 3));
        });
        host.RunFrames(10);
        ps.Pause();
        var before = new ParticleSystem.Particle[3];
        ps.GetParticles(before);
        // Two seconds, twice the lifetime, so particles that still aged would be gone.
        host.RunFrames(120);

        var after = new ParticleSystem.Particle[3];
        Assert.Equal(3, ps.GetParticles(after));
        Assert.Equal(before, after);
        Assert.True(ps.IsPaused);
        ps.Play();
        host.RunFrames(1);
        ps.GetParticles(after);
        // Gravity keeps adding downward speed, so a lower Y velocity shows that the simulation
        // runs again.
        Assert.True(after[0].Velocity.Y < before[0].Velocity.Y);
    }
}
