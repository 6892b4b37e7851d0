/*
 * Picks a clip from the list, copies its settings onto the shared source and plays it as a
 * one-shot; an empty list plays nothing.
 */
using Game.Core;
using Velloray.Engine;

namespace Game.Audio;

/// <summary>Plays one of several clips at random, avoiding (once) the clip played last.</summary>
public sealed class RandomClipsAudioComponent : Behaviour
{
    [Serialized] private AudioSource _Source = null!;
    [Serialized] private List<AudioClipSettings> _Clips = new();
    /// <summary>
    /// Starts at 0, so the first draw also avoids clip 0 once.
    /// </summary>
    private int _lastRandomIndex;

    public void PlayRandomClip()
    {
        Log.Info("<color=green>Audio:</color> PlayRandomClip()");
        if (_Clips.Count == 0)
            return;
        if (_Clips.Count < 2)
        {
            Play(_Clips[0]);
            return;
        }
        var index = Rng.Range(0, _Clips.Count);
        // A single redraw makes a repeat rarer but still possible: with 4 equally likely clips it
        // falls from 1 in 4 to 1 in 16.
        if (index == _lastRandomIndex)
            index = Rng.Range(0, _Clips.Count);
        _lastRandomIndex = index;
        Play(_Clips[index]);
    }

    private void Play(AudioClipSettings settings)
    {
        _Source.SetAudioSetting(settings);
        _Source.PlayOneShot(settings.Clip, settings.Volume);
    }
}
