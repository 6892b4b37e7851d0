/*
 * Checks how a video player turns clock time into frames and when it raises its events, for
 * one-shot, looping, prepared and paused playback and across a scene change. TenFrames supplies a
 * clip whose frames are made on request, and Player builds the player and logs its events, in
 * order, to a list the tests compare whole. Play and Prepare only ask for preparation, which
 * completes once the host runs a frame, so the tests run frames before they look at the results.
 */
namespace Velloray.Engine.Tests.Video;

[Collection(HeadlessCollection.Name)]
public sealed class VideoPlayerTests
{
    /// <summary>Ten frames at ten a second; frame i is one pixel of red i/10.</summary>
    private static VideoClip TenFrames(List<int>? made = null) => new(10, 10.0, i =>
    {
        // Logs each request for a frame, which lets a test see how often and in what order frames
        // are made.
        made?.Add(i);
        var t = new Texture2D(1, 1, "frame " + i);
        t.Fill(new Color(i / 10f, 0f, 0f));
        return t;
    }, "intro");

    private static (VideoPlayer Player, List<string> Events) Player(VideoClip clip, bool loop = false)
    {
        var go = new GameObject("Screen");
        // The object stays inactive until the player is set up and the handlers are attached, so
        // it wakes with PlayOnAwake already off and no event is missed.
        go.SetActive(false);
        var player = go.AddComponent<VideoPlayer>();
        player.PlayOnAwake = false;
        player.Clip = clip;
        player.IsLooping = loop;
        var events = new List<string>();
        player.PrepareCompleted += _ => events.Add("prepared");
        player.Started += _ => events.Add("started");
        player.LoopPointReached += p => events.Add("end at " + p.Frame);
        go.SetActive(true);
        return (player, events);
    }

    [Fact]
    public void Frames_follow_the_clock_into_the_target_texture_and_a_one_shot_stops_on_its_last_frame()
    {
        using var host = HeadlessHost.Start();
        var made = new List<int>();
        var (player, events) = Player(TenFrames(made));
        var target = new Texture2D(4, 4, "screen");
        player.TargetTexture = target;

        player.Play();
        Assert.False(player.IsPrepared);
        host.RunFrames(1);
        Assert.Equal(["prepared", "started"], events);
        Assert.True(player.IsPlaying);
        Assert.Equal(0, player.Frame);

        host.RunFor(0.5);
        // 0.5 seconds at ten frames a second is frame 5.
        Assert.Equal(5, player.Frame);
        Assert.Equal(0.5, player.Time, 3);
        // The target started as 4 by 4 and has taken on the size of the video frame.
        Assert.Equal(1, target.Width);
        Assert.Equal(Color32.From(new Color(0.5f, 0f, 0f)), target.GetPixel32(0, 0));
        Assert.Equal("frame 5", player.Texture!.Name);

        host.RunFor(0.6);
        // 1.1 seconds have passed in a clip of 1.0, so the end is raised once and the player rests
        // on frame 9.
        Assert.Equal(["prepared", "started", "end at 9"], events);
        Assert.False(player.IsPlaying);
        Assert.Equal(9, player.Frame);
        // Every frame is made exactly once and in order, so none is built again while it stays on
        // show.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 8, 9], made);
    }

    [Fact]
    public void A_player_on_a_kept_object_plays_on_through_a_scene_change()
    {
        using var host = HeadlessHost.Start(() =>
        {
            SceneBuilders.Register("Splash", _ => { });
            SceneBuilders.Register("Game", _ => new GameObject("Menu"));
        });
        var load = SceneManager.LoadSceneAsync("Splash");
        host.RunUntil(() => load.IsDone);
        var (player, events) = Player(TenFrames());
        GameObject.DontDestroyOnLoad(player.GameObject);
        player.Play();
        host.RunFrames(1);

        load = SceneManager.LoadSceneAsync("Game");
        host.RunUntil(() => load.IsDone);
        host.RunFor(0.5);

        Assert.True(player.IsAlive());
        Assert.True(player.IsPlaying);
        // Half a second gives frame 5; the frames run while the scene loads also move the clock,
        // hence the room for 6.
        Assert.InRange(player.Frame, 5, 6);
        Assert.Equal(["prepared", "started"], events);
    }

    [Fact]
    public void A_looping_video_raises_the_end_each_time_round_and_goes_on()
    {
        using var host = HeadlessHost.Start();
        var (player, events) = Player(TenFrames(), loop: true);
        player.Play();
        host.RunFrames(1);
        host.RunFor(2.25);

        // 2.25 seconds are two full rounds and a quarter. The event comes after the player has
        // wrapped, so it reports frame 0, where a one-shot reports 9.
        Assert.Equal(["prepared", "started", "end at 0", "end at 0"], events);
        Assert.True(player.IsPlaying);
        Assert.Equal(2, player.Frame);
    }

    [Fact]
    public void Preparing_shows_the_first_frame_without_playing_and_pausing_holds_the_frame()
    {
        using var host = HeadlessHost.Start();
        var frames = Enumerable.Range(0, 4).Select(i => new Texture2D(2, 2, "f" + i)).ToList();
        var (player, events) = Player(new VideoClip(frames, 4.0));
        Assert.Equal(1.0, player.Clip!.Length);

        player.Prepare();
        host.RunFrames(5);
        Assert.Equal(["prepared"], events);
        Assert.Same(frames[0], player.Texture);
        Assert.False(player.IsPlaying);

        player.Play();
        host.RunFrames(1);
        host.RunFor(0.5);
        player.Pause();
        host.RunFor(1.0);
        // Half a second at four frames a second is frame 2, and the second spent paused adds
        // nothing.
        Assert.Same(frames[2], player.Texture);
        Assert.True(player.IsPaused);
        player.Play();
        host.RunFor(0.3);
        // Playing on from 0.5 reaches 0.8 seconds, and 0.8 * 4 = 3.2 is frame 3; a restart from
        // zero would show frame 1.
        Assert.Same(frames[3], player.Texture);

        player.Stop();
        Assert.Null(player.Texture);
        // Stopping, unlike pausing, leaves no current frame: the index is -1 and the time returns
        // to zero.
        Assert.Equal(-1, player.Frame);
        Assert.Equal(0.0, player.Time);
    }
}
