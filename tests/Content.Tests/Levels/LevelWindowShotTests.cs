using Game.General;
using Velloray.Content.Levels;
using Velloray.Engine.Raylib;

namespace Velloray.Content.Tests.Levels;

/// <summary>
/// The play-throughs in the window, under the virtual screen: a picture of each station, kept in the folder named by
/// VELLORAY_SHOTS (or the temporary folder) to look at. Without a display there is nothing to run.
/// </summary>
[Collection(HeadlessCollection.Name)]
public sealed class LevelWindowShotTests
{
    public static TheoryData<int, string> Levels => new()
    {
        { Constants.Packs.TUTORIAL_PACK_ID, nameof(PlayScripts.Tutorial) },
        { LevelScenes.EgyptPackId, nameof(PlayScripts.Egypt1) },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_window_plays_the_level_and_keeps_a_picture_of_each_station(int packId, string script)
    {
        if (!WindowHost.IsDisplayAvailable || Environment.GetEnvironmentVariable("VELLORAY_WINDOW_PLAY") != "1")
            return;
        var folder = Environment.GetEnvironmentVariable("VELLORAY_SHOTS") is { Length: > 0 } keep ? keep : Path.GetTempPath();
        var steps = script == nameof(PlayScripts.Tutorial) ? PlayScripts.Tutorial : PlayScripts.Egypt1;
        string Shot(string station) => Path.Combine(folder, script + " - " + station + ".png");

        var reached = WindowPlay.Run(packId, steps, Shot);

        var stations = steps.OfType<PlayStep.Station>().Select(s => s.Name).ToList();
        Assert.Equal(stations, reached);
        Assert.All(stations, s => Assert.True(new FileInfo(Shot(s)).Length > 10_000, "a picture of " + s));
    }
}
