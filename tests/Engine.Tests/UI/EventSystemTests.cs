/*
 * Checks which object a pointer reaches and which events it then gets, across canvases, cameras,
 * masks, canvas groups and scene colliders. Hits are asked for directly through
 * UiHitTesting.Raycast, and what is drawn is read from UiSystem's draw list, where later items lie
 * on top. Events come from a TestPointer, whose presses, moves and releases run frames on the
 * host. Recorder writes the events it gets into one static list, so a test that uses it clears the
 * list before moving the pointer.
 */
using System.Numerics;
using Velloray.Engine.UI;

namespace Velloray.Engine.Tests.UI;

/// <summary>
/// Tests in one xUnit collection do not run in parallel. Recorder.Calls and EventSystem.Current are
/// static, so tests running side by side would mix their events and selections.
/// </summary>
[Collection(HeadlessCollection.Name)]
public sealed class EventSystemTests
{
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// One list for all instances, so that the order of calls across several objects can be
        /// checked. It outlives a test and keeps its old entries until cleared.
        /// </summary>
        public static readonly List<string> Calls = new();
        public void OnPointerDown(PointerEventData e) => Calls.Add(Name + ".down");
        public void OnPointerUp(PointerEventData e) => Calls.Add(Name + ".up");
        public void OnPointerClick(PointerEventData e) => Calls.Add(Name + ".click");
        public void OnPointerEnter(PointerEventData e) => Calls.Add(Name + ".enter");
        public void OnPointerExit(PointerEventData e) => Calls.Add(Name + ".exit");
        public void OnBeginDrag(PointerEventData e) => Calls.Add(Name + ".begin");
        public void OnDrag(PointerEventData e) => Calls.Add(Name + ".drag");
        public void OnEndDrag(PointerEventData e) => Calls.Add(Name + ".end");
    }

    private static readonly Vector2 Centre = new(540, 960);

    /// <summary>
    /// A, B and C share one rectangle, so order alone decides. The canvas sorting order is compared
    /// first; within a canvas the later sibling lies on top.
    /// </summary>
    [Fact]
    public void The_topmost_graphic_takes_the_hit_by_canvas_order_then_hierarchy_order()
    {
        using var host = HeadlessHost.Start();
        var high = UiKit.Canvas("High", sortingOrder: 5);
        var low = UiKit.Canvas("Low");
        var a = UiKit.Image("A", low.Transform, Vector2.Zero, new Vector2(200, 200));
        var b = UiKit.Image("B", low.Transform, Vector2.Zero, new Vector2(200, 200));
        Assert.Equal(b.GameObject, UiHitTesting.Raycast(Centre));

        var c = UiKit.Image("C", high.Transform, Vector2.Zero, new Vector2(200, 200));
        Assert.Equal(c.GameObject, UiHitTesting.Raycast(Centre));

        high.SortingOrder = -1;
        Assert.Equal(b.GameObject, UiHitTesting.Raycast(Centre));
        b.Transform.SetAsFirstSibling();
        Assert.Equal(a.GameObject, UiHitTesting.Raycast(Centre));

        // A nested canvas with its own sorting rises above its root's siblings.
        var nested = UiKit.Rect("Nested", low.Transform, Vector2.Zero, new Vector2(200, 200)).Add<Canvas>();
        nested.OverrideSorting = true;
        nested.SortingOrder = 10;
        var d = UiKit.Image("D", nested.Transform, Vector2.Zero, new Vector2(50, 50));
        // As first sibling D would lie behind A and B if the hierarchy decided, but the nested
        // canvas has its own order of 10.
        nested.Transform.SetAsFirstSibling();
        Assert.Equal(d.GameObject, UiHitTesting.Raycast(Centre));

        // A point 80 pixels out is past D's half width of 25 but within the 100 of A and B, so
        // with A skipped the hit falls to B.
        a.RaycastTarget = false;
        Assert.Equal(b.GameObject, UiHitTesting.Raycast(Centre + new Vector2(80, 0)));
        Assert.Null(UiHitTesting.Raycast(new Vector2(10, 10)));
    }

    /// <summary>
    /// The overlay has the lowest sorting order and still comes last in the draw list. Between
    /// camera canvases the camera's Depth counts before the sorting order, so the far one with
    /// order 100 is drawn before the near one with 50.
    /// </summary>
    [Fact]
    public void Canvases_of_a_camera_lie_under_the_overlay_canvases_whatever_their_sorting_order()
    {
        using var host = HeadlessHost.Start();
        var near = new GameObject("Near camera").AddComponent<Camera>();
        near.Depth = 1;
        var far = new GameObject("Far camera").AddComponent<Camera>();
        var overlay = UiKit.Canvas("Overlay", sortingOrder: -5);
        var onNear = UiKit.Canvas("On near", sortingOrder: 50);
        onNear.RenderMode = RenderMode.ScreenSpaceCamera;
        onNear.WorldCamera = near;
        var onFar = UiKit.Canvas("On far", sortingOrder: 100);
        onFar.RenderMode = RenderMode.ScreenSpaceCamera;
        onFar.WorldCamera = far;
        var a = UiKit.Image("A", overlay.Transform, Vector2.Zero, new Vector2(100, 100));
        var b = UiKit.Image("B", onNear.Transform, Vector2.Zero, new Vector2(300, 300));
        var c = UiKit.Image("C", onFar.Transform, Vector2.Zero, new Vector2(500, 500));

        var drawn = host.Runtime.Service<UiSystem>().BuildDrawList().Select(i => i.Graphic).ToArray();
        Assert.Equal<Graphic>([c, b, a], drawn);
        Assert.Equal(a.GameObject, UiHitTesting.Raycast(Centre));
        Assert.Equal(b.GameObject, UiHitTesting.Raycast(Centre + new Vector2(120, 0)));

        // Without its camera a camera canvas is drawn as an overlay.
        onFar.WorldCamera = null;
        // Now that both are overlays, order 100 beats -5.
        Assert.Equal(c.GameObject, UiHitTesting.Raycast(Centre));
    }

    [Fact]
    public void The_scene_colliders_never_see_a_pointer_over_the_interface()
    {
        using var host = HeadlessHost.Start();
        Physics.PhysicsScene.MainCamera(new Vector3(0, 0, -10));
        var box = Physics.PhysicsScene.Box("Box", Vector3.Zero, size: 2f);
        var calls = new List<string>();
        box.GameObject.AddComponent<Physics.CallbackRecorder>().Calls = calls;
        var canvas = UiKit.Canvas();
        var button = UiKit.Image("Button", canvas.Transform, Vector2.Zero, new Vector2(200, 200)).Add<Button>();
        var clicks = 0;
        button.Clicked += () => clicks++;
        var corner = UiKit.Image("Corner", canvas.Transform, Vector2.Zero, new Vector2(50, 50)).RectTransform;
        // Puts the image on the screen's origin, where a pointer position still at zero would hit
        // it. The check after the first frame therefore fails if an unreported mouse counts as
        // being there.
        corner.AnchorMin = corner.AnchorMax = Vector2.Zero;
        var pointer = new TestPointer(host);
        // Before the window reports the mouse, it is over nothing.
        host.RunFrames(1);
        Assert.False(EventSystem.Current.IsPointerOverGameObject());

        pointer.Hover(Centre);
        pointer.Tap(Centre);
        Assert.Equal(1, clicks);
        Assert.Empty(calls);

        // Beside the button, over the box; then a press there dragged onto the button leaves the box.
        pointer.Hover(Centre + new Vector2(0, 140));
        Assert.Equal(["Box.Enter"], calls);
        pointer.Press(Centre + new Vector2(0, 140));
        pointer.MoveTo(Centre);
        pointer.Release();
        // Exit comes once the button covers the pointer, but Release still goes to the box because
        // it received the press. The button is not clicked, since the press did not start on it.
        Assert.Equal(["Box.Enter", "Box.Press", "Box.Exit", "Box.Release"], calls);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_tap_on_a_button_clicks_it_selects_it_and_claims_the_pointer()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var image = UiKit.Image("Button", canvas.Transform, Vector2.Zero, new Vector2(300, 120));
        var button = image.Add<Button>();
        var clicks = new List<string>();
        button.Clicked += () => clicks.Add("code");
        button.OnClick.AddListener(() => clicks.Add("designer"));
        var input = host.Runtime.Service<InputState>();
        var claimedDuringPress = new List<bool>();
        // Records once per frame, at an order late enough to see the claim made in that same
        // frame. Press and Release run one frame each, so a tap adds two entries, and a press on
        // the interface must stay claimed through the frame of its release.
        host.Runtime.AddFrameHook(FramePhase.Pointer, 100, () => claimedDuringPress.Add(input.IsClaimed(0)));
        var pointer = new TestPointer(host);

        pointer.Press(Centre);
        Assert.Equal(button.GameObject, EventSystem.Current.CurrentSelectedGameObject);
        Assert.True(EventSystem.Current.IsPointerOverGameObject());
        Assert.Equal(Selectable.SelectionState.Pressed, button.CurrentSelectionState);
        pointer.Release();
        // Subscribers of Clicked are called before the listeners of OnClick.
        Assert.Equal(["code", "designer"], clicks);
        Assert.Equal([true, true], claimedDuringPress);

        // A press on the scene clears the selection and leaves the pointer to the colliders.
        pointer.Tap(new Vector2(20, 20));
        Assert.Null(EventSystem.Current.CurrentSelectedGameObject);
        Assert.False(EventSystem.Current.IsPointerOverGameObject());
        Assert.Equal([true, true, false, false], claimedDuringPress);
        Assert.Equal(0, GuiUtility.HotControl);
    }

    /// <summary>
    /// The selection is read right after the change with no frame in between, so it has to be
    /// dropped at once. The first half deactivates only the parent panel, the second disables only
    /// the button component.
    /// </summary>
    [Fact]
    public void A_selected_button_hidden_with_its_panel_or_switched_off_gives_up_the_selection()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var panel = UiKit.Image("Panel", canvas.Transform, Vector2.Zero, new Vector2(800, 400));
        var first = UiKit.Image("First", panel.Transform, new Vector2(-200, 0), new Vector2(200, 120)).Add<Button>();
        var second = UiKit.Image("Second", panel.Transform, new Vector2(200, 0), new Vector2(200, 120)).Add<Button>();
        var pointer = new TestPointer(host);

        pointer.Tap(Centre + new Vector2(-200, 0));
        Assert.Equal(first.GameObject, EventSystem.Current.CurrentSelectedGameObject);
        panel.GameObject.SetActive(false);
        Assert.Null(EventSystem.Current.CurrentSelectedGameObject);

        panel.GameObject.SetActive(true);
        pointer.Tap(Centre + new Vector2(200, 0));
        Assert.Equal(second.GameObject, EventSystem.Current.CurrentSelectedGameObject);
        second.Enabled = false;
        Assert.Null(EventSystem.Current.CurrentSelectedGameObject);
    }

    /// <summary>
    /// The threshold is 10 pixels and counts as passed at exactly 10, which the rows for 9 and 10
    /// pin down from both sides. The target reaches 200 pixels from its centre, so even the 120
    /// pixel move ends on it and the missing click is due to the drag alone.
    /// </summary>
    [Theory]
    [InlineData(0f, true, false)]
    [InlineData(9f, true, false)]
    [InlineData(10f, false, true)]
    [InlineData(120f, false, true)]
    public void A_release_after_moving_past_the_threshold_is_a_drag_not_a_click(float distance, bool clicked, bool dragged)
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var image = UiKit.Image("Target", canvas.Transform, Vector2.Zero, new Vector2(400, 400));
        image.Add<Recorder>();
        Recorder.Calls.Clear();

        new TestPointer(host).Drag(Centre, Centre + new Vector2(distance, 0), frames: 3);

        Assert.Equal(clicked, Recorder.Calls.Contains("Target.click"));
        Assert.Equal(dragged, Recorder.Calls.Contains("Target.begin"));
        Assert.Equal(dragged, Recorder.Calls.Contains("Target.end"));
        // The pointer may enter before it presses, so enter is skipped and down must be the first
        // of the other events.
        Assert.Equal("Target.down", Recorder.Calls.First(c => c != "Target.enter"));
    }

    /// <summary>
    /// The button on the item takes the press, so no List.down is recorded between enter and begin.
    /// The drag finds no handler there and goes up to the list.
    /// </summary>
    [Fact]
    public void Drags_go_to_the_nearest_handler_up_the_hierarchy_and_the_press_owner_gets_its_release()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var list = UiKit.Image("List", canvas.Transform, Vector2.Zero, new Vector2(600, 600));
        list.Add<Recorder>();
        var item = UiKit.Image("Item", list.Transform, Vector2.Zero, new Vector2(200, 200));
        var button = item.Add<Button>();
        var clicked = false;
        button.Clicked += () => clicked = true;
        Recorder.Calls.Clear();

        new TestPointer(host).Drag(Centre, Centre + new Vector2(0, 150));

        Assert.False(clicked);
        Assert.Equal(["List.enter", "List.begin", "List.drag"], Recorder.Calls.Take(3));
        Assert.Equal("List.end", Recorder.Calls[^1]);
        // Selected instead of Pressed shows that the button got its release, although the pointer
        // ended 150 pixels up, beyond the item's half height of 100.
        Assert.Equal(Selectable.SelectionState.Selected, button.CurrentSelectionState);
    }

    /// <summary>
    /// Enter and exit go from the hit object up through its parents, child first. Between Left and
    /// Right they stop below Panel, which contains the pointer the whole time and so hears nothing.
    /// </summary>
    [Fact]
    public void Enter_and_exit_follow_the_pointer_between_objects_up_to_their_common_parent()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var panel = UiKit.Image("Panel", canvas.Transform, Vector2.Zero, new Vector2(800, 400));
        panel.Add<Recorder>();
        var left = UiKit.Image("Left", panel.Transform, new Vector2(-200, 0), new Vector2(200, 200));
        left.Add<Recorder>();
        var right = UiKit.Image("Right", panel.Transform, new Vector2(200, 0), new Vector2(200, 200));
        right.Add<Recorder>();
        Recorder.Calls.Clear();
        var pointer = new TestPointer(host);

        pointer.Hover(Centre + new Vector2(-200, 0));
        Assert.Equal(["Left.enter", "Panel.enter"], Recorder.Calls);
        Recorder.Calls.Clear();
        pointer.Hover(Centre + new Vector2(200, 0));
        Assert.Equal(["Left.exit", "Right.enter"], Recorder.Calls);
        Recorder.Calls.Clear();
        pointer.Hover(new Vector2(5, 5));
        Assert.Equal(["Right.exit", "Panel.exit"], Recorder.Calls);
    }

    [Fact]
    public void Canvas_groups_fade_and_block_and_can_ignore_the_groups_above()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var window = UiKit.Rect("Window", canvas.Transform, Vector2.Zero, new Vector2(600, 600));
        var outer = window.Add<CanvasGroup>();
        var backdrop = UiKit.Image("Backdrop", canvas.Transform, Vector2.Zero, new Vector2(1000, 1000));
        backdrop.Transform.SetAsFirstSibling();
        var image = UiKit.Image("Image", window, Vector2.Zero, new Vector2(200, 200));
        var button = image.Add<Button>();
        var clicks = 0;
        button.Clicked += () => clicks++;
        var pointer = new TestPointer(host);

        outer.Alpha = 0.5f;
        image.Color = new Color(1, 1, 1, 0.8f);
        // The image's own 0.8 times the group's 0.5. The draw item below carries the group's
        // factor alone.
        Assert.Equal(0.4f, image.CombinedAlpha, 4);
        Assert.Equal(0.5f, host.Runtime.Service<UiSystem>().BuildDrawList().Single(i => i.Graphic == image).GroupAlpha, 4);

        outer.BlocksRaycasts = false;
        Assert.Equal(backdrop.GameObject, UiHitTesting.Raycast(Centre));
        outer.BlocksRaycasts = true;
        // Unlike a group that does not block raycasts, one that is not interactable still catches
        // the pointer: the image is hit, but its button is disabled and gets neither click nor
        // selection.
        outer.Interactable = false;
        Assert.Equal(image.GameObject, UiHitTesting.Raycast(Centre));
        pointer.Tap(Centre);
        Assert.Equal(0, clicks);
        Assert.Equal(Selectable.SelectionState.Disabled, button.CurrentSelectionState);
        Assert.Null(EventSystem.Current.CurrentSelectedGameObject);

        var inner = image.Add<CanvasGroup>();
        // Cuts the image off from the outer group, which is still half transparent and not
        // interactable, so the button works again.
        inner.IgnoreParentGroups = true;
        Assert.Equal(1f, image.InheritedAlpha, 4);
        pointer.Tap(Centre);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The mask reaches 100 pixels from the centre and the child 500, so the probe at 300 lies on
    /// the child but outside the mask.
    /// </summary>
    [Fact]
    public void Masks_and_rect_masks_limit_drawing_and_hits_and_an_inverted_mask_cuts_a_hole()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var maskImage = UiKit.Image("Mask", canvas.Transform, Vector2.Zero, new Vector2(200, 200));
        var mask = maskImage.Add<Mask>();
        mask.ShowMaskGraphic = false;
        var child = UiKit.Image("Child", maskImage.Transform, Vector2.Zero, new Vector2(1000, 1000));
        var ui = host.Runtime.Service<UiSystem>();

        Assert.Equal(child.GameObject, UiHitTesting.Raycast(Centre));
        Assert.Null(UiHitTesting.Raycast(Centre + new Vector2(300, 0)));
        var items = ui.BuildDrawList();
        // The masked graphic is drawn between the two mask steps. With ShowMaskGraphic off the
        // first step writes no colour, and the child is drawn where the stencil equals 1.
        Assert.Equal([UiDrawKind.MaskBegin, UiDrawKind.Graphic, UiDrawKind.MaskEnd], items.Select(i => i.Kind));
        Assert.Equal(0, items[0].Material.GetInt("_ColorMask"));
        Assert.Equal((int)StencilCompare.Equal, items[1].Material.GetInt("_StencilComp"));
        Assert.Equal(1, items[1].Material.GetInt("_Stencil"));

        mask.Inverted = true;
        Assert.Equal((int)StencilCompare.NotEqual, ui.BuildDrawList()[1].Material.GetInt("_StencilComp"));
        // Inside the inverted mask the child is cut away, so the hit falls to the mask's own
        // image, which takes raycasts even though it is not shown.
        Assert.Equal(maskImage.GameObject, UiHitTesting.Raycast(Centre));
        Assert.Equal(child.GameObject, UiHitTesting.Raycast(Centre + new Vector2(300, 0)));

        mask.Enabled = false;
        // Centred at (540, 1460), so the clip covers x 390 to 690 and y 1410 to 1510.
        var clip = UiKit.Rect("Clip", canvas.Transform, new Vector2(0, 500), new Vector2(300, 100)).Add<RectMask2D>();
        var clipped = UiKit.Image("Clipped", clip.Transform, Vector2.Zero, new Vector2(600, 600));
        var item = ui.BuildDrawList().Single(i => i.Graphic == clipped);
        Assert.True(item.HasClip);
        RectLayoutTests.AssertRect(new RectF(390, 1410, 300, 100), item.ClipRect);
        Assert.Equal(clipped.GameObject, UiHitTesting.Raycast(new Vector2(540, 1460)));
        // 1560 is within the image, which reaches up to 1760, but above the clip's top edge.
        Assert.NotEqual(clipped.GameObject, UiHitTesting.Raycast(new Vector2(540, 1560)));
    }

    [Fact]
    public void An_inverted_mask_inside_another_mask_cuts_its_hole_only_inside_the_outer_one()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var outer = UiKit.Image("Outer", canvas.Transform, Vector2.Zero, new Vector2(400, 400));
        outer.Add<Mask>().ShowMaskGraphic = false;
        // With outer and hole both out of raycasts, only the shade can be hit, so null means that
        // it is masked there.
        outer.RaycastTarget = false;
        var hole = UiKit.Image("Hole", outer.Transform, Vector2.Zero, new Vector2(100, 100));
        var inverted = hole.Add<Mask>();
        inverted.Inverted = true;
        hole.RaycastTarget = false;
        var shade = UiKit.Image("Shade", hole.Transform, Vector2.Zero, new Vector2(2000, 2000));

        // Stencil bits: the outer mask's set, the hole's clear.
        var material = host.Runtime.Service<UiSystem>().BuildDrawList().Single(i => i.Graphic == shade).Material;
        Assert.Equal((int)StencilCompare.Equal, material.GetInt("_StencilComp"));
        Assert.Equal(1, material.GetInt("_Stencil"));
        // The mask of 3 reads both bits, and the reference 1 wants the lower set and the upper
        // clear. Between hole and outer edge the stencil holds 1 and passes; in the hole it holds
        // 3 and outside both 0, which fail. The raycasts at 150, 0 and 300 pixels probe these
        // areas.
        Assert.Equal(3, material.GetInt("_StencilReadMask"));
        Assert.Null(UiHitTesting.Raycast(Centre));
        Assert.Equal(shade.GameObject, UiHitTesting.Raycast(Centre + new Vector2(150, 0)));
        Assert.Null(UiHitTesting.Raycast(Centre + new Vector2(300, 0)));
    }

    /// <summary>
    /// Changes the comparison in its own material while the Mask above it stays as it is, so the
    /// mask's settings alone do not tell where this image shows.
    /// </summary>
    private sealed class InvertedStencilImage : Image
    {
        public override Material MaterialForRendering
        {
            get
            {
                // Each read builds a new Material, so the changed comparison does not reach the
                // one the base class returned.
                var m = new Material(base.MaterialForRendering);
                m.SetInt("_StencilComp", 6);
                return m;
            }
        }
    }

    /// <summary>
    /// The mask is not inverted, so by its settings the shade would be hit at the centre and not
    /// 400 pixels up. The opposite is expected because hits follow the image's rendering material.
    /// </summary>
    [Fact]
    public void An_image_that_turns_its_stencil_test_around_is_hit_outside_its_mask_only()
    {
        using var host = HeadlessHost.Start();
        var canvas = UiKit.Canvas();
        var hole = UiKit.Image("Hole", canvas.Transform, Vector2.Zero, new Vector2(200, 200));
        hole.Add<Mask>().ShowMaskGraphic = false;
        hole.RaycastTarget = false;
        var shade = UiKit.Rect("Shade", hole.Transform, Vector2.Zero, new Vector2(2000, 3000)).Add<InvertedStencilImage>();

        Assert.Null(UiHitTesting.Raycast(Centre));
        Assert.Equal(shade.GameObject, UiHitTesting.Raycast(Centre + new Vector2(0, 400)));
    }
}
