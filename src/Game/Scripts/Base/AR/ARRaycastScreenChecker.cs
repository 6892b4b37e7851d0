using Velloray.Engine;

namespace Base;

/// <summary>Casts a ray from a screen point against the detected surfaces and reports the hits, nearest first.</summary>
public sealed class ARRaycastScreenChecker
{
    public event Action<IReadOnlyList<ARRaycastHit>>? onHits;

    private readonly ARRaycastManager _arRaycastManager;
    private readonly IScreenPositionGetter _screenPositionGetter;

    public ARRaycastScreenChecker(ARRaycastManager arRaycastManager, IScreenPositionGetter screenPositionGetter)
    {
        _arRaycastManager = arRaycastManager;
        _screenPositionGetter = screenPositionGetter;
    }

    /// <summary>One ray cast; raised only when something was hit.</summary>
    public void Check()
    {
        var hits = new List<ARRaycastHit>();
        _arRaycastManager.Raycast(_screenPositionGetter.Get(), hits, TrackableType.Planes);
        if (hits.Count > 0)
            onHits?.Invoke(hits);
    }
}
