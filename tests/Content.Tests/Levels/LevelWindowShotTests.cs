using Velloray.Engine.Raylib;

namespace Velloray.Content.Tests.Levels;

/// <summary>
/// The play-throughs in the window, under the virtual screen: a picture of each station, kept in the folder named by
/// VELLORAY_SHOTS (or the temporary folder) to look at. VELLORAY_WINDOW_PLAY picks the levels: "1" the tutorial and
/// the first level of every pack, "all" every level, or a comma-separated list of script names ("Steampunk1,Cyber2").
/// Without a display there is nothing to run.
/// </summary>
[Collection(HeadlessCollection.Name)]
public sealed class LevelWindowShotTests
{
    public static TheoryData<string> Levels => new(PlayScripts.All.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_window_plays_the_level_and_keeps_a_picture_of_each_station(string script)
    {
        if (!WindowHost.IsDisplayAvailable || !Chosen(script))
            return;
        var (packId, levelId, _, steps) = PlayScripts.All.First(s => s.Name == script);
        var folder = Environment.GetEnvironmentVariable("VELLORAY_SHOTS") is { Length: > 0 } keep ? keep : Path.GetTempPath();
        Directory.CreateDirectory(folder);
        string Shot(string station) => Path.Combine(folder, script + " - " + station + ".png");

        var reached = WindowPlay.Run(packId, levelId, steps, Shot);

        var stations = steps.OfType<PlayStep.Station>().Select(s => s.Name).ToList();
        Assert.Equal(stations, reached);
        Assert.All(stations, s => Assert.True(new FileInfo(Shot(s)).Length > 10_000, "a picture of " + s));
    }

    private static bool Chosen(string script)
    {
        var choice = Environment.GetEnvironmentVariable("VELLORAY_WINDOW_PLAY");
        if (string.IsNullOrEmpty(choice))
            return false;
        if (choice == "all")
            return true;
        if (choice == "1")
            return PlayScripts.All.First(s => s.Name == script).LevelId == 0;
        return choice.Split(',', StringSplitOptions.TrimEntries).Contains(script);
    }
}
