/*
 * Checks five lock puzzles in a headless host: a code row with a bird-view hint, a dog that acts
 * out a code, symbols combined from parts, a copied row of images and buttons pressed in order.
 * Each has a builder that wires an inactive object, activates it and returns the handles a test
 * needs; all but the combiner are also started with Initialize. Displays, SymbolButtons and Enter
 * are shared by the two locks that take a symbol code. The tests then tap, let time run and
 * compare the event log with the visible state.
 */
using System.Numerics;
using Base;
using Game.Level;
using Robodog;
using Velloray.Game.Tests.Sound;

namespace Velloray.Game.Tests.Puzzles;

/// <summary>
/// One xUnit collection keeps these tests from running in parallel with each other. They share
/// static state: CameraReached raises its event on a static aggregator.
/// </summary>
[Collection(HeadlessCollection.Name)]
public sealed class SymbolLockTests
{
    /// <summary>
    /// Buttons stand 1.5 apart from -3, so indices 0 to 3 give -3, -1.5, 0 and 1.5 and the boxes
    /// can be tapped one by one.
    /// </summary>
    private static float X(int index) => -3f + index * 1.5f;

    /// <summary>
    /// ToArray builds the displays once. Left as a lazy query, each pass over the result would
    /// create a new set of objects, and the test would read other displays than the lock uses.
    /// </summary>
    private static SymbolDisplay[] Displays(int count, int symbols) => Enumerable.Range(0, count).Select(d =>
    {
        var go = new GameObject("Display " + d);
        var list = Enumerable.Range(0, symbols).Select(s => new GameObject($"Symbol {d}.{s}", go.Transform)).ToList();
        return go.AddComponent<SymbolDisplay>().Set("_Symbols", list);
    }).ToArray();

    // Symbol buttons 0..symbols-1 in a row, each bound to the lock's ButtonClick with its id.
    private static GameObject[] SymbolButtons(SymbolDisplaysLock lockManager, int symbols, bool collidersOn = true) =>
        Enumerable.Range(0, symbols).Select(id =>
        {
            var go = ToolkitScene.Box("Symbol button " + id, new Vector3(X(id), -2, 0));
            var click = new SceneEvent();
            // The id is the lambda's own parameter, so each button keeps its own number and does
            // not share a loop variable.
            click.AddCall(lockManager, m => m.ButtonClick(id));
            go.AddComponent<Clickable>().Set("OnClick", click);
            // With colliders off the buttons take no taps until the lock enables them. The dog
            // lock starts this way.
            go.GetComponent<Collider>()!.Enabled = collidersOn;
            return go;
        }).ToArray();

    private static void Enter(HeadlessHost host, GameObject[] buttons, params int[] ids)
    {
        foreach (var id in ids)
            host.Tap(buttons[id]);
    }

    /// <summary>
    /// The symbol ids from the first display to the last; a cleared display reads -1.
    /// </summary>
    private static int[] Shown(SymbolDisplay[] displays) => displays.Select(d => d.CurrentId).ToArray();

    private sealed class HintLock
    {
        public required CodeLockWithBBHintManager Manager;
        public required SymbolDisplay[] Displays;
        public required GameObject[] Buttons;
        public required GameObject Mask;
    }

    /// <summary>
    /// Makes one display for each symbol of the code, with four symbols to choose from, so codes
    /// and entries use the ids 0 to 3. The buttons come after the manager because each of them is
    /// bound to it.
    /// </summary>
    private static HintLock BirdHintLock(ToolkitScene scene, int[] code)
    {
        var displays = Displays(code.Length, 4);
        var mask = new GameObject("Mask");
        var go = new GameObject("Hint lock");
        go.SetActive(false);
        var manager = go.AddComponent<CodeLockWithBBHintManager>().Set("_Code", code).Set("_Display", displays)
            .Set("_Mask", mask).Set("_OnCompleted", scene.Event("completed"));
        go.SetActive(true);
        manager.Initialize();
        var buttons = SymbolButtons(manager, 4);
        scene.Host.RunFrames(1);
        return new HintLock { Manager = manager, Displays = displays, Buttons = buttons, Mask = mask };
    }

    /// <summary>
    /// The row is read as a ring. The entry 2, 3, 1 read from its third display gives 1, 2, 3. With
    /// the code 1, 2, 1 and the entry 2, 1, 1, reading from the second display gives 1, 1, 2 and
    /// fails, but from the third it gives 1, 2, 1, so each display holding the first symbol has to
    /// be tried.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, new[] { 2, 3, 1 }, true)]
    [InlineData(new[] { 1, 2, 3 }, new[] { 1, 3, 2 }, false)]
    [InlineData(new[] { 1, 2, 1 }, new[] { 1, 2, 1 }, true)]   // the code itself, though a later display holds a 1 too
    [InlineData(new[] { 1, 2, 1 }, new[] { 2, 1, 1 }, true)]
    [InlineData(new[] { 1, 2, 1 }, new[] { 1, 1, 2 }, true)]
    [InlineData(new[] { 1, 2, 1 }, new[] { 2, 2, 1 }, false)]
    [InlineData(new[] { 1, 2, 3 }, new[] { 0, 0, 0 }, false)]
    public void A_row_is_accepted_when_it_reads_as_the_code_round_from_a_display_holding_the_first_symbol(int[] code, int[] entered, bool accepted)
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var hint = BirdHintLock(scene, code);
        hint.Manager.EnterThePuzzle();
        Assert.False(hint.Mask.ActiveSelf);

        Enter(host, hint.Buttons, entered);
        // Right after the last tap even a wrong row is still shown. The mask already tells the
        // outcome, while the event or the clearing follows after the wait.
        Assert.Equal(entered, Shown(hint.Displays));
        Assert.Equal(accepted, hint.Mask.ActiveSelf);

        host.RunFor(1.05);
        Assert.Equal(accepted ? ["completed"] : [], scene.Heard);
        // A right row stays on the displays, and a wrong one is cleared for the next try.
        Assert.Equal(accepted ? entered : [-1, -1, -1], Shown(hint.Displays));
    }

    [Fact]
    public void Presses_during_the_reset_wait_are_ignored_and_only_the_first_entry_lifts_the_mask()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var hint = BirdHintLock(scene, [1, 2, 3]);
        hint.Manager.EnterThePuzzle();

        // A full wrong row starts the wait of about a second. The press at 0.5 s falls inside it
        // and must neither change the row nor be kept for later.
        Enter(host, hint.Buttons, 3, 3, 3);
        host.RunFor(0.5);
        Enter(host, hint.Buttons, 1);
        Assert.Equal([3, 3, 3], Shown(hint.Displays));

        // Now 1.1 s have passed since the wrong row, so the displays are clear and take a new one.
        host.RunFor(0.6);
        Enter(host, hint.Buttons, 1, 2, 3);
        Assert.True(hint.Mask.ActiveSelf);
        // The mask came back with the right row. Entering the puzzle again must leave it on, since
        // only the first entry lifts it.
        hint.Manager.EnterThePuzzle();
        Assert.True(hint.Mask.ActiveSelf);
        host.RunFor(1.05);
        // After the finale the lock is closed for good: another press changes no display and
        // raises no second event.
        Enter(host, hint.Buttons, 0);
        Assert.Equal(["completed"], scene.Heard);
        Assert.Equal([1, 2, 3], Shown(hint.Displays));
    }

    [Fact]
    public void The_first_entry_shows_the_bird_view_and_the_finale_gives_the_player_view_back_with_the_back_button_held_a_while()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var birdMode = new GameObject("Bird mode").AddComponent<BirdMode>();
        var back = new GameObject("Back button").AddComponent<CameraPositionBackButton>();
        var hint = BirdHintLock(scene, [1, 2, 3]);

        hint.Manager.EnterThePuzzle();
        Assert.Equal(BirdMode.CameraMode.Bird, birdMode.CurrentMode);
        host.RunFor(0.6);
        birdMode.SetCameraMode(BirdMode.CameraMode.Player);   // the player looks with their own eyes again
        host.RunFor(0.6);
        // The player has chosen their own view by now, and a second entry must not force the bird
        // view on them again.
        hint.Manager.EnterThePuzzle();
        Assert.Equal(BirdMode.CameraMode.Player, birdMode.CurrentMode);

        // Goes back to the bird view first, so that the player view found after the code can only
        // come from the finale.
        birdMode.SetCameraMode(BirdMode.CameraMode.Bird);
        host.RunFor(0.6);
        Enter(host, hint.Buttons, 1, 2, 3);
        Assert.True(back.IsHidden);
        Assert.Equal(BirdMode.CameraMode.Player, birdMode.CurrentMode);
        // The back button is still hidden at 0.9 s and is back at 1.05 s, together with the
        // completion event, which pins the delay to about one second.
        host.RunFor(0.9);
        Assert.True(back.IsHidden);
        Assert.Empty(scene.Heard);
        host.RunFor(0.15);
        Assert.False(back.IsHidden);
        Assert.Equal(["completed"], scene.Heard);
    }

    private sealed class DogLock
    {
        public required RobodogManager Manager;
        public required Animator Dog;
        public required DropItemTrigger Bowl;
        public required GameObject[] Buttons;
        public required List<GameObject> Fed;
        public required Animator Finale;
        public required Inventory Inventory;
    }

    /// <summary>
    /// The position in this list is the symbol id, so the code 2, 0, 1 is acted as Bark, Sit, Jump.
    /// The same names serve as animator states and as the dog's triggers.
    /// </summary>
    private static readonly string[] Tricks = ["Sit", "Jump", "Bark", "Roll"];

    private static DogLock Robodog(ToolkitScene scene, int[] code)
    {
        var dogView = new GameObject("Dog view").AddComponent<CameraPosition>();
        // The name has to match the string that CameraReached sends, because that is how the lock
        // knows the camera is at the dog.
        dogView.PositionName = "Dog";
        var inventory = LevelParts.ItemBar();
        var dogGo = new GameObject("Dog");
        dogGo.SetActive(false);
        var animator = PuzzleAnimators.Add(dogGo, 0.5f, null, Tricks);
        var dog = dogGo.AddComponent<Dog>().Set("_Anim", animator).Set("_AnimTriggers", Tricks);
        dogGo.SetActive(true);
        var bowl = ToolkitScene.Box("Bowl", new Vector3(0, 2, 0)).AddComponent<DropItemTrigger>();
        // The bowl accepts three ids, but the manager is told of only two. "OTHER" can therefore
        // be dropped and must still not count as feeding.
        bowl.AllowItemsIDToDrop.AddRange(["BONE", "BALL", "OTHER"]);
        // The order matches the item ids given to the manager: the bone is at index 0 and the ball
        // at index 1. Both stay hidden until they are fed.
        var fed = new List<GameObject> { new("Bone in bowl"), new("Ball in bowl") };
        fed.ForEach(f => f.SetActive(false));
        var finale = new GameObject("Finale").AddComponent<Animator>();
        finale.Enabled = false;
        var displays = Displays(code.Length, 4);
        var go = new GameObject("Robodog");
        go.SetActive(false);
        // The manager is added before its fields are set because the buttons must be bound to it
        // first. Its object is still inactive, so it does not start half wired.
        var manager = go.AddComponent<RobodogManager>();
        var buttons = SymbolButtons(manager, 4, collidersOn: false);
        manager.Set("_Code", code).Set("_Display", displays).Set("_CameraPosition", dogView).Set("_DITDogItems", bowl)
            .Set("_ItemsDropped", fed).Set("_ItemsIds", new List<string> { "BONE", "BALL" }).Set("_Dog", dog)
            .Set("_Buttons", buttons.Select(b => b.GetComponent<Clickable>()!).ToArray()).Set("_AnimFinale", finale)
            .Set("_OnComplete", scene.Event("completed"));
        go.SetActive(true);
        manager.Initialize();
        scene.Host.RunFrames(1);
        // Each test begins with the camera at the dog, so feeding is the only condition left to
        // meet.
        CameraReached("Dog");
        return new DogLock { Manager = manager, Dog = animator, Bowl = bowl, Buttons = buttons, Fed = fed, Finale = finale, Inventory = inventory };
    }

    /// <summary>
    /// Raises the level event directly instead of moving a camera, so a test can arrive at any
    /// position or leave it in one step.
    /// </summary>
    private static void CameraReached(string position) => Velloray.Events.EventAggregator.LevelEvents.CameraPositionSwitched.Invoke(position);

    // Takes an item into the bar and lets it go over the bowl, as a drag from the bar ends.
    private static void Feed(HeadlessHost host, DogLock dog, string id)
    {
        var item = new GameObject("Item " + id).AddComponent<BaseItem>().Set("_id", id);
        dog.Inventory.AddItem(item);
        var bowl = host.ScreenPointOf(dog.Bowl.GameObject);
        host.MoveTo(bowl);
        // The item has to be set as the dragged one before the release, or letting go over the
        // bowl would be a plain tap. It is cleared afterwards so that later taps do not count as
        // drops.
        dog.Inventory.CurrentDragItem = item;
        host.Press(bowl);
        host.Release();
        dog.Inventory.CurrentDragItem = null;
    }

    [Fact]
    public void The_dog_acts_the_code_once_fed_and_only_while_the_camera_is_at_its_position()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var dog = Robodog(scene, [2, 0, 1]);
        var trick = () => PuzzleAnimators.State(dog.Dog, Tricks);

        Feed(host, dog, "OTHER");
        Feed(host, dog, "BONE");
        host.RunFor(1.5);
        // Only the bone has appeared in the bowl. The foreign item left no trace, and with one of
        // two items fed the dog stays idle.
        Assert.Equal([true, false], dog.Fed.Select(f => f.ActiveSelf));
        Assert.Equal("Idle", trick());
        Enter(host, dog.Buttons, 2);
        Assert.Empty(scene.Heard);

        // The second item completes the feeding: the bowl goes away and within two frames the dog
        // begins with symbol 2, Bark. About a second later it has moved on to symbol 0, Sit.
        Feed(host, dog, "BALL");
        Assert.False(dog.Bowl.GameObject.ActiveSelf);
        host.RunFrames(2);
        Assert.Equal("Bark", trick());
        host.RunFor(1.0);
        Assert.Equal("Sit", trick());

        // With the camera away the dog does not go on to the next trick, even after 2 s. When the
        // camera returns the code starts again from Bark and does not resume after Sit.
        CameraReached("default");
        host.RunFor(2.0);
        Assert.Equal("Sit", trick());
        CameraReached("Dog");
        host.RunFrames(2);
        Assert.Equal("Bark", trick());

        // The row 0, 1, 2 is accepted for the code 2, 0, 1 because it reads as the code when taken
        // round from its last display.
        Enter(host, dog.Buttons, 0, 1, 2);
        Assert.Equal(["completed"], scene.Heard);
        Assert.True(dog.Finale.Enabled);
        CameraReached("default");
        CameraReached("Dog");
        // A new performance would have reached Sit after about a second, as it did above. Still
        // seeing Bark shows that solving the lock has ended the acting for good.
        host.RunFor(2.0);
        Assert.Equal("Bark", trick());
    }

    private sealed class Combiner
    {
        public required List<GameObject> Symbols;
        public required GameObject[] Buttons;
    }

    /// <summary>
    /// Makes one button for each start id, each with four part symbols of its own, plus one shared
    /// row of four combined symbols. No Initialize is called: activation and one frame are enough
    /// for the first check, so start ids that already match solve the lock without a tap.
    /// </summary>
    private static Combiner Combine(ToolkitScene scene, int[] startIds, int[] codeIds)
    {
        var symbols = Enumerable.Range(0, 4).Select(i => new GameObject("Combined " + i)).ToList();
        var buttons = startIds.Select((start, b) =>
        {
            var go = ToolkitScene.Box("Part button " + b, new Vector3(X(b), 0, 0));
            go.SetActive(false);
            var own = Enumerable.Range(0, 4).Select(i => new GameObject($"Part {b}.{i}", go.Transform)).ToList();
            own.ForEach(o => o.SetActive(false));
            // The start id must be in place before the button is activated, since the button shows
            // its current symbol from then on.
            var button = go.AddComponent<CombineSymbolPartsByButtons.Button>().Set("_Symbols", own).Set("_CurrentId", start);
            go.SetActive(true);
            return button;
        }).ToList();
        var combiner = new GameObject("Combiner");
        combiner.SetActive(false);
        combiner.AddComponent<CombineSymbolPartsByButtons>().Set("_Symbols", symbols).Set("_CodeIds", codeIds.ToList())
            .Set("_Buttons", buttons).Set("_OnCompleted", scene.Event("completed"));
        combiner.SetActive(true);
        scene.Host.RunFrames(1);
        return new Combiner { Symbols = symbols, Buttons = buttons.Select(b => b.GameObject).ToArray() };
    }

    /// <summary>
    /// The shown parts are compared with the code as sets: 1, 1 counts as {1}, which equals the
    /// code {1} but not {1, 2}.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1 }, new[] { 1 }, true)]          // the same code symbol twice counts once
    [InlineData(new[] { 1, 1 }, new[] { 1, 2 }, false)]      // two ids need two distinct symbols
    [InlineData(new[] { 1, 2 }, new[] { 1, 2 }, true)]
    [InlineData(new[] { 1, 2, 3 }, new[] { 1, 2 }, false)]   // a foreign symbol spoils it
    public void The_shown_parts_must_be_exactly_the_code_symbols(int[] startIds, int[] codeIds, bool solved)
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var combiner = Combine(scene, startIds, codeIds);

        Assert.Equal(solved ? ["completed"] : [], scene.Heard);
        Assert.All(startIds, id => Assert.True(combiner.Symbols[id].ActiveSelf));
        // In the unsolved rows this expects false, which means at least one button can still be
        // pressed. In the solved rows all of them must be off.
        Assert.Equal(solved, combiner.Buttons.All(b => !b.GetComponent<Collider>()!.Enabled));
    }

    [Fact]
    public void A_button_press_steps_its_part_round_and_the_test_follows_every_press()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        // The second button starts at the last of its four symbols, so its first press has to wrap
        // round to 0.
        var combiner = Combine(scene, [0, 3], [0, 1]);

        host.Tap(combiner.Buttons[1]);           // 3 -> 0: parts 0 and 0
        Assert.True(combiner.Buttons[1].Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal([true, false, false, false], combiner.Symbols.Select(s => s.ActiveSelf));
        Assert.Empty(scene.Heard);

        host.Tap(combiner.Buttons[1]);           // 0 -> 1: parts 0 and 1
        Assert.Equal(["completed"], scene.Heard);
        // A press that still counted would step the button to part 2 and hide symbol 1. Seeing
        // symbol 1 still shown proves that the solved lock ignores it.
        host.Tap(combiner.Buttons[1]);
        Assert.True(combiner.Symbols[1].ActiveSelf);
    }

    /// <summary>
    /// Pairs each pattern image with an empty target at the same index. The sorting order is set to
    /// the index so that a test can see later whether it was carried over to the target.
    /// </summary>
    private static (SequenceImagesManager Manager, SpriteRenderer[] Targets) Sequence(ToolkitScene scene, Sprite[] pattern, Color[] tints)
    {
        var items = pattern.Select((sprite, i) =>
        {
            var target = new GameObject("Target " + i).AddComponent<SpriteRenderer>();
            var shown = new GameObject("Pattern " + i).AddComponent<SpriteRenderer>();
            shown.Sprite = sprite;
            shown.Color = tints[i];
            shown.SortingOrder = i;
            return new SequenceImagesManager.PatternItem { Target = target, Pattern = shown };
        }).ToArray();
        var go = new GameObject("Sequence");
        go.SetActive(false);
        var manager = go.AddComponent<SequenceImagesManager>().Set("_SequencePattern", items).Set("_OnComplete", scene.Event("completed"));
        go.SetActive(true);
        manager.Initialize();
        return (manager, items.Select(i => i.Target).ToArray());
    }

    // A source image the player taps to copy it into the row.
    private static GameObject Source(SequenceImagesManager manager, Sprite sprite, Color tint, int index)
    {
        var go = ToolkitScene.Box("Source " + index, new Vector3(X(index), 0, 0));
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Color = tint;
        var click = new SceneEvent();
        // The tap hands over the renderer itself, so the manager takes both sprite and colour from
        // it.
        click.AddCall(manager, m => m.Add(renderer));
        go.AddComponent<Clickable>().Set("OnClick", click);
        return go;
    }

    [Fact]
    public void A_row_copied_in_the_pattern_order_is_accepted_even_in_another_green_and_gives_the_player_view_a_wrong_row_clears()
    {
        using var host = HeadlessHost.Start();
        var scene = new ToolkitScene(host);
        var birdMode = new GameObject("Bird mode").AddComponent<BirdMode>();
        // Starts in the bird view, so that the player view at the end must have been set by the
        // finished row.
        birdMode.SetCameraMode(BirdMode.CameraMode.Bird);
        host.RunFor(0.6);
        var sprites = Enumerable.Range(0, 2).Select(_ => new Sprite(new Texture2D(2, 2))).ToArray();
        var red = new Color(0.9f, 0.2f, 0.1f, 1f);
        var blue = new Color(0.1f, 0.3f, 0.9f, 1f);
        var (manager, targets) = Sequence(scene, sprites, [red, blue]);
        // The red source differs from its pattern in green, 0.9 against 0.2, and the blue one in
        // alpha, 0.5 against 1. Both must still be accepted, so neither difference may spoil a
        // row.
        var redSource = Source(manager, sprites[0], red with { G = 0.9f }, 0);
        var blueSource = Source(manager, sprites[1], blue with { A = 0.5f }, 1);
        host.RunFrames(1);
        Assert.All(targets, t => Assert.Equal(new Color(0, 0, 0, 0), t.Color));

        // Starts with the wrong image. It is copied into the first target at once, because the row
        // is judged only when it is full.
        host.Tap(blueSource);
        Assert.Same(sprites[1], targets[0].Sprite);
        host.Tap(redSource);
        Assert.Empty(scene.Heard);
        // The second image fills the row, which is wrong, and both targets go back to fully
        // transparent without any wait.
        Assert.All(targets, t => Assert.Equal(new Color(0, 0, 0, 0), t.Color));

        host.Tap(redSource);
        host.Tap(blueSource);
        // The third tap comes after the row was accepted, and must not raise a second completion
        // event.
        host.Tap(blueSource);
        Assert.Equal(["completed"], scene.Heard);
        Assert.Equal(BirdMode.CameraMode.Player, birdMode.CurrentMode);
        // The sources are not given a sorting order here, so the 1 on the second target comes from
        // its pattern image.
        Assert.Equal([0, 1], targets.Select(t => t.SortingOrder));
    }

    private sealed class PressLock
    {
        public required GameObject[] Buttons;
        public required Animator[] Animators;
        public required Transform Pointer;
        public required TweenRotateHelper Finale;
    }

    /// <summary>
    /// Builds one button for each entry in counts, where the entry is the number of presses that
    /// button needs. The box that is tapped and the object that is animated are separate, so a test
    /// can read a button's pose apart from its collider.
    /// </summary>
    private static PressLock PressInOrder(ToolkitScene scene, int[] counts)
    {
        var taps = counts.Select((_, i) => ToolkitScene.Box("Press " + i, new Vector3(X(i), 0, 0))).ToArray();
        var animators = taps.Select(t =>
        {
            var animated = new GameObject(t.Name + " animation");
            animated.AddComponent<InvokeAction>();
            return PuzzleAnimators.Add(animated, 0.2f, nameof(InvokeAction.InvokeEvent), "Click", "Unclick");
        }).ToArray();
        var buttons = taps.Select((t, i) => new SequentlyClickButtonsCombinationLockManager.CountableTapObject()
            .Set("_Value", t.AddComponent<TapObject>()).Set("_Count", counts[i])).ToArray();
        var pointer = new GameObject("Hint pointer").Transform;
        var lid = new GameObject("Lid");
        // The lid takes 0.5 s to turn and logs "opened" only at the end, so a test has to wait at
        // least that long after the last press.
        var finale = lid.AddComponent<TweenRotateHelper>().Set("_Target", lid.Transform).Set("_EndAngles", new Vector3(0, 0, 90)).Set("_Duration", 0.5f);
        finale.OnComplete.AddListener(() => scene.Heard.Add("opened"));
        var go = new GameObject("Press lock");
        go.SetActive(false);
        var manager = go.AddComponent<SequentlyClickButtonsCombinationLockManager>().Set("_buttons", buttons)
            .Set("_buttonAnimations", animators).Set("CompletedAnimation", finale).Set("_HintPointer", pointer);
        go.SetActive(true);
        manager.Initialize();
        scene.Host.RunFrames(1);
        return new PressLock { Buttons = taps, Animators = animators, Pointer = pointer, Finale = finale };
    }

    /// <summary>
    /// The half second lets the press animation finish, so that the next pose read or tap finds the
    /// button at rest.
    /// </summary>
    private static void PressAndSettle(HeadlessHost host, GameObject button)
    {
        host.Tap(button);
        host.RunFor(0.5);
    }

    /// <summary>
    /// One state name per button in order, with "Idle" for a button that has not moved yet.
    /// </summary>
    private static string[] Poses(PressLock l) => l.Animators.Select(a => PuzzleAnimators.State(a, "Click", "Unclick")).ToArray();

    [Fact]
    public void Each_button_takes_its_count_of_presses_in_order_and_the_last_opens_the_lock()
    {
        using var host = SoundFixture.Start();
        var scene = new ToolkitScene(host);
        // The first button needs two presses. After one it springs back to Unclick and the pointer
        // stays on it; after two it stays down, stops taking taps and the pointer moves on.
        var l = PressInOrder(scene, [2, 1, 1]);

        PressAndSettle(host, l.Buttons[0]);
        Assert.Equal(["Unclick", "Idle", "Idle"], Poses(l));
        Assert.Equal(l.Buttons[0].Transform.Position, l.Pointer.Position);

        PressAndSettle(host, l.Buttons[0]);
        Assert.Equal(["Click", "Idle", "Idle"], Poses(l));
        Assert.False(l.Buttons[0].GetComponent<Collider>()!.Enabled);
        Assert.Equal(l.Buttons[1].Transform.Position, l.Pointer.Position);

        PressAndSettle(host, l.Buttons[1]);
        PressAndSettle(host, l.Buttons[2]);
        // Together with the wait after the last press this gives a full second, enough for the
        // lid's turn of 0.5 s.
        host.RunFor(0.5);
        Assert.Equal(["opened"], scene.Heard);
        Assert.Equal(["Click", "Click", "Click"], Poses(l));
    }

    [Fact]
    public void A_wrong_button_releases_every_held_button_itself_included_and_the_pointer_returns_to_the_first()
    {
        using var host = SoundFixture.Start();
        var scene = new ToolkitScene(host);
        var l = PressInOrder(scene, [1, 1, 1]);

        PressAndSettle(host, l.Buttons[0]);
        // Button 2 is pressed while button 1 is due. That releases button 0, which was held, and
        // button 2 as well, while button 1 has not moved and stays Idle.
        PressAndSettle(host, l.Buttons[2]);

        Assert.Equal(["Unclick", "Idle", "Unclick"], Poses(l));
        // The held button had lost its collider. It must be back on, or the sequence could not be
        // started again.
        Assert.All(l.Buttons, b => Assert.True(b.GetComponent<Collider>()!.Enabled));
        Assert.Equal(l.Buttons[0].Transform.Position, l.Pointer.Position);

        // Playing the whole order from the first button shows that the mistake reset all progress
        // and left nothing behind that blocks the lock.
        foreach (var b in l.Buttons)
            PressAndSettle(host, b);
        host.RunFor(0.5);
        Assert.Equal(["opened"], scene.Heard);
    }
}
