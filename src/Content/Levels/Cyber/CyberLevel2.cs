/*
 * Builds the level's whole scene in code: Build creates a LevelKit, one helper per puzzle adds
 * models, colliders and managers under the kit's root, and the kit is returned. The helpers wire
 * SceneEvent calls that play out later, as puzzles are solved. The rail and the junction box do
 * not depend on each other; each reveals an item whose id the ballerina's drop targets ask for,
 * and she reveals the key for the cage. Platforms and Wires return triggers and solved events, so
 * both must run before Hint. Negative z points towards the player, since each puzzle is viewed
 * from a lower z than its own.
 */
using System.Numerics;
using Base;
using Game.AnimationsUIImitations;
using Game.Level;
using Game.Tutorial;
using Game.Tutorial.Implementations.Steps;
using Game.Tutorial.Other;
using Velloray.Content.Art;
using Velloray.Engine;
using Velloray.Engine.Authoring;
using static Velloray.Content.Levels.CyberLab;

namespace Velloray.Content.Levels;

/// <summary>
/// The second night in the lab, in its dance studio. The coloured rail gives up the mannequin's arm once a ball has
/// crossed its three platforms, the junction box her head once its wires no longer cross; put together, the ballerina
/// turns on her music box and a stand rises out of it with the key to the cage.
/// </summary>
public static class CyberLevel2
{
    /// <summary>
    /// These ids tie the puzzles together: a revealed item and the drop target or lock that takes
    /// it must carry the same one. ArmId and HeadId meet in Mannequin, KeyId in Build's cage lock.
    /// </summary>
    public const string ArmId = "ARM";
    public const string HeadId = "HEAD";
    public const string KeyId = "KEY";

    /// <summary>
    /// Boards, viewpoints and items are offset from these anchors, so moving one in X or Z carries
    /// its puzzle along. Y is different: consoles, music box, drawer and stand have fixed heights
    /// and stay put when an anchor is raised.
    /// </summary>
    public static readonly Vector3 PlatformsAt = new(-2.3f, 1.2f, 2.1f);
    public static readonly Vector3 WiresAt = new(2.3f, 1.2f, 2.1f);
    /// <summary>
    /// The height matches the music box: its turntable is centred at 0.74 and 0.04 thick, so its
    /// top is at 0.76, and the dancer's feet start at 0.75 + 0.02 = 0.77. Changing Y alone would
    /// make her float or sink.
    /// </summary>
    public static readonly Vector3 MannequinAt = new(-2.5f, 0.75f, -0.4f);

    /// <summary>The platforms' colours are drawn from these when the level starts, one each.</summary>
    public static readonly Color[] RailColours = [Cyan, Magenta, Yellow, Lime, new(1f, 0.5f, 0.15f)];

    /// <summary>Which platform each button below the rail slides, from left to right.</summary>
    public static readonly int[] ButtonOrder = [2, 0, 1];

    /// <summary>
    /// The index is the wire's number, shared with WireStarts and the local colours array in Wires,
    /// so all three must keep the same order and length.
    /// </summary>
    public static readonly string[] WireNames = ["yellow", "green", "magenta"];

    /// <summary>Which right-hand socket each wire's right plug starts in: every wire crosses another.</summary>
    public static readonly int[] WireStarts = [2, 0, 1];

    public static LevelKit Build()
    {
        var kit = new LevelKit("Cyber level 2", PackLook.For(LevelScenes.CyberPackId));
        var (platformsTrigger, platforms, platformsSolved) = Platforms(kit);
        var (wiresTrigger, wiresSolved, hintFrom, hintTo) = Wires(kit);
        Mannequin(kit);
        // The lock asks for the same KeyId that the ballerina's finale reveals; no power source is
        // passed.
        kit.CageLock(powered: null, (KeyId, ItemShape.Key));
        Hint(kit, platformsTrigger, platforms, platformsSolved, wiresTrigger, wiresSolved, hintFrom, hintTo);
        return kit;
    }

    // The coloured rail: three platforms below a rail, each slid up by the button of its colour; the start button
    // sends the ball along, and at the far end the drawer below slides out with the arm.
    private static (GoToPuzzleTrigger, ColoredPlatformsManager, SceneEvent) Platforms(LevelKit kit)
    {
        var root = kit.Root;
        Console(root, "Platforms console", new Vector3(PlatformsAt.X, 0f, PlatformsAt.Z + 0.05f), new Vector3(0.9f, 0.8f, 0.45f), Cyan);
        Panel(root, "Platforms panel", PlatformsAt + new Vector3(0f, 0.05f, 0.12f), new Vector2(1f, 1f), Cyan);
        // The manager is needed early because the start button calls it, but its fields are filled
        // in only at the end of the method, once path, platforms and buttons exist.
        var trigger = Puzzle<ColoredPlatformsManager>(kit, "Platforms", PlatformsAt + new Vector3(0f, -0.2f, 0f), new Vector3(1.1f, 1.7f, 0.7f),
            viewFrom: PlatformsAt + new Vector3(0f, -0.05f, -1.75f), lookAt: PlatformsAt + new Vector3(0f, -0.2f, 0f), out var manager);

        var board = new GameObject("Platforms board", root).Transform;
        board.Position = PlatformsAt + new Vector3(0f, 0f, 0.04f);
        // The rail's ends and the gaps between the platforms.
        new Sculpture()
            .Box(new Vector3(-0.47f, 0.24f, 0f), new Vector3(0.06f, 0.06f, 0.08f), Steel)
            .Box(new Vector3(0.47f, 0.24f, 0f), new Vector3(0.06f, 0.06f, 0.08f), Steel)
            .Box(new Vector3(0.47f, 0.3f, 0f), new Vector3(0.06f, 0.06f, 0.06f), Lime)
            .Into(board, "Platforms rail ends", Vector3.Zero, Neon(Lime, 0.4f));

        var platforms = new ColoredPlatform[3];
        // The path's left end in board space, 0.01 outside the first platform's left edge at -0.26
        // - 0.12 = -0.38.
        var start = new Vector3(-0.39f, 0.24f, 0f);
        for (var k = 0; k < 3; k++)
        {
            // Centres fall at x = -0.26, 0 and 0.26; with platforms 0.24 wide that leaves gaps of
            // 0.02.
            var at = new Vector3(-0.26f + 0.26f * k, 0.24f, 0f);
            var go = new Sculpture()
                .Box(Vector3.Zero, new Vector3(0.24f, 0.05f, 0.1f), new Color(0.35f, 0.38f, 0.45f))
                .Box(new Vector3(0f, -0.05f, 0.03f), new Vector3(0.04f, 0.06f, 0.03f), new Color(0.25f, 0.27f, 0.32f))
                .Into(board, "Platform " + (k + 1), at);
            // Each platform owns a stretch of the ball's progress from 0 to 1, and neighbours
            // overlap slightly (0.40 to 0.42, 0.69 to 0.70) so that no progress between two
            // platforms belongs to neither. The ball position is the path's start as seen from the
            // platform: x is -0.13, -0.39 and -0.65 for k = 0, 1 and 2. Moving the platforms or
            // the start therefore means checking the stretches too.
            platforms[k] = go.AddComponent<ColoredPlatform>().Set("_PlatformIndex", k)
                .Set("_PathProgressStartPosition", k switch { 0 => 0f, 1 => 0.4f, _ => 0.69f })
                .Set("_PathProgressEndPosition", k switch { 0 => 0.42f, 1 => 0.7f, _ => 0.99f })
                .Set("_BallPosition", start - at).Set("_Offset", new Vector3(0f, -0.15f, 0f)).Set("_Speed", 2f);
        }

        // The path: seven points along the rail, carried by whichever platform the ball is on.
        var points = new GameObject("Platforms path", board);
        points.Transform.LocalPosition = start;
        // Six steps of 0.13 run from x = -0.39 to 0.39, just past both outer platforms. The lift
        // of 0.065 puts the points 0.04 above the platforms' top face, half the ball's 0.08, so
        // the ball rides on top instead of through them.
        for (var i = 0; i < 7; i++)
            new GameObject("Path point " + (i + 1), points.Transform).Transform.LocalPosition = new Vector3(0.13f * i, 0.065f, 0f);
        // The ball hangs under the root, not under the board or a platform; the path receives its
        // transform as the object to move.
        var ball = new Sculpture().Ball(Vector3.Zero, 0.08f, Color.White).Into(root, "Platforms ball", default, Neon(Color.White, 0.8f));
        var path = board.GameObject.AddComponent<MovementPath>().Set("_MovementObject", ball.Transform).Set("_PointsParent", points.Transform);

        var buttons = new ColoredButton[3];
        for (var b = 0; b < 3; b++)
        {
            var go = new Sculpture().Disc(Vector3.Zero, 0.16f, 0.05f, new Color(0.35f, 0.35f, 0.4f), new Vector3(90f, 0f, 0f))
                .Into(board, "Platforms button " + (b + 1), new Vector3((b - 1) * 0.26f, -0.1f, -0.03f));
            // At 0.18 wide and 0.26 apart, the click areas leave 0.08 between neighbours.
            go.AddComponent<BoxCollider>().Size = new Vector3(0.18f, 0.18f, 0.08f);
            // Stored by platform, not by place on the board: the leftmost button (b = 0) goes to
            // slot 2 and so works the rightmost platform. ButtonOrder must hold 0, 1 and 2 once
            // each, or a slot stays null.
            buttons[ButtonOrder[b]] = go.AddComponent<ColoredButton>();
        }

        var startButton = new Sculpture().Disc(Vector3.Zero, 0.2f, 0.04f, Steel, new Vector3(90f, 0f, 0f))
            .Into(board, "Platforms start", new Vector3(0f, -0.32f, -0.03f));
        var play = Symbol(startButton.Transform, "Platforms start symbol", 1, new Vector3(0f, 0f, -0.025f), 0.1f, Lime);
        play.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        startButton.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.08f);
        var go1 = new SceneEvent();
        go1.AddCall(manager, m => m.StartMoveBall());
        var clickable = startButton.AddComponent<Clickable>().Set("OnClick", go1);

        // The drawer in the console, which the finished run slides out.
        var drawerAt = new Vector3(PlatformsAt.X, 0.6f, PlatformsAt.Z - 0.2f);
        var drawer = new Sculpture()
            .Box(new Vector3(0f, 0f, 0.12f), new Vector3(0.5f, 0.04f, 0.3f), SteelDark)
            .Box(new Vector3(0f, 0.06f, -0.03f), new Vector3(0.56f, 0.16f, 0.03f), Steel)
            .Box(new Vector3(0f, 0.06f, -0.05f), new Vector3(0.3f, 0.025f, 0.01f), Cyan)
            .Into(root, "Platforms drawer", drawerAt);
        // The end position is a full position, not an offset: the drawer goes from z = 1.9 to
        // 1.62, towards the player.
        var storage = drawer.AddComponent<TweenMovementHelper>().Set("_Target", drawer.Transform)
            .Set("_EndPosition", drawerAt + new Vector3(0f, 0f, -0.28f)).Set("_Duration", 0.7f);
        // The arm is placed where the tray ends up, not where it starts: 0.25 in front of
        // drawerAt, while the open tray covers 0.01 to 0.31. It stays unseen until the slide
        // completes, or it would hang in the air before the closed drawer.
        var arm = CyberLabItems.Item(kit, ArmId, LabItem.Arm, drawerAt + new Vector3(0f, 0.08f, -0.25f), unseen: true);
        kit.Reveal(storage.OnComplete, arm);

        var sparks = Sparks(root, "Platforms sparks", PlatformsAt + new Vector3(0f, 0.15f, -0.08f), Magenta);
        var failed = new SceneEvent();
        failed.AddCall(sparks, s => s.Play());
        // Button k can be paired with platform k because the buttons were stored through
        // ButtonOrder. Platform 0 is the start because its stretch of progress begins at 0.
        manager.Set("_Path", path).Set("_MovementSpeed", 0.011f).Set("_StartPlatform", platforms[0])
            .Set("_ButtonPlatforms", Enumerable.Range(0, 3).Select(k => new ButtonPlatform { Button = buttons[k], Platform = platforms[k] }).ToArray())
            .Set("_openStorageHelper", storage).Set("_RandomColors", RailColours).Set("_clickableStart", clickable).Set("_OnFailed", failed);
        // The manager is given the drawer's helper rather than a completion event, so the drawer
        // starting to move is what counts as solved, here and for the hint.
        Solves(storage.OnStart, manager);
        return (trigger, manager, storage.OnStart);
    }

    // The junction box: three wires between plugs on the left and sockets on the right; untangled, the box's door
    // swings open on the head.
    private static (GoToPuzzleTrigger, SceneEvent, Transform From, Transform To) Wires(LevelKit kit)
    {
        var root = kit.Root;
        Console(root, "Wires console", new Vector3(WiresAt.X, 0f, WiresAt.Z + 0.05f), new Vector3(0.9f, 0.55f, 0.45f), Magenta);
        Panel(root, "Wires panel", WiresAt + new Vector3(0f, 0.05f, 0.12f), new Vector2(0.9f, 1f), Magenta);
        var trigger = Puzzle<WireManager>(kit, "Wires", WiresAt + new Vector3(0f, -0.2f, 0f), new Vector3(1f, 1.7f, 0.7f),
            viewFrom: WiresAt + new Vector3(0f, -0.05f, -1.7f), lookAt: WiresAt + new Vector3(0f, -0.2f, 0f), out var manager);

        var board = new GameObject("Wires board", root).Transform;
        board.Position = WiresAt + new Vector3(0f, 0.15f, 0.02f);
        // The two corners that bound the plugs' movement, 0.08 beyond the sockets sideways and 0.1
        // above and below them. Widen them if the sockets are spread further.
        var min = new GameObject("Wires bound min", board).Transform;
        min.LocalPosition = new Vector3(-0.36f, -0.32f, 0f);
        var max = new GameObject("Wires bound max", board).Transform;
        max.LocalPosition = new Vector3(0.36f, 0.32f, 0f);

        BaseSlot Socket(string name, Vector3 at, Color colour)
        {
            var go = new Sculpture().Ring(Vector3.Zero, 0.055f, 0.012f, colour, new Vector3(90f, 0f, 0f))
                .Into(board, name, at, Neon(colour, 0.5f));
            return go.AddComponent<BaseSlot>().Set("_PointToAttach", go.Transform);
        }
        var left = new List<BaseSlot>();
        var right = new List<BaseSlot>();
        // Rows run from the top down at y = 0.22, 0 and -0.22, so a socket's index in either list
        // is its row, which is also what WireStarts counts.
        for (var r = 0; r < 3; r++)
        {
            left.Add(Socket("Wires left socket " + (r + 1), new Vector3(-0.28f, 0.22f - 0.22f * r, -0.01f), Steel));
            right.Add(Socket("Wires socket " + (r + 1), new Vector3(0.28f, 0.22f - 0.22f * r, -0.01f), Cyan));
        }

        WirePoint Plug(string name, BaseSlot socket, List<BaseSlot> sockets, Color colour, bool movable)
        {
            // The plug can take its place from the socket's local position because both are
            // children of the board; the extra -0.03 sets it in front of the ring.
            var go = new Sculpture()
                .Box(Vector3.Zero, new Vector3(0.09f, 0.09f, 0.05f), colour)
                .Box(new Vector3(0f, 0f, -0.03f), new Vector3(0.05f, 0.05f, 0.02f), new Color(0.9f, 0.9f, 0.95f))
                .Into(board, name, socket.Transform.LocalPosition + new Vector3(0f, 0f, -0.03f), Neon(colour, 0.6f));
            // Facing into the board: each wire bows out behind the plug's facing, towards the player, and never hides in the panel.
            go.AddComponent<BoxCollider>().Size = new Vector3(0.12f, 0.12f, 0.08f);
            var plug = go.AddComponent<WirePoint>().Set("_Slots", sockets).Set("_FirstBoundPoint", min).Set("_SecondBoundPoint", max);
            plug.IsCanChangePosition = movable;
            return plug;
        }
        var pairs = new List<WirePair>();
        var moving = new List<WirePoint>();
        var colours = new[] { Yellow, new Color(0.15f, 0.85f, 0.3f), Magenta };
        for (var w = 0; w < 3; w++)
        {
            // The left end is fixed: it cannot be moved, and its list holds only its own socket.
            var a = Plug("Wires plug " + WireNames[w] + " left", left[w], [left[w]], colours[w], movable: false);
            // With starts 2, 0, 1, yellow runs from the top row to the bottom, green from the
            // middle to the top and magenta from the bottom to the middle. Yellow crosses both
            // others, while those two do not cross each other. The wires are untangled when every
            // right plug sits in its left plug's row.
            var b = Plug("Wires plug " + WireNames[w], right[WireStarts[w]], right, colours[w], movable: true);
            pairs.Add(new WirePair { Points = [a, b] });
            moving.Add(b);
        }

        // The box's door below the board, hinged on its left edge.
        var doorAt = WiresAt + new Vector3(0f, -0.4f, 0.07f);
        new Sculpture().Box(new Vector3(0f, 0f, 0.05f), new Vector3(0.36f, 0.28f, 0.1f), SteelDark).Into(root, "Wires niche", doorAt);
        var hinge = new GameObject("Wires door hinge", root).Transform;
        // The hinge stands half a door's width (0.18) left of the door's centre, and the door is
        // built 0.18 to its right, so turning the hinge swings the door about its edge.
        hinge.Position = doorAt + new Vector3(-0.18f, 0f, -0.01f);
        new Sculpture()
            .Box(new Vector3(0.18f, 0f, 0f), new Vector3(0.36f, 0.28f, 0.02f), Steel)
            .Box(new Vector3(0.32f, 0f, -0.012f), new Vector3(0.02f, 0.12f, 0.01f), Magenta)
            .Into(hinge, "Wires door", Vector3.Zero);
        var swing = hinge.GameObject.AddComponent<TweenRotateHelper>()
            .Set("_Target", hinge).Set("_Local", true).Set("_UseEulerAngles", true).Set("_EndAngles", new Vector3(0f, 110f, 0f)).Set("_Duration", 0.8f);
        // The head is revealed when the door's swing completes, 0.8 seconds after it starts, not
        // at the moment the wires are solved.
        var head = CyberLabItems.Item(kit, HeadId, LabItem.Head, doorAt + new Vector3(0f, -0.02f, 0.02f), unseen: true);
        kit.Reveal(swing.OnComplete, head);

        // One event serves the door, the manager and the hint. Hint adds its own calls after this
        // method returns, so the same instance has to be handed back.
        var done = new SceneEvent();
        done.AddCall(swing, s => s.Rotate());
        Solves(done, manager);
        var line = new Material(Shader.Unlit, "Wire");

        // The hint's two markers: on the plug of the first crossing wire, and level with its left plug in the
        // socket row, the top row's left-to-right step away from it.
        var hintFrom = new GameObject("Wires hint from", board).Transform;
        var hintTo = new GameObject("Wires hint to", board).Transform;
        // The two sockets given here are the top row's, 0.56 apart. The helper and the hint's
        // pointer share the same two markers, so the pointer goes wherever they are put.
        var helper = board.GameObject.AddComponent<WireLineConnectionHintHelper>().Set("_PointFrom", hintFrom).Set("_PointTo", hintTo)
            .Set("_FirstPointTop", left[0].Transform).Set("_FirstPointBottom", right[0].Transform);
        manager.Set("_LineMaterial", line).Set("_NormalColor", Cyan).Set("_IntersectsColor", new Color(1f, 0.25f, 0.1f)).Set("_LineWidth", 0.03f)
            .Set("_Points", pairs).Set("_PointsToDestroyAfterPazzleCompleted", moving).Set("_Completed", done).Set("_HintHelper", helper);
        return (trigger, done, hintFrom, hintTo);
    }

    // The ballerina on her music box lacks her head and right arm; each dropped on her joins her, and whole she
    // turns, and a stand rises out of the music box with the key.
    private static void Mannequin(LevelKit kit)
    {
        var root = kit.Root;
        var boxAt = new Vector3(MannequinAt.X, 0f, MannequinAt.Z);
        new Sculpture()
            .Box(new Vector3(0f, 0.35f, 0f), new Vector3(0.7f, 0.7f, 0.6f), new Color(0.3f, 0.16f, 0.3f))
            .Box(new Vector3(0f, 0.71f, 0f), new Vector3(0.74f, 0.03f, 0.64f), Steel)
            .Box(new Vector3(0f, 0.2f, -0.305f), new Vector3(0.6f, 0.02f, 0.01f), Magenta)
            .Disc(new Vector3(0f, 0.74f, 0f), 0.4f, 0.04f, SteelDark)
            .Into(root, "Music box", boxAt);
        var trigger = Puzzle<BallerinaMannequinManager>(kit, "Mannequin", MannequinAt + new Vector3(0f, 0.3f, 0f), new Vector3(0.9f, 1.6f, 0.8f),
            viewFrom: MannequinAt + new Vector3(0f, 0.4f, -1.75f), lookAt: MannequinAt + new Vector3(0f, 0.15f, 0f), out var manager);

        // Body, head and arm are all children of this object, so the closing turn carries them
        // together.
        var dancer = new GameObject("Ballerina", root);
        dancer.Transform.Position = MannequinAt + new Vector3(0f, 0.02f, 0f);
        var skin = new Color(0.85f, 0.87f, 0.92f);
        new Sculpture()
            .Rod(new Vector3(0f, 0f, 0f), new Vector3(0f, 0.3f, 0f), 0.035f, skin)
            .Rod(new Vector3(0.02f, 0.33f, 0f), new Vector3(0.2f, 0.42f, -0.03f), 0.035f, skin)
            .Cone(new Vector3(0f, 0.34f, 0f), new Vector3(0.34f, 0.08f, 0.34f), Magenta)
            .Ball(new Vector3(0f, 0.46f, 0f), new Vector3(0.12f, 0.2f, 0.09f), skin)
            .Rod(new Vector3(-0.05f, 0.52f, 0f), new Vector3(-0.14f, 0.66f, 0f), 0.03f, skin)
            .Rod(new Vector3(-0.14f, 0.66f, 0f), new Vector3(-0.05f, 0.76f, 0f), 0.028f, skin)
            .Rod(new Vector3(0f, 0.54f, 0f), new Vector3(0f, 0.6f, 0f), 0.035f, skin)
            .Into(dancer.Transform, "Ballerina body", Vector3.Zero, Neon(Magenta, 0.2f));
        var headAt = new Vector3(0f, 0.67f, 0f);
        var shoulder = new Vector3(0.06f, 0.54f, 0f);
        var headPart = CyberLabItems.Model(dancer.Transform, LabItem.Head, "Ballerina head");
        headPart.Transform.LocalPosition = headAt;
        // The head and arm models are built in place and switched off; a drop switches the
        // matching one on, so no item has to be fitted to her.
        headPart.SetActive(false);
        var armPart = CyberLabItems.Model(dancer.Transform, LabItem.Arm, "Ballerina arm");
        armPart.Transform.LocalPosition = shoulder + new Vector3(0.09f, 0.05f, 0f);
        armPart.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        armPart.SetActive(false);

        var colliders = new List<Collider>();
        foreach (var (id, name, at, part) in new[] { (HeadId, "Mannequin neck", headAt, headPart), (ArmId, "Mannequin shoulder", shoulder + new Vector3(0.08f, 0.04f, 0f), armPart) })
        {
            // The spots are given in the dancer's space and converted to world space for the drop
            // target. Nothing is passed to activate, because the joined event below does that
            // work.
            var target = kit.Level.DropTarget(name, dancer.Transform.TransformPoint(at), activates: null, id);
            target.Transform.LocalScale = new Vector3(0.2f, 0.2f, 0.2f);
            // Only the drawing is turned off; the collider stays on to receive the drop.
            target.GetComponent<MeshRenderer>()!.Enabled = false;
            target.SetIsInteractable(false);
            // Parts can be dropped only while the player is in this puzzle's view; leaving it
            // shuts both targets again.
            trigger.OnEnter.AddCall(target, d => d.SetIsInteractable(true));
            trigger.OnExit.AddCall(target, d => d.SetIsInteractable(false));
            var joined = new SceneEvent();
            joined.AddCall(part, p => p.SetActive(true));
            // Entering the view makes both targets interactable again, even one already filled, so
            // its collider is turned off to keep it out of use.
            joined.AddCall(target.GetComponent<Collider>()!, c => c.Enabled = false);
            joined.AddCall(manager, m => m.ElementIsConnected());
            target.Set("OnDrop", joined);
            colliders.Add(target.GetComponent<Collider>()!);
        }

        // Whole again she turns twice; then a stand rises out of the music box's lid with the key on it.
        var standAt = new Vector3(MannequinAt.X + 0.24f, 0.6f, MannequinAt.Z - 0.16f);
        // Before it rises, the stand's plate tops out at 0.6 + 0.135 = 0.735, just above the lid's
        // top at 0.725, so the post below it is hidden in the box.
        var stand = new Sculpture()
            .Disc(new Vector3(0f, 0.06f, 0f), 0.06f, 0.12f, Steel)
            .Disc(new Vector3(0f, 0.125f, 0f), 0.16f, 0.02f, Yellow)
            .Into(root, "Music box stand", standAt, Neon(Yellow, 0.3f));
        // The keys are absolute heights, not offsets, so they start from standAt.Y; a plain 0
        // would drop the stand to the floor.
        var (rise, risen) = Finale(stand, Clips.Make("Stand up", 0.7f)
            .Keys("", "localPosition.y", (0f, standAt.Y), (0.7f, standAt.Y + 0.16f)).Clip);
        // Two full turns end on a multiple of 360 degrees, so she finishes facing the way she
        // began.
        var (spin, spun) = Finale(dancer, Clips.Make("Pirouette", 1.6f).Keys("", "localEulerAngles.y", (0f, 0f), (1.6f, 720f)).Clip);
        // The finale is a chain: the second part joined starts the turn, the end of the turn
        // starts the rise, and the end of the rise reveals the key. The clips alone take 1.6 + 0.7
        // = 2.3 seconds.
        spun.AddCall(rise, a => a.Enabled = true);
        // Placed for the raised stand: the key is at 0.92 and the plate's top ends at 0.895.
        var key = kit.Item(KeyId, ItemShape.Key, standAt + new Vector3(0f, 0.32f, 0f), euler: new Vector3(90f, 20f, 0f), unseen: true);
        kit.Reveal(risen, key);

        var whole = new SceneEvent();
        whole.AddCall(spin, a => a.Enabled = true);
        Solves(whole, manager);
        // The count must equal the number of drop targets made in the loop above, as each reports
        // one connected element.
        manager.Set("_ElementsNo", 2).Set("_CollidersToOff", colliders).Set("_Completed", whole);
    }

    // The hints, in turn: a walk to the rail, then one platform button after another and the start button, pointed
    // at in turn; then a walk to the junction box and a pointer dragging the first crossing wire's plug to its socket.
    // A puzzle solved without its hint takes its hint off the list.
    private static void Hint(LevelKit kit, GoToPuzzleTrigger trigger, ColoredPlatformsManager platforms, SceneEvent platformsSolved,
        GoToPuzzleTrigger wiresTrigger, SceneEvent wiresSolved, Transform hintFrom, Transform hintTo)
    {
        var hint = kit.Hint("Platforms hint");
        static TStep Step<TStep>(Tutorial into, string name, string text) where TStep : TutorialStep => LevelKit.HintStep<TStep>(into, name, text);
        Step<TutorialStepGoToPuzzle>(hint, "Go to the rail", "CY2_HINT_GO_RAIL").Leading(trigger);
        var pointer = Step<ColoredPlatformsTutorialStep>(hint, "Slide the platforms", "CY2_HINT_PLATFORMS");
        var imitation = pointer.GameObject.AddComponent<ClickAnimationImitation>();
        pointer.Set("_coloredPlatformsManager", platforms).Set("_clickAnimationImitation", imitation);
        // The solved event ends the whole hint, whichever step it has reached.
        platformsSolved.AddCall(hint, t => t.CompleteTutorial());

        var wires = kit.Hint("Wires hint");
        Step<TutorialStepGoToPuzzle>(wires, "Go to the junction box", "CY2_HINT_GO_WIRES").Leading(wiresTrigger);
        var untangle = Step<TutorialStep>(wires, "Untangle the wires", "CY2_HINT_WIRES");
        // The pointer runs between two objects in the scene, hence world coordinates, and in one
        // direction only, so it shows the drag from plug to socket and not back.
        var drag = untangle.GameObject.AddComponent<TutorialIndicatorAB>().Set("_PointA", hintFrom).Set("_PointB", hintTo)
            .Set("_LoopType", Game.UI.Implementations.Windows.Tutorial.LoopType.OneDirection).Set("_Speed", 0.8f).Set("_Size", 110f).Set("_coordinates", TutorialIndicatorAB.Coordinates.World);
        var shown = new SceneEvent();
        shown.AddCall(drag, d => d.Create());
        var hidden = new SceneEvent();
        hidden.AddCall(drag, d => d.Remove());
        // The pointer exists only while its step is active: it is created when the step starts and
        // removed when it stops.
        untangle.GameObject.AddComponent<TutorialStepEvent>().Set("_OnStarted", shown).Set("_OnStopped", hidden);
        // This step is a plain TutorialStep that is given no puzzle to watch, unlike the
        // platforms' step, so the solved event has to complete it before closing the hint.
        wiresSolved.AddCall(untangle, s => s.CompleteStep());
        wiresSolved.AddCall(wires, t => t.CompleteTutorial());
        kit.HintOrder(hint, wires);
    }
}
