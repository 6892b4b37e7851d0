/*
 * The events of a draggable element, for listeners that must not control the drag.
 */
namespace Base;

public interface IOnlyEventsDragElementUI
{
    event Action? onPointerDown;
    event Action? onPointerUp;
    event Action? onStartDrag;
    event Action? onEndDrag;
    event Action? onDragging;
}
