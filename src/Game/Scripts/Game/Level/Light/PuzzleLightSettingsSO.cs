using System.Numerics;
using Configs;
using Velloray.Engine;

namespace Game.Level;

/// <summary>The directional light and fog of the orbit (global) or of one camera position.</summary>
public sealed class PuzzleLightSettingsSO : EngineObject
{
    public bool IsGlobal;
    public float BlendToGlobalSpeed = 1f;
    public Color Color = Color.White;
    public float intensity = 0.125f;
    public Vector3 RotationOffset = Vector3.Zero;
    public float Speed = 3f;
    public Color FogColor = Color.Clear;
    public float FogDensity = 0.05f;
    public float SpeedFog = 3f;

    /// <summary>The intensity scaled by the platform's and the playing pack's direction multipliers.</summary>
    public float Intensity =>
        intensity
        * (MainConfig.Instance?.CurrentPlatformData.light.directionMultiply ?? 1f)
        * (LevelManager.CurrentPlayingLevel?.ConfigDataPack?.Light.directionMultiply ?? 1f);
}
