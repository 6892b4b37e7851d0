/*
 * Selects what is watched; Range has a component for Single only.
 */
namespace Game.Audio;

public enum DetectingType
{
    Angular = 0,
    Linear = 1,
    Range = 2,
}
