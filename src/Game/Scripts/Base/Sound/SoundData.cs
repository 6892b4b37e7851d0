using Velloray.Engine;

namespace Base;

/// <summary>One music or effect of the sound tables: its clip, pitch and volume.</summary>
[Serializable]
public sealed class SoundData
{
    public AudioClip? clip;
    public float speed = 1f;
    public AnimationCurve volumeCurve = AnimationCurve.Constant(0f, 1f, 1f);
    [Serialized] private float _volume = 1f;

    public SoundData() { }

    public SoundData(AudioClip? clip, float volume = 1f, float speed = 1f)
    {
        this.clip = clip;
        _volume = volume;
        this.speed = speed;
    }

    /// <summary>A fixed volume below 1 replaces the curve; at 1 the curve gives the volume over the played fraction.</summary>
    public float EvaluateVolume(float time01) => _volume < 1f ? _volume : volumeCurve.Evaluate(time01);
}
