/*
 * Builds a small scene for looking at effects and hands back its main objects as properties, so a
 * caller can inspect or drive them. Register ties the scene path to Build, which is the way to an
 * instance because the constructor is private. Build runs the steps for camera, light, ground,
 * lamp, rope and orb, and these fill the properties as they go. Afterwards GoTo moves the camera
 * between the default view and the lamp's and raises the level event for the switch. Component
 * fields are filled by name through Set, so the compiler does not catch a field that was renamed
 * in its component.
 */
using System.Numerics;
using Game.Effects;
using Game.Level;
using Game.Level.Puzzles.ParabolicRope;
using Velloray.Engine;
using Velloray.Engine.Authoring;
using Velloray.Events;

namespace Velloray.Content.Level;

/// <summary>
/// A small scene of the level's effects for designers to look at: a blinking lamp, a rope between two floating
/// handles, a floating orb, and the level light with its fog at the orbit and at the lamp's close-up.
/// </summary>
public sealed class EffectsShowcase
{
    public const string Path = "Showcase/Effects";
    /// <summary>
    /// Both the registered position in BuildRig and a caller of GoTo use this name; if the two
    /// differed, GoTo would show the default view instead.
    /// </summary>
    public const string LampPosition = "Lamp";

    /// <summary>
    /// BuildRig aims the close-up at this point and BuildLamp puts the lamp there, so changing it
    /// moves the lamp and its view together.
    /// </summary>
    private static readonly Vector3 LampAt = new(-1.4f, 0.45f, 0.4f);
    private static readonly Vector3 OrbAt = new(1.4f, 0.9f, 0.3f);

    private EffectsShowcase() { }

    /// <summary>
    /// Null until BuildRig has run. The null-forgiving defaults here and below hold because Build
    /// finishes all the steps before it returns the instance.
    /// </summary>
    public Camera Camera { get; private set; } = null!;

    public CameraPositionController Positions { get; private set; } = null!;

    public EmissionBlink Lamp { get; private set; } = null!;

    public Transform HandleA { get; private set; } = null!;

    public Transform HandleB { get; private set; } = null!;

    public LineRenderer Rope { get; private set; } = null!;

    public Transform Orb { get; private set; } = null!;

    public Light Sun { get; private set; } = null!;

    public static void Register() => SceneBuilders.Register(Path, _ => Build());

    /// <summary>Builds the scene in the scene being built.</summary>
    public static EffectsShowcase Build()
    {
        var showcase = new EffectsShowcase();
        showcase.BuildRig();
        showcase.BuildLight();
        showcase.BuildGround();
        showcase.BuildLamp();
        showcase.BuildRope();
        showcase.BuildOrb();
        return showcase;
    }

    /// <summary>Puts the camera at a named view and announces it, as a camera flight does when it arrives.</summary>
    public void GoTo(string name)
    {
        // A name without a registered position falls back to the default view instead of failing.
        if (Positions.GetCameraPosition(name) is { } position)
            Camera.Transform.SetPositionAndRotation(position.TargetPoint.Position, position.TargetPoint.Rotation);
        else
            Camera.Transform.SetPositionAndRotation(DefaultView.Position, DefaultView.Rotation);
        // Raised after the move, so a listener that reads the camera finds it at the new view. The
        // name goes out as given, even when the default view was used.
        EventAggregator.LevelEvents.CameraPositionSwitched.Invoke(name);
    }

    /// <summary>
    /// Not added to Positions, so GoTo reaches it through a name the controller does not know.
    /// </summary>
    private Transform DefaultView { get; set; } = null!;

    private void BuildRig()
    {
        var rig = new GameObject("Camera Rig");
        var camera = new GameObject("Main Camera", rig.Transform) { Tag = "MainCamera" };
        Camera = camera.AddComponent<Camera>();
        Camera.FieldOfView = 55f;
        Camera.BackgroundColor = new Color(0.08f, 0.09f, 0.12f);
        var manager = rig.AddComponent<LevelManager>();
        manager.MainCamera = Camera;

        Positions = new GameObject("Camera Positions").AddComponent<CameraPositionController>();
        DefaultView = View("Default view", new Vector3(0f, 1.7f, -5.5f), new Vector3(0f, 0.7f, 0f));
        // The pose is copied, and the camera hangs under the rig rather than under the view. GoTo
        // can therefore move the camera while the view object stays put to return to.
        camera.Transform.SetPositionAndRotation(DefaultView.Position, DefaultView.Rotation);
        // The close-up stands at (-0.5, 1.25, -1.4), to the right of the lamp, above it and nearer
        // the viewer.
        var lamp = View("Lamp view", LampAt + new Vector3(0.9f, 0.8f, -1.8f), LampAt).GameObject.AddComponent<CameraPosition>();
        lamp.PositionName = LampPosition;
        lamp.TargetPoint = lamp.Transform;
        // The settings sit on the same object as the camera position they belong to. Their fog
        // density of 0.3 is over seven times the scene's 0.04, so the change at the close-up is
        // easy to see.
        lamp.GameObject.AddComponent<LightSettings>().Set("_targetLightSettings", new PuzzleLightSettingsSO
        {
            Color = new Color(1f, 0.7f, 0.45f),
            intensity = 1.1f,
            RotationOffset = new Vector3(25f, -40f, 0f),
            FogColor = new Color(0.45f, 0.12f, 0.1f),
            FogDensity = 0.3f,
        });
        Positions.AddCameraPosition(lamp);
    }

    private static Transform View(string name, Vector3 at, Vector3 lookAt)
    {
        var view = new GameObject(name).Transform;
        view.Position = at;
        // LookAt turns the object from where it stands, so the position has to be set first.
        view.LookAt(lookAt);
        return view;
    }

    private void BuildLight()
    {
        // Fog colour and density repeat the values in the global light settings below; change both
        // together, or the scene starts with a fog that differs from its own global setting.
        RenderSettings.Fog = true;
        RenderSettings.FogColor = new Color(0.25f, 0.3f, 0.4f);
        RenderSettings.FogDensity = 0.04f;
        RenderSettings.AmbientMode = AmbientMode.Flat;
        RenderSettings.AmbientLight = new Color(0.25f, 0.25f, 0.3f);
        var sun = new GameObject("Directional Light");
        Sun = sun.AddComponent<Light>();
        Sun.Type = LightType.Directional;
        Sun.Intensity = 1f;
        sun.AddComponent<DirectionalLightController>().Set("_GlobalLightSettings", new PuzzleLightSettingsSO
        {
            IsGlobal = true,
            intensity = 1f,
            RotationOffset = new Vector3(35f, 20f, 0f),
            FogColor = new Color(0.25f, 0.3f, 0.4f),
            FogDensity = 0.04f,
        });
    }

    private void BuildGround()
    {
        var ground = Primitives.CreateObject(PrimitiveType.Plane, "Ground", new Material { Color = new Color(0.45f, 0.42f, 0.38f) });
        ground.Transform.LocalScale = new Vector3(0.8f, 1f, 0.8f);
    }

    private void BuildLamp()
    {
        var lamp = Primitives.CreateObject(PrimitiveType.Cube, "Blinking lamp", new Material { Color = new Color(0.15f, 0.18f, 0.2f) });
        // Switched off while the component is added and its fields are filled, and on again when
        // it is complete, so the blink does not start half set. The rope, its handles and the orb
        // are built the same way.
        lamp.SetActive(false);
        lamp.Transform.Position = LampAt;
        lamp.Transform.LocalScale = new Vector3(0.7f, 0.9f, 0.7f);
        Lamp = lamp.AddComponent<EmissionBlink>()
            .Set("_Renderer", lamp.GetComponent<MeshRenderer>())
            .Set("_Gradient", Gradient.Between(Color.Black, new Color(0.1f, 0.95f, 1f)))
            .Set("_Speed", 0.8f)
            .Set("_CurrentState", BaseBlink.State.Loop);
        lamp.SetActive(true);
    }

    private void BuildRope()
    {
        HandleA = Handle("Rope handle A", new Vector3(-0.9f, 1.3f, 0f), new LevitationAxis { EnableMovement = true, Offset = 0.6f, Speed = 0.6f, SmoothSpeed = 4f });
        // Offset and speed differ from handle A's, so the two ends do not move alike and the rope
        // between them keeps changing its span.
        HandleB = Handle("Rope handle B", new Vector3(0.9f, 1.1f, 0f), new LevitationAxis { EnableMovement = true, Offset = 0.8f, Speed = 0.9f, SmoothSpeed = 4f, Switcher = true });
        var rope = new GameObject("Rope");
        rope.SetActive(false);
        Rope = rope.AddComponent<LineRenderer>();
        Rope.UseWorldSpace = true;
        Rope.StartWidth = Rope.EndWidth = 0.05f;
        Rope.StartColor = new Color(0.95f, 0.8f, 0.3f);
        Rope.EndColor = new Color(0.9f, 0.4f, 0.2f);
        Rope.SharedMaterial = new Material(Shader.Unlit) { Color = Color.White };
        rope.AddComponent<ParabolicRope>()
            .Set("_LineRenderer", Rope)
            .Set("_StartPoint", HandleA)
            .Set("_EndPoint", HandleB)
            .Set("_UpdateInRealtime", true)
            .Set("_InverseHeight", true)
            .Set("_ParabolaHeight", 0.9f)
            .Set("_ParabolaDistFactor", 0.3f)
            .Set("_EnableInertia", true);
        rope.SetActive(true);
    }

    private static Transform Handle(string name, Vector3 at, LevitationAxis axis)
    {
        var handle = Primitives.CreateObject(PrimitiveType.Sphere, name, new Material { Color = new Color(0.7f, 0.7f, 0.75f) });
        handle.SetActive(false);
        handle.Transform.Position = at;
        handle.Transform.LocalScale = Vector3.One * 0.18f;
        handle.AddComponent<LevitatingTransform>().Set("_MovementY", axis);
        handle.SetActive(true);
        return handle.Transform;
    }

    private void BuildOrb()
    {
        var orb = Primitives.CreateObject(PrimitiveType.Sphere, "Floating orb", new Material { Color = new Color(0.55f, 0.3f, 0.8f) });
        orb.SetActive(false);
        orb.Transform.Position = OrbAt;
        orb.Transform.LocalScale = Vector3.One * 0.5f;
        // The sideways movement has half the speed of the upward one and a smaller offset, so the
        // orb drifts on a path instead of bobbing along a line.
        orb.AddComponent<LevitatingTransform>()
            .Set("_MovementY", new LevitationAxis { EnableMovement = true, Offset = 0.5f, Speed = 0.7f, SmoothSpeed = 3f })
            .Set("_MovementX", new LevitationAxis { EnableMovement = true, Offset = 0.2f, Speed = 0.35f, SmoothSpeed = 3f });
        orb.SetActive(true);
        Orb = orb.Transform;
    }
}
