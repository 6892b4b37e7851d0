using System.Numerics;
using Velloray.Engine;

namespace Base;

// Designer data: the content builder fills these fields, the code only reads them.
#pragma warning disable CS0649

/// <summary>A cursor that sits on the surface under the screen centre and drops a copy of its template where a touch begins.</summary>
public sealed class ARPrefabSpawner : Behaviour
{
    [Serialized] private ARRaycastManager _arRaycastManager = null!;
    [Serialized] private GameObject _gameObjectToSpawn = null!;

    private readonly List<ARRaycastHit> _hits = new();

    protected override void Update()
    {
        if (Camera.Main is { } camera)
        {
            var centre = camera.ViewportToScreenPoint(new Vector3(0.5f, 0.5f, 0f));
            if (_arRaycastManager.Raycast(new Vector2(centre.X, centre.Y), _hits, TrackableType.Planes))
                Transform.SetPositionAndRotation(_hits[0].Pose.Position, _hits[0].Pose.Rotation);
        }

        if (Input.TouchCount > 0 && Input.GetTouch(0) is { Phase: TouchPhase.Began } touch
            && _arRaycastManager.Raycast(touch.Position, _hits, TrackableType.Planes))
            Instantiate(_gameObjectToSpawn, Transform.Position, Transform.Rotation);
    }
}
