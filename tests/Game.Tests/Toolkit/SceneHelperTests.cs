/*
 * Checks small scene components that move, rotate, follow, play animations or raise events after a
 * delay, by running them in a headless host. Most tests build a single Prop object through Start,
 * which also hands out labelled events; as these fire, their labels land in one list, so the list
 * shows both order and count. The tests then advance time in steps chosen to fall just before and
 * just after the expected moment. InFrame is for calls that must come from inside a frame rather
 * than from the test body.
 */
using System.Numerics;
using Base;

namespace Velloray.Game.Tests.Toolkit;

[Collection(HeadlessCollection.Name)]
public sealed class SceneHelperTests
{
    private const string Scene = "Tests/Scene helpers";

    /// <summary>Calls an action from inside the next frame, as a scene event would.</summary>
    private sealed class FrameCaller : Behaviour
    {
        public Action? Next;

        protected override void Update()
        {
            // Cleared before the call, so the action runs once and may queue another action for a
            // later frame without it being wiped.
            var next = Next;
            Next = null;
            next?.Invoke();
        }
    }

    private static void InFrame(HeadlessHost host, Action action)
    {
        // Reuses the caller left by an earlier InFrame in the same host, so the scene gets one
        // such object at most.
        var caller = host.Find<FrameCaller>() ?? new GameObject("Caller").AddComponent<FrameCaller>();
        caller.Next = action;
        host.RunFrames(1);
    }

    /// <summary>
    /// Builds the scene around a new Prop. The builder gets a function that makes an event for a
    /// label, and raising that event appends the label to the returned list.
    /// </summary>
    private static (HeadlessHost Host, List<string> Heard) Start(Action<GameObject, Func<string, SceneEvent>> build)
    {
        var heard = new List<string>();
        SceneEvent Event(string label)
        {
            var e = new SceneEvent();
            e.AddListener(() => heard.Add(label));
            return e;
        }
        var host = HeadlessHost.Start(Scene, () => SceneBuilders.Register(Scene, _ => build(new GameObject("Prop"), Event)));
        return (host, heard);
    }

    [Fact]
    public void A_second_move_request_while_moving_is_dropped()
    {
        var (host, heard) = Start((prop, e) => prop.AddComponent<TweenMovementHelper>().Set("_Target", prop.Transform)
            .Set("_EndPosition", new Vector3(0f, 3f, 0f)).Set("_Duration", 1f).Set("OnStart", e("start")).Set("OnComplete", e("done")));
        using var _ = host;
        var mover = host.Find<TweenMovementHelper>()!;

        mover.Move();
        host.RunFor(0.5);
        // Asked again halfway through a one-second move. A restart would add a second start and
        // push the end to 1.5 seconds; the check at 1.1 would then find the move unfinished.
        mover.Move();
        Assert.True(mover.IsBusy);
        host.RunFor(0.6);
        Assert.Equal(["start", "done"], heard);
        Assert.Equal(new Vector3(0f, 3f, 0f), host.Find("Prop")!.Transform.Position);
        Assert.False(mover.IsBusy);
    }

    [Fact]
    public void A_delayed_rotation_starts_after_its_delay_and_drops_requests_meanwhile()
    {
        // The two times use different units: the delay is 500 milliseconds, the duration 0.5
        // seconds.
        var (host, heard) = Start((prop, e) => prop.AddComponent<TweenRotateHelper>().Set("_Target", prop.Transform)
            .Set("_EndAngles", new Vector3(0f, 90f, 0f)).Set("_StartRotatingDelay", 500).Set("_Duration", 0.5f)
            .Set("OnStart", e("start")).Set("OnComplete", e("done")));
        using var _ = host;
        var rotator = host.Find<TweenRotateHelper>()!;

        InFrame(host, rotator.Rotate);
        host.RunFor(0.45);
        // Requested again shortly before the delay runs out. If this restarted the delay, the
        // start would not be heard after the next 0.1 seconds.
        InFrame(host, rotator.Rotate);
        Assert.Empty(heard);
        host.RunFor(0.1);
        Assert.Equal(["start"], heard);
        // Longer than the half-second rotation, so the end is reached even though the start fell
        // partway through the previous wait.
        host.RunFor(0.6);
        Assert.Equal(["start", "done"], heard);
        Assert.Equal(90f, host.Find("Prop")!.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void Delayed_actions_all_count_from_the_same_moment()
    {
        // The delays are listed out of order on purpose: 0, 1 and 0.5 seconds. Counted from one
        // moment, the third comes before the second; waited for one after another, it would come
        // last, at 1.5 seconds.
        var (host, heard) = Start((prop, e) => prop.AddComponent<DoActionHelper>().Set("_enentsData", new List<DoActionHelper.Data>
        {
            new(0f, e("first")), new(1f, e("second")), new(0.5f, e("third")),
        }));
        using var _ = host;

        host.Find<DoActionHelper>()!.Do();
        // An entry with no delay is raised inside Do, before a frame has run.
        Assert.Equal(["first"], heard);
        host.RunFor(0.55);
        Assert.Equal(["first", "third"], heard);
        host.RunFor(0.5);
        Assert.Equal(["first", "third", "second"], heard);
    }

    [Fact]
    public void An_automatic_action_list_without_delay_runs_when_it_starts()
    {
        var (host, heard) = Start((prop, e) => prop.AddComponent<DoActionHelper>().Set("_auto", true)
            .Set("_enentsData", new List<DoActionHelper.Data> { new(0f, e("now")) }));
        using var _ = host;
        host.RunFrames(1);
        Assert.Equal(["now"], heard);
    }

    /// <summary>
    /// The target is 10 units away. Going toward it covers 5 units in 5 seconds, one unit per
    /// second, and at 10.1 seconds the follower rests on the target instead of passing it. A
    /// connected follower is there within 0.1 seconds.
    /// </summary>
    [Theory]
    [InlineData(FollowTarget.Interpolations.Connect, 0.1, 10f)]
    [InlineData(FollowTarget.Interpolations.Toward, 5, 5f)]
    [InlineData(FollowTarget.Interpolations.Toward, 10.1, 10f)]
    public void A_follower_sits_on_its_target_or_goes_toward_it_at_its_speed(FollowTarget.Interpolations kind, double seconds, float x)
    {
        var (host, _) = Start((prop, _) =>
        {
            var target = new GameObject("Target");
            target.Transform.Position = new Vector3(10f, 0f, 0f);
            prop.AddComponent<FollowTarget>().Set("_target", target.Transform).Set("_interpolationType", kind).Set("_updateType", FollowTarget.Updates.Frame);
        });
        using var __ = host;
        host.RunFor(seconds);
        Assert.Equal(x, host.Find("Prop")!.Transform.Position.X, 1);
    }

    [Fact]
    public void A_delayed_play_replaced_by_a_shorter_one_plays_once_after_the_second()
    {
        var (host, _) = Start((prop, _) =>
        {
            var clip = new AnimationClip("Lift");
            // The clip lasts 5 seconds, so it cannot end by itself before the check at 1.1
            // seconds.
            clip.SetCurve("", typeof(Transform), "localPosition.y", AnimationCurve.Linear(0f, 0f, 5f, 1f));
            var animation = prop.AddComponent<Animation>();
            // Without this the clip could start with the scene and hide whether the helper started
            // it.
            animation.PlayAutomatically = false;
            animation.AddClip(clip);
            animation.Clip = clip;
            prop.AddComponent<AnimationHelper>().Set("_animation", animation);
        });
        using var __ = host;
        var helper = host.Find<AnimationHelper>()!;
        var animation = host.Find<Animation>()!;

        helper.PlayWithDelay(2f);
        helper.PlayWithDelay(1f);
        host.RunFor(0.9);
        Assert.False(animation.IsPlaying());
        host.RunFor(0.2);
        Assert.True(animation.IsPlaying());
        animation.Stop();
        // Runs on to 2.6 seconds, past the 2-second mark of the replaced request. Had that one
        // survived, the stopped animation would be playing again.
        host.RunFor(1.5);
        Assert.False(animation.IsPlaying());
    }

    [Fact]
    public void A_raycast_follower_sits_on_the_point_under_the_pointer_and_stays_when_it_misses()
    {
        ToolkitScene? scene = null;
        HeadlessHost? host = null;
        host = HeadlessHost.Start(Scene, () => SceneBuilders.Register(Scene, _ =>
        {
            scene = new ToolkitScene(host!);
            // A box of size 4 centred at z = 2 has its near face at z = 0, which is why the marker
            // is expected at depth 0.
            ToolkitScene.Box("Wall", new Vector3(0f, 0f, 2f), size: 4f);
            var marker = new GameObject("Marker");
            new GameObject("Follow").AddComponent<RaycastFollow>().Set("_Follower", marker.Transform);
        }));
        using var _ = host;
        var marker = host.Find("Marker")!.Transform;

        host.Press(scene!.ScreenPoint(new Vector3(1f, 1f, 0f)));
        Assert.Equal(0f, marker.Position.Z, 3);
        Assert.Equal(1f, marker.Position.X, 2);
        var onWall = marker.Position;
        // The pointer now hits nothing, and the marker must keep its last hit instead of jumping
        // elsewhere.
        host.MoveTo(ToolkitScene.Empty);
        Assert.Equal(onWall, marker.Position);
    }

    [Fact]
    public void A_clip_raises_no_events_while_the_remover_is_enabled_and_gets_them_back_after()
    {
        var (host, _) = Start((prop, _) =>
        {
            var clip = new AnimationClip("Open");
            clip.Events = [new AnimationEvent(0.5f, "OnOpened")];
            var animation = prop.AddComponent<Animation>();
            animation.AddClip(clip);
            animation.Clip = clip;
            prop.AddComponent<RuntimeAnimationEventsRemover>().Set("_animation", animation);
        });
        using var __ = host;
        var clip = host.Find<Animation>()!.Clip!;
        var remover = host.Find<RuntimeAnimationEventsRemover>()!;

        // The clip was built with one event, so an empty list means the remover took it away while
        // the scene started.
        Assert.Empty(clip.Events);
        // Disabling the component puts the event back at once; no frame is run before the check.
        remover.Enabled = false;
        Assert.Equal("OnOpened", Assert.Single(clip.Events).FunctionName);
    }
}
