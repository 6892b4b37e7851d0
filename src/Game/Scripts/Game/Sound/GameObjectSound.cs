/*
 * Starts the effect on enable, looped if this flag or the player's own is set, and stops it on
 * disable.
 */
using Base;
using Velloray.Engine;

namespace Game.Sound;

/// <summary>Plays an effect while its object is enabled.</summary>
public sealed class GameObjectSound : Behaviour
{
    [Serialized] private SFXsPlayer _sfxPlayer = null!;
    [Serialized] private bool _loop = false;
    private ISound? _sound;

    protected override void OnEnable()
    {
        if (_loop)
            _sfxPlayer.PlayLoop();
        else
            _sfxPlayer.Play();
        // Read after playing, because playing is what sets the player's sound.
        _sound = _sfxPlayer.GetSound();
    }

    protected override void OnDisable() => _sound?.Stop();
}
