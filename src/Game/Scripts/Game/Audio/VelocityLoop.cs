namespace Game.Audio;

/// <summary>Eases a looping sound's volume and pitch toward the curves' values at the speed, and switches it off once silent.</summary>
internal struct VelocityLoop(IAudioSource source, LoopSettings settings)
{
    // Easing toward a silent curve only halves the volume ever more finely and would never reach 0, leaving a silent
    // loop playing for good; below this (-80 dB) it counts as silence.
    private const float Silent = 1e-4f;

    private float _volume;
    private float _pitch;

    public void Step(float speed, float dt)
    {
        _volume += settings.SmoothVolumeSpeed * dt * (settings.VolumeCurve.Evaluate(speed) - _volume);
        if (_volume < Silent)
            _volume = 0f;
        _pitch += settings.SmoothPitchSpeed * dt * (settings.PitchCurve.Evaluate(speed) - _pitch);
        source.SetVolume(_volume);
        source.SetPitch(_pitch);
        if (source.GetVolume() <= 0f && source.GetIsEnabled())
            source.SetEnabled(false);
        else if (source.GetVolume() > 0f && !source.GetIsEnabled())
        {
            source.SetEnabled(true);
            source.SetLoop(true);
            source.Play();
        }
    }
}
