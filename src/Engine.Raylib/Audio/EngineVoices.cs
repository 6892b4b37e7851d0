namespace Velloray.Engine.Raylib.Audio;

/// <summary>
/// Keeps the mixer playing what the engine's audio sources play: one mixer voice per engine voice, started where the
/// engine voice stands, moved when the game seeks, and following its volume (listener volume and mute included),
/// pitch, looping and pause every frame. A voice the engine drops stops; a one-shot the mixer finished first stays
/// silent rather than starting over.
/// </summary>
internal sealed class EngineVoices
{
    private sealed class Playing
    {
        public required MixerVoice Voice;
        public int SeekCount;
        public bool Seen;
    }

    private readonly SoundMixer _mixer;
    private readonly Dictionary<long, Playing> _playing = new();
    private readonly List<long> _gone = new();

    public EngineVoices(SoundMixer mixer) => _mixer = mixer;

    public int Count => _playing.Count;

    /// <summary>Brings the mixer up to date with the engine's voices of this frame.</summary>
    public void Sync(AudioMixerView? view)
    {
        foreach (var p in _playing.Values)
            p.Seen = false;
        if (view is not null)
        {
            var voices = view.Voices;
            for (var i = 0; i < voices.Count; i++)
                SyncVoice(voices[i]);
        }
        _gone.Clear();
        foreach (var (id, p) in _playing)
            if (!p.Seen)
                _gone.Add(id);
        foreach (var id in _gone)
        {
            _mixer.Stop(_playing[id].Voice);
            _playing.Remove(id);
        }
    }

    private void SyncVoice(AudioVoice voice)
    {
        if (!_playing.TryGetValue(voice.Id, out var p))
        {
            var clip = voice.Clip;
            if (clip.IsDestroyed || clip.Samples == 0)
                return;
            p = new Playing
            {
                Voice = new MixerVoice(clip.DataMemory, clip.Channels, clip.Frequency) { Position = voice.PositionFrames },
                SeekCount = voice.SeekCount,
            };
            _playing[voice.Id] = p;
            Apply(voice, p.Voice);
            _mixer.Play(p.Voice);
        }
        else
        {
            if (p.SeekCount != voice.SeekCount)
            {
                p.SeekCount = voice.SeekCount;
                p.Voice.Position = voice.PositionFrames;
                if (p.Voice.Finished)
                    _mixer.Play(p.Voice);
            }
            Apply(voice, p.Voice);
        }
        p.Seen = true;
    }

    private static void Apply(AudioVoice voice, MixerVoice mixed)
    {
        mixed.Volume = voice.Volume;
        mixed.Pitch = voice.Pitch;
        mixed.Loop = voice.Loop;
        mixed.Paused = voice.IsPaused;
    }
}
