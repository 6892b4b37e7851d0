using Velloray.Engine;

namespace Game.Level;

/// <summary>A level's ambient light.</summary>
public sealed class LevelLightingSettingsSO : EngineObject
{
    public Color AmbientColor = new(0.4f, 0.4f, 0.45f);
}
