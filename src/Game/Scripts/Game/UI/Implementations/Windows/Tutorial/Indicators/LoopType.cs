/*
 * Selects how a pointer's phase moves: restarting, reversing or easing after a sine.
 */
namespace Game.UI.Implementations.Windows.Tutorial;

public enum LoopType
{
    OneDirection = 0,
    PingPong = 1,
    Sin = 2,
}
