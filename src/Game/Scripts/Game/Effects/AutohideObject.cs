using System.Numerics;
using Game.Level;
using Velloray.Engine;

namespace Game.Effects;

/// <summary>Hides its mesh while the player's camera is within the radius, so it never fills a close-up.</summary>
public class AutohideObject : Behaviour
{
    [Serialized] private float _Radius = 2f;
    private Transform? _playerCameraTransform;
    private MeshRenderer? _mesh;

    protected override void Start()
    {
        _mesh = GetComponent<MeshRenderer>();
        _playerCameraTransform = LevelManager.Instance?.MainCamera.OrNull()?.Transform;
    }

    protected override void Update()
    {
        if (_mesh is null || !_playerCameraTransform.IsAlive())
            return;
        _mesh.Enabled = Vector3.Distance(_playerCameraTransform!.Position, Transform.Position) > _Radius;
    }
}
