using Velloray.Engine;

namespace Velloray.Content.Art;

/// <summary>
/// The colours of one pack's scenery. Things the player can tap carry <see cref="Tappable"/> (warm and a little
/// glowing), so a close-up reads at a glance; everything else stays in the pack's quieter tones.
/// </summary>
public sealed record Palette(
    string Name,
    Color Backdrop,
    Color Floor,
    Color FloorTrim,
    Color Wall,
    Color Wood,
    Color WoodDark,
    Color Metal,
    Color Brass,
    Color Cage,
    Color Accent,
    Color Tappable,
    Color Item,
    Color LampOff,
    Color LampOn,
    Color BirdBody,
    Color BirdBelly,
    Color BirdWing,
    Color BirdHead,
    Color BirdBeak,
    Color BirdEye)
{
    /// <summary>The tutorial's workshop: blue dusk, pale wood, friendly orange for everything to touch.</summary>
    public static Palette Tutorial { get; } = new(
        "Tutorial",
        Backdrop: new Color(0.12f, 0.16f, 0.26f),
        Floor: new Color(0.36f, 0.4f, 0.5f),
        FloorTrim: new Color(0.24f, 0.27f, 0.36f),
        Wall: new Color(0.3f, 0.34f, 0.46f),
        Wood: new Color(0.72f, 0.56f, 0.38f),
        WoodDark: new Color(0.46f, 0.33f, 0.22f),
        Metal: new Color(0.62f, 0.66f, 0.72f),
        Brass: new Color(0.86f, 0.7f, 0.36f),
        Cage: new Color(0.9f, 0.82f, 0.6f),
        Accent: new Color(0.3f, 0.7f, 0.9f),
        Tappable: new Color(1f, 0.58f, 0.18f),
        Item: new Color(1f, 0.84f, 0.3f),
        LampOff: new Color(0.3f, 0.24f, 0.2f),
        LampOn: new Color(0.4f, 1f, 0.5f),
        BirdBody: new Color(0.98f, 0.78f, 0.2f),
        BirdBelly: new Color(1f, 0.94f, 0.7f),
        BirdWing: new Color(0.9f, 0.5f, 0.14f),
        BirdHead: new Color(0.98f, 0.74f, 0.18f),
        BirdBeak: new Color(0.95f, 0.42f, 0.12f),
        BirdEye: new Color(0.06f, 0.06f, 0.08f));

    /// <summary>The first pack's tomb: sandstone and lapis under torchlight, gold on everything to touch, a turquoise bird.</summary>
    public static Palette Egypt { get; } = new(
        "Egypt",
        Backdrop: new Color(0.09f, 0.07f, 0.1f),
        Floor: new Color(0.62f, 0.5f, 0.34f),
        FloorTrim: new Color(0.42f, 0.32f, 0.2f),
        Wall: new Color(0.56f, 0.44f, 0.3f),
        Wood: new Color(0.5f, 0.32f, 0.18f),
        WoodDark: new Color(0.3f, 0.18f, 0.1f),
        Metal: new Color(0.22f, 0.32f, 0.6f),
        Brass: new Color(0.9f, 0.7f, 0.24f),
        Cage: new Color(0.92f, 0.74f, 0.3f),
        Accent: new Color(0.16f, 0.62f, 0.62f),
        Tappable: new Color(1f, 0.62f, 0.2f),
        Item: new Color(1f, 0.86f, 0.36f),
        LampOff: new Color(0.24f, 0.2f, 0.18f),
        LampOn: new Color(0.36f, 1f, 0.86f),
        BirdBody: new Color(0.16f, 0.66f, 0.7f),
        BirdBelly: new Color(0.8f, 0.94f, 0.88f),
        BirdWing: new Color(0.1f, 0.32f, 0.6f),
        BirdHead: new Color(0.18f, 0.72f, 0.72f),
        BirdBeak: new Color(0.2f, 0.16f, 0.12f),
        BirdEye: new Color(0.04f, 0.04f, 0.04f));

    /// <summary>The steampunk workshop: oiled walnut, copper and brass under gaslight, a green-gold bird.</summary>
    public static Palette Steampunk { get; } = new(
        "Steampunk",
        Backdrop: new Color(0.08f, 0.07f, 0.06f),
        Floor: new Color(0.4f, 0.3f, 0.22f),
        FloorTrim: new Color(0.26f, 0.18f, 0.12f),
        Wall: new Color(0.36f, 0.28f, 0.22f),
        Wood: new Color(0.46f, 0.28f, 0.16f),
        WoodDark: new Color(0.26f, 0.15f, 0.09f),
        Metal: new Color(0.72f, 0.42f, 0.26f),
        Brass: new Color(0.88f, 0.68f, 0.3f),
        Cage: new Color(0.84f, 0.62f, 0.28f),
        Accent: new Color(0.3f, 0.58f, 0.44f),
        Tappable: new Color(1f, 0.6f, 0.16f),
        Item: new Color(1f, 0.84f, 0.4f),
        LampOff: new Color(0.26f, 0.2f, 0.14f),
        LampOn: new Color(1f, 0.86f, 0.46f),
        BirdBody: new Color(0.46f, 0.66f, 0.24f),
        BirdBelly: new Color(0.92f, 0.86f, 0.56f),
        BirdWing: new Color(0.26f, 0.42f, 0.16f),
        BirdHead: new Color(0.52f, 0.72f, 0.28f),
        BirdBeak: new Color(0.9f, 0.56f, 0.18f),
        BirdEye: new Color(0.05f, 0.04f, 0.03f));

    /// <summary>Varnell's laboratory: night-blue walls, copper coils, white-blue sparks on everything to touch.</summary>
    public static Palette Varnell { get; } = new(
        "Varnell",
        Backdrop: new Color(0.04f, 0.06f, 0.12f),
        Floor: new Color(0.26f, 0.3f, 0.38f),
        FloorTrim: new Color(0.16f, 0.19f, 0.26f),
        Wall: new Color(0.2f, 0.26f, 0.38f),
        Wood: new Color(0.38f, 0.28f, 0.22f),
        WoodDark: new Color(0.2f, 0.15f, 0.12f),
        Metal: new Color(0.58f, 0.64f, 0.72f),
        Brass: new Color(0.8f, 0.5f, 0.3f),
        Cage: new Color(0.76f, 0.8f, 0.88f),
        Accent: new Color(0.36f, 0.7f, 1f),
        Tappable: new Color(1f, 0.7f, 0.24f),
        Item: new Color(0.96f, 0.9f, 0.5f),
        LampOff: new Color(0.18f, 0.2f, 0.26f),
        LampOn: new Color(0.6f, 0.86f, 1f),
        BirdBody: new Color(0.86f, 0.3f, 0.24f),
        BirdBelly: new Color(0.98f, 0.84f, 0.72f),
        BirdWing: new Color(0.5f, 0.14f, 0.14f),
        BirdHead: new Color(0.9f, 0.36f, 0.26f),
        BirdBeak: new Color(0.26f, 0.22f, 0.2f),
        BirdEye: new Color(0.04f, 0.04f, 0.06f));

    /// <summary>The cyber city: gunmetal under neon, cyan for the machines, magenta for everything to touch.</summary>
    public static Palette Cyber { get; } = new(
        "Cyber",
        Backdrop: new Color(0.03f, 0.02f, 0.07f),
        Floor: new Color(0.18f, 0.18f, 0.24f),
        FloorTrim: new Color(0.1f, 0.1f, 0.16f),
        Wall: new Color(0.16f, 0.15f, 0.24f),
        Wood: new Color(0.3f, 0.3f, 0.36f),
        WoodDark: new Color(0.14f, 0.14f, 0.2f),
        Metal: new Color(0.5f, 0.56f, 0.66f),
        Brass: new Color(0.2f, 0.86f, 0.92f),
        Cage: new Color(0.36f, 0.9f, 1f),
        Accent: new Color(0.2f, 0.9f, 0.96f),
        Tappable: new Color(1f, 0.3f, 0.74f),
        Item: new Color(1f, 0.9f, 0.36f),
        LampOff: new Color(0.14f, 0.12f, 0.2f),
        LampOn: new Color(0.3f, 1f, 0.9f),
        BirdBody: new Color(0.62f, 0.36f, 0.92f),
        BirdBelly: new Color(0.86f, 0.8f, 1f),
        BirdWing: new Color(0.3f, 0.16f, 0.6f),
        BirdHead: new Color(0.7f, 0.42f, 0.98f),
        BirdBeak: new Color(1f, 0.84f, 0.3f),
        BirdEye: new Color(0.02f, 0.02f, 0.04f));

    /// <summary>The temple pavilion: red lacquer and dark wood, jade for the stone, gold on everything to touch.</summary>
    public static Palette Chinese { get; } = new(
        "Chinese",
        Backdrop: new Color(0.08f, 0.04f, 0.04f),
        Floor: new Color(0.42f, 0.3f, 0.22f),
        FloorTrim: new Color(0.28f, 0.16f, 0.12f),
        Wall: new Color(0.6f, 0.16f, 0.12f),
        Wood: new Color(0.44f, 0.22f, 0.14f),
        WoodDark: new Color(0.22f, 0.1f, 0.08f),
        Metal: new Color(0.3f, 0.62f, 0.48f),
        Brass: new Color(0.92f, 0.72f, 0.28f),
        Cage: new Color(0.92f, 0.72f, 0.3f),
        Accent: new Color(0.24f, 0.66f, 0.5f),
        Tappable: new Color(1f, 0.74f, 0.2f),
        Item: new Color(1f, 0.88f, 0.42f),
        LampOff: new Color(0.3f, 0.12f, 0.1f),
        LampOn: new Color(1f, 0.54f, 0.28f),
        BirdBody: new Color(0.96f, 0.56f, 0.2f),
        BirdBelly: new Color(1f, 0.9f, 0.66f),
        BirdWing: new Color(0.7f, 0.16f, 0.12f),
        BirdHead: new Color(0.98f, 0.62f, 0.22f),
        BirdBeak: new Color(0.26f, 0.2f, 0.14f),
        BirdEye: new Color(0.04f, 0.03f, 0.03f));
}
