/*
 * Builds the level in code: four puzzle stations and a cage lock, then the hints that lead through
 * them. Build runs the station methods first, each returning a Station record with its trigger,
 * solved moment, item and hint marker, and Hints reads those last. Within a station the scenery
 * and moving parts are made first, then handed to the puzzle's manager through fields set by name.
 * Items lie hidden from the start and are revealed by an event, such as the end of a drawer's
 * clip. The id constants tie each item to the place that takes it and to its hint steps.
 */
using System.Numerics;
using Base;
using CyberCardsPair;
using Game.Level;
using LockTheChargePuzzle;
using Robodog;
using Velloray.Content.Art;
using Velloray.Engine;
using Velloray.Engine.Authoring;
using static Velloray.Content.Levels.CyberLab;

namespace Velloray.Content.Levels;

/// <summary>
/// The first night in the neon lab. The memory wall gives up a power cell, the press panel (its plate tells how often
/// to press each colour) a gear; fed both, the robot dog acts out the code of its console and opens its hatch on the
/// neon key; the charge board, once its spark is trapped, gives the data crystal. Key and crystal open the cage.
/// </summary>
public static class CyberLevel1
{
    /// <summary>
    /// These ids name the items where they are made, in the bowl's and the cage's lists of what
    /// they take, and in the hints, so use the constants rather than the text.
    /// </summary>
    public const string CellId = "CELL";
    public const string GearId = "GEAR";
    public const string KeyId = "KEY";
    public const string CrystalId = "CRYSTAL";

    /// <summary>
    /// Station centres, from which the parts are offset. Changing X or Z carries a whole station
    /// along, but some heights are fixed: the memory wall's drawer and cell, the dog's console, and
    /// the tops of the consoles do not follow Y.
    /// </summary>
    public static readonly Vector3 CardsAt = new(-2.3f, 1.2f, 2.1f);
    public static readonly Vector3 PressAt = new(2.3f, 1.15f, 2.1f);
    public static readonly Vector3 DogAt = new(-2.6f, 0.5f, -0.5f);
    public static readonly Vector3 ChargeAt = new(2.6f, 1.2f, -0.5f);

    /// <summary>The card ids, row by row from the top, two to a row.</summary>
    public static readonly int[] CardIds = [2, 0, 1, 2, 0, 1];

    /// <summary>What the dog acts out: square, circle, cross.</summary>
    public static readonly int[] DogCode = [2, 0, 3];

    /// <summary>The press panel's buttons from left to right, and how often each is pressed, in the order they are pressed.</summary>
    public static readonly Color[] PressColours = [Magenta, Cyan, Yellow];
    /// <summary>
    /// Button is an index into PressColours, so this reads cyan twice, yellow once, magenta three
    /// times. Each button must stand here exactly once: a missing one makes the lookup in Press
    /// return -1 and the array write throw, and a repeated one leaves a slot empty.
    /// </summary>
    public static readonly (int Button, int Presses)[] PressOrder = [(1, 2), (2, 1), (0, 3)];
    /// <summary>
    /// Used in object names only; kept in the same left-to-right order as PressColours.
    /// </summary>
    public static readonly string[] PressNames = ["magenta", "cyan", "yellow"];

    /// <summary>
    /// Builds the whole level and returns its kit. The cage lock has to exist before Hints runs,
    /// because the hints look its sockets up by object name.
    /// </summary>
    public static LevelKit Build()
    {
        var kit = new LevelKit("Cyber level 1", PackLook.For(LevelScenes.CyberPackId));
        var cards = Cards(kit);
        var press = Press(kit);
        var dog = RobotDog(kit);
        var charge = Charge(kit);
        var cage = kit.CageLock(powered: null, (KeyId, ItemShape.Key), (CrystalId, ItemShape.Gem));
        Hints(kit, cards, press, dog, charge, cage);
        return kit;
    }

    // The memory wall: six cards turn two at a time; with every pair found the drawer below slides out with the cell.
    private static Station Cards(LevelKit kit)
    {
        var root = kit.Root;
        Console(root, "Cards console", new Vector3(CardsAt.X, 0f, CardsAt.Z + 0.05f), new Vector3(0.8f, 0.8f, 0.4f), Magenta);
        Panel(root, "Cards panel", CardsAt + new Vector3(0f, 0.25f, 0.12f), new Vector2(0.74f, 1.22f), Magenta);
        var trigger = Puzzle<CyberCardsPairManager>(kit, "Cards", CardsAt + new Vector3(0f, -0.1f, 0f), new Vector3(0.9f, 1.9f, 0.7f),
            viewFrom: CardsAt + new Vector3(0f, 0.1f, -1.75f), lookAt: CardsAt + new Vector3(0f, -0.05f, 0f), out var cards);

        // The cards hang under this board at local offsets, so moving it moves all six; it also
        // serves as the station's marker.
        var board = new GameObject("Cards board", root).Transform;
        board.Position = CardsAt + new Vector3(0f, 0.25f, 0.06f);
        var list = new Card[CardIds.Length];
        for (var i = 0; i < CardIds.Length; i++)
        {
            // Two columns at x -0.15 and 0.15, three rows at y 0.38, 0 and -0.38. Card 4 (i = 3)
            // lands right in the middle row. The row offset is centred for three rows, so more
            // cards would run off the bottom of the panel.
            var at = new Vector3((i % 2 - 0.5f) * 0.3f, (1 - i / 2) * 0.38f, 0f);
            list[i] = Card(board, "Card " + (i + 1), at, CardIds[i], cards);
        }

        var drawer = new Sculpture()
            .Box(new Vector3(0f, 0f, 0.12f), new Vector3(0.5f, 0.04f, 0.3f), SteelDark)
            .Box(new Vector3(0f, 0.06f, -0.03f), new Vector3(0.56f, 0.16f, 0.03f), Steel)
            .Box(new Vector3(0f, 0.06f, -0.05f), new Vector3(0.3f, 0.025f, 0.01f), Magenta)
            .Into(root, "Cards drawer", new Vector3(CardsAt.X, 0.6f, CardsAt.Z - 0.17f));
        // The animator stays off until it is enabled, and slid is raised when the clip ends. The
        // first key repeats the z the drawer was placed at; change one without the other and the
        // drawer jumps as it starts.
        var (slide, slid) = Finale(drawer, Clips.Make("Drawer out", 0.7f).Keys("", "localPosition.z", (0f, CardsAt.Z - 0.17f), (0.7f, CardsAt.Z - 0.45f)).Clip);
        // Placed where the open drawer will be, not attached to it: the drawer stops at CardsAt.Z
        // - 0.45 and the cell waits just behind its front. It therefore has to stay unseen until
        // the slide is over.
        var cell = CyberLabItems.Item(kit, CellId, LabItem.Cell, new Vector3(CardsAt.X, 0.7f, CardsAt.Z - 0.42f), unseen: true);
        // Fields are named by string here, as in the other stations, so renaming one in the
        // manager compiles but breaks this wiring.
        cards.Set("_Cards", list).Set("_AnimFinale", slide);
        // The reveal and the solving both hang on the end of the slide rather than on the last
        // pair, so the puzzle does not complete while the drawer is still shut.
        kit.Reveal(slid, cell);
        Solves(slid, cards);
        return new Station(trigger, slid, cell, board);
    }

    // A card on its hinge: the back (a magenta grid) faces the player; the open clip turns it round to its symbol.
    private static Card Card(Transform board, string name, Vector3 at, int id, CyberCardsPairManager manager)
    {
        // The -Z side is the back the player sees first; the +Z side is the face that carries the
        // symbol.
        var go = new Sculpture()
            .Box(Vector3.Zero, new Vector3(0.24f, 0.34f, 0.02f), Steel)
            .Box(new Vector3(0f, 0f, -0.011f), new Vector3(0.2f, 0.3f, 0.004f), SteelDark)
            .Box(new Vector3(0f, 0f, 0.011f), new Vector3(0.2f, 0.3f, 0.004f), new Color(0.1f, 0.12f, 0.2f))
            .Into(board, name, at);
        var back = new Sculpture();
        // Three upright and three level bars, at -1, 0 and 1 steps from the middle.
        for (var k = -1; k <= 1; k++)
        {
            back.Rod(new Vector3(k * 0.06f, -0.13f, 0f), new Vector3(k * 0.06f, 0.13f, 0f), 0.008f, Magenta);
            back.Rod(new Vector3(-0.08f, k * 0.08f, 0f), new Vector3(0.08f, k * 0.08f, 0f), 0.008f, Magenta);
        }
        back.Into(go.Transform, name + " back", new Vector3(0f, 0f, -0.015f), Neon(Magenta, 0.6f));
        // The symbol sits on the far side and is itself turned half round, since symbols are drawn
        // to be seen from -Z. Once the card has turned 180 degrees the two turns cancel and it
        // reads the right way, not mirrored.
        var face = Symbol(go.Transform, name + " symbol", id, new Vector3(0f, 0f, 0.016f), 0.15f, SymbolColour(id));
        face.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.24f, 0.34f, 0.04f);

        // The event at the last key calls the card's method by name when the turn is finished. The
        // type is written with its namespace because plain Card means this class's method in an
        // expression.
        var open = Clips.Make("Open", 0.45f).Keys("", "localEulerAngles.y", (0f, 0f), (0.45f, 180f))
            .Event(0.45f, nameof(CyberCardsPair.Card.CardIsOpen)).Clip;
        // Starts from 180, where the open clip ended, so the card turns back without a jump.
        var close = Clips.Make("Close", 0.45f).Keys("", "localEulerAngles.y", (0f, 180f), (0.45f, 0f))
            .Event(0.45f, nameof(CyberCardsPair.Card.CardIsClosed)).Clip;
        // The first word of each pair is both the trigger's and the state's name.
        Triggered(go, ("Open", open), ("Close", close));
        return go.AddComponent<Card>().Set("_Manager", manager).Set("_Id", id);
    }

    /// <summary>
    /// Colours the symbols of the memory wall only, whose cards use ids 0 to 2; the dog's console
    /// and screens choose their own.
    /// </summary>
    private static Color SymbolColour(int id) => id switch { 0 => Cyan, 1 => Yellow, 2 => Lime, _ => Magenta };

    // The press panel: three buttons, each pressed as often as the plate above shows, in the plate's order; the last
    // press swings the hatch below open on the gear.
    private static Station Press(LevelKit kit)
    {
        var root = kit.Root;
        Console(root, "Press console", new Vector3(PressAt.X, 0f, PressAt.Z + 0.05f), new Vector3(0.8f, 0.6f, 0.4f), Cyan);
        Panel(root, "Press panel", PressAt + new Vector3(0f, 0.2f, 0.12f), new Vector2(0.8f, 1.1f), Cyan);
        // The manager comes back through the out parameter and is wired up at the end, once its
        // buttons, clips and hatch exist.
        var trigger = Puzzle<SequentlyClickButtonsCombinationLockManager>(kit, "Press lock", PressAt + new Vector3(0f, -0.1f, 0f), new Vector3(0.9f, 1.9f, 0.7f),
            viewFrom: PressAt + new Vector3(0f, 0.1f, -1.7f), lookAt: PressAt + new Vector3(0f, -0.02f, 0f), out var press);

        // The plate: one row per press, top to bottom, a colour bar and a dot per push.
        var plate = PressAt + new Vector3(0f, 0.5f, 0.08f);
        for (var row = 0; row < PressOrder.Length; row++)
        {
            var (button, presses) = PressOrder[row];
            // Rows step down by 0.12 around the plate's middle: offsets 0.12, 0 and -0.12 for
            // three rows.
            var y = plate.Y + 0.12f - row * 0.12f;
            var colour = PressColours[button];
            new Sculpture().Box(Vector3.Zero, new Vector3(0.2f, 0.06f, 0.01f), colour)
                .Into(root, "Press plate bar " + (row + 1), new Vector3(plate.X - 0.16f, y, plate.Z), Neon(colour));
            // One dot per press, growing to the right from a fixed left edge, so the counts line
            // up from row to row.
            var dots = new Sculpture();
            for (var d = 0; d < presses; d++)
                dots.Ball(new Vector3(d * 0.08f, 0f, 0f), 0.055f, new Color(0.95f, 0.95f, 1f));
            dots.Into(root, "Press plate dots " + (row + 1), new Vector3(plate.X + 0.04f, y, plate.Z), Neon(new Color(0.9f, 0.95f, 1f), 0.8f));
        }

        // Both arrays are in pressing order, not left to right, and run in parallel: entry n of
        // one belongs to entry n of the other.
        var buttons = new SequentlyClickButtonsCombinationLockManager.CountableTapObject[PressOrder.Length];
        var animators = new Animator[PressOrder.Length];
        for (var b = 0; b < PressColours.Length; b++)
        {
            var at = PressAt + new Vector3((b - 1) * 0.24f, 0.02f, 0.06f);
            // The base stays still and carries the collider; only the cap on it moves, so the area
            // to tap does not shift during a press.
            var plateGo = new Sculpture()
                .Disc(Vector3.Zero, 0.2f, 0.02f, Steel, new Vector3(90f, 0f, 0f))
                .Into(root, "Press button " + PressNames[b], at);
            plateGo.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.1f);
            var tap = plateGo.AddComponent<TapObject>();
            var cap = new Sculpture()
                .Disc(Vector3.Zero, 0.15f, 0.05f, PressColours[b], new Vector3(90f, 0f, 0f))
                .Into(plateGo.Transform, "Press button " + PressNames[b] + " cap", new Vector3(0f, 0f, -0.03f), Neon(PressColours[b], 0.7f));
            // Must sit on the cap itself, because the events of both clips call its InvokeEvent on
            // the object being animated.
            cap.AddComponent<InvokeAction>();
            // Pushes the cap from its resting z of -0.03 in to -0.008. The up clip runs the same
            // two values backwards, so all three places must agree on the resting depth.
            var down = Clips.Make("Click", 0.15f).Keys("", "localPosition.z", (0f, -0.03f), (0.15f, -0.008f))
                .Event(0.15f, nameof(InvokeAction.InvokeEvent)).Clip;
            var up = Clips.Make("Unclick", 0.15f).Keys("", "localPosition.z", (0f, -0.008f), (0.15f, -0.03f))
                .Event(0.15f, nameof(InvokeAction.InvokeEvent)).Clip;
            // Turns the button's place on the panel into its place in the sequence: magenta (b =
            // 0) gives 2, cyan 0, yellow 1.
            var order = Array.FindIndex(PressOrder, o => o.Button == b);
            animators[order] = Triggered(cap, ("Click", down), ("Unclick", up));
            buttons[order] = new SequentlyClickButtonsCombinationLockManager.CountableTapObject()
                .Set("_Value", tap).Set("_Count", PressOrder[order].Presses);
        }

        // The hatch below the buttons, hinged on its left edge.
        var hatchAt = PressAt + new Vector3(0f, -0.36f, -0.06f);
        Niche(root, "Press hatch niche", hatchAt, new Vector2(0.34f, 0.26f), SteelDark);
        // An empty object on the door's left edge. The door is drawn 0.17 to the right of it, half
        // its width, so turning this object swings the door instead of spinning it about its
        // middle.
        var hinge = new GameObject("Press hatch hinge", root).Transform;
        hinge.Position = hatchAt + new Vector3(-0.17f, 0f, -0.01f);
        new Sculpture()
            .Box(new Vector3(0.17f, 0f, 0f), new Vector3(0.34f, 0.26f, 0.02f), Steel)
            .Box(new Vector3(0.3f, 0f, -0.012f), new Vector3(0.02f, 0.1f, 0.01f), Cyan)
            .Into(hinge, "Press hatch", Vector3.Zero);
        var swing = hinge.GameObject.AddComponent<TweenRotateHelper>()
            .Set("_Target", hinge).Set("_Local", true).Set("_UseEulerAngles", true).Set("_EndAngles", new Vector3(0f, 110f, 0f)).Set("_Duration", 0.8f);
        // Lies inside the niche, whose depth is 0.1, and shows only when the door has finished
        // turning.
        var gear = kit.Item(GearId, ItemShape.Gear, hatchAt + new Vector3(0f, 0f, 0.04f), unseen: true);
        kit.Reveal(swing.OnComplete, gear);
        Solves(swing.OnComplete, press);
        // The hint's ring follows this marker, which the panel keeps on the next button to press.
        var next = new GameObject("Press hint pointer", root).Transform;
        // The hatch's tween is handed over as the completion animation; its OnComplete is what
        // reveals the gear and solves the puzzle.
        press.Set("_buttons", buttons).Set("_buttonAnimations", animators).Set("CompletedAnimation", swing).Set("_HintPointer", next);
        return new Station(trigger, swing.OnComplete, gear, next);
    }

    // The robot dog: fed the cell and the gear in its bowl, it acts out the code on its holo screen, one trick per
    // symbol; the same symbols entered on its console open the hatch on its back, where the key lies.
    private static (Station Station, DropItemTrigger Bowl) RobotDog(LevelKit kit)
    {
        var root = kit.Root;
        // As high as DogAt.Y, so its top is the floor the dog stands on.
        Console(root, "Robodog stand", new Vector3(DogAt.X, 0f, DogAt.Z), new Vector3(0.9f, DogAt.Y, 0.7f), Cyan);
        // The middle of the screens and buttons, not of the panel: the panel is centred lower and
        // runs from 0.49 up to 1.95.
        var consoleAt = new Vector3(DogAt.X, 1.62f, DogAt.Z + 0.45f);
        // The console reaches down behind the dog, so its holo screen stands out against it.
        Panel(root, "Robodog console", new Vector3(consoleAt.X, 1.22f, consoleAt.Z), new Vector2(0.9f, 1.46f), Cyan);
        var trigger = Puzzle<RobodogManager>(kit, "Robodog", DogAt + new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1.6f, 1f),
            viewFrom: DogAt + new Vector3(0f, 0.62f, -2.1f), lookAt: DogAt + new Vector3(0f, 0.55f, 0.1f), out var manager);

        var (dog, body, animator) = DogModel(root);
        // One screen per step of the code. The (i - 1) spacing below centres three of them, so a
        // code of another length would sit off centre.
        var displays = new SymbolDisplay[DogCode.Length];
        for (var i = 0; i < displays.Length; i++)
        {
            var at = consoleAt + new Vector3((i - 1) * 0.22f, 0.14f, -0.04f);
            var screen = new Sculpture().Box(Vector3.Zero, new Vector3(0.18f, 0.18f, 0.01f), new Color(0.02f, 0.06f, 0.08f))
                .Into(root, "Robodog display " + (i + 1), at);
            // Each screen holds all four symbols in the same spot, in id order, so the index in
            // this list is the symbol id that DogCode uses.
            var symbols = new List<GameObject>();
            for (var s = 0; s < SymbolNames.Length; s++)
                symbols.Add(Symbol(screen.Transform, "Robodog display " + (i + 1) + " " + SymbolNames[s], s, new Vector3(0f, 0f, -0.01f), 0.13f, Cyan));
            displays[i] = screen.AddComponent<SymbolDisplay>().Set("_Symbols", symbols);
        }
        var buttons = new Clickable[SymbolNames.Length];
        for (var s = 0; s < SymbolNames.Length; s++)
        {
            // The 1.5 centres four buttons: x offsets -0.285, -0.095, 0.095 and 0.285.
            var at = consoleAt + new Vector3((s - 1.5f) * 0.19f, -0.14f, -0.05f);
            var button = new Sculpture().Disc(Vector3.Zero, 0.16f, 0.04f, Steel, new Vector3(90f, 0f, 0f))
                .Into(root, "Robodog button " + SymbolNames[s], at);
            Symbol(button.Transform, "Robodog button " + SymbolNames[s] + " symbol", s, new Vector3(0f, 0f, -0.025f), 0.1f, Yellow);
            var collider = button.AddComponent<BoxCollider>();
            collider.Size = new Vector3(0.17f, 0.17f, 0.08f);
            // Starts off, so the buttons take no taps while the level is freshly built; nothing in
            // this class enables them.
            collider.Enabled = false;
            // A copy for the lambda. It would otherwise share the loop variable, and each button
            // would send 4, the value after the loop.
            var id = s;
            var click = new SceneEvent();
            click.AddCall(manager, m => m.ButtonClick(id));
            var sink = new SceneEvent();
            // Pressing sets the button 0.015 deeper and letting go sets it back to the exact
            // start, so repeated taps cannot make it drift.
            sink.AddCall(button.Transform, t => t.Position = at + new Vector3(0f, 0f, 0.015f));
            var rise = new SceneEvent();
            rise.AddCall(button.Transform, t => t.Position = at);
            buttons[s] = button.AddComponent<Clickable>().Set("OnClick", click).Set("OnDown", sink).Set("OnUp", rise);
        }

        // The bowl, in front of the dog; what the dog was fed shows in it.
        var bowlAt = DogAt + new Vector3(0.28f, 0.04f, -0.22f);
        new Sculpture().Disc(Vector3.Zero, 0.26f, 0.06f, Steel).Ring(new Vector3(0f, 0.03f, 0f), 0.13f, 0.012f, Yellow)
            .Into(root, "Robodog bowl rim", bowlAt, Neon(Yellow, 0.5f));
        // Takes both the cell and the gear and starts no activator of its own; the dog's manager
        // is given the target further down instead.
        var bowl = kit.Level.DropTarget("Robodog bowl", bowlAt + new Vector3(0f, 0.06f, 0f), activates: null, CellId, GearId);
        bowl.Transform.LocalScale = new Vector3(0.3f, 0.2f, 0.3f);
        bowl.GetComponent<MeshRenderer>()!.Enabled = false;
        // Filled cell first, then gear, the same order as the _ItemsIds list below, so models and
        // ids match by index. In the bowl the cell is shown with the common coin shape, not its
        // own lab model.
        var fed = new List<GameObject>();
        foreach (var (id, shape, dx) in new[] { (CellId, ItemShape.Coin, -0.05f), (GearId, ItemShape.Gear, 0.05f) })
        {
            var model = ItemArt.Model(root, shape, kit.Palette, id + " in the bowl");
            model.Transform.Position = bowlAt + new Vector3(dx, 0.06f, 0f);
            model.Transform.LocalScale = Vector3.One * 0.6f;
            model.SetActive(false);
            fed.Add(model);
        }

        // The hatch on the dog's back slides back towards its tail.
        var hatch = new Sculpture().Box(new Vector3(0f, 0.01f, 0f), new Vector3(0.17f, 0.02f, 0.22f), new Color(0.82f, 0.85f, 0.9f))
            .Box(new Vector3(0f, 0.022f, 0f), new Vector3(0.1f, 0.005f, 0.14f), Yellow)
            .Into(body, "Robodog hatch", new Vector3(0f, 0.28f, 0f), Neon(Yellow, 0.3f));
        // The lid first rises 0.03 to clear the back, whose top is at 0.28, and only then slides
        // 0.2 along +Z, the tail side. The held key at 0.3 in both tracks keeps the two moves
        // apart.
        var (open, opened) = Finale(hatch, Clips.Make("Hatch open", 0.8f)
            .Keys("", "localPosition.y", (0f, 0.28f), (0.3f, 0.31f), (0.8f, 0.31f))
            .Keys("", "localPosition.z", (0f, 0f), (0.3f, 0f), (0.8f, 0.2f)).Clip);
        // The key stands up out of the hatch like a wind-up toy's, its ring on top.
        var key = kit.Item(KeyId, ItemShape.Key, body.TransformPoint(new Vector3(0f, 0.4f, -0.04f)), euler: new Vector3(0f, 20f, -90f), unseen: true);
        // The key waits for the lid's clip to end, while the puzzle's solving hangs on the
        // manager's own completion event just below; they are two separate moments.
        kit.Reveal(opened, key);

        var done = new SceneEvent();
        Solves(done, manager);
        // The camera position is looked up by the name given to the puzzle above, so the two must
        // match. SymbolNames doubles as the trigger list because DogModel makes one state per
        // symbol name, which lets a code id index it. The delay of 1.2 is longer than a trick's
        // 0.9 second clip.
        manager.Set("_Code", DogCode).Set("_Display", displays).Set("_CameraPosition", kit.Level.Positions.GetCameraPosition("Robodog")!)
            .Set("_DITDogItems", bowl).Set("_ItemsDropped", fed).Set("_ItemsIds", new List<string> { CellId, GearId })
            .Set("_Dog", dog.AddComponent<Dog>().Set("_Anim", animator).Set("_AnimTriggers", SymbolNames).Set("_Delay", 1.2f))
            .Set("_Buttons", buttons).Set("_AnimFinale", open).Set("_OnComplete", done);
        // The hint's ring stands at the holo screen, found by the name DogModel gives it.
        return (new Station(trigger, done, key, dog.Transform.Find("Holo")!), bowl);
    }

    // The dog stands turned a little towards the console; its holo screen floats above it and shows each trick's symbol.
    private static (GameObject Dog, Transform Body, Animator Animator) DogModel(Transform root)
    {
        var dog = new GameObject("Robodog", root);
        dog.Transform.Position = DogAt;
        // Holds the 30 degree turn apart from the body, so the tricks can animate the body's
        // angles from zero without undoing it. The holo hangs on the dog itself and stays facing
        // the front.
        var pose = new GameObject("Pose", dog.Transform);
        pose.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        var body = new Sculpture()
            .Box(new Vector3(0f, 0.2f, 0f), new Vector3(0.2f, 0.16f, 0.38f), new Color(0.82f, 0.85f, 0.9f))
            .Box(new Vector3(0f, 0.32f, -0.24f), new Vector3(0.17f, 0.15f, 0.16f), new Color(0.82f, 0.85f, 0.9f))
            .Box(new Vector3(0f, 0.29f, -0.33f), new Vector3(0.1f, 0.07f, 0.06f), new Color(0.6f, 0.63f, 0.7f))
            .Ball(new Vector3(-0.045f, 0.35f, -0.322f), 0.04f, Cyan)
            .Ball(new Vector3(0.045f, 0.35f, -0.322f), 0.04f, Cyan)
            .Box(new Vector3(-0.06f, 0.42f, -0.22f), new Vector3(0.03f, 0.08f, 0.05f), Magenta, new Vector3(0f, 0f, 15f))
            .Box(new Vector3(0.06f, 0.42f, -0.22f), new Vector3(0.03f, 0.08f, 0.05f), Magenta, new Vector3(0f, 0f, -15f))
            .Rod(new Vector3(0f, 0.24f, 0.19f), new Vector3(0f, 0.36f, 0.28f), 0.025f, Magenta);
        foreach (var (x, z) in new[] { (-0.07f, -0.13f), (0.07f, -0.13f), (-0.07f, 0.13f), (0.07f, 0.13f) })
            body.Rod(new Vector3(x, 0.14f, z), new Vector3(x, 0f, z), 0.04f, new Color(0.5f, 0.53f, 0.6f));
        var bodyGo = body.Into(pose.Transform, "Body", Vector3.Zero, Neon(new Color(0.5f, 0.6f, 0.7f), 0.25f));

        // This name, like Pose, Body and the symbol names, is part of the clips' paths, which
        // start at the dog because its animator sits there. A renamed object would no longer be
        // found by its clip.
        var holo = new GameObject("Holo", dog.Transform);
        holo.Transform.LocalPosition = new Vector3(0f, 0.58f, -0.05f);
        new Sculpture().Ring(Vector3.Zero, 0.15f, 0.008f, Cyan, new Vector3(90f, 0f, 0f))
            .Into(holo.Transform, "Holo frame", Vector3.Zero, Neon(Cyan, 0.5f));
        var states = new (string, AnimationClip)[SymbolNames.Length];
        for (var s = 0; s < SymbolNames.Length; s++)
        {
            var symbol = Symbol(holo.Transform, SymbolNames[s], s, Vector3.Zero, 0.2f, Lime);
            // Scaled to nothing while idle; the clip grows the symbol in 0.1 seconds, holds it to
            // 0.75 and shrinks it away by 0.85, before the clip ends.
            symbol.Transform.LocalScale = Vector3.Zero;
            var clip = Clips.Make(SymbolNames[s], 0.9f);
            foreach (var axis in new[] { "x", "y", "z" })
                clip.Keys("Holo/" + SymbolNames[s], "localScale." + axis, (0f, 0f), (0.1f, 1f), (0.75f, 1f), (0.85f, 0f));
            // The discard lets a switch expression stand as a statement; each arm adds a body
            // motion to the same clip. The circle spins once round, the triangle jumps 0.16, the
            // square tilts by 25 degrees and holds, and the cross rocks from side to side.
            _ = s switch
            {
                0 => clip.Keys("Pose/Body", "localEulerAngles.y", (0f, 0f), (0.8f, 360f)),
                1 => clip.Keys("Pose/Body", "localPosition.y", (0f, 0f), (0.3f, 0.16f), (0.6f, 0f)),
                2 => clip.Keys("Pose/Body", "localEulerAngles.x", (0f, 0f), (0.25f, -25f), (0.6f, -25f), (0.8f, 0f)),
                _ => clip.Beat("Pose/Body", "localEulerAngles.z", 0f, 0.8f, 3, 0f, 12f),
            };
            states[s] = (SymbolNames[s], clip.Clip);
        }
        return (dog, bodyGo.Transform, Triggered(dog, states));
    }

    // The charge board: the spark runs for the exits; block points one by one until it has nowhere to go.
    private static Station Charge(LevelKit kit)
    {
        var root = kit.Root;
        Console(root, "Charge console", new Vector3(ChargeAt.X, 0f, ChargeAt.Z + 0.05f), new Vector3(0.9f, 0.5f, 0.4f), Yellow);
        Panel(root, "Charge panel", ChargeAt + new Vector3(0f, 0.05f, 0.06f), new Vector2(1.04f, 1.0f), Yellow);
        var trigger = Puzzle<LockTheChargeManager>(kit, "Charge", ChargeAt, new Vector3(1.1f, 1.6f, 0.7f),
            viewFrom: ChargeAt + new Vector3(0f, 0.02f, -1.8f), lookAt: ChargeAt + new Vector3(0f, -0.12f, 0f), out var charge);

        var board = new GameObject("Charge board", root).Transform;
        board.Position = ChargeAt + new Vector3(0f, 0.1f, 0f);
        var layout = ChargeLayout();
        // Points are drawn with the free material, and the same two objects go to the manager
        // below as its default and marked materials.
        var free = Neon(Cyan, 0.8f);
        var blocked = Neon(Magenta, 1f);
        var points = new Point[layout.Length];
        for (var i = 0; i < layout.Length; i++)
        {
            var (cell, _, exit) = layout[i];
            // Grid cells are 0.22 apart, so the left exit at cell (-2, 0) stands at x -0.44 on the
            // board.
            var go = new Sculpture().Ball(Vector3.Zero, 0.1f, new Color(0.5f, 0.55f, 0.6f))
                .Into(board, "Charge point " + (i + 1), new Vector3(cell.X * 0.22f, cell.Y * 0.22f, 0f), free);
            go.AddComponent<SphereCollider>().Radius = 0.08f;
            if (exit)
                new Sculpture().Ring(Vector3.Zero, 0.085f, 0.012f, Magenta, new Vector3(90f, 0f, 0f))
                    .Into(go.Transform, "Charge exit " + (i + 1), Vector3.Zero, Neon(Magenta, 0.9f));
            // The array index is the point's id, which the links and the start point below rely
            // on.
            points[i] = go.AddComponent<Point>().Set("_Priority", layout[i].Priority);
            points[i].IsOut = exit;
        }
        var links = new Sculpture();
        foreach (var (a, b) in ChargeLinks())
        {
            // Each link is entered at both ends, so it can be followed either way. The list is
            // rebuilt with one more entry each time, which needs it to be non-null beforehand.
            points[a].NextPoints = [.. points[a].NextPoints, points[b]];
            points[b].NextPoints = [.. points[b].NextPoints, points[a]];
            // Lines lie 0.02 behind the points, so the balls are drawn in front of them.
            links.Rod(points[a].Transform.LocalPosition + new Vector3(0f, 0f, 0.02f), points[b].Transform.LocalPosition + new Vector3(0f, 0f, 0.02f),
                0.014f, Cyan);
        }
        links.Into(board, "Charge links", Vector3.Zero, Neon(Cyan, 0.35f));

        var spark = new GameObject("Charge spark", root);
        var glow = new Sculpture().Ball(Vector3.Zero, 0.09f, Color.White).Ball(Vector3.Zero, 0.13f, Yellow)
            .Into(spark.Transform, "Charge spark glow", Vector3.Zero, Neon(Yellow, 1f));
        var ball = spark.AddComponent<Ball>().Set("_effect", glow);

        var lightning = new Sculpture()
            .Ring(Vector3.Zero, 0.5f, 0.015f, Magenta, new Vector3(90f, 0f, 0f))
            .Ring(Vector3.Zero, 0.46f, 0.01f, Yellow, new Vector3(90f, 0f, 0f))
            .Into(board, "Charge lightning", new Vector3(0f, -0.1f, -0.03f), Neon(Yellow, 1f));
        // Hidden at the start and handed to the manager as its effect object.
        lightning.SetActive(false);

        var trayAt = ChargeAt + new Vector3(0f, -0.55f, -0.16f);
        new Sculpture().Box(Vector3.Zero, new Vector3(0.3f, 0.04f, 0.22f), SteelDark).Ring(new Vector3(0f, 0.02f, 0f), 0.08f, 0.01f, Yellow)
            .Into(root, "Charge tray", trayAt, Neon(Yellow, 0.4f));
        var crystal = kit.Item(CrystalId, ItemShape.Gem, trayAt + new Vector3(0f, 0.12f, 0f), unseen: true);
        // A closer view from above and in front of the tray, for picking up the crystal, which
        // lies below the board's own close-up.
        var view = View(root, "Charge pickup view", trayAt + new Vector3(0f, 0.55f, -1.1f), trayAt + new Vector3(0f, 0.2f, 0f));

        // Raised by the manager through _OnCompleted; the crystal's reveal and the solving are
        // attached here beforehand.
        var done = new SceneEvent();
        kit.Reveal(done, crystal);
        Solves(done, charge);
        // Start point 4 is the middle of the grid, two links from each of the three exits, for
        // example 4 to 3 to 9. The shift of -0.06 is towards the player.
        charge.Set("_points", points).Set("_posShift", new Vector3(0f, 0f, -0.06f)).Set("_posRoot", board).Set("_ball", ball)
            .Set("_materialDefault", free).Set("_materialMarked", blocked).Set("_ballstartPointId", 4)
            .Set("_BallDestroyEffects", new[] { Sparks(root, "Charge escape sparks", ChargeAt + new Vector3(0f, 0f, -0.1f), Magenta) })
            .Set("_LightingEffect", lightning).Set("_cameraPosition", kit.Level.Positions.GetCameraPosition("Charge")!)
            .Set("_pickUpTriggerPoint", view).Set("_OnCompleted", done);
        // The marker is the spark itself, so the hint's ring goes wherever the spark runs.
        return new Station(trigger, done, crystal, spark.Transform);
    }

    /// <summary>A station as its hint sees it: where to go, the moment it is solved, what it gives, where its ring stands.</summary>
    private sealed record Station(GoToPuzzleTrigger Trigger, SceneEvent Solved, Item Gives, Transform PointAt);

    // One hint per station in play order: the wall, the press panel, the dog, the charge board, then the cage.
    private static void Hints(LevelKit kit, Station cards, Station press, (Station Station, DropItemTrigger Bowl) dog, Station charge,
        GoToPuzzleTrigger cage)
    {
        // Steps are added in the order the player does them: go there, solve, take.
        var wall = new CyberStationHint(kit, "Cards hint", cards.Trigger, "Go to the memory wall", "CY1_HINT_GO_CARDS");
        wall.Solve("Find the pairs", "CY1_HINT_CARDS", cards.Solved);
        wall.Take("Take the cell", "CY1_HINT_TAKE_CELL", cards.Gives);
        var panel = new CyberStationHint(kit, "Press hint", press.Trigger, "Go to the press panel", "CY1_HINT_GO_PRESS");
        panel.Solve("Press the next button", "CY1_HINT_PRESS", press.Solved, press.PointAt);
        panel.Take("Take the gear", "CY1_HINT_TAKE_GEAR", press.Gives);
        var robodog = new CyberStationHint(kit, "Robodog hint", dog.Station.Trigger, "Go to the robot dog", "CY1_HINT_GO_DOG");
        // Feeding comes before the code, since the dog acts the code out only once it has both
        // items.
        robodog.Use("Feed the cell", "CY1_HINT_FEED", CellId, dog.Bowl);
        robodog.Use("Feed the gear", "CY1_HINT_FEED", GearId, dog.Bowl);
        robodog.Solve("Enter the dog's code", "CY1_HINT_DOG_CODE", dog.Station.Solved, dog.Station.PointAt);
        robodog.Take("Take the key", "CY1_HINT_TAKE_KEY", dog.Station.Gives);
        var board = new CyberStationHint(kit, "Charge hint", charge.Trigger, "Go to the charge board", "CY1_HINT_GO_CHARGE");
        board.Solve("Trap the spark", "CY1_HINT_CHARGE", charge.Solved, charge.PointAt);
        board.Take("Take the crystal", "CY1_HINT_TAKE_CRYSTAL", charge.Gives);
        // Finds a cage socket by its object name, the id followed by " socket". First throws if
        // there is none, so a change of that naming shows up while the level is being built.
        DropItemTrigger Socket(string id) => kit.Root.GetComponentsInChildren<DropItemTrigger>().First(t => t.GameObject.Name == id + " socket");
        var lockHint = new CyberStationHint(kit, "Cage hint", cage, "Go to the cage lock", "CY1_HINT_GO_CAGE");
        lockHint.Use("Put in the key", "CY1_HINT_USE_KEY", KeyId, Socket(KeyId));
        lockHint.Use("Put in the crystal", "CY1_HINT_USE_CRYSTAL", CrystalId, Socket(CrystalId));
        // The order given here is the order of play, and it matches the items: the cell and gear
        // come before the dog that needs them, and the cage is last.
        kit.HintOrder(wall.Hint, panel.Hint, robodog.Hint, board.Hint, lockHint.Hint);
    }

    /// <summary>
    /// The board's points: a three-by-three grid (ids 0-8, row by row from the top) and three exits, left, right and
    /// below. Each point's priority is its own, so the spark's way is always the same for the same blocks.
    /// </summary>
    public static (Vector2 Cell, int Priority, bool Exit)[] ChargeLayout() =>
    [
        (new(-1f, 1f), 7, false), (new(0f, 1f), 11, false), (new(1f, 1f), 8, false),
        (new(-1f, 0f), 3, false), (new(0f, 0f), 6, false), (new(1f, 0f), 4, false),
        (new(-1f, -1f), 9, false), (new(0f, -1f), 5, false), (new(1f, -1f), 10, false),
        (new(-2f, 0f), 0, true), (new(2f, 0f), 1, true), (new(0f, -2f), 2, true),
    ];

    /// <summary>
    /// Lists each link once, as point ids from ChargeLayout: twelve inside the grid and one for
    /// each exit. Charge adds the way back itself, so listing a pair both ways would enter it
    /// twice.
    /// </summary>
    public static IEnumerable<(int, int)> ChargeLinks()
    {
        for (var r = 0; r < 3; r++)
            for (var c = 0; c < 3; c++)
            {
                // Row and column to id, so the middle (1, 1) is 4 and yields (4, 5) and (4, 7).
                var i = r * 3 + c;
                // The last column has no right neighbour; without this test id 2 would be joined
                // to 3, at the other end of the next row.
                if (c < 2)
                    yield return (i, i + 1);
                if (r < 2)
                    yield return (i, i + 3);
            }
        // Left, right and lower exits, each joined to the middle point of its side. The numbers
        // follow the order of ChargeLayout and must change with it.
        yield return (9, 3);
        yield return (10, 5);
        yield return (11, 7);
    }
}
