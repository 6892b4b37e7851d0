using Base;
using Serialized;
using Velloray.Engine;

namespace Game.Sound;

/// <summary>Plays one sound effect, fixed or drawn at random, through the sound manager for a scene object.</summary>
public sealed class SFXsPlayer : Behaviour
{
    [Serialized] private bool _isActive = true;
    [Serialized] private EnumGetterSerialize<SFXs> _getter = new(new DefinedEnumGetter(SFXs.Click));
    [Serialized] private bool _loop = false;
    private ISound? _sound;

    public bool Loop => _loop;

    public void Play() => Plays(_loop);

    public void PlayLoop() => Plays(true);

    public void Plays(bool loop)
    {
        if (_isActive)
            _sound = SoundManager.Instance.PlaySFX(_getter.Get(), loop);
    }

    public void Stop() => _sound?.Stop();

    public ISound? GetSound() => _sound;

    public void SetActive(bool active) => _isActive = active;
}
