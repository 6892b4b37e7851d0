/*
 * Sets depth mode on the level's main and current cameras, when present, then on those in
 * Camera.AllCameras. It runs once per call, so a camera added later needs another call.
 */
using Game.Level;
using Velloray.Engine;

namespace Game.Effects;

/// <summary>The rendering set-up's start-up hook: every camera renders depth.</summary>
public static class CameraDepthTextureFeature
{
    public static void Tweak()
    {
        if (LevelManager.Instance?.MainCamera.OrNull() is { } main)
            main.DepthTextureMode = DepthTextureMode.Depth;
        if (LevelManager.Instance?.CurrentCamera.OrNull() is { } current)
            current.DepthTextureMode = DepthTextureMode.Depth;
        foreach (var camera in Camera.AllCameras)
            camera.DepthTextureMode = DepthTextureMode.Depth;
    }
}
