using System.Numerics;
using Game.Level;
using Velloray.Content.Art;
using Velloray.Engine;

namespace Velloray.Content.Levels;

/// <summary>
/// The inventor's laboratory of the electric pack: copper, brass and the blue of sparks, and the small rigs its
/// levels are built from (tinted items, coils, animators that report the end of their clip).
/// </summary>
public static class VoltArt
{
    public static readonly Color Copper = new(0.86f, 0.46f, 0.22f);
    public static readonly Color CopperDark = new(0.52f, 0.26f, 0.12f);
    public static readonly Color Spark = new(0.5f, 0.86f, 1f);
    public static readonly Color Porcelain = new(0.9f, 0.9f, 0.86f);
    public static readonly Color KeyBlue = new(0.2f, 0.45f, 1f);
    public static readonly Color KeyGreen = new(0.2f, 0.85f, 0.35f);
    public static readonly Color KeyRed = new(0.95f, 0.22f, 0.18f);

    /// <summary>The name of the call an animation event makes on <see cref="InvokeAction"/>.</summary>
    public const string InvokeEvent = nameof(InvokeAction.InvokeEvent);

    /// <summary>The name of the call an animation event makes on <see cref="ExecuteSceneEvent"/>.</summary>
    public const string Execute = nameof(ExecuteSceneEvent.Execute);

    /// <summary>
    /// An item like <see cref="LevelKit.Item"/> but in its own colour, so that keys of one shape tell apart in the room
    /// and in the bar.
    /// </summary>
    public static Item Tinted(LevelKit kit, string id, ItemShape shape, Color colour, Vector3 at, Vector3? euler = null, bool hidden = false)
    {
        var palette = kit.Palette with { Item = colour, Accent = colour };
        var item = kit.Level.Item(id, at, ItemIcons.Of(shape, palette, id));
        Dress(item, ItemArt.Model(item.Transform, shape, palette, id + " model"), euler, hidden);
        return item;
    }

    /// <summary>An item whose model is <paramref name="model"/> (built about the origin) and whose icon is drawn by <paramref name="icon"/>.</summary>
    public static Item Custom(LevelKit kit, string id, Sculpture model, Color colour, Func<Vector2, float> icon, Vector3 at,
        Vector3? euler = null, bool hidden = false)
    {
        var item = kit.Level.Item(id, at, Icon(icon, colour, id));
        Dress(item, model.Into(item.Transform, id + " model", default, ArtMaterials.Glowing(colour, 0.4f)), euler, hidden);
        return item;
    }

    private static void Dress(Item item, GameObject model, Vector3? euler, bool hidden)
    {
        item.GetComponent<MeshRenderer>()!.Enabled = false;
        model.Transform.LocalScale = Vector3.One / item.Transform.LocalScale.X;
        model.Transform.LocalEulerAngles = euler ?? Vector3.Zero;
        if (hidden)
            item.GetComponent<Collider>()!.Enabled = false;
    }

    /// <summary>A coil of wire lying flat: a few copper turns with a lead at each end.</summary>
    public static Sculpture WireCoil(Color colour)
    {
        var coil = new Sculpture();
        for (var i = 0; i < 4; i++)
            coil.Ring(new Vector3(0f, i * 0.018f, 0f), 0.075f, 0.012f, colour);
        return coil
            .Rod(new Vector3(0.075f, 0f, 0f), new Vector3(0.15f, 0f, 0.03f), 0.016f, colour)
            .Rod(new Vector3(-0.075f, 0.054f, 0f), new Vector3(-0.15f, 0.054f, -0.03f), 0.016f, colour);
    }

    /// <summary>A heating element: a porcelain block with a copper spiral on top.</summary>
    public static Sculpture HeaterCoil(Color colour) =>
        new Sculpture()
            .Box(Vector3.Zero, new Vector3(0.2f, 0.06f, 0.12f), Porcelain)
            .Ring(new Vector3(-0.05f, 0.04f, 0f), 0.04f, 0.012f, colour)
            .Ring(new Vector3(0.05f, 0.04f, 0f), 0.04f, 0.012f, colour)
            .Rod(new Vector3(-0.1f, 0f, 0f), new Vector3(-0.14f, 0f, 0f), 0.02f, Copper)
            .Rod(new Vector3(0.1f, 0f, 0f), new Vector3(0.14f, 0f, 0f), 0.02f, Copper);

    public static float CoilIcon(Vector2 p)
    {
        var ring = MathF.Abs(Vector2.Distance(p, new Vector2(0.5f, 0.5f)) - 0.24f) - 0.07f;
        var lead = Box(p, new Vector2(0.82f, 0.5f), new Vector2(0.12f, 0.05f));
        return MathF.Min(ring, lead);
    }

    public static float HeaterIcon(Vector2 p)
    {
        var block = Box(p, new Vector2(0.5f, 0.4f), new Vector2(0.36f, 0.14f));
        var left = MathF.Abs(Vector2.Distance(p, new Vector2(0.34f, 0.64f)) - 0.1f) - 0.04f;
        var right = MathF.Abs(Vector2.Distance(p, new Vector2(0.66f, 0.64f)) - 0.1f) - 0.04f;
        return MathF.Min(block, MathF.Min(left, right));
    }

    /// <summary>An icon drawn like the pack items': the shape in its colour, lighter at the top, with a dark outline.</summary>
    public static Sprite Icon(Func<Vector2, float> distance, Color fill, string name)
    {
        const int size = 128;
        var outline = new Color(0.06f, 0.06f, 0.1f);
        var texture = new Texture2D(size, size, name);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) / size;
                var d = distance(p) * size;
                var shade = Color.Lerp(fill * 0.8f, fill, p.Y) with { A = 1f };
                texture.SetPixel(x, y, (d < -3f ? shade : outline).WithAlpha(Math.Clamp(0.5f - d, 0f, 1f)));
            }
        texture.Apply();
        return new Sprite(texture, name: name);
    }

    /// <summary>
    /// An animator on <paramref name="go"/> that plays <paramref name="clip"/> once it is enabled (it starts disabled),
    /// or at once when <paramref name="enabled"/>.
    /// </summary>
    public static Animator Play(GameObject go, AnimationClip clip, bool enabled = false)
    {
        var controller = new AnimatorController(go.Name);
        controller.BaseLayer.AddState(clip.Name, clip);
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Enabled = enabled;
        return animator;
    }

    /// <summary>An animator that plays <paramref name="first"/> when it wakes and <paramref name="then"/> when <paramref name="trigger"/> is set.</summary>
    public static Animator PlayThen(GameObject go, AnimationClip first, string trigger, AnimationClip then)
    {
        var controller = new AnimatorController(go.Name);
        controller.AddTrigger(trigger);
        controller.BaseLayer.AddState(first.Name, first);
        var next = controller.BaseLayer.AddState(then.Name, then);
        controller.BaseLayer.AddAnyStateTransition(next).AddCondition(AnimatorConditionMode.If, 0f, trigger);
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>A glowing copper terminal post the player taps: a porcelain foot with a copper screw head.</summary>
    public static GameObject Terminal(Transform parent, string name, Vector3 at, Palette palette)
    {
        var post = new Sculpture()
            .Disc(new Vector3(0f, 0.03f, 0f), 0.09f, 0.06f, Porcelain)
            .Disc(new Vector3(0f, 0.08f, 0f), 0.07f, 0.04f, palette.Tappable)
            .Into(parent, name, at, ArtMaterials.Glowing(palette.Tappable, 0.6f));
        var box = post.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.16f, 0.16f, 0.16f);
        box.Center = new Vector3(0f, 0.06f, 0f);
        return post;
    }

    private static float Box(Vector2 p, Vector2 centre, Vector2 half)
    {
        var q = Vector2.Abs(p - centre) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
    }
}
