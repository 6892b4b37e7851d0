namespace Velloray.Engine.UI;

/// <summary>Sizes its own rectangle to its layout size (its text, image or layout group).</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    [Serialized] private FitMode _horizontalFit;
    [Serialized] private FitMode _verticalFit;

    private ContentSizeFitter() { }

    public FitMode HorizontalFit { get => _horizontalFit; set { _horizontalFit = value; UiSystem.MarkLayoutChanged(); } }

    public FitMode VerticalFit { get => _verticalFit; set { _verticalFit = value; UiSystem.MarkLayoutChanged(); } }

    public void SetLayoutHorizontal() => Fit(0, _horizontalFit);

    public void SetLayoutVertical() => Fit(1, _verticalFit);

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained || Transform is not RectTransform rect)
            return;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        rect.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }

    protected internal override void OnEnable() => UiSystem.Current.RegisterLayoutController(this);

    protected internal override void OnDisable() => UiSystem.Existing?.UnregisterLayoutController(this);
}

/// <summary>Runs the layout groups and size fitters: widths first (children before parents, then parents before children), then heights.</summary>
public static class LayoutRebuilder
{
    [ThreadStatic] private static List<(Behaviour Controller, int Key)>? _sorted;

    internal static void Run(List<Behaviour> controllers)
    {
        var sorted = _sorted ??= new List<(Behaviour, int)>();
        sorted.Clear();
        foreach (var c in controllers)
        {
            if (!c.IsActiveAndEnabled || c.IsDestroyed)
                continue;
            var depth = 0;
            for (var t = c.Transform.Parent; t is not null; t = t.Parent)
                depth++;
            // Fitters before the group on the same object: the group lays out inside the fitted size.
            var key = depth * 2 + (c is LayoutGroup ? 1 : 0);
            var j = sorted.Count;
            sorted.Add((c, key));
            while (j > 0 && sorted[j - 1].Key > key)
            {
                sorted[j] = sorted[j - 1];
                j--;
            }
            sorted[j] = (c, key);
        }
        for (var i = sorted.Count - 1; i >= 0; i--)
            if (sorted[i].Controller is LayoutGroup g)
                g.CalculateLayoutInputHorizontal();
        for (var i = 0; i < sorted.Count; i++)
            SetHorizontal(sorted[i].Controller);
        for (var i = sorted.Count - 1; i >= 0; i--)
            if (sorted[i].Controller is LayoutGroup g)
                g.CalculateLayoutInputVertical();
        for (var i = 0; i < sorted.Count; i++)
            SetVertical(sorted[i].Controller);
    }

    private static void SetHorizontal(Behaviour c)
    {
        if (c is LayoutGroup g)
            g.SetLayoutHorizontal();
        else if (c is ContentSizeFitter f)
            f.SetLayoutHorizontal();
    }

    private static void SetVertical(Behaviour c)
    {
        if (c is LayoutGroup g)
            g.SetLayoutVertical();
        else if (c is ContentSizeFitter f)
            f.SetLayoutVertical();
    }

    /// <summary>Runs the layout of the running interface at once, for code that reads sizes before the frame ends.</summary>
    public static void ForceRebuild() => UiSystem.Existing?.UpdateLayout();
}
