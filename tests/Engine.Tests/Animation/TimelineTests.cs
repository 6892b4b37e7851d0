/*
 * Plays one small cut scene through TimelinePlayer and checks its state, time, signals and bound
 * objects at chosen frames. Build makes a fresh timeline and scene; the test then starts the
 * player and steps the host, which has to be started first. Signals are stored with the frame they
 * fired in, so the expected strings count frames since the host started, paused ones included.
 */
namespace Velloray.Engine.Tests.Animation;

[Collection(HeadlessCollection.Name)]
public sealed class TimelineTests
{
    private sealed record CutScene(TimelinePlayer Player, GameObject Camera, GameObject Flash, List<string> Signals);

    /// <summary>
    /// The pan covers 0.5 to 1.5 s and the last signal is at 1.5 s, which makes the duration 1.5 s.
    /// Tracks are the keys for binding, so the camera and flash tracks are kept to tie them to
    /// their scene objects.
    /// </summary>
    private static CutScene Build(TimelineWrapMode wrap)
    {
        var timeline = new TimelineAsset("Exit");
        var pan = new AnimationClip("pan");
        pan.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0f, 0f, 1f, 10f));
        var camera = timeline.AddAnimationTrack("Camera");
        camera.AddClip(pan, start: 0.5);
        var flash = timeline.AddActivationTrack("Flash");
        flash.AddSpan(0.25, 0.5);
        var signals = timeline.AddSignalTrack();
        var heard = new List<string>();
        signals.AddMarker(0, "begin", p => heard.Add("begin@" + Time.FrameCount));
        signals.AddMarker(1.5, "end", p => heard.Add("end@" + Time.FrameCount));

        var cameraObject = new GameObject("Cut camera");
        var flashObject = new GameObject("Flash");
        var player = new GameObject("Director").AddComponent<TimelinePlayer>();
        player.Asset = timeline;
        player.WrapMode = wrap;
        player.SetBinding(camera, cameraObject);
        player.SetBinding(flash, flashObject);
        return new CutScene(player, cameraObject, flashObject, heard);
    }

    [Fact]
    public void A_timeline_plays_its_tracks_then_stops_rewound_and_says_so()
    {
        using var host = HeadlessHost.Start();
        var scene = Build(TimelineWrapMode.None);
        var stops = 0;
        scene.Player.Stopped += _ => stops++;
        Assert.Equal(1.5, scene.Player.Duration);
        Assert.Equal(TimelineState.Stopped, scene.Player.State);

        // At 60 frames a second, frame 6 is 0.1 s, before the flash; frame 30 is 0.5 s, where the
        // pan is just starting at x = 0; frame 60 is 1 s, halfway through the pan, so x = 5.
        scene.Player.Play();
        host.RunFrames(6);
        Assert.False(scene.Flash.ActiveSelf);
        Assert.Equal(["begin@1"], scene.Signals);
        host.RunFrames(24);
        Assert.True(scene.Flash.ActiveSelf);
        Assert.Equal(0f, scene.Camera.Transform.LocalPosition.X);
        host.RunFrames(30);
        Assert.Equal(5f, scene.Camera.Transform.LocalPosition.X, 3);
        Assert.False(scene.Flash.ActiveSelf);
        Assert.Equal(TimelineState.Playing, scene.Player.State);

        // Frame 90 reaches 1.5 s, so the end signal fires and the player stops by itself. Its time
        // goes back to 0, but the camera keeps the pan's last value.
        host.RunFrames(30);
        Assert.Equal(["begin@1", "end@90"], scene.Signals);
        Assert.Equal(TimelineState.Stopped, scene.Player.State);
        Assert.Equal(1, stops);
        Assert.Equal(0, scene.Player.Time);
        Assert.Equal(10f, scene.Camera.Transform.LocalPosition.X);
    }

    [Fact]
    public void Stop_rewind_and_play_again_replays_from_the_start()
    {
        using var host = HeadlessHost.Start();
        var scene = Build(TimelineWrapMode.None);
        var stops = 0;
        scene.Player.Stopped += _ => stops++;
        scene.Player.Play();
        host.RunFrames(40);
        scene.Player.Pause();
        host.RunFrames(20);
        Assert.Equal(40.0 / 60.0, scene.Player.Time, 6);
        Assert.Equal(TimelineState.Paused, scene.Player.State);

        // Stop raises Stopped even from the paused state. The replay begins in frame 61, after 40
        // played and 20 paused frames, and its natural end raises Stopped a second time.
        scene.Player.Stop();
        scene.Player.Time = 0;
        scene.Player.Play();
        host.RunFrames(1);
        Assert.Equal(["begin@1", "begin@61"], scene.Signals);
        Assert.Equal(1, stops);
        Assert.True(host.RunUntil(() => scene.Player.State != TimelineState.Playing));
        Assert.Equal(2, stops);
    }

    /// <summary>
    /// After 2 s the looping timeline is at 2 - 1.5 = 0.5 s and has fired begin, end and begin
    /// again. Hold has fired begin and end, and still reports Playing, so Stopped is not raised in
    /// either mode.
    /// </summary>
    [Theory]
    [InlineData(TimelineWrapMode.Loop, TimelineState.Playing, 3)]
    [InlineData(TimelineWrapMode.Hold, TimelineState.Playing, 2)]
    public void Loop_replays_with_its_signals_and_hold_stays_on_the_last_frame(TimelineWrapMode wrap, TimelineState after, int signals)
    {
        using var host = HeadlessHost.Start();
        var scene = Build(wrap);
        var stops = 0;
        scene.Player.Stopped += _ => stops++;
        scene.Player.Play();
        host.RunFor(2);
        Assert.Equal(after, scene.Player.State);
        Assert.Equal(signals, scene.Signals.Count);
        Assert.Equal(0, stops);
        if (wrap == TimelineWrapMode.Hold)
            Assert.Equal(10f, scene.Camera.Transform.LocalPosition.X);
        else
            Assert.Equal(0.5, scene.Player.Time, 6);
    }
}
