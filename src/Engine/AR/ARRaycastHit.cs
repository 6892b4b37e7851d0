namespace Velloray.Engine;

/// <summary>One hit of an AR ray cast: where on which plane, how far from the device, and of which kind.</summary>
public readonly record struct ARRaycastHit(Pose Pose, float Distance, TrackableType HitType, ARPlane Plane);
