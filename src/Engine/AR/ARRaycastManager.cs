using System.Numerics;

namespace Velloray.Engine;

/// <summary>The scene's ray caster against the planes the AR session has detected.</summary>
public sealed class ARRaycastManager : Behaviour
{
    /// <summary>Clears <paramref name="hits"/> and fills it nearest first; true when anything was hit.</summary>
    public bool Raycast(Vector2 screenPoint, List<ARRaycastHit> hits, TrackableType trackableTypes = TrackableType.Planes) =>
        AR.Session.Raycast(screenPoint, hits, trackableTypes);
}
