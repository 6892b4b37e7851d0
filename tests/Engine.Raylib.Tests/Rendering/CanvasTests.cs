/*
 * Checks the 2D canvas: placement, scissors, stencil masks, greyscale shading and nine-slice
 * images. Each test passes its drawing to Draw, which opens and closes the canvas inside one frame
 * and returns the pixels, counted from the bottom left. The clipping tests fill the whole screen,
 * so the clip alone decides what is coloured, and then sample points inside and outside it.
 */
using System.Numerics;
using Velloray.Engine.Raylib.Rendering;
using Velloray.Engine.Raylib.Tests.Support;

namespace Velloray.Engine.Raylib.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class CanvasTests
{
    private static readonly Color32 Black = new(0, 0, 0, 255);
    private static readonly Color32 Red = new(255, 0, 0, 255);
    private static readonly Color32 Green = new(0, 255, 0, 255);

    private readonly WindowFixture _window;

    public CanvasTests(WindowFixture window) => _window = window;

    /// <summary>
    /// Begin and End enclose the test's calls, so a test only draws, and must pop each scissor or
    /// mask it pushes.
    /// </summary>
    private Pixels Draw(Action<Canvas2D> draw) => Frame.Draw(_window.Backend, b =>
    {
        b.Canvas.Begin();
        draw(b.Canvas);
        b.Canvas.End();
    });

    private static readonly RectF WholeScreen = new(0, 0, WindowFixture.Width, WindowFixture.Height);

    [SkippableFact]
    public void Quads_are_placed_in_screen_pixels_from_the_bottom_left()
    {
        // The rectangle covers x 10 to 60 and y 20 to 60. The last sample would be red if y were
        // counted from the top.
        var frame = Draw(c => c.DrawRect(new RectF(10, 20, 50, 40), Color.Red));

        Assert.Equal(Red, frame.At(30, 40));
        Assert.Equal(Black, frame.At(30, 70));
        Assert.Equal(Black, frame.At(30, WindowFixture.Height - 40));
    }

    [SkippableFact]
    public void Nested_scissors_clip_to_their_overlap()
    {
        var frame = Draw(c =>
        {
            // The two overlap at 100 to 200 on both axes. (50, 50) is only in the first and (250,
            // 250) only in the second, so both must stay black.
            c.PushScissor(new RectF(0, 0, 200, 200));
            c.PushScissor(new RectF(100, 100, 300, 300));
            c.DrawRect(WholeScreen, Color.Green);
            c.PopScissor();
            c.PopScissor();
            // Lies outside both scissors, so it shows only if the two pops really lifted the
            // clipping.
            c.DrawRect(new RectF(500, 900, 20, 20), Color.Red);
        });

        Assert.Equal(Green, frame.At(150, 150));
        Assert.Equal(Black, frame.At(50, 50));
        Assert.Equal(Black, frame.At(250, 250));
        Assert.Equal(Red, frame.At(510, 910));
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stencil_mask_keeps_its_children_inside_its_shape_or_outside_when_inverted(bool inverted)
    {
        var shape = new[] { Quad2D.Rect(new RectF(100, 100, 200, 200), Color.White) };
        var frame = Draw(c =>
        {
            // The shape is written to the stencil but not shown, so its white must not appear in
            // the frame.
            c.PushStencilMask(shape, null, showShape: false, inverted);
            c.DrawRect(WholeScreen, Color.Green);
            c.PopStencilMask();
            // Drawn after the pop and away from the shape, to show that the mask no longer has any
            // effect.
            c.DrawRect(new RectF(500, 900, 20, 20), Color.Red);
        });

        Assert.Equal(inverted ? Black : Green, frame.At(200, 200));
        Assert.Equal(inverted ? Green : Black, frame.At(400, 400));
        Assert.Equal(Red, frame.At(510, 910));
    }

    [SkippableFact]
    public void A_mask_inside_a_mask_draws_only_where_both_shapes_are_and_the_mask_shape_counts_only_where_opaque()
    {
        // The left texel is opaque and the right one clear; stretched over x 200 to 400, they
        // split the inner shape at 300.
        var halfClear = new Texture2D(2, 1) { FilterMode = FilterMode.Point };
        halfClear.SetPixel(0, 0, Color.White);
        halfClear.SetPixel(1, 0, Color.Clear);
        halfClear.Apply();
        var outer = new[] { Quad2D.Rect(new RectF(0, 0, 300, 300), Color.White) };
        var inner = new[] { Quad2D.Rect(new RectF(200, 0, 200, 300), Color.White) };
        var frame = Draw(c =>
        {
            c.PushStencilMask(outer, null, showShape: false, inverted: false);
            c.PushStencilMask(inner, halfClear, showShape: false, inverted: false);
            c.DrawRect(WholeScreen, Color.Green);
            c.PopStencilMask();
            c.PopStencilMask();
        });

        // The inner shape's opaque half is x 200..300; the outer ends at 300.
        Assert.Equal(Green, frame.At(250, 150));
        // In turn: inside the outer shape only, to the right of the outer shape, and above both.
        Assert.Equal(Black, frame.At(150, 150));
        Assert.Equal(Black, frame.At(350, 150));
        Assert.Equal(Black, frame.At(250, 350));
    }

    [SkippableFact]
    public void The_greyscale_variant_draws_the_brightness_of_the_colour()
    {
        var frame = Draw(c => c.DrawRect(new RectF(0, 0, 100, 100), Color.Red, shading: UiShading.Greyscale));

        var p = frame.At(50, 50);
        Assert.Equal(p.R, p.G);
        Assert.Equal(p.G, p.B);
        // Pure red has a luma weight of 0.299, and 0.299 * 255 is about 76.
        Assert.InRange(p.R, 74, 78);
    }

    [SkippableFact]
    public void A_nine_sliced_image_keeps_its_corners_and_stretches_its_middle()
    {
        var texture = new Texture2D(3, 3) { FilterMode = FilterMode.Point };
        texture.Fill(Color.Red);
        texture.SetPixel(1, 1, Color.Green);
        texture.Apply();
        // The target covers x 100 to 400 and y 100 to 300, and each one-texel border is drawn 20
        // pixels wide.
        var frame = Draw(c => c.DrawNineSlice(new RectF(100, 100, 300, 200), texture, new RectF(0, 0, 3, 3), new Vector4(1, 1, 1, 1), 20f, Color.White));

        Assert.Equal(Red, frame.At(110, 110));
        Assert.Equal(Red, frame.At(390, 290));
        Assert.Equal(Red, frame.At(250, 110));
        // Ten pixels inside the border is already the green middle. Plain stretching would make
        // each texel 100 pixels wide, and this point would be red.
        Assert.Equal(Green, frame.At(130, 130));
        Assert.Equal(Green, frame.At(370, 270));
    }
}
