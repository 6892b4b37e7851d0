#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>On a camera position's object: the level's light and fog while the camera stands there.</summary>
public class LightSettings : Behaviour
{
    [Serialized] private PuzzleLightSettingsSO _targetLightSettings = null!;

    public PuzzleLightSettingsSO TargetLightSettings => _targetLightSettings;
}
