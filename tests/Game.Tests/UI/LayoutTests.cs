/*
 * Tests UI placement: the safe-area fitter, the helper that measures edges from the parent,
 * per-platform settings and the inverted mask image. FitScreen prepares a screen with a fitter and
 * one element, and Android builds a platform map with one filled entry. Components that read their
 * settings on waking are added to inactive objects, which are switched on when the fields are set.
 * Results are read from the resulting rectangles, anchors, parents and material.
 */
using System.Numerics;
using Base.UI;
using Game.UI;
using Velloray.Engine.UI;

namespace Velloray.Game.Tests.UI;

[Collection(HeadlessCollection.Name)]
public sealed class LayoutTests
{
    /// <summary>A 1080 x 1920 screen with the given safe area, a fitter filling the canvas and one element placed on the canvas.</summary>
    private static (SafeAreaFitter Fitter, RectTransform Element) FitScreen(RectF? safeArea, Vector2 elementSize, Vector2 elementLowerLeft)
    {
        // The override is set before the fitter wakes, because the tests read the layout straight
        // after this method without running a frame.
        Runtime.Current.Service<ScreenState>().SafeAreaOverride = safeArea;
        var canvas = Canvas.Create();
        var element = RectTransform.Create("Element", canvas.Transform);
        // Zero anchors and pivot make the anchored position the element's lower-left corner on the
        // canvas, so the expected rectangles can be written in screen coordinates.
        element.AnchorMin = element.AnchorMax = element.Pivot = Vector2.Zero;
        element.SizeDelta = elementSize;
        element.AnchoredPosition = elementLowerLeft;
        var marker = element.GameObject.AddComponent<SafeAreaElement>();
        var area = RectTransform.Create("Safe area", canvas.Transform);
        area.StretchToParent();
        area.GameObject.SetActive(false);
        var fitter = area.GameObject.AddComponent<SafeAreaFitter>().Set("_elements", new List<SafeAreaElement> { marker });
        area.GameObject.SetActive(true);
        return (fitter, element);
    }

    /// <summary>
    /// The element does change parent, to the fitter's rectangle, but its world rectangle must come
    /// through that move unchanged.
    /// </summary>
    [Fact]
    public void Without_cut_outs_the_fitter_covers_the_screen_and_moves_nothing()
    {
        using var host = HeadlessHost.Start();
        var (fitter, element) = FitScreen(null, new Vector2(200, 200), new Vector2(100, 1600));

        var rect = (RectTransform)fitter.Transform;
        Assert.Equal(Vector2.Zero, rect.AnchorMin);
        Assert.Equal(Vector2.One, rect.AnchorMax);
        Assert.Same(rect, element.Parent);
        Assert.Equal(new RectF(100, 1600, 200, 200), element.WorldRect);
    }

    /// <summary>
    /// The area spans x from 80 to 1000. An element at 900 that is 300 wide ends at 1200, so it
    /// moves left by 200 to 700. One that is 1000 wide cannot fit in 920, so it starts at 80 and
    /// runs over the right edge to 1080.
    /// </summary>
    public static TheoryData<string, float, float, RectF> Elements => new()
    {
        // case, element width, its left edge on screen, where it ends on screen
        { "over the right edge moves left until it touches it", 300f, 900f, new RectF(700, 1000, 300, 200) },
        { "over the left edge moves right", 300f, 20f, new RectF(80, 1000, 300, 200) },
        { "wider than the area is aligned on its left edge", 1000f, 0f, new RectF(80, 1000, 1000, 200) },
    };

    [Theory]
    [MemberData(nameof(Elements))]
    public void An_element_outside_the_safe_area_is_pulled_inside_it(string @case, float width, float left, RectF expected)
    {
        using var host = HeadlessHost.Start();
        var (_, element) = FitScreen(new RectF(80, 100, 920, 1700), new Vector2(width, 200), new Vector2(left, 1000));

        var r = element.WorldRect;
        Assert.True(Near(r.X, expected.X) && Near(r.Y, expected.Y) && Near(r.Width, expected.Width), @case + ": " + r);
    }

    /// <summary>
    /// The anchor lies at (200, 300) in the 400 by 300 parent, which puts the pivot at (210, 260);
    /// taking off half the size, 50 and 25, gives edges at 160 and 235. Moving the left edge to 0
    /// puts the pivot at x = 50, which is -150 from the anchor, and leaves Y alone.
    /// </summary>
    [Fact]
    public void Edges_are_measured_from_the_parents_lower_edge_and_set_back_the_same_way()
    {
        using var host = HeadlessHost.Start();
        var parent = RectTransform.Create("Parent");
        parent.SizeDelta = new Vector2(400, 300);
        var child = RectTransform.Create("Child", parent);
        child.AnchorMin = child.AnchorMax = new Vector2(0.5f, 1f);
        child.Pivot = new Vector2(0.5f, 0.5f);
        child.SizeDelta = new Vector2(100, 50);
        child.AnchoredPosition = new Vector2(10, -40);
        var helper = new RectTransformHelper(child);

        Assert.Equal(160f, helper.AnchoredRelativeX);
        Assert.Equal(235f, helper.AnchoredRelativeY);
        Assert.Equal(0f, RectTransformHelper.GetSize(child, Axis.Z));

        helper.AnchoredRelativeX = 0f;
        Assert.Equal(new Vector2(-150, -40), child.AnchoredPosition);
    }

    /// <summary>
    /// The holder carries components with a filled Android entry and others whose entry is blank.
    /// Blank entries must be skipped without failing: the untouched rectangle keeps its 100 by 100
    /// size, and the reparenting component has neither source nor target.
    /// </summary>
    [Fact]
    public void Per_platform_components_apply_the_android_entry_and_leave_things_without_one()
    {
        using var host = HeadlessHost.Start();
        var target = RectTransform.Create("Target");
        target.SizeDelta = new Vector2(50, 50);
        var model = RectTransform.Create("Model");
        model.SizeDelta = new Vector2(300, 80);
        model.AnchoredPosition = new Vector2(5, 6);
        var from = new GameObject("From").Transform;
        var to = new GameObject("To").Transform;
        var children = new[] { new GameObject("A", from), new GameObject("B", from) };

        var holder = new GameObject("Holder");
        holder.SetActive(false);
        holder.AddComponent<RectTransformByPlatform>().Set("_rectTransform", target).Set("_datas", Android(new RectTransformByPlatform.Data { rectTransform = model }));
        holder.AddComponent<ReparentChildsByPlatform>().Set("_datas", Android(new ReparentChildsByPlatform.Data { _from = from, _to = to }));
        holder.AddComponent<ScaleByPlatform>().Set("_datas", Android(new ScaleByPlatform.Data { scale = new Vector3(2f) }));
        var untouched = RectTransform.Create("Untouched");
        holder.AddComponent<RectTransformByPlatform>().Set("_rectTransform", untouched).Set("_datas", Android(new RectTransformByPlatform.Data()));
        holder.AddComponent<ReparentChildsByPlatform>().Set("_datas", Android(new ReparentChildsByPlatform.Data()));
        holder.SetActive(true);

        Assert.Equal(new Vector2(300, 80), target.SizeDelta);
        Assert.Equal(new Vector2(5, 6), target.AnchoredPosition);
        Assert.Equal(new Vector2(100, 100), untouched.SizeDelta);
        Assert.Equal(0, from.ChildCount);
        // Enumerating the target transform yields its children, so this checks their order as well
        // as their new parent.
        Assert.Equal(children.Select(c => c.Transform), to);
        Assert.Equal(new Vector3(2f), holder.Transform.LocalScale);
    }

    /// <summary>
    /// The second assert guards the shared default material: the stencil comparison has to live on
    /// a material of the image's own, or other graphics would be drawn with it too.
    /// </summary>
    [Fact]
    public void An_inverted_mask_image_draws_where_the_stencil_differs()
    {
        using var host = HeadlessHost.Start();
        var image = RectTransform.Create("Hole", Canvas.Create().Transform).GameObject.AddComponent<InvertMaskImage>();

        Assert.Equal((int)StencilCompare.NotEqual, image.MaterialForRendering.GetInt(Shader.PropertyToID("_StencilComp")));
        Assert.NotSame(Graphic.DefaultMaterial, image.MaterialForRendering);
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) < 0.01f;

    /// <summary>
    /// Gives each platform a key, with a default-built entry for those other than Android, so a
    /// lookup finds an entry whichever platform is asked for.
    /// </summary>
    private static global::Base.InspectorMap<global::Game.General.Platforms, T> Android<T>(T entry) where T : new() =>
        new(Enum.GetValues<global::Game.General.Platforms>().Select(p =>
            new global::Base.InspectorKeyValuePair<global::Game.General.Platforms, T>(p, p == global::Game.General.Platforms.Android ? entry : new T())));
}
