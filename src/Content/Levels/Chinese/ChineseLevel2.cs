/*
 * Builds a whole puzzle level in code: scenery, colliders, puzzle managers, items, events and
 * hints are created and joined here, and the rules of play are left to the managers. Build calls
 * Hanoi, Dial, Tunnels and Flower in turn, then adds the cage lock. Each of the four makes its
 * props, fills a manager's fields, and passes it a SceneEvent that activates the puzzle and
 * reveals the item it guards. The item ids chain the puzzles: what one reveals, a later drop zone,
 * socket or lock asks for. Each also returns a TempleHint, and Build lines these up in playing
 * order.
 */
using System.Numerics;
using Base;
using Game.Effects;
using Game.Level;
using HanoiTower;
using Velloray.Content.Art;
using Velloray.Engine;
using Velloray.Engine.Authoring;
using static Velloray.Content.Levels.TempleArt;

namespace Velloray.Content.Levels;

/// <summary>
/// The second level of the temple pavilion. The jade rings moved onto the gold-capped post free the jade ring; the
/// dial's buttons turned to the places of their dots give up the gold ring; both rings fitted to the tunnel board
/// start its circles, and the coloured balls brought out to their sockets free the lotus heart; set in the flower, it
/// opens the petals, which put in the colours of the board behind them give up the cage key.
/// </summary>
public static class ChineseLevel2
{
    /// <summary>
    /// Ids pair an item with the place that takes it, so both sides must use the same constant: the
    /// jade ring is made in Hanoi and asked for in Tunnels.
    /// </summary>
    public const string JadeRingId = "JADE_RING";
    public const string GoldRingId = "GOLD_RING";
    public const string HeartId = "HEART";
    public const string KeyId = "KEY";

    /// <summary>
    /// HanoiAt lies on the floor, so heights are added to it. The other three are board centres at
    /// height 1.15, and their stands set Y back to 0.
    /// </summary>
    public static readonly Vector3 HanoiAt = new(-2.3f, 0f, -0.3f);
    public static readonly Vector3 DialAt = new(-1.35f, 1.15f, 2.45f);
    public static readonly Vector3 TunnelsAt = new(1.35f, 1.15f, 2.45f);
    public static readonly Vector3 FlowerAt = new(2.35f, 1.15f, 0.1f);

    /// <summary>
    /// Indexed by petal number in Flower, so it needs at least as many entries as PetalTurns; the
    /// first four also colour the tunnel balls and sockets.
    /// </summary>
    public static readonly Color[] Colours =
    [
        new(0.86f, 0.14f, 0.1f),
        new(0.2f, 0.7f, 0.45f),
        new(0.98f, 0.78f, 0.22f),
        new(0.2f, 0.4f, 0.85f),
        new(0.96f, 0.5f, 0.14f),
        new(0.62f, 0.3f, 0.8f),
    ];

    /// <summary>
    /// Returns the filled kit. The puzzle methods depend on one another only through item ids, but
    /// their hints must all exist before HintOrder is called.
    /// </summary>
    public static LevelKit Build()
    {
        var kit = new LevelKit("Chinese level 2", PackLook.For(LevelScenes.ChinesePackId));
        Gate(kit.Root, "Pavilion gate", new Vector3(0f, 0f, 3.3f), 2.2f, 3.05f);
        // The middle lantern hangs further back, at Z 3.1 against 1.9 for the side ones. The
        // invariant culture keeps names such as "Lantern -3" the same on every machine.
        foreach (var x in new[] { -3f, 0f, 3f })
            Lantern(kit.Root, "Lantern " + x.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector3(x, 2.5f, x == 0f ? 3.1f : 1.9f), 0.34f);
        var rings = Hanoi(kit);
        var dial = Dial(kit);
        var tunnels = Tunnels(kit);
        var flower = Flower(kit);
        // The lock asks for the key that Flower reveals, which closes the chain of items.
        var cage = kit.CageLock(powered: null, (KeyId, ItemShape.Key));
        // The order follows the items: both rings come before the tunnels that need them, the
        // heart before the flower, and the key before the cage.
        kit.HintOrder(rings.Tutorial, dial.Tutorial, tunnels.Tutorial, flower.Tutorial, kit.CageHint(cage, "CH2_HINT_CAGE", "CH2_HINT_FREE", KeyId));
        return kit;
    }

    /// <summary>The three posts: source, spare, and the gold-capped target.</summary>
    public const int RingCount = 3;

    /// <summary>
    /// Builds the ring puzzle from the table upwards, then hides the jade ring in a casket that the
    /// solved event opens.
    /// </summary>
    private static TempleHint Hanoi(LevelKit kit)
    {
        var p = kit.Palette;
        // Table height above the floor; the stand, posts and casket are all stacked from it, so
        // changing it moves them together.
        const float top = 0.7f;
        Table(kit.Root, "Ring table", HanoiAt, new Vector2(1.1f, 0.7f), top);
        var trigger = kit.TemplePuzzle<HanoiTowerManager>("Rings", HanoiAt + new Vector3(0f, 0.75f, 0f), new Vector3(1.2f, 0.8f, 0.8f),
            viewFrom: HanoiAt + new Vector3(0f, 2f, -0.95f), lookAt: HanoiAt + new Vector3(0f, 0.8f, 0f), GoToPuzzleTrigger.CompleteEventType.None,
            out var puzzle);
        new Sculpture().Box(Vector3.Zero, new Vector3(0.98f, 0.04f, 0.3f), Ink).Into(kit.Root, "Ring stand", HanoiAt + new Vector3(0f, top + 0.02f, 0.08f));
        // The stand is 0.04 thick and centred 0.02 above the table, so its upper face, where the
        // posts stand, is at 0.74.
        var baseTop = top + 0.04f;

        // Index order matters: 0, 1 and 2 are handed to the manager below as source, spare and
        // target, and index 2 gets the gold cap.
        var towers = new Tower[3];
        string[] names = ["Left post", "Middle post", "Right post"];
        for (var i = 0; i < 3; i++)
        {
            // Offsets are -0.34, 0 and 0.34. With feet 0.3 across, the outer ones reach 0.49 from
            // the middle, exactly half the stand's 0.98.
            var at = HanoiAt + new Vector3((i - 1) * 0.34f, baseTop, 0.08f);
            var post = new Sculpture().Rod(Vector3.Zero, new Vector3(0f, 0.26f, 0f), 0.025f, Lacquer)
                .Disc(new Vector3(0f, 0.004f, 0f), 0.3f, 0.008f, p.Tappable);
            // The target post wears a gold cap and a jade foot: that is where the rings must go.
            if (i == 2)
                post.Ball(new Vector3(0f, 0.27f, 0f), 0.06f, Gold).Disc(new Vector3(0f, 0.01f, 0f), 0.24f, 0.01f, Jade);
            post.Into(kit.Root, names[i] + " rod", at, ArtMaterials.Glowing(p.Tappable, 0.2f));
            var go = new GameObject(names[i], kit.Root);
            go.Transform.Position = at + new Vector3(0f, 0.15f, 0f);
            // The box is wider than the thin rod, so a post is easy to hit, yet at 0.3 it stays
            // under the 0.34 spacing and neighbouring boxes don't overlap.
            go.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.36f, 0.3f);
            var bottom = new GameObject(names[i] + " bottom", kit.Root).Transform;
            bottom.Position = at + new Vector3(0f, 0.5f, 0f);
            var over = new GameObject(names[i] + " over", kit.Root).Transform;
            over.Position = at + new Vector3(0f, 0.36f, 0f);
            towers[i] = go.AddComponent<Tower>().Set("_BottomPos", bottom);
            towers[i].MovePos = over;
        }

        var rings = new List<Ring>();
        // RingCount changes only the number of rings; the posts are fixed at three by the loop
        // above. The list runs from the largest ring to the smallest.
        for (var r = 0; r < RingCount; r++)
        {
            var colour = Color.Lerp(Jade, Ivory, r * 0.3f);
            // The disc is modelled one unit across and one unit high, so the scale set below is
            // directly its diameter and thickness.
            var go = new Sculpture().Disc(Vector3.Zero, 1f, 1f, colour).Into(kit.Root, "Ring " + (r + 1), HanoiAt, ArtMaterials.Glowing(colour, 0.05f));
            // Gives 0.25, 0.195 and 0.14 for three rings. The step limits RingCount: a sixth ring
            // would come out at -0.025.
            var diameter = 0.25f - r * 0.055f;
            go.Transform.LocalScale = new Vector3(diameter, 0.05f, diameter);
            var blink = go.AddComponent<EmissionBlink>().Set("_Renderer", go.GetComponent<MeshRenderer>())
                .Set("_Gradient", Gradient.Between(Gold * 0.7f, Color.Black)).Set("_Speed", 2.5f).Set("_CurrentState", BaseBlink.State.On);
            rings.Add(go.AddComponent<Ring>().Set("_emissionBlink", blink));
        }

        // The jade ring waits in the casket at the front of the table, low enough not to hide the posts.
        var casketAt = HanoiAt + new Vector3(0f, top, -0.25f);
        // The lid and the ring are placed from this size: the lid rests at its full height of
        // 0.12, and the ring lies 0.05 up, inside the walls.
        var casketSize = new Vector3(0.34f, 0.12f, 0.18f);
        PropArt.Chest(kit.Root, "Ring casket", casketAt, casketSize, p);
        var lid = DoorArt.Lid(kit.Root, "Ring casket lid", casketAt + new Vector3(0f, casketSize.Y, 0f), new Vector3(0.36f, 0.04f, 0.2f), p);
        var jadeRing = kit.TempleItem(JadeRingId, TempleItems.Ring(Jade, "Jade ring model"), TempleItems.RingIcon(Jade, JadeRingId),
            casketAt + new Vector3(0f, 0.05f, 0f), hidden: true);

        // This one event goes to both the manager and the hint, so the hint step follows the same
        // completion that opens the casket.
        var solved = new SceneEvent();
        solved.AddCall(puzzle, h => h.Activate());
        // The lid's opening motion is attached now but only switched on by the event, so the
        // casket stays shut until the rings are solved.
        solved.AddCall(LevelKit.Opening(lid, "x", 105f), a => a.Enabled = true);
        kit.Reveal(solved, jadeRing);
        // Set finds members by their names as text, so renaming a field in the manager will not be
        // caught by the compiler here.
        puzzle.Set("_Rings", rings).Set("_TowerSource", towers[0]).Set("_TowerTemp", towers[1]).Set("_TowerTarget", towers[2])
            .Set("OnCompleted", solved);
        puzzle.RingsDelta = 1f;
        puzzle.MoveSpeed = 1.6f;
        return new TempleHint(kit, "Rings", trigger, "CH2_HINT_RINGS")
            .Solve("Move the rings", "CH2_HINT_TOWER", solved, pointAt: towers[2].Transform)
            .Take("CH2_HINT_JADE_RING", jadeRing);
    }

    /// <summary>Dial buttons: button k shows k + 1 dots and belongs at the rim's place of k + 1 dots.</summary>
    public const int DialButtons = 6;

    /// <summary>Which button starts at each place: three neighbouring pairs changed round.</summary>
    public static readonly int[] DialStart = [1, 0, 3, 2, 5, 4];

    /// <summary>
    /// Builds the dial in layers along Z. The viewer stands on the -Z side, so a smaller Z is
    /// nearer: face, then buttons, then the revealed ring.
    /// </summary>
    private static TempleHint Dial(LevelKit kit)
    {
        var p = kit.Palette;
        // The stand's top is at 1.15 - 0.45 = 0.7, just under the board's lower edge at 1.15 -
        // 0.425 = 0.725. The with expression makes a copy, so DialAt itself is unchanged.
        PropArt.Pedestal(kit.Root, "Dial stand", DialAt with { Y = 0f, Z = DialAt.Z + 0.1f }, p, height: DialAt.Y - 0.45f, width: 0.5f);
        Board(kit.Root, "Dial board", DialAt, new Vector2(0.85f, 0.85f));
        var trigger = kit.TemplePuzzle<NumbersMatchingDialManager>("Dial", DialAt, new Vector3(1f, 1f, 0.5f),
            viewFrom: DialAt + new Vector3(0f, 0.05f, -1.55f), lookAt: DialAt, GoToPuzzleTrigger.CompleteEventType.None, out var puzzle);
        // Discs and rings are modelled lying flat; the 90 degree turn about X stands them up to
        // face the viewer.
        var face = new Sculpture().Disc(Vector3.Zero, 0.78f, 0.02f, Jade * 0.8f, new Vector3(90f, 0f, 0f))
            .Ring(Vector3.Zero, 0.22f, 0.012f, Gold, new Vector3(90f, 0f, 0f))
            .Disc(new Vector3(0f, 0f, -0.01f), 0.14f, 0.02f, Gold, new Vector3(90f, 0f, 0f));
        face.Into(kit.Root, "Dial face", DialAt + new Vector3(0f, 0f, -0.045f));

        var root = new GameObject("Dial buttons", kit.Root);
        root.Transform.Position = DialAt + new Vector3(0f, 0f, -0.07f);
        var pushed = new GameObject("Dial pushed in", root.Transform).Transform;
        var pulled = new GameObject("Dial pulled out", root.Transform).Transform;
        // Negative Z brings a pulled button 0.07 towards the viewer, clear of those still pushed
        // in.
        pulled.LocalPosition = new Vector3(0f, 0f, -0.07f);

        var buttons = new List<NumbersMatchingDial.Button>();
        for (var i = 0; i < DialButtons; i++)
        {
            // The rim shows each place's number in dots, outside the ring of buttons.
            var mark = new GameObject("Dial place " + (i + 1), root.Transform);
            // Turning an empty parent at the dial's centre carries the dots round the rim, 60
            // degrees per place, with no trigonometry needed.
            mark.Transform.LocalEulerAngles = new Vector3(0f, 0f, 360f / DialButtons * i);
            Dots(new Sculpture(), i + 1, Ink).Into(mark.Transform, "Dial place " + (i + 1) + " dots", new Vector3(0f, 0.335f, 0.01f));

            // The pivot sits at the dial's centre and the button 0.22 out from it, so turning the
            // pivot moves the button round. No pivot is turned here: the starting places go to the
            // manager as a template.
            var pivot = new GameObject("Dial pivot " + (i + 1), root.Transform);
            // The dots sit at -0.022, just proud of the button's front at -0.02. A button reaches
            // 0.22 + 0.065 = 0.285 from the centre, which leaves the rim dots at about 0.335
            // uncovered.
            var go = Dots(new Sculpture().Disc(Vector3.Zero, 0.13f, 0.04f, Lacquer, new Vector3(90f, 0f, 0f))
                    .Ring(Vector3.Zero, 0.065f, 0.008f, Gold, new Vector3(90f, 0f, 0f)), i + 1, Gold, z: -0.022f)
                .Into(pivot.Transform, "Dial button " + (i + 1), new Vector3(0f, 0.22f, 0f), ArtMaterials.Glowing(p.Tappable, 0.2f));
            go.AddComponent<BoxCollider>().Size = new Vector3(0.13f, 0.13f, 0.05f);
            // List position is the button's number, and DialStart refers to buttons by it, so they
            // must be added in this order.
            buttons.Add(go.AddComponent<NumbersMatchingDial.Button>().Set("_pivot", pivot.Transform));
        }

        var ring = kit.TempleItem(GoldRingId, TempleItems.Ring(Gold, "Gold ring model"), TempleItems.RingIcon(Gold, GoldRingId),
            DialAt + new Vector3(0f, 0f, -0.16f), unseen: true);
        // Stands the ring up to face the viewer, since its model lies flat.
        ring.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var solved = new SceneEvent();
        solved.AddCall(puzzle, d => d.Activate());
        kit.Reveal(solved, ring);
        // ToList hands over a copy, so the manager can't alter the shared DialStart array.
        puzzle.Set("_Buttons", buttons).Set("_SetupTemplate", DialStart.ToList()).Set("_IsRoundDial", true).Set("_OnCompleted", solved);
        puzzle.DefaultPos = pushed;
        puzzle.ShiftPos = pulled;
        (puzzle.ShiftTime, puzzle.MoveTime) = (0.4f, 0.6f);
        return new TempleHint(kit, "Dial", trigger, "CH2_HINT_DIAL")
            .Solve("Order the dial", "CH2_HINT_SWAP", solved)
            .Take("CH2_HINT_GOLD_RING", ring);
    }

    /// <summary>Up to six dots in two rows, on a face looking -Z.</summary>
    private static Sculpture Dots(Sculpture s, int count, Color colour, float z = 0f)
    {
        // Five dots give a row of three at x -0.032, 0 and 0.032, and below it a row of two at
        // -0.016 and 0.016. Up to three dots stay on one centred row, and a count of zero adds
        // nothing.
        for (var d = 0; d < count; d++)
        {
            var row = d / 3;
            // The number of dots in this row, needed to centre a short last row.
            var inRow = Math.Min(3, count - row * 3);
            var x = ((d % 3) - (inRow - 1) * 0.5f) * 0.032f;
            // Only two heights exist, so a seventh dot would fall on the second row's height and
            // overlap it.
            var y = count > 3 ? (row == 0 ? 0.018f : -0.018f) : 0f;
            s.Ball(new Vector3(x, y, z), 0.024f, colour);
        }
        // The same sculpture that was passed in, now changed, so calls can be chained.
        return s;
    }

    /// <summary>The tunnels: four, on the diagonals; circles inner and outer, then the fixed rim of sockets.</summary>
    public static readonly float[] TunnelAngles = [45f, 135f, 225f, 315f];
    /// <summary>
    /// Distances from the centre to a ball's three places in a tunnel: on the inner circle, on the
    /// outer circle and in the rim socket. They must fit the circle radii of 0.155 and 0.255 used
    /// in Tunnels.
    /// </summary>
    private static readonly float[] Radii = [0.11f, 0.21f, 0.31f];

    /// <summary>The ball colour that starts in each tunnel (by tunnel, inner then outer); -1 for none.</summary>
    public static readonly int[,] TunnelStart = { { 2, -1 }, { -1, 3 }, { 0, -1 }, { -1, 1 } };

    /// <summary>
    /// Static fields are initialised in the order they are written, so this must stay below
    /// Colours; above it, Colours would still be null and the class would fail to load. Tunnel t
    /// wants colour t.
    /// </summary>
    private static readonly Color[] TunnelColours = [Colours[0], Colours[1], Colours[2], Colours[3]];

    /// <summary>
    /// Builds the board in layers, then describes the balls twice for the manager, as objects and
    /// as colour numbers, in two arrays that share one index.
    /// </summary>
    private static TempleHint Tunnels(LevelKit kit)
    {
        var p = kit.Palette;
        PropArt.Pedestal(kit.Root, "Tunnel stand", TunnelsAt with { Y = 0f, Z = TunnelsAt.Z + 0.1f }, p, height: TunnelsAt.Y - 0.45f, width: 0.5f);
        Board(kit.Root, "Tunnel board", TunnelsAt, new Vector2(0.85f, 0.85f));
        var trigger = kit.TemplePuzzle<TunneledCirclesManager>("Tunnels", TunnelsAt, new Vector3(1f, 1f, 0.5f),
            viewFrom: TunnelsAt + new Vector3(0f, 0.05f, -1.5f), lookAt: TunnelsAt, GoToPuzzleTrigger.CompleteEventType.None, out var puzzle);

        // The fixed rim: a socket at the end of each tunnel in the colour it wants.
        var rim = new Sculpture().Disc(Vector3.Zero, 0.78f, 0.02f, Ink, new Vector3(90f, 0f, 0f))
            .Disc(new Vector3(0f, 0f, -0.012f), 0.54f, 0.01f, LacquerDark, new Vector3(90f, 0f, 0f));
        for (var t = 0; t < TunnelAngles.Length; t++)
        {
            var dir = Direction(TunnelAngles[t]);
            // The painted groove runs from 0.05 to 0.36, past the socket at 0.31, so it shows
            // under the whole path of a ball.
            rim.Rod(new Vector3(dir * 0.05f, -0.016f), new Vector3(dir * 0.36f, -0.016f), 0.03f, Paper * 0.6f);
        }
        rim.Into(kit.Root, "Tunnel rim", TunnelsAt + new Vector3(0f, 0f, -0.04f));
        for (var t = 0; t < TunnelAngles.Length; t++)
            new Sculpture().Ring(Vector3.Zero, 0.045f, 0.012f, TunnelColours[t], new Vector3(90f, 0f, 0f))
                .Into(kit.Root, "Tunnel socket " + (t + 1), TunnelsAt + new Vector3(Direction(TunnelAngles[t]) * Radii[2], -0.065f),
                    ArtMaterials.Glowing(TunnelColours[t], 0.6f));

        string[] names = ["Inner circle", "Outer circle"];
        // Index 0 is the inner circle and 1 the outer, in this array, in fitted and in the pivots
        // below; keep them in step.
        var circles = new SpinObjectWithConnectPoints[2];
        var fitted = new GameObject[2];
        for (var c = 1; c >= 0; c--)
        {
            var radius = c == 0 ? 0.155f : 0.255f;
            var go = new GameObject(names[c], kit.Root);
            // Both circles are full discs, so the smaller one sits 0.006 nearer the viewer.
            // Otherwise the outer disc would cover it and its box would take the inner circle's
            // clicks.
            go.Transform.Position = TunnelsAt + new Vector3(0f, 0f, c == 0 ? -0.062f : -0.056f);
            go.AddComponent<BoxCollider>().Size = new Vector3(radius * 2f, radius * 2f, 0.01f);
            var colour = c == 0 ? Jade : Gold;
            var look = new Sculpture().Disc(Vector3.Zero, radius * 2f, 0.01f, colour, new Vector3(90f, 0f, 0f));
            // The grooves span 0.055 to 0.145 on the inner circle and 0.155 to 0.245 on the outer,
            // so they pass under the ball places at 0.11 and 0.21.
            foreach (var angle in TunnelAngles)
                look.Rod(new Vector3(Direction(angle) * (radius - 0.1f), -0.006f), new Vector3(Direction(angle) * (radius - 0.01f), -0.006f), 0.03f, Ink);
            // A knob to turn it by, between two tunnels.
            look.Ball(new Vector3(radius - 0.045f, 0f, -0.012f), 0.03f, Lacquer);
            // The visible ring is a child of the turning object, so it follows the spin yet can be
            // handed to the manager separately as a circle to pick up.
            fitted[c] = look.Into(go.Transform, names[c] + " ring", default, ArtMaterials.Glowing(colour, 0.2f));
            new GameObject(names[c] + " grip", go.Transform).Transform.LocalPosition = new Vector3(radius - 0.045f, 0f, -0.01f);
            circles[c] = go.AddComponent<SpinObjectWithConnectPoints>().Set("_spinObject", go.Transform);
            // One connect point per tunnel at 0, 0.25, 0.5 and 0.75 of a turn. The cast to float
            // matters: whole-number division would make all four 0.
            circles[c].ConnectPoints = Enumerable.Range(0, TunnelAngles.Length)
                .Select(i => new ConnectPoint { Name = i.ToString(System.Globalization.CultureInfo.InvariantCulture), Position = i / (float)TunnelAngles.Length,
                    Radius = 0.12f, MaxTimeToConnect = 0.25f })
                .ToArray();
        }

        var ballBase = new GameObject("Tunnel balls", kit.Root).Transform;
        ballBase.Position = TunnelsAt + new Vector3(0f, 0f, -0.09f);
        var positions = Radii.Length;
        // Flat array with three slots per tunnel, at index t * 3 + r. Slots without a ball stay
        // null here and -1 in template, and the third slot of a tunnel, its rim socket, starts
        // empty.
        var balls = new Ball_DiagonalMove?[TunnelAngles.Length * positions];
        var template = Enumerable.Repeat(-1, balls.Length).ToArray();
        for (var t = 0; t < TunnelAngles.Length; t++)
            for (var r = 0; r < 2; r++)
            {
                // Each ball starts two tunnels from its own socket: colour 2 begins in tunnel 0,
                // and colour 3 in tunnel 1.
                var colour = TunnelStart[t, r];
                if (colour < 0)
                    continue;
                // The arm and the ball both start at the board's centre; the ball's real place is
                // given only by its index in the arrays.
                var arm = new GameObject("Ball arm " + (colour + 1), kit.Root);
                arm.Transform.Position = ballBase.Position;
                var ball = new Sculpture().Ball(Vector3.Zero, 0.075f, TunnelColours[colour])
                    .Into(arm.Transform, "Ball " + (colour + 1), default, ArtMaterials.Glowing(TunnelColours[colour], 0.5f));
                // The collider is wider than the visible ball, which makes it easier to catch.
                ball.AddComponent<SphereCollider>().Radius = 0.055f;
                var mover = ball.AddComponent<Ball_DiagonalMove>().Set("_Manager", puzzle).Set("_moveObject", ball.Transform);
                mover.ColorId = colour;
                mover.Speed = 0.5f;
                // Both arrays must be written at the same index. Colour 3, in tunnel 1 on the
                // outer circle, goes to 1 * 3 + 1 = 4.
                balls[t * positions + r] = mover;
                template[t * positions + r] = colour;
            }

        // One drop zone takes both rings. The ids are listed jade then gold, matching the inner
        // and outer circles in _circlesToPickUp.
        var attach = kit.TempleDropZone("Tunnel ring place", TunnelsAt + new Vector3(0f, 0f, -0.14f), new Vector3(0.8f, 0.8f, 0.04f), trigger, JadeRingId, GoldRingId);
        var heart = kit.Item(HeartId, ItemShape.Gem, TunnelsAt + new Vector3(0f, 0f, -0.16f), unseen: true);
        var solved = new SceneEvent();
        solved.AddCall(puzzle, m => m.Activate());
        kit.Reveal(solved, heart);
        puzzle.Set("_DITCirclesAttach", attach).Set("_circlesToPickUp", new[] { fitted[0], fitted[1] })
            .Set("_tunnelAngles", TunnelAngles).Set("_ballBase", ballBase).Set("_BallsInit", balls).Set("_template", template)
            .Set("_OnCompleted", solved);
        puzzle.Circles = circles;
        puzzle.CirclePivots = [circles[0].Transform, circles[1].Transform];
        // The manager gets the static array itself, not a copy, so writing to it there would
        // change Radii for later builds too.
        puzzle.BallPositions = Radii;
        puzzle.AutoTime = 0.4f;
        // Dragging outward along a tunnel: the drag's screen direction against the tunnel's.
        puzzle.TunnelInputСoeffs = TunnelAngles.Select(a => -Direction(a)).ToArray();
        // The two fitting steps share a drop zone and a hint text, and differ only in the ring
        // they ask for.
        return new TempleHint(kit, "Tunnels", trigger, "CH2_HINT_TUNNELS")
            .Use(JadeRingId, attach, "CH2_HINT_FIT")
            .Use(GoldRingId, attach, "CH2_HINT_FIT")
            .Solve("Free the balls", "CH2_HINT_BALLS", solved)
            .Take("CH2_HINT_HEART", heart);
    }

    /// <summary>The screen direction of a tunnel turned <paramref name="degrees"/> about Z from straight up.</summary>
    private static Vector2 Direction(float degrees)
    {
        // MathF works in radians. The result has length 1, so callers multiply it by a distance:
        // 90 degrees gives (-1, 0) and 270 gives (1, 0).
        var a = degrees * MathF.PI / 180f;
        return new Vector2(-MathF.Sin(a), MathF.Cos(a));
    }

    /// <summary>Petals: petal i belongs at the turn of the board's mark in its colour.</summary>
    public static readonly float[] PetalTurns = [30f, 90f, 150f, 210f, 270f, 330f];

    /// <summary>The turn each petal opens to: three neighbouring pairs changed round.</summary>
    public static readonly int[] PetalStart = [1, 0, 3, 2, 5, 4];

    /// <summary>
    /// Builds the coloured marks and the petals from the same index, so mark i and petal i share a
    /// colour and a turn, then adds the socket that opens the flower.
    /// </summary>
    private static TempleHint Flower(LevelKit kit)
    {
        var p = kit.Palette;
        PropArt.Pedestal(kit.Root, "Flower stand", FlowerAt with { Y = 0f, Z = FlowerAt.Z + 0.1f }, p, height: FlowerAt.Y - 0.45f, width: 0.5f);
        Board(kit.Root, "Flower board", FlowerAt, new Vector2(0.85f, 0.85f));
        var trigger = kit.TemplePuzzle<RoundFlowerPuzzleController>("Flower", FlowerAt, new Vector3(1f, 1f, 0.5f),
            viewFrom: FlowerAt + new Vector3(0f, 0.05f, -1.5f), lookAt: FlowerAt, GoToPuzzleTrigger.CompleteEventType.None, out var puzzle);

        // The board's marks: a dot of each petal's colour at the turn it belongs at.
        var centre = FlowerAt + new Vector3(0f, 0f, -0.05f);
        for (var i = 0; i < PetalTurns.Length; i++)
        {
            var mark = new GameObject("Flower mark " + (i + 1), kit.Root);
            mark.Transform.Position = centre;
            mark.Transform.LocalEulerAngles = new Vector3(0f, 0f, PetalTurns[i]);
            new Sculpture().Ball(Vector3.Zero, new Vector3(0.06f, 0.06f, 0.02f), Colours[i])
                .Into(mark.Transform, "Flower mark " + (i + 1) + " dot", new Vector3(0f, 0.35f, 0.02f), ArtMaterials.Glowing(Colours[i], 0.6f));
        }
        // The bed reaches 0.28 from the centre: petal tips at 0.25 lie within it, while the marks
        // at 0.35 stay outside and visible.
        new Sculpture().Disc(Vector3.Zero, 0.56f, 0.01f, LacquerDark * 0.8f, new Vector3(90f, 0f, 0f)).Into(kit.Root, "Flower bed", centre + new Vector3(0f, 0f, 0.02f));

        var petals = new List<PetalItem>();
        // One material is shared by the six petals, so changing its colour would change all that
        // still wear it.
        var dim = new Material(Shader.Standard, "Petal dim") { Color = new Color(0.35f, 0.35f, 0.35f) };
        for (var i = 0; i < PetalTurns.Length; i++)
        {
            var root = new GameObject("Petal " + (i + 1), kit.Root);
            // Odd petals sit 0.01 nearer the viewer. Neighbours alternate in both the starting and
            // the solved order, so adjacent petals never share a plane.
            root.Transform.Position = centre + new Vector3(0f, 0f, -0.01f * (i % 2));
            // Two nested objects keep the motions apart: this one turns about the flower's centre
            // to choose the place, and the tilt inside it hinges 0.05 further out.
            var turn = new GameObject("Petal " + (i + 1) + " turn", root.Transform).Transform;
            var tilt = new GameObject("Petal " + (i + 1) + " tilt", turn).AddComponent<RotatingObject>();
            tilt.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
            var mesh = new Sculpture().Ball(new Vector3(0f, 0.1f, 0f), new Vector3(0.1f, 0.2f, 0.03f), Colours[i])
                .Ball(new Vector3(0f, 0.08f, -0.01f), new Vector3(0.04f, 0.12f, 0.02f), Colours[i] * 1.2f)
                .Into(tilt.Transform, "Petal " + (i + 1) + " leaf", default);
            // Replaces the sculpture's own material, so the petals start out dim.
            mesh.GetComponent<MeshRenderer>()!.SharedMaterial = dim;
            var collider = mesh.AddComponent<BoxCollider>();
            collider.Center = new Vector3(0f, 0.1f, 0f);
            collider.Size = new Vector3(0.11f, 0.19f, 0.04f);
            // The box and this component sit on the leaf while PetalItem is on the root, so the
            // root is given a reference to it below.
            var forward = mesh.AddComponent<PetalCollider>();
            // Petal 0 opens to PetalTurns[1], 90 degrees, and belongs at 30; petal 1 opens to 30
            // and belongs at 90.
            petals.Add(root.AddComponent<PetalItem>().Set("_MeshRenderer", mesh.GetComponent<MeshRenderer>()).Set("_PetalCollider", forward)
                .Set("_TransformForTargetRotation", turn).Set("_StartAnimationTargetRotation", new Vector3(0f, 0f, PetalTurns[PetalStart[i]]))
                .Set("_TargetRotation", new Vector3(0f, 0f, PetalTurns[i])).Set("_ShiftPivot", tilt));
        }

        // The lotus heart in the centre opens the petals.
        var placed = ItemArt.Model(kit.Root, ItemShape.Gem, p, HeartId + " in the flower");
        placed.Transform.Position = centre + new Vector3(0f, 0f, -0.06f);
        // The model stays inactive until the socket, which is given it below, has received the
        // player's heart.
        placed.SetActive(false);
        var socket = kit.TempleSocket("Flower heart", centre + new Vector3(0f, 0f, -0.07f), HeartId, placed, puzzle, trigger);
        // Filling the socket opens the petals; solving them is a separate event, set up below.
        kit.OnActivated(socket).AddCall(puzzle, f => f.RevealPetals());
        puzzle.PuzzleActivators = [socket];

        // The key appears at height 0.72, just below the board's edge, and 0.2 towards the viewer.
        var key = kit.Item(KeyId, ItemShape.Key, FlowerAt + new Vector3(0f, -0.43f, -0.2f), euler: new Vector3(90f, 0f, 0f), unseen: true);
        var solved = new SceneEvent();
        solved.AddCall(puzzle, f => f.Activate());
        kit.Reveal(solved, key);
        puzzle.Set("_Petals", petals).Set("_RotateShift", new Vector3(-30f, 0f, 0f)).Set("_RotateTime", 0.4f).Set("_Completed", solved);
        // The Use step relies on TempleSocket having put a DropItemTrigger on the socket's object;
        // the ! only silences the compiler's null warning.
        return new TempleHint(kit, "Flower", trigger, "CH2_HINT_FLOWER")
            .Use(HeartId, socket.GetComponent<DropItemTrigger>()!, "CH2_HINT_SET_HEART")
            .Solve("Order the petals", "CH2_HINT_PETALS", solved)
            .Take("CH2_HINT_KEY", key);
    }
}
