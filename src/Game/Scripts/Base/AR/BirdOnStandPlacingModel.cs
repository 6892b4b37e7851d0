/*
 * Joins a saved bird's progress entry with its scene object. CreatePlaceObjectAsync builds root,
 * stand and bird, and remembers the root in _go. Place then copies the root's position and
 * rotation into the progress entry, so it needs a created object that is still alive. Place and
 * Reset both change the saved flag and tell listeners the bird's id.
 */
using System.Numerics;
using Configs;
using Game;
using Game.UI.AR;
using Velloray.Engine;

namespace Base;

/// <summary>Builds one saved bird on its stand for the AR mode and keeps its placement in the saved progress.</summary>
public sealed class BirdOnStandPlacingModel : ARPlacingPanel.AbstractModel
{
    public const string PLACE_OBJECT_NAME = "placeObject_AR";
    private const float PLACE_OBJECT_SCALE = 0.5f;

    public override event Action<int>? onPlace;
    public override event Action<int>? onReset;

    private readonly Progress.Birds.Bird? _progressBird;
    private readonly Stand _standPrefab;
    private GameObject? _go;

    public BirdOnStandPlacingModel(int birdId, Stand standPrefab)
        : this(Progress.Instance.birds.FindById(birdId), standPrefab) { }

    public BirdOnStandPlacingModel(Progress.Birds.Bird? progressBird, Stand standPrefab)
    {
        _progressBird = progressBird;
        _standPrefab = standPrefab;
    }

    public override bool IsPlaced => _progressBird?.arData.isPlaced == true;

    /// <summary>
    /// The id exists only while the bird is placed: bird 7 gives 7 when placed and -1 otherwise.
    /// </summary>
    public override int IdPlacedItem => IsPlaced ? _progressBird!.id : -1;

    public override Task<GameObject> CreatePlaceObjectAsync()
    {
        var root = new GameObject(PLACE_OBJECT_NAME);
        var stand = EngineObject.Instantiate(_standPrefab);
        SetLocalIdentity(stand.Transform, root.Transform);

        // A missing progress entry looks up id -1. If no config is found, the error is logged and
        // the stand is still returned without a bird.
        var id = _progressBird?.id ?? -1;
        var config = BirdsConfig.Instance?.GetById(id);
        if (config is null)
            Log.Error("Bird config is missing for bird " + id);
        else if (config.CreateInstance() is { } bird)
        {
            foreach (var renderer in bird.GameObject.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true))
                renderer.ReceiveShadows = false;
            SetLocalIdentity(bird.Transform, stand.PlaceHolder);
        }

        root.Transform.LocalScale = new Vector3(PLACE_OBJECT_SCALE);
        _go = root;
        return Task.FromResult(root);
    }

    public override void Place()
    {
        if (_progressBird is null || !_go.IsAlive())
            return;
        // Must be set before the event is raised, because IdPlacedItem would otherwise pass -1.
        _progressBird.arData.isPlaced = true;
        _progressBird.arData.position = new Progress.SavedVector3(_go!.Transform.Position);
        _progressBird.arData.rotation = new Progress.SavedQuaternion(_go.Transform.Rotation);
        onPlace?.Invoke(IdPlacedItem);
    }

    public override void Reset()
    {
        // Read before the flag is cleared; afterwards it would be -1 and listeners could not find
        // the bird to remove.
        var id = IdPlacedItem;
        if (_progressBird is not null)
            _progressBird.arData.isPlaced = false;
        onReset?.Invoke(id);
    }

    internal static void SetLocalIdentity(Transform child, Transform parent)
    {
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = Vector3.Zero;
        child.LocalRotation = Quaternion.Identity;
        child.LocalScale = Vector3.One;
    }
}
