/*
 * Checks how layout groups place and size their children. Each test builds a panel under a canvas,
 * configures the group and its children, and calls RunFrames(1) so that the layout is applied
 * before any rectangle is read. Expected positions are in screen units on a 1080 x 1920 screen
 * with y pointing up, so a panel centred on the canvas has its middle at (540, 960).
 */
using System.Numerics;
using Velloray.Engine.UI;

namespace Velloray.Engine.Tests.UI;

[Collection(HeadlessCollection.Name)]
public sealed class LayoutGroupTests
{
    [Fact]
    public void A_vertical_group_stacks_children_from_the_top_with_padding_and_spacing()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var panel = UiKit.Rect("Panel", canvas.Transform, Vector2.Zero, new Vector2(400, 600));
        var group = panel.Add<VerticalLayoutGroup>();
        // The expected values show the order left 10, right 20, top 30, bottom 40: rows begin at
        // 340 + 10 and are 400 - 10 - 20 = 370 wide.
        group.Padding = new RectOffset(10, 20, 30, 40);
        group.Spacing = 5;
        group.ChildForceExpandHeight = false;
        group.ChildControlWidth = true;
        var rows = Enumerable.Range(0, 3).Select(i => UiKit.Rect("Row " + i, panel, Vector2.Zero, new Vector2(50, 100))).ToArray();
        // An ignored row takes neither height nor spacing, so the third row sits directly below
        // the first, just one gap of 5 away.
        rows[1].Add<LayoutElement>().IgnoreLayout = true;
        host.RunFrames(1);

        // Panel spans x 340..740, y 660..1260.
        RectLayoutTests.AssertRect(new RectF(350, 1260 - 30 - 100, 370, 100), rows[0].WorldRect);
        RectLayoutTests.AssertRect(new RectF(350, 1260 - 30 - 100 - 5 - 100, 370, 100), rows[2].WorldRect);
        // Comes to 275. The bottom padding counts here even though it moves no row in a panel this
        // tall.
        Assert.Equal(30 + 100 + 5 + 100 + 40, group.PreferredHeight);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 340f)]
    [InlineData(TextAnchor.MiddleCenter, 340f + (400f - 3 * 60f - 2 * 10f) / 2f)]
    [InlineData(TextAnchor.LowerRight, 740f - 3 * 60f - 2 * 10f)]
    public void A_horizontal_group_without_expansion_places_its_row_by_the_alignment(TextAnchor alignment, float firstX)
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var panel = UiKit.Rect("Panel", canvas.Transform, Vector2.Zero, new Vector2(400, 100));
        var group = panel.Add<HorizontalLayoutGroup>();
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        group.Spacing = 10;
        group.ChildAlignment = alignment;
        var items = Enumerable.Range(0, 3).Select(i => UiKit.Rect("Item " + i, panel, Vector2.Zero, new Vector2(60, 40))).ToArray();
        host.RunFrames(1);

        Assert.Equal(firstX, items[0].WorldRect.X, 2);
        // The third item is two steps of 60 + 10 further on, whatever the alignment.
        Assert.Equal(firstX + 140, items[2].WorldRect.X, 2);
    }

    [Fact]
    public void Flexible_children_share_the_spare_width()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var panel = UiKit.Rect("Panel", canvas.Transform, Vector2.Zero, new Vector2(400, 100));
        var group = panel.Add<HorizontalLayoutGroup>();
        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = false;
        // Both children start at zero size, so their final widths can come only from the group and
        // the LayoutElement values.
        var a = UiKit.Rect("A", panel, Vector2.Zero, Vector2.Zero);
        var e = a.Add<LayoutElement>();
        e.PreferredWidth = 100;
        var b = UiKit.Rect("B", panel, Vector2.Zero, Vector2.Zero);
        var f = b.Add<LayoutElement>();
        f.PreferredWidth = 100;
        f.FlexibleWidth = 1;
        host.RunFrames(1);
        Assert.Equal(100f, a.Size.X, 2);
        // Preferred widths use 200 of the 400 units. The other 200 go wholly to b, the only child
        // with a flexible width: 100 + 200 = 300.
        Assert.Equal(300f, b.Size.X, 2);
    }

    [Fact]
    public void A_grid_fills_rows_of_cells_and_a_fitter_sizes_it()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var panel = UiKit.Rect("Grid", canvas.Transform, Vector2.Zero, new Vector2(330, 10));
        // With the pivot at the top, the fitter's change of height from 10 to 170 extends the
        // panel downwards.
        panel.Pivot = new Vector2(0.5f, 1);
        var grid = panel.Add<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 10);
        grid.Constraint = GridLayoutGroup.GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        var fitter = panel.Add<ContentSizeFitter>();
        fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var cells = Enumerable.Range(0, 7).Select(i => UiKit.Rect("Cell " + i, panel, Vector2.Zero, Vector2.One)).ToArray();
        host.RunFrames(1);

        // Seven cells in three columns need three rows.
        Assert.Equal(3 * 50 + 2 * 10, panel.Size.Y, 2);
        var top = panel.WorldRect.YMax;
        RectLayoutTests.AssertRect(new RectF(375, top - 50, 100, 50), cells[0].WorldRect);
        // Index 5 is column 2 of row 1: x moves by 2 x 110, and the bottom lies 50 + 10 + 50 below
        // the top.
        RectLayoutTests.AssertRect(new RectF(375 + 220, top - 110, 100, 50), cells[5].WorldRect);
        RectLayoutTests.AssertRect(new RectF(375, top - 170, 100, 50), cells[6].WorldRect);

        cells[6].GameObject.SetActive(false);
        cells[5].GameObject.SetActive(false);
        cells[4].GameObject.SetActive(false);
        host.RunFrames(1);
        // Inactive cells leave the grid, so four remain and fill two rows.
        Assert.Equal(50 + 10 + 50, panel.Size.Y, 2);
    }
}
