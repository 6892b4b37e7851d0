namespace Velloray.Engine;

/// <summary>The ears of the scene, usually on the main camera; there should be one enabled at a time.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>The volume of everything heard, 0..1.</summary>
    public static float Volume
    {
        get => AudioMixerView.Current.ListenerVolume;
        set => AudioMixerView.Current.ListenerVolume = value;
    }

    /// <summary>While set, every source stands still where it is.</summary>
    public static bool Pause
    {
        get => AudioMixerView.Current.ListenerPaused;
        set => AudioMixerView.Current.ListenerPaused = value;
    }

    protected internal override void OnEnable() => AudioMixerView.Current.Add(this);

    protected internal override void OnDisable() => AudioMixerView.Current.Remove(this);
}
