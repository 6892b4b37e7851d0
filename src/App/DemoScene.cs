using System.Numerics;
using Velloray.Engine;
using Velloray.Content.UI;

namespace Velloray.App;

/// <summary>
/// What the window shows until the game's first scene exists: a lit cube turning on a plane under the main menu's
/// window template, so a player sees that the window and the interface draw.
/// </summary>
public static class DemoScene
{
    public static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.16f, 0.22f, 0.32f);
        camera.Transform.Position = new Vector3(0f, 2.6f, -5f);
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
        cube.Transform.Position = new Vector3(0f, 0.5f, 0f);
        cube.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        cube.AddComponent<Spin>();

        // The window manager as scene "Game" will hold it, showing the main menu's template over the scene.
        var windows = GameWindows.Build();
        windows.Initialize();
        windows.ShowMenuWindows();
    }

    private sealed class Spin : Behaviour
    {
        protected override void Update() => Transform.Rotate(new Vector3(0f, 40f * Time.DeltaTime, 0f));
    }
}
