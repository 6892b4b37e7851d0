using System.Collections;
using Velloray.Engine;

namespace Base;

/// <summary>
/// One sound channel: plays through its pool of players at the player's volume setting times a fade multiplier.
/// Fades move only the multiplier, so the setting stays what the player chose.
/// </summary>
public class SoundSystem : Behaviour
{
    [Serialized] private Pool<AudioSourcePoolElement> _audioSourcesPool = new();
    [Serialized] private float _volume = 1f;
    private float _internalVolumeMultiplier = 1f;
    private Routine? _smoothInterpolateVolumeCor;

    public event Action<float>? onChangedVolume;

    /// <summary>Plays the sound on a free player (after stopping every sound of the channel when <paramref name="stopAll"/>).</summary>
    public ISound Play(SoundData soundData, bool loop, bool stopAll)
    {
        if (stopAll)
            StopAll();
        var player = _audioSourcesPool.Get();
        player.Transform.SetParent(Transform, worldPositionStays: false);
        player.Init(GetVolume);
        return player.Play(soundData, loop);
    }

    public void StopAll()
    {
        foreach (var player in _audioSourcesPool.GetUsedItems())
            player.SetUnUse();
    }

    /// <summary>The players of this channel that play now.</summary>
    public IEnumerable<AudioSourcePoolElement> Playing => _audioSourcesPool.GetUsedItems();

    public void SetVolume(float value)
    {
        _volume = value;
        onChangedVolume?.Invoke(value);
    }

    public void SetVolumeMultiplier(float value) => _internalVolumeMultiplier = value;

    public float GetVolume() => _volume * _internalVolumeMultiplier;

    /// <summary>Fades the multiplier from <paramref name="from"/> to <paramref name="to"/>; a fade it replaces never calls its end.</summary>
    public void SmoothVolumeTo(float from, float to, float time, Action? onEnd = null)
    {
        if (_smoothInterpolateVolumeCor is not null)
            StopRoutine(_smoothInterpolateVolumeCor);
        _internalVolumeMultiplier = from;
        // A fade of no time ends inside the call; its end may already have started the next fade.
        var fade = StartRoutine(Fade(from, to, time, onEnd));
        if (!fade.IsFinished)
            _smoothInterpolateVolumeCor = fade;
    }

    private IEnumerator Fade(float from, float to, float time, Action? onEnd)
    {
        for (var t = 0f; t < time; t += Time.DeltaTime)
        {
            _internalVolumeMultiplier = from + (to - from) * t / time;
            yield return null;
        }
        _internalVolumeMultiplier = to;
        onEnd?.Invoke();
    }
}
