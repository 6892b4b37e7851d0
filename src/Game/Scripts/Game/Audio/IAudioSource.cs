/*
 * Lets VelocityLoop drive different kinds of sound. GetVolume and GetIsEnabled must return what
 * was last set, because the loop decides by them when to switch on or off.
 */
namespace Game.Audio;

/// <summary>What a looping sound plays through.</summary>
public interface IAudioSource
{
    void SetVolume(float volume);

    void SetPitch(float pitch);

    void SetEnabled(bool enabled);

    void SetLoop(bool loop);

    void Play();

    void SetPlayOnAwake(bool playOnAwake);

    float GetVolume();

    bool GetIsEnabled();
}
