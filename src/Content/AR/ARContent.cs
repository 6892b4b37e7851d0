/*
 * Builds the AR scene in code and supplies the stand and bird models it works with. Register must
 * run first: it files the stand factory and the scene builder under their keys, and Build later
 * loads the stand by that key and hands it to the scene controller. Build also wires the camera,
 * preview and ray caster into that controller, then adds a canvas with the leave button, borrowing
 * ARWindowLayout.IconButton for its look. The models are assembled from primitives through Part,
 * which places each piece relative to its template.
 */
using System.Numerics;
using Base;
using Configs;
using Game.General;
using Game.Scenes;
using Game.UI.AR;
using Velloray.Engine;
using Velloray.Engine.Authoring;
using Velloray.Engine.UI;

namespace Velloray.Content.AR;

/// <summary>
/// The AR scene: the tracked AR camera with the bird preview below its view, the ray caster, the scene controller
/// with the stand template, and a control in the top-right corner that leaves the scene.
/// </summary>
public static class ARContent
{
    /// <summary>
    /// Shared key: Register files the stand under it, and both Build and ARWindowLayout.Template
    /// load it, so all three must agree.
    /// </summary>
    public const string StandPath = "AR/Stand";
    public const string LeaveButtonName = "Leave AR button";

    /// <summary>The bird shown first: the first pack's, whose caption the language tables carry.</summary>
    public const int FirstBirdId = Constants.Packs.EGYPT_PACK_ID;

    /// <summary>
    /// Hands over both methods as delegates rather than calling them. It has to precede any load of
    /// StandPath, since the loaders dereference the result without a null check.
    /// </summary>
    public static void Register()
    {
        Resources.RegisterLazy(StandPath, StandTemplate);
        SceneBuilders.Register(Constants.Scenes.AR_SCENE_PATH, Build);
    }

    public static void Build(Scene scene)
    {
        var origin = new GameObject("AR Session Origin");
        var cameraObject = new GameObject("AR Camera", origin.Transform) { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.Depth = 5f;
        camera.NearClipPlane = 0.05f;
        cameraObject.AddComponent<ARTrackedCamera>();
        new GameObject("Light", origin.Transform).AddComponent<Light>().Transform.Rotation = EulerMath.ToQuaternion(50f, -30f, 0f);

        // The preview hangs low in the camera's view, turned to face it.
        var preview = new GameObject("Birds preview", cameraObject.Transform);
        // The preview is a child of the camera, so this offset is in camera space and follows the
        // tracked device: 0.22 below the view axis and 1.1 ahead, well beyond the 0.05 near plane.
        // The 0.4 scale shrinks whatever is placed in the holder, so a body 0.26 long shows as
        // about 0.1.
        preview.Transform.LocalPosition = new Vector3(0f, -0.22f, 1.1f);
        preview.Transform.LocalRotation = EulerMath.ToQuaternion(10f, 160f, 0f);
        preview.Transform.LocalScale = new Vector3(0.4f);
        var holder = new GameObject("Preview place holder", preview.Transform);
        var visualizer = preview.AddComponent<BirdsItemsVisualizer>().Set("_placeHolder", holder.Transform);

        var raycaster = new GameObject("AR Raycast Manager", origin.Transform).AddComponent<ARRaycastManager>();
        // Set names its targets by string, so the compiler will not notice when a member of the
        // controller is renamed; these strings must be changed with it.
        new GameObject("AR Scene Controller").AddComponent<ARSceneController>()
            .Set("_standPrefab", Resources.Load<GameObject>(StandPath)!.GetComponent<Stand>())
            .Set("_arCamera", camera)
            .Set("_birdsItemsVisualizer", (AbstractItemsVisualizer)visualizer)
            .Set("_arRaycastManagr", raycaster);

        LeaveControl();
    }

    private static void LeaveControl()
    {
        var canvas = Canvas.Create("AR Canvas");
        canvas.SortingOrder = 10;
        canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = 1f;
        var loader = canvas.GameObject.AddComponent<SceneLoaderMono>().Set("_unloader", SceneLoaders.Unloaders.Fade);
        // The anchor (1, 1) is the parent's top-right corner, so both offsets are negative to move
        // the button left and down into view.
        var button = ARWindowLayout.IconButton(LeaveButtonName, (RectTransform)canvas.Transform, SpriteFactory.IconShape.Cross,
            new Vector2(1f, 1f), new Vector2(-48f, -160f), 150f);
        button.Button.OnClick.AddCall(loader, l => l.UnloadLastScene());
    }

    /// <summary>A round wooden stand with its place holder on top.</summary>
    private static GameObject StandTemplate()
    {
        // The measurements fit a cylinder two units tall, which makes the Y scale a half-height.
        // The base then covers 0 to 0.04, and the post, centred at 0.16 with 0.14 either way, runs
        // from 0.02 inside the base up to 0.30, where the perch lies.
        var template = GameObject.CreateTemplate("Stand");
        var wood = new Material(name: "Stand wood") { Color = new Color(0.42f, 0.27f, 0.15f) };
        Part(template, PrimitiveType.Cylinder, "Base", new Vector3(0f, 0.02f, 0f), new Vector3(0.36f, 0.02f, 0.36f), wood);
        Part(template, PrimitiveType.Cylinder, "Post", new Vector3(0f, 0.16f, 0f), new Vector3(0.04f, 0.14f, 0.04f), wood);
        // A cylinder stands along Y, so a quarter turn about Z lays the perch across X.
        Part(template, PrimitiveType.Cylinder, "Perch", new Vector3(0f, 0.3f, 0f), new Vector3(0.03f, 0.12f, 0.03f), wood)
            .Transform.LocalRotation = EulerMath.ToQuaternion(0f, 0f, 90f);
        var placeHolder = new GameObject("PlaceHolder", template.Transform);
        // Just above the perch: its centre is at 0.30 and its radius 0.015, so its top is at
        // 0.315. Moving the perch means moving this point too.
        placeHolder.Transform.LocalPosition = new Vector3(0f, 0.32f, 0f);
        template.AddComponent<Stand>().Set("_placeHolder", placeHolder.Transform);
        return template;
    }

    /// <summary>The birds of the AR mode; the first pack's bird until the packs bring their own models.</summary>
    public static BirdsConfig.Data[] Birds() =>
    [
        new BirdsConfig.Data(FirstBirdId).Set("_captionKey", "BIRD_EGYPT").Set("_birdPrefab", BirdTemplate(FirstBirdId).GetComponent<Bird>()),
    ];

    /// <summary>A bird of primitives with its id, for the birds that have no model of their own yet.</summary>
    public static GameObject BirdTemplate(int id)
    {
        // Creates a new template and new materials on each call, so callers should keep the result
        // rather than ask again. The beak and belly sit at negative Z and the tail at positive Z,
        // so the model faces -Z.
        var template = GameObject.CreateTemplate("Bird " + id);
        var body = new Material(name: "Bird body") { Color = new Color(0.1f, 0.62f, 0.66f) };
        var belly = new Material(name: "Bird belly") { Color = new Color(0.93f, 0.6f, 0.25f) };
        var beak = new Material(name: "Bird beak") { Color = new Color(0.15f, 0.12f, 0.1f) };
        // The parts overlap so that no gap shows: the body spans 0.02 to 0.22 in height, and the
        // head, centred at 0.26 with radius 0.07, starts at 0.19.
        Part(template, PrimitiveType.Sphere, "Body", new Vector3(0f, 0.12f, 0f), new Vector3(0.18f, 0.2f, 0.26f), body);
        Part(template, PrimitiveType.Sphere, "Belly", new Vector3(0f, 0.1f, -0.05f), new Vector3(0.14f, 0.15f, 0.14f), belly);
        Part(template, PrimitiveType.Sphere, "Head", new Vector3(0f, 0.26f, -0.04f), new Vector3(0.14f, 0.14f, 0.14f), body);
        Part(template, PrimitiveType.Cube, "Beak", new Vector3(0f, 0.25f, -0.14f), new Vector3(0.03f, 0.03f, 0.09f), beak);
        Part(template, PrimitiveType.Cube, "Tail", new Vector3(0f, 0.06f, 0.16f), new Vector3(0.08f, 0.02f, 0.14f), body)
            .Transform.LocalRotation = EulerMath.ToQuaternion(-25f, 0f, 0f);
        template.AddComponent<Bird>().Set("_id", id);
        return template;
    }

    /// <summary>
    /// Leaves the rotation alone and returns the part, which is how the perch and the tail get
    /// turned by their callers. Position and size are in the parent's local space.
    /// </summary>
    private static GameObject Part(GameObject parent, PrimitiveType type, string name, Vector3 at, Vector3 size, Material material)
    {
        var part = Primitives.CreateObject(type, name, material);
        part.Transform.SetParent(parent.Transform, worldPositionStays: false);
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = size;
        return part;
    }
}
