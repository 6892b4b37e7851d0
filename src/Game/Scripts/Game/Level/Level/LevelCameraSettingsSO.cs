using System.Numerics;
using Velloray.Engine;

namespace Game.Level;

/// <summary>A level's orbit: start and limit heights, distance and pitch over the height, and where the bird camera stands.</summary>
public sealed class LevelCameraSettingsSO : EngineObject
{
    public float StartHeight;
    public float MaxHeight = 2.5f;
    public float MinHeight = 0.55f;
    public AnimationCurve PlayerCameraDistance = AnimationCurve.Constant(0f, 1f, -5f);
    public AnimationCurve PlayerCameraAngle = AnimationCurve.Constant(0f, 1f, 20f);
    public Vector3 BirdCameraPosition;
}
