/*
 * Checks two developer aids, the captions made from item ids and the averaged frame rate counter.
 */
using Base;
using Game;

namespace Velloray.Game.Tests.Services;

[Collection(HeadlessCollection.Name)]
public sealed class DeveloperToolsTests
{
    /// <summary>
    /// The first letter is raised and a space goes before each later capital, so "a B" gets a
    /// second space. Underscores stay.
    /// </summary>
    [Theory]
    [InlineData("goldenKey", "Golden Key")]
    [InlineData("old_key", "Old_key")]
    [InlineData("a B", "A  B")]
    [InlineData("", "")]
    public void Item_ids_read_as_captions(string id, string caption) => Assert.Equal(caption, CheatInventoryButton.ToVisualName(id));

    [Fact]
    public void The_average_frame_rate_counts_missing_frames_as_zero_until_twenty_have_passed()
    {
        using var host = HeadlessHost.Start();
        var counter = new GameObject("FPS").AddComponent<FPSCounter>();

        host.RunFrames(10);
        // Ten frames at 60 averaged over twenty places give 10 * 60 / 20 = 30.
        Assert.Equal((60f, 30f), (MathF.Round(counter.CurrentFPS), MathF.Round(counter.AvrFPS)));
        host.RunFrames(30);
        Assert.Equal(60f, MathF.Round(counter.AvrFPS));
    }
}
