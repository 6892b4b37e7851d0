/*
 * Checks how a line renderer stores its points, places them in the world and blends its width.
 * Points are kept as they were given, and UseWorldSpace decides only whether GetWorldPosition
 * passes them through the object's transform.
 */
using System.Numerics;

namespace Velloray.Engine.Tests.Rendering;

[Collection(HeadlessCollection.Name)]
public sealed class LineRendererTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Points_are_world_positions_or_move_with_the_object(bool useWorldSpace)
    {
        using var host = HeadlessHost.Start();
        var parent = new GameObject("Rig");
        parent.Transform.Position = new Vector3(0f, 2f, 0f);
        var go = new GameObject("Rope", parent.Transform);
        go.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        // The object ends up at (1, 2, 0), turned a quarter about Z. A local (1, 1, 0) turns into
        // (-1, 1, 0) and lands at (0, 3, 0).
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var line = go.AddComponent<LineRenderer>();
        line.UseWorldSpace = useWorldSpace;
        line.SetPositions([Vector3.Zero, new Vector3(1f, 0f, 0f), new Vector3(1f, 1f, 0f)]);

        Assert.Equal(3, line.PositionCount);
        var expected = useWorldSpace
            ? new[] { Vector3.Zero, new Vector3(1f, 0f, 0f), new Vector3(1f, 1f, 0f) }
            : new[] { new Vector3(1f, 2f, 0f), new Vector3(1f, 3f, 0f), new Vector3(0f, 3f, 0f) };
        for (var i = 0; i < 3; i++)
            Near.Equal(expected[i], line.GetWorldPosition(i));
        // Larger than needed, so the return value must be the number of points written, not the
        // array's length. The points come back untransformed in both modes.
        var copy = new Vector3[5];
        Assert.Equal(3, line.GetPositions(copy));
        Assert.Equal(new Vector3(1f, 1f, 0f), copy[2]);
    }

    [Fact]
    public void Changing_the_count_keeps_the_first_points_and_indexes_past_it_fail()
    {
        using var host = HeadlessHost.Start();
        var line = new GameObject("Wire").AddComponent<LineRenderer>();
        line.PositionCount = 4;
        line.SetPosition(1, Vector3.One);
        line.SetPosition(3, Vector3.UnitY);
        // Shrinking discards points 2 and 3, so after growing again point 3 reads zero instead of
        // its old value, while point 1 survives.
        line.PositionCount = 2;
        line.PositionCount = 4;

        Assert.Equal(Vector3.One, line.GetPosition(1));
        Assert.Equal(Vector3.Zero, line.GetPosition(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(4, Vector3.One));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(-1));

        line.StartWidth = 0.2f;
        line.EndWidth = 0.1f;
        line.WidthMultiplier = 0.5f;
        // Halfway between 0.2 and 0.1 is 0.15, and the multiplier halves it to 0.075.
        Assert.Equal(0.075f, line.WidthAt(0.5f), 5);
    }
}
