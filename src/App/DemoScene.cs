/*
 * Builds a small scene in one call: camera, sun, ambient light, ground, cube and a title on a
 * canvas. Build creates the objects and returns; the motion afterwards comes from Spin, whose
 * Update turns the cube.
 */
using System.Numerics;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Velloray.App;

/// <summary>
/// What the window shows until the game's first scene exists: a lit cube turning on a plane, and the game's name in the
/// default font, so a player sees that the window draws.
/// </summary>
public static class DemoScene
{
    public const string LabelText = "Velloray";

    public static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.16f, 0.22f, 0.32f);
        camera.Transform.Position = new Vector3(0f, 2.6f, -5f);
        // Must follow the position, since the view direction is worked out from where the camera
        // stands. The target is just below the cube's centre.
        camera.Transform.LookAt(new Vector3(0f, 0.4f, 0f));

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = new Color(1f, 0.96f, 0.88f);
        sun.Intensity = 1.1f;
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);

        RenderSettings.AmbientMode = AmbientMode.Trilight;
        RenderSettings.AmbientSkyColor = new Color(0.36f, 0.42f, 0.52f);
        RenderSettings.AmbientEquatorColor = new Color(0.24f, 0.25f, 0.28f);
        RenderSettings.AmbientGroundColor = new Color(0.1f, 0.09f, 0.08f);

        var ground = Primitives.CreateObject(PrimitiveType.Plane, "Ground", new Material(Shader.Standard, "Ground") { Color = new Color(0.45f, 0.5f, 0.42f) });
        ground.Transform.LocalScale = new Vector3(3f, 1f, 3f);

        var cube = Primitives.CreateObject(PrimitiveType.Cube, "Cube", new Material(Shader.Standard, "Cube") { Color = new Color(0.9f, 0.55f, 0.2f) });
        // Half the cube's height, so that it rests on the plane at y = 0.
        cube.Transform.Position = new Vector3(0f, 0.5f, 0f);
        cube.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        cube.AddComponent<Spin>();

        var canvas = Canvas.Create("Canvas");
        var label = RectTransform.Create("Title", canvas.Transform);
        // Anchored along the canvas's top edge: the width follows the canvas because the size adds
        // 0 to it. With the pivot at the top, the offset of -220 and height of 200 place the title
        // from 220 to 420 units below the edge.
        label.AnchorMin = new Vector2(0f, 1f);
        label.AnchorMax = new Vector2(1f, 1f);
        label.Pivot = new Vector2(0.5f, 1f);
        label.AnchoredPosition = new Vector2(0f, -220f);
        label.SizeDelta = new Vector2(0f, 200f);
        var text = label.GameObject.AddComponent<Text>();
        text.Value = LabelText;
        text.FontSize = 140f;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
    }

    private sealed class Spin : Behaviour
    {
        /// <summary>
        /// 40 degrees a second at any frame rate, so a full turn takes 9 seconds.
        /// </summary>
        protected override void Update() => Transform.Rotate(new Vector3(0f, 40f * Time.DeltaTime, 0f));
    }
}
