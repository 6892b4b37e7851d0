using System.Numerics;

namespace Velloray.Engine;

/// <summary>
/// The device's AR tracking: the pose of the device camera and the planes detected so far, both in one fixed tracking
/// space (the world space of the scene), and ray casts from screen points against those planes.
/// </summary>
public interface IARSession
{
    bool IsRunning { get; }

    /// <summary>Starts tracking; plane detection begins afresh, the tracking origin stays where it was.</summary>
    void Start();

    void Stop();

    /// <summary>The device camera's pose in the tracking space.</summary>
    Pose DevicePose { get; }

    /// <summary>The device camera's vertical field of view in degrees.</summary>
    float FieldOfView { get; }

    /// <summary>The planes detected since the session started, in the order found.</summary>
    IReadOnlyList<ARPlane> Planes { get; }

    /// <summary>
    /// Casts a ray from a screen point (pixels, origin bottom left) of the device camera against the detected planes;
    /// <paramref name="hits"/> is cleared and filled nearest first, one hit per plane. True when anything was hit.
    /// </summary>
    bool Raycast(Vector2 screenPoint, List<ARRaycastHit> hits, TrackableType trackableTypes = TrackableType.Planes);
}
