using Game.UI;
using Game.UI.Implementations.Windows;
using Game.UI.Implementations.Windows.Tutorial;
using Velloray.Engine;
using LoopType = Game.UI.Implementations.Windows.Tutorial.LoopType;

namespace Game.Tutorial.Implementations.Steps;

/// <summary>The pointers the steps show: the tutorial window's factory and the pulsing masked ring they share.</summary>
public static class TutorialPointers
{
    public const string SIZE_CURVE = "MaskIndicatorSize";
    public const string MASK_SIZE_CURVE = "DefaultMaskSize";

    /// <summary>The tutorial window's pointer factory; the window comes with the level windows before the level loads.</summary>
    public static IndicatorsManager? Manager =>
        UIManager.Instance?.GetWindowAsType<TutorialWindow>(WindowType.Tutorial)?.IndicatorsManager;

    public static UISingleMaskedIndicator? CreateMasked(IndicatorsManager? manager) =>
        manager?.CreateSingleMaskedIndicator(SIZE_CURVE, MASK_SIZE_CURVE);

    /// <summary>One pulse a second.</summary>
    public static void Pulse(UISingleMaskedIndicator? pointer) => pointer?.UpdateSize(1f, LoopType.OneDirection);

    /// <summary>Removes the pointer when the factory still lives, and forgets it.</summary>
    public static void Remove(IndicatorsManager? manager, ref UISingleMaskedIndicator? pointer)
    {
        if (pointer is not null && manager.IsAlive())
            manager!.RemoveSingleMaskedIndicator(pointer);
        pointer = null;
    }

    public static void Remove(IndicatorsManager? manager, ref UIIndicatorAB? pointer)
    {
        if (pointer is not null && manager.IsAlive())
            manager!.RemoveIndicatorAB(pointer);
        pointer = null;
    }
}
