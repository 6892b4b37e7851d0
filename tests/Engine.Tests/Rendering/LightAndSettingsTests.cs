/*
 * Checks the list of active lights, the reset of the static render settings between runtimes, and
 * the fog formulas. The settings and the light list are static, so the tests share a collection
 * that keeps them from running side by side, and they start a headless host before touching
 * either.
 */
namespace Velloray.Engine.Tests.Rendering;

[Collection(HeadlessCollection.Name)]
public sealed class LightAndSettingsTests
{
    [Fact]
    public void Lights_are_listed_while_enabled_on_an_active_object()
    {
        using var host = HeadlessHost.Start();
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        var lamp = new GameObject("Lamp").AddComponent<Light>();
        Assert.Equal([sun, lamp], Light.All);

        lamp.Enabled = false;
        Assert.Equal([sun], Light.All);
        sun.GameObject.SetActive(false);
        Assert.Empty(Light.All);
        // Enabled again first, so that it is the destruction, not the earlier switch, that takes
        // the lamp off the list.
        lamp.Enabled = true;
        EngineObject.Destroy(lamp.GameObject);
        host.RunFrames(1);
        Assert.Empty(Light.All);
        Assert.Empty(RenderWorld.Current.Lights);
    }

    [Fact]
    public void Each_runtime_starts_with_fog_off_and_default_settings()
    {
        // The first runtime is disposed before the second one starts, so values left in the static
        // settings would show up below.
        using (HeadlessHost.Start())
        {
            RenderSettings.Fog = true;
            RenderSettings.FogColor = Color.Red;
            RenderSettings.AmbientMode = AmbientMode.Trilight;
        }
        using var host = HeadlessHost.Start();
        Assert.False(RenderSettings.Fog);
        Assert.Equal(AmbientMode.Flat, RenderSettings.AmbientMode);
        Assert.NotEqual(Color.Red, RenderSettings.FogColor);
        // With fog off, even a distant surface is fully visible.
        Assert.Equal(1f, RenderSettings.FogVisibility(1000f));

        RenderSettings.AmbientLight = Color.Blue;
        Assert.Equal(Color.Blue, RenderSettings.AmbientSkyColor);
    }

    /// <summary>
    /// Linear fog gives (end - distance) / (end - start): 0.5 at 15, and -1 held at 0 for 30. The
    /// exponential modes use density * distance, which is 1 at 10, giving e^-1 in both; at 20 the
    /// squared mode gives e^-4.
    /// </summary>
    [Theory]
    [InlineData(FogMode.Linear, 10f, 1f)]
    [InlineData(FogMode.Linear, 15f, 0.5f)]
    [InlineData(FogMode.Linear, 30f, 0f)]
    [InlineData(FogMode.Exponential, 10f, 0.36787944f)]
    [InlineData(FogMode.ExponentialSquared, 10f, 0.36787944f)]
    [InlineData(FogMode.ExponentialSquared, 20f, 0.01831564f)]
    public void Fog_hides_distant_surfaces_by_its_mode(FogMode mode, float distance, float visibility)
    {
        using var host = HeadlessHost.Start();
        RenderSettings.Fog = true;
        RenderSettings.FogMode = mode;
        RenderSettings.FogStartDistance = 10f;
        RenderSettings.FogEndDistance = 20f;
        RenderSettings.FogDensity = 0.1f;
        Assert.Equal(visibility, RenderSettings.FogVisibility(distance), 5);
    }
}
