/*
 * Keeps the interface's canvases, fades and layout controllers, and turns the canvas hierarchy
 * into a flat, ordered draw list. Attach hooks fades and layout into the runtime's frame steps;
 * components add and remove themselves through the register methods. BuildDrawList walks the root
 * canvases with Emit, which appends entries to one shared work list and sets aside nested canvases
 * that sort on their own. Each canvas walked becomes a segment, a run within that work list, and
 * sorting the segments gives the final order. The lists used for this are fields cleared at the
 * start of a build, so a build must not be re-entered.
 */
using System.Numerics;

namespace Velloray.Engine.UI;

/// <summary>
/// The interface of one runtime: its canvases, the layout pass after the late frame, running colour fades and the
/// draw list that the window host draws and the event system hit tests.
/// </summary>
public sealed class UiSystem : IRuntimeService
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Graphic> _fades = new();
    private readonly List<Behaviour> _layoutControllers = new();
    private readonly List<UiDrawItem> _items = new();
    /// <summary>
    /// Entries in the order Emit visits them; segments refer to runs of this list by start and
    /// count, so it must only be appended to until the segments are copied out.
    /// </summary>
    private readonly List<UiDrawItem> _work = new();
    private readonly List<Segment> _segments = new();
    private readonly List<Pending> _pending = new();
    private readonly List<Canvas> _roots = new();
    /// <summary>
    /// Parent is an index into this same list, or -1 for a mask inside no other, so following it
    /// from an entry's MaskNode visits the enclosing masks from the inside out.
    /// </summary>
    internal readonly List<(Mask Mask, int Parent)> _maskNodes = new();
    private Runtime? _runtime;

    // Canvases drawn by a camera come first, by the camera's depth; overlay canvases (and camera canvases without a camera) after them.
    private readonly record struct Segment(Canvas Canvas, bool Overlay, float CameraDepth, int Order, int Sequence, int Start, int Count)
    {
        /// <summary>
        /// Compares key by key, and a later key counts only when the earlier ones tie: an overlay
        /// canvas with order -5 still draws after a camera canvas with order 100. Sequence is
        /// unique within a build, so two segments never tie.
        /// </summary>
        public bool DrawsAfter(in Segment other) =>
            Overlay != other.Overlay ? Overlay
            : CameraDepth != other.CameraDepth ? CameraDepth > other.CameraDepth
            : Order != other.Order ? Order > other.Order
            : Sequence > other.Sequence;
    }

    /// <summary>
    /// Holds what Emit had inherited on reaching a nested canvas with its own sorting, so that its
    /// walk can resume later with the same alpha, clip and mask state.
    /// </summary>
    private readonly record struct Pending(Canvas Canvas, float Alpha, bool Blocks, bool HasClip, RectF Clip, int MaskNode, int Depth);

    /// <summary>The running engine's interface, made on first use (which also makes the event system).</summary>
    public static UiSystem Current => Runtime.Current.Service<UiSystem>();

    /// <summary>Grows whenever a rectangle, a graphic or a layout setting changed.</summary>
    public int LayoutVersion { get; private set; }

    /// <summary>The enabled canvases, root or nested, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    public void Attach(Runtime runtime)
    {
        _runtime = runtime;
        runtime.AddFrameStep(FrameStep.InterfaceFades, StepFades);
        runtime.AddFrameStep(FrameStep.Layout, UpdateLayout);
        runtime.Service<ScreenState>().Resized += (_, _) => RefreshRootCanvases();
        runtime.Service<EventSystem>();
    }

    /// <summary>The running engine's interface when it has been made; a disabling component must not make one.</summary>
    internal static UiSystem? Existing => Runtime.HasCurrent ? Runtime.Current.TryService<UiSystem>() : null;

    /// <summary>
    /// Does nothing when no interface exists, so a change made to a rectangle beforehand does not
    /// create one.
    /// </summary>
    internal static void MarkLayoutChanged()
    {
        if (Existing is { } ui)
            ui.LayoutVersion++;
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
            _canvases.Add(canvas);
        LayoutVersion++;
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        LayoutVersion++;
    }

    internal void AddFade(Graphic graphic) => _fades.Add(graphic);

    internal void RegisterLayoutController(Behaviour controller)
    {
        if (!_layoutControllers.Contains(controller))
            _layoutControllers.Add(controller);
        LayoutVersion++;
    }

    internal void UnregisterLayoutController(Behaviour controller)
    {
        _layoutControllers.Remove(controller);
        LayoutVersion++;
    }

    internal List<Behaviour> LayoutControllers => _layoutControllers;

    private void StepFades()
    {
        var time = _runtime!.Time;
        // Runs backwards because RemoveAt shifts later items down; a forward loop would skip the
        // fade after a removed one.
        for (var i = _fades.Count - 1; i >= 0; i--)
            if (!_fades[i].StepFade(time))
                _fades.RemoveAt(i);
    }

    /// <summary>Fits the root canvases to the screen, re-applies drifted rectangles and runs the layout groups and fitters.</summary>
    public void UpdateLayout()
    {
        // Root sizes are settled first, since the rectangles below and then the layout controllers
        // work from them.
        RefreshRootCanvases();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsActiveAndEnabled && c.Transform is RectTransform rt && c.IsRootCanvas)
                Revalidate(rt);
        }
        if (_layoutControllers.Count > 0)
            LayoutRebuilder.Run(_layoutControllers);
    }

    /// <summary>
    /// Handles a parent before its children. The descent ends at a child that has no RectTransform,
    /// so rectangles beneath such a child are not reached.
    /// </summary>
    private static void Revalidate(RectTransform rect)
    {
        rect.Revalidate();
        var children = rect._children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child)
                Revalidate(child);
    }

    private void RefreshRootCanvases()
    {
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsRootCanvas)
                continue;
            // The scaler goes before the fit, so that FitToScreen runs with the scaler's refreshed
            // state.
            c.GetComponent<CanvasScaler>()?.Refresh();
            c.FitToScreen();
        }
    }

    /// <summary>
    /// Every graphic to draw this frame, in order: the canvases of cameras by camera depth, then the overlay canvases; among
    /// them root canvases (and nested canvases with their own sorting) by sorting order, then hierarchy order within each;
    /// masks bracket their children.
    /// </summary>
    internal IReadOnlyList<UiDrawItem> BuildDrawList()
    {
        // The returned list is this same instance on each call, so a caller's earlier result is
        // overwritten by the next build.
        _items.Clear();
        _work.Clear();
        _segments.Clear();
        _pending.Clear();
        _maskNodes.Clear();
        _roots.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsActiveAndEnabled && !c.IsDestroyed && c.IsRootCanvas)
                _roots.Add(c);
        }
        var sequence = 0;
        foreach (var root in _roots)
        {
            // A camera canvas whose camera is missing or destroyed falls back to overlay, with
            // depth 0.
            var camera = root.RenderMode == RenderMode.ScreenSpaceCamera && root.WorldCamera.IsAlive() ? root.WorldCamera : null;
            var overlay = camera is null;
            var cameraDepth = camera?.Depth ?? 0f;
            var start = _work.Count;
            Emit(root.Transform, root, 1f, true, false, default, -1, 0, true);
            _segments.Add(new Segment(root, overlay, cameraDepth, root.SortingOrder, sequence++, start, _work.Count - start));
            // Nested canvases with their own sorting found on the way, and those found inside them.
            for (var p = 0; p < _pending.Count; p++)
            {
                var n = _pending[p];
                var s = _work.Count;
                Emit(n.Canvas.Transform, n.Canvas, n.Alpha, n.Blocks, n.HasClip, n.Clip, n.MaskNode, n.Depth, true);
                _segments.Add(new Segment(n.Canvas, overlay, cameraDepth, n.Canvas.SortingOrder, sequence++, s, _work.Count - s));
            }
            _pending.Clear();
        }
        // Stable insertion sort: there are few segments.
        for (var i = 1; i < _segments.Count; i++)
        {
            var s = _segments[i];
            var j = i - 1;
            // With root A at order 0, its nested canvas at 5 and root B at 1, the segments arrive
            // as 0, 5, 1; the last moves past 5 and stops at 0, giving A, B, nested.
            while (j >= 0 && _segments[j].DrawsAfter(s))
            {
                _segments[j + 1] = _segments[j];
                j--;
            }
            _segments[j + 1] = s;
        }
        foreach (var s in _segments)
            for (var i = 0; i < s.Count; i++)
                _items.Add(_work[s.Start + i]);
        return _items;
    }

    /// <summary>
    /// Walks one object and its descendants depth first. The parameters carry the state inherited
    /// from above; groupRoot is true only for the object a segment starts at, which keeps its own
    /// canvas from being set aside again.
    /// </summary>
    private void Emit(Transform t, Canvas group, float alpha, bool blocks, bool hasClip, RectF clip, int maskNode, int depth, bool groupRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || go.IsDestroyed)
            return;
        var components = go._components;
        Graphic? graphic = null;
        Mask? mask = null;
        RectMask2D? rectMask = null;
        var groupAlpha = 1f;
        var groupBlocks = true;
        var groupInteractable = true;
        var stopGroups = CanvasGroup.OnObject(go, ref groupAlpha, ref groupInteractable, ref groupBlocks);
        for (var i = 1; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas c when !groupRoot && !c.IsDestroyed:
                    // A disabled nested canvas hides its whole subtree, not just its own graphic.
                    if (!c.Enabled)
                        return;
                    if (c.OverrideSorting && c.IsActiveAndEnabled)
                    {
                        // Passes the alpha from before this object's canvas group is applied,
                        // because the later Emit starts at this same object and applies it then.
                        // With 0.5 inherited and a group of 0.5 the result is 0.25; applying it
                        // here too would give 0.125.
                        _pending.Add(new Pending(c, alpha, blocks, hasClip, clip, maskNode, depth));
                        return;
                    }
                    break;
                case Graphic gr when graphic is null && gr.IsActiveAndEnabled:
                    graphic = gr;
                    break;
                case Mask m when m.IsActiveAndEnabled:
                    mask = m;
                    break;
                case RectMask2D r when r.IsActiveAndEnabled:
                    rectMask = r;
                    break;
            }
        }
        // When the object's groups stop inheritance, their values replace the inherited ones
        // instead of combining with them.
        if (stopGroups)
        {
            alpha = groupAlpha;
            blocks = groupBlocks;
        }
        else
        {
            alpha *= groupAlpha;
            blocks &= groupBlocks;
        }
        // A mask needs a graphic to draw its shape into the stencil; without one it is dropped and
        // the children are drawn as if it were absent.
        if (mask is not null && graphic is null)
            mask = null;

        if (graphic is not null)
            _work.Add(Item(mask is null ? UiDrawKind.Graphic : UiDrawKind.MaskBegin, graphic.MaterialForRendering, blocks));

        // Mask and clip changes go into separate child variables because Item captures the
        // parameters: the object's own entries, including MaskEnd, must keep the outer depth, mask
        // node and clip.
        var childMaskNode = maskNode;
        var childDepth = depth;
        if (mask is not null)
        {
            _maskNodes.Add((mask, maskNode));
            childMaskNode = _maskNodes.Count - 1;
            childDepth++;
        }
        var childHasClip = hasClip;
        var childClip = clip;
        if (rectMask is not null)
        {
            var r = rectMask.ClipRect;
            childClip = hasClip ? Intersect(clip, r) : r;
            childHasClip = true;
        }
        var children = t._children;
        for (var i = 0; i < children.Count; i++)
            Emit(children[i], group, alpha, blocks, childHasClip, childClip, childMaskNode, childDepth, false);

        // Comes after the children so that they are drawn while the stencil bit is still set. It
        // passes false for raycasts, leaving MaskBegin as the mask's only entry that can block
        // them.
        if (mask is not null)
            _work.Add(Item(UiDrawKind.MaskEnd, mask.UnmaskMaterial(graphic!.Material), false));

        UiDrawItem Item(UiDrawKind kind, Material material, bool blocksRaycasts) => new()
        {
            Kind = kind,
            Graphic = graphic!,
            Canvas = group,
            Material = material,
            GroupAlpha = alpha,
            HasClip = hasClip,
            ClipRect = clip,
            StencilDepth = depth,
            BlocksRaycasts = blocksRaycasts,
            MaskNode = maskNode,
        };
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        // Raising max to at least min gives rectangles that do not overlap a zero size rather than
        // a negative one: spans 0 to 10 and 20 to 30 yield 20 to 20.
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Max(min, Vector2.Min(a.Max, b.Max));
        return RectF.FromMinMax(min, max);
    }
}
