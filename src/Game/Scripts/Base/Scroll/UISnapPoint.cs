#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Base.Scroll;

/// <summary>A snap position on an interface item; its rectangle is the item's own unless the scene names another.</summary>
public class UISnapPoint : SnapPoint
{
    [Serialized] private RectTransform? _rectTransform;

    public RectTransform RectTransform => _rectTransform ??= (RectTransform)Transform;
}
