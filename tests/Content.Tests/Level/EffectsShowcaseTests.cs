/*
 * Runs the effects showcase without a level and samples its lamp, rope, orb and fog over simulated
 * time. The fog must settle near 0.04, rise to about 0.3 at the lamp's close-up and fall back on
 * return.
 */
using System.Numerics;
using Velloray.Content.Level;

namespace Velloray.Content.Tests.Level;

[Collection(HeadlessCollection.Name)]
public sealed class EffectsShowcaseTests
{
    [Fact]
    public void The_showcase_blinks_swings_its_rope_with_its_handles_floats_and_fogs_the_lamp_s_close_up()
    {
        using var host = HeadlessHost.Start(static () => GameContent.Register(Runtime.Current));
        var showcase = EffectsShowcase.Build();
        host.RunFrames(1);
        var orbStart = showcase.Orb.Position;
        var glows = new List<float>();
        for (var i = 0; i < 180; i++)
        {
            host.RunFrames(1);
            // The green channel stands for the glow. Its low is sought after the first 90 samples,
            // so a dark start alone cannot pass as a blink.
            glows.Add(showcase.Lamp.Material.GetColor(Material.EmissionColorId).G);
            Assert.Equal(showcase.HandleA.Position, showcase.Rope.GetPosition(0));
        }

        Assert.True(glows.Max() > 0.9f && glows.Skip(90).Min() < 0.1f);
        Assert.NotEqual(orbStart, showcase.Orb.Position);
        Assert.True(Vector3.Distance(showcase.HandleB.Position, showcase.Rope.GetPosition(showcase.Rope.PositionCount - 1)) < 1e-4f);
        Assert.InRange(RenderSettings.FogDensity, 0.039f, 0.041f);

        showcase.GoTo(EffectsShowcase.LampPosition);
        host.RunFor(seconds: 3);
        Assert.InRange(RenderSettings.FogDensity, 0.29f, 0.31f);
        showcase.GoTo("default");
        // The way back gets 8 seconds instead of 3, and a slightly wider upper bound.
        host.RunFor(seconds: 8);
        Assert.InRange(RenderSettings.FogDensity, 0.039f, 0.042f);
        Assert.Empty(host.Log.Of(LogLevel.Error));
    }
}
