using System.Numerics;
using Base;
using Game.Level;
using Velloray.Engine;
using Velloray.Engine.Authoring;

namespace Velloray.Content.Level;

/// <summary>
/// The camera rig of scene "Game" that every level reuses: the level manager with the orbit ("Orbit", turned by
/// <see cref="CameraRotate"/>, with the main camera under it), the bird camera with its secondary camera, the field of
/// view, the pinch zoom, the bird mode and the touch-motion source.
/// </summary>
public static class CameraRig
{
    /// <summary>Builds the rig in the scene being built. The caller runs <see cref="LevelManager.Initialize"/> at start-up.</summary>
    public static LevelManager Build()
    {
        var root = new GameObject("Camera Rig");
        var orbit = new GameObject("Orbit", root.Transform);
        var main = new GameObject("Main Camera", orbit.Transform) { Tag = "MainCamera" };
        main.Transform.LocalPosition = new Vector3(0f, 1f, -5f);
        var mainCamera = main.AddComponent<Camera>();
        mainCamera.FieldOfView = 60f;
        main.AddComponent<AudioListener>();

        var birdObject = new GameObject("Bird Camera", root.Transform);
        var birdCamera = birdObject.AddComponent<Camera>();
        birdCamera.FieldOfView = FOVController.BIRD_MAX_FOV;
        var birdLook = birdObject.AddComponent<BirdModeCamera>();
        birdLook.SpeedSmooth = 10f;
        birdLook.Sensitivity = 0.1f;
        new GameObject("Secondary Bird Camera", birdObject.Transform).AddComponent<Camera>().Depth = 1f;

        var rotate = orbit.AddComponent<CameraRotate>();
        rotate.CameraTransform = main.Transform;
        rotate.StartCoordinates = new Vector2(0f, 1f);
        rotate.CameraOffset = Vector3.Zero;

        var manager = root.AddComponent<LevelManager>();
        manager.MainCamera = mainCamera;
        manager.BirdCamera = birdCamera;
        manager.MainCameraParent = orbit.Transform;
        manager.CRotate = rotate;

        root.AddComponent<FOVController>();
        root.AddComponent<TwoTouchCameraZoom>();
        var birdMode = root.AddComponent<BirdMode>();
        birdMode.BirdCamera = birdLook;
        birdMode.PlayerCamera = rotate;
        root.AddComponent<TouchVelocity>();
        return manager;
    }
}
