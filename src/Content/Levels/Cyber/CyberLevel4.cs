/*
 * Builds a playable puzzle level in code. Build makes a LevelKit and passes it to one method per
 * station; each of them sculpts the props, sets up a puzzle manager by filling its fields by name
 * through Set, and returns the station's hint. At play time control travels through SceneEvents: a
 * button or socket calls the manager, the manager's completion event reveals the next item, and
 * hint steps listen to the same events to know when they are done. The class holds only ids,
 * positions and the lift's floors; the rest lives in the scene objects and the lambdas left on
 * those events.
 */
using System.Numerics;
using Base;
using Game.Effects;
using Game.Level;
using Game.Tutorial;
using Game.Tutorial.Implementations.Steps;
using HydraulicLifting;
using Velloray.Content.Art;
using Velloray.Engine;
using Velloray.Engine.Authoring;

namespace Velloray.Content.Levels;

/// <summary>
/// Level 4 of the neon lab. The levitating cell in the water lift rises through each shelf's hole to the top; the
/// cell powers the rail console, whose trolley brings the round figure out of its tunnel; the round figure completes
/// the figures box, and the three figures in the holes of their shapes open its compartment on the lock gear; the
/// magnet pulls both balls of the maze into its finish, which opens the safe on the cage key. Gear and key open the cage.
/// Each station has its hint, in that order. Item names are keyed "CYBER_4_" + the item's id.
/// </summary>
public static class CyberLevel4
{
    /// <summary>
    /// An id ties an item to the places that ask for it: kit.Item creates the item under the id,
    /// and a socket, the cage lock or hint.Use names the same id. Create and request must use the
    /// same constant, or the item no longer fits its socket.
    /// </summary>
    public const string CellId = "CELL";
    public const string DiscId = "DISC";
    public const string GearId = "GEAR";
    public const string KeyId = "KEY";

    public static readonly Vector3 LiftAt = new(-2.3f, 0f, 0.6f);
    public static readonly Vector3 RailAt = new(1.25f, 0f, 2.7f);
    public static readonly Vector3 FiguresAt = new(2.45f, 0f, 0.1f);
    /// <summary>
    /// This is the centre of the board, 1.2 above the floor. The other three positions are floor
    /// points with y = 0, to which their stations add their own heights.
    /// </summary>
    public static readonly Vector3 MazeAt = new(-1.3f, 1.2f, 2.75f);

    /// <summary>The lift's floors: the ball's height on each and the x range of the hole above it.</summary>
    public static readonly (float Y, float XMin, float XMax)[] Floors = [(0.85f, 0.12f, 0.28f), (1.45f, -0.28f, -0.12f)];

    /// <summary>
    /// The calls run in playing order because Rail takes the cell that Lift returns and Figures
    /// takes the disc that Rail returns. HintOrder receives the hints in that same order, so a new
    /// station needs its place both here and in that list.
    /// </summary>
    public static LevelKit Build()
    {
        var kit = new LevelKit("Cyber level 4", PackLook.For(LevelScenes.CyberPackId));
        var (cell, lift) = Lift(kit);
        var (disc, rail) = Rail(kit, cell);
        var figures = Figures(kit, disc);
        var maze = Maze(kit);
        // The cage lock has to exist before CageHint runs below, since CageHint searches the scene
        // for the sockets made for these two ids.
        var cage = kit.CageLock(powered: null, (GearId, ItemShape.Gear), (KeyId, ItemShape.Key));
        kit.HintOrder(lift, rail, figures, maze, CageHint(kit, cage));
        return kit;
    }

    private static Material Neon(Color colour, float strength = 0.8f) => ArtMaterials.Glowing(colour, strength);

    // 1. The water lift: hold the arrows of the ball's floor to steer it over the hole above, press the pump to raise it.
    private static (Item, Tutorial) Lift(LevelKit kit)
    {
        var p = kit.Palette;
        var (trigger, lift) = kit.LabPuzzle<HydraulicLiftingManager>("Lift", LiftAt + new Vector3(0f, 1.1f, 0f), new Vector3(1.2f, 2.3f, 0.6f),
            viewFrom: LiftAt + new Vector3(0.35f, 1.5f, -2.4f), lookAt: LiftAt + new Vector3(0f, 1.3f, 0f));
        var frame = new GameObject("Lift frame", kit.Root).Transform;
        frame.Position = LiftAt;

        var tube = new Sculpture()
            .Box(new Vector3(0f, 0.1f, 0f), new Vector3(0.9f, 0.2f, 0.45f), p.FloorTrim)
            .Box(new Vector3(0f, 1.1f, 0.17f), new Vector3(0.72f, 1.8f, 0.04f), p.WoodDark)
            .Box(new Vector3(0f, 2.04f, 0f), new Vector3(0.84f, 0.06f, 0.4f), p.FloorTrim);
        foreach (var x in new[] { -0.37f, 0.37f })
            foreach (var z in new[] { -0.15f, 0.15f })
                tube.Rod(new Vector3(x, 0.2f, z), new Vector3(x, 2.02f, z), 0.035f, p.Metal);
        tube.Into(frame, "Lift tube");

        // Each shelf has one hole, lit, over its floor's lift zone: the clue to where the ball must hang.
        for (var i = 0; i < Floors.Length; i++)
        {
            // A shelf is two plates with the hole left between them, inside a tube that runs from
            // x = -0.35 to 0.35. On the first floor the hole is 0.12 to 0.28, so the left plate is
            // 0.47 wide and the right one 0.07, both at height 0.85 + 0.3 = 1.15.
            var (y, min, max) = Floors[i];
            var shelfY = y + 0.3f;
            var shelf = new Sculpture();
            // A plate is added only where it has some width; a hole that reached the tube's side
            // would otherwise give a box of zero or negative size.
            if (min > -0.35f)
                shelf.Box(new Vector3((-0.35f + min) * 0.5f, shelfY, 0f), new Vector3(min + 0.35f, 0.03f, 0.3f), p.Metal);
            if (max < 0.35f)
                shelf.Box(new Vector3((max + 0.35f) * 0.5f, shelfY, 0f), new Vector3(0.35f - max, 0.03f, 0.3f), p.Metal);
            shelf.Into(frame, "Lift shelf " + (i + 1));
            // The ring's radius is half the hole's width, 0.08 for both floors, and its centre is
            // the middle of the range, so the glow follows Floors if a hole is moved.
            new Sculpture().Ring(Vector3.Zero, (max - min) * 0.5f, 0.012f, p.Tappable)
                .Into(frame, "Lift hole " + (i + 1), new Vector3((min + max) * 0.5f, shelfY, 0f), Neon(p.Tappable));
        }

        var water = new GameObject("Lift water", frame).Transform;
        water.LocalPosition = new Vector3(0f, 0.2f, 0f);
        // The body is 1.8 tall and sits 0.9 above its parent's origin, so its bottom is at that
        // origin and scaling the parent's y moves only the surface. The surface is at 0.2 + 1.8 *
        // scale: the starting scale of 0.08 puts it at about 0.34, just under the ball at 0.45.
        new Sculpture().Box(new Vector3(0f, 0.9f, 0f), new Vector3(0.68f, 1.8f, 0.26f), p.Accent)
            .Into(water, "Lift water body", default, ArtMaterials.Glowing(p.Accent, 0.35f));
        water.LocalScale = new Vector3(1f, 0.08f, 1f);

        var ballGo = new GameObject("Lift ball", frame);
        // The ball stays inactive until its component has its manager, body and speed, so that it
        // first becomes active with its fields filled.
        ballGo.SetActive(false);
        ballGo.Transform.LocalPosition = new Vector3(0f, 0.45f, -0.02f);
        var floating = new Sculpture().Ball(Vector3.Zero, 0.16f, p.Item).Ball(new Vector3(0f, 0f, -0.07f), 0.06f, p.LampOn)
            .Into(ballGo.Transform, "Lift ball body", default, Neon(p.Item, 0.5f));
        // The bobbing is put on the child body and not on the ball's own object. FloorOf compares
        // the ball's height with a tolerance of 0.01, and a sway of 0.025 on the ball itself would
        // make it miss its floor.
        var bob = floating.AddComponent<LevitatingTransform>()
            .Set("_MovementY", new LevitationAxis { EnableMovement = true, Offset = 0.025f, Speed = 0.8f, SmoothSpeed = 4f });
        // Set finds a field by its name in a string, which the compiler does not check. Renaming a
        // field in a manager or component therefore means changing the matching string here too.
        var ball = ballGo.AddComponent<Ball>().Set("_Manager", lift).Set("_SubBall", bob).Set("_MoveSpeed", 0.5f);
        ballGo.SetActive(true);

        var crown = new Sculpture().Ring(Vector3.Zero, 0.2f, 0.02f, p.LampOn, new Vector3(0f, 0f, 0f))
            .Into(frame, "Lift crown", new Vector3(0f, 2.1f, 0f), Neon(p.LampOn));
        // Both curves end where they began, a full turn of 360 degrees and a height of 2.1, so the
        // crown is back in its place when the clip stops.
        var finale = LevelKit.Play(crown, Clips.Make("Lift crown spin", 1.2f)
            .Keys("", "localEulerAngles.y", (0f, 0f), (1.2f, 360f))
            .Keys("", "localPosition.y", (0f, 2.1f), (0.6f, 2.2f), (1.2f, 2.1f)).Clip);

        // The cell waits at the point given below as the ball's finish position, here in world
        // space and there relative to the frame at LiftAt. On completion the ball is switched off
        // and the cell revealed, so it seems to come out of the ball; move one point and the other
        // must follow.
        var cell = kit.Item(CellId, ItemShape.Gem, LiftAt + new Vector3(0f, 2.16f, -0.02f), unseen: true);
        var completed = new SceneEvent();
        completed.AddCall(ballGo, b => b.SetActive(false));
        kit.Reveal(completed, cell);
        // WaterScaleY turns the water's surface formula round: the surface should be 0.1 under the
        // ball's centre, and the water starts at 0.2 with a full height of 1.8. For the first
        // floor that is (0.85 - 0.1 - 0.2) / 1.8, about 0.306, which puts the surface at 0.75. The
        // stages come from Floors, so the shelves, the stages and the hint agree.
        lift.Set("_Ball", ball).Set("_Water", water).Set("_BallXRange", new Vector2(0.28f, -0.28f)).Set("_MoveSpeed", 0.5f)
            .Set("_Stages", Floors.Select(f => new Stage
            {
                BallXMin = f.XMin, BallXMax = f.XMax, BallY = f.Y, WaterScaleY = (f.Y - 0.1f - 0.2f) / 1.8f,
            }).ToList())
            .Set("_BallFinishPosition", new Vector3(0f, 2.16f, -0.02f)).Set("_WaterFinishScale", new Vector3(1f, 0.86f, 1f))
            .Set("_AnimFinale", finale).Set("_onCompleted", completed);

        var arrows = new (Transform Left, Transform Right, SceneEvent Released)[Floors.Length];
        for (var i = 0; i < Floors.Length; i++)
        {
            // The lambdas below run long after the loop has ended, and a for loop has one variable
            // for all its rounds. Without this copy every arrow would pass Floors.Length as its
            // stage.
            var stage = i;
            var y = Floors[i].Y;
            var released = new SceneEvent();
            var caps = new Transform[2];
            foreach (var (side, x) in new[] { ("left", -0.52f), ("right", 0.52f) })
            {
                // An arrow works while it is held: its down event starts the movement and its up
                // event ends it. The pump further down uses the button's fourth event, the click,
                // instead.
                var (cap, down, up, _) = kit.LabButton("Lift " + side + " " + (i + 1), LiftAt + new Vector3(x, y, -0.12f), p.Tappable, 0.15f);
                if (side == "left")
                    down.AddCall(lift, l => l.BallMoveLeft(stage));
                else
                    down.AddCall(lift, l => l.BallMoveRight(stage));
                up.AddCall(lift, l => l.BallMoveRelease());
                // The hint's event is raised by a call added after BallMoveRelease, because the
                // hint then reads the ball's position to choose the next button to point at.
                up.AddCall(lift, _ => released.Invoke());
                caps[side == "left" ? 0 : 1] = cap.Transform;
                new Sculpture().Cone(Vector3.Zero, new Vector3(0.05f, 0.06f, 0.02f), p.Tappable, new Vector3(0f, 0f, side == "left" ? 90f : -90f))
                    .Into(kit.Root, "Lift arrow", LiftAt + new Vector3(x + (side == "left" ? -0.13f : 0.13f), y, -0.12f), Neon(p.Tappable));
            }
            arrows[i] = (caps[0], caps[1], released);
        }
        var (pumpCap, _, _, pump) = kit.LabButton("Lift pump", LiftAt + new Vector3(0.52f, 0.5f, -0.12f), p.LampOn, 0.17f);
        // LiftHint adds a second call to this same event, so one press both works the lift and
        // lets the hint judge whether its step is done.
        pump.AddCall(lift, l => l.BallLift());
        return (cell, LiftHint(kit, trigger, ballGo.Transform, arrows, pumpCap.Transform, pump, cell));
    }

    /// <summary>The floor the ball hangs on (-1 below the first), or null while it rises or once it is out at the top.</summary>
    private static int? FloorOf(Transform ball)
    {
        // With the present floors a height under 0.80 gives -1, which covers the starting height
        // of 0.45 and also the first part of the rise. 0.85 gives 0 and 1.45 gives 1, while 1.0 or
        // the finish at 2.16 matches no floor and gives null.
        var y = ball.LocalPosition.Y;
        if (y < Floors[0].Y - 0.05f)
            return -1;
        var floor = Array.FindIndex(Floors, f => MathF.Abs(f.Y - y) < 0.01f);
        return floor < 0 ? null : floor;
    }

    /// <summary>
    /// Both edges count as under the hole. The floor must be a valid index into Floors, so callers
    /// have to deal with -1 before calling this.
    /// </summary>
    private static bool UnderHole(Transform ball, int floor) => ball.LocalPosition.X >= Floors[floor].XMin && ball.LocalPosition.X <= Floors[floor].XMax;

    // The lift's hint: a step per rise. From a floor the ring stands on the arrow toward the lit hole until the ball
    // hangs under it, then on the pump; a press of the pump that lifts the ball finishes the step of its floor.
    private static Tutorial LiftHint(LevelKit kit, GoToPuzzleTrigger trigger, Transform ball, (Transform Left, Transform Right, SceneEvent Released)[] arrows,
        Transform pumpCap, SceneEvent pump, Item cell)
    {
        var hint = new CyberStationHint(kit, "Lift hint", trigger, "CY4_HINT_GO_LIFT");
        // There is one step more than there are floors: index 0 is the rise from the bottom, where
        // no hole has to be met, and index floor + 1 is the rise from that floor.
        var rises = new TutorialStepClickToPoint[Floors.Length + 1];
        rises[0] = hint.Tap("Raise the ball", "CY4_HINT_PUMP", pumpCap);
        for (var i = 0; i < Floors.Length; i++)
        {
            var floor = i;
            var rise = rises[i + 1] = hint.Tap("Raise the ball from floor " + (i + 1), "CY4_HINT_STEER", pumpCap);
            void Aim(TutorialStepClickToPoint step)
            {
                // Left of the hole the ring goes to the right arrow, and right of it to the left
                // arrow. A ball that came through the first hole arrives on the second floor with
                // x between 0.12 and 0.28; the hole there is at -0.28 to -0.12, so the ring starts
                // on the left arrow.
                var x = ball.LocalPosition.X;
                step.SetTransformPoint(UnderHole(ball, floor) ? pumpCap : x < Floors[floor].XMin ? arrows[floor].Right : arrows[floor].Left);
            }
            // The target is chosen when the step starts and again each time an arrow of this floor
            // is let go. It is not followed while the ball moves, so the ring stays on the held
            // arrow until the release.
            CyberStationHint.Relay(rise).Started.AddCall(rise, Aim);
            arrows[i].Released.AddCall(rise, Aim);
        }
        pump.AddCall(ball, b =>
        {
            // The test is made on the ball's position, not on an answer from the lift. A press
            // while the ball is between floors gives null and finishes nothing, and a press beside
            // the hole leaves the step open.
            if (FloorOf(b) is int floor && (floor < 0 || UnderHole(b, floor)))
                CyberStationHint.Done(rises[floor + 1]);
        });
        hint.PickUp("Take the cell", "CY4_HINT_CELL", cell);
        return hint.Hint;
    }

    // 2. The rail: the cell in the console lights it and brings up the launch button; the trolley rolls out of the tunnel.
    private static (Item, Tutorial) Rail(LevelKit kit, Item cell)
    {
        var p = kit.Palette;
        var (trigger, rail) = kit.LabPuzzle<CyberRailwayTrolleyManager>("Rail", RailAt + new Vector3(0f, 1f, 0f), new Vector3(1.4f, 0.7f, 0.6f),
            viewFrom: RailAt + new Vector3(0.03f, 1.6f, -1.85f), lookAt: RailAt + new Vector3(0.03f, 0.97f, 0f));
        _ = cell;
        PropArt.Table(kit.Root, "Rail bench", RailAt, new Vector2(1.3f, 0.5f), p, height: 0.8f);
        var railY = 0.84f;
        new Sculpture()
            .Box(new Vector3(-0.05f, railY, -0.06f), new Vector3(1.1f, 0.02f, 0.02f), p.Metal)
            .Box(new Vector3(-0.05f, railY, 0.06f), new Vector3(1.1f, 0.02f, 0.02f), p.Metal)
            .Box(new Vector3(0.23f, railY + 0.05f, 0f), new Vector3(0.04f, 0.1f, 0.2f), p.Tappable)
            .Into(kit.Root, "Rails", RailAt);
        // The tunnel hides the trolley, and takes the taps that would reach what it carries.
        var tunnel = new Sculpture()
            .Box(new Vector3(0f, 0.2f, 0f), new Vector3(0.36f, 0.4f, 0.32f), p.WoodDark)
            .Box(new Vector3(0.182f, 0.2f, 0f), new Vector3(0.01f, 0.3f, 0.22f), p.Backdrop)
            .Box(new Vector3(0f, 0.36f, -0.165f), new Vector3(0.32f, 0.03f, 0.01f), p.Accent)
            .Into(kit.Root, "Rail tunnel", RailAt + new Vector3(-0.38f, railY, 0f), Neon(p.Accent, 0.2f));
        // The collider has the size and centre of the tunnel's main box, which is 0.36 wide around
        // x = -0.38. The trolley's body, 0.26 wide at the same x, is wholly inside it at the
        // start.
        tunnel.AddComponent<BoxCollider>().Size = new Vector3(0.36f, 0.4f, 0.32f);
        tunnel.GetComponent<BoxCollider>()!.Center = new Vector3(0f, 0.2f, 0f);

        var trolley = new GameObject("Trolley", kit.Root);
        trolley.SetActive(false);
        trolley.Transform.Position = RailAt + new Vector3(-0.38f, railY + 0.02f, 0f);
        new Sculpture()
            .Box(new Vector3(0f, 0.06f, 0f), new Vector3(0.26f, 0.06f, 0.18f), p.Metal)
            .Box(new Vector3(0f, 0.1f, -0.095f), new Vector3(0.26f, 0.02f, 0.01f), p.Tappable)
            .Disc(new Vector3(-0.08f, 0.02f, -0.07f), 0.05f, 0.02f, p.WoodDark, new Vector3(90f, 0f, 0f))
            .Disc(new Vector3(0.08f, 0.02f, -0.07f), 0.05f, 0.02f, p.WoodDark, new Vector3(90f, 0f, 0f))
            .Disc(new Vector3(-0.08f, 0.02f, 0.07f), 0.05f, 0.02f, p.WoodDark, new Vector3(90f, 0f, 0f))
            .Disc(new Vector3(0.08f, 0.02f, 0.07f), 0.05f, 0.02f, p.WoodDark, new Vector3(90f, 0f, 0f))
            .Into(trolley.Transform, "Trolley body");
        trolley.AddComponent<MovingObject>();
        var stop = new GameObject("Trolley stop", kit.Root).Transform;
        // The trolley's body reaches 0.13 ahead of its centre, so at x = 0.08 its front is at
        // 0.21. That is the near face of the buffer on the rails, which is 0.04 wide around 0.23;
        // move the stop and the buffer together.
        stop.Position = RailAt + new Vector3(0.08f, railY + 0.02f, 0f);
        trolley.AddComponent<Trolley>().Set("_Speed", 0.6f).Set("_Way", new List<Transform> { stop });
        // The clip moves nothing itself. Its event at 0.05 s calls Go on the trolley, so playing
        // this clip is how the rail manager starts the roll; nameof keeps the event's text in step
        // with the method's name.
        var rolls = LevelKit.Play(trolley, Clips.Make("Trolley rolls", 0.2f).Event(0.05f, nameof(Trolley.Go)).Clip);
        trolley.SetActive(true);

        var disc = kit.Item(DiscId, ItemShape.Coin, trolley.Transform.Position + new Vector3(0f, 0.17f, 0f), euler: new Vector3(90f, 0f, 0f));
        // The disc is placed in world space first and then hung on the trolley without moving, so
        // from here on it travels with it.
        disc.Transform.SetParent(trolley.Transform, worldPositionStays: true);

        // The console at the near end: the cell's socket, the lamp it lights and the launch button it brings up.
        var console = RailAt + new Vector3(0.43f, railY, -0.05f);
        new Sculpture()
            .Box(new Vector3(0f, 0.2f, 0f), new Vector3(0.34f, 0.4f, 0.24f), p.WoodDark)
            .Box(new Vector3(0f, 0.22f, -0.125f), new Vector3(0.3f, 0.34f, 0.01f), p.Wall)
            .Into(kit.Root, "Rail console", console);
        var lamp = new Sculpture().Box(Vector3.Zero, new Vector3(0.26f, 0.04f, 0.02f), p.Metal)
            .Into(kit.Root, "Rail lamp", console + new Vector3(0f, 0.36f, -0.13f), new Material(Shader.Standard, "Rail lamp"));
        var (socket, _, _) = kit.LabSocket("Rail socket", console + new Vector3(0f, 0.1f, -0.14f), CellId, ItemShape.Gem, trigger, rail.Transform);
        var (go, _, _, _) = kit.LabButton("Rail go", console + new Vector3(0f, 0.25f, -0.14f), p.LampOn, 0.13f);
        // The cap's parent is what gets hidden, so the whole button is gone until the cell is in
        // the socket. The call on the powered event below brings it back.
        var plate = go.Transform.Parent!.GameObject;
        plate.SetActive(false);
        var press = LevelKit.Play(go, Clips.Make("Rail go pressed", 0.4f)
            .Keys("", "localPosition.z", (0f, -0.03f), (0.12f, -0.005f), (0.4f, -0.03f)).Clip);
        var powered = kit.OnActivated(socket);
        powered.AddCall(plate, g => g.SetActive(true));
        powered.AddCall(rail, r => r.StartSmoothEmission());

        // The tap object is given this event now, and the hint step is attached to it further
        // down, once the hint exists. This relies on both holding the same event object.
        var launched = new SceneEvent();
        rail.Set("_ButtonGo", go.AddComponent<TapObject>().Set("_onTap", launched)).Set("_ButtonGoAnim", press).Set("_ButtonDelay", 0.6f)
            .Set("_Renderer", lamp.GetComponent<MeshRenderer>()!).Set("_MaterialIndex", 0)
            .Set("_Gradient", Gradient.Between(new Color(0.05f, 0.02f, 0.08f), p.LampOn * 1.2f)).Set("_EmissionTime", 1.2f)
            .Set("_FinaleDelay", 1.6f).Set("_AnimTrolleyMove", rolls);

        var hint = new CyberStationHint(kit, "Rail hint", trigger, "CY4_HINT_GO_RAIL");
        hint.Use("Power the rail", "CY4_HINT_RAIL_CELL", CellId, socket);
        launched.AddCall(hint.Tap("Launch the trolley", "CY4_HINT_RAIL_GO", go.Transform), CyberStationHint.Done);
        hint.PickUp("Take the round figure", "CY4_HINT_DISC", disc);
        return (disc, hint.Hint);
    }

    // 3. The figures box: its doors open at a tap; each figure dropped into the hole of its own shape binds there.
    private static Tutorial Figures(LevelKit kit, Item disc)
    {
        var p = kit.Palette;
        var stand = 0.85f;
        // The top of the stand is the origin for everything in the box; heights and offsets below
        // are counted from it.
        var b = FiguresAt + new Vector3(0f, stand, 0f);
        var (trigger, box) = kit.LabPuzzle<FiguresCodePazzleController>("Figures box", b + new Vector3(0f, 0.28f, 0f), new Vector3(1f, 0.7f, 0.5f),
            viewFrom: b + new Vector3(-0.15f, 0.75f, -1.45f), lookAt: b + new Vector3(0f, 0.27f, 0f));
        _ = disc;
        PropArt.Pedestal(kit.Root, "Figures stand", FiguresAt, p, height: stand, width: 0.55f);
        new Sculpture()
            .Box(new Vector3(0f, 0.015f, 0f), new Vector3(0.94f, 0.03f, 0.34f), p.FloorTrim)
            .Box(new Vector3(0f, 0.565f, 0f), new Vector3(0.94f, 0.03f, 0.34f), p.FloorTrim)
            .Box(new Vector3(-0.455f, 0.29f, 0f), new Vector3(0.03f, 0.55f, 0.34f), p.FloorTrim)
            .Box(new Vector3(0.455f, 0.29f, 0f), new Vector3(0.03f, 0.55f, 0.34f), p.FloorTrim)
            .Box(new Vector3(0f, 0.29f, 0.15f), new Vector3(0.9f, 0.55f, 0.03f), p.Wall)
            .Box(new Vector3(0.19f, 0.29f, 0.05f), new Vector3(0.02f, 0.52f, 0.18f), p.FloorTrim)
            .Box(new Vector3(0.31f, 0.15f, 0.1f), new Vector3(0.22f, 0.22f, 0.01f), p.Backdrop)
            .Into(kit.Root, "Figures box body", b);

        // The slots and figures share one plane, 0.09 behind the box's centre and in front of the
        // back wall, whose face is at 0.135. At turns an x and y on the box into a point on that
        // plane.
        var z = b.Z + 0.09f;
        Vector3 At(float x, float y) => new(b.X + x, b.Y + y, z);
        var first = new GameObject("Figures corner 1", kit.Root).Transform;
        // The two corners span a rectangle that holds all the homes and holes. Its right side,
        // 0.14, stops short of the partition at 0.18, which closes off the gear's compartment.
        first.Position = At(-0.41f, 0.07f);
        var second = new GameObject("Figures corner 2", kit.Root).Transform;
        second.Position = At(0.14f, 0.5f);
        BaseSlot Slot(string name, Vector3 at)
        {
            var go = new GameObject(name, kit.Root);
            go.Transform.Position = at;
            return go.AddComponent<BaseSlot>().Set("_PointToAttach", go.Transform);
        }
        var homes = new List<BaseSlot> { Slot("Figures home 1", At(-0.3f, 0.14f)), Slot("Figures home 2", At(-0.1f, 0.14f)), Slot("Figures home 3", At(0.1f, 0.14f)) };

        // Square, round and triangle figures at home; the holes above, lit in each figure's colour and shape, in another order.
        var shapes = new (string Name, Color Colour, float HoleX, int Home)[]
        {
            ("square", p.Item, 0.1f, 0), ("round", p.Accent, -0.3f, 1), ("triangle", p.Tappable, -0.1f, 2),
        };
        var figures = new List<BindPoint>();
        var holes = new List<Transform>();
        GameObject? round = null;
        // Each round makes a hole and its figure, and adds both to their lists, so figures[i]
        // belongs to holes[i]; the hint's drags depend on that. The sizes nest: the outline is
        // 0.15, the recess 0.13 and the figure 0.11. No hole is straight above its own figure's
        // home, for example the square starts at x = -0.3 and its hole is at 0.1.
        foreach (var (name, colour, holeX, home) in shapes)
        {
            var holeAt = At(holeX, 0.4f);
            var hole = Slot("Hole " + name, holeAt);
            holes.Add(hole.Transform);
            var recess = new Sculpture();
            CyberLab.FlatFigure(recess, name, 0.13f, p.Backdrop, depth: 0.01f);
            recess.Into(kit.Root, "Hole " + name + " recess", holeAt + new Vector3(0f, 0f, 0.05f));
            var outline = new Sculpture();
            Outline(outline, name, 0.15f, colour);
            outline.Into(kit.Root, "Hole " + name + " outline", holeAt + new Vector3(0f, 0f, 0.04f), Neon(colour, 0.9f));
            var figure = new Sculpture();
            CyberLab.FlatFigure(figure, name, 0.11f, colour);
            var go = figure.Into(kit.Root, "Figure " + name, homes[home].Position, Neon(colour, 0.4f));
            go.SetActive(false);
            go.AddComponent<BoxCollider>().Size = new Vector3(0.13f, 0.13f, 0.05f);
            // The figures share the three homes, but each one has only its own hole as a bind
            // slot. The distance of 0.09 is less than half of the 0.2 between neighbouring slots,
            // so no point is that near to two of them.
            var point = go.AddComponent<BindPoint>().Set("_Slots", homes).Set("_AttachToClosestOnAwake", false)
                .Set("_FirstBoundPoint", first).Set("_SecondBoundPoint", second).Set("_BindSlotMinDistance", 0.09f)
                .Set("_BindSlots", new List<BaseSlot> { hole });
            figures.Add(point);
            // The round figure is made with the others and is in the box's list from the start,
            // but it stays inactive until the disc is in the socket.
            if (name == "round")
                round = go;
            else
                go.SetActive(true);
        }
        // The round figure is missing: the trolley brings it.
        var (socket, placedDisc, rim) = kit.LabSocket("Figures socket", homes[1].Position + new Vector3(0f, 0f, -0.02f), DiscId, ItemShape.Coin, trigger, box.Transform,
            euler: new Vector3(90f, 0f, 0f));
        // The socket is at homes[1], which is the round figure's home in the table above. When the
        // disc is in, the real figure appears there and the placed disc and the rim go, so the
        // player sees one piece that can now be dragged. A change of the round figure's home must
        // be made in both places.
        var placed = kit.OnActivated(socket);
        placed.AddCall(round!, g => g.SetActive(true));
        placed.AddCall(placedDisc, g => g.SetActive(false));
        placed.AddCall(rim, g => g.SetActive(false));

        // The lock wheel turns once every figure is bound; then the compartment's doors open on the gear.
        var wheel = new Sculpture().Ring(Vector3.Zero, 0.08f, 0.015f, p.LampOn, new Vector3(90f, 0f, 0f))
            .Box(Vector3.Zero, new Vector3(0.14f, 0.025f, 0.02f), p.LampOn)
            .Into(kit.Root, "Figures wheel", At(0.31f, 0.41f), Neon(p.LampOn, 0.6f));
        var gear = kit.Item(GearId, ItemShape.Gear, b + new Vector3(0.31f, 0.15f, 0.03f), euler: new Vector3(90f, 0f, 0f), hidden: true);
        Transform Leaf(string name, Vector3 pivotAt, float width, Color colour, float height, float trim)
        {
            // The pivot stands at the hinge and the leaf grows from it, to the right for a
            // positive width and to the left for a negative one. The box's size needs the absolute
            // value. With a width of -0.45 and a trim of 0.1 the handle is at -0.405, near the
            // free edge.
            var pivot = new GameObject(name, kit.Root).Transform;
            pivot.Position = pivotAt;
            new Sculpture()
                .Box(new Vector3(width * 0.5f, height * 0.5f, 0f), new Vector3(MathF.Abs(width), height, 0.02f), colour)
                .Box(new Vector3(width * (1f - trim), height * 0.5f, -0.015f), new Vector3(0.02f, height * 0.4f, 0.015f), p.Tappable)
                .Into(pivot, name + " leaf", default, Neon(p.Tappable, 0.25f));
            return pivot;
        }
        var front = b.Z - 0.17f;
        var frontLeft = Leaf("Figures door left", new Vector3(b.X - 0.45f, b.Y + 0.02f, front), 0.45f, p.Wood, 0.52f, 0.1f);
        var frontRight = Leaf("Figures door right", new Vector3(b.X + 0.45f, b.Y + 0.02f, front), -0.45f, p.Wood, 0.52f, 0.1f);
        var backLeft = Leaf("Figures hatch left", new Vector3(b.X + 0.2f, b.Y + 0.04f, b.Z - 0.02f), 0.11f, p.Metal, 0.22f, 0.15f);
        var backRight = Leaf("Figures hatch right", new Vector3(b.X + 0.42f, b.Y + 0.04f, b.Z - 0.02f), -0.11f, p.Metal, 0.22f, 0.15f);

        // The manager's own object is moved to the front of the doors, where its collider spans
        // both leaves, 0.45 each, to take the tap. The hint's first ring uses the same transform
        // and so stands on the doors.
        box.Transform.Position = new Vector3(b.X, b.Y + 0.28f, front - 0.01f);
        var doors = box.GameObject.AddComponent<BoxCollider>();
        doors.Size = new Vector3(0.9f, 0.54f, 0.04f);
        var opened = new SceneEvent();
        // Once open, the doors' area no longer stands in front of the figures.
        opened.AddCall(doors, c => c.Enabled = false);
        var completed = new SceneEvent();
        kit.Reveal(completed, gear);
        var bound = new SceneEvent();
        // Left and right leaves get opposite signs because they extend in opposite directions from
        // their hinges; with equal signs one of a pair would swing the other way.
        box.Set("_Figures", figures).Set("_PazzleTransform", wheel.Transform).Set("_PazzleTransformEndPosition", new Vector3(0f, 0f, 90f))
            .Set("_FrontDoorLeft", frontLeft).Set("_FrontDoorRight", frontRight).Set("_BackDoorLeft", backLeft).Set("_BackDoorRight", backRight)
            .Set("_FrontDoorLeftEndPosition", new Vector3(0f, 100f, 0f)).Set("_FrontDoorRightEndPosition", new Vector3(0f, -100f, 0f))
            .Set("_BackDoorLeftEndPosition", new Vector3(0f, 100f, 0f)).Set("_BackDoorRightEndPosition", new Vector3(0f, -100f, 0f))
            .Set("_onDoorOpenEnd", opened).Set("_OnCompleted", completed).Set("_onBind", bound);

        // The hint: open the doors, set the round figure in, then a drag from each figure still loose to its hole.
        var hint = new CyberStationHint(kit, "Figures hint", trigger, "CY4_HINT_GO_FIGURES");
        opened.AddCall(hint.Tap("Open the box", "CY4_HINT_FIGURES_OPEN", box.Transform), CyberStationHint.Done);
        hint.Use("Set the round figure in", "CY4_HINT_FIGURES_DISC", DiscId, socket);
        var sorting = hint.Step<TutuorialStepIndicatorsController>("Sort the figures", "CY4_HINT_FIGURES");
        // A drag is made for each figure in list order, so drags[i], figures[i] and holes[i] go
        // together. The handler below uses that shared index.
        var drags = figures.Select((f, i) => CyberStationHint.Drag(sorting, "Figure drag " + (i + 1), f.Transform, holes[i])).ToList();
        sorting.Set("_Substeps", drags);
        // A figure may also leave its hole again: every bind counts the bound figures afresh.
        bound.AddCall(sorting, s =>
        {
            // Clearing first is what lets progress go back. If the round and the square are bound
            // and the square is then pulled out, the next bind event marks only what is bound at
            // that moment.
            s.UndoAllSubsteps();
            for (var i = 0; i < figures.Count; i++)
                if (figures[i].IsBinded)
                    s.CompleteSubstep(drags[i]);
        });
        // This step and the pick-up after it use the same text, so the message does not change
        // when the gear appears. Completion, not a tap, ends this step.
        completed.AddCall(hint.Step<TutorialStep>("Wait for the box", "CY4_HINT_GEAR"), CyberStationHint.Done);
        hint.PickUp("Take the gear", "CY4_HINT_GEAR", gear);
        return hint.Hint;
    }

    /// <summary>The glowing edge of a hole of that shape, <paramref name="size"/> across.</summary>
    private static void Outline(Sculpture s, string shape, float size, Color colour)
    {
        const float tube = 0.014f;
        // The shapes are drawn around the origin from half the size. For 0.15 the square's corners
        // are at 0.075 each way.
        var h = size * 0.5f;
        switch (shape)
        {
            case "square":
                s.Rod(new(-h, -h, 0f), new(h, -h, 0f), tube, colour).Rod(new(h, -h, 0f), new(h, h, 0f), tube, colour)
                    .Rod(new(h, h, 0f), new(-h, h, 0f), tube, colour).Rod(new(-h, h, 0f), new(-h, -h, 0f), tube, colour);
                break;
            case "round":
                s.Ring(Vector3.Zero, h, tube * 0.6f, colour, new Vector3(90f, 0f, 0f));
                break;
            // Any name other than square and round is drawn as a triangle. Its base is a little
            // wider than the size asked for: 1.15 * 0.15 = 0.1725.
            default:
                var top = new Vector3(0f, h * 1.05f, 0f);
                var left = new Vector3(-h * 1.15f, -h * 0.95f, 0f);
                var right = new Vector3(h * 1.15f, -h * 0.95f, 0f);
                s.Rod(top, left, tube, colour).Rod(left, right, tube, colour).Rod(right, top, tube, colour);
                break;
        }
    }

    // 4. The magnet maze: a release button drops a ball in; held on the board, the magnet pulls it toward the finger.
    private static Tutorial Maze(LevelKit kit)
    {
        var p = kit.Palette;
        var (trigger, maze) = kit.LabPuzzle<MazeWithMagnetControlManager>("Maze", MazeAt, new Vector3(1.4f, 1.3f, 0.4f),
            viewFrom: MazeAt + new Vector3(0.14f, 0.05f, -2.3f), lookAt: MazeAt + new Vector3(0.05f, -0.12f, 0f));
        PropArt.Pedestal(kit.Root, "Maze stand", new Vector3(MazeAt.X, 0f, MazeAt.Z + 0.05f), p, height: MazeAt.Y - 0.5f, width: 0.5f);
        var root = new GameObject("Maze board", kit.Root).Transform;
        root.Position = MazeAt;
        new Sculpture()
            .Box(new Vector3(0f, 0f, 0.07f), new Vector3(1.3f, 1f, 0.04f), p.WoodDark)
            .Box(new Vector3(0f, 0f, 0.048f), new Vector3(1.2f, 0.9f, 0.005f), p.Wall)
            .Into(root, "Maze back");
        // The pad is the flat area behind the balls that takes the finger. The walls, the finish
        // and the balls are on the layer that raycasts ignore, so a touch over any of them still
        // reaches the pad.
        var pad = new GameObject("Maze pad", root);
        pad.Transform.LocalPosition = new Vector3(0f, 0f, 0.05f);
        pad.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 0.9f, 0.02f);
        var controller = pad.AddComponent<BallController>();
        controller.DragSpeed = 0.3f;

        // Walls: the frame and two baffles, one standing from the floor and one hanging from the top.
        var walls = new (Vector3 At, Vector3 Size)[]
        {
            (new(0f, 0.465f, 0f), new(1.26f, 0.03f, 0.1f)), (new(0f, -0.465f, 0f), new(1.26f, 0.03f, 0.1f)),
            (new(-0.615f, 0f, 0f), new(0.03f, 0.96f, 0.1f)), (new(0.615f, 0f, 0f), new(0.03f, 0.96f, 0.1f)),
            (new(-0.1f, -0.15f, 0f), new(0.03f, 0.6f, 0.1f)), (new(0.25f, 0.2f, 0f), new(0.03f, 0.5f, 0.1f)),
        };
        var look = new Sculpture();
        for (var i = 0; i < walls.Length; i++)
        {
            var (at, size) = walls[i];
            // The first four entries are the frame and the rest are baffles, and the colour goes
            // by that position. A new baffle belongs at the end of the table.
            look.Box(at, size, i < 4 ? p.Metal : p.Accent);
            // The sculpture built in this loop is only the look; these separate objects carry the
            // colliders that stop the balls. The ignored layer concerns raycasts, so collisions
            // with the balls still happen.
            var wall = new GameObject("Maze wall " + (i + 1), root) { Layer = Physics.IgnoreRaycastLayer };
            wall.Transform.LocalPosition = at;
            wall.AddComponent<BoxCollider>().Size = size;
        }
        look.Into(root, "Maze walls", default, Neon(p.Accent, 0.3f));

        var finish = new GameObject("Maze finish", root) { Layer = Physics.IgnoreRaycastLayer };
        // The height of 0.36 is repeated in the pulse clip below, which writes the same coordinate
        // while it runs. The clip's first and last keys are equal so that the loop does not jump;
        // change all three values together.
        finish.Transform.LocalPosition = new Vector3(0.43f, 0.36f, 0f);
        finish.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.18f, 0.1f);
        new Sculpture().Box(Vector3.Zero, new Vector3(0.3f, 0.18f, 0.1f), p.LampOn).Into(finish.Transform, "Maze finish glow", default, Neon(p.LampOn));
        // The balls touch the finish object and not the manager, so this adapter is handed to the
        // maze as the source of those collisions.
        var finishRelay = finish.AddComponent<CollisionAdapter>();
        // The pad breathes down into the channel: a ball held against it is met, not only reached.
        LevelKit.Play(finish, Clips.Make("Maze finish pulse", 0.6f, loop: true)
            .Keys("", "localPosition.y", (0f, 0.36f), (0.3f, 0.342f), (0.6f, 0.36f)).Clip).Enabled = true;

        var start = new Vector3(-0.4f, -0.35f, 0f);
        MovingObject Marble(string name, float diameter, Color colour)
        {
            var go = new Sculpture().Ball(Vector3.Zero, diameter, colour).Into(root, name, start, Neon(colour, 0.5f));
            go.Layer = Physics.IgnoreRaycastLayer;
            go.AddComponent<SphereCollider>().Radius = diameter * 0.5f;
            var body = go.AddComponent<Rigidbody>();
            // With gravity off and a drag of 5 a ball slows down and stays where it is when
            // nothing pulls it, on any part of the upright board. The frozen z keeps it in the
            // plane of the walls, which are only 0.1 deep.
            body.UseGravity = false;
            body.Drag = 5f;
            body.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
            return go.AddComponent<MovingObject>();
        }
        var little = Marble("Maze small ball", 0.09f, p.Item);
        var big = Marble("Maze big ball", 0.12f, p.Tappable);

        // The finger's path, marked by faint dots for the eye: up the left, over the first baffle, down, under the second, up.
        var marks = new[] { new Vector2(-0.4f, 0.3f), new Vector2(0.08f, 0.3f), new Vector2(0.08f, -0.33f), new Vector2(0.43f, -0.33f), new Vector2(0.43f, 0.44f) };
        var way = new List<Transform>();
        // The way begins at the balls' starting point, so the five marks give six points and five
        // stretches. The marks are empty transforms that serve as the ends of the hint's drags.
        // The route clears the first baffle, whose top is at 0.15, at y = 0.3, and passes under
        // the second, which ends at -0.05, at y = -0.33.
        var from = new GameObject("Maze way start", root).Transform;
        from.LocalPosition = start;
        way.Add(from);
        for (var i = 0; i < marks.Length; i++)
        {
            var mark = new GameObject("Maze mark " + (i + 1), root).Transform;
            mark.LocalPosition = new Vector3(marks[i], 0f);
            way.Add(mark);
        }

        var magnet = new Sculpture().Disc(Vector3.Zero, 0.08f, 0.02f, p.Tappable, new Vector3(90f, 0f, 0f))
            .Into(root, "Maze magnet", default, Neon(p.Tappable, 0.9f));
        magnet.SetActive(false);
        controller.Set("_Magnet", magnet);

        var centre = new GameObject("Maze centre", root).Transform;
        centre.LocalPosition = new Vector3(0f, 0.58f, -0.06f);
        new Sculpture().Ring(Vector3.Zero, 0.1f, 0.015f, p.LampOn).Into(root, "Maze cup", new Vector3(0f, 0.52f, -0.06f), Neon(p.LampOn));

        var (smallButton, _, _, smallClick) = kit.LabButton("Maze small button", MazeAt + new Vector3(-0.22f, -0.6f, -0.36f), p.Item, 0.13f);
        var (bigButton, _, _, bigClick) = kit.LabButton("Maze big button", MazeAt + new Vector3(0.22f, -0.6f, -0.36f), p.Tappable, 0.16f);
        new Sculpture().Box(Vector3.Zero, new Vector3(0.7f, 0.24f, 0.06f), p.FloorTrim)
            .Into(kit.Root, "Maze console", MazeAt + new Vector3(0f, -0.6f, -0.31f));
        // These calls are added before the hint's own call on the same two clicks. The hint looks
        // at which buttons are gone, so it depends on the maze having handled the press by then.
        smallClick.AddCall(maze, m => m.LittleButtonClick());
        bigClick.AddCall(maze, m => m.BigButtonClick());

        // A lamp for each ball home; both home open the safe under the board on the cage key.
        var lamps = new[] { -0.15f, 0.15f }.Select((x, i) => PropArt.Lamp(kit.Root, "Maze lamp " + (i + 1), MazeAt + new Vector3(x, 0.62f, 0.02f), p)).ToArray();
        var safeAt = new Vector3(MazeAt.X + 0.5f, 0.75f, MazeAt.Z - 0.15f);
        PropArt.Pedestal(kit.Root, "Maze safe stand", new Vector3(safeAt.X, 0f, safeAt.Z), p, height: 0.45f, width: 0.3f);
        kit.LabLocker("Maze safe", safeAt - new Vector3(0f, 0.3f, 0f), new Vector3(0.36f, 0.34f, 0.3f));
        var door = DoorArt.Door(kit.Root, "Maze safe door", safeAt + new Vector3(0f, -0.26f, -0.17f), new Vector2(0.26f, 0.24f), p, thickness: 0.03f);
        var key = kit.Item(KeyId, ItemShape.Key, safeAt + new Vector3(0f, -0.14f, -0.06f), euler: new Vector3(90f, 0f, 0f), hidden: true);
        // The lamps follow the two events and not a certain ball: the first lights when one ball
        // is home, whichever it is, and the second when both are.
        var oneHome = new SceneEvent();
        oneHome.AddCall(lamps[0], r => r.SharedMaterial = Neon(p.LampOn, 0.9f));
        var bothHome = new SceneEvent();
        bothHome.AddCall(lamps[1], r => r.SharedMaterial = Neon(p.LampOn, 0.9f));
        // The door's opening animation is prepared now but only enabled by the event, together
        // with the key being revealed behind it.
        bothHome.AddCall(LevelKit.Opening(door.Pivot, "y", 105f), a => a.Enabled = true);
        kit.Reveal(bothHome, key);

        // The maze gets the parents of the caps as its buttons, the same objects the hint watches
        // through plates. Hiding one takes the whole button away.
        maze.Set("_BallController", controller).Set("_LittleBallButtonGO", smallButton.Transform.Parent!.GameObject)
            .Set("_BigBallButtonGO", bigButton.Transform.Parent!.GameObject).Set("_LittleBall", little).Set("_BigBall", big)
            .Set("_FinishTrigger", finishRelay).Set("_Center", centre).Set("_OnOneBallIsMoved", oneHome).Set("_OnCompleted", bothHome);

        // The hint: a ring on a release button still there, then drags along the finger's way, for each ball in turn.
        var hint = new CyberStationHint(kit, "Maze hint", trigger, "CY4_HINT_GO_MAZE");
        var plates = new[] { bigButton.Transform.Parent!.GameObject, smallButton.Transform.Parent!.GameObject };
        // The big ball's button is preferred while it is still there, and otherwise the small one
        // is shown. If the player drops the small ball first, the second step points at the big
        // button; the order is left to the player.
        void Release(TutorialStepClickToPoint step) =>
            step.SetTransformPoint(plates[0].ActiveSelf ? bigButton.Transform : smallButton.Transform);
        TutorialStepClickToPoint Drop(string name)
        {
            var step = hint.Tap(name, "CY4_HINT_MAZE_BALL", bigButton.Transform);
            CyberStationHint.Relay(step).Started.AddCall(step, Release);
            return step;
        }
        TutorialStep Lead(string name, SceneEvent home)
        {
            // The drags are shown only while the step runs and do not finish it. It ends when the
            // given event says a ball is home, however the player led it there.
            var step = hint.Step<TutorialStep>(name, "CY4_HINT_MAZE_LEAD");
            // Skipping the first point pairs each point with the one before it: for i = 0, to is
            // the first mark and way[0] is the start.
            var drags = way.Skip(1).Select((to, i) => CyberStationHint.Drag(step, name + " drag " + (i + 1), way[i], to, speed: 0.7f, size: 80f)).ToArray();
            CyberStationHint.ShowWhileRunning(CyberStationHint.Relay(step), drags);
            home.AddCall(step, CyberStationHint.Done);
            return step;
        }
        var first = Drop("Drop a ball");
        Lead("Lead the ball home", oneHome);
        var second = Drop("Drop the other ball");
        Lead("Lead the other ball home", bothHome);
        foreach (var click in new[] { bigClick, smallClick })
            click.AddCall(maze, _ =>
            {
                // An inactive button stands for a dropped ball. The first click gives 1 and
                // finishes the first step; the second gives 2 and finishes the second one, but
                // calls Done on the first step again, so Done has to bear a repeated call.
                var dropped = plates.Count(g => !g.ActiveSelf);
                if (dropped >= 1)
                    CyberStationHint.Done(first);
                if (dropped == 2)
                    CyberStationHint.Done(second);
            });
        hint.PickUp("Take the key", "CY4_HINT_KEY", key);
        return hint.Hint;
    }

    // The cage's hint: the gear and the key into the lock.
    private static Tutorial CageHint(LevelKit kit, GoToPuzzleTrigger cage)
    {
        var hint = new CyberStationHint(kit, "Cage hint", cage, "CY4_HINT_GO_CAGE");
        // The sockets are found by object name, the id followed by " socket", which has to match
        // the name the cage lock gives them. First throws if there is no such socket, so a
        // mismatch shows up while the level is being built.
        DropItemTrigger Socket(string id) => kit.Root.GetComponentsInChildren<DropItemTrigger>().First(t => t.GameObject.Name == id + " socket");
        hint.Use("Put the gear in", "CY4_HINT_CAGE_GEAR", GearId, Socket(GearId));
        hint.Use("Put the key in", "CY4_HINT_CAGE_KEY", KeyId, Socket(KeyId));
        return hint.Hint;
    }
}
