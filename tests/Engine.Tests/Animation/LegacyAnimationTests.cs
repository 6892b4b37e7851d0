/*
 * Checks the component that plays clips by name without a controller: starting, stopping,
 * rewinding, looping, automatic play and events. Clips are added to the component, each getting a
 * state that holds its time and speed, and the tests step a headless host by frames of 1/60 second
 * before reading the pose and those states. The alias is needed because inside this namespace the
 * plain name Animation would mean the namespace and not the component.
 */
using LegacyAnimation = Velloray.Engine.Animation;

namespace Velloray.Engine.Tests.Animation;

[Collection(HeadlessCollection.Name)]
public sealed class LegacyAnimationTests
{
    public sealed class Listener : Behaviour
    {
        public readonly List<string> Heard = new();

        /// <summary>
        /// The frame number is part of the entry, so a test checks both that an event came and
        /// when.
        /// </summary>
        public void Mark(string text) => Heard.Add(text + "@" + Time.FrameCount);
    }

    /// <summary>
    /// The property rises from 0 to 1 over the length, so its value is the normalised time within
    /// the current round.
    /// </summary>
    private static AnimationClip Move(string name, string property, float length, WrapMode wrap = WrapMode.Clamp)
    {
        var clip = new AnimationClip(name) { WrapMode = wrap };
        clip.SetCurve("", typeof(Transform), property, AnimationCurve.Linear(0f, 0f, length, 1f));
        return clip;
    }

    [Fact]
    public void A_clip_that_plays_once_stops_at_its_end_pose_and_rewinds()
    {
        using var host = HeadlessHost.Start();
        var go = new GameObject("Lever");
        var animation = go.AddComponent<LegacyAnimation>();
        animation.AddClip(Move("pull", "localPosition.x", 0.5f));
        Assert.True(animation.Play("pull"));
        Assert.True(animation.IsPlaying("pull"));

        host.RunFrames(15);
        Assert.Equal(0.5f, animation["pull"]!.NormalizedTime, 4);
        Assert.Equal(0.5f, go.Transform.LocalPosition.X, 4);
        host.RunFrames(15);
        // Frame 30 is the end of the 0.5 second clip. The object keeps the end pose while the
        // state stops and its time goes back to 0.
        Assert.Equal(1f, go.Transform.LocalPosition.X);
        Assert.False(animation.IsPlaying());
        Assert.Equal(0f, animation["pull"]!.Time);
        // Further frames must not pose the object from the rewound time, which would pull it back
        // to 0.
        host.RunFrames(10);
        Assert.Equal(1f, go.Transform.LocalPosition.X);
    }

    [Fact]
    public void Playing_one_clip_stops_the_other_and_per_state_speed_and_time_apply()
    {
        using var host = HeadlessHost.Start();
        var go = new GameObject("Fan");
        var animation = go.AddComponent<LegacyAnimation>();
        // The clips themselves are made with Clamp, so the 1.5 rounds reached further down show
        // that the component's mode decides.
        animation.WrapMode = WrapMode.Loop;
        animation.AddClip(Move("spin", "localEulerAngles.z", 1f));
        // The second argument is the name the state is known by, so this clip is played as "up"
        // and not as "lift".
        animation.AddClip(Move("lift", "localPosition.y", 1f), "up");
        Assert.Equal(["spin", "up"], animation.Select(s => s.Name));
        Assert.Equal(2, animation.GetClipCount());

        animation.Play("spin");
        host.RunFrames(30);
        animation["up"]!.Speed = 2f;
        animation.Play("up");
        Assert.False(animation.IsPlaying("spin"));
        Assert.Equal(0f, animation["spin"]!.Time);
        // 45 frames at double speed are 1.5 seconds: the state's time keeps the full round, and
        // the pose shows the half.
        host.RunFrames(45);
        Assert.Equal(0.5f, go.Transform.LocalPosition.Y, 4);
        Assert.Equal(1.5f, animation["up"]!.NormalizedTime, 4);
        Assert.True(animation.IsPlaying());

        animation["up"]!.Time = 0.25f;
        host.RunFrames(1);
        // Playback goes on from the time that was set: 0.25 plus one frame at double speed.
        Assert.Equal(0.25f + 2f / 60f, go.Transform.LocalPosition.Y, 4);

        animation.Stop();
        Assert.False(animation.IsPlaying());
        Assert.False(animation.Play("nothing"));
        Assert.Single(host.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void The_default_clip_plays_automatically_whenever_the_component_is_enabled()
    {
        using var host = HeadlessHost.Start();
        var go = new GameObject("Blink");
        // Kept inactive during setup, so that the clip and the listener are in place when the
        // component is first enabled.
        go.SetActive(false);
        var clip = Move("blink", "localScale.x", 1f);
        clip.AddEvent(new AnimationEvent(0f, "Mark") { StringParameter = "start" });
        clip.AddEvent(new AnimationEvent(1f, "Mark") { StringParameter = "end" });
        var listener = go.AddComponent<Listener>();
        var animation = go.AddComponent<LegacyAnimation>();
        animation.Clip = clip;

        go.SetActive(true);
        host.RunFrames(70);
        // The clip plays once, so the ten frames after its end add nothing.
        Assert.Equal(["start@1", "end@60"], listener.Heard);

        go.SetActive(false);
        go.SetActive(true);
        host.RunFrames(1);
        // Frame 71 is the first after the object was switched off and on, so the clip began again
        // from its start.
        Assert.Equal("start@71", listener.Heard[^1]);

        animation.PlayAutomatically = false;
        animation.Enabled = false;
        animation.Enabled = true;
        Assert.False(animation.IsPlaying());
    }

    [Fact]
    public void Switching_the_default_clip_plays_the_new_one_and_a_clip_without_events_stays_silent()
    {
        using var host = HeadlessHost.Start();
        var go = new GameObject("Box");
        var listener = go.AddComponent<Listener>();
        var animation = go.AddComponent<LegacyAnimation>();
        var loud = Move("loud", "localPosition.x", 1f);
        loud.AddEvent(new AnimationEvent(0.5f, "Mark") { StringParameter = "loud" });
        var quiet = Move("quiet", "localPosition.z", 1f);
        animation.AddClip(loud);
        animation.AddClip(quiet);

        // States are kept in the order of adding, so index 1 is the quiet clip. Play without a
        // name then uses it.
        animation.Clip = animation.States[1].Clip;
        animation.Play();
        host.RunFrames(60);
        Assert.Equal(1f, go.Transform.LocalPosition.Z);
        Assert.Empty(listener.Heard);

        var removed = loud.Events;
        // The clip was already added to the component, so playback has to follow the event list as
        // it is now. The same holds when the events are put back.
        loud.Events = [];
        animation.Play("loud");
        host.RunFrames(60);
        Assert.Empty(listener.Heard);
        loud.Events = removed;
        animation.Play("loud");
        host.RunFrames(60);
        // 120 frames had passed when this run began, and the event at 0.5 seconds comes 30 frames
        // later.
        Assert.Equal(["loud@150"], listener.Heard);
    }
}
