/*
 * Holds six fixed light settings, one for each look that PackLook pairs with a palette, and turns
 * a chosen one into lights in the scene. The presets are plain immutable values, created once and
 * shared, so reading one changes nothing on screen. Only Build acts: it writes the ambient colours
 * to the static render settings, then creates a directional light and a point light under the
 * given parent and hands back the directional one.
 */
using System.Numerics;
using Velloray.Engine;

namespace Velloray.Content.Art;

/// <summary>
/// One pack's light: a three-colour ambient, a key light from above the player's shoulder that casts the shadows,
/// and a warm lamp over the cage so the bird is always the brightest thing in view.
/// </summary>
public sealed record Lighting(
    Color AmbientSky,
    Color AmbientEquator,
    Color AmbientGround,
    Color SunColor,
    float SunIntensity,
    Vector3 SunEuler,
    Color LampColor,
    float LampIntensity,
    float LampRange,
    Vector3 LampPosition)
{
    /// <summary>
    /// Has the strongest ambient and key light of the presets, so its lamp is the weakest (1.2) and
    /// reaches least far (6).
    /// </summary>
    public static Lighting Tutorial { get; } = new(
        AmbientSky: new Color(0.5f, 0.56f, 0.7f),
        AmbientEquator: new Color(0.34f, 0.36f, 0.44f),
        AmbientGround: new Color(0.2f, 0.2f, 0.24f),
        SunColor: new Color(1f, 0.96f, 0.88f),
        SunIntensity: 1.05f,
        SunEuler: new Vector3(50f, 30f, 0f),
        LampColor: new Color(1f, 0.86f, 0.6f),
        LampIntensity: 1.2f,
        LampRange: 6f,
        LampPosition: new Vector3(0f, 2.6f, -0.6f));

    /// <summary>
    /// PackLook.For falls back to this look for ids it has no case for, so a change here also shows
    /// in those packs.
    /// </summary>
    public static Lighting Egypt { get; } = new(
        AmbientSky: new Color(0.42f, 0.34f, 0.28f),
        AmbientEquator: new Color(0.3f, 0.22f, 0.18f),
        AmbientGround: new Color(0.14f, 0.1f, 0.08f),
        SunColor: new Color(1f, 0.84f, 0.62f),
        SunIntensity: 0.95f,
        SunEuler: new Vector3(55f, -35f, 0f),
        LampColor: new Color(1f, 0.72f, 0.36f),
        LampIntensity: 1.5f,
        LampRange: 7f,
        LampPosition: new Vector3(0f, 2.8f, -0.4f));

    public static Lighting Steampunk { get; } = new(
        AmbientSky: new Color(0.4f, 0.34f, 0.28f),
        AmbientEquator: new Color(0.3f, 0.24f, 0.18f),
        AmbientGround: new Color(0.14f, 0.11f, 0.08f),
        SunColor: new Color(1f, 0.86f, 0.64f),
        SunIntensity: 0.95f,
        SunEuler: new Vector3(52f, 28f, 0f),
        LampColor: new Color(1f, 0.78f, 0.42f),
        LampIntensity: 1.5f,
        LampRange: 7f,
        LampPosition: new Vector3(0f, 2.8f, -0.5f));

    /// <summary>
    /// The lamp is bluish here, red 0.76 against blue 1, so code that reads LampColor can't count
    /// on a warm tone.
    /// </summary>
    public static Lighting Varnell { get; } = new(
        AmbientSky: new Color(0.3f, 0.38f, 0.56f),
        AmbientEquator: new Color(0.22f, 0.26f, 0.38f),
        AmbientGround: new Color(0.1f, 0.11f, 0.16f),
        SunColor: new Color(0.86f, 0.92f, 1f),
        SunIntensity: 1f,
        SunEuler: new Vector3(55f, -30f, 0f),
        LampColor: new Color(0.76f, 0.88f, 1f),
        LampIntensity: 1.4f,
        LampRange: 7f,
        LampPosition: new Vector3(0f, 2.8f, -0.4f));

    public static Lighting Cyber { get; } = new(
        AmbientSky: new Color(0.34f, 0.3f, 0.56f),
        AmbientEquator: new Color(0.24f, 0.22f, 0.36f),
        AmbientGround: new Color(0.1f, 0.08f, 0.16f),
        SunColor: new Color(0.8f, 0.9f, 1f),
        SunIntensity: 0.9f,
        SunEuler: new Vector3(58f, 35f, 0f),
        LampColor: new Color(0.9f, 0.5f, 1f),
        LampIntensity: 1.5f,
        LampRange: 7f,
        LampPosition: new Vector3(0f, 2.8f, -0.4f));

    public static Lighting Chinese { get; } = new(
        AmbientSky: new Color(0.46f, 0.34f, 0.28f),
        AmbientEquator: new Color(0.32f, 0.22f, 0.18f),
        AmbientGround: new Color(0.14f, 0.09f, 0.07f),
        SunColor: new Color(1f, 0.88f, 0.7f),
        SunIntensity: 0.95f,
        SunEuler: new Vector3(50f, -25f, 0f),
        LampColor: new Color(1f, 0.66f, 0.36f),
        LampIntensity: 1.5f,
        LampRange: 7f,
        LampPosition: new Vector3(0f, 2.8f, -0.4f));

    /// <summary>The ambient colour a level's lighting settings hand to the controller.</summary>
    public Color Ambient => AmbientEquator;

    /// <summary>Puts the key light and the lamp under <paramref name="parent"/> and sets the scene's ambient.</summary>
    public Light Build(Transform parent)
    {
        // The three colours below take effect as a set in trilight mode. They go to static
        // settings, not to an object under the parent, so a later Build overwrites them.
        RenderSettings.AmbientMode = AmbientMode.Trilight;
        RenderSettings.AmbientSkyColor = AmbientSky;
        RenderSettings.AmbientEquatorColor = AmbientEquator;
        RenderSettings.AmbientGroundColor = AmbientGround;

        // A directional light is aimed by its rotation alone, so no position is set. The angles
        // are local: turning the parent turns the light too.
        var sun = new GameObject("Key light", parent);
        sun.Transform.LocalEulerAngles = SunEuler;
        var key = sun.AddComponent<Light>();
        key.Type = LightType.Directional;
        key.Color = SunColor;
        key.Intensity = SunIntensity;
        key.Shadows = LightShadows.Soft;
        // Below 1, so shadowed surfaces keep part of the key light.
        key.ShadowStrength = 0.6f;

        // Placed relative to the parent, whose origin must therefore be where the cage stands.
        // Each Build adds a new pair of lights, so a second call under the same parent would light
        // the level twice.
        var lamp = new GameObject("Cage lamp", parent);
        lamp.Transform.LocalPosition = LampPosition;
        var point = lamp.AddComponent<Light>();
        point.Type = LightType.Point;
        point.Color = LampColor;
        point.Intensity = LampIntensity;
        point.Range = LampRange;
        return key;
    }
}
