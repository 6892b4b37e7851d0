/*
 * Checks when an animator counts as playing, by running a one-state controller on a headless host
 * for a set time.
 */
using Game.Core;

namespace Velloray.Game.Tests.Core;

[Collection(HeadlessCollection.Name)]
public sealed class AnimatorExtensionTests
{
    private static Animator Bird(float seconds, bool loop = false)
    {
        var controller = new AnimatorController("Bird");
        var clip = new AnimationClip("Flap") { Loop = loop, Length = seconds };
        controller.BaseLayer.AddState("Flap", clip);
        var animator = new GameObject("Bird").AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(0.4f)]
    public void A_state_plays_until_its_normalized_time_reaches_one_whatever_its_length(float seconds)
    {
        using var host = HeadlessHost.Start();
        var animator = Bird(seconds);
        // A frame is run before the first check so that the animator has been updated once.
        host.RunFrames(1);
        Assert.True(animator.IsPlaying());
        Assert.True(animator.IsPlaying("Flap"));
        Assert.False(animator.IsPlaying("Idle"));

        // The 0.4 second case matters most: at 0.5 seconds its normalized time is past 1, though
        // fewer than one second has gone by.
        host.RunFor(seconds + 0.1);
        Assert.False(animator.IsPlaying());
        Assert.False(animator.IsPlaying("Flap"));
    }

    [Fact]
    public void A_looping_state_keeps_playing_and_an_animator_without_states_does_not_play()
    {
        using var host = HeadlessHost.Start();
        var looping = Bird(0.5f, loop: true);
        var empty = new GameObject("Empty").AddComponent<Animator>();
        // Two seconds are four passes of the 0.5 second clip, so its normalized time is well past
        // 1.
        host.RunFor(2);
        Assert.True(looping.IsPlaying());
        Assert.False(empty.IsPlaying());
    }
}
