/*
 * Exercises the component that turns engine callbacks into static events for frames, pause, resume
 * and quit. Subscribing to an event or reading IsGenerated creates its host object once per
 * runtime, and the tests then drive frames, pauses, quitting or destruction through the headless
 * host. Because the events are static, handlers have to be dropped when a new runtime starts.
 */
using Base;

namespace Velloray.Game.Tests.Application;

[Collection(HeadlessCollection.Name)]
public sealed class OnApplicationEventsCheckerTests
{
    [Fact]
    public void The_first_use_makes_one_kept_host_that_raises_the_frame_event_every_frame()
    {
        using var host = HeadlessHost.Start();
        var frames = 0;

        OnApplicationEventsChecker.onUpdate += () => frames++;
        // A second subscription must reuse the host made by the first; a second host would also
        // double the frame count below.
        OnApplicationEventsChecker.onUpdate += () => { };
        host.RunFrames(5);

        var hosts = GameObject.FindObjectsOfType<OnApplicationEventsChecker>();
        Assert.Single(hosts);
        Assert.Equal("_OnApplicationEventsChecker", hosts[0].Name);
        Assert.Same(host.Runtime.Scenes.Kept, hosts[0].GameObject.Scene);
        Assert.Equal(5, frames);
    }

    [Fact]
    public void Reading_the_generated_flag_is_a_first_use_and_a_destroyed_host_is_not_made_again()
    {
        using var host = HeadlessHost.Start();

        Assert.True(OnApplicationEventsChecker.IsGenerated);
        var first = host.Find("_OnApplicationEventsChecker");
        Assert.NotNull(first);

        EngineObject.Destroy(first);
        // Destroy is deferred, so a frame has to pass before the object is gone.
        host.RunFrames(1);
        OnApplicationEventsChecker.onUpdate += () => { };
        host.RunFrames(1);

        Assert.Null(host.Find("_OnApplicationEventsChecker"));
        // The flag records that a host was made in this runtime, not that it still exists, which
        // is why the later subscription creates none.
        Assert.True(OnApplicationEventsChecker.IsGenerated);
    }

    [Fact]
    public void Each_fresh_runtime_starts_without_the_previous_handlers_and_makes_its_own_host()
    {
        var calls = 0;
        using (var first = HeadlessHost.Start())
        {
            OnApplicationEventsChecker.onUpdate += () => calls++;
            first.RunFrames(2);
        }

        using var second = HeadlessHost.Start();
        Assert.True(OnApplicationEventsChecker.IsGenerated);
        second.RunFrames(3);

        // Only the first runtime's 2 frames count; a handler surviving into the second would make
        // it 5.
        Assert.Equal(2, calls);
        Assert.NotNull(second.Find("_OnApplicationEventsChecker"));
    }

    [Fact]
    public void A_resume_reports_the_real_seconds_since_the_last_pause()
    {
        using var host = HeadlessHost.Start();
        var pauses = 0;
        var resumes = new List<float>();
        OnApplicationEventsChecker.onPause += () => pauses++;
        OnApplicationEventsChecker.onUnPause += seconds => resumes.Add(seconds);
        host.RunFrames(1);

        // This second precedes the pause and must not be counted: the resume reports 2.0, not 3.0.
        host.RunFor(1.0);
        host.Runtime.SetPaused(true);
        host.RunFor(2.0);
        host.Runtime.SetPaused(false);

        Assert.Equal(1, pauses);
        Assert.Equal(2.0f, Assert.Single(resumes), 3);
    }

    [Fact]
    public void Quitting_raises_the_quit_event_once_even_when_the_host_is_destroyed_afterwards()
    {
        using var host = HeadlessHost.Start();
        var quits = 0;
        OnApplicationEventsChecker.onQuit += () => quits++;
        host.RunFrames(1);

        host.Runtime.Quit();
        // Destruction raises the quit event on its own, so this checks that it stays silent once
        // Quit has raised it.
        EngineObject.DestroyImmediate(host.Find("_OnApplicationEventsChecker"));

        Assert.Equal(1, quits);
    }

    [Fact]
    public void Destroying_the_host_raises_the_quit_event()
    {
        using var host = HeadlessHost.Start();
        var quits = 0;
        OnApplicationEventsChecker.onQuit += () => quits++;
        host.RunFrames(1);

        EngineObject.Destroy(host.Find("_OnApplicationEventsChecker"));
        host.RunFrames(1);

        Assert.Equal(1, quits);
    }
}
