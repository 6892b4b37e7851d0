/*
 * Defines how objects state their layout sizes and how groups and fitters read them. Components
 * implement ILayoutElement, and LayoutUtility scans the components of one object and settles on a
 * single value per property by priority. LayoutElement supplies hand-set values to that scan and
 * can take its object out of layout altogether. TextAnchor and RectOffset carry the alignment and
 * margins that LayoutGroup computes with.
 */
namespace Velloray.Engine.UI;

/// <summary>Something that tells layout groups how big it wants to be. Negative values mean "no opinion".</summary>
public interface ILayoutElement
{
    /// <summary>
    /// An implementer should keep a negative value for "no opinion": zero is an opinion and can
    /// override another element's size.
    /// </summary>
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }

    /// <summary>Among several elements on one object, the highest priority with an opinion wins.</summary>
    int LayoutPriority { get; }

    /// <summary>
    /// LayoutRebuilder calls this pair on layout groups, children before parents, so a parent reads
    /// totals its children have already updated.
    /// </summary>
    void CalculateLayoutInputHorizontal();
    void CalculateLayoutInputVertical();
}

/// <summary>Anchor points of a box: rows from the top, columns from the left.</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>Inner margins of a layout group, in canvas units.</summary>
public sealed class RectOffset
{
    public RectOffset() { }

    public RectOffset(int left, int right, int top, int bottom) => (Left, Right, Top, Bottom) = (left, right, top, bottom);

    /// <summary>
    /// Setting a margin here does not mark the layout changed; assigning LayoutGroup.Padding does.
    /// </summary>
    public int Left { get; set; }
    public int Right { get; set; }
    public int Top { get; set; }
    public int Bottom { get; set; }
    /// <summary>
    /// The sum of both sides, which groups add to their content width.
    /// </summary>
    public int Horizontal => Left + Right;
    public int Vertical => Top + Bottom;
}

/// <summary>Reads the layout sizes of an object from its layout elements.</summary>
public static class LayoutUtility
{
    /// <summary>
    /// Axis 0 is width and any other value is height, matching RectTransform.Axis.
    /// </summary>
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    /// <summary>
    /// The number picks the property in Get's switch: 0 to 2 are minimum, preferred and flexible
    /// width, 3 to 5 the same for height.
    /// </summary>
    public static float GetMinWidth(RectTransform rect) => Get(rect, 0, 0f);

    /// <summary>
    /// Never less than the minimum: minimum 80 with preferred 50 gives 80, and with no opinions at
    /// all the result is 0.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rect) => MathF.Max(Get(rect, 0, 0f), Get(rect, 1, 0f));

    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, 2, 0f);

    public static float GetMinHeight(RectTransform rect) => Get(rect, 3, 0f);

    public static float GetPreferredHeight(RectTransform rect) => MathF.Max(Get(rect, 3, 0f), Get(rect, 4, 0f));

    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, 5, 0f);

    /// <summary>
    /// Finds the value of the highest-priority element that has an opinion; equal priorities give
    /// the larger value, and no opinion gives the fallback. If a group (priority 0) reports 300 and
    /// a LayoutElement (priority 1) reports 120, the result is 120; if the latter reports -1, it is
    /// 300.
    /// </summary>
    private static float Get(RectTransform rect, int property, float fallback)
    {
        var components = rect.GameObject._components;
        var best = fallback;
        // Starts at the lowest integer so that elements with negative priorities can still win.
        var bestPriority = int.MinValue;
        for (var i = 0; i < components.Count; i++)
        {
            // Disabled behaviours are passed over, while an element that is not a Behaviour has no
            // such state and counts.
            if (components[i] is not ILayoutElement e || components[i] is Behaviour { IsActiveAndEnabled: false })
                continue;
            var v = property switch
            {
                0 => e.MinWidth,
                1 => e.PreferredWidth,
                2 => e.FlexibleWidth,
                3 => e.MinHeight,
                4 => e.PreferredHeight,
                _ => e.FlexibleHeight,
            };
            // Must come before the priority test, or a high-priority element without an opinion
            // would hide the ones below it.
            if (v < 0f)
                continue;
            if (e.LayoutPriority > bestPriority)
            {
                best = v;
                bestPriority = e.LayoutPriority;
            }
            else if (e.LayoutPriority == bestPriority && v > best)
                best = v;
        }
        return best;
    }

    /// <summary>
    /// One enabled LayoutElement with the flag is enough; priority plays no part here.
    /// </summary>
    internal static bool IgnoresLayout(RectTransform rect)
    {
        var components = rect.GameObject._components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is LayoutElement { IsActiveAndEnabled: true, IgnoreLayout: true })
                return true;
        return false;
    }
}

/// <summary>Overrides the layout sizes of its object for the groups above it; negative values leave them alone.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    [Serialized] private bool _ignoreLayout;
    /// <summary>
    /// The sizes start at -1, so a newly added element changes nothing until one is set.
    /// </summary>
    [Serialized] private float _minWidth = -1f;
    [Serialized] private float _minHeight = -1f;
    [Serialized] private float _preferredWidth = -1f;
    [Serialized] private float _preferredHeight = -1f;
    [Serialized] private float _flexibleWidth = -1f;
    [Serialized] private float _flexibleHeight = -1f;
    /// <summary>
    /// One above LayoutGroup's 0, so values set here beat those of a group on the same object.
    /// </summary>
    [Serialized] private int _layoutPriority = 1;

    private LayoutElement() { }

    /// <summary>The groups above place and size this object not at all.</summary>
    public bool IgnoreLayout { get => _ignoreLayout; set { _ignoreLayout = value; UiSystem.MarkLayoutChanged(); } }
    public float MinWidth { get => _minWidth; set { _minWidth = value; UiSystem.MarkLayoutChanged(); } }
    public float MinHeight { get => _minHeight; set { _minHeight = value; UiSystem.MarkLayoutChanged(); } }
    public float PreferredWidth { get => _preferredWidth; set { _preferredWidth = value; UiSystem.MarkLayoutChanged(); } }
    public float PreferredHeight { get => _preferredHeight; set { _preferredHeight = value; UiSystem.MarkLayoutChanged(); } }
    public float FlexibleWidth { get => _flexibleWidth; set { _flexibleWidth = value; UiSystem.MarkLayoutChanged(); } }
    public float FlexibleHeight { get => _flexibleHeight; set { _flexibleHeight = value; UiSystem.MarkLayoutChanged(); } }
    public int LayoutPriority { get => _layoutPriority; set { _layoutPriority = value; UiSystem.MarkLayoutChanged(); } }

    /// <summary>
    /// Nothing to work out: the sizes are stored values, ready whenever LayoutUtility reads them.
    /// </summary>
    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    /// <summary>
    /// Enabling or disabling changes what LayoutUtility finds, so the layout must be marked both
    /// times. There is no registration as a controller, because this component places and sizes
    /// nothing itself.
    /// </summary>
    protected internal override void OnEnable() => UiSystem.MarkLayoutChanged();

    protected internal override void OnDisable() => UiSystem.MarkLayoutChanged();
}
