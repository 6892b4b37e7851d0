/*
 * Checks three locks: a cage key turned by circling it, a key turned by hand through a rotator,
 * and a block that opens when its key is dropped on it. CageLock and TurnedKey build the first
 * two, run one frame and then call Initialize; the block is set up inside its own test.
 * EnableActivator stands for the player being at the puzzle, and the tests switch it themselves
 * because a new lock starts without it. Results are read from scene.Heard, where "level completed"
 * appears without being wired here, and from the state of the animators and colliders.
 */
using System.Numerics;
using Base;
using Game.Level;

namespace Velloray.Game.Tests.Puzzles;

[Collection(HeadlessCollection.Name)]
public sealed class FinalKeyLockTests
{
    private sealed class CageLock
    {
        public readonly FinalKeyManager Lock;
        public readonly TurnAroundObjectWithConnectPoints Key;
        public readonly DropItemTrigger Keyhole;
        public readonly Animator Cage;

        public CageLock(PuzzleScene scene)
        {
            var keyGo = PuzzleScene.Box("Cage key", Vector3.Zero, 3f);
            Key = keyGo.AddComponent<TurnAroundObjectWithConnectPoints>().Set("_turnObject", keyGo.Transform);
            Key.Speed = 1f;
            // The key has one point to catch on, at value 1, so a test can read CurrentValue as 0
            // for untouched and 1 for turned home.
            Key.ConnectPoints = [new ConnectPoint { Name = "Unlocked", Position = 1f, Radius = 0.5f, MaxTimeToConnect = 0.1f }];
            Keyhole = scene.Target("Keyhole", new Vector3(3f, 0f, 0f), "CAGE_KEY");
            Cage = PuzzleScene.DisabledAnimator("Cage");
            Lock = new GameObject("Cage lock").AddComponent<FinalKeyManager>();
            Lock.TurnedKey = Key;
            Lock.KeyModel = new GameObject("Key model");
            Lock.DITKey = Keyhole;
            Lock.CageAnimator = Cage;
            scene.Host.RunFrames(1);
            Lock.Initialize();
        }
    }

    [Fact]
    public void The_key_turns_only_once_it_is_in_the_lock_and_ends_the_level_at_once_on_its_unlocked_point()
    {
        using var scene = new PuzzleScene();
        var cage = new CageLock(scene);
        cage.Lock.EnableActivator = true;

        // The lock is enabled here, so only the missing key can be what keeps the value at 0.
        scene.Circle(cage.Key, 6);
        scene.Host.RunFor(0.5);
        Assert.Equal(0f, cage.Key.CurrentValue);
        Assert.False(cage.Lock.KeyModel.ActiveSelf);

        scene.Drop("CAGE_KEY", cage.Keyhole);
        Assert.True(cage.Lock.KeyModel.ActiveSelf);
        scene.Circle(cage.Key, 6);
        Assert.True(scene.Host.RunUntil(() => scene.Heard.Count > 0, 1));

        Assert.Equal(["level completed"], scene.Heard);
        // The animator was built disabled, so this shows that the completion switched it on.
        Assert.True(cage.Cage.Enabled);
        Assert.False(cage.Key.Enabled);
        // The level has ended although the lock itself does not yet report being solved.
        Assert.False(cage.Lock.IsActive);
    }

    /// <summary>
    /// EnableActivator is left false for the first turn, so the key reaches 1 without ending
    /// anything. It must stay enabled, or the player could not repeat the turn on arrival.
    /// </summary>
    [Fact]
    public void A_key_turned_home_while_the_camera_is_away_stays_turnable_and_counts_when_turned_home_again_at_the_lock()
    {
        using var scene = new PuzzleScene();
        var cage = new CageLock(scene);
        scene.Drop("CAGE_KEY", cage.Keyhole);

        scene.Circle(cage.Key, 6);
        scene.Host.RunFor(0.5);
        Assert.Equal(1f, cage.Key.CurrentValue);
        Assert.Empty(scene.Heard);
        Assert.True(cage.Key.Enabled);

        cage.Lock.EnableActivator = true;
        // The key already rests at 1, so it is put back to 0 to give the second circle a real turn
        // to make.
        cage.Key.CurrentValue = 0f;
        scene.Circle(cage.Key, 6);
        scene.Host.RunFor(0.5);
        Assert.Equal(["level completed"], scene.Heard);
    }

    private sealed class TurnedKey
    {
        public readonly FinalKeyManagerType2 Lock;
        public readonly TouchRotator Rotator;
        public readonly Animator Cage;

        public TurnedKey(PuzzleScene scene)
        {
            var face = PuzzleScene.Box("Key face", Vector3.Zero, 4f);
            var knob = new GameObject("Key", face.Transform);
            Rotator = face.AddComponent<TouchRotator>().Set("_axis", Axis.Z).Set("_target", knob.Transform);
            Cage = PuzzleScene.DisabledAnimator("Cage");
            Lock = new GameObject("Key lock").AddComponent<FinalKeyManagerType2>()
                .Set("_touchRotator", Rotator).Set("_cageAnimator", Cage).Set("_onComplete", scene.Event("completed"));
            scene.Host.RunFrames(1);
            Lock.Initialize();
        }

        /// <summary>
        /// Gives the screen position of a point 1.5 units from the key's centre, on the face box
        /// built with size 4; 0 degrees lies to the right and 90 degrees is (0, 1.5).
        /// </summary>
        public Vector2 At(PuzzleScene scene, float degrees) =>
            scene.ScreenPoint(new Vector3(MathF.Cos(degrees * EulerMath.Deg2Rad), MathF.Sin(degrees * EulerMath.Deg2Rad), 0f) * 1.5f);
    }

    /// <summary>
    /// The two angles sit on either side of the limit: 354.9 leaves the key turnable and the cage
    /// still, while 355 completes. The turn is written straight to the target, so no pointer error
    /// blurs the limit.
    /// </summary>
    [Theory]
    [InlineData(354.9f, false)]
    [InlineData(355f, true)]
    public void The_hand_turned_key_ends_the_level_from_355_degrees_before_its_own_completion_event(float angle, bool completes)
    {
        using var scene = new PuzzleScene();
        var key = new TurnedKey(scene);

        key.Rotator.Target.LocalEulerAngles = new Vector3(0f, 0f, angle);
        scene.Host.RunFrames(2);

        Assert.Equal(completes ? ["level completed", "completed"] : [], scene.Heard);
        Assert.Equal(completes, key.Cage.Enabled);
        Assert.Equal(!completes, key.Rotator.Enabled);
    }

    [Fact]
    public void Turning_the_key_round_by_hand_completes_once()
    {
        using var scene = new PuzzleScene();
        var key = new TurnedKey(scene);

        scene.Host.Press(key.At(scene, 0f));
        // The key first passes the limit at 356, then goes back through 30 and 300 and passes it
        // again at 358; the second pass must add no events.
        foreach (var a in new[] { 90f, 180f, 270f, 356f, 30f, 300f, 358f })
        {
            scene.Host.MoveTo(key.At(scene, a));
            scene.Host.RunFrames(2);
        }
        scene.Host.Release();
        scene.Host.RunFrames(2);

        Assert.Equal(["level completed", "completed"], scene.Heard);
    }

    [Fact]
    public void The_key_block_opens_for_its_key_only_at_the_puzzle_and_only_once_and_a_refused_key_stays_in_the_bar()
    {
        using var scene = new PuzzleScene();
        var hole = scene.Target("Block keyhole", new Vector3(2f, 0f, 0f), "BLOCK_KEY");
        var reachable = PuzzleScene.Box("Behind the block", new Vector3(-2f, 0f, 0f), 2f).GetComponent<BoxCollider>()!;
        var inner = PuzzleScene.Box("Inner", new Vector3(-2f, 2f, 0f)).GetComponent<BoxCollider>()!;
        // Switched off beforehand, so that finding it enabled at the end proves the solve did it.
        inner.Enabled = false;
        var collapse = new GameObject("Plaster");
        var animator = PuzzleScene.DisabledAnimator("Block");
        var block = new GameObject("Key block").AddComponent<KeyBlockManager>();
        block.DIT = hole;
        block.ActivationAnimator = animator;
        block.ActivateCPT = reachable;
        block.ActivateCollider = inner;
        block.CollapseObject = collapse.Transform;
        block.Set("onActivated", scene.Event("solved"));
        scene.Host.RunFrames(1);
        block.Initialize();
        // Initialize shrinks the collider to nothing, which keeps what lies behind the block out
        // of reach; solving restores the size of 2 it was built with.
        Assert.Equal(Vector3.Zero, reachable.Size);

        var key = scene.Carried("BLOCK_KEY");
        // The refused key stays in the bar, so the same object can be dropped again once the block
        // is enabled.
        scene.Drop(key, hole);
        Assert.Empty(scene.Heard);
        Assert.False(animator.Enabled);
        Assert.Contains(key, scene.Bar.Items());

        block.EnableActivator = true;
        scene.Drop(key, hole);
        Assert.DoesNotContain(key, scene.Bar.Items());
        var second = scene.Carried("BLOCK_KEY");
        // The block is solved by now, so an equally valid second key is refused and "solved" is
        // heard only once.
        scene.Drop(second, hole);
        Assert.Contains(second, scene.Bar.Items());

        Assert.Equal(["solved"], scene.Heard);
        Assert.True(block.IsActive);
        Assert.Equal(new Vector3(2f), reachable.Size);
        Assert.True(inner.Enabled && animator.Enabled);
        Assert.Equal(Vector3.Zero, collapse.Transform.LocalScale);
    }
}
