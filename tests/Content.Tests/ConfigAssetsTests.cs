/*
 * Registers the game's content in a headless host and checks that the configuration assets load by
 * path with their exact types, and that they hold expected values. Each test starts its own host
 * and reads the configurations through Resources or their static Instance.
 */
using Configs;

namespace Velloray.Content.Tests;

[Collection(HeadlessCollection.Name)]
public sealed class ConfigAssetsTests
{
    private static HeadlessHost StartContent() => HeadlessHost.Start(() => GameContent.Register(Runtime.Current));

    [Fact]
    public void The_four_assets_are_registered_at_their_data_set_paths()
    {
        using var host = StartContent();

        Assert.IsType<MainConfig>(Resources.Load("DataSets/MainConfig"));
        Assert.IsType<PacksConfig>(Resources.Load("DataSets/PacksConfig"));
        Assert.IsType<BirdsConfig>(Resources.Load("DataSets/BirdsConfig"));
        Assert.IsType<StoriesConfig>(Resources.Load("DataSets/StoriesConfig"));
        // Reads a nested value, so Instance has to lead to a filled configuration and not just to
        // an object of the right type.
        Assert.Equal(100f, MainConfig.Instance!.CurrentPlatformData.camera.playerMaxFOV);
        Assert.Empty(host.Log.Of(LogLevel.Error));
    }

    [Fact]
    public void Every_pack_lights_its_levels_at_the_full_direction_strength()
    {
        using var host = StartContent();

        Assert.All(PacksConfig.Instance!.Packs, p => Assert.Equal(1f, p.Light.directionMultiply));
    }
}
