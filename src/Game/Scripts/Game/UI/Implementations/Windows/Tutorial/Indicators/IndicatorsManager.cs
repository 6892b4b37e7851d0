/*
 * Instantiates a prefab under its own transform, wraps the copy in an indicator object and records
 * it in the list for that kind. Removal goes through the same list, whose answer decides whether
 * the object is destroyed. The mouse-wheel pointer is the exception: no list holds it, so it has
 * its own removal method. Nothing here animates or places a pointer after creation; that is left
 * to whoever asked for it.
 */
using System.Numerics;
using Velloray.Engine;

namespace Game.UI.Implementations.Windows.Tutorial;

/// <summary>
/// The tutorial window's factory of on-screen pointers. A new pointer waits off screen, at twice the screen size,
/// until its user places it; the manager owns the live ones and destroys them on removal.
/// </summary>
public class IndicatorsManager : Behaviour
{
    [Serialized] private GameObject _SingleIndicatorPrefab = null!;
    [Serialized] private GameObject _SingleMaskIndicatorPrefab = null!;
    [Serialized] private GameObject _TextIndicatorPrefab = null!;
    [Serialized] private GameObject _mouseZoomIndicatorPrefab = null!;
    [Serialized] private IndicatorCurve _DefaultIndicatorSizeCurve = new();
    [Serialized] private IndicatorCurve _DefaultIndicatorTransparencyCurve = new();
    [Serialized] private IndicatorCurve[] _IndicatorCurves = [];

    private readonly List<UISingleIndicator> _singleIndicators = new();
    private readonly List<UITextIndicator> _textIndicators = new();
    private readonly List<UIIndicatorAB> _indicatorsAb = new();
    private readonly List<UISingleMaskedIndicator> _singleMaskIndicators = new();

    /// <summary>
    /// A live view, not a copy: removing a pointer while enumerating it invalidates the
    /// enumeration, so collect the pointers first.
    /// </summary>
    public IReadOnlyList<UISingleIndicator> SingleIndicators => _singleIndicators;

    public IReadOnlyList<UITextIndicator> TextIndicators => _textIndicators;

    public IReadOnlyList<UIIndicatorAB> IndicatorsAB => _indicatorsAb;

    public IReadOnlyList<UISingleMaskedIndicator> SingleMaskIndicators => _singleMaskIndicators;

    public UISingleIndicator CreateSingleIndicator() =>
        Record(_singleIndicators, new UISingleIndicator(Spawn(_SingleIndicatorPrefab), _DefaultIndicatorSizeCurve.Curve));

    /// <summary>
    /// The text pointer gets the transparency curve in the place of a size curve. Its values are
    /// meant as alpha for SetTransparency; UpdateSize would apply them as pixels.
    /// </summary>
    public UITextIndicator CreateTextIndicator(string text) =>
        Record(_textIndicators, new UITextIndicator(Spawn(_TextIndicatorPrefab), _DefaultIndicatorTransparencyCurve.Curve, text));

    /// <summary>A pulsing ring; curves named by ids that no entry carries fall back to the default size curve.</summary>
    public UISingleMaskedIndicator CreateSingleMaskedIndicator(string sizeID, string maskSizeID)
    {
        var sizeCurve = _DefaultIndicatorSizeCurve.Curve;
        var maskCurve = _DefaultIndicatorSizeCurve.Curve;
        // The loop does not stop at a match, so when several entries share an ID the last one
        // wins.
        foreach (var entry in _IndicatorCurves)
        {
            if (entry.ID == sizeID)
                sizeCurve = entry.Curve;
            else if (entry.ID == maskSizeID)
                maskCurve = entry.Curve;
        }
        // The mask curve goes first because it drives the outer object through the base class,
        // while the size curve drives the inner child.
        return Record(_singleMaskIndicators, new UISingleMaskedIndicator(Spawn(_SingleMaskIndicatorPrefab), maskCurve, sizeCurve));
    }

    public UIIndicatorAB CreateIndicatorAB() =>
        Record(_indicatorsAb, new UIIndicatorAB(Spawn(_SingleIndicatorPrefab), _DefaultIndicatorSizeCurve.Curve));

    /// <summary>The mouse-wheel pointer that stands in for the pinch on a desktop; its user removes it.</summary>
    public UISingleIndicator CreateIndicatorMouseScroll() =>
        new(Spawn(_mouseZoomIndicatorPrefab), _DefaultIndicatorSizeCurve.Curve);

    public bool RemoveSingleIndicator(UISingleIndicator? indicator) => Remove(_singleIndicators, indicator);

    public bool RemoveTextIndicator(UITextIndicator? indicator) => Remove(_textIndicators, indicator);

    public bool RemoveSingleMaskedIndicator(UISingleMaskedIndicator? indicator) => Remove(_singleMaskIndicators, indicator);

    public bool RemoveIndicatorAB(UIIndicatorAB? indicator) => Remove(_indicatorsAb, indicator);

    /// <summary>
    /// With no list to show whether the pointer was removed before, the alive check makes a
    /// repeated call do nothing.
    /// </summary>
    public void RemoveIndicatorMouse(UISingleIndicator? indicator)
    {
        if (indicator is not null && indicator.gameObject.IsAlive())
            Destroy(indicator.gameObject);
    }

    private GameObject Spawn(GameObject template)
    {
        var copy = Instantiate(template, Transform);
        // On a 1920 x 1080 screen this is (3840, 2160), so the pointer does not flash at the
        // prefab's position before it is first placed.
        copy.Transform.Position = new Vector3(2f * Screen.Width, 2f * Screen.Height, 0f);
        return copy;
    }

    private static T Record<T>(List<T> list, T indicator)
    {
        list.Add(indicator);
        return indicator;
    }

    /// <summary>
    /// Taking the indicator off the list first means that null, a second removal or a pointer of
    /// another manager returns false and destroys nothing.
    /// </summary>
    private static bool Remove<T>(List<T> list, T? indicator) where T : class, IUIIndicator
    {
        if (indicator is null || !list.Remove(indicator))
            return false;
        Destroy(indicator.IndicatorObject);
        return true;
    }
}
