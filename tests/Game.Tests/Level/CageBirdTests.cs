/*
 * Checks which calls may change the bird's animator state, read back as the integers the
 * controller sets. After FinalAnimation, SetAnimatorState is ignored, while
 * CompletePuzzleAnimation still gets through.
 */
using Game.Level;

namespace Velloray.Game.Tests.Level;

[Collection(HeadlessCollection.Name)]
public sealed class CageBirdTests
{
    [Fact]
    public void The_bird_never_leaves_its_final_flight_through_a_state_change()
    {
        using var host = HeadlessHost.Start();
        var controller = new AnimatorController("Bird");
        controller.AddInt("state");
        controller.AddInt("random");
        controller.BaseLayer.AddState("Idle");
        var go = new GameObject("Bird");
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        var bird = go.AddComponent<CageBirdController>();
        bird.BirdAnimator = animator;
        host.RunFrames(1);

        bird.CompletePuzzleAnimation();
        Assert.Equal(2, animator.GetInteger("state"));
        // Completing the puzzle does not lock the state: an ordinary change still works and also
        // draws a new random number.
        bird.SetAnimatorState(1);
        Assert.Equal(1, animator.GetInteger("state"));
        Assert.InRange(animator.GetInteger("random"), 0, 100);

        bird.FinalAnimation();
        bird.SetAnimatorState(0);
        // Still 3, the final flight, and not the 0 just asked for.
        Assert.Equal(3, animator.GetInteger("state"));
        bird.CompletePuzzleAnimation();
        Assert.Equal(2, animator.GetInteger("state"));
    }
}
