/*
 * Checks that a vertical group leaves an oversized child at its own width, letting it run past the
 * panel's right edge.
 */
using System.Numerics;
using Velloray.Engine.UI;

namespace Velloray.Engine.Tests.UI;

[Collection(HeadlessCollection.Name)]
public sealed class LayoutOverflowTests
{
    [Fact]
    public void A_child_wider_than_its_group_keeps_its_width_instead_of_breaking_the_layout()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var panel = UiKit.Rect("Panel", canvas.Transform, Vector2.Zero, new Vector2(100, 600));
        panel.Add<VerticalLayoutGroup>();
        var row = UiKit.Rect("Row", panel, Vector2.Zero, new Vector2(800, 100));
        host.RunFrames(1);

        // Fails on an error logged at any point since the host started, even when the row ends up
        // in the right place.
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
        // Panel spans x 490..590; the row starts at its left edge and keeps its own width.
        RectLayoutTests.AssertRect(new RectF(490, 1260 - 100, 800, 100), row.WorldRect);
    }
}
