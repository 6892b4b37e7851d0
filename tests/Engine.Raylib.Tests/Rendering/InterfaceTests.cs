/*
 * Draws interfaces through the window host and checks the colours they leave in the frame. Small
 * helpers build a canvas whose units are screen pixels and place rectangles from the bottom left,
 * so the numbers in a scene can be compared directly with the sample points. Each test builds its
 * interface in the callback given to Shot.Take and then reads single pixels, the share of a region
 * that passes a colour test, or the bounds of the pixels that match. The sample points assume a
 * frame of 540 by 960 pixels.
 */
using System.Numerics;
using Velloray.Engine.Raylib.Tests.Support;
using Velloray.Engine.UI;

namespace Velloray.Engine.Raylib.Tests.Rendering;

/// <summary>Interfaces built from the engine's canvases, images, text and masks, drawn by the window host.</summary>
[Collection(WindowCollection.Name)]
public sealed class InterfaceTests
{
    private static readonly Color32 Black = new(0, 0, 0, 255);
    private static readonly Color32 Red = new(255, 0, 0, 255);
    private static readonly Color32 Green = new(0, 255, 0, 255);
    private static readonly Color32 Blue = new(0, 0, 255, 255);

    private readonly WindowFixture _window;

    public InterfaceTests(WindowFixture window) => _window = window;

    /// <summary>A root canvas of one unit per screen pixel.</summary>
    private static Canvas Screen(int sortingOrder = 0)
    {
        // With a scaler the canvas units could differ from screen pixels, and the sample points
        // would no longer match the rectangles.
        var canvas = Canvas.Create("Canvas", withScaler: false);
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A rectangle in screen pixels from the bottom left of its parent.</summary>
    private static RectTransform Box(Transform parent, float x, float y, float width, float height, string name = "Box")
    {
        var rect = RectTransform.Create(name, parent);
        // With both anchors on one point the size delta is the size itself, and with the pivot at
        // zero the anchored position is the bottom left corner.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    private static Image Fill(Transform parent, float x, float y, float width, float height, Color color)
    {
        var image = Box(parent, x, y, width, height).GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>
    /// Centred on the screen's middle, from 170 to 370 across and 380 to 580 up.
    /// </summary>
    private static readonly RectF FillRect = new(170, 380, 200, 200);

    /// <summary>
    /// The covered share equals the amount only roughly for radial fills. Half of a Radial90 is a
    /// 45 degree sweep that cuts the square along its diagonal, exactly 0.5. At 0.8 a Radial360
    /// leaves 72 degrees open, about 0.21 of the square, so it covers about 0.79, which the
    /// tolerance of 0.02 allows for.
    /// </summary>
    public static TheoryData<Image.FillMethodType, int, float, float> Fills => new()
    {
        // method, origin, amount, covered share of the rectangle
        { Image.FillMethodType.Horizontal, Image.Origin.Left, 0.3f, 0.3f },
        { Image.FillMethodType.Vertical, Image.Origin.Top, 0.6f, 0.6f },
        { Image.FillMethodType.Radial90, Image.Origin.BottomLeft, 0.5f, 0.5f },
        { Image.FillMethodType.Radial360, Image.Origin.Radial360Bottom, 0.25f, 0.25f },
        { Image.FillMethodType.Radial360, Image.Origin.Radial360Bottom, 0.8f, 0.8f },
    };

    [SkippableTheory]
    [MemberData(nameof(Fills))]
    public void A_filled_image_covers_its_share_of_the_rectangle(Image.FillMethodType method, int origin, float amount, float share)
    {
        var frame = Shot.Take(_window, () =>
        {
            var image = Fill(Screen().Transform, FillRect.X, FillRect.Y, FillRect.Width, FillRect.Height, Color.Green);
            image.Type = Image.ImageType.Filled;
            image.FillMethod = method;
            image.FillOrigin = origin;
            image.FillAmount = amount;
        });

        Assert.InRange(frame.Share(FillRect, c => c.G > 128), share - 0.02f, share + 0.02f);
        // The strip ends 20 pixels below the rectangle, so any green in it means that the fill
        // spilled out.
        Assert.Equal(0f, frame.Share(new RectF(0, 0, 540, 360), c => c.G > 0));
    }

    [SkippableFact]
    public void A_horizontal_fill_grows_from_its_origin()
    {
        var frame = Shot.Take(_window, () =>
        {
            var image = Fill(Screen().Transform, FillRect.X, FillRect.Y, FillRect.Width, FillRect.Height, Color.Green);
            image.Type = Image.ImageType.Filled;
            image.FillMethod = Image.FillMethodType.Horizontal;
            image.FillOrigin = Image.Origin.Right;
            image.FillAmount = 0.25f;
        });

        // A quarter of 200 pixels from the right covers x = 320 to 370, so 360 is filled and 180
        // is not.
        Assert.Equal(Green, frame.At(360, 480));
        Assert.Equal(Black, frame.At(180, 480));
    }

    [SkippableFact]
    public void A_sliced_image_keeps_its_borders_and_stretches_its_middle_and_a_raw_image_shows_its_part_of_the_texture()
    {
        var frame = Shot.Take(_window, () =>
        {
            var canvas = Screen().Transform;
            // 30 x 30 texels: a red frame 10 wide round a green middle.
            var framed = Scenes.Texels(30, 30, (x, y) => x is >= 10 and < 20 && y is >= 10 and < 20 ? Color.Green : Color.Red);
            var sliced = Fill(canvas, 20, 20, 300, 200, Color.White);
            // The border is 10 texels on each side, matching the red frame. Drawn as 10 pixels, it
            // leaves green from 30 to 310 across and 30 to 210 up.
            sliced.Sprite = new Sprite(framed, border: new Vector4(10, 10, 10, 10));
            sliced.Type = Image.ImageType.Sliced;

            var raw = Box(canvas, 20, 600, 100, 100).GameObject.AddComponent<RawImage>();
            raw.Texture = Scenes.Texels(2, 1, (x, _) => x == 0 ? Color.Red : Color.Blue);
            // Takes the right half of the texture, which is the blue texel alone, so both opposite
            // corners of the image must be blue.
            raw.UvRect = new RectF(0.5f, 0f, 0.5f, 1f);
        });

        Assert.Equal(Red, frame.At(25, 25));
        Assert.Equal(Red, frame.At(315, 215));
        Assert.Equal(Red, frame.At(170, 25));
        // Three pixels inside the border. A plain stretch would widen the frame to 100 pixels at
        // each side and make this point red.
        Assert.Equal(Green, frame.At(33, 33));
        Assert.Equal(Green, frame.At(170, 120));
        Assert.Equal(Green, frame.At(307, 207));
        Assert.Equal(Blue, frame.At(25, 605));
        Assert.Equal(Blue, frame.At(115, 695));
    }

    [SkippableFact]
    public void A_label_draws_its_text_inside_its_rectangle()
    {
        var label = new RectF(20, 600, 500, 200);
        var frame = Shot.Take(_window, () =>
        {
            var text = Box(Screen().Transform, label.X, label.Y, label.Width, label.Height).GameObject.AddComponent<Text>();
            text.Value = "Velloray";
            text.FontSize = 80f;
            text.Alignment = TextAnchor.MiddleCenter;
        });

        // The lower bound shows that glyphs were drawn, the upper one that the rectangle was not
        // simply filled.
        Assert.InRange(frame.Share(label, c => c.R > 128), 0.05f, 0.6f);
        // The two strips below and above stop 10 pixels short of the label, which spans 600 to
        // 800.
        Assert.Equal(0f, frame.Share(new RectF(0, 0, 540, 590), c => c.R > 0));
        Assert.Equal(0f, frame.Share(new RectF(0, 810, 540, 150), c => c.R > 0));
    }

    [SkippableFact]
    public void Rich_text_draws_its_colours_and_sizes()
    {
        var frame = Shot.Take(_window, () =>
        {
            var text = Box(Screen().Transform, 20, 400, 500, 200).GameObject.AddComponent<Text>();
            text.Value = "<color=#FF0000>HH</color> <size=40>HH</size>";
            text.FontSize = 80f;
            text.Alignment = TextAnchor.MiddleLeft;
        });

        var red = Extent(frame, c => c.R > 200 && c.G < 60);
        var white = Extent(frame, c => c.R > 200 && c.G > 200);
        Assert.True(white.XMin > red.XMax, "the white half follows the red one");
        // Both runs hold the same letters, so their heights compare directly: 40 / 80 = 0.5.
        Assert.InRange(white.Height / red.Height, 0.4f, 0.6f);
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter, which C# requires to be at
    /// least as accessible as the method.
    /// </summary>
    public enum MaskKind { Mask, Inverted, RectMask, Nested }

    [SkippableTheory]
    [InlineData(MaskKind.Mask, true, false)]
    [InlineData(MaskKind.Inverted, false, true)]
    [InlineData(MaskKind.RectMask, true, false)]
    [InlineData(MaskKind.Nested, true, false)]
    public void A_masked_child_is_drawn_only_where_its_masks_let_it(MaskKind kind, bool inside, bool outside)
    {
        var frame = Shot.Take(_window, () =>
        {
            var holder = Fill(Screen().Transform, 170, 380, 200, 200, Color.White);
            Transform parent = holder.Transform;
            if (kind == MaskKind.RectMask)
            {
                // The rectangle mask clips by the transform and needs no graphic, so the white
                // image is switched off to keep it out of the frame.
                holder.Enabled = false;
                holder.GameObject.AddComponent<RectMask2D>();
            }
            else
            {
                var mask = holder.GameObject.AddComponent<Mask>();
                // The white image shapes the mask without being seen; drawn, it would turn up
                // where the inverted case expects black.
                mask.ShowMaskGraphic = false;
                mask.Inverted = kind == MaskKind.Inverted;
            }
            if (kind == MaskKind.Nested)
            {
                // A second mask over the right half of the first and beyond: only the overlap remains.
                var inner = Fill(parent, 100, 0, 200, 200, Color.White);
                inner.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
                // The child hangs below the inner mask and so has to pass both.
                parent = inner.Transform;
            }
            var child = Fill(parent, 0, 0, 10, 10, Color.Green);
            // Replaces the corner placement made by Fill, so that the child is centred on its
            // parent; at 1000 by 1000 it would cover the whole screen, and only the masks can cut
            // it.
            child.RectTransform.AnchorMin = child.RectTransform.AnchorMax = child.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            child.RectTransform.AnchoredPosition = Vector2.Zero;
            child.RectTransform.SizeDelta = new Vector2(1000, 1000);
        });

        // The outer mask spans x = 170 to 370 and the inner one 270 to 470, so the nested case
        // shows green from 270 to 370. Its sample moves to 330 because 270 is on the boundary.
        Assert.Equal(inside ? Green : Black, frame.At(kind == MaskKind.Nested ? 330 : 270, 480));
        Assert.Equal(outside ? Green : Black, frame.At(100, 480));
        Assert.Equal(outside ? Green : Black, frame.At(270, 700));
        if (kind == MaskKind.Nested)
        {
            // x = 210 lies in the outer mask only and 420 in the inner one only; black at both
            // shows that neither mask is enough alone.
            Assert.Equal(Black, frame.At(210, 480));
            Assert.Equal(Black, frame.At(420, 480));
        }
    }

    [SkippableFact]
    public void Canvas_group_alpha_fades_and_the_greyscale_material_draws_the_brightness()
    {
        var frame = Shot.Take(_window, () =>
        {
            var canvas = Screen().Transform;
            var faded = Fill(canvas, 20, 20, 100, 100, Color.White);
            faded.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
            var grey = Fill(canvas, 200, 20, 100, 100, Color.Red);
            grey.Material = Graphic.GreyscaleMaterial;
        });

        // White at half alpha over black gives 127.5.
        Assert.InRange(frame.At(70, 70).R, 126, 129);
        var g = frame.At(250, 70);
        Assert.Equal(g.R, g.G);
        Assert.Equal(g.G, g.B);
        // Red weighs about 0.3 in the brightness, and 0.3 * 255 is about 76.
        Assert.InRange(g.R, 74, 78);
    }

    [SkippableFact]
    public void Canvases_draw_over_the_cameras_in_sorting_order_and_camera_canvases_in_screen_space()
    {
        var frame = Shot.Take(_window, () =>
        {
            var camera = new GameObject("Camera").AddComponent<Camera>();
            camera.BackgroundColor = Color.Blue;
            // Made before the green canvas but given the higher order, so red on the overlap from
            // 100 to 200 proves that the order decides and not the creation.
            Fill(Screen(sortingOrder: 1).Transform, 0, 0, 200, 200, Color.Red);
            Fill(Screen(sortingOrder: 0).Transform, 100, 0, 200, 200, Color.Green);
            var onCamera = Screen(sortingOrder: 2);
            onCamera.RenderMode = RenderMode.ScreenSpaceCamera;
            onCamera.WorldCamera = camera;
            Fill(onCamera.Transform, 400, 800, 100, 100, Color.White);
        });

        Assert.Equal(Red, frame.At(150, 100));
        Assert.Equal(Green, frame.At(250, 100));
        Assert.Equal(Blue, frame.At(350, 100));
        Assert.Equal(new Color32(255, 255, 255, 255), frame.At(450, 850));
    }

    private static RectF Extent(Pixels frame, Func<Color32, bool> test)
    {
        // The bounds start inside out, so the first match sets all four; x1 staying at -1 marks
        // that there was none.
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (var y = 0; y < frame.Height; y++)
            for (var x = 0; x < frame.Width; x++)
                if (test(frame.At(x, y)))
                {
                    x0 = Math.Min(x0, x);
                    y0 = Math.Min(y0, y);
                    x1 = Math.Max(x1, x);
                    y1 = Math.Max(y1, y);
                }
        // Must come before the rectangle is built, as the starting values would give a meaningless
        // one.
        Assert.True(x1 >= 0, "nothing matched");
        // Adding 1 makes the upper bounds exclusive, so a single matching pixel has a width and
        // height of 1 and the height ratio never divides by zero.
        return RectF.FromMinMax(new Vector2(x0, y0), new Vector2(x1 + 1, y1 + 1));
    }
}
