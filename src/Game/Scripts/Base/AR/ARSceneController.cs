/*
 * Drives the placing of birds in the AR scene. Enabling subscribes to the window's events,
 * switches the level cameras off and rebuilds the saved birds; disabling drops the subscriptions
 * and switches the cameras back on. Selecting an unplaced bird spawns its model's object into
 * _goToSpawn, which _arObjectMover then moves from Update. The model's onPlace hands that object
 * over to _placedBirds, while onReset destroys the placed one and spawns another from the current
 * model.
 */
using System.Numerics;
using Game;
using Game.Level;
using Game.UI;
using Game.UI.AR;
using Game.UI.Implementations.Windows;
using Velloray.Engine;

namespace Base;

// Designer data: the content builder fills these fields, the code only reads them.
#pragma warning disable CS0649

/// <summary>
/// Runs the AR scene: restores the saved placements, shows the AR window, builds the selected bird in front of the
/// camera and keeps it on the surface under the screen centre until it is placed. The level cameras stay off meanwhile.
/// </summary>
public sealed class ARSceneController : Behaviour
{
    private const float SPAWN_DISTANCE = 2f;
    private const float SPAWN_TURN_DEGREES = 30f;
    private const float SHOW_WINDOW_DELAY = 1f;
    private const float SHOW_WINDOW_FADE = 0.5f;

    [Serialized] private Stand _standPrefab = null!;
    [Serialized] private Camera _arCamera = null!;
    [Serialized] private AbstractItemsVisualizer _birdsItemsVisualizer = null!;
    [Serialized] private ARRaycastManager _arRaycastManagr = null!;

    private ARObjectMover? _arObjectMover;
    /// <summary>
    /// The bird still being positioned; null once it is placed or the player goes back.
    /// </summary>
    private GameObject? _goToSpawn;
    private readonly List<PlacedBird> _placedBirds = new();
    private ARPlacingPanel.AbstractModel? _model;
    private Routine? _showWindow;

    protected override void Awake() => _birdsItemsVisualizer.Init().Forget();

    protected override void OnEnable() => EnableAsync().Forget();

    private async Task EnableAsync()
    {
        // Without rotation the mover changes only the position, so the bird keeps the facing that
        // SpawnAsync gave it.
        _arObjectMover = new ARObjectMover(_arRaycastManagr, useRotation: false);
        ARMainMenuWindow.onClickSelect += OnClickSelect;
        ARMainMenuWindow.onChangeBird += OnChangeBird;
        ARMainMenuWindow.onClickBackPlacingBird += OnClickBackPlacingBird;
        SetLevelCamerasEnabled(false);

        _placedBirds.Clear();
        // Loops over a copy because the body awaits, and Items could change in between.
        foreach (var bird in Progress.Instance.birds.Items.ToList())
        {
            if (!bird.arData.isPlaced)
                continue;
            var go = await new BirdOnStandPlacingModel(bird, _standPrefab).CreatePlaceObjectAsync();
            // The scene object may have been destroyed during the await, and its Transform must
            // not be used after that.
            if (!this.IsAlive())
                return;
            go.Transform.SetParent(Transform, worldPositionStays: true);
            go.Transform.SetPositionAndRotation(bird.arData.position.ToVector3(), bird.arData.rotation.ToQuaternion());
            _placedBirds.Add(new PlacedBird(bird.id, go));
        }
    }

    protected override void Start()
    {
        _showWindow = GameFuncs.Instance.DoActionAfterTime(SHOW_WINDOW_DELAY, static () =>
            UIManager.Instance?.GetWindowAsType<ARMainMenuWindow>(WindowType.ARMain)?.ShowAsync(SHOW_WINDOW_FADE, true).Forget());
        _birdsItemsVisualizer.SetModel(ARMainMenuWindow.BirdsSelectModel);
        _birdsItemsVisualizer.SetCurrent(ARMainMenuWindow.currentBirdId);
        _birdsItemsVisualizer.UpdateVisual();
    }

    protected override void Update()
    {
        if (_goToSpawn.IsAlive())
            _arObjectMover?.Update();
    }

    protected override void OnDisable()
    {
        ARMainMenuWindow.onClickSelect -= OnClickSelect;
        ARMainMenuWindow.onChangeBird -= OnChangeBird;
        ARMainMenuWindow.onClickBackPlacingBird -= OnClickBackPlacingBird;
        UnsubscribeModel();
        UIManager.Instance?.GetWindowAsType<ARMainMenuWindow>(WindowType.ARMain)?.HideImmediately(false);
        SetLevelCamerasEnabled(true);
    }

    // The window's show is delayed on the shared host: it must not outlive the scene.
    protected override void OnDestroy() => _showWindow?.Stop();

    private static void SetLevelCamerasEnabled(bool enabled)
    {
        if (LevelManager.Instance is not { } levelManager)
            return;
        if (levelManager.MainCamera.IsAlive())
            levelManager.MainCamera.Enabled = enabled;
        if (levelManager.BirdCamera.IsAlive())
            levelManager.BirdCamera.Enabled = enabled;
    }

    private void OnClickSelect(ARPlacingPanel.AbstractModel model)
    {
        // Detaches from the previous model first, or its events would still reach this controller
        // after the switch.
        UnsubscribeModel();
        _model = model;
        _model.onPlace += OnPlace;
        _model.onReset += OnReset;
        // A placed bird already stands in the scene, restored by EnableAsync or placed earlier, so
        // only an unplaced one needs an object.
        if (!_model.IsPlaced)
            SpawnAsync().Forget();
    }

    private async Task SpawnAsync()
    {
        if (_model is null)
            return;
        var go = await _model.CreatePlaceObjectAsync();
        if (!this.IsAlive())
            return;
        _goToSpawn = go;
        go.Transform.SetParent(Transform, worldPositionStays: true);
        var camera = _arCamera.Transform;
        go.Transform.Position = camera.Position + SPAWN_DISTANCE * camera.Forward;
        // Flattening the direction to the camera keeps the bird upright. With the camera at (0,
        // 1.5, 0) and forward (0, -0.6, 0.8), the bird appears at (0, 0.3, 1.6) and the direction
        // (0, 1.2, -1.6) becomes (0, 0, -1.6). The bird faces that way and is then turned 30
        // degrees about its vertical axis.
        var toCamera = camera.Position - go.Transform.Position;
        toCamera.Y = 0f;
        go.Transform.Rotation = EulerMath.LookRotation(toCamera, Vector3.UnitY) * EulerMath.ToQuaternion(0f, SPAWN_TURN_DEGREES, 0f);
        _arObjectMover?.SetGameObject(go);
    }

    private void OnPlace(int id)
    {
        if (_goToSpawn.IsAlive())
            _placedBirds.Add(new PlacedBird(id, _goToSpawn!));
        _arObjectMover?.SetGameObject(null);
        // Clearing the field hands ownership to _placedBirds; otherwise going back would destroy
        // the bird just placed.
        _goToSpawn = null;
    }

    private void OnReset(int id)
    {
        // PlacedBird is a class, so Find gives null when no placed bird has this id, and the reset
        // is then ignored.
        var placed = _placedBirds.Find(p => p.Id == id);
        if (placed is null)
            return;
        Destroy(placed.GameObject);
        _placedBirds.Remove(placed);
        SpawnAsync().Forget();
    }

    /// <summary>
    /// Discards only the bird still being positioned; those in _placedBirds stay.
    /// </summary>
    private void OnClickBackPlacingBird()
    {
        if (_goToSpawn.IsAlive())
            Destroy(_goToSpawn!);
        _goToSpawn = null;
        _arObjectMover?.SetGameObject(null);
        UnsubscribeModel();
    }

    private void OnChangeBird(int id)
    {
        _birdsItemsVisualizer.SetCurrent(id);
        _birdsItemsVisualizer.UpdateVisual();
    }

    /// <summary>
    /// Can be called repeatedly: _model is kept, and removing a handler that is no longer attached
    /// does nothing.
    /// </summary>
    private void UnsubscribeModel()
    {
        if (_model is null)
            return;
        _model.onPlace -= OnPlace;
        _model.onReset -= OnReset;
    }

    /// <summary>A bird standing in the scene.</summary>
    public sealed class PlacedBird
    {
        public PlacedBird(int id, GameObject gameObject)
        {
            Id = id;
            GameObject = gameObject;
        }

        public int Id { get; }

        public GameObject GameObject { get; }
    }
}
