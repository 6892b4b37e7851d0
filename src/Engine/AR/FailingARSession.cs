using System.Numerics;

namespace Velloray.Engine;

/// <summary>A device whose tracking never finds a surface: it runs, but detects no plane and hits nothing.</summary>
public sealed class FailingARSession : IARSession
{
    public bool IsRunning { get; private set; }

    public int Raycasts { get; private set; }

    public void Start() => IsRunning = true;

    public void Stop() => IsRunning = false;

    public Pose DevicePose => Pose.Identity;

    public float FieldOfView => 60f;

    public IReadOnlyList<ARPlane> Planes => [];

    public bool Raycast(Vector2 screenPoint, List<ARRaycastHit> hits, TrackableType trackableTypes = TrackableType.Planes)
    {
        Raycasts++;
        hits.Clear();
        return false;
    }
}
