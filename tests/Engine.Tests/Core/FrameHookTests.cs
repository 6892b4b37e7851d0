/*
 * Checks that a frame hook registered while its own phase is running waits for the next frame,
 * even if its order would place it before the hook now running.
 */
namespace Velloray.Engine.Tests.Core;

[Collection(HeadlessCollection.Name)]
public sealed class FrameHookTests
{
    [Fact]
    public void A_hook_added_while_its_phase_runs_starts_next_frame_and_shifts_nothing()
    {
        using var host = HeadlessHost.Start();
        var calls = new List<string>();
        host.Runtime.AddFrameHook(FramePhase.Animation, 10, () =>
        {
            calls.Add("late@" + Time.FrameCount);
            // Adds the second hook once, in frame 1. Its order 0 sorts before 10, so putting it
            // straight into the running list would move the current hook along and could make it
            // run twice.
            if (Time.FrameCount == 1)
                host.Runtime.AddFrameHook(FramePhase.Animation, 0, () => calls.Add("early@" + Time.FrameCount));
        });
        host.RunFrames(2);
        Assert.Equal(["late@1", "early@2", "late@2"], calls);
    }
}
