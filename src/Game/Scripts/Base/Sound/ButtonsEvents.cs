/*
 * Keys by which ButtonEventsSFXs looks up the sound of a button's event.
 */
namespace Base;

public enum ButtonsEvents
{
    OnClick = 0,
}
