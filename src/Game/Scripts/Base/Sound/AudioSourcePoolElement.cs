using Velloray.Engine;

namespace Base;

/// <summary>
/// One pooled player of a sound channel: plays one sound at a time, follows its channel's volume every frame and
/// returns to the pool when a one-shot sound has ended.
/// </summary>
public class AudioSourcePoolElement : BasePoolElement
{
    private const float IdleDuration = -0.1f;

    [Serialized] private AudioSource _audioSource = null!;
    private Func<float>? _funcGetVolumeMultiplier;
    private float _currentDuration = IdleDuration;
    private SoundData? _soundData;

    // Counts the plays of this player, so the handle of an ended play cannot stop the next one.
    private int _playNumber;

    public AudioSource AudioSource => _audioSource;

    public void Init(Func<float> getVolume) => _funcGetVolumeMultiplier = getVolume;

    /// <summary>Starts the sound and returns the handle of this play.</summary>
    public ISound Play(SoundData soundData, bool loop)
    {
        _soundData = soundData;
        _currentDuration = IdleDuration;
        _audioSource.Stop();
        _audioSource.Clip = soundData.clip;
        _audioSource.Pitch = soundData.speed;
        _audioSource.Loop = loop;
        _audioSource.Play();
        UpdateVolume();
        return new Handle(this, ++_playNumber);
    }

    public void UpdateVolume()
    {
        if (_soundData is null)
            return;
        var length = _soundData.clip?.Length ?? 0f;
        var t = length > 0f ? Math.Clamp(_currentDuration / length, 0f, 1f) : 1f;
        _audioSource.Volume = (_funcGetVolumeMultiplier?.Invoke() ?? 1f) * _soundData.EvaluateVolume(t);
    }

    /// <summary>Stops whatever this player plays now; a caller holding a handle stops through the handle instead.</summary>
    public void Stop() => SetUnUse();

    public override void SetUnUse()
    {
        _audioSource.Stop();
        _currentDuration = IdleDuration;
        _playNumber++;
        base.SetUnUse();
    }

    protected override void Update()
    {
        if (!IsUsing)
            return;
        UpdateVolume();
        if (!_audioSource.Loop && _currentDuration >= (_soundData?.clip?.Length ?? 0f))
        {
            SetUnUse();
            return;
        }
        _currentDuration += Time.DeltaTime;
    }

    private sealed class Handle(AudioSourcePoolElement player, int playNumber) : ISound
    {
        public void Stop()
        {
            if (player.IsAlive() && player.IsUsing && player._playNumber == playNumber)
                player.SetUnUse();
        }
    }
}
