/*
 * Makes the lab's collectible items. Item asks the level kit for a plain item, hides that item's
 * own mesh and hangs a Model under it, so the level's item does the work and the sculpture is only
 * its look. Icon draws the bar picture pixel by pixel from a distance function per shape, built
 * from Box and Segment, where negative means inside. Model and Icon each choose by LabItem with
 * their own switch, so a new kind needs an arm in both or it comes out as the flag.
 */
using System.Numerics;
using Game.Level;
using Velloray.Content.Art;
using Velloray.Engine;

namespace Velloray.Content.Levels;

/// <summary>The lab's own things to collect, beside the common key, gear, coin and gem.</summary>
public enum LabItem { Cell, Head, Arm, Chip, Flag }

/// <summary>
/// The lab items: a model in the world and an icon for the item bar, the icon drawn from a distance function on a
/// 128-pixel square with a dark outline, as the common item icons are.
/// </summary>
public static class CyberLabItems
{
    private const int Size = 128;
    private static readonly Color Outline = new(0.05f, 0.05f, 0.08f);
    private static readonly Color Chrome = new(0.82f, 0.86f, 0.92f);

    /// <summary>An item lying at <paramref name="at"/>; an unseen one is not there at all until <see cref="LevelKit.Reveal"/> shows it.</summary>
    public static Item Item(LevelKit kit, string id, LabItem shape, Vector3 at, Vector3? euler = null, bool unseen = false)
    {
        var item = kit.Level.Item(id, at, Icon(shape, id));
        // The item's own mesh is only switched off, not removed; an item without a MeshRenderer
        // would throw here.
        item.GetComponent<MeshRenderer>()!.Enabled = false;
        var model = Model(item.Transform, shape, id + " model");
        // Cancels the item's scale so the model keeps its own size: under an item scaled 0.25 it
        // gets 4. Only X is read, so this holds for evenly scaled items.
        model.Transform.LocalScale = Vector3.One / item.Transform.LocalScale.X;
        model.Transform.LocalEulerAngles = euler ?? Vector3.Zero;
        if (unseen)
            item.GameObject.SetActive(false);
        return item;
    }

    /// <summary>The item's model, about 0.25 units across.</summary>
    public static GameObject Model(Transform parent, LabItem shape, string name)
    {
        // Pairs each shape with the colour it glows in; Flag is the fallback arm.
        var (sculpture, glow) = shape switch
        {
            LabItem.Cell => (new Sculpture()
                .Disc(Vector3.Zero, 0.1f, 0.2f, Chrome)
                .Disc(new Vector3(0f, 0.11f, 0f), 0.05f, 0.03f, CyberLab.Yellow)
                .Disc(new Vector3(0f, 0.03f, 0f), 0.104f, 0.04f, CyberLab.Lime), CyberLab.Lime),
            LabItem.Head => (new Sculpture()
                .Ball(new Vector3(0f, 0.06f, 0f), new Vector3(0.15f, 0.18f, 0.15f), Chrome)
                .Rod(new Vector3(0f, -0.06f, 0f), new Vector3(0f, -0.01f, 0f), 0.05f, Chrome)
                .Box(new Vector3(0f, 0.07f, -0.07f), new Vector3(0.1f, 0.025f, 0.02f), CyberLab.Cyan), CyberLab.Cyan),
            LabItem.Arm => (new Sculpture()
                .Rod(new Vector3(-0.1f, 0.02f, 0f), new Vector3(0.02f, 0f, 0f), 0.04f, Chrome)
                .Rod(new Vector3(0.02f, 0f, 0f), new Vector3(0.11f, 0.06f, 0f), 0.035f, Chrome)
                .Ball(new Vector3(0.02f, 0f, 0f), 0.05f, CyberLab.Magenta)
                .Ball(new Vector3(0.12f, 0.07f, 0f), 0.045f, Chrome), CyberLab.Magenta),
            LabItem.Chip => (new Sculpture()
                .Box(Vector3.Zero, new Vector3(0.16f, 0.03f, 0.16f), new Color(0.1f, 0.12f, 0.16f))
                .Box(new Vector3(0f, 0.02f, 0f), new Vector3(0.08f, 0.01f, 0.08f), CyberLab.Yellow)
                .Box(new Vector3(-0.09f, 0f, 0f), new Vector3(0.02f, 0.01f, 0.12f), Chrome)
                .Box(new Vector3(0.09f, 0f, 0f), new Vector3(0.02f, 0.01f, 0.12f), Chrome), CyberLab.Yellow),
            _ => (new Sculpture()
                .Rod(new Vector3(-0.05f, -0.1f, 0f), new Vector3(-0.05f, 0.1f, 0f), 0.02f, Chrome)
                .Box(new Vector3(0.01f, 0.06f, 0f), new Vector3(0.12f, 0.08f, 0.01f), CyberLab.Lime), CyberLab.Lime),
        };
        return sculpture.Into(parent, name, default, CyberLab.Neon(glow, 0.35f));
    }

    public static Sprite Icon(LabItem shape, string name)
    {
        // The cast gives the tuple its delegate type, to which the bare method names below
        // convert.
        var (distance, fill) = shape switch
        {
            LabItem.Cell => ((Func<Vector2, float>)Cell, CyberLab.Lime),
            LabItem.Head => (Head, CyberLab.Cyan),
            LabItem.Arm => (Arm, CyberLab.Magenta),
            LabItem.Chip => (Chip, CyberLab.Yellow),
            _ => (Flag, CyberLab.Lime),
        };
        var texture = new Texture2D(Size, Size, name);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                // Samples pixel centres: x = 0 gives 0.5 / 128, about 0.004.
                var p = new Vector2(x + 0.5f, y + 0.5f) / Size;
                // Turned into pixels, so the outline and edge widths below do not depend on Size.
                var d = distance(p) * Size;
                var shade = Color.Lerp(fill * 0.75f, fill, p.Y) with { A = 1f };
                var colour = d < -3f ? shade : Outline;
                // The edge fades over one pixel: alpha is 1 at d = -0.5, 0.5 at d = 0 and 0 from d
                // = 0.5 outwards.
                texture.SetPixel(x, y, colour.WithAlpha(Math.Clamp(0.5f - d, 0f, 1f)));
            }
        texture.Apply();
        return new Sprite(texture, name: name);
    }

    // Icon space: x to the right, y up, both 0..1.
    private static float Cell(Vector2 p) => MathF.Min(Box(p, new(0.5f, 0.45f), new(0.17f, 0.3f)), Box(p, new(0.5f, 0.8f), new(0.07f, 0.05f)));

    /// <summary>
    /// Squashing y by 0.85 makes the circle an oval 0.26 wide and about 0.31 high from its centre,
    /// reaching down to about 0.29, where the neck box (top at 0.32) overlaps it.
    /// </summary>
    private static float Head(Vector2 p) => MathF.Min(
        (Vector2.Distance(p * new Vector2(1f, 0.85f), new Vector2(0.5f, 0.6f * 0.85f)) - 0.26f),
        Box(p, new(0.5f, 0.2f), new(0.09f, 0.12f)));

    private static float Arm(Vector2 p) => MathF.Min(
        MathF.Min(Segment(p, new(0.15f, 0.35f), new(0.55f, 0.45f)) - 0.07f, Segment(p, new(0.55f, 0.45f), new(0.82f, 0.78f)) - 0.06f),
        Vector2.Distance(p, new Vector2(0.55f, 0.45f)) - 0.1f);

    /// <summary>
    /// The two crossed boxes reach 0.36 from the centre against the body's 0.26, so 0.1 of pin
    /// shows on each side.
    /// </summary>
    private static float Chip(Vector2 p)
    {
        var body = Box(p, new(0.5f, 0.5f), new(0.26f, 0.26f));
        var pins = MathF.Min(Box(p, new(0.5f, 0.5f), new(0.36f, 0.18f)), Box(p, new(0.5f, 0.5f), new(0.18f, 0.36f)));
        return MathF.Min(body, pins);
    }

    /// <summary>
    /// Pole and cloth overlap by only 0.01, too shallow for the fill, so a dark seam stays between
    /// them.
    /// </summary>
    private static float Flag(Vector2 p) => MathF.Min(Box(p, new(0.3f, 0.5f), new(0.04f, 0.38f)), Box(p, new(0.55f, 0.7f), new(0.22f, 0.15f)));

    /// <summary>
    /// Distance to the nearest point of the stretch from a to b; the clamp stops at its ends. The
    /// two must differ, or the division is 0 / 0.
    /// </summary>
    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>
    /// Signed distance to a rectangle given by its half size. With centre 0.5 and half 0.26, (0.9,
    /// 0.5) gives 0.14 and the centre gives -0.26.
    /// </summary>
    private static float Box(Vector2 p, Vector2 centre, Vector2 half)
    {
        var q = Vector2.Abs(p - centre) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
    }
}
