/*
 * Closes the generic indicator UI over two states, 0 and 1.
 */
namespace Base;

/// <summary>An on/off indicator.</summary>
public sealed class IndicatorUI : AbstractIndicatorUI<IndicatorUI.States>
{
    public enum States
    {
        UnActive = 0,
        Active = 1,
    }
}
