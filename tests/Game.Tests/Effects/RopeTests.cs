/*
 * Checks the rope components by the points they leave in a LineRenderer. Build makes a rope of
 * either kind between two handle transforms and returns a Rope, through which a test moves the
 * handles and reads the points back. Each test starts a headless host before building, then
 * compares the points with numbers worked out from the sag rule, at once or after running frames.
 */
using System.Numerics;
using Game.Level.Puzzles.ParabolicRope;

namespace Velloray.Game.Tests.Effects;

[Collection(HeadlessCollection.Name)]
public sealed class RopeTests
{
    private sealed record Rope(LineRenderer Line, Transform Start, Transform End)
    {
        public Vector3[] Points
        {
            get
            {
                // A new array on every read, so points kept from before a change can be compared
                // with later ones.
                var points = new Vector3[Line.PositionCount];
                Line.GetPositions(points);
                return points;
            }
        }
    }

    private static Rope Build<T>(Vector3 start, Vector3 end, params (string Field, object? Value)[] fields) where T : SimpleParabolicRope
    {
        var go = new GameObject("Rope");
        go.SetActive(false);
        var line = go.AddComponent<LineRenderer>();
        line.UseWorldSpace = true;
        var a = new GameObject("Handle A").Transform;
        var b = new GameObject("Handle B").Transform;
        a.Position = start;
        b.Position = end;
        // The given fields follow the defaults, so a test can replace one, as with
        // _UpdateInRealtime set to false. Waking comes last, when the line and handles are already
        // set.
        go.AddComponent<T>().With([("_LineRenderer", line), ("_StartPoint", a), ("_EndPoint", b), ("_UpdateInRealtime", true), .. fields]).Wake();
        return new Rope(line, a, b);
    }

    [Theory]
    [InlineData(2f, 0f)]   // sag 1 - 0.5 x 2 clamps to 0: a straight rope
    [InlineData(1f, 0.5f)]
    [InlineData(0f, 1f)]
    public void An_arch_flattens_as_its_ends_move_apart_and_ends_exactly_on_them(float apart, float sag)
    {
        using var host = HeadlessHost.Start();
        var start = new Vector3(0f, 1f, 0f);
        var end = start + new Vector3(apart, 0f, 0f);

        foreach (var rope in new[] { Build<SimpleParabolicRope>(start, end), Build<ParabolicRope>(start, end) })
        {
            var points = rope.Points;
            Assert.Equal(16, points.Length);
            Assert.Equal(start, points[0]);
            Assert.Equal(end.X, points[^1].X, 5);
            Assert.Equal(end.Y, points[^1].Y, 5);
            var highest = points.Max(p => p.Y) - start.Y;
            // None of the 16 points falls on the middle: the nearest, 7/15 along, reaches 4 x 7/15
            // x 8/15 = 0.9956 of a parabola's height, hence the lower bound of 0.99.
            Assert.InRange(highest, sag * 0.99f, sag + 1e-5f);
        }
    }

    [Fact]
    public void An_inverse_arch_hangs_down_and_a_rope_not_in_real_time_keeps_its_scene_positions()
    {
        using var host = HeadlessHost.Start();
        var hanging = Build<SimpleParabolicRope>(Vector3.Zero, Vector3.UnitX, ("_InverseHeight", true));
        // Ends 1 apart leave a sag of 1 - 0.5 x 1 = 0.5, here turned downward.
        Assert.InRange(hanging.Points.Min(p => p.Y), -0.5f, -0.49f);

        var still = Build<SimpleParabolicRope>(Vector3.Zero, Vector3.UnitX, ("_UpdateInRealtime", false));
        var authored = still.Points;
        still.End.Position = new Vector3(5f, 5f, 5f);
        host.RunFrames(2);
        Assert.Equal(authored, still.Points);
    }

    [Fact]
    public void A_rope_follows_handles_moved_by_a_routine_in_the_same_frame()
    {
        using var host = HeadlessHost.Start();
        var rope = Build<ParabolicRope>(Vector3.Zero, Vector3.UnitX);
        rope.Line.StartRoutine(Move(rope.End));

        for (var i = 1; i <= 10; i++)
        {
            host.RunFrames(1);
            // The routine moves the handle during the frame, so this holds only if the rope draws
            // after routines have resumed; drawn earlier, its last point would lag by 0.1.
            Assert.Equal(rope.End.Position.X, rope.Points[^1].X, 5);
        }

        static System.Collections.IEnumerator Move(Transform end)
        {
            while (true)
            {
                yield return null;
                end.Position += new Vector3(0.1f, 0.05f, 0f);
            }
        }
    }

    /// <summary>
    /// One point leaves no interval to divide the rope into, and the second case has neither height
    /// nor span in x; a division by either would show up as a NaN or an infinity.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(16, 0f)]   // no height, ends at one x
    public void Degenerate_ropes_draw_finite_points(int points, float height)
    {
        using var host = HeadlessHost.Start();
        var start = new Vector3(0f, 0f, 0f);
        var end = new Vector3(0f, 1f, 1f);
        var simple = Build<SimpleParabolicRope>(start, end, ("_PointsCount", points), ("_ParabolaHeight", height));
        var swinging = Build<ParabolicRope>(start, end, ("_PointsCount", points), ("_ParabolaHeight", height), ("_EnableInertia", true));
        host.RunFrames(2);

        foreach (var rope in new[] { simple, swinging })
        {
            Assert.Equal(points, rope.Points.Length);
            Assert.All(rope.Points, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), p.ToString()));
            Assert.Equal(start, rope.Points[0]);
        }
    }

    [Fact]
    public void A_start_that_jumps_up_swings_the_middle_down_by_a_quarter_of_a_fading_swing()
    {
        using var host = HeadlessHost.Start();
        // Far enough apart for a straight rope: only the swing bends it.
        var rope = Build<ParabolicRope>(Vector3.Zero, new Vector3(0f, 0f, 4f), ("_PointsCount", 17), ("_EnableInertia", true));
        host.RunFrames(1);

        rope.Start.Position = Vector3.UnitY;
        rope.End.Position = new Vector3(0f, 1f, 4f);
        host.RunFrames(1);
        // A jump of 1 gives a swing of 2 that loses 10/60 of itself each frame: 1.667, then 1.389.
        // Point 8 of 17 is the exact middle, so it is at 1 - 0.417 = 0.583 and then at 0.653.
        var swing = 2f * (1f - 10f / 60f);
        Assert.Equal(1f - 0.25f * swing, rope.Points[8].Y, 4);
        host.RunFrames(1);
        Assert.Equal(1f - 0.25f * swing * (1f - 10f / 60f), rope.Points[8].Y, 4);

        // A slow frame ends the swing instead of flinging the rope upward.
        host.Step(0.3);
        // Over 0.3 s the fading factor would be 1 - 10 x 0.3 = -2, so it has to stop at 0.
        Assert.Equal(1f, rope.Points[8].Y, 4);
    }

    [Fact]
    public void A_bezier_cable_has_nine_points_from_end_to_end_and_sags_less_as_its_ends_part()
    {
        using var host = HeadlessHost.Start();
        var near = Build<ParabolicRope>(Vector3.Zero, new Vector3(0.1f, 0f, 0f), ("_useBezier", true));
        var far = Build<ParabolicRope>(Vector3.Zero, new Vector3(1f, 0f, 0f), ("_useBezier", true));

        Assert.Equal(9, near.Points.Length);
        Assert.Equal(Vector3.Zero, near.Points[0]);
        Assert.Equal(new Vector3(0.1f, 0f, 0f), near.Points[^1]);
        // The curve dips half its control point's sag at the middle.
        var nearSag = ConvertedSag(0.1f);
        Assert.Equal(-nearSag / 2f, near.Points[4].Y, 4);
        // The sag stays at 0.01 from a distance of 0.3 on; the formula below, carried on to 1,
        // would give -0.037 and bend the cable upward.
        Assert.Equal(-0.01f / 2f, far.Points[4].Y, 4);

        // For 0.1 this gives 0.03 - 0.02 / 3 = 0.0233, so the middle hangs 0.0117 down.
        static float ConvertedSag(float distance) => 0.03f + (distance / 0.3f) * (0.01f - 0.03f);
    }
}
