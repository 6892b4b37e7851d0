/*
 * Together with DetectingType, selects the component UniversalAudioComponent builds in Awake.
 */
namespace Game.Audio;

public enum AudioComponentType
{
    Single = 0,
    Loop = 1,
}
