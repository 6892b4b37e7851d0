/*
 * Checks touch-driven and moving scene components by simulating the finger and the passing of time
 * in a headless host. The touch tests put a component on a box, convert its world position to a
 * screen point, press, move or release there, and compare what the handlers noted down. Handlers
 * of different events write to the one list scene.Heard, so a single comparison proves both which
 * events fired and in what order. Movement tests run slightly longer than the motion lasts before
 * they compare the resting place.
 */
using System.Numerics;
using Game.Level;
using Velloray.Engine.UI;

namespace Velloray.Game.Tests.Toolkit;

[Collection(HeadlessCollection.Name)]
public sealed class InteractableTests
{
    [Fact]
    public void A_tap_object_raises_its_press_events_then_its_release_events_and_the_designer_tap()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var tap = scene.BoxWith<TapObject>("Button", Vector3.Zero);
        tap.Set("_onTap", scene.Event("_onTap"));
        tap.TapAction += () => scene.Heard.Add("TapAction");
        tap.DefinedTapAction += t => scene.Heard.Add("DefinedTapAction " + t.Name);
        tap.ReleaseAction += () => scene.Heard.Add("ReleaseAction");
        tap.DefinedReleaseAction += t => scene.Heard.Add("DefinedReleaseAction " + t.Name);
        // The same list serves the real press and SimulateClick, which must therefore raise the
        // full press and release sequence by itself.
        string[] expected = ["TapAction", "DefinedTapAction Button", "ReleaseAction", "DefinedReleaseAction Button", "_onTap"];

        host.Press(scene.ScreenPoint(Vector3.Zero));
        // The finger leaves the box before it lifts, so the release events must reach the object
        // that was pressed, not whatever lies under the finger at that moment.
        host.MoveTo(ToolkitScene.Empty);
        host.Release();
        Assert.Equal(expected, scene.Heard);

        scene.Heard.Clear();
        tap.SimulateClick();
        Assert.Equal(expected, scene.Heard);
    }

    [Fact]
    public void A_clickable_raises_its_designer_click_before_the_id_and_nothing_while_the_interface_holds_a_selection()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var clickable = scene.BoxWith<Clickable>("Tile", Vector3.Zero).Set("_id", "7")
            .Set("OnDown", scene.Event("down")).Set("OnUp", scene.Event("up")).Set("OnClick", scene.Event("click"));
        clickable.onClick += id => scene.Heard.Add("onClick " + id);
        var at = scene.ScreenPoint(Vector3.Zero);

        host.Tap(at);
        Assert.Equal(["down", "up", "click", "onClick 7"], scene.Heard);

        // A press away from the interface clears its selection, so the element is selected while the finger is down.
        scene.Heard.Clear();
        host.Press(at);
        // Selecting an element between press and release is what separates the two halves: "down"
        // has already been heard, while "up" and "click" must be held back.
        EventSystem.Current.SetSelectedGameObject(new GameObject("Selected"));
        host.RunFrames(1);
        host.Release();
        Assert.Equal(["down"], scene.Heard);

        clickable.SetInteractible(false);
        host.Tap(at);
        // The list was not cleared, so it still holds the earlier "down"; the tap on the disabled
        // clickable must add nothing to it.
        Assert.Equal(["down"], scene.Heard);
    }

    /// <summary>
    /// Places a movable button that slides 0.5 along z when pressed, with its events written to
    /// scene.Heard. One frame runs before it is returned, so the component has been through its
    /// first update before a test clicks it or starts a slide.
    /// </summary>
    private static MovableButton Button(ToolkitScene scene, bool canUnpress = true)
    {
        var button = scene.BoxWith<MovableButton>("Movable", Vector3.Zero)
            .Set("_pressedOffset", new Vector3(0, 0, 0.5f)).Set("_isCanUnpress", canUnpress)
            .Set("onClickActive", scene.Event("onClickActive")).Set("onClickUnActive", scene.Event("onClickUnActive"))
            .Set("onActived", scene.Event("onActived")).Set("onUnActived", scene.Event("onUnActived"));
        button.onActivatingEvent += _ => scene.Heard.Add("onActivatingEvent");
        button.onActivedEvent += _ => scene.Heard.Add("onActivedEvent");
        scene.Host.RunFrames(1);
        return button;
    }

    [Fact]
    public void A_movable_button_slides_in_on_a_click_ignores_clicks_while_sliding_and_without_unpress_stays_in()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var button = Button(scene, canUnpress: false);
        var at = scene.ScreenPoint(Vector3.Zero);

        host.Tap(at);
        Assert.True(button.IsMoving);
        // This tap lands during the slide and must leave no trace in the list checked below.
        host.Tap(at);
        host.RunFor(1.1);
        Assert.Equal(new Vector3(0, 0, 0.5f), button.Transform.LocalPosition);
        // The button has moved by its offset, so the screen point is worked out again from its
        // present position.
        host.Tap(scene.ScreenPoint(button.Transform.Position));

        // The click event is named by the state at the moment of the tap. The first tap gives
        // onActivatingEvent and onClickUnActive, the end of the slide gives onActivedEvent and
        // onActived, and the last tap gives onClickActive alone, because the button may not be
        // unpressed.
        Assert.Equal(["onActivatingEvent", "onClickUnActive", "onActivedEvent", "onActived", "onClickActive"], scene.Heard);
        Assert.True(button.IsActived);
        Assert.False(button.IsMoving);
    }

    [Fact]
    public void A_slide_that_replaces_another_still_ends_on_the_rest_positions()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var button = Button(scene);

        button.Active();
        host.RunFor(0.5);
        // The slide is reversed halfway and reversed again 0.3 seconds later, so each new slide
        // starts from a place between the ends. If the target were the current place plus the
        // offset, the button would stop somewhere other than 0.5.
        button.Deactive();
        host.RunFor(0.3);
        button.Active();
        host.RunFor(1.1);
        Assert.Equal(new Vector3(0, 0, 0.5f), button.Transform.LocalPosition);

        // The same check for the other end: the last slide is again started midway and must finish
        // at exactly zero.
        button.Deactive();
        host.RunFor(0.4);
        button.Active();
        host.RunFor(0.2);
        button.Deactive();
        host.RunFor(1.1);
        Assert.Equal(Vector3.Zero, button.Transform.LocalPosition);
    }

    [Fact]
    public void A_destroyed_button_stops_its_slide()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var button = Button(scene);

        button.Active();
        host.RunFor(0.3);
        EngineObject.Destroy(button.GameObject);
        // Long enough for the slide to have finished if it were still running; it would then raise
        // onActivedEvent or log an error for touching a destroyed object.
        host.RunFor(1.1);

        Assert.DoesNotContain("onActivedEvent", scene.Heard);
        Assert.Empty(host.Log.Of(LogLevel.Error));
    }

    [Fact]
    public void A_sprite_switch_button_cycles_and_reports_matching_and_leaving_the_correct_sprite()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var sprites = Enumerable.Range(0, 3).Select(_ => new Sprite(new Texture2D(2, 2))).ToList();
        var button = scene.BoxWith<BaseSpriteSwitchButton>("Switch", Vector3.Zero);
        var renderer = button.GameObject.AddComponent<SpriteRenderer>();
        // The matching index is not set here, so the component's own default applies; the
        // expectations below show that it is 1.
        button.Set("_Sprites", sprites).Set("_OnMatch", scene.Event("match")).Set("_OnUnmatch", scene.Event("unmatch"));
        host.RunFrames(1);
        var at = scene.ScreenPoint(Vector3.Zero);

        host.Tap(at);
        Assert.Equal(["match"], scene.Heard);
        Assert.Same(sprites[1], renderer.Sprite);
        host.Tap(at);
        // With three sprites the taps go from 0 to 1, 2 and back to 0. Reaching 1 gives "match",
        // leaving it gives "unmatch", and the step from 2 to 0 reports nothing because neither
        // sprite is the matching one.
        host.Tap(at);

        Assert.Equal(["match", "unmatch"], scene.Heard);
        Assert.Same(sprites[0], renderer.Sprite);
    }

    [Fact]
    public void A_symbol_display_shows_one_symbol_and_an_id_out_of_range_hides_them_all()
    {
        using var host = HeadlessHost.Start();
        var symbols = Enumerable.Range(0, 3).Select(i => new GameObject("Symbol " + i)).ToList();
        var display = new GameObject("Display").AddComponent<SymbolDisplay>().Set("_Symbols", symbols).Set("_StartId", 1);
        // The start id takes effect once a frame has run, which leaves symbol 1 shown and the
        // other two hidden.
        host.RunFrames(1);
        Assert.Equal([false, true, false], symbols.Select(s => s.ActiveSelf));

        display.ShowSymbol(2);
        Assert.Equal([false, false, true], symbols.Select(s => s.ActiveSelf));
        // There are three symbols, so 5 is out of range and the current id becomes -1, the same
        // value HideSymbol leaves behind.
        display.ShowSymbol(5);
        Assert.Equal(-1, display.CurrentId);
        display.ShowSymbol(0);
        display.HideSymbol();
        Assert.All(symbols, s => Assert.False(s.ActiveSelf));
        Assert.Equal(-1, display.CurrentId);
    }

    [Fact]
    public void A_moving_object_whose_completion_starts_a_new_move_never_sits_on_the_first_target()
    {
        using var host = HeadlessHost.Start();
        var mover = new GameObject("Mover").AddComponent<MovingObject>();
        var positions = new List<Vector3>();
        mover.MoveCompleted += m =>
        {
            positions.Add(m.Transform.Position);
            // Only the first completion starts another move; without this condition each
            // completion would start the next one and the count would not settle at 2.
            if (positions.Count == 1)
                m.MoveTo(new Vector3(0, 5, 0), 0.5f);
        };

        mover.MoveTo(new Vector3(2, 0, 0), 0.5f);
        host.RunFor(1.2);

        Assert.Equal(2, positions.Count);
        // The position noted at the first completion is still short of 2, which shows that the
        // event is raised before the final position is written. The new move can then take over
        // without the old one placing the object on its target.
        Assert.True(positions[0].X < 2f);
        Assert.Equal(new Vector3(0, 5, 0), mover.Transform.Position);
    }

    [Fact]
    public void A_knob_turns_one_position_per_press_and_reports_connecting_and_disconnecting_positions()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var knob = scene.BoxWith<TurnObjectByTapping>("Knob", Vector3.Zero);
        // Four positions make a press worth 90 degrees. Only position 1 connects, so the first
        // press reports "connect", and the second, going on to 2, reports "disconnect".
        knob.Set("_Pivot", knob.Transform).Set("_PositionIds", new List<bool> { false, true, false, false })
            .Set("_OnConnectPoint", scene.Event("connect")).Set("_OnDisconnectPoint", scene.Event("disconnect"));
        host.RunFrames(1);
        var at = scene.ScreenPoint(Vector3.Zero);

        host.Tap(at);
        host.RunFor(0.5);
        // Halfway through the turn the angle should be near 45; the wide range accepts different
        // easing but not a jump to either end.
        Assert.InRange(knob.Transform.LocalEulerAngles.Z, 30, 60);
        host.RunFor(0.6);
        Assert.Equal(90, knob.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(["connect"], scene.Heard);

        host.Tap(at);
        host.RunFor(1.1);
        Assert.Equal(["connect", "disconnect"], scene.Heard);

        // Setting the id directly places the knob at 90 degrees with no frame run in between, and
        // still reports the connecting position.
        knob.CurrentId = 1;
        Assert.Equal(90, knob.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(["connect", "disconnect", "connect"], scene.Heard);
    }

    [Fact]
    public void A_breakable_object_shows_one_crack_per_tap_and_breaks_at_the_tap_after_the_last()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var tap = scene.BoxWith<TapObject>("Vase", Vector3.Zero);
        var renderer = tap.GameObject.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material();
        var animator = tap.GameObject.AddComponent<Animator>();
        // The animator starts disabled because its being switched on is how the test recognises
        // the break.
        animator.Enabled = false;
        var cracks = new List<Texture2D?> { new Texture2D(2, 2, "Crack 1"), new Texture2D(2, 2, "Crack 2") };
        var go = new GameObject("Breaker");
        // The object stays inactive while its fields are set, so the component first comes alive
        // with its tap object, mesh, textures and animator in place.
        go.SetActive(false);
        go.AddComponent<BreakObjectByTapping>().Set("_tapObject", tap).Set("_targetMesh", renderer)
            .Set("_textures", cracks).Set("_animBreak", animator);
        go.SetActive(true);
        host.RunFrames(1);
        var at = scene.ScreenPoint(Vector3.Zero);

        host.Tap(at);
        Assert.Same(cracks[0], renderer.Material!.GetTexture("_BumpMap"));
        host.Tap(at);
        Assert.Same(cracks[1], renderer.Material!.GetTexture("_BumpMap"));
        Assert.False(animator.Enabled);
        // Two cracks use up two taps, so the third is the one that breaks the object.
        host.Tap(at);
        Assert.True(animator.Enabled);
        Assert.True(renderer.Material!.IsKeywordEnabled("_NORMALMAP"));
    }

    [Fact]
    public void Relays_report_presses_releases_and_the_finger_entering_and_leaving_their_colliders()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        // The three boxes stand apart from each other, so that each finger action below reaches
        // one of them and the order in the list can be tied to it.
        scene.BoxWith<PuzzleInteractor>("Interactor", new Vector3(-2, 0, 0));
        var trigger = scene.BoxWith<MouseEnterExitTrigger>("Hover", new Vector3(2, 0, 0));
        var shift = scene.BoxWith<MatrixMoveButton>("Shift", new Vector3(0, 2, 0));
        Velloray.Events.EventAggregator.PuzzlesEvents.StartInteract.OnEvent += () => scene.Heard.Add("start interact");
        Velloray.Events.EventAggregator.PuzzlesEvents.EndInteract.OnEvent += () => scene.Heard.Add("end interact");
        trigger.EnterAction += t => scene.Heard.Add("enter " + t.Name);
        trigger.ExitAction += t => scene.Heard.Add("exit " + t.Name);
        shift.TapAction += b => scene.Heard.Add("shift " + b.Name);

        host.Tap(scene.ScreenPoint(new Vector3(-2, 0, 0)));
        // The finger moves here without being pressed: entering and leaving the collider is enough
        // for the trigger.
        host.MoveTo(scene.ScreenPoint(new Vector3(2, 0, 0)));
        host.MoveTo(ToolkitScene.Empty);
        host.Tap(scene.ScreenPoint(new Vector3(0, 2, 0)));

        Assert.Equal(["start interact", "end interact", "enter Hover", "exit Hover", "shift Shift"], scene.Heard);
    }

    [Fact]
    public void A_lamp_button_lights_its_material_while_held_and_an_interactable_switch_reports_only_changes()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var tap = scene.BoxWith<TapObject>("Lamp button", Vector3.Zero);
        var material = new Material();
        var go = new GameObject("Lamp");
        // Kept inactive until the button, material and start option are set, so that start-up code
        // sees them.
        go.SetActive(false);
        go.AddComponent<ActivateObjectsOnPress>().Set("_button", tap).Set("_material", material).Set("_disableOnStart", true);
        go.SetActive(true);
        // Emission is switched on first, otherwise the check after the next frame would pass even
        // if the component did nothing at start.
        material.EnableKeyword("_EMISSION");
        host.RunFrames(1);
        Assert.False(material.IsKeywordEnabled("_EMISSION"));

        host.Press(scene.ScreenPoint(Vector3.Zero));
        Assert.True(material.IsKeywordEnabled("_EMISSION"));
        host.Release();
        Assert.False(material.IsKeywordEnabled("_EMISSION"));

        var lever = new GameObject("Lever").AddComponent<InteractableObject>();
        var changes = new List<bool>();
        lever.onChangedInteractable += changes.Add;
        lever.SetInteractable(true);
        lever.SetInteractable(false);
        lever.SetInteractable(false);
        // The object starts out interactable, so setting true changes nothing, the first false is
        // reported and the repeated false is not.
        Assert.Equal([false], changes);
    }

    [Fact]
    public void A_rotating_object_blends_its_angles_as_plain_numbers_and_reports_before_the_last_value()
    {
        using var host = HeadlessHost.Start();
        var rotor = new GameObject("Rotor").AddComponent<RotatingObject>();
        rotor.Transform.LocalEulerAngles = new Vector3(0, 350, 0);
        var seen = new List<float>();
        rotor.RotatingCompleted += r => seen.Add(r.Transform.LocalEulerAngles.Y);

        rotor.RotateTo(new Vector3(0, 10, 0), 1f);
        host.RunFor(0.5);
        // From 350 to 10 as plain numbers the middle is (350 + 10) / 2 = 180. Turning the short
        // way through 0 would read about 0 here.
        Assert.Equal(180f, rotor.Transform.LocalEulerAngles.Y, 0);
        host.RunFor(0.6);

        Assert.Single(seen);
        // The handler reads the angle before the final 10 is written, so it may see a value one
        // step short; the bound leaves room for that step while still requiring the turn to be
        // nearly over.
        Assert.True(seen[0] < 20f);
        Assert.Equal(10f, rotor.Transform.LocalEulerAngles.Y, 3);
    }
}
