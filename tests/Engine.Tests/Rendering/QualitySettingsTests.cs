/*
 * Checks that choosing a quality level changes the shadow settings with it, and that an index past
 * the last level leaves the current one in place and logs a warning.
 */
namespace Velloray.Engine.Tests.Rendering;

[Collection(HeadlessCollection.Name)]
public sealed class QualitySettingsTests
{
    [Fact]
    public void A_run_starts_on_the_highest_level_and_lower_levels_turn_the_shadows_down()
    {
        using var host = HeadlessHost.Start();
        Assert.Equal(["Low", "Medium", "High"], QualitySettings.Names);
        // Levels are indexed from 0 in the order of Names, so 2 is "High".
        Assert.Equal(2, QualitySettings.GetQualityLevel());
        Assert.Equal(ShadowQuality.All, QualitySettings.Shadows);

        QualitySettings.SetQualityLevel(0);
        Assert.Equal(ShadowQuality.Disable, QualitySettings.Shadows);
        QualitySettings.SetQualityLevel(1);
        Assert.Equal((ShadowQuality.HardOnly, 1024), (QualitySettings.Shadows, QualitySettings.ShadowResolution));

        // A level past the last is refused, not wrapped: the settings window does its own wrapping.
        QualitySettings.SetQualityLevel(3);
        Assert.Equal(1, QualitySettings.GetQualityLevel());
        Assert.Single(host.Log.Of(LogLevel.Warning));
    }
}
