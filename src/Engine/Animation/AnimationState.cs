namespace Velloray.Engine;

/// <summary>One clip of a legacy <see cref="Animation"/> component, with its own playback time and speed.</summary>
public sealed class AnimationState
{
    internal double _time;
    internal bool _entryPending;

    internal AnimationState(string name, AnimationClip clip, WrapMode wrapMode)
    {
        Name = name;
        Clip = clip;
        WrapMode = wrapMode;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    public float Speed { get; set; } = 1f;

    /// <summary>Seconds into the clip; setting it jumps there without firing the events passed over.</summary>
    public float Time
    {
        get => (float)_time;
        set => _time = float.IsFinite(value) ? value : 0;
    }

    /// <summary>Plays done: 1 is the end of the first play, looping clips go on past it.</summary>
    public float NormalizedTime
    {
        get => Length > 0f ? (float)(_time / Length) : 0f;
        set => Time = value * Length;
    }

    public float Length => Clip.Length;

    /// <summary>Clamp plays once and stops at the end; loop and ping-pong go on until stopped.</summary>
    public WrapMode WrapMode { get; set; }

    public bool IsPlaying { get; internal set; }

    public override string ToString() => Name;
}
