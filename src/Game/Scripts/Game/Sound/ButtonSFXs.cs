using Base;

namespace Game.Sound;

/// <summary>The sounds of an interface button, played through the sound manager.</summary>
public sealed class ButtonSFXs : AbstractButtonSFX<SFXs>
{
    protected override void PlaySFX(SFXs sfx) => SoundManager.Instance.PlaySFX(sfx, false);
}
