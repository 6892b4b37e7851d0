using Velloray.Engine;

namespace Game.Audio;

/// <summary>How a looping sound follows the speed: volume and pitch by speed, and how fast each eases toward it.</summary>
public readonly record struct LoopSettings(AnimationCurve VolumeCurve, AnimationCurve PitchCurve, float SmoothVolumeSpeed, float SmoothPitchSpeed);
