/*
 * Builds the second steampunk level in code: Build makes one LevelKit, and the Shelf, Dials, Box,
 * Safe and CageLock methods each add a station's models, colliders, items and lock components to
 * it and return its hints. The stations pass no objects to each other. An item made at one is
 * recognised at another by its id, which a drop slot is given when it is made. Within a station,
 * SceneEvent objects join the parts: a lock component is given an event, and the calls added to
 * that event light lamps, reveal items, start movers and complete hint steps. The codes are
 * constants that feed both the drawn clue and the lock, so most of a puzzle changes with its
 * constant.
 */
using System.Numerics;
using Base;
using Game.Level;
using Game.Tutorial;
using Velloray.Content.Art;
using Velloray.Content.Levels.Steampunk;
using Velloray.Engine;
using Velloray.Engine.Authoring;

namespace Velloray.Content.Levels;

/// <summary>
/// The second workshop. The shelf holds a spring and the crank, and the chart pinned over it shows where the three
/// dials on the back wall must point; set so, their drawer gives the second spring. The box of three doors takes the
/// springs, pulled out to their stops, and the crank, turned once round, opens its first door over the slider bar; both
/// sliders drawn open open the second over the handle; the handle cranked round opens the third over the safe's code.
/// The safe gives the cage key, which turns almost a full circle in the cage's lock.
/// </summary>
public static class SteampunkLevel2
{
    /// <summary>
    /// These ids join a pick-up to the slots that take it, so an item and its slot must use the
    /// same constant. The two springs need separate ids although either fits either slot of the
    /// box.
    /// </summary>
    public const string SpringLeftId = "SPRING_LEFT";
    public const string SpringRightId = "SPRING_RIGHT";
    public const string CrankId = "CRANK";
    public const string BarId = "SLIDER_BAR";
    public const string HandleId = "HANDLE";
    public const string CageKeyId = "CAGE_KEY";

    /// <summary>
    /// Parts, triggers and camera points are offsets from these positions, so changing one moves
    /// its station as a whole. Y differs in meaning: the shelf and the safe start from the floor,
    /// DialsAt is the middle of the board, and BoxAt is the underside of the box, which is also the
    /// height of its stand.
    /// </summary>
    public static readonly Vector3 ShelfAt = new(-2.2f, 0f, -0.3f);
    public static readonly Vector3 DialsAt = new(-1.5f, 1.1f, 2.5f);
    public static readonly Vector3 BoxAt = new(2.2f, 0.45f, 0.1f);
    public static readonly Vector3 SafeAt = new(1.5f, 0f, 2.4f);

    /// <summary>
    /// The stop each dial must stand on, counted in quarter turns clockwise from straight up. The last dial turns
    /// freely and starts anywhere; let go near straight up, it turns home by itself.
    /// </summary>
    public static readonly int[] DialCode = [3, 1, 2, 0];

    /// <summary>The safe's code on the dial's twelve marks: forward four, then back three.</summary>
    public const int SafeForwardMarks = 4;
    /// <summary>
    /// Counted from where the forward turn ends, so the dial finishes on mark 4 - 3 = 1, which is
    /// 30 degrees from its start.
    /// </summary>
    public const int SafeBackMarks = 3;
    /// <summary>
    /// One twelfth of a circle. The loop in Safe that draws the marks counts to 12 by itself, so
    /// the two must change together.
    /// </summary>
    public const float MarkDegrees = 30f;

    /// <summary>
    /// Shared by the item lying in the room and the model shown once it is fitted, so that it looks
    /// like the same thing. CrankColour serves the box's handle as well as the crank.
    /// </summary>
    public static readonly Color SpringColour = new(0.75f, 0.8f, 0.85f);
    public static readonly Color CrankColour = new(0.85f, 0.45f, 0.25f);

    public static LevelKit Build()
    {
        var kit = new LevelKit("Steampunk level 2", PackLook.For(LevelScenes.SteampunkPackId));
        // One hint per thing to do next, in play order; each is over once its goal is reached, hinted or not.
        var shelf = Shelf(kit);
        var dials = Dials(kit);
        var box = Box(kit);
        // Box returns three hints, spread in place, so the kit gets seven: shelf, dials, box doors
        // 1 to 3, safe, cage. Safe and CageLock are built here too, while the list is being
        // filled.
        kit.HintOrder([shelf, dials, .. box, Safe(kit), CageLock(kit)]);
        return kit;
    }

    // 1. The shelf: a spring and the crank, and the chart of the dials pinned above.
    private static Tutorial Shelf(LevelKit kit)
    {
        var p = kit.Palette;
        PropArt.Table(kit.Root, "Shelf top", ShelfAt, new Vector2(1.1f, 0.6f), p, height: 0.8f);
        // The camera point has a lower Z than the thing looked at, as at the other stations: the
        // player looks along positive Z, so a smaller Z is nearer to the player throughout this
        // level.
        var station = kit.Station("Shelf", ShelfAt + new Vector3(0f, 0.8f, 0.1f), new Vector3(1.2f, 1.5f, 0.8f),
            viewFrom: ShelfAt + new Vector3(0.1f, 1.6f, -1.45f), lookAt: ShelfAt + new Vector3(0f, 1.05f, 0.1f));
        var spring = Workshop.Item(kit, SpringLeftId, SteamShape.Spring, SpringColour, ShelfAt + new Vector3(-0.3f, 0.85f, -0.05f), euler: new Vector3(0f, 0f, 90f));
        var crank = Workshop.Item(kit, CrankId, SteamShape.Crank, CrankColour, ShelfAt + new Vector3(0.25f, 0.83f, -0.05f), euler: new Vector3(90f, 0f, 0f));

        // The chart: three dials drawn with their pointers where the real ones must point.
        var chartAt = ShelfAt + new Vector3(0f, 1.35f, 0.22f);
        var chart = new Sculpture()
            .Box(Vector3.Zero, new Vector3(0.9f, 0.42f, 0.02f), new Color(0.9f, 0.84f, 0.68f))
            .Box(new Vector3(0f, -0.24f, 0.03f), new Vector3(0.04f, 0.5f, 0.04f), p.WoodDark);
        for (var i = 0; i < DialCode.Length; i++)
        {
            // Subtracting 1.5 centres four dials on the chart: their X offsets are -0.315, -0.105,
            // 0.105 and 0.315. A code of another length needs another middle, here and in the row
            // of real dials.
            var c = new Vector3((i - 1.5f) * 0.21f, 0f, -0.015f);
            chart.Ring(c, 0.085f, 0.012f, p.WoodDark, new Vector3(90f, 0f, 0f));
            // The pointer ends at 0.075, inside the ring's 0.085, and takes its direction from the
            // same DialCode entry that the real dial gets as its target.
            chart.Rod(c, c + Pointer(DialCode[i]) * 0.075f, 0.022f, p.Tappable);
            chart.Ball(c + Pointer(DialCode[i]) * 0.075f, 0.04f, p.Tappable);
        }
        chart.Into(kit.Root, "Dial chart", chartAt, ArtMaterials.Glowing(p.Tappable, 0.15f));

        var hint = HintGestures.Station(kit, "Shelf hint");
        HintGestures.GoTo(hint, station, "SP2_HINT_SHELF");
        HintGestures.Take(hint, "Take the spring and the crank", "SP2_HINT_TAKE", spring, crank);
        hint.EndsWhenTaken(spring, crank);
        return hint;
    }

    // Where a dial's pointer stands on stop i: it starts up and each stop is a quarter turn clockwise as the player sees it.
    private static Vector3 Pointer(int stop)
    {
        // Sine gives X and cosine gives Y, so the angle runs clockwise from the top. Stop 1 gives
        // (1, 0), to the right; stop 2 gives (0, -1), down; stop 3 gives (-1, 0), to the left,
        // which is the first dial's place.
        var a = stop * MathF.PI / 2f;
        return new Vector3(MathF.Sin(a), MathF.Cos(a), 0f);
    }

    // 2. The three dials on the back wall: set as the chart shows, their drawer slides out with the second spring.
    private static Tutorial Dials(LevelKit kit)
    {
        var p = kit.Palette;
        // The stand is put on the floor by setting Y to 0, and its height is worked out from the
        // board: 1.1 - 0.35 = 0.75.
        PropArt.Pedestal(kit.Root, "Dials stand", DialsAt with { Y = 0f }, p, height: DialsAt.Y - 0.35f, width: 0.6f);
        PropArt.Board(kit.Root, "Dials board", DialsAt, new Vector2(1.05f, 0.6f), p);
        var trigger = Workshop.Puzzle<CodeLockManager>(kit, "Dials", DialsAt, new Vector3(1.1f, 0.7f, 0.5f),
            viewFrom: DialsAt + new Vector3(0f, 0.2f, -1.9f), lookAt: DialsAt + new Vector3(0f, -0.05f, 0f), out var lockManager);
        // Filled from left to right, so that dial i here is drawing i on the chart and entry i of
        // DialCode.
        var rings = new CodeLockItem[DialCode.Length];
        for (var i = 0; i < rings.Length; i++)
        {
            var at = DialsAt + new Vector3((i - 1.5f) * 0.255f, 0.03f, -0.06f);
            // The last dial is a plain Circle and is given no target value. Its entry in DialCode
            // therefore reaches the chart but not the lock: changing that number would move the
            // drawn pointer and leave the real dial as it is.
            var free = i == rings.Length - 1;
            // A stepped dial faces the player from a mount turned round, so that turned about its own forward axis it
            // goes the way the finger goes; the free one turns the way the finger goes as it stands.
            var mount = new GameObject("Dial " + (i + 1) + " mount", kit.Root);
            mount.Transform.Position = at;
            mount.Transform.LocalEulerAngles = new Vector3(0f, free ? 0f : 180f, 0f);
            // The pointer must lie on the side that faces the player. In a mount turned by 180
            // degrees that side is local positive Z, in an unturned one it is negative Z. A half
            // turn about Y leaves up as up, so both kinds start with the pointer upright.
            var face = free ? -0.02f : 0.02f;
            new Sculpture().Ring(Vector3.Zero, 0.112f, 0.012f, p.Brass, new Vector3(90f, 0f, 0f)).Into(mount.Transform, "Dial " + (i + 1) + " rim");
            var dial = new Sculpture()
                .Disc(Vector3.Zero, 0.19f, 0.03f, p.Metal, new Vector3(90f, 0f, 0f))
                .Rod(new Vector3(0f, 0f, face), new Vector3(0f, 0.075f, face), 0.022f, p.Tappable)
                .Ball(new Vector3(0f, 0.075f, face), 0.04f, p.Tappable)
                .Into(mount.Transform, "Dial " + (i + 1), Vector3.Zero, ArtMaterials.Glowing(p.Tappable, 0.25f));
            var collider = dial.AddComponent<BoxCollider>();
            // Just narrower than the 0.255 between dial centres, so neighbouring dials do not
            // overlap and a touch meets one of them.
            collider.Size = new Vector3(0.24f, 0.24f, 0.08f);
            Workshop.OnlyAt(trigger, collider);
            // Four values make each step a quarter turn, which is what Pointer assumes when it
            // draws the chart. The start value 0 is straight up.
            rings[i] = free
                ? dial.AddComponent<Circle>().Set("_root", dial.Transform).Set("_speed", 1650f).Set("_autoSpeed", 1f)
                : dial.AddComponent<CircleMultivalued>()
                    .Set("_root", dial.Transform).Set("_speed", 1650f).Set("_autoSpeed", 2f)
                    .Set("_valuesNo", 4).Set("_startValue", 0).Set("_targetValue", DialCode[i]);
        }

        var drawer = new Sculpture()
            .Box(Vector3.Zero, new Vector3(0.5f, 0.12f, 0.4f), p.Wood)
            .Box(new Vector3(0f, 0f, -0.205f), new Vector3(0.12f, 0.04f, 0.02f), p.Brass)
            .Into(kit.Root, "Dials drawer", DialsAt + new Vector3(0f, -0.45f, -0.05f));
        // Placed where the open drawer will be, not where it stands now: the drawer starts at Z
        // offset -0.05 and slides by -0.28, which makes -0.33, the spring's own offset. It stays
        // unseen until the opened event reveals it, so a change to the slide must be made here
        // too.
        var spring = Workshop.Item(kit, SpringRightId, SteamShape.Spring, SpringColour, DialsAt + new Vector3(0f, -0.33f, -0.33f),
            euler: new Vector3(0f, 0f, 90f), unseen: true);
        var opened = new SceneEvent();
        // The mover waits disabled, and enabling it is what sets the drawer going.
        opened.AddCall(Workshop.Slide(drawer.Transform, new Vector3(0f, 0f, -0.28f)), a => a.Enabled = true);
        kit.Reveal(opened, spring);
        // The lock is wired last, when the array is full and the event exists. The hint below
        // still adds a call to opened, so the lock has to hold this very object, not another event
        // made in its place.
        lockManager.Set("_lockItems", rings).Set("_OnCompleted", opened);

        // The finger shows the first dial's quarter turn to the left; the line tells all four.
        var hint = HintGestures.Station(kit, "Dials hint");
        HintGestures.GoTo(hint, trigger, "SP2_HINT_DIALS");
        // The place repeats the sum for dial 0, and 90 is a quarter turn anticlockwise. That
        // equals stop 3, since three quarters clockwise end where one quarter the other way does.
        // Both follow from the first entry of DialCode and must be changed with it.
        var set = HintGestures.Do(hint, "Set the dials", "SP2_HINT_DIALS_SET")
            .Turning(kit, DialsAt + new Vector3(-1.5f * 0.255f, 0.03f, -0.1f), 0.08f, 90f);
        opened.AddCall(set, s => s.CompleteStep());
        HintGestures.Take(hint, "Take the spring from the drawer", "SP2_HINT_SPRING", spring);
        hint.EndsWhenTaken(spring);
        return hint;
    }

    // 3. The box of three doors.
    private static Tutorial[] Box(LevelKit kit)
    {
        var p = kit.Palette;
        var size = new Vector3(0.9f, 1.12f, 0.5f);
        // The Z of the box's front side: 0.1 - 0.25 = -0.15. Doors, slots and handles go a little
        // nearer to the player than this, the things inside the box go behind it.
        var face = BoxAt.Z - size.Z * 0.5f;
        PropArt.Table(kit.Root, "Box stand", BoxAt with { Y = 0f }, new Vector2(1.1f, 0.7f), p, height: BoxAt.Y);
        // Three open compartments stacked on the left; the right column, the strip between and the top are solid.
        const float cx = -0.15f;
        // Heights above the box's underside, bottom row first. The rows span 0.02 to 0.26, 0.38 to
        // 0.60 and 0.62 to 0.86; the solid strip fills 0.26 to 0.38 and the top block starts at
        // 0.86. Moving a row means moving these blocks and the items placed in the compartments.
        var rows = new[] { (Bottom: 0.02f, Height: 0.24f), (Bottom: 0.38f, Height: 0.22f), (Bottom: 0.62f, Height: 0.24f) };
        new Sculpture()
            .Box(new Vector3(0f, 0.01f, 0f), new Vector3(size.X, 0.02f, size.Z), p.WoodDark)
            .Box(new Vector3(0.305f, 0.43f, 0f), new Vector3(0.29f, 0.86f, size.Z), p.WoodDark)
            .Box(new Vector3(cx, 0.32f, 0f), new Vector3(0.6f, 0.12f, size.Z), p.WoodDark)
            .Box(new Vector3(0f, 0.99f, 0f), new Vector3(size.X, 0.26f, size.Z), p.WoodDark)
            .Box(new Vector3(0f, 0.99f, -size.Z * 0.5f - 0.01f), new Vector3(size.X - 0.04f, 0.22f, 0.02f), p.Metal)
            .Box(new Vector3(0f, 0.32f, -size.Z * 0.5f - 0.01f), new Vector3(size.X - 0.04f, 0.09f, 0.02f), p.Metal)
            .Into(kit.Root, "Box body", BoxAt);
        // The number in the name is written with the invariant culture, so an object is called
        // "Box compartment 0.38" on a machine that uses a decimal comma as well.
        foreach (var (bottom, height) in rows)
            PropArt.Cabinet(kit.Root, "Box compartment " + bottom.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture),
                BoxAt + new Vector3(cx, bottom, 0f), new Vector3(0.6f, height, size.Z), p);
        var trigger = Workshop.Puzzle<BoxWithHandlesAndSpringsManager>(kit, "Box", BoxAt + new Vector3(0f, 0.6f, 0f),
            new Vector3(1.1f, 1.3f, 0.7f), viewFrom: BoxAt + new Vector3(0f, 0.8f, -2.05f), lookAt: BoxAt + new Vector3(0f, 0.56f, 0f), out var box);
        var front = face - 0.03f;

        // The compartments, bottom to top: the code card behind door 3, the handle behind door 2, the bar behind door 1.
        DoorParts Door(int n, int row) => DoorArt.Door(kit.Root, "Box door " + n,
            new Vector3(BoxAt.X + cx, BoxAt.Y + rows[row].Bottom + 0.01f, front), new Vector2(0.48f, rows[row].Height - 0.05f), p);
        // The first number is the order of play and the second the row counted from the bottom, so
        // they run against each other. Each door is 0.05 lower than its row: door 1 covers 0.63 to
        // 0.82 of the row from 0.62 to 0.86.
        var door1 = Door(1, 2);
        var door2 = Door(2, 1);
        var door3 = Door(3, 0);
        // The heights pick the compartment: 0.72 is in the top row behind door 1, 0.47 in the
        // middle row behind door 2, and the card's 0.14 in the bottom row behind door 3. They are
        // not marked hidden; the shut doors cover them.
        var bar = Workshop.Item(kit, BarId, SteamShape.Bar, p.Brass, new Vector3(BoxAt.X + cx, BoxAt.Y + 0.72f, face + 0.15f));
        var handleItem = Workshop.Item(kit, HandleId, SteamShape.Handle, CrankColour, new Vector3(BoxAt.X + cx, BoxAt.Y + 0.47f, face + 0.15f), euler: new Vector3(0f, 0f, -90f));
        SafeCard(kit, new Vector3(BoxAt.X + cx, BoxAt.Y + 0.14f, face + 0.012f));

        // Top strip: the springs' slots either side of the crank's, the springs drawn out sideways to their stops.
        var stripY = BoxAt.Y + 1f;
        // Pairs of rest and stop for the hint's dragging finger. The calls to Spring fill the
        // list, so they must run before the hint copies it.
        var pulls = new List<(Transform, Transform)>();
        // Builds one side of the top strip, with sign -1 for left and 1 for right. It makes the
        // slot and a switched-off group holding the coil and its pull knob; the box manager gets
        // the group as the thing to activate for that side, and the returned component to follow
        // the pull.
        SpringWithSlider Spring(string side, float sign, out DropItemTrigger slot, out GameObject fitted)
        {
            var at = new Vector3(BoxAt.X + sign * 0.2f, stripY, front);
            // Both ids are accepted in both slots, so the player cannot pick the wrong side. The
            // hint steps further down make up for this by changing the id they ask for.
            slot = Workshop.Drop(kit, "Box " + side + " spring slot", at, new Vector3(0.2f, 0.2f, 0.08f), SpringLeftId, SpringRightId);
            // The ring hangs under the slot, so its scale is one over the slot's size on each
            // axis: 5, 5 and 12.5. That cancels the slot's own scale and keeps the ring round. If
            // the slot's size changes, these numbers must follow.
            new Sculpture().Ring(Vector3.Zero, 0.08f, 0.012f, p.Tappable, new Vector3(90f, 0f, 0f))
                .Into(slot.Transform, "Box " + side + " spring rim", default, ArtMaterials.Glowing(p.Tappable, 0.5f)).Transform.LocalScale =
                new Vector3(1f / 0.2f, 1f / 0.2f, 1f / 0.08f);
            Workshop.OnlyAt(trigger, slot.GetComponent<Collider>()!);
            fitted = new GameObject("Box " + side + " spring", kit.Root);
            fitted.Transform.Position = at;
            fitted.SetActive(false);
            var coil = new GameObject("Box " + side + " coil", fitted.Transform);
            var coilModel = SteamItems.Model(coil.Transform, SteamShape.Spring, SpringColour, p, "Box " + side + " coil model");
            coilModel.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            // The model sits 0.1 outward from the coil object's origin. Stretching the coil along
            // X by 1.8 carries the model's middle from 0.1 to 0.18, so the spring grows away from
            // the crank instead of to both sides.
            coilModel.Transform.LocalPosition = new Vector3(sign * 0.1f, 0f, 0f);
            coilModel.Transform.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
            // The ends of the track are under the kit's root, not under the knob or the coil, so
            // they stay still while those move. The knob travels from 0.05 to 0.17 outward of the
            // slot's centre.
            var start = new GameObject("Box " + side + " pull rest", kit.Root).Transform;
            start.Position = at + new Vector3(sign * 0.05f, 0f, -0.02f);
            var end = new GameObject("Box " + side + " pull stop", kit.Root).Transform;
            end.Position = at + new Vector3(sign * 0.17f, 0f, -0.02f);
            pulls.Add((start, end));
            var knob = new Sculpture().Ball(Vector3.Zero, 0.07f, p.Tappable)
                .Into(fitted.Transform, "Box " + side + " pull", Vector3.Zero, ArtMaterials.Glowing(p.Tappable, 0.6f));
            knob.Transform.Position = start.Position;
            knob.AddComponent<BoxCollider>().Size = new Vector3(0.14f, 0.14f, 0.08f);
            // Switched off while the slider is added and set, so that it does not start before it
            // has its track and points. Switching it on again below does not show it yet, because
            // the group above it is still off.
            knob.SetActive(false);
            var pull = knob.AddComponent<SliderWithConnectPoints>().Set("_moveObject", knob.Transform).Set("_startPoint", start).Set("_endPoint", end);
            pull.Speed = 0.8f;
            // Position 0 is the start of the track and 1 its end, so "stop" is the spring pulled
            // right out.
            pull.ConnectPoints = [Point("rest", 0f, 0.3f), Point("stop", 1f, 0.3f)];
            knob.SetActive(true);
            coil.SetActive(false);
            // Mind which is which: the plain size goes in as _maxScale and the 1.8 stretch as
            // _minScale. The coil is switched off around this for the same reason as the knob.
            var spring = coil.AddComponent<SpringWithSlider>().Set("_slider", pull)
                .Set("_maxScale", Vector3.One).Set("_minScale", new Vector3(1.8f, 1f, 1f)).Set("_stretchingK", 0.3f);
            coil.SetActive(true);
            return spring;
        }
        var left = Spring("left", -1f, out var leftSlot, out var leftFitted);
        var right = Spring("right", 1f, out var rightSlot, out var rightFitted);
        // The springs stretch from the crank outwards: each coil grows towards its pull.
        left.Transform.LocalPosition = new Vector3(0.07f, 0f, -0.02f);
        // Each coil's origin is moved 0.07 towards the crank, opposite in sign to its side, so
        // that the fixed end of the stretch lies beside the crank.
        right.Transform.LocalPosition = new Vector3(-0.07f, 0f, -0.02f);

        // The crank turns door 1 as it goes round: one full turn opens it.
        var crankAt = new Vector3(BoxAt.X, stripY, front);
        var crankSlot = Workshop.Drop(kit, "Box crank slot", crankAt, new Vector3(0.14f, 0.14f, 0.08f), CrankId);
        Workshop.OnlyAt(trigger, crankSlot.GetComponent<Collider>()!);
        // Given door 1's pivot, so the player's turning moves the door itself, up to 105 degrees.
        // It is made inactive, unlike the handle below, and nothing in this method activates it:
        // the box manager holds it as _lever.
        var lever = Handle(kit, "Box crank", crankAt + new Vector3(0f, 0f, -0.03f), CrankColour, door1.Pivot, new Vector3(0f, 105f, 0f), active: false);

        // Middle strip: the bar's slot; fitted, its two sliders draw apart to open door 2.
        var railY = BoxAt.Y + 0.32f;
        var railAt = new Vector3(BoxAt.X, railY, front);
        var barSlot = Workshop.Drop(kit, "Box bar slot", railAt + new Vector3(0.3f, 0f, -0.01f), new Vector3(0.2f, 0.1f, 0.08f), BarId);
        Workshop.OnlyAt(trigger, barSlot.GetComponent<Collider>()!);
        // Parent of the bar and both sliders, so the box manager can show them together through
        // _sliderToActivate when the bar is fitted.
        var rail = new GameObject("Box rail", kit.Root);
        rail.Transform.Position = railAt;
        new Sculpture().Box(Vector3.Zero, new Vector3(0.72f, 0.03f, 0.02f), p.Brass).Into(rail.Transform, "Box rail bar", new Vector3(0f, 0f, -0.01f));
        var slides = new List<(Transform, Transform)>();
        SliderWithConnectPoints Slider(string side, float sign)
        {
            var start = new GameObject("Box " + side + " slider shut", rail.Transform).Transform;
            start.LocalPosition = new Vector3(sign * 0.05f, 0f, -0.03f);
            var end = new GameObject("Box " + side + " slider open", rail.Transform).Transform;
            // At 0.32 the knob's outer edge is at 0.355, just inside the end of the rail's bar at
            // 0.36.
            end.LocalPosition = new Vector3(sign * 0.32f, 0f, -0.03f);
            slides.Add((start, end));
            var knob = new Sculpture().Box(Vector3.Zero, new Vector3(0.07f, 0.08f, 0.04f), p.Tappable)
                .Into(rail.Transform, "Box " + side + " slider", start.LocalPosition, ArtMaterials.Glowing(p.Tappable, 0.6f));
            knob.AddComponent<BoxCollider>().Size = new Vector3(0.12f, 0.12f, 0.08f);
            knob.SetActive(false);
            var slider = knob.AddComponent<SliderWithConnectPoints>().Set("_moveObject", knob.Transform).Set("_startPoint", start).Set("_endPoint", end);
            slider.Speed = 0.8f;
            // The order matters: the hint for door 2 listens to index 0 as shut and index 1 as
            // open.
            slider.ConnectPoints = [Point("shut", 0f, 0.2f), Point("open", 1f, 0.3f)];
            knob.SetActive(true);
            return slider;
        }
        var sliderLeft = Slider("left", -1f);
        var sliderRight = Slider("right", 1f);
        // Switched off only after both sliders have been built and set up under it.
        rail.SetActive(false);

        // Bottom right: the handle's slot beside door 3.
        var handleAt = new Vector3(BoxAt.X + 0.3f, BoxAt.Y + 0.14f, front + 0.015f);
        var handleSlot = Workshop.Drop(kit, "Box handle slot", handleAt, new Vector3(0.16f, 0.16f, 0.08f), HandleId);
        Workshop.OnlyAt(trigger, handleSlot.GetComponent<Collider>()!);
        // Takes the handle's slot away once the handle is in, so that it is no longer in the way
        // of the handle that appears there.
        var handleFitted = new SceneEvent();
        handleFitted.AddCall(handleSlot.GameObject, g => g.SetActive(false));
        // This replaces the slot's whole drop event, so it has to come before anything that adds
        // calls to that event, such as the hint steps below.
        handleSlot.Set("OnDrop", handleFitted);
        // These rings are put under the kit's root and not under their slots, so switching off a
        // slot leaves its socket drawn on the box.
        foreach (var (slotAt, name) in new[] { (crankAt, "crank"), (handleAt, "handle"), (railAt + new Vector3(0.3f, 0f, 0f), "bar") })
            new Sculpture().Ring(Vector3.Zero, 0.06f, 0.012f, p.Tappable, new Vector3(90f, 0f, 0f))
                .Into(kit.Root, "Box " + name + " socket", slotAt + new Vector3(0f, 0f, 0.005f), ArtMaterials.Glowing(p.Tappable, 0.5f));
        // No door is handed over, so this turn is merely counted; door 3 opens through the
        // animator given to the box manager.
        var handle = Handle(kit, "Box handle", handleAt + new Vector3(0f, 0f, -0.03f), CrankColour, null, Vector3.Zero, active: true);

        // The manager is wired when its parts exist. Its door animators are door 2 and then door
        // 3, in that order; door 1 is missing from the list because the crank turns it directly.
        box.Set("_DITSpringLeft", leftSlot).Set("_DITSpringRight", rightSlot).Set("_DITLever", crankSlot)
            .Set("_DITSlider", barSlot).Set("_DITHandle", handleSlot)
            .Set("_springLeft", left).Set("_springRight", right)
            .Set("_springToActivateLeft", leftFitted).Set("_springToActivateRight", rightFitted)
            .Set("_lever", lever).Set("_sliderLeft", sliderLeft).Set("_sliderRight", sliderRight)
            .Set("_sliderToActivate", rail).Set("_handle", handle)
            .Set("_doorAnims", new List<Animator> { LevelKit.Opening(door2.Pivot, "y", 105f), LevelKit.Opening(door3.Pivot, "y", 105f) });

        // Three hints, one per door, each from the way to the box to what its door gives.
        var top = HintGestures.Station(kit, "Box door 1 hint");
        HintGestures.GoTo(top, trigger, "SP2_HINT_BOX");
        // Either spring fits either slot: whichever goes in finishes its slot's step, and the other slot's asks for the other spring.
        var fits = new[] { (leftSlot, SpringLeftId, "left"), (rightSlot, SpringRightId, "right") }
            .Select(f => HintGestures.Use(top, "Fit a spring in the " + f.Item3 + " slot", "SP2_HINT_FIT", f.Item1, f.Item2)).ToArray();
        // Example: SPRING_RIGHT goes into the left slot. The left step is completed, and the right
        // step, which asked for SPRING_RIGHT, now asks for SPRING_LEFT, the one still to be
        // placed. Without the swap the hint would ask for a spring that is already used.
        foreach (var (slot, fit, other) in new[] { (leftSlot, fits[0], fits[1]), (rightSlot, fits[1], fits[0]) })
            HintGestures.Dropped(slot).AddCall(fit, f =>
            {
                f.CompleteStep();
                other.Set("_ItemIDToDrop", slot.LastDropItem?.ID == SpringLeftId ? SpringRightId : SpringLeftId);
            });
        HintGestures.Use(top, "Fit the crank", "SP2_HINT_FIT", crankSlot, CrankId);
        var pull = HintGestures.Do(top, "Pull the springs out", "SP2_HINT_PULL").Dragging([.. pulls]);
        // Runs whenever either spring reports a stop, and asks about both, so the step is
        // completed by the second spring whichever side comes first.
        void Pulled()
        {
            if (left.IsSolved && right.IsSolved)
                pull.CompleteStep();
        }
        left.StopAction += Pulled;
        right.StopAction += Pulled;
        var turnCrank = HintGestures.Do(top, "Turn the crank", "SP2_HINT_CRANK").Turning(kit, crankAt + new Vector3(0f, 0f, -0.03f), 0.11f, 360f);
        // Used just for the hint: the door has already been swung by the crank's counter when this
        // event is raised.
        var door1Open = new SceneEvent();
        door1Open.AddCall(turnCrank, t => t.CompleteStep());
        lever.Set("_OnCompleted", door1Open);
        HintGestures.Take(top, "Take the bar", "SP2_HINT_BAR", bar);
        top.EndsWhenTaken(bar);

        var middle = HintGestures.Station(kit, "Box door 2 hint");
        HintGestures.GoTo(middle, trigger, "SP2_HINT_BOX");
        HintGestures.Use(middle, "Fit the bar", "SP2_HINT_BAR_FIT", barSlot, BarId);
        var draw = HintGestures.Do(middle, "Draw the sliders apart", "SP2_HINT_SLIDERS").Dragging([.. slides]);
        // Index 0 is the left slider and 1 the right. A side is marked when it connects at its
        // open point and unmarked when it connects at shut; the places between change nothing. The
        // loop gives each handler its own copy of i.
        var open = new bool[2];
        foreach (var (slider, i) in new[] { (sliderLeft, 0), (sliderRight, 1) })
        {
            slider.ConnectPoints[0].OnConnectedActionAsNew += () => open[i] = false;
            slider.ConnectPoints[1].OnConnectedActionAsNew += () =>
            {
                open[i] = true;
                if (open[0] && open[1])
                    draw.CompleteStep();
            };
        }
        HintGestures.Take(middle, "Take the handle", "SP2_HINT_HANDLE", handleItem);
        middle.EndsWhenTaken(handleItem);

        var lowest = HintGestures.Station(kit, "Box door 3 hint");
        HintGestures.GoTo(lowest, trigger, "SP2_HINT_BOX");
        HintGestures.Use(lowest, "Fit the handle", "SP2_HINT_HANDLE_FIT", handleSlot, HandleId);
        var turnHandle = HintGestures.Do(lowest, "Turn the handle", "SP2_HINT_TURN").Turning(kit, handleAt + new Vector3(0f, 0f, -0.03f), 0.11f, 360f);
        var door3Open = new SceneEvent();
        door3Open.AddCall(turnHandle, t => t.CompleteStep());
        // Door 3 gives a code to read and no item to take, so this hint ends with the handle's
        // event and not with a pick-up.
        lowest.EndsAt(door3Open);
        handle.Set("_OnCompleted", door3Open);
        return [top, middle, lowest];
    }

    // A crank handle on its hub: spun round by the finger, it counts its turn and swings its door along.
    private static HandleSpinCounter Handle(LevelKit kit, string name, Vector3 at, Color colour, Transform? door, Vector3 doorOpen, bool active)
    {
        // The hub is both the pivot and the part that spins, so the model and the collider under
        // the finger go round with it.
        var hub = new GameObject(name, kit.Root);
        hub.Transform.Position = at;
        // Off while the components are added and still off on return. The box manager, which gets
        // the counter as _lever or _handle, is left to show it when the part is fitted.
        hub.SetActive(false);
        SteamItems.Model(hub.Transform, SteamShape.Crank, colour, kit.Palette, name + " model").Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        hub.AddComponent<BoxCollider>().Size = new Vector3(0.34f, 0.34f, 0.1f);
        var spin = hub.AddComponent<SpinObjectWithConnectPoints>().Set("_spinObject", hub.Transform);
        // The door may be null, as for the box's handle, which passes a zero rotation with it.
        var counter = hub.AddComponent<HandleSpinCounter>().Set("_handle", spin).Set("_door", door).Set("_doorFinaleRotation", doorOpen);
        // One full turn, the same 360 degrees that both hints show with the finger.
        counter.TargetValue = 360f;
        counter.IsActive = active;
        return counter;
    }

    /// <summary>
    /// The argument at runs from 0 at the slider's start point to 1 at its end point.
    /// </summary>
    private static ConnectPoint Point(string name, float at, float radius) =>
        new() { Name = name, Position = at, Radius = radius, MaxTimeToConnect = 0.15f };

    // The safe's code card: a turn anticlockwise over four dots, then clockwise over three.
    private static void SafeCard(LevelKit kit, Vector3 at)
    {
        var p = kit.Palette;
        var card = new Sculpture().Box(Vector3.Zero, new Vector3(0.44f, 0.16f, 0.01f), new Color(0.9f, 0.84f, 0.68f));
        // Draws one half circle with its head at the top, and the number of marks to turn as dots
        // to its right.
        void Arrow(float x, bool anticlockwise, int dots)
        {
            for (var i = 0; i <= 6; i++)
            {
                // Seven small balls, 30 degrees apart, make the half circle. At i = 3 the angle is
                // 0, so the ball lies at x + 0.035 for anticlockwise and x - 0.035 for clockwise.
                // Followed from the bottom up to the head, the right half reads as anticlockwise
                // and the left half as clockwise.
                var a = (anticlockwise ? 1f : -1f) * (i * 30f - 90f) * MathF.PI / 180f;
                card.Ball(new Vector3(x + MathF.Cos(a) * 0.035f * (anticlockwise ? 1f : -1f), MathF.Sin(a) * 0.035f, -0.008f), 0.012f, p.WoodDark);
            }
            card.Cone(new Vector3(x, 0.038f, -0.008f), new Vector3(0.025f, 0.025f, 0.01f), p.WoodDark, new Vector3(0f, 0f, anticlockwise ? 90f : -90f));
            Workshop.Dots(card, new Vector3(x + 0.085f, 0f, -0.008f), dots, p.Tappable, 0.02f, 0.025f);
        }
        // The counts come from the same constants as the lock's steps, so card and lock stay
        // together. The directions are written out here and must agree with the signs used in
        // Safe.
        Arrow(-0.14f, true, SafeForwardMarks);
        Arrow(0.06f, false, SafeBackMarks);
        card.Into(kit.Root, "Safe code card", at, ArtMaterials.Glowing(new Color(0.9f, 0.84f, 0.68f), 0.55f));
    }

    // 4. The safe on the floor: its dial turned by the code opens its door over the cage key.
    private static Tutorial Safe(LevelKit kit)
    {
        var p = kit.Palette;
        var size = new Vector3(0.7f, 0.75f, 0.6f);
        // Hollow, open at the front for the door: the key lies inside on its floor.
        var steel = new Color(0.3f, 0.34f, 0.3f);
        const float wall = 0.06f;
        new Sculpture()
            .Box(new Vector3(0f, wall * 0.5f, 0f), new Vector3(size.X, wall, size.Z), steel)
            .Box(new Vector3(0f, size.Y - wall * 0.5f, 0f), new Vector3(size.X, wall, size.Z), steel)
            .Box(new Vector3(-size.X * 0.5f + wall * 0.5f, size.Y * 0.5f, 0f), new Vector3(wall, size.Y, size.Z), steel)
            .Box(new Vector3(size.X * 0.5f - wall * 0.5f, size.Y * 0.5f, 0f), new Vector3(wall, size.Y, size.Z), steel)
            .Box(new Vector3(0f, size.Y * 0.5f, size.Z * 0.5f - wall * 0.5f), new Vector3(size.X, size.Y, wall), p.WoodDark)
            .Into(kit.Root, "Safe body", SafeAt);
        // A plain station without a puzzle manager: the lock component sits on the dial itself.
        var station = kit.Station("Safe", SafeAt + new Vector3(0f, 0.4f, 0f), new Vector3(0.85f, 0.9f, 0.75f),
            viewFrom: SafeAt + new Vector3(0f, 1.15f, -1.7f), lookAt: SafeAt + new Vector3(0f, 0.42f, 0f));
        // Lies just above the safe's floor, which is 0.06 thick, and stays hidden until the open
        // event reveals it.
        var key = Workshop.Item(kit, CageKeyId, SteamShape.Key, p.Item, SafeAt + new Vector3(0.05f, 0.1f, -0.05f), euler: new Vector3(90f, 20f, 0f), hidden: true);

        // The door, hinged on its left, with the dial and two lamps on it.
        var front = SafeAt.Z - size.Z * 0.5f - 0.02f;
        var hinge = new GameObject("Safe door hinge", kit.Root);
        // The pivot stands near the door's left edge. Door, marks, dial and lamps are its
        // children, so turning it swings them as one.
        hinge.Transform.Position = new Vector3(SafeAt.X - size.X * 0.5f + 0.04f, SafeAt.Y + 0.06f, front);
        var door = new Sculpture()
            .Box(new Vector3(size.X * 0.5f - 0.04f, 0.315f, 0f), new Vector3(size.X - 0.06f, 0.63f, 0.05f), new Color(0.36f, 0.4f, 0.36f))
            .Box(new Vector3(size.X - 0.16f, 0.315f, -0.04f), new Vector3(0.04f, 0.16f, 0.04f), p.Brass)
            .Into(hinge.Transform, "Safe door");
        door.AddComponent<BoxCollider>().Center = new Vector3(size.X * 0.5f - 0.04f, 0.315f, 0f);
        door.GetComponent<BoxCollider>()!.Size = new Vector3(size.X - 0.06f, 0.63f, 0.05f);
        var dialCentre = new Vector3(size.X * 0.5f - 0.06f, 0.3f, -0.04f);
        var marks = new Sculpture().Disc(Vector3.Zero, 0.34f, 0.02f, p.Metal, new Vector3(90f, 0f, 0f));
        for (var i = 0; i < 12; i++)
        {
            var a = i * MarkDegrees * MathF.PI / 180f;
            // The marks go clockwise from the top and each is turned to point outward: mark 3 sits
            // at the right and is turned by -90 degrees. Mark 0 has the bright colour, to show
            // where counting starts.
            marks.Box(new Vector3(MathF.Sin(a), MathF.Cos(a), 0f) * 0.15f + new Vector3(0f, 0f, -0.012f), new Vector3(0.012f, 0.03f, 0.005f),
                i == 0 ? p.Tappable : p.WoodDark, new Vector3(0f, 0f, -i * MarkDegrees));
        }
        marks.Into(hinge.Transform, "Safe dial marks", dialCentre);
        var dial = new Sculpture()
            .Disc(Vector3.Zero, 0.22f, 0.05f, p.Brass, new Vector3(90f, 0f, 0f))
            .Box(new Vector3(0f, 0.08f, -0.03f), new Vector3(0.025f, 0.07f, 0.01f), p.Tappable)
            .Box(new Vector3(0f, 0f, -0.03f), new Vector3(0.16f, 0.03f, 0.02f), p.Tappable)
            .Into(hinge.Transform, "Safe dial", dialCentre + new Vector3(0f, 0f, -0.03f), ArtMaterials.Glowing(p.Tappable, 0.4f));
        var dialCollider = dial.AddComponent<BoxCollider>();
        dialCollider.Size = new Vector3(0.32f, 0.32f, 0.08f);
        // Off until the spin component has its target and its point, as with the box's sliders.
        dial.SetActive(false);
        var spin = dial.AddComponent<SpinObjectWithConnectPoints>().Set("_spinObject", dial.Transform);
        spin.ConnectPoints = [new ConnectPoint { Name = "rest", Position = 0f, Radius = 0f, MaxTimeToConnect = 0.6f }];
        dial.SetActive(true);
        Workshop.OnlyAt(station, dialCollider);

        var lampOff = ArtMaterials.Painted;
        var lampOn = ArtMaterials.Glowing(p.LampOn, 0.9f);
        var lamps = new MeshRenderer[2];
        var failed = new SceneEvent();
        for (var i = 0; i < 2; i++)
        {
            lamps[i] = PropArt.Lamp(hinge.Transform, "Safe lamp " + (i + 1), dialCentre + new Vector3((i - 0.5f) * 0.2f - 0.12f, 0.26f, 0f), p);
            lamps[i].SharedMaterial = lampOff;
            // The lamp is handed over as the call's target instead of being looked up by i inside
            // the lambda. The loop has one shared i, which would be 2, past the end of the array,
            // by the time the event is raised.
            failed.AddCall(lamps[i], r => r.SharedMaterial = lampOff);
        }
        var step = new SceneEvent();
        step.AddCall(lamps[0], r => r.SharedMaterial = lampOn);
        var open = new SceneEvent();
        open.AddCall(lamps[1], r => r.SharedMaterial = lampOn);
        open.AddCall(LevelKit.Opening(hinge.Transform, "y", 110f), a => a.Enabled = true);
        // Once the code is done the dial can no longer be grabbed, so turning it cannot disturb an
        // open safe.
        open.AddCall(dialCollider, c => c.Enabled = false);
        kit.Reveal(open, key);
        // In degrees from the start, anticlockwise counting up, the first step runs from -15 to
        // 120 and the second from 150 down to 30. Each Start lies behind the place where the turn
        // really begins, 0 and 120, and each End is exactly on its mark.
        dial.AddComponent<SafeLock>().Set("_SpinObject", spin)
            .Set("_PasswordSteps", new List<LockStepBounds>
            {
                // Half a mark of slack either side of each turn: a finger wobbles at the start and overshoots at the end.
                new() { Start = -MarkDegrees * 0.5f, End = SafeForwardMarks * MarkDegrees },
                new() { Start = (SafeForwardMarks + 1) * MarkDegrees, End = (SafeForwardMarks - SafeBackMarks) * MarkDegrees },
            })
            .Set("_OnPasswordFail", failed).Set("_OnPasswordStepComplete", step).Set("_OnPasswordComplete", open);

        var hint = HintGestures.Station(kit, "Safe hint");
        HintGestures.GoTo(hint, station, "SP2_HINT_SAFE");
        // dialCentre is measured from the hinge, while the hint needs a place in the world, so it
        // is converted here, with the door still shut.
        var centre = hinge.Transform.TransformPoint(dialCentre + new Vector3(0f, 0f, -0.06f));
        var forward = HintGestures.Do(hint, "Turn the dial forward", "SP2_HINT_SAFE_FORWARD").Turning(kit, centre, 0.12f, SafeForwardMarks * MarkDegrees);
        // Negative for clockwise: three marks back are -90 degrees, after 120 forward.
        var back = HintGestures.Do(hint, "Turn the dial back", "SP2_HINT_SAFE_BACK").Turning(kit, centre, 0.12f, -SafeBackMarks * MarkDegrees);
        step.AddCall(forward, f => f.CompleteStep());
        open.AddCall(back, b => b.CompleteStep());
        // A wrong turn puts the lamps out: the code starts over, and so does a hint that was at its second turn.
        failed.AddCall(back, b =>
        {
            // With the second turn complete the safe is open, so there is nothing to start over.
            if (b.IsComplete)
                return;
            // Cleared even when the hint is not at its second turn, because the lock wants the
            // forward turn again in that case too.
            forward.IsComplete = false;
            if (!b.IsActive)
                return;
            // The running step is stopped first, then the index is set back, then the first turn
            // is started, so that two steps do not run at once and the hint goes on from the right
            // place.
            b.StopStep();
            hint.LastStepIndex = hint.Steps.IndexOf(forward);
            forward.StartStep();
        });
        HintGestures.Take(hint, "Take the cage key", "SP2_HINT_KEY", key);
        hint.EndsWhenTaken(key);
        return hint;
    }

    // 5. The cage's lock: the key put in is turned by hand almost all the way round.
    private static Tutorial CageLock(LevelKit kit)
    {
        var p = kit.Palette;
        // Worked out from the cage's radius, so the lock stays 0.09 in front of the cage if its
        // size changes.
        var front = -kit.Cage.Radius - 0.09f;
        var at = new Vector3(0f, 0.38f, front);
        var trigger = Workshop.Puzzle<FinalKeyManagerType2>(kit, "Cage lock", at, new Vector3(0.5f, 0.5f, 0.36f),
            viewFrom: new Vector3(0f, 0.8f, front - 1f), lookAt: at, out var lockManager);
        new Sculpture()
            .Box(Vector3.Zero, new Vector3(0.34f, 0.34f, 0.08f), p.Brass)
            .Disc(new Vector3(0f, 0f, -0.045f), 0.26f, 0.01f, p.WoodDark, new Vector3(90f, 0f, 0f))
            .Ball(new Vector3(0f, 0.13f, -0.05f), 0.03f, p.Tappable)
            .Into(kit.Root, "Cage lock body", at);
        var shackle = new GameObject("Cage lock shackle", kit.Root);
        // The pivot is at the shackle's left leg, and the ring is drawn 0.1 to the right of it, so
        // the shackle swings about that leg and not about its middle.
        shackle.Transform.Position = at + new Vector3(-0.1f, 0.17f, 0f);
        new Sculpture().Ring(new Vector3(0.1f, 0.02f, 0f), 0.1f, 0.022f, p.Metal, new Vector3(90f, 0f, 0f)).Into(shackle.Transform, "Cage lock shackle bar");
        // The animation's keys are absolute heights, so it has to start from the present one; in
        // half a second it rises by 0.09 while turning 90 degrees.
        var y = shackle.Transform.LocalPosition.Y;
        var cageAnimator = Workshop.Mover(shackle.Transform, 0.5f, c => c.Keys("", "localPosition.y", (0f, y), (0.5f, y + 0.09f))
            .Keys("", "localEulerAngles.y", (0f, 0f), (0.5f, 90f)));

        var keyAt = at + new Vector3(0f, 0f, -0.07f);
        // The collider the finger grabs stays still while the key, its child, is turned by the
        // rotator.
        var face = PrimitivesBox(kit, "Cage key dial", keyAt, new Vector3(0.3f, 0.3f, 0.04f));
        var bit = new GameObject("Cage key in the lock", face.Transform);
        var model = SteamItems.Model(bit.Transform, SteamShape.Key, p.Item, p, "Cage key in the lock model");
        model.Transform.LocalEulerAngles = new Vector3(0f, 90f, 90f);
        // Besides hiding the key, this is the sign that the lock is still empty, which the
        // keyhole's condition reads below.
        bit.SetActive(false);
        // Clamped to one turn from 0 to 360, and deaf to the finger until the key has been put in.
        var rotator = face.AddComponent<TouchRotator>().Set("_axis", Axis.Z).Set("_target", bit.Transform)
            .Set("_isClampAngle", true).Set("_minAngle", 0f).Set("_maxAngle", 360f).Set("_isInteractible", false);

        // Lies in front of the key dial and covers its middle, so its collider must go before the
        // finger can reach the dial there.
        var hole = Workshop.Drop(kit, "Cage lock keyhole", keyAt + new Vector3(0f, 0f, -0.03f), new Vector3(0.22f, 0.22f, 0.06f), CageKeyId);
        new Sculpture().Ring(Vector3.Zero, 0.08f, 0.015f, p.Tappable, new Vector3(90f, 0f, 0f))
            .Into(kit.Root, "Cage lock keyhole rim", keyAt + new Vector3(0f, 0f, -0.01f), ArtMaterials.Glowing(p.Tappable, 0.6f));
        // The condition keeps the keyhole's collider from being switched on again when the player
        // comes back to the lock with the key already in it.
        Workshop.OnlyAt(trigger, hole.GetComponent<Collider>()!, () => !bit.ActiveSelf);
        // Putting the key in swaps the two parts: the keyhole stops taking touches, the key in the
        // lock appears and the rotator begins to listen.
        var fitted = new SceneEvent();
        fitted.AddCall(hole.GetComponent<Collider>()!, c => c.Enabled = false);
        fitted.AddCall(bit, b => b.SetActive(true));
        fitted.AddCall(rotator, r => r.SetInteractible(true));
        hole.Set("OnDrop", fitted);
        var hint = HintGestures.Station(kit, "Cage lock hint");
        HintGestures.GoTo(hint, trigger, "SP2_HINT_CAGE");
        HintGestures.Use(hint, "Put the key in", "SP2_HINT_CAGE_KEY", hole, CageKeyId);
        var turn = HintGestures.Do(hint, "Turn the key round", "SP2_HINT_CAGE_TURN").Turning(kit, keyAt + new Vector3(0f, 0f, -0.04f), 0.12f, 340f);
        var unlocked = new SceneEvent();
        unlocked.AddCall(turn, t => t.CompleteStep());
        // There is no item to take at the end, so the hint is over when the lock manager raises
        // this event.
        hint.EndsAt(unlocked);
        lockManager.Set("_touchRotator", rotator).Set("_cageAnimator", cageAnimator).Set("_onComplete", unlocked);
        return hint;
    }

    // A box collider with nothing drawn: what the finger grabs on a turned part.
    private static GameObject PrimitivesBox(LevelKit kit, string name, Vector3 at, Vector3 size)
    {
        var go = new GameObject(name, kit.Root);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }
}
