using System.Numerics;

namespace Velloray.Engine;

/// <summary>
/// The scene's AR camera: runs the session while it is enabled, follows the device camera's pose and field of view,
/// and draws the device's camera feed behind the scene. With a simulated device, the window's controls move it:
/// the right mouse button drags the view, W/A/S/D walk, Q/E lower and raise.
/// </summary>
public sealed class ARTrackedCamera : Behaviour
{
    /// <summary>The layer of the feed's objects, which only the feed's own camera draws.</summary>
    public const int FeedLayer = 31;

    [Serialized] private float _walkSpeed = 1.2f;
    [Serialized] private float _degreesPerPixel = 0.25f;

    private GameObject? _feed;
    private Camera? _feedCamera;
    private Vector2? _dragFrom;

    protected internal override void OnEnable()
    {
        AR.Session.Start();
        if (GetComponent<Camera>() is { } camera)
        {
            camera.ClearFlags = CameraClearFlags.Depth;
            camera.CullingMask &= ~(1 << FeedLayer);
            _feed = BuildFeed(camera);
        }
        Follow();
    }

    protected internal override void OnDisable()
    {
        AR.Session.Stop();
        if (_feed.IsAlive())
            Destroy(_feed!);
        if (_feedCamera.IsAlive())
            Destroy(_feedCamera!.GameObject);
        _feed = null;
        _feedCamera = null;
        _dragFrom = null;
    }

    protected internal override void Update()
    {
        if (AR.Session is SimulatedARSession simulated)
            Steer(simulated);
        Follow();
    }

    private void Follow()
    {
        var pose = AR.Session.DevicePose;
        Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        var fieldOfView = AR.Session.FieldOfView;
        if (GetComponent<Camera>() is { } camera)
            camera.FieldOfView = fieldOfView;
        if (_feedCamera.IsAlive())
            _feedCamera!.FieldOfView = fieldOfView;
    }

    private void Steer(SimulatedARSession device)
    {
        var yaw = 0f;
        var pitch = 0f;
        if (Input.GetMouseButton(1))
        {
            var at = Input.MousePosition;
            if (_dragFrom is { } from)
            {
                yaw = (at.X - from.X) * _degreesPerPixel;
                pitch = -(at.Y - from.Y) * _degreesPerPixel;
            }
            _dragFrom = at;
        }
        else
            _dragFrom = null;
        var move = new Vector3(Axis(KeyCode.D, KeyCode.A), Axis(KeyCode.E, KeyCode.Q), Axis(KeyCode.W, KeyCode.S)) * _walkSpeed * Time.UnscaledDeltaTime;
        if (yaw != 0f || pitch != 0f || move != Vector3.Zero)
            device.MoveDevice(move, yaw, pitch);
    }

    private static float Axis(KeyCode positive, KeyCode negative) => (Input.GetKey(positive) ? 1f : 0f) - (Input.GetKey(negative) ? 1f : 0f);

    // The room as the device's camera sees it: a camera of its own just below this one, following it, draws only the feed layer.
    private GameObject BuildFeed(Camera camera)
    {
        var feed = new GameObject("AR camera feed");
        var view = new GameObject("Feed camera", Transform);
        var feedCamera = view.AddComponent<Camera>();
        feedCamera.Depth = camera.Depth - 1f;
        feedCamera.CullingMask = 1 << FeedLayer;
        feedCamera.ClearFlags = CameraClearFlags.SolidColor;
        feedCamera.BackgroundColor = new Color(0.12f, 0.12f, 0.14f);
        feedCamera.NearClipPlane = 0.05f;
        _feedCamera = feedCamera;
        if (AR.Session is SimulatedARSession simulated)
            foreach (var box in simulated.Room.Boxes)
            {
                var material = new Material(name: box.Name) { Color = box.Colour };
                var part = Primitives.CreateObject(PrimitiveType.Cube, box.Name, material);
                part.Layer = FeedLayer;
                part.Transform.SetParent(feed.Transform, worldPositionStays: false);
                part.Transform.LocalPosition = box.Center;
                part.Transform.LocalScale = box.Size;
            }
        return feed;
    }
}
