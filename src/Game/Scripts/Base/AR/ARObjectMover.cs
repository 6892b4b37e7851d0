using System.Numerics;
using Velloray.Engine;

namespace Base;

/// <summary>Keeps an object on the detected surface under the screen centre.</summary>
public sealed class ARObjectMover
{
    private readonly ARRaycastScreenChecker _arRaycastScreenChecker;
    private readonly bool _useRotation;
    private GameObject? _go;

    public ARObjectMover(ARRaycastManager arRaycastManager, bool useRotation)
    {
        _useRotation = useRotation;
        _arRaycastScreenChecker = new ARRaycastScreenChecker(arRaycastManager, new ViewportScreenPositionGetter(new Vector2(0.5f, 0.5f)));
        _arRaycastScreenChecker.onHits += OnHits;
    }

    /// <summary>The object to move; null stops moving.</summary>
    public void SetGameObject(GameObject? go) => _go = go;

    /// <summary>One ray cast; the owner calls it every frame while it has an object to move.</summary>
    public void Update() => _arRaycastScreenChecker.Check();

    private void OnHits(IReadOnlyList<ARRaycastHit> hits)
    {
        if (!_go.IsAlive() || hits.Count == 0)
            return;
        var pose = hits[0].Pose;
        _go!.Transform.Position = pose.Position;
        if (_useRotation)
            _go.Transform.Rotation = pose.Rotation;
    }
}
