/*
 * Tests a puzzle of draggable bells that completes when a bell is released while all of them are
 * near their target heights. HungBell makes a bell between two borders, Controller gathers the
 * bells into a puzzle, and Drag moves one by touch. Bell positions are fractions of the way
 * between the borders, so y = -2 + 4 x position. Bells must exist before the controller, and a
 * constraint or rope needs its bells first.
 */
using System.Numerics;
using Base;
using Game.Level;

namespace Velloray.Game.Tests.Puzzles.Mechanisms;

[Collection(HeadlessCollection.Name)]
public sealed class BellsTests
{
    /// <summary>A bell hung at x between y = -2 (0) and y = 2 (1), starting at <paramref name="start"/>.</summary>
    private static Bell HungBell(string name, float x, float start, float target, float threshold = 0.1f, Vector3 dragOffset = default)
    {
        var top = new GameObject(name + " top").Transform;
        top.Position = new Vector3(x, 2f, 0f);
        var bottom = new GameObject(name + " bottom").Transform;
        bottom.Position = new Vector3(x, -2f, 0f);
        var go = PuzzleScene.Box(name, new Vector3(x, 0f, 0f), 0.8f);
        // Inactive while the fields are set, so that activation starts with the borders and the
        // start position in place.
        go.SetActive(false);
        var bell = go.AddComponent<Bell>().Set("_TopBorder", top).Set("_BottomBorder", bottom).Set("_StartPosition", start)
            .Set("_TargetPosition", target).Set("_Trashhold", threshold).Set("_DragOffset", dragOffset).Set("_LockX", true).Set("_LockZ", true);
        go.SetActive(true);
        return bell;
    }

    private static BellsPuzzleController Controller(PuzzleScene scene, params Bell[] bells)
    {
        var go = new GameObject("Bells");
        go.SetActive(false);
        var controller = go.AddComponent<BellsPuzzleController>().Set("_Bells", bells.ToList()).Set("OnComplete", scene.Event("completed"));
        go.SetActive(true);
        // One frame lets the bells and the controller start up before a test touches them.
        scene.Host.RunFrames(1);
        return controller;
    }

    /// <summary>
    /// Moves in five equal steps from where the bell is now. With release set to false the pointer
    /// stays down, and the caller has to let go.
    /// </summary>
    private static void Drag(PuzzleScene scene, Bell bell, float toHeight, bool release = true)
    {
        var from = scene.ScreenPoint(bell.Transform.Position);
        var to = scene.ScreenPoint(bell.Transform.Position with { Y = toHeight });
        scene.Host.Press(from);
        for (var i = 1; i <= 5; i++)
            scene.Host.MoveTo(Vector2.Lerp(from, to, i / 5f));
        if (release)
            scene.Host.Release();
        scene.Host.RunFrames(1);
    }

    /// <summary>
    /// The target is 0.75 with a threshold of 0.1: 0.84 is 0.09 away and passes, while 0.85 and
    /// 0.65 are a full 0.1 away and fail.
    /// </summary>
    [Theory]
    [InlineData(0.75f, true)]
    [InlineData(0.84f, true)]
    [InlineData(0.85f, false)]      // exactly at target + threshold is outside
    [InlineData(0.65f, false)]
    public void A_release_with_every_bell_strictly_within_its_threshold_freezes_them_and_completes(float at, bool completes)
    {
        using var scene = new PuzzleScene();
        var first = HungBell("Bell 1", -2f, 0.5f, 0.75f);
        var second = HungBell("Bell 2", 2f, 0.25f, 0.25f);
        Controller(scene, first, second);

        first.SetCurrentPosition(at);
        // Setting a position does not check the puzzle; a release does. The second bell is already
        // on its target, so tapping it triggers the check without spoiling anything.
        scene.Tap(second);

        Assert.Equal(completes ? ["completed"] : [], scene.Heard);
        Assert.Equal(!completes, first.IsCanMove);
        Assert.Equal(!completes, second.IsCanMove);
    }

    [Fact]
    public void Dragging_the_leading_bell_pulls_the_other_by_its_factor_past_its_borders_and_stretches_the_rope()
    {
        using var scene = new PuzzleScene();
        var leader = HungBell("Leader", -2f, 0.5f, 0.8f);
        var pulled = HungBell("Pulled", 2f, 0.9f, 0.6f);
        var go = new GameObject("Constraint");
        go.SetActive(false);
        // The pulled bell moves by half of the leader's movement.
        go.AddComponent<BellConstraint>().Set("_Bell", leader).Set("_ConstrainedBell", pulled).Set("_Constraint", 0.5f);
        var rope = new GameObject("Rope");
        rope.SetActive(false);
        // The rope is longest when the bell is at the bottom: its scale is 3 - 2 x position.
        rope.AddComponent<BellRope>().Set("_Bell", leader).Set("_MinScale", 1f).Set("_MaxScale", 3f);
        rope.SetActive(true);
        go.SetActive(true);
        Controller(scene, leader, pulled);

        Drag(scene, leader, 4f);     // beyond its top border: held there

        Assert.Equal(2f, leader.Transform.Position.Y, 2);
        Assert.Equal(1f, leader.CurrentClampedPosition, 2);
        // The leader rose by 0.5, so the other rises by 0.25 from 0.9 to 1.15, which is y = 2.6.
        // Despite its name the value may pass 1.
        Assert.Equal(1.15f, pulled.CurrentClampedPosition, 2);
        Assert.Equal(2.6f, pulled.Transform.Position.Y, 2);
        Assert.Equal(1f, rope.Transform.LocalScale.Y, 2);
        Assert.Equal(-2f, leader.Transform.Position.X, 3);

        // The pull works one way only: this bell goes to (0.8 + 2) / 4 = 0.7 and the leader stays
        // at 1.
        Drag(scene, pulled, 0.8f);
        Assert.Equal(1f, leader.CurrentClampedPosition, 2);
        Assert.Equal(0.7f, pulled.CurrentClampedPosition, 2);
        Assert.Empty(scene.Heard);

        // Pulled onto its target along with the leader, the bell counts only once the leader is let go.
        Drag(scene, leader, 1.2f, release: false);
        // The leader went from 1 to 0.8, its target, so the other followed by half of that, from
        // 0.7 to 0.6.
        Assert.Equal(0.6f, pulled.CurrentClampedPosition, 2);
        Assert.Equal(1.4f, rope.Transform.LocalScale.Y, 2);
        Assert.Empty(scene.Heard);
        scene.Host.Release();
        scene.Host.RunFrames(1);
        Assert.Equal(["completed"], scene.Heard);
    }

    [Fact]
    public void A_drag_offset_can_carry_a_bell_past_its_borders()
    {
        using var scene = new PuzzleScene();
        var bell = HungBell("Bell", 0f, 0.5f, 1.1f, dragOffset: new Vector3(0f, 0.4f, 0f));
        Controller(scene, bell);

        Drag(scene, bell, 4f);

        // The offset is added after the border has held the bell at 2, giving 2 + 0.4 = 2.4, or
        // position 4.4 / 4 = 1.1, exactly the target.
        Assert.Equal(2.4f, bell.Transform.Position.Y, 2);
        Assert.Equal(1.1f, bell.CurrentClampedPosition, 2);
        Assert.Equal(["completed"], scene.Heard);
    }
}
