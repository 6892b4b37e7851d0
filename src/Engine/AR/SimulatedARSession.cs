using System.Numerics;

namespace Velloray.Engine;

/// <summary>
/// A device in a virtual room: its camera is moved by the window's controls or set by script, each plane of the room is
/// found its own delay after the session starts (unscaled time), and ray casts hit the planes found so far.
/// The tracking origin is the world origin and never moves, so poses saved in one visit come back in the next.
/// </summary>
public sealed class SimulatedARSession : IARSession
{
    private readonly List<ARPlane> _detected = new();
    private double _startedAt;

    public SimulatedARSession(ARRoom? room = null) => Room = room ?? ARRoom.LivingRoom();

    public ARRoom Room { get; }

    public bool IsRunning { get; private set; }

    /// <summary>Where the device stands when it is first used: 1.4 m above the floor, looking ahead.</summary>
    public Pose DevicePose { get; private set; } = Pose.Identity;

    public float FieldOfView { get; set; } = 60f;

    public IReadOnlyList<ARPlane> Planes
    {
        get
        {
            Detect();
            return _detected;
        }
    }

    public void Start()
    {
        _detected.Clear();
        _startedAt = Time.UnscaledElapsed;
        IsRunning = true;
    }

    public void Stop()
    {
        IsRunning = false;
        _detected.Clear();
    }

    public void SetDevicePose(Vector3 position, Quaternion rotation) => DevicePose = new Pose(position, Quaternion.Normalize(rotation));

    /// <summary>Turns the device to look at a point of the room from where it stands.</summary>
    public void LookAt(Vector3 point) => SetDevicePose(DevicePose.Position, EulerMath.LookRotation(point - DevicePose.Position, Vector3.UnitY));

    /// <summary>Moves the device along its own horizontal axes and turns it by yaw and pitch degrees, keeping it level.</summary>
    public void MoveDevice(Vector3 localMove, float yawDegrees, float pitchDegrees)
    {
        var euler = EulerMath.FromQuaternion(DevicePose.Rotation);
        var pitch = euler.X > 180f ? euler.X - 360f : euler.X;
        pitch = Math.Clamp(pitch + pitchDegrees, -85f, 85f);
        var yaw = euler.Y + yawDegrees;
        var heading = EulerMath.ToQuaternion(0f, yaw, 0f);
        var move = Vector3.Transform(new Vector3(localMove.X, 0f, localMove.Z), heading) + new Vector3(0f, localMove.Y, 0f);
        DevicePose = new Pose(DevicePose.Position + move, EulerMath.ToQuaternion(pitch, yaw, 0f));
    }

    /// <summary>The ray from the device camera through a screen point, with the screen's aspect.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var width = Math.Max(1, Screen.Width);
        var height = Math.Max(1, Screen.Height);
        var tan = MathF.Tan(FieldOfView * EulerMath.Deg2Rad / 2f);
        var x = (screenPoint.X / width * 2f - 1f) * tan * width / height;
        var y = (screenPoint.Y / height * 2f - 1f) * tan;
        var pose = DevicePose;
        return new Ray(pose.Position, Vector3.Normalize(pose.Forward + pose.Right * x + pose.Up * y));
    }

    public bool Raycast(Vector2 screenPoint, List<ARRaycastHit> hits, TrackableType trackableTypes = TrackableType.Planes)
    {
        hits.Clear();
        if (!IsRunning)
            return false;
        var ray = ScreenPointToRay(screenPoint);
        foreach (var plane in Planes)
        {
            var facing = Vector3.Dot(ray.Direction, plane.Normal);
            // Planes are seen from their upper side only, as a tracker sees a floor or a table top.
            if (facing >= -1e-6f)
                continue;
            var distance = Vector3.Dot(plane.Center - ray.Origin, plane.Normal) / facing;
            if (distance <= 0f)
                continue;
            var point = ray.GetPoint(distance);
            var kind = KindOf(plane, plane.ToPlaneSpace(point), trackableTypes);
            if (kind != TrackableType.None)
                hits.Add(new ARRaycastHit(new Pose(point, plane.Pose.Rotation), distance, kind, plane));
        }
        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return hits.Count > 0;
    }

    private TrackableType KindOf(ARPlane plane, Vector2 local, TrackableType asked)
    {
        if (asked.HasFlag(TrackableType.PlaneWithinPolygon) && plane.InPolygon(local))
            return TrackableType.PlaneWithinPolygon;
        if (asked.HasFlag(TrackableType.PlaneWithinBounds) && plane.InBounds(local))
            return TrackableType.PlaneWithinBounds;
        if (asked.HasFlag(TrackableType.PlaneEstimated) && plane.InPolygon(local, Room.EstimateMargin))
            return TrackableType.PlaneEstimated;
        return asked.HasFlag(TrackableType.PlaneWithinInfinity) ? TrackableType.PlaneWithinInfinity : TrackableType.None;
    }

    private void Detect()
    {
        if (!IsRunning)
            return;
        var running = Time.UnscaledElapsed - _startedAt;
        foreach (var plane in Room.Planes.OrderBy(p => p.DetectionDelay))
            if (running >= plane.DetectionDelay && !_detected.Contains(plane))
                _detected.Add(plane);
    }
}
