/*
 * Drag control for an owner that starts and ends the drag itself.
 */
namespace Base;

public interface IDragElementUI
{
    bool IsDragging { get; }

    void StartDrag();

    void EndDrag();
}
