/*
 * Turns an Indicators value into a new indicator on each call, and throws
 * InvalidOperationException for a value outside the enum.
 */
namespace Base;

public static class IndicatorFactory
{
    public static AbstractIndicator Create(Indicators type) => type switch
    {
        Indicators.Image => new ImageIndicator(),
        Indicators.Color => new ColorIndicator(),
        Indicators.CanvasGroup => new CanvasGroupIndicator(),
        _ => throw new InvalidOperationException("Undefined type: " + type),
    };
}
