using Velloray.Engine;

namespace Base.Scroll;

/// <summary>Marks an item of a scroll view's content as a position to snap to.</summary>
public class SnapPoint : Behaviour
{
}
