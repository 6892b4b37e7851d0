/*
 * Paints story pictures, pack backgrounds and lone birds on the CPU and returns them as sprites.
 * Each public method gives a name, a size and a paint action to the private Sprite method, which
 * runs the action on a new Canvas only if that name isn't in the shared Painted dictionary yet,
 * then copies the pixels into a new texture. Landscape and BirdShape compose a picture from back
 * to front, since later shapes cover earlier ones. Canvas draws its shapes from distance
 * functions, which Shape turns into pixel coverage.
 */
using System.Numerics;
using Velloray.Content.Levels;
using Velloray.Engine;

namespace Velloray.Content.Art;

/// <summary>
/// The flat pictures of the packs and their stories, painted in code: a sky, a landmark of the pack in silhouette, and
/// the pack's bird. Each picture is painted once per process and handed to every runtime as a fresh texture.
/// </summary>
public static class Pictures
{
    /// <summary>
    /// At 480 by 320 the aspect is 1.5, and the landmarks' coordinates are laid out for that ratio.
    /// </summary>
    private const int Width = 480;
    private const int Height = 320;
    private const int BirdSize = 256;

    /// <summary>
    /// The key must name everything the painting depends on: two palettes with the same Name would
    /// share one bird. Use it only under its lock, and never write to a stored array, because later
    /// sprites are copied from it.
    /// </summary>
    private static readonly Dictionary<string, Color32[]> Painted = new();

    /// <summary>A story's picture: the pack's landmark, at dusk for the story that opens a pack and at dawn, with the bird flying, for the one that ends it.</summary>
    public static Sprite Story(int packId, bool farewell) =>
        Sprite("Story " + packId + (farewell ? " farewell" : " arrival"), Width, Height, c => Landscape(c, packId, farewell));

    /// <summary>The background of the pack-completed view.</summary>
    public static Sprite PackBackground(int packId) => Sprite("Pack " + packId + " background", Width, Height, c => Landscape(c, packId, farewell: true, bird: false));

    /// <summary>The pack's bird on its own, for the pack-completed view.</summary>
    public static Sprite Bird(Palette palette) => Sprite("Bird " + palette.Name, BirdSize, BirdSize, c =>
    {
        // Clear everywhere first, so the area round the bird stays transparent.
        c.Fill(new Color(0f, 0f, 0f, 0f));
        BirdShape(c, new Vector2(0.5f, 0.48f), 0.8f, palette, flying: false);
    });

    private static Sprite Sprite(string name, int width, int height, Action<Canvas> paint)
    {
        Color32[] pixels;
        // Painting happens inside the lock, so two threads asking for the same picture paint it
        // once; the price is that different pictures wait for each other too. If the paint action
        // throws, nothing is stored and the next call tries again.
        lock (Painted)
        {
            if (!Painted.TryGetValue(name, out pixels!))
            {
                var canvas = new Canvas(width, height);
                paint(canvas);
                Painted[name] = pixels = canvas.Pixels;
            }
        }
        // The copy gives each caller its own texture to change or destroy without touching the
        // cached pixels. It can run outside the lock because a stored array no longer changes.
        var texture = new Texture2D(width, height, name);
        pixels.CopyTo(texture.Pixels);
        texture.Apply();
        return new Sprite(texture, name: name);
    }

    private static void Landscape(Canvas c, int packId, bool farewell, bool bird = true)
    {
        // Unknown ids get the Egypt palette here and the default landmark below. The tutorial has
        // its own palette but no case in the switch, so it shows the default landmark in its own
        // colours.
        var palette = PackLook.For(packId).Palette;
        var (skyTop, skyLow) = farewell
            ? (Color.Lerp(palette.Backdrop, new Color(0.5f, 0.62f, 0.86f), 0.7f), Color.Lerp(palette.LampOn, Color.White, 0.4f))
            : (palette.Backdrop, Color.Lerp(palette.Tappable, palette.Backdrop, 0.35f));
        // Overwrites each pixel, so it has to come before the shapes.
        c.Gradient(skyTop, skyLow);
        c.Disc(new Vector2(farewell ? 0.78f : 0.24f, farewell ? 0.74f : 0.62f), 0.09f, Color.Lerp(palette.Item, Color.White, farewell ? 0.6f : 0.2f));
        // Mixing 45% of the low sky into the wall colour makes distant shapes look hazy.
        var far = Color.Lerp(palette.Wall, skyLow, 0.45f);
        var near = palette.WoodDark * 0.8f;
        switch (packId)
        {
            case LevelScenes.SteampunkPackId:
                // The hall reaches up to 0.3 and the chimneys start at 0.25, so the overlap leaves
                // no seam.
                c.Box(new Vector2(0.1f, 0f), new Vector2(0.9f, 0.3f), far);
                foreach (var (x, h) in new[] { (0.2f, 0.62f), (0.38f, 0.5f), (0.66f, 0.56f) })
                    c.Box(new Vector2(x, 0.25f), new Vector2(x + 0.05f, h), far);
                c.Gear(new Vector2(0.32f, 0.2f), 0.16f, near);
                c.Gear(new Vector2(0.62f, 0.16f), 0.12f, near);
                c.Gear(new Vector2(0.82f, 0.26f), 0.08f, palette.Brass * 0.7f);
                break;
            case LevelScenes.VarnellPackId:
                c.Polygon(near, new(0f, 0f), new(0f, 0.22f), new(0.35f, 0.3f), new(0.7f, 0.2f), new(1f, 0.26f), new(1f, 0f));
                c.Box(new Vector2(0.46f, 0.2f), new Vector2(0.54f, 0.62f), far);
                // The ball's lower edge, at 0.59, hides the top of the mast at 0.62, and the bolt
                // below starts inside the ball.
                c.Disc(new Vector2(0.5f, 0.66f), 0.07f, palette.Metal);
                c.Polygon(Color.Lerp(palette.Accent, Color.White, 0.5f),
                    new(0.52f, 0.7f), new(0.64f, 0.84f), new(0.6f, 0.85f), new(0.7f, 0.98f), new(0.58f, 0.84f), new(0.62f, 0.83f));
                break;
            case LevelScenes.CyberPackId:
                var x0 = 0f;
                foreach (var (w, h) in new[] { (0.1f, 0.5f), (0.14f, 0.72f), (0.08f, 0.4f), (0.16f, 0.86f), (0.1f, 0.56f), (0.12f, 0.66f), (0.1f, 0.46f), (0.1f, 0.6f) })
                {
                    // Each tower gives up 0.01 of its width as a gap to the next.
                    c.Box(new Vector2(x0, 0f), new Vector2(x0 + w - 0.01f, h), near);
                    // Window rows stop short of the roof and alternate in colour by height. A
                    // tower of 0.4 gets rows at 0.08, 0.16, 0.24 and 0.32; times 10, modulo 2,
                    // these give 0.8, 1.6, 0.4 and 1.2, so accent, tappable, accent, tappable.
                    for (var y = 0.08f; y < h - 0.04f; y += 0.08f)
                        c.Box(new Vector2(x0 + 0.02f, y), new Vector2(x0 + w - 0.03f, y + 0.02f), (y * 10f % 2f) < 1f ? palette.Accent : palette.Tappable);
                    x0 += w;
                }
                break;
            case LevelScenes.ChinesePackId:
                c.Polygon(far, new(0f, 0.1f), new(0.18f, 0.58f), new(0.34f, 0.3f), new(0.5f, 0.7f), new(0.7f, 0.34f), new(0.86f, 0.52f), new(1f, 0.2f), new(1f, 0f), new(0f, 0f));
                // Each storey and roof starts at the height where the piece below ends: 0.2, 0.27,
                // 0.36.
                c.Box(new Vector2(0.36f, 0f), new Vector2(0.64f, 0.2f), palette.Wall * 0.7f);
                c.Polygon(near, new(0.3f, 0.2f), new(0.7f, 0.2f), new(0.62f, 0.27f), new(0.38f, 0.27f));
                c.Box(new Vector2(0.42f, 0.27f), new Vector2(0.58f, 0.36f), palette.Wall * 0.7f);
                c.Polygon(near, new(0.36f, 0.36f), new(0.64f, 0.36f), new(0.56f, 0.43f), new(0.44f, 0.43f));
                break;
            default:
                c.Polygon(Color.Lerp(palette.Floor, skyLow, 0.2f), new(0f, 0f), new(0f, 0.16f), new(0.4f, 0.2f), new(1f, 0.14f), new(1f, 0f));
                c.Polygon(far, new(0.12f, 0.14f), new(0.36f, 0.56f), new(0.6f, 0.14f));
                c.Polygon(Color.Lerp(far, near, 0.5f), new(0.5f, 0.15f), new(0.68f, 0.44f), new(0.86f, 0.15f));
                // Drawn last, so the water band covers the foot of the sand.
                c.Box(new Vector2(0f, 0f), new Vector2(1f, 0.06f), palette.Accent * 0.8f);
                break;
        }
        if (bird)
            BirdShape(c, farewell ? new Vector2(0.3f, 0.72f) : new Vector2(0.5f, 0.2f), farewell ? 0.22f : 0.2f, palette, flying: farewell);
    }

    /// <summary>A round bird facing right: body, belly, a wing raised when it flies, head, beak and eye.</summary>
    private static void BirdShape(Canvas c, Vector2 at, float size, Palette p, bool flying)
    {
        var s = size * 0.5f;
        c.Ellipse(at, new Vector2(s * 0.62f, s * 0.5f), p.BirdBody);
        c.Ellipse(at + new Vector2(s * 0.12f, -s * 0.16f), new Vector2(s * 0.4f, s * 0.3f), p.BirdBelly);
        if (flying)
            c.Polygon(p.BirdWing, at + new Vector2(-s * 0.3f, s * 0.1f), at + new Vector2(-s * 0.1f, s * 0.95f), at + new Vector2(s * 0.2f, s * 0.2f));
        else
            c.Ellipse(at + new Vector2(-s * 0.14f, s * 0.04f), new Vector2(s * 0.36f, s * 0.22f), p.BirdWing);
        c.Polygon(p.BirdBody, at + new Vector2(-s * 0.5f, 0f), at + new Vector2(-s * 0.95f, -s * 0.12f), at + new Vector2(-s * 0.9f, s * 0.16f));
        // Beak and eye are placed from the head's centre, so moving the head carries them along.
        var head = at + new Vector2(s * 0.46f, s * 0.44f);
        c.Disc(head, s * 0.3f, p.BirdHead);
        c.Polygon(p.BirdBeak, head + new Vector2(s * 0.24f, s * 0.06f), head + new Vector2(s * 0.5f, -s * 0.02f), head + new Vector2(s * 0.24f, -s * 0.1f));
        c.Disc(head + new Vector2(s * 0.1f, s * 0.08f), s * 0.06f, p.BirdEye);
    }

    /// <summary>
    /// A picture being painted, in coordinates from 0 to 1 across its width and height (y up). Lengths (radii) are in
    /// units of its height, so a disc stays round on a wide picture; every edge is antialiased.
    /// </summary>
    private sealed class Canvas(int width, int height)
    {
        /// <summary>
        /// The cast matters: in whole numbers 480 / 320 would be 1, not 1.5.
        /// </summary>
        private readonly float _aspect = (float)width / height;

        /// <summary>
        /// Row by row from the bottom, pixel (x, y) at y * width + x. The array itself, not a copy,
        /// ends up in Painted.
        /// </summary>
        public Color32[] Pixels { get; } = new Color32[width * height];

        public void Fill(Color colour) => Array.Fill(Pixels, Color32.From(colour));

        public void Gradient(Color top, Color bottom)
        {
            for (var y = 0; y < height; y++)
                Array.Fill(Pixels, Color32.From(Color.Lerp(bottom, top, (y + 0.5f) / height)), y * width, width);
        }

        public void Disc(Vector2 centre, float radius, Color colour)
        {
            var c = Map(centre);
            Shape(colour, p => Vector2.Distance(p, c) - radius);
        }

        public void Ellipse(Vector2 centre, Vector2 radii, Color colour)
        {
            // Only an estimate of the distance: with radii 0.2 and 0.1, a point 0.01 above the top
            // gives 0.01, but one 0.01 beyond the side gives 0.005. The sign is exact, and neither
            // radius may be zero.
            var c = Map(centre);
            // Scaled by the smaller radius, so the edge stays about a pixel wide.
            Shape(colour, p => (((p - c) / radii).Length() - 1f) * MathF.Min(radii.X, radii.Y));
        }

        public void Box(Vector2 min, Vector2 max, Color colour)
        {
            // The min corner must lie below and left of max; swapped corners give a negative half
            // size, a positive distance everywhere and no box.
            var (a, b) = (Map(min), Map(max));
            Shape(colour, p =>
            {
                var q = Vector2.Abs(p - (a + b) * 0.5f) - (b - a) * 0.5f;
                return MathF.Max(q.X, q.Y);
            });
        }

        public void Gear(Vector2 centre, float radius, Color colour)
        {
            var c = Map(centre);
            Shape(colour, p =>
            {
                var d = p - c;
                // The cosine peaks ten times per turn, which makes ten teeth. Taking the larger of
                // the two distances on the next line cuts out a hole of 30% of the radius.
                var teeth = MathF.Cos(MathF.Atan2(d.Y, d.X) * 10f) > 0.2f ? radius : radius * 0.82f;
                return MathF.Max(d.Length() - teeth, radius * 0.3f - d.Length());
            });
        }

        public void Polygon(Color colour, params Vector2[] corners)
        {
            // Mapped once here rather than for each pixel. Corners may run either way round and
            // the outline may be concave; the last corner joins the first. Equal neighbours would
            // make an edge of zero length and a 0 / 0 below.
            var points = corners.Select(Map).ToArray();
            Shape(colour, p =>
            {
                // Distance to the nearest edge, negative inside (even-odd rule).
                var inside = false;
                var nearest = float.MaxValue;
                for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
                {
                    var (a, b) = (points[j], points[i]);
                    // Counts the edges crossed by a ray going right from p; an odd count means
                    // inside. The first test also rules out level edges, so the division never
                    // meets a.Y equal to b.Y.
                    if ((b.Y > p.Y) != (a.Y > p.Y) && p.X < (a.X - b.X) * (p.Y - b.Y) / (a.Y - b.Y) + b.X)
                        inside = !inside;
                    var ab = a - b;
                    // Clamping keeps the nearest point on the edge itself, not on its extension
                    // beyond a corner.
                    var t = Math.Clamp(Vector2.Dot(p - b, ab) / ab.LengthSquared(), 0f, 1f);
                    nearest = MathF.Min(nearest, Vector2.Distance(p, b + ab * t));
                }
                return inside ? -nearest : nearest;
            });
        }

        /// <summary>
        /// Stretches x to units of height, so x runs from 0 to 1.5 on a landscape. Radii skip this
        /// step, as they are in those units already.
        /// </summary>
        private Vector2 Map(Vector2 v) => new(v.X * _aspect, v.Y);

        // Paints where the distance (in height units) is below zero, blending the edge's last pixel.
        private void Shape(Color colour, Func<Vector2, float> distance)
        {
            var pixel = 1f / height;
            for (var y = 0; y < height; y++)
                for (var x = 0; x < width; x++)
                {
                    // Samples the pixel's centre. Both axes are divided by height to match Map.
                    var d = distance(new Vector2((x + 0.5f) / height, (y + 0.5f) / height));
                    // Half a pixel inside gives full cover, the exact edge 0.5, and half a pixel
                    // outside 0. The colour's alpha is spent here, which is why the blend below
                    // sets it to 1.
                    var cover = Math.Clamp(0.5f - d / pixel, 0f, 1f) * colour.A;
                    if (cover <= 0f)
                        continue;
                    ref var at = ref Pixels[y * width + x];
                    at = Color32.From(Color.Lerp(at.ToColor(), colour with { A = 1f }, cover));
                }
        }
    }
}
