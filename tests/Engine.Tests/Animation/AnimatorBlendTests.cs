/*
 * Checks how the animator mixes poses: during a timed transition, during a cross-fade asked for by
 * code, and between a layer and the one below it. Each test starts a headless host, builds a
 * controller from clips that mostly hold one constant value, puts an animator on a new object and
 * steps the host. Since the source poses stand still, the value read back from the transform shows
 * the blend weight directly. The expected numbers rest on the host stepping 60 frames to the
 * second.
 */
using System.Numerics;
using Velloray.Engine.UI;

namespace Velloray.Engine.Tests.Animation;

[Collection(HeadlessCollection.Name)]
public sealed class AnimatorBlendTests
{
    /// <summary>
    /// The curve has the same value from 0 to 1 second, so the pose does not depend on playback
    /// time, while the clip still has a length of one second for normalised durations to refer to.
    /// </summary>
    private static AnimationClip Hold(string name, string property, float value, Type? type = null)
    {
        var clip = new AnimationClip(name);
        clip.SetCurve("", type ?? typeof(Transform), property, AnimationCurve.Constant(0f, 1f, value));
        return clip;
    }

    [Fact]
    public void A_door_transition_cross_fades_its_pose_and_is_half_open_half_way()
    {
        using var host = HeadlessHost.Start();
        var controller = new AnimatorController("Door");
        controller.AddTrigger("Open");
        var closed = controller.BaseLayer.AddState("Closed", Hold("closed", "localEulerAngles.y", 0f));
        var open = controller.BaseLayer.AddState("Open", Hold("open", "localEulerAngles.y", 90f));
        // AddCondition hands back the transition, which lets Duration be set at the end of the
        // chain. Here it is in seconds.
        closed.AddTransition(open).AddCondition(AnimatorConditionMode.If, 0f, "Open").Duration = 1f;
        var door = new GameObject("Door");
        var animator = door.AddComponent<Animator>();
        animator.Controller = controller;
        host.RunFrames(2);

        animator.SetTrigger("Open");
        host.RunFrames(1);
        // A frame's worth of this fade would be 90 / 60 = 1.5 degrees, outside the 0.5 tolerance,
        // so the frame that takes the transition must still show the closed pose.
        Assert.Equal(0f, door.Transform.LocalEulerAngles.Y, 0.5f);
        host.RunFor(0.5);
        Assert.True(animator.IsInTransition(0));
        Assert.Equal(45f, door.Transform.LocalEulerAngles.Y, 1f);

        // Together with the 0.5 seconds before, this is 1.1 seconds, just past the one-second
        // fade.
        host.RunFor(0.6);
        Assert.False(animator.IsInTransition(0));
        Assert.Equal(90f, door.Transform.LocalEulerAngles.Y, 0.01f);
    }

    [Fact]
    public void CrossFade_blends_a_property_from_the_playing_state_into_the_named_one()
    {
        using var host = HeadlessHost.Start();
        var controller = new AnimatorController("Panel");
        controller.BaseLayer.AddState("Dim", Hold("dim", "localPosition.x", 0f));
        controller.BaseLayer.AddState("Lit", Hold("lit", "localPosition.x", 2f));
        var panel = new GameObject("Panel");
        var animator = panel.AddComponent<Animator>();
        animator.Controller = controller;
        host.RunFrames(1);

        animator.CrossFadeInFixedTime("Lit", 0.5f);
        host.RunFor(0.25);
        // Half of the 0.5 second fade gives 0 + (2 - 0) * 0.5 = 1. One frame moves the value by 2
        // / 30, about 0.07, so the tolerance allows one frame of difference.
        Assert.Equal(1f, panel.Transform.LocalPosition.X, 0.1f);
        host.RunFor(0.3);
        Assert.Equal(2f, panel.Transform.LocalPosition.X, 0.001f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Lit"));

        // A normalised cross-fade lasts that part of the playing state's one-second length.
        animator.CrossFade("Dim", 0.5f);
        host.RunFor(0.25);
        Assert.Equal(1f, panel.Transform.LocalPosition.X, 0.1f);
    }

    /// <summary>
    /// Both modes must land on the same numbers by different sums. At weight 0.5, Override goes
    /// half of the way from 1 to 4, and Additive adds half of 3 to 1, so both give 2.5.
    /// </summary>
    [Theory]
    [InlineData(AnimatorLayerBlendingMode.Override, 1f, 4f)]
    [InlineData(AnimatorLayerBlendingMode.Override, 0.5f, 2.5f)]
    [InlineData(AnimatorLayerBlendingMode.Override, 0f, 1f)]
    [InlineData(AnimatorLayerBlendingMode.Additive, 1f, 4f)]
    [InlineData(AnimatorLayerBlendingMode.Additive, 0.5f, 2.5f)]
    public void A_layer_blends_over_the_base_layer_by_its_weight(AnimatorLayerBlendingMode mode, float weight, float expected)
    {
        using var host = HeadlessHost.Start();
        var controller = new AnimatorController("Layered");
        controller.BaseLayer.AddState("Base", Hold("base", "localPosition.x", 1f));
        var top = controller.AddLayer("Top");
        top.BlendingMode = mode;
        // The additive clip rises from 0 to 3 over its second: at its end it adds 3 to the base.
        var overClip = new AnimationClip("over");
        overClip.SetCurve("", typeof(Transform), "localPosition.x",
            mode == AnimatorLayerBlendingMode.Additive ? AnimationCurve.Linear(0f, 0f, 1f, 3f) : AnimationCurve.Constant(0f, 1f, 4f));
        top.AddState("Over", overClip);
        var thing = new GameObject("Thing");
        var animator = thing.AddComponent<Animator>();
        animator.Controller = controller;
        // Layer 0 is the base layer, so the added layer has index 1.
        animator.SetLayerWeight(1, weight);

        // Running past the one-second clip matters for the additive rows: the rising curve has to
        // be held at its last value of 3 when the position is read.
        host.RunFor(1.2);
        Assert.Equal(weight, animator.GetLayerWeight(1));
        Assert.Equal(expected, thing.Transform.LocalPosition.X, 0.01f);
    }

    [Fact]
    public void Interface_clips_drive_the_anchored_position_and_size_delta()
    {
        using var host = HeadlessHost.Start();
        var rect = RectTransform.Create("Panel");
        // The curves are bound to RectTransform instead of Transform, because that is the type
        // that has these two properties.
        var clip = Hold("slide", "anchoredPosition.y", 120f, typeof(RectTransform));
        clip.SetCurve("", typeof(RectTransform), "sizeDelta.x", AnimationCurve.Constant(0f, 1f, 300f));
        var controller = new AnimatorController("Slide");
        controller.BaseLayer.AddState("Shown", clip);
        rect.GameObject.AddComponent<Animator>().Controller = controller;

        host.RunFrames(2);
        Assert.Equal(120f, rect.AnchoredPosition.Y, 0.001f);
        Assert.Equal(300f, rect.SizeDelta.X, 0.001f);
        // A quiet log adds that both property paths were resolved without complaint.
        Assert.Empty(host.Log.Of(LogLevel.Warning));
    }
}
