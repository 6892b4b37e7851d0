/*
 * Builds one IAudioComponent in Awake from the two type fields and steps it in each Update. Single
 * sounds go through the random clip player; loops go through an IAudioSource wrapping either the
 * audio source or the effect player. The settings are read once in Awake, so changing a plain
 * value such as the frequency later has no effect on the running component.
 */
using Game.Sound;
using Velloray.Engine;

namespace Game.Audio;

/// <summary>
/// Makes a moving part sound by itself: watches a transform (an angle, the distance travelled, or angle windows) and
/// plays single clips now and then, or one looping sound that follows the speed.
/// </summary>
public sealed class UniversalAudioComponent : Behaviour
{
    [Serialized] private AudioComponentType _AudioComponentType = AudioComponentType.Single;
    [Serialized] private DetectingType _DetectingType = DetectingType.Angular;
    /// <summary>
    /// When true, reading the X or Y angle also zeroes the target's other two local angles. Range
    /// detection does not consult this field and reads with true.
    /// </summary>
    [Serialized] private bool _useSetAngles = true;
    [Serialized] private AudioSource? _Source = null;
    [Serialized] private SFXsPlayer? _sourceSfxPlayer = null;
    /// <summary>
    /// By default the target volume equals the speed between 0 and 1.
    /// </summary>
    [Serialized] private AnimationCurve _AudioVolumeCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    [Serialized] private AnimationCurve _AudioPitchCurve = AnimationCurve.Constant(0f, 1f, 1f);
    /// <summary>
    /// At 0 the volume never leaves its starting 0, so a loop needs a positive value to be heard.
    /// </summary>
    [Serialized] private float _SmoothVolumeSpeed = 0f;
    [Serialized] private float _SmoothPitchSpeed = 0f;
    [Serialized] private RandomClipsAudioComponent? _RandomClipsAudioPlayer = null;
    /// <summary>
    /// Scales how fast the accumulators fill for angular and linear single clips; at 0 they never
    /// play.
    /// </summary>
    [Serialized] private float _Frequency = 0f;
    [Serialized] private TargetAxis _TargetAxis = TargetAxis.X;
    [Serialized] private List<Range> _TargetRanges = new();
    [Serialized] private Transform? _TargetTransform = null;
    private IAudioComponent? _audioComponent;

    /// <summary>
    /// The same list the range component walks, so windows added between updates take effect on the
    /// next one.
    /// </summary>
    public List<Range> TargetRanges => _TargetRanges;

    /// <summary>
    /// A loop whose source is missing fails its guard and falls through to null, as does Loop with
    /// Range; Update then does nothing. The type pairs exclude each other, so GetAudioSource runs
    /// at most once and logs its error once.
    /// </summary>
    protected override void Awake() => _audioComponent = (_AudioComponentType, _DetectingType) switch
    {
        (AudioComponentType.Single, DetectingType.Angular) =>
            new AngularDistanceSingleAudioComponent(_TargetTransform!, _TargetAxis, _useSetAngles, _Frequency, _RandomClipsAudioPlayer!),
        (AudioComponentType.Single, DetectingType.Linear) =>
            new DistanceSingleAudioComponent(_TargetTransform!, _Frequency, _RandomClipsAudioPlayer!),
        (AudioComponentType.Single, DetectingType.Range) =>
            new AngularRangeSingleAudioComponent(_TargetTransform!, _TargetAxis, _TargetRanges, _RandomClipsAudioPlayer!),
        (AudioComponentType.Loop, DetectingType.Angular) when GetAudioSource() is { } source =>
            new AngularVelocityLoopAudioComponent(_TargetTransform!, _TargetAxis, _useSetAngles, source, Loop),
        (AudioComponentType.Loop, DetectingType.Linear) when GetAudioSource() is { } source =>
            new VelocityLoopAudioComponent(_TargetTransform!, source, Loop),
        _ => null,
    };

    protected override void Update() => _audioComponent?.Update();

    private LoopSettings Loop => new(_AudioVolumeCurve, _AudioPitchCurve, _SmoothVolumeSpeed, _SmoothPitchSpeed);

    private IAudioSource? GetAudioSource()
    {
        // The audio source wins when both are set.
        if (_Source.IsAlive())
            return new BaseAudioSource(_Source!);
        if (_sourceSfxPlayer.IsAlive())
            return new SFXsPlayerToAudioSourceAdapter(_sourceSfxPlayer!);
        Log.Error("UniversalAudioComponent " + Name + " has neither an audio source nor an effect player for its loop");
        return null;
    }

    /// <summary>An audio source of the object, driven directly.</summary>
    public sealed class BaseAudioSource(AudioSource audioSource) : IAudioSource
    {
        private readonly AudioSource _audioSource = audioSource;

        public void SetVolume(float volume) => _audioSource.Volume = volume;

        public void SetPitch(float pitch) => _audioSource.Pitch = pitch;

        public void SetEnabled(bool enabled) => _audioSource.Enabled = enabled;

        public void SetLoop(bool loop) => _audioSource.Loop = loop;

        public void Play() => _audioSource.Play();

        public void SetPlayOnAwake(bool playOnAwake) => _audioSource.PlayOnAwake = playOnAwake;

        public float GetVolume() => _audioSource.Volume;

        public bool GetIsEnabled() => _audioSource.Enabled;
    }

    /// <summary>An effect of the sound manager started once, at the first movement; its volume and pitch stay the manager's.</summary>
    public sealed class SFXsPlayerToAudioSourceAdapter(SFXsPlayer sfxPlayer) : IAudioSource
    {
        private readonly SFXsPlayer _sfxPlayer = sfxPlayer;
        /// <summary>
        /// Never reset, so the effect starts once per adapter.
        /// </summary>
        private bool _isPlayed;
        /// <summary>
        /// Only remembered, for VelocityLoop to read back; it does not reach the effect.
        /// </summary>
        private float _volume = 1f;
        private bool _isEnabled = true;

        public void SetVolume(float volume) => _volume = volume;

        public void SetPitch(float pitch) { }

        /// <summary>
        /// Disabling does not stop the effect. It only makes VelocityLoop call Play again at the
        /// next movement.
        /// </summary>
        public void SetEnabled(bool enabled) => _isEnabled = enabled;

        public void SetLoop(bool loop) { }

        public void Play()
        {
            // VelocityLoop calls Play each time the sound returns from silence; calls after the
            // first are dropped here.
            if (_isPlayed)
                return;
            _isPlayed = true;
            _sfxPlayer.Play();
        }

        public void SetPlayOnAwake(bool playOnAwake) { }

        public float GetVolume() => _volume;

        public bool GetIsEnabled() => _isEnabled;
    }
}
