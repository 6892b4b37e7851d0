using Velloray.Engine;
using Velloray.Engine.UI;

namespace Base.UI;

/// <summary>A rectangle that a <see cref="SafeAreaFitter"/> pulls inside the screen's safe area.</summary>
public class SafeAreaElement : Behaviour
{
    [Serialized] private RectTransform? _rectTransform;

    public RectTransform RectTransform => _rectTransform ??= (RectTransform)Transform;
}
