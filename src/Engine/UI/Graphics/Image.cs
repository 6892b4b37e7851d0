/*
 * Turns a sprite or a texture into the coloured quads and triangles the interface draws. The base
 * class calls OnPopulateMesh from GetGeometry when the rectangle or a setting has changed, so the
 * setters here only store a value and mark what it affects: the vertices alone, or the layout too
 * when reported sizes depend on it. Image picks a builder by its type. Radial fills are computed
 * in a unit square, as a start angle and span, then an outline, then a triangle fan, and only the
 * last step maps them to the rectangle and the sprite's texture area.
 */
using System.Numerics;

namespace Velloray.Engine.UI;

/// <summary>Draws a sprite in a rectangle: stretched, nine-sliced, tiled, or partly filled for bars and timers.</summary>
public class Image : Graphic, ILayoutElement
{
    /// <summary>How the sprite covers the rectangle.</summary>
    public enum ImageType { Simple, Sliced, Tiled, Filled }

    /// <summary>How a filled image grows with <see cref="FillAmount"/>.</summary>
    public enum FillMethodType { Horizontal, Vertical, Radial90, Radial180, Radial360 }

    /// <summary>Fill origins: Horizontal (Left, Right), Vertical (Bottom, Top), Radial90 (BottomLeft, TopLeft, TopRight,
    /// BottomRight), Radial180 (Bottom, Left, Top, Right), Radial360 (Bottom, Right, Top, Left), numbered 0 to 3.</summary>
    public static class Origin
    {
        /// <summary>
        /// The numbers overlap, so a stored origin changes meaning with the fill method: 1 is
        /// Right, Top, TopLeft or the left side of a half circle. Values outside the listed ones
        /// are not rejected; they act like 0.
        /// </summary>
        public const int Left = 0, Right = 1;
        public const int Bottom = 0, Top = 1;
        public const int BottomLeft = 0, TopLeft = 1, TopRight = 2, BottomRight = 3;
        public const int Radial180Bottom = 0, Radial180Left = 1, Radial180Top = 2, Radial180Right = 3;
        public const int Radial360Bottom = 0, Radial360Right = 1, Radial360Top = 2, Radial360Left = 3;
    }

    [Serialized] private Sprite? _sprite;
    [Serialized] private ImageType _type;
    [Serialized] private bool _preserveAspect;
    [Serialized] private bool _fillCenter = true;
    [Serialized] private FillMethodType _fillMethod = FillMethodType.Radial360;
    [Serialized] private int _fillOrigin;
    [Serialized] private float _fillAmount = 1f;
    [Serialized] private bool _fillClockwise = true;
    [Serialized] private float _pixelsPerUnitMultiplier = 1f;

    /// <summary>
    /// Scratch outline for radial fills, reused between rebuilds. SectorPolygon writes at most six
    /// points: two edge points and four corners.
    /// </summary>
    private readonly Vector2[] _polygon = new Vector2[8];

    public Sprite? Sprite
    {
        get => _sprite;
        // The layout is marked as well as the vertices because the preferred and minimum sizes are
        // read from the sprite.
        set { if (_sprite != value) { _sprite = value; SetLayoutDirty(); } }
    }

    public ImageType Type
    {
        get => _type;
        set { if (_type != value) { _type = value; SetLayoutDirty(); } }
    }

    /// <summary>Keeps the sprite's proportions inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        // Marking the vertices is enough, since the reported layout sizes do not depend on this
        // flag.
        set { if (_preserveAspect != value) { _preserveAspect = value; SetVerticesDirty(); } }
    }

    /// <summary>Whether a sliced image draws its middle.</summary>
    public bool FillCenter
    {
        get => _fillCenter;
        set { if (_fillCenter != value) { _fillCenter = value; SetVerticesDirty(); } }
    }

    public FillMethodType FillMethod
    {
        get => _fillMethod;
        set { if (_fillMethod != value) { _fillMethod = value; SetVerticesDirty(); } }
    }

    /// <summary>Where the fill starts; see <see cref="Origin"/>.</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set { if (_fillOrigin != value) { _fillOrigin = value; SetVerticesDirty(); } }
    }

    /// <summary>The filled share, 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            // Clamping comes before the comparison, so setting 1.5 on an already full image causes
            // no rebuild.
            var v = Math.Clamp(value, 0f, 1f);
            if (_fillAmount != v) { _fillAmount = v; SetVerticesDirty(); }
        }
    }

    /// <summary>Direction of the radial fills.</summary>
    public bool FillClockwise
    {
        get => _fillClockwise;
        set { if (_fillClockwise != value) { _fillClockwise = value; SetVerticesDirty(); } }
    }

    /// <summary>Scales the sliced borders and tiles: above 1 makes them smaller.</summary>
    public float PixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        // The floor of 0.01 keeps this factor from making PixelsPerUnit zero, which the size and
        // border calculations divide by.
        set { _pixelsPerUnitMultiplier = Math.Max(0.01f, value); SetLayoutDirty(); }
    }

    public override Texture2D? MainTexture => _sprite?.Texture;

    /// <summary>Sprite pixels per canvas unit: the sprite's density over the canvas's reference density.</summary>
    public float PixelsPerUnit
    {
        get
        {
            var reference = 100f;
            if (Canvas is { } canvas && canvas.RootCanvas.GetComponent<CanvasScaler>() is { } scaler)
                reference = scaler.ReferencePixelsPerUnit;
            // A sprite of 200 pixels per unit on a canvas with reference 100 gives 2, so 64 sprite
            // pixels cover 32 canvas units. A multiplier of 2 halves that again to 16.
            return (_sprite?.PixelsPerUnit ?? 100f) / reference * _pixelsPerUnitMultiplier;
        }
    }

    /// <summary>Sizes the rectangle to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (_sprite is null)
            return;
        var size = _sprite.Size / PixelsPerUnit;
        var rect = RectTransform;
        // With both anchors at the same point the parent's size adds nothing to the rectangle, so
        // SizeDelta alone is its size.
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = size;
    }

    /// <summary>
    /// The pattern's "or" binds tighter than "&amp;&amp;", so the null check guards both types.
    /// Left and right borders of 12 pixels each at 2 pixels per unit need at least 12 units; simple
    /// and filled images may shrink to nothing.
    /// </summary>
    public float MinWidth => _type is ImageType.Sliced or ImageType.Tiled && _sprite is not null ? (_sprite.Border.X + _sprite.Border.Z) / PixelsPerUnit : 0f;

    /// <summary>
    /// Simple and filled images ask for the whole sprite. Sliced and tiled ones ask only for their
    /// borders, because their middle stretches or repeats to any size.
    /// </summary>
    public float PreferredWidth => _sprite is null ? 0f : _type is ImageType.Simple or ImageType.Filled ? _sprite.Size.X / PixelsPerUnit : MinWidth;

    public float FlexibleWidth => -1f;

    public float MinHeight => _type is ImageType.Sliced or ImageType.Tiled && _sprite is not null ? (_sprite.Border.Y + _sprite.Border.W) / PixelsPerUnit : 0f;

    public float PreferredHeight => _sprite is null ? 0f : _type is ImageType.Simple or ImageType.Filled ? _sprite.Size.Y / PixelsPerUnit : MinHeight;

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    /// <summary>
    /// Nothing is prepared here or in the vertical pass: the size properties work from the current
    /// sprite each time they are read.
    /// </summary>
    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    protected override void OnPopulateMesh(UiGeometry geometry, RectF rect)
    {
        var part = geometry.Part(MainTexture);
        // Without a sprite the coordinates span the full 0 to 1 range.
        var (uvMin, uvMax) = _sprite?.Uv ?? (Vector2.Zero, Vector2.One);
        var color = Color;
        switch (_type)
        {
            // A sliced image without a sprite or borders, and a tiled one without a sprite, fail
            // their conditions and end in the default case as one stretched quad. PreserveAspect
            // takes effect there and in the filled case only.
            case ImageType.Sliced when _sprite is not null && _sprite.Border != Vector4.Zero:
                AddSliced(part, rect, color);
                break;
            case ImageType.Tiled when _sprite is not null:
                AddTiled(part, rect, uvMin, uvMax, color);
                break;
            case ImageType.Filled:
                AddFilled(part, Aspect(rect), uvMin, uvMax, color);
                break;
            default:
                part.AddQuad(Aspect(rect).Min, Aspect(rect).Max, uvMin, uvMax, color);
                break;
        }
    }

    private RectF Aspect(RectF rect)
    {
        // An empty sprite or rectangle has no usable ratio, so the rectangle is returned unchanged
        // before either division.
        if (!_preserveAspect || _sprite is null || _sprite.Size.X <= 0 || _sprite.Size.Y <= 0 || rect.Width <= 0 || rect.Height <= 0)
            return rect;
        var spriteRatio = _sprite.Size.X / _sprite.Size.Y;
        var rectRatio = rect.Width / rect.Height;
        var pivot = RectTransform.Pivot;
        if (spriteRatio > rectRatio)
        {
            // The sprite is relatively wider, so the width is kept and the spare height is shared
            // out by the pivot. A 200 by 100 sprite in a 100 by 100 rectangle becomes 50 high, and
            // a pivot of 0.5 moves it up by 25.
            var h = rect.Width / spriteRatio;
            return new RectF(rect.X, rect.Y + (rect.Height - h) * pivot.Y, rect.Width, h);
        }
        var w = rect.Height * spriteRatio;
        return new RectF(rect.X + (rect.Width - w) * pivot.X, rect.Y, w, rect.Height);
    }

    private void AddSliced(UiMeshPart part, RectF rect, Color color)
    {
        var sprite = _sprite!;
        var ppu = PixelsPerUnit;
        var border = sprite.Border / ppu;
        // Borders that do not fit shrink in proportion.
        var sx = border.X + border.Z > rect.Width && border.X + border.Z > 0 ? rect.Width / (border.X + border.Z) : 1f;
        // Bottom 30 and top 10 in a height of 20 give a factor of 0.5, so they become 15 and 5 and
        // meet exactly, leaving no middle row.
        var sy = border.Y + border.W > rect.Height && border.Y + border.W > 0 ? rect.Height / (border.Y + border.W) : 1f;
        Span<float> xs = [rect.XMin, rect.XMin + border.X * sx, rect.XMax - border.Z * sx, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + border.Y * sy, rect.YMax - border.W * sy, rect.YMax];
        var tw = sprite.Texture.Width;
        var th = sprite.Texture.Height;
        var r = sprite.Rect;
        // Texture cuts use the unscaled border in sprite pixels, while the positions use canvas
        // units. A shrunken border therefore still shows its whole artwork, only smaller.
        Span<float> us = [r.XMin / tw, (r.XMin + sprite.Border.X) / tw, (r.XMax - sprite.Border.Z) / tw, r.XMax / tw];
        Span<float> vs = [r.YMin / th, (r.YMin + sprite.Border.Y) / th, (r.YMax - sprite.Border.W) / th, r.YMax / th];
        for (var y = 0; y < 3; y++)
            for (var x = 0; x < 3; x++)
            {
                if (x == 1 && y == 1 && !_fillCenter)
                    continue;
                // Missing borders and a middle squeezed away leave cells without area, which are
                // skipped.
                if (xs[x + 1] - xs[x] <= 0f || ys[y + 1] - ys[y] <= 0f)
                    continue;
                part.AddQuad(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]), new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]), color);
            }
    }

    private void AddTiled(UiMeshPart part, RectF rect, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        var tile = _sprite!.Size / PixelsPerUnit;
        if (tile.X <= 0 || tile.Y <= 0)
            return;
        // Keep the tile count sane for tiny tiles in big rectangles.
        tile = Vector2.Max(tile, rect.Size / 64f);
        // With the floor above, a 1 unit tile in a 640 unit width becomes 10 units, making 64
        // columns. The small margin at the end stops rounding errors from adding a sliver of an
        // extra tile.
        for (var y = rect.YMin; y < rect.YMax - 1e-3f; y += tile.Y)
            for (var x = rect.XMin; x < rect.XMax - 1e-3f; x += tile.X)
            {
                var max = Vector2.Min(new Vector2(x, y) + tile, rect.Max);
                // The last tile is cut, not squeezed. Tiles of 40 in a width of 100 start at 0, 40
                // and 80; the third is 20 wide, so f is 0.5 and it shows half the sprite.
                var f = (max - new Vector2(x, y)) / tile;
                part.AddQuad(new Vector2(x, y), max, uvMin, uvMin + (uvMax - uvMin) * f, color);
            }
    }

    private void AddFilled(UiMeshPart part, RectF rect, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        var amount = _fillAmount;
        if (amount <= 0f)
            return;
        switch (_fillMethod)
        {
            case FillMethodType.Horizontal:
            {
                var w = rect.Width * amount;
                var uw = (uvMax.X - uvMin.X) * amount;
                // Positions and texture coordinates shrink by the same share from the same side,
                // so the sprite is uncovered rather than squashed. At 0.25 from the right, a width
                // of 200 draws its last 50 units with the last quarter of the sprite.
                if (_fillOrigin == Origin.Right)
                    part.AddQuad(new Vector2(rect.XMax - w, rect.YMin), rect.Max, new Vector2(uvMax.X - uw, uvMin.Y), uvMax, color);
                else
                    part.AddQuad(rect.Min, new Vector2(rect.XMin + w, rect.YMax), uvMin, new Vector2(uvMin.X + uw, uvMax.Y), color);
                return;
            }
            case FillMethodType.Vertical:
            {
                var h = rect.Height * amount;
                var uh = (uvMax.Y - uvMin.Y) * amount;
                if (_fillOrigin == Origin.Top)
                    part.AddQuad(new Vector2(rect.XMin, rect.YMax - h), rect.Max, new Vector2(uvMin.X, uvMax.Y - uh), uvMax, color);
                else
                    part.AddQuad(rect.Min, new Vector2(rect.XMax, rect.YMin + h), uvMin, new Vector2(uvMax.X, uvMin.Y + uh), color);
                return;
            }
        }
        // A full turn is the whole rectangle, so one quad replaces the fan. The 90 and 180 degree
        // fills use the fan even when full.
        if (amount >= 1f && _fillMethod == FillMethodType.Radial360)
        {
            part.AddQuad(rect.Min, rect.Max, uvMin, uvMax, color);
            return;
        }
        // Angles grow counterclockwise from the right, so a clockwise fill starts at the upper end
        // of the span and moves its lower end down. A 360 fill from the bottom at 0.25 covers -180
        // to -90, the lower left quarter.
        var (center, startClockwise, span) = RadialSetup();
        float from, to;
        if (_fillClockwise)
        {
            from = startClockwise - span * amount;
            to = startClockwise;
        }
        else
        {
            // A counterclockwise fill starts at the other end of the span. For a 90 degree fill
            // from the bottom left at 0.5 that is 0 to 45, where the clockwise one covers 45 to
            // 90.
            from = startClockwise - span;
            to = from + span * amount;
        }
        var count = SectorPolygon(center, from, to, _polygon);
        var c = Map(center, rect, uvMin, uvMax, color);
        // Neighbouring outline points form a triangle with the centre. The lower left quarter has
        // the points (0, 0.5), (0, 0) and (0.5, 0), which make two triangles.
        for (var i = 0; i + 1 < count; i++)
            part.AddTriangle(c, Map(_polygon[i], rect, uvMin, uvMax, color), Map(_polygon[i + 1], rect, uvMin, uvMax, color));
    }

    // Radial fills work in the unit square of the rectangle: a centre, the angle where a clockwise fill starts, the span.
    private (Vector2 Center, float StartClockwise, float Span) RadialSetup() => _fillMethod switch
    {
        FillMethodType.Radial90 => _fillOrigin switch
        {
            Origin.TopLeft => (new Vector2(0, 1), 0f, 90f),
            Origin.TopRight => (new Vector2(1, 1), -90f, 90f),
            Origin.BottomRight => (new Vector2(1, 0), 180f, 90f),
            _ => (new Vector2(0, 0), 90f, 90f),
        },
        FillMethodType.Radial180 => _fillOrigin switch
        {
            Origin.Radial180Left => (new Vector2(0, 0.5f), 90f, 180f),
            Origin.Radial180Top => (new Vector2(0.5f, 1), 0f, 180f),
            Origin.Radial180Right => (new Vector2(1, 0.5f), -90f, 180f),
            _ => (new Vector2(0.5f, 0), 180f, 180f),
        },
        _ => _fillOrigin switch
        {
            Origin.Radial360Right => (new Vector2(0.5f, 0.5f), 0f, 360f),
            Origin.Radial360Top => (new Vector2(0.5f, 0.5f), 90f, 360f),
            Origin.Radial360Left => (new Vector2(0.5f, 0.5f), 180f, 360f),
            _ => (new Vector2(0.5f, 0.5f), -90f, 360f),
        },
    };

    // The outline of the unit square's part seen from the centre between two angles (degrees, from < to),
    // without the centre itself: the edge point at 'from', the corners in between, the edge point at 'to'.
    private static int SectorPolygon(Vector2 center, float from, float to, Vector2[] output)
    {
        var n = 0;
        output[n++] = EdgePoint(center, from);
        Span<float> cornerAngles = stackalloc float[4];
        Span<Vector2> corners = [new(1, 1), new(0, 1), new(0, 0), new(1, 0)];
        var count = 0;
        Span<Vector2> inside = stackalloc Vector2[4];
        for (var i = 0; i < 4; i++)
        {
            var d = corners[i] - center;
            // In a 90 degree fill the centre is itself a corner, which has no direction from
            // itself and adds nothing to the outline.
            if (d.LengthSquared() < 1e-10f)
                continue;
            var a = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            // Moves the angle into the turn that begins just after 'from', so one comparison with
            // 'to' decides. A corner lying on 'from' goes a full turn up and drops out, as the
            // edge point already stands for it.
            while (a <= from + 1e-4f)
                a += 360f;
            while (a > from + 360f)
                a -= 360f;
            if (a < to - 1e-4f)
            {
                // Insertion sort by angle, moving corners and angles together, because the shift
                // can change their order. With 'from' at -450 the corner (1, 0), tested last, gets
                // -405 and must come first; unsorted, the fan would fold over itself.
                var j = count++;
                while (j > 0 && cornerAngles[j - 1] > a)
                {
                    cornerAngles[j] = cornerAngles[j - 1];
                    inside[j] = inside[j - 1];
                    j--;
                }
                cornerAngles[j] = a;
                inside[j] = corners[i];
            }
        }
        for (var i = 0; i < count; i++)
            output[n++] = inside[i];
        output[n++] = EdgePoint(center, to);
        return n;
    }

    private static Vector2 EdgePoint(Vector2 center, float degrees)
    {
        var rad = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        // Finds the nearest side along the ray. From (0.5, 0) at 45 degrees the right side is
        // reached at about 0.71 and the top at 1.41, giving (1, 0.5).
        var t = float.MaxValue;
        if (d.X > 1e-6f) t = MathF.Min(t, (1 - center.X) / d.X);
        // The threshold matters for a centre on the left side looking straight up: a cosine
        // rounded to just below zero would otherwise give a distance of 0 and collapse the point
        // onto the centre.
        if (d.X < -1e-6f) t = MathF.Min(t, -center.X / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (1 - center.Y) / d.Y);
        if (d.Y < -1e-6f) t = MathF.Min(t, -center.Y / d.Y);
        // Removes rounding overshoot, so the point stays within the square and its texture
        // coordinates within the sprite's area.
        return Vector2.Clamp(center + d * t, Vector2.Zero, Vector2.One);
    }

    /// <summary>
    /// One unit point drives both position and texture coordinate, which keeps the sprite
    /// undistorted wherever the outline cuts it.
    /// </summary>
    private static UiVertex Map(Vector2 unit, RectF rect, Vector2 uvMin, Vector2 uvMax, Color color) =>
        new(new Vector2(rect.X + rect.Width * unit.X, rect.Y + rect.Height * unit.Y), uvMin + (uvMax - uvMin) * unit, color);
}

/// <summary>Draws a texture (or a part of it) stretched over the rectangle.</summary>
public sealed class RawImage : Graphic
{
    [Serialized] private Texture2D? _texture;
    [Serialized] private RectF _uvRect = new(0f, 0f, 1f, 1f);

    private RawImage() { }

    public Texture2D? Texture
    {
        get => _texture;
        // Only the vertices are marked, as this class reports no layout size that the texture
        // could change.
        set { if (_texture != value) { _texture = value; SetVerticesDirty(); } }
    }

    /// <summary>The part of the texture shown, in texture coordinates.</summary>
    public RectF UvRect
    {
        get => _uvRect;
        set { if (_uvRect != value) { _uvRect = value; SetVerticesDirty(); } }
    }

    public override Texture2D? MainTexture => _texture;

    /// <summary>
    /// The rectangle is always covered completely, whatever the texture's proportions. A UvRect of
    /// (0.5, 0, 0.5, 1) stretches the right half of the texture over it.
    /// </summary>
    protected override void OnPopulateMesh(UiGeometry geometry, RectF rect) =>
        geometry.Part(_texture).AddQuad(rect.Min, rect.Max, _uvRect.Min, _uvRect.Max, Color);
}
