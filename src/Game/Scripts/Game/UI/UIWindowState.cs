/*
 * Names the four points of a window's transitions: start and end of showing and of hiding.
 */
namespace Game.UI;

public enum UIWindowState
{
    StartShow = 0,
    EndShow = 1,
    StartHide = 2,
    EndHide = 3,
}
