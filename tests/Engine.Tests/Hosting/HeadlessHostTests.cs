/*
 * Checks how the headless host advances the engine and turns scripted pointer moves into collider
 * events. Each test starts its own host, so Time.FrameCount begins at zero and shows how many
 * frames the calls have run. The drag test reads the order of callbacks from one list shared by
 * two boxes.
 */
using System.Numerics;
using Velloray.Engine.Tests.Physics;
using static Velloray.Engine.Tests.Physics.PhysicsScene;

namespace Velloray.Engine.Tests.Hosting;

[Collection(HeadlessCollection.Name)]
public sealed class HeadlessHostTests
{
    [Theory]
    [InlineData(1.0, 60)]
    [InlineData(0.5, 30)]
    [InlineData(0.01, 1)]
    [InlineData(0.0, 0)]
    public void Running_for_a_time_runs_whole_frames_of_a_sixtieth_until_it_has_passed(double seconds, int frames)
    {
        using var host = HeadlessHost.Start();
        // Part of a frame costs a whole one: 0.01 s is less than 1/60 s yet runs one frame.
        host.RunFor(seconds);
        Assert.Equal(frames, Time.FrameCount);
        Assert.Equal(frames / 60.0, Time.UnscaledElapsed, 5);
    }

    [Fact]
    public void Running_until_tests_before_each_frame_and_gives_up_at_the_timeout()
    {
        using var host = HeadlessHost.Start();
        Assert.True(host.RunUntil(() => true));
        Assert.Equal(0, Time.FrameCount);

        Assert.True(host.RunUntil(() => Time.FrameCount == 5));
        Assert.Equal(5, Time.FrameCount);

        // The timeout of 0.5 s is worth 30 frames, which come on top of the 5 already run.
        Assert.False(host.RunUntil(() => false, timeoutSeconds: 0.5));
        Assert.Equal(35, Time.FrameCount);
    }

    [Fact]
    public void A_quit_ends_the_run()
    {
        using var host = HeadlessHost.Start();
        host.RunFrames(2);
        host.Runtime.Quit();
        // After the quit neither call advances the count, and RunUntil returns false.
        host.RunFrames(10);
        Assert.False(host.RunUntil(() => false));
        Assert.Equal(2, Time.FrameCount);
    }

    [Fact]
    public void A_drag_from_one_object_to_another_presses_on_the_first_and_releases_over_the_second()
    {
        using var host = HeadlessHost.Start();
        MainCamera(new Vector3(0, 0, -10));
        var calls = new List<string>();
        var a = Box("A", new Vector3(-2, 0, 0), size: 2f).GameObject;
        var b = Box("B", new Vector3(2, 0, 0), size: 2f).GameObject;
        a.AddComponent<CallbackRecorder>().Calls = calls;
        b.AddComponent<CallbackRecorder>().Calls = calls;

        // A was pressed, so A hears the release, but without a click because the pointer is over B
        // by then.
        host.Drag(a, b, frames: 2);
        host.MoveTo(a);

        Assert.Equal(["A.Enter", "A.Press", "A.Exit", "B.Enter", "A.Release", "B.Exit", "A.Enter"], calls);
        Assert.Equal(host.ScreenPointOf(a), Engine.Input.MousePosition);
    }
}
