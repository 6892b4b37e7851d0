/*
 * Plays ring and connect-point locks on a headless host and judges them by the events they raise
 * and the angles they come to rest at. Each test starts its own host and scene, builds its puzzle
 * with a helper, turns the parts by simulated touches or by setting their value, and reads
 * scene.Heard, the ordered list that the hooked handlers write to. Turning and settling take
 * simulated time, so the host has to be run between an action and the check on its result.
 */
using System.Numerics;
using Base;
using Game.Level;
using MultiLock = MultiCodeLockWCP.MultiCodeLockWCP;

namespace Velloray.Game.Tests.Puzzles;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these tests don't overlap with
/// others that carry the same collection name.
/// </summary>
[Collection(HeadlessCollection.Name)]
public sealed class CodeLockRingTests
{
    /// <summary>
    /// The object stays inactive until its fields are set and both handlers are hooked, so
    /// activation already finds the test's values and an early report would land in scene.Heard.
    /// The name becomes part of the entry, as in "complete Ring", which tells several rings apart.
    /// </summary>
    private static T Ring<T>(ToolkitScene scene, string name, Vector3 at, Action<T>? setup = null) where T : CodeLockCircle
    {
        var go = ToolkitScene.Box(name, at, 2f);
        go.SetActive(false);
        var ring = go.AddComponent<T>().Set("_root", go.Transform);
        setup?.Invoke(ring);
        ring.CompleteAction += () => scene.Heard.Add("complete " + name);
        ring.DiscardAction += () => scene.Heard.Add("discard " + name);
        go.SetActive(true);
        return ring;
    }

    // Lets go of a ring standing at the given angle, as a press and release without a drag.
    private static void ReleaseAt(ToolkitScene scene, CodeLockCircle ring, float z)
    {
        ring.Transform.LocalEulerAngles = new Vector3(0, 0, z);
        scene.Host.Tap(ring.GameObject);
    }

    /// <summary>
    /// The first row needs 10 / 100 = 0.1 seconds to get home. Nothing may be heard for frames - 1
    /// frames, and the report must then follow within 0.1 seconds, so a ring that reports on
    /// release fails as surely as one that never arrives.
    /// </summary>
    [Theory]
    [InlineData(10f, 6)]     // back by 10 degrees at 100 per second
    [InlineData(352f, 4)]    // on by 8 degrees
    public void A_ring_released_inside_its_snap_window_turns_home_and_then_reports_its_target(float z, int frames)
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var ring = Ring<Circle>(scene, "Ring", Vector3.Zero);
        host.RunFrames(1);
        var start = ring.Transform.EulerAngles.Z;
        // Both released angles, 10 and 352, lie outside this range, so the ring can't have started
        // within the window that the test is about to use.
        Assert.InRange(start, 16f, 345f);

        ReleaseAt(scene, ring, z);
        host.RunFrames(frames - 1);
        Assert.Empty(scene.Heard);
        Assert.True(host.RunUntil(() => scene.Heard.Count > 0, 0.1));
        Assert.Equal(["complete Ring"], scene.Heard);
        Assert.Equal(0f, ring.Transform.EulerAngles.Z, 3);
        Assert.Equal(2, host.Log.Of(LogLevel.Warning).Count(e => e.Message == "Completed"));

        host.Tap(ring.GameObject);                  // taken off and, let go at home, back on
        host.RunFrames(2);
        Assert.Equal(["complete Ring", "discard Ring", "complete Ring"], scene.Heard);
        Assert.True(host.Log.Contains(LogLevel.Warning, "Discard"));
    }

    /// <summary>
    /// 100 degrees is far from home in either direction. A full second passes, well over the 0.1
    /// seconds a 10 degree return takes, so a slow drift would show up too.
    /// </summary>
    [Fact]
    public void A_ring_released_outside_its_snap_window_stays_where_it_was_left()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var ring = Ring<Circle>(scene, "Ring", Vector3.Zero);
        host.RunFrames(1);

        ReleaseAt(scene, ring, 100f);
        host.RunFor(1);
        Assert.Equal(100f, ring.Transform.EulerAngles.Z, 3);
        Assert.Empty(scene.Heard);
    }

    /// <summary>
    /// Four values put the stops 90 degrees apart, with the borders at 45, 135, 225 and 315. So 50
    /// goes up to 90 and 40 goes down to 0, while 330 is past 315 and goes on to 360, which is stop
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(50f, 90f, 1)]
    [InlineData(40f, 0f, 0)]
    [InlineData(330f, 0f, 0)]    // past the last stop, on round to the first
    [InlineData(300f, 270f, 3)]
    [InlineData(200f, 180f, 2)]
    public void A_ring_with_stops_turns_to_the_nearer_stop(float releasedAt, float settlesAt, int stop)
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var ring = Ring<CircleMultivalued>(scene, "Dial", Vector3.Zero, r => r.Set("_valuesNo", 4).Set("_targetValue", 1));
        host.RunFrames(1);

        ReleaseAt(scene, ring, releasedAt);
        host.RunFor(1);
        // The remainder folds a reading of 360 onto 0, as the row released at 330 may end on
        // either.
        Assert.Equal(settlesAt, ring.Transform.LocalEulerAngles.Z % 360f, 3);
        Assert.Equal(stop, ring.CurrentValue);
        Assert.Equal(stop == 1 ? ["complete Dial"] : [], scene.Heard);
    }

    private sealed class Lock
    {
        public required CodeLockManager Manager;
        public required CircleMultivalued[] Rings;
    }

    /// <summary>
    /// Builds the rings before the lock, since the lock takes them as its items. Each has stops at
    /// 0, 90, 180 and 270 with stop 1 as its target, and the high speed lets a released ring settle
    /// well inside the second that TurnToNextStop waits.
    /// </summary>
    private static Lock StopLock(ToolkitScene scene, int count)
    {
        var rings = Enumerable.Range(0, count).Select(i => Ring<CircleMultivalued>(scene, "Dial " + i, new Vector3(0, 3 - 3 * i, 0),
            r => r.Set("_valuesNo", 4).Set("_targetValue", 1).Set("_speed", 2000f))).ToArray();
        var go = new GameObject("Lock");
        go.SetActive(false);
        var manager = go.AddComponent<CodeLockManager>().Set("_lockItems", rings.Cast<CodeLockItem>().ToArray())
            .Set("_OnCompleted", scene.Event("opened"));
        go.SetActive(true);
        PuzzleFixtures.Open(manager);
        scene.Host.RunFrames(1);
        return new Lock { Manager = manager, Rings = rings };
    }

    // Circles the finger clockwise around the ring until it has turned past half a stop, then lets go.
    private static void TurnToNextStop(ToolkitScene scene, CircleMultivalued ring)
    {
        var centre = scene.ScreenPoint(ring.Transform.Position);
        var start = ring.Transform.LocalEulerAngles.Z;
        Vector2 At(float degrees) => centre + 60f * new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));
        var angle = 90f;
        scene.Host.Press(At(angle));
        // Half a stop is 45 degrees, so a turn of 60 is sure to snap onward. Adding 360 before the
        // remainder keeps the difference right across zero: from 270 to 0 gives 90. The limit of
        // 200 moves ends the loop when the ring doesn't follow the finger, as with a lock that is
        // already open.
        for (var i = 0; i < 200 && (ring.Transform.LocalEulerAngles.Z - start + 360f) % 360f < 60f; i++)
            scene.Host.MoveTo(At(angle -= 10f));
        scene.Host.Release();
        scene.Host.RunFor(1);
    }

    [Fact]
    public void The_lock_opens_once_every_ring_stands_on_its_target_and_then_ignores_the_rings()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var l = StopLock(scene, 2);

        TurnToNextStop(scene, l.Rings[0]);
        Assert.Equal(1, l.Rings[0].CurrentValue);
        TurnToNextStop(scene, l.Rings[0]);                 // off its target again
        TurnToNextStop(scene, l.Rings[1]);
        // Ring 1 is on target but ring 0 has moved on to stop 2. A lock that only counted arrivals
        // would have reached two here and opened.
        Assert.DoesNotContain("opened", scene.Heard);

        // Three turns take ring 0 from stop 2 through 3 and 0 to 1.
        for (var i = 0; i < 3; i++)
            TurnToNextStop(scene, l.Rings[0]);             // round to stop 1
        Assert.Equal("opened", scene.Heard.Last());
        Assert.All(l.Rings, r => Assert.False(r.IsOn));

        // The finger goes around as before, but the ring must stay on stop 1 because the solved
        // lock has switched it off.
        TurnToNextStop(scene, l.Rings[1]);
        Assert.Equal(1, l.Rings[1].CurrentValue);
    }

    [Fact]
    public void A_reset_forgets_the_rings_on_target_so_the_lock_needs_every_ring_again()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var l = StopLock(scene, 3);

        TurnToNextStop(scene, l.Rings[0]);
        TurnToNextStop(scene, l.Rings[1]);
        l.Manager.ResetPuzzle();
        host.RunFrames(1);
        Assert.All(l.Rings, r => Assert.Equal(0f, r.Transform.LocalEulerAngles.Z, 3));

        // If the two rings from before the reset still counted, this one would be the third and
        // open the lock.
        TurnToNextStop(scene, l.Rings[2]);
        Assert.DoesNotContain("opened", scene.Heard);
        TurnToNextStop(scene, l.Rings[0]);
        Assert.DoesNotContain("opened", scene.Heard);
        TurnToNextStop(scene, l.Rings[1]);
        Assert.Equal(1, scene.Heard.Count(h => h == "opened"));
    }

    /// <summary>
    /// Position is a fraction of a full turn, so 0.25 stands for 90 degrees, and the radius of 0.05
    /// reaches 18 degrees to either side.
    /// </summary>
    private static ConnectPoint Point(string name, float position) =>
        new() { Name = name, Position = position, Radius = 0.05f, MaxTimeToConnect = 0.1f };

    private static SpinObjectWithConnectPoints Module(string name, Vector3 at, params string[] points)
    {
        var go = ToolkitScene.Box(name, at, 2f);
        go.SetActive(false);
        var wheel = go.AddComponent<SpinObjectWithConnectPoints>().Set("_spinObject", go.Transform);
        wheel.ConnectPoints = points.Select((p, i) => Point(p, i * 0.25f)).ToArray();
        go.AddComponent<ReactObjectWCP>();
        go.SetActive(true);
        return wheel;
    }

    /// <summary>
    /// Sets the wheel 3 degrees beside the point, inside its 18 degree reach, so the wheel has to
    /// connect by itself. The wait of 0.3 seconds is longer than the 0.1 seconds allowed for
    /// connecting.
    /// </summary>
    private static void SettleOn(HeadlessHost host, SpinObjectWithConnectPoints module, int point)
    {
        module.CurrentValue = point * 90f + 3f;
        host.RunFor(0.3);
    }

    /// <summary>
    /// The unlock code pairs by index: module 0 needs point 1 and module 1 needs point 2. The
    /// numbers beside the moves give how many modules are on target. The first move goes between
    /// two wrong points and must leave that number at 0, or the later totals would be out by one.
    /// </summary>
    [Fact]
    public void Connect_point_modules_count_only_their_own_target_and_the_last_one_solves_the_lock()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var modules = new[] { Module("Module 0", new Vector3(0, 2, 0), "P0", "P1", "P2"), Module("Module 1", new Vector3(0, -2, 0), "P0", "P1", "P2") };
        host.RunFor(0.3);
        var go = new GameObject("Lock");
        var manager = go.AddComponent<CodeLockObjectWCPManager>().Set("_lockModules", modules.Select(m => m.GetComponent<ReactObjectWCP>()!).ToArray())
            .Set("_unlockCode", new[] { 1, 2 });
        PuzzleFixtures.Open(manager, enable: false);
        manager.ActivatedAction += _ => scene.Heard.Add("solved");

        SettleOn(host, modules[0], 2);      // wrong to wrong
        SettleOn(host, modules[0], 1);      // on target: 1
        SettleOn(host, modules[0], 0);      // off it: 0
        SettleOn(host, modules[1], 2);      // 1
        Assert.Empty(scene.Heard);
        SettleOn(host, modules[0], 1);      // 2
        Assert.Equal(["solved"], scene.Heard);
        Assert.True(manager.IsActive);
        Assert.All(modules, m => Assert.False(m.MainCollider!.Enabled));
    }

    [Fact]
    public void A_multi_code_lock_unlocks_with_the_current_code_and_a_new_code_puts_the_elements_back()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var elements = new[] { Module("Element 0", new Vector3(0, 2, 0), "N", "E", "S", "W"), Module("Element 1", new Vector3(0, -2, 0), "N", "E", "S", "W") };
        // Puts element 1 on "S", the second value of code 0, so that moving element 0 alone to "E"
        // unlocks it.
        elements[1].StartAngle = 180f;
        host.RunFor(0.3);
        MultiLock.Code Code(string label, params string[] values)
        {
            var code = new MultiLock.Code { Values = values.ToList() };
            code.OnLocked.AddListener(() => scene.Heard.Add("locked " + label));
            code.OnUnlocked.AddListener(() => scene.Heard.Add("unlocked " + label));
            return code;
        }
        var go = new GameObject("Multi lock");
        go.SetActive(false);
        var multi = go.AddComponent<MultiLock>().Set("_Elements", elements.Select(e => e.GameObject).ToList())
            .Set("_UnlockCodes", new List<MultiLock.Code> { Code("0", "E", "S"), Code("1", "W", "N") });
        go.SetActive(true);
        host.RunFrames(1);

        SettleOn(host, elements[0], 1);
        Assert.Equal(["unlocked 0"], scene.Heard);

        multi.LockWithCode(1);
        host.RunFor(0.3);
        Assert.Equal(0f, elements[0].CurrentValue, 3);
        Assert.Equal(180f, elements[1].CurrentValue, 3);
        // "E" and "S" together are code 0 again, which must stay silent now that code 1 is
        // current. Code 1 needs "W" and "N", so only the last move completes it.
        SettleOn(host, elements[0], 1);
        SettleOn(host, elements[1], 2);
        SettleOn(host, elements[0], 3);
        Assert.Equal(["unlocked 0", "locked 1"], scene.Heard);
        SettleOn(host, elements[1], 0);
        Assert.Equal(["unlocked 0", "locked 1", "unlocked 1"], scene.Heard);
    }
}
