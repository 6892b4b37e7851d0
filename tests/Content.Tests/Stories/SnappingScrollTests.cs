/*
 * Tests how the stories gallery settles on a card after a drag, and how ScrollSystem treats
 * content that has nowhere to scroll. The gallery tests start StoriesFixture and wrap the opened
 * viewer in a Gallery, which turns drags measured in cards into pointer movement and collects the
 * index from every onSnap event. They wait for the count of snaps to grow and then check the
 * position and the card number. The last test needs no game windows and builds a bare ScrollRect
 * by hand.
 */
using System.Numerics;
using Base.Scroll;
using Game.UI;
using Game.UI.Implementations.Windows;
using Velloray.Engine.UI;

namespace Velloray.Content.Tests.Stories;

/// <summary>The stories viewer's gallery: three cards, one view wide each, snapping at the view's left edge.</summary>
[Collection(HeadlessCollection.Name)]
public sealed class SnappingScrollTests
{
    private sealed class Gallery
    {
        /// <summary>
        /// The window has to be loaded, shown and given frames to run before the gallery is looked
        /// up and its rectangle measured; View is read once here and every later drag is based on
        /// it.
        /// </summary>
        public Gallery(HeadlessHost host, UIManager manager)
        {
            Host = host;
            manager.LoadWindow(WindowType.StoriesViewer);
            manager.ShowImmediately(WindowType.StoriesViewer, false, true);
            host.RunFrames(2);
            Snapping = host.Find<ScrollSnaping>()!;
            Snapping.onSnap += Snapped.Add;
            View = ((RectTransform)Snapping.Transform).WorldRect;
        }

        public HeadlessHost Host { get; }

        public ScrollSnaping Snapping { get; }

        public List<int> Snapped { get; } = new();

        public RectF View { get; }

        public float Position => Snapping.Scroll.HorizontalNormalizedPosition;

        public string Number => Host.Find("Number")!.GetComponent<Text>()!.Value;

        /// <summary>Drags across the gallery by a fraction of a card (negative: to the left, toward later cards).</summary>
        public void Drag(float cards, int frames = 10)
        {
            // The drag starts at the centre of the view, so -0.4 ends a tenth of a width inside
            // its left edge, and -0.55 ends slightly beyond it.
            var from = View.Center;
            Host.Drag(from, from + new Vector2(cards * View.Width, 0f), frames);
        }
    }

    [Fact]
    public void A_short_drag_toward_a_card_snaps_to_it_and_a_short_drag_back_returns()
    {
        using var host = StoriesFixture.Start(out var manager);
        var g = new Gallery(host, manager);

        g.Drag(-0.4f);
        Assert.True(host.RunUntil(() => g.Snapped.Count == 1, 3));
        Assert.Equal([1], g.Snapped);
        // Three cards, each as wide as the view, leave two widths to scroll, so card index 1
        // stands at 1/2 = 0.5. The number shown is the index plus one.
        Assert.Equal(0.5f, g.Position, 2);
        Assert.Equal("2", g.Number);

        g.Drag(0.4f);
        Assert.True(host.RunUntil(() => g.Snapped.Count == 2, 3));
        Assert.Equal([1, 0], g.Snapped);
        Assert.Equal(0f, g.Position, 2);
        Assert.Equal("1", g.Number);
    }

    [Fact]
    public void A_touch_during_the_glide_stops_it_and_the_lift_snaps_once()
    {
        using var host = StoriesFixture.Start(out var manager);
        var g = new Gallery(host, manager);
        g.Drag(-0.55f);
        // One frame after the lift the glide is under way but not finished, which is the state the
        // touch has to interrupt.
        host.RunFrames(1);
        Assert.True(g.Snapping.IsScrolling);

        host.Press(g.View.Center);
        host.RunFrames(2);
        Assert.False(g.Snapping.IsScrolling);
        // The position is compared over ten frames with the finger still down, to show that the
        // content really rests and isn't only reporting that it stopped.
        var held = g.Position;
        host.RunFrames(10);
        Assert.Equal(held, g.Position, 3);

        host.Release();
        Assert.True(host.RunUntil(() => g.Snapped.Count > 0, 3));
        // Runs on after the first snap, so that a second one would be caught by the check for a
        // single entry.
        host.RunFor(1);
        Assert.Single(g.Snapped);
    }

    [Fact]
    public void A_deactivated_gallery_never_glides_and_activated_again_it_snaps_by_the_drag_it_had()
    {
        using var host = StoriesFixture.Start(out var manager);
        var g = new Gallery(host, manager);
        g.Drag(-0.4f);
        Assert.True(host.RunUntil(() => g.Snapped.Count == 1, 3));
        g.Snapping.Deactivate();

        // The drag still happens while the gallery is deactivated, but a full second later there
        // is neither a new snap nor a glide.
        g.Drag(0.4f);
        host.RunFor(1);
        Assert.Equal([1], g.Snapped);
        Assert.False(g.Snapping.IsScrolling);

        // Long after the finger left, the drag still counts from where it lifted.
        g.Snapping.Activate();
        Assert.True(host.RunUntil(() => g.Snapped.Count == 2, 3));
        Assert.Equal([1, 0], g.Snapped);
    }

    [Fact]
    public void Content_no_larger_than_the_view_stands_at_the_start_without_a_glide()
    {
        using var host = HeadlessHost.Start();
        var canvas = Canvas.Create("Canvas");
        var view = RectTransform.Create("View", canvas.Transform);
        view.SizeDelta = new Vector2(400f, 400f);
        var content = RectTransform.Create("Content", view);
        content.SizeDelta = new Vector2(400f, 400f);
        var item = RectTransform.Create("Item", content);
        // View, content and item are all 400 by 400, so the scrollable distance is zero.
        item.SizeDelta = new Vector2(400f, 400f);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        host.RunFrames(1);
        var completed = 0;

        var glide = new ScrollSystem(scroll).ScrollTo(item, ScrollSystem.Pivot.Center, ScrollSystem.ScrollingType.Horizontal, 0f, 1f, () => completed++);

        // No frame runs between the call and these checks: with no glide to wait for, the
        // completion callback has already been called, once, inside ScrollTo.
        Assert.Null(glide);
        Assert.Equal(1, completed);
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition);
        // Top is a vertical pivot, and combining it with horizontal scrolling is rejected with an
        // exception even when there is nothing to scroll.
        Assert.Throws<NotImplementedException>(() =>
            new ScrollSystem(scroll).ScrollTo(item, ScrollSystem.Pivot.Top, ScrollSystem.ScrollingType.Horizontal, 0f, 1f, null));
    }
}
