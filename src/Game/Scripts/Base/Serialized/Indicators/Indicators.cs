/*
 * Names the indicator kinds that IndicatorFactory.Create turns into objects.
 */
namespace Base;

public enum Indicators
{
    Image = 0,
    Color = 1,
    CanvasGroup = 2,
}
