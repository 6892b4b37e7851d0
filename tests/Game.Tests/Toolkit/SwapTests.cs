/*
 * Runs SwapPosition in a headless scene and checks when a swap starts, how the two objects travel
 * and where they end, once in world space and once in local space. Start builds a board with A and
 * B and returns them with a Record that counts the started and completed events. A swap begins
 * when a test adds the second transform, and it moves on only as the test advances the host, by a
 * fixed time or through SecondsUntilDone, which lets the caller sample positions after each frame.
 * The factory test at the end needs no scene.
 */
using System.Numerics;
using Base;

namespace Velloray.Game.Tests.Toolkit;

[Collection(HeadlessCollection.Name)]
public sealed class SwapTests
{
    private const string Scene = "Tests/Swap";

    private sealed class Record
    {
        /// <summary>
        /// The scene's event listeners raise these counts, so a test can tell a swap that never ran
        /// (0) from one that ran twice (2).
        /// </summary>
        public int Started;
        public int Completed;
    }

    /// <summary>Tiles A at x = 0 and B at x = 2 under one board, and a swap of the chosen kind stepping aside by 1 up.</summary>
    private static (HeadlessHost Host, SwapPosition Swap, Transform A, Transform B, Record Record) Start(Swaps type)
    {
        // Created outside the builder so that the listeners and the returned tuple share one
        // instance.
        var record = new Record();
        var host = HeadlessHost.Start(Scene, () => SceneBuilders.Register(Scene, _ =>
        {
            var board = new GameObject("Board");
            // The board's depth of 5 makes world and local positions differ: A is at local (0, 0,
            // 0) but world (0, 0, 5).
            board.Transform.Position = new Vector3(0f, 0f, 5f);
            var a = new GameObject("A");
            a.Transform.SetParent(board.Transform, worldPositionStays: false);
            var b = new GameObject("B");
            b.Transform.SetParent(board.Transform, worldPositionStays: false);
            b.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
            var started = new SceneEvent();
            started.AddListener(() => record.Started++);
            var completed = new SceneEvent();
            completed.AddListener(() => record.Completed++);
            // The offset is the height of 1 that the timing tests look for in B's Y. Members are
            // named by strings here, so the compiler does not catch a renamed field.
            var system = SwapSystemFactory.Create(type).Set("_offset", new Vector3(0f, 1f, 0f));
            board.AddComponent<SwapPosition>().Set("_type", type).Set("_swapSystem", system)
                .Set("_onStart", started).Set("_onCompleted", completed);
        }));
        return (host, host.Find<SwapPosition>()!, host.Find("A")!.Transform, host.Find("B")!.Transform, record);
    }

    [Fact]
    public void One_object_waits_and_a_second_one_swaps_them_and_empties_the_collection()
    {
        var (host, swap, a, b, record) = Start(Swaps.MoveObjects);
        using var _ = host;
        // Stays null if onStart is not raised, and Assert.True fails on null as on false. The one
        // check therefore covers that the second Add raises the event before any frame runs, that
        // IsSwapping is already true by then, and that the first object added comes first.
        bool? swappingAtStart = null;
        swap.onStart += (first, second) => swappingAtStart = swap.IsSwapping && first == a && second == b;

        swap.Add(a);
        Assert.False(swap.IsSwapping);
        swap.Add(b);
        Assert.True(swappingAtStart);
        // Longer than the 1.06 seconds that the world swap is allowed at most in its timing test.
        host.RunFor(1.1);
        Assert.Equal((new Vector3(2f, 0f, 5f), new Vector3(0f, 0f, 5f)), (a.Position, b.Position));
        Assert.Equal((1, 1, false), (record.Started, record.Completed, swap.IsSwapping));

        // The collection is empty again: one more object waits.
        swap.Add(a);
        Assert.False(swap.IsSwapping);
    }

    [Fact]
    public void Nothing_is_collected_while_the_swap_is_not_interactible()
    {
        var (host, swap, a, b, record) = Start(Swaps.MoveObjects);
        using var _ = host;
        swap.SetInteractible(false);
        swap.Add(a);
        swap.Add(b);
        swap.SetInteractible(true);
        // Had one of the earlier picks been kept, this one would complete a pair and Started would
        // be 1.
        swap.Add(a);
        Assert.Equal((0, false), (record.Started, swap.IsSwapping));
    }

    /// <summary>
    /// Runs one frame at a time and turns the frame count into seconds. The callback also runs
    /// after the frame in which the swap ends, and the result is 0 if no swap is running. The limit
    /// of 600 frames keeps a swap that does not end from hanging the test run.
    /// </summary>
    private static double SecondsUntilDone(HeadlessHost host, SwapPosition swap, Action<double>? each = null)
    {
        var frames = 0;
        while (swap.IsSwapping && frames < 600)
        {
            host.RunFrames(1);
            frames++;
            each?.Invoke(frames * HeadlessHost.FrameSeconds);
        }
        return frames * HeadlessHost.FrameSeconds;
    }

    [Fact]
    public void A_world_swap_lifts_the_second_object_in_its_first_tenth_while_the_first_travels()
    {
        var (host, swap, a, b, _) = Start(Swaps.MoveObjects);
        using var __ = host;
        swap.Add(a);
        swap.Add(b);
        double? lifted = null;
        var aAtLift = 0f;
        var seconds = SecondsUntilDone(host, swap, t =>
        {
            // The null check keeps the first frame in which B is up, and A's X is taken in that
            // same frame. Crossing 2 units in about a second at an even pace puts A near 0.2 after
            // a tenth, inside the 0.1 to 0.3 checked below.
            if (lifted is null && b.Position.Y >= 0.999f)
                (lifted, aAtLift) = (t, a.Position.X);
        });
        Assert.InRange(lifted!.Value, 0.08, 0.12);
        Assert.InRange(aAtLift, 0.1f, 0.3f);
        Assert.InRange(seconds, 0.98, 1.06);
    }

    [Fact]
    public void A_local_swap_steps_aside_exchanges_and_steps_back_in_nine_tenths_of_a_second()
    {
        var (host, swap, a, b, record) = Start(Swaps.MoveObjectsLocal);
        using var _ = host;
        swap.Add(a);
        swap.Add(b);
        // Ends up as the last time at which A had not yet moved sideways, which is how long
        // stepping aside took.
        var aStillAt = 0.0;
        // Can only go from true to false, so one frame between 0.25 and 0.65 seconds with B off
        // its height of 1 fails the test.
        var exchangeAside = true;
        var seconds = SecondsUntilDone(host, swap, t =>
        {
            if (a.LocalPosition.X == 0f)
                aStillAt = t;
            if (t is > 0.25 and < 0.65 && b.LocalPosition.Y != 1f)
                exchangeAside = false;
        });
        Assert.InRange(aStillAt, 0.17, 0.23);
        Assert.True(exchangeAside);
        Assert.InRange(seconds, 0.88, 0.96);
        Assert.Equal((new Vector3(2f, 0f, 0f), Vector3.Zero), (a.LocalPosition, b.LocalPosition));
        Assert.Equal(1, record.Completed);
    }

    [Theory]
    [InlineData(Swaps.MoveObjects)]
    [InlineData(Swaps.MoveObjectsLocal)]
    public void Picks_during_a_swap_are_dropped_so_no_object_is_left_mid_way(Swaps type)
    {
        var (host, swap, a, b, record) = Start(type);
        using var _ = host;
        swap.Add(a);
        swap.Add(b);
        // Half a second is mid-way for both kinds. Picks kept from here would start a second swap,
        // raise Started to 2 and bring the objects back, and the 1.5 seconds that follow give it
        // time to show.
        host.RunFor(0.5);
        swap.Add(b);
        swap.Add(a);
        host.RunFor(1.5);
        Assert.Equal((1, 1), (record.Started, record.Completed));
        Assert.Equal((new Vector3(2f, 0f, 0f), Vector3.Zero), (a.LocalPosition, b.LocalPosition));
    }

    [Fact]
    public void A_copied_board_swaps_with_its_own_system_and_settings()
    {
        var (host, swap, _, _, record) = Start(Swaps.MoveObjects);
        using var __ = host;
        var copy = EngineObject.Instantiate(swap.GameObject);
        var copySwap = copy.GetComponent<SwapPosition>()!;
        // Looked up under the copy, because the original board has children with the same names.
        var a = copy.Transform.Find("A")!;
        var b = copy.Transform.Find("B")!;

        copySwap.Add(a);
        copySwap.Add(b);
        // The original would be swapping here if the two boards shared their collected objects.
        Assert.False(swap.IsSwapping);
        host.RunFor(0.1);
        Assert.Equal(1f, b.LocalPosition.Y, 1);
        host.RunFor(1);
        Assert.Equal((new Vector3(2f, 0f, 0f), Vector3.Zero), (a.LocalPosition, b.LocalPosition));
    }

    /// <summary>
    /// An enum cast accepts an undefined number, so 2 reaches the factory, and the expected message
    /// ends right after the colon and space.
    /// </summary>
    [Fact]
    public void The_swap_factory_refuses_a_kind_it_does_not_build_with_the_bare_prefix() =>
        Assert.Equal("Undefined type: ", Assert.Throws<InvalidOperationException>(() => SwapSystemFactory.Create((Swaps)2)).Message);
}
