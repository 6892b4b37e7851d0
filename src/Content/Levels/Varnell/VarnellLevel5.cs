using System.Numerics;
using Base;
using Game.Effects;
using Game.Level;
using Game.Tutorial;
using Game.Tutorial.Implementations.Steps;
using Velloray.Content.Art;
using Velloray.Engine;
using Velloray.Engine.Authoring;

namespace Velloray.Content.Levels;

/// <summary>
/// The fifth level of the laboratory. The crystal grid, its crystals shifted until each stands on its own colour,
/// opens its first door on the small mirror and an empty lens holder. Small mirror and big mirror (on the gear box)
/// on the laser table turn the beam onto the receiver, which lights the pyramid and opens the drawer with the
/// second gear; the first gear lies by the laser. Both gears in the geared box free its handle, and turned open it
/// gives up the lens; the lens in its holder opens the grid's second door on the cage key.
/// A hint for each station leads there and through it, the grid's arrows, the dials and the mirrors one at a time.
/// </summary>
public static class VarnellLevel5
{
    public const string SmallMirrorId = "SMALL_MIRROR";
    public const string BigMirrorId = "BIG_MIRROR";
    public const string Gear1Id = "GEAR_1";
    public const string Gear2Id = "GEAR_2";
    public const string LensId = "LENS";
    public const string KeyId = "KEY";
    public const string PyramidId = "PYRAMID";
    public const string SparkId = "SPARK";

    public static readonly Vector3 GridAt = new(-1.2f, 1.75f, 2.85f);
    public static readonly Vector3 LaserAt = new(2.3f, 0f, 0.7f);
    public static readonly Vector3 GearBoxAt = new(-2.35f, 0f, 0.5f);
    public static readonly Vector3 PrismAt = new(1.35f, 0f, 2.6f);

    /// <summary>Where the three prism modules start, in degrees from their click.</summary>
    public static readonly float[] ModuleStarts = [100f, 230f, 300f];

    /// <summary>Taps that bring each tapped mirror home from where it starts.</summary>
    public const int MirrorTaps = 2;

    // The stops a tapped mirror turns through on a full turn; home is the first.
    private const int MirrorStops = 8;

    /// <summary>The layer the beam sees: mirrors, the receiver and the table's backstop, nothing else in the room.</summary>
    public const int BeamLayer = 8;

    private const float Pitch = 0.24f;

    // The background colours row by row; the crystals start shifted off them, undone by column 2's arrow and then row 1's.
    private static readonly int[] Backgrounds = [0, 1, 2, 1, 2, 0, 2, 0, 1];
    private static readonly int[] StartColours = [1, 2, 0, 1, 0, 0, 2, 2, 1];
    private static readonly Color[] Colours = [new(0.95f, 0.3f, 0.25f), new(0.3f, 0.9f, 0.4f), new(0.3f, 0.55f, 1f)];

    public static LevelKit Build()
    {
        var kit = new LevelKit("Varnell level 5", PackLook.For(LevelScenes.VarnellPackId));
        var grid = CrystalGrid(kit);
        var laser = LaserTable(kit);
        var gearBox = GearBox(kit);
        var prism = PrismStand(kit);
        var cageLock = kit.CageLock(powered: null, (KeyId, ItemShape.Key), (SparkId, ItemShape.Gem));
        Hints(kit, grid, laser, gearBox, prism, cageLock);
        return kit;
    }

    private sealed record GridParts(GoToPuzzleTrigger Trigger, CrystalManager Grid, CrystalItem[] Crystals, List<MatrixMoveButton> Arrows,
        SceneEvent Solved, Item Mirror, DropItemTrigger Holder, Item Key);

    private sealed record LaserParts(GoToPuzzleTrigger Trigger, DropItemTrigger Stand, Item Gear1, Item Gear2);

    private sealed record GearBoxParts(GoToPuzzleTrigger Trigger, Item BigMirror, DropItemTrigger Axles, Transform Handle, SceneEvent Opened, Item Lens, Item Pyramid);

    private sealed record PrismParts(GoToPuzzleTrigger Trigger, DropItemTrigger Socket, SpinObjectWithConnectPoints[] Modules, RotateByTapping[] Mirrors, Item Spark);

    private static Vector3 Cell(int column, int row) => GridAt + new Vector3((column - 1) * Pitch, (1 - row) * Pitch, -0.05f);

    // ---- the crystal grid on the back wall, with its two doors below ----

    private static GridParts CrystalGrid(LevelKit kit)
    {
        var p = kit.Palette;
        new Sculpture()
            .Box(new Vector3(0f, -0.18f, 0.03f), new Vector3(1.15f, 1.3f, 0.06f), p.WoodDark)
            .Into(kit.Root, "Crystal grid panel", GridAt);
        PropArt.Table(kit.Root, "Crystal grid bench", new Vector3(GridAt.X, 0f, GridAt.Z - 0.2f), new Vector2(1.1f, 0.4f), p, 0.7f);
        // The close-up stands level with the grid, so a hint's line over the top of the screen clears the arrows.
        var trigger = VoltKit.Puzzle<CrystalManager>(kit, "Crystal grid", GridAt + new Vector3(0f, -0.35f, -0.12f), new Vector3(1.2f, 2.0f, 0.4f),
            viewFrom: GridAt + new Vector3(0f, -0.1f, -2.3f), lookAt: GridAt + new Vector3(0f, -0.05f, 0f), out var grid);

        var crystals = new CrystalItem[9];
        for (var i = 0; i < 9; i++)
        {
            var at = Cell(i % 3, i / 3);
            new Sculpture().Box(Vector3.Zero, new Vector3(0.22f, 0.22f, 0.03f), Colours[Backgrounds[i]] * 0.55f)
                .Into(kit.Root, "Crystal plate " + (i + 1), at + new Vector3(0f, 0f, 0.02f), ArtMaterials.Glowing(Colours[Backgrounds[i]], 0.25f));
            var rig = new GameObject("Crystal " + (i + 1), kit.Root);
            rig.Transform.Position = at;
            var meshes = new List<GameObject>();
            for (var c = 0; c < Colours.Length; c++)
            {
                var gem = new Sculpture()
                    .Cone(new Vector3(0f, 0.03f, -0.03f), new Vector3(0.12f, 0.07f, 0.12f), Colours[c])
                    .Cone(new Vector3(0f, -0.04f, -0.03f), new Vector3(0.12f, 0.09f, 0.12f), Colours[c], new Vector3(180f, 0f, 0f))
                    .Into(rig.Transform, "Crystal " + (i + 1) + " colour " + c, default, ArtMaterials.Glowing(Colours[c], 0.7f));
                meshes.Add(gem);
            }
            rig.SetActive(false);
            crystals[i] = rig.AddComponent<CrystalItem>().Set("_crystalColorMeshes", meshes);
            rig.SetActive(true);
        }

        var buttons = new List<MatrixMoveButton>();
        for (var i = 0; i < 3; i++)
        {
            buttons.Add(VoltKit.Arrow(kit, "Crystal row " + (i + 1) + " arrow", Cell(0, i) + new Vector3(-0.25f, 0f, 0f), -90f, vertical: false, i));
            buttons.Add(VoltKit.Arrow(kit, "Crystal column " + (i + 1) + " arrow", Cell(i, 0) + new Vector3(0f, 0.25f, 0f), 180f, vertical: true, i));
        }

        // Door 1, under the grid: the small mirror and the empty lens holder behind it.
        var boxAt = new Vector3(GridAt.X, 0.7f, GridAt.Z - 0.12f);
        PropArt.Cabinet(kit.Root, "Crystal cabinet", boxAt + new Vector3(-0.25f, 0f, 0f), new Vector3(0.46f, 0.42f, 0.22f), p);
        PropArt.Cabinet(kit.Root, "Key cabinet", boxAt + new Vector3(0.25f, 0f, 0f), new Vector3(0.46f, 0.42f, 0.22f), p);
        var door1 = DoorArt.Door(kit.Root, "Crystal door", boxAt + new Vector3(-0.25f, 0.03f, -0.14f), new Vector2(0.38f, 0.36f), p);
        door1.Leaf.GetComponent<Collider>()!.Enabled = false;
        var swing1 = DoorArt.Swing("Open", "", "y", 110f, 0.7f);
        swing1.AddEvent(new AnimationEvent(swing1.Length, VoltArt.InvokeEvent));
        var opened1 = VoltKit.AtEnd(door1.Pivot.GameObject, swing1);
        var anim1 = VoltArt.Play(door1.Pivot.GameObject, swing1);
        var done1 = door1.Pivot.GameObject.AddComponent<InvokeAction>();
        var mirror = VoltArt.Custom(kit, SmallMirrorId, MirrorModel(0.1f), VoltArt.Spark, SmallMirrorIcon, boxAt + new Vector3(-0.35f, 0.27f, -0.02f), hidden: true);

        // The lens holder: a brass ring on the cabinet's shelf; the lens in it is the second stage that opens door 2.
        var holderAt = boxAt + new Vector3(-0.15f, 0.27f, -0.06f);
        new Sculpture().Ring(Vector3.Zero, 0.05f, 0.012f, p.Brass, new Vector3(90f, 0f, 0f)).Into(kit.Root, "Lens holder", holderAt);
        var lensIn = LensModel().Into(kit.Root, "Lens in its holder", holderAt, ArtMaterials.Glowing(VoltArt.Spark, 0.6f));
        lensIn.SetActive(false);
        var stage = new GameObject("Lens stage", kit.Root).AddComponent<BasePuzzleController>();
        var holder = VoltKit.Place(kit, "Lens holder socket", holderAt, new Vector3(0.14f, 0.14f, 0.1f), single: true, LensId);
        holder.GetComponent<Collider>()!.Enabled = false;
        var lensFitted = new SceneEvent();
        lensFitted.AddCall(lensIn, go => go.SetActive(true));
        lensFitted.AddCall(stage, s => s.ActivateWithoutEnable());
        lensFitted.AddCall(holder.GetComponent<Collider>()!, c => c.Enabled = false);
        holder.Set("OnDrop", lensFitted);
        opened1.AddCall(holder.GetComponent<Collider>()!, c => c.Enabled = true);
        VoltKit.Reveal(opened1, mirror);

        // Door 2 opens on the cage key.
        var door2 = DoorArt.Door(kit.Root, "Key door", boxAt + new Vector3(0.25f, 0.03f, -0.14f), new Vector2(0.38f, 0.36f), p);
        door2.Leaf.GetComponent<Collider>()!.Enabled = false;
        var swing2 = DoorArt.Swing("Open", "", "y", 110f, 0.7f);
        swing2.AddEvent(new AnimationEvent(swing2.Length, VoltArt.InvokeEvent));
        var opened2 = VoltKit.AtEnd(door2.Pivot.GameObject, swing2);
        var anim2 = VoltArt.Play(door2.Pivot.GameObject, swing2);
        var done2 = door2.Pivot.GameObject.AddComponent<InvokeAction>();
        var key = kit.Item(KeyId, ItemShape.Key, boxAt + new Vector3(0.25f, 0.27f, -0.02f), hidden: true);
        VoltKit.Reveal(opened2, key);

        grid.PuzzleActivators = [stage];
        grid.Set("_cameraPosition", kit.Level.Positions.GetCameraPosition("Crystal grid"))
            .Set("_bbTriggerPoint", VoltKit.View(kit, "Lens holder view", boxAt + new Vector3(0f, 0.65f, -1.45f), boxAt + new Vector3(0f, 0.22f, 0f)))
            .Set("_pickUpTriggerPoint", VoltKit.View(kit, "Key door view", boxAt + new Vector3(0.2f, 0.6f, -1.3f), boxAt + new Vector3(0.25f, 0.22f, 0f)))
            .Set("_fieldSize", new Vector2Int(3, 3)).Set("_bgTemplate", Backgrounds).Set("_crystalTemplate", StartColours)
            .Set("_crystalMeshes", crystals).Set("_buttons", buttons.ToArray())
            .Set("_animDoor1", anim1).Set("_animDoor2", anim2).Set("_animDoor1Action", done1).Set("_animDoor2Action", done2);
        var solved = new SceneEvent();
        grid.Set("_OnCrystalCompleted", solved);
        return new GridParts(trigger, grid, crystals, buttons, solved, mirror, holder, key);
    }

    // ---- the laser table ----

    private static LaserParts LaserTable(LevelKit kit)
    {
        var p = kit.Palette;
        var height = 0.75f;
        PropArt.Table(kit.Root, "Laser table", LaserAt, new Vector2(1.0f, 0.7f), p, height);
        var top = LaserAt + new Vector3(0f, height, 0f);
        var beamY = 0.12f;
        var trigger = VoltKit.Puzzle<MirroredLaserManager>(kit, "Laser table", top + new Vector3(0f, 0.25f, 0f), new Vector3(1.05f, 0.6f, 0.75f),
            viewFrom: top + new Vector3(-0.05f, 1.3f, -1.05f), lookAt: top + new Vector3(0f, 0.05f, 0f), out var manager);

        // The emitter sends its beam along +X, a hand's breadth above the table.
        var emitterAt = top + new Vector3(-0.4f, beamY, 0.15f);
        new Sculpture()
            .Box(new Vector3(-0.03f, 0f, 0f), new Vector3(0.14f, 0.09f, 0.09f), VoltArt.CopperDark)
            .Disc(new Vector3(0.05f, 0f, 0f), 0.05f, 0.04f, VoltArt.KeyRed, new Vector3(0f, 0f, 90f))
            .Box(new Vector3(-0.03f, -beamY * 0.5f - 0.02f, 0f), new Vector3(0.04f, beamY - 0.04f, 0.04f), p.Metal)
            .Into(kit.Root, "Laser emitter", emitterAt);
        var source = new GameObject("Laser beam", kit.Root);
        source.Transform.Position = emitterAt + new Vector3(0.08f, 0f, 0f);
        source.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        var line = source.AddComponent<LineRenderer>();
        line.UseWorldSpace = true;
        line.WidthMultiplier = 0.025f;
        line.StartColor = line.EndColor = new Color(1f, 0.25f, 0.15f);
        line.SharedMaterial = ArtMaterials.Glowing(new Color(1f, 0.3f, 0.2f), 1f);
        var laser = source.AddComponent<Laser>().Set("_lineRenderer", line);
        laser.IsActive = true;
        laser.LinesNo = 4;
        laser.MaxDistance = 1.2f;
        laser.LayerMask = 1 << BeamLayer;

        // The mirror stand: small mirror in the beam's way, big mirror before it, both turned to pass it on.
        var smallAt = top + new Vector3(0.05f, beamY, 0.15f);
        var bigAt = top + new Vector3(0.05f, beamY, -0.12f);
        new Sculpture()
            .Box(new Vector3(0f, 0.01f, 0.015f), new Vector3(0.34f, 0.02f, 0.55f), p.Metal)
            .Disc(new Vector3(0f, 0.02f, 0.15f), 0.1f, 0.01f, p.Tappable)
            .Disc(new Vector3(0f, 0.02f, -0.12f), 0.1f, 0.01f, p.Tappable)
            .Into(kit.Root, "Mirror stand", top + new Vector3(0.05f, 0f, 0f), ArtMaterials.Glowing(p.Tappable, 0.3f));
        var small = Mirror(kit, "Small mirror on the stand", smallAt, 0.16f);
        var big = Mirror(kit, "Big mirror on the stand", bigAt, 0.22f);
        var stand = VoltKit.Place(kit, "Mirror stand socket", top + new Vector3(0.05f, 0.1f, 0.015f), new Vector3(0.34f, 0.2f, 0.55f), single: false,
            SmallMirrorId, BigMirrorId);

        // The receiver at the far end of the bent beam, and the pyramid crystal that lights when it is hit.
        var receiverAt = top + new Vector3(0.42f, beamY, -0.12f);
        var receiver = new Sculpture()
            .Box(Vector3.Zero, new Vector3(0.06f, 0.12f, 0.12f), VoltArt.Porcelain)
            .Disc(new Vector3(-0.035f, 0f, 0f), 0.08f, 0.01f, VoltArt.Spark, new Vector3(0f, 0f, 90f))
            .Into(kit.Root, "Laser receiver", receiverAt, ArtMaterials.Glowing(VoltArt.Spark, 0.3f));
        receiver.Layer = BeamLayer;
        receiver.AddComponent<BoxCollider>().Size = new Vector3(0.06f, 0.12f, 0.12f);
        var pyramid = new Sculpture().Cone(Vector3.Zero, new Vector3(0.16f, 0.2f, 0.16f), VoltArt.Spark)
            .Into(kit.Root, "Pyramid crystal", top + new Vector3(0.42f, 0.02f, 0.18f) + new Vector3(0f, 0.1f, 0f), ArtMaterials.Glowing(VoltArt.Spark, 0.1f));
        var glow = pyramid.AddComponent<EmissionBlink>().Set("_Renderer", pyramid.GetComponent<MeshRenderer>())
            .Set("_Gradient", Gradient.Between(new Color(0.05f, 0.1f, 0.15f), new Color(0.6f, 0.95f, 1f)));
        var entered = new SceneEvent();
        entered.AddCall(manager, m => m.Connected());
        var left = new SceneEvent();
        left.AddCall(manager, m => m.Disconnected());
        receiver.AddComponent<LaserReceiver>().Set("_OnBeamEnter", entered).Set("_OnBeamExit", left);

        // The drawer of the table: it slides out when the pyramid lights, with the second gear.
        var drawer = new GameObject("Laser table drawer", kit.Root);
        drawer.Transform.Position = top + new Vector3(0f, -0.1f, 0f);
        new Sculpture()
            .Box(new Vector3(0f, -0.04f, 0f), new Vector3(0.6f, 0.02f, 0.5f), p.Wood)
            .Box(new Vector3(0f, 0f, -0.26f), new Vector3(0.62f, 0.1f, 0.03f), p.Wood)
            .Box(new Vector3(0f, 0f, -0.28f), new Vector3(0.1f, 0.03f, 0.02f), p.Brass)
            .Into(drawer.Transform, "Laser table drawer front");
        var slide = Clips.Make("Slide", 0.6f).Keys("", "localPosition.z", (0f, drawer.Transform.Position.Z), (0.6f, drawer.Transform.Position.Z - 0.35f)).Clip;
        var drawerAnimator = VoltArt.Play(drawer, slide);
        var gear2 = Gear(kit, Gear2Id, top + new Vector3(0f, -0.1f, -0.05f), hidden: true);
        gear2.Transform.SetParent(drawer.Transform, worldPositionStays: true);
        var solved = new SceneEvent();
        solved.AddCall(drawerAnimator, a => a.Enabled = true);
        VoltKit.Reveal(solved, gear2);

        // The first gear lies by the emitter.
        var gear1 = Gear(kit, Gear1Id, top + new Vector3(-0.36f, 0.03f, -0.2f), hidden: false);

        manager.Set("_DITMirrors", stand).Set("_SmallMirrors", new[] { small }).Set("_BigMirrors", new[] { big })
            .Set("_SmallMirrorsItemId", SmallMirrorId).Set("_BigMirrorsItemId", BigMirrorId).Set("_PuzzleElementsNo", 1)
            .Set("_pyramidCrystall", glow).Set("_cameraPosition", kit.Level.Positions.GetCameraPosition("Laser table"))
            .Set("_OnCompleted", solved);
        return new LaserParts(trigger, stand, gear1, gear2);
    }

    /// <summary>A mirror on its foot, turned so that the beam along +X leaves along -Z and the beam along -Z leaves along +X.</summary>
    private static GameObject Mirror(LevelKit kit, string name, Vector3 at, float size)
    {
        var mirror = MirrorModel(size * 0.5f).Into(kit.Root, name, at, ArtMaterials.Glowing(VoltArt.Spark, 0.5f));
        mirror.Transform.LocalEulerAngles = new Vector3(0f, -45f, 0f);
        mirror.Layer = BeamLayer;
        mirror.AddComponent<BoxCollider>().Size = new Vector3(0.02f, size * 0.8f, size);
        mirror.SetActive(false);
        return mirror;
    }

    /// <summary>A round mirror standing in the YZ plane (its face looks along X), on a short foot.</summary>
    private static Sculpture MirrorModel(float radius) =>
        new Sculpture()
            .Disc(Vector3.Zero, radius * 2f, 0.015f, new Color(0.8f, 0.92f, 1f), new Vector3(0f, 0f, 90f))
            .Ring(Vector3.Zero, radius, 0.012f, VoltArt.Copper, new Vector3(0f, 0f, 90f))
            .Rod(new Vector3(0f, -radius, 0f), new Vector3(0f, -radius - 0.05f, 0f), 0.02f, VoltArt.Copper);

    private static float SmallMirrorIcon(Vector2 p) => MirrorIcon(p, 0.2f);

    private static float BigMirrorIcon(Vector2 p) => MirrorIcon(p, 0.34f);

    private static float MirrorIcon(Vector2 p, float radius) =>
        MathF.Min(Vector2.Distance(p, new Vector2(0.5f, 0.6f)) - radius, MathF.Max(MathF.Abs(p.X - 0.5f) - 0.05f, MathF.Abs(p.Y - 0.15f) - 0.12f));

    private static Sculpture LensModel() =>
        new Sculpture()
            .Disc(Vector3.Zero, 0.09f, 0.02f, new Color(0.7f, 0.9f, 1f), new Vector3(90f, 0f, 0f))
            .Ring(Vector3.Zero, 0.045f, 0.01f, VoltArt.Copper, new Vector3(90f, 0f, 0f));

    private static float LensIcon(Vector2 p) => Vector2.Distance(p, new Vector2(0.5f)) - 0.3f;

    private static Item Gear(LevelKit kit, string id, Vector3 at, bool hidden) =>
        VoltArt.Tinted(kit, id, ItemShape.Gear, id == Gear1Id ? VoltArt.Copper : kit.Palette.Brass, at, euler: new Vector3(90f, 0f, 0f), hidden: hidden);

    // ---- the geared box ----

    private static GearBoxParts GearBox(LevelKit kit)
    {
        var p = kit.Palette;
        var at = GearBoxAt;
        PropArt.Pedestal(kit.Root, "Gear box stand", at, p, height: 0.6f, width: 0.6f);
        var boxAt = at + new Vector3(0f, 0.6f, 0f);
        var size = new Vector3(0.6f, 0.42f, 0.45f);
        PropArt.Chest(kit.Root, "Gear box", boxAt, size, p);
        var lid = DoorArt.Lid(kit.Root, "Gear box lid", boxAt + new Vector3(0f, size.Y, 0f), new Vector3(size.X + 0.02f, 0.04f, size.Z + 0.02f), p);
        var swing = DoorArt.Swing("Open", "", "x", -105f, 0.8f);
        var opened = VoltKit.AtEnd(lid.GameObject, swing);
        var lidAnimator = VoltArt.Play(lid.GameObject, swing);
        var trigger = VoltKit.Puzzle<BoxWithGearedLockManager>(kit, "Gear box", boxAt + new Vector3(0f, 0.25f, -0.05f), new Vector3(0.7f, 0.55f, 0.6f),
            viewFrom: boxAt + new Vector3(0.05f, 0.95f, -1.25f), lookAt: boxAt + new Vector3(0f, 0.22f, -0.1f), out var box);

        // The big mirror lies on the lid; the lens waits inside.
        var bigMirror = VoltArt.Custom(kit, BigMirrorId, MirrorModel(0.13f), VoltArt.Spark, BigMirrorIcon, boxAt + new Vector3(0.16f, size.Y + 0.08f, 0.05f), euler: new Vector3(0f, 0f, 90f));
        var lens = VoltArt.Custom(kit, LensId, LensModel(), VoltArt.Spark, LensIcon, boxAt + new Vector3(0f, size.Y * 0.72f, 0.04f), euler: new Vector3(-40f, 0f, 0f), hidden: true);
        var pyramid = VoltArt.Custom(kit, PyramidId, PyramidModel(), VoltArt.Spark, PyramidIcon, boxAt + new Vector3(-0.17f, size.Y * 0.72f, 0.06f), hidden: true);
        VoltKit.Reveal(opened, lens, pyramid);

        // The lock on the box's front: two gear axles and the handle the gears drive.
        var front = boxAt + new Vector3(0f, size.Y * 0.5f, -size.Z * 0.5f - 0.03f);
        new Sculpture().Box(Vector3.Zero, new Vector3(0.56f, 0.3f, 0.02f), p.Metal).Into(kit.Root, "Gear lock plate", front + new Vector3(0f, 0f, 0.01f));
        var gears = new GameObject[2];
        for (var i = 0; i < 2; i++)
        {
            var axle = front + new Vector3(i == 0 ? -0.17f : 0f, 0f, -0.01f);
            VoltKit.Rim(kit, "Gear axle " + (i + 1) + " rim", axle, p.Tappable, 0.06f);
            gears[i] = ItemArt.Gear(new Sculpture(), i == 0 ? VoltArt.Copper : p.Brass, 0.07f, 10)
                .Into(kit.Root, "Gear " + (i + 1) + " on its axle", axle + new Vector3(0f, 0f, -0.02f), ArtMaterials.Glowing(VoltArt.Copper, 0.3f));
        }
        var sockets = VoltKit.Place(kit, "Gear axles", front + new Vector3(-0.085f, 0f, -0.04f), new Vector3(0.34f, 0.2f, 0.1f), single: false, Gear1Id, Gear2Id);

        var handleAt = front + new Vector3(0.19f, 0f, -0.02f);
        var handle = new Sculpture()
            .Disc(Vector3.Zero, 0.08f, 0.03f, VoltArt.CopperDark, new Vector3(90f, 0f, 0f))
            .Box(new Vector3(0f, 0.06f, -0.02f), new Vector3(0.03f, 0.12f, 0.02f), p.Tappable)
            .Ball(new Vector3(0f, 0.12f, -0.03f), 0.045f, p.Tappable)
            .Into(kit.Root, "Gear box handle", handleAt, ArtMaterials.Glowing(p.Tappable, 0.5f));
        handle.AddComponent<BoxCollider>().Size = new Vector3(0.22f, 0.3f, 0.08f);
        var turn = handle.AddComponent<TurnAroundObjectWithConnectPoints>().Set("_turnObject", handle.Transform);
        turn.Speed = 0.2f;
        turn.ConnectPoints =
        [
            new ConnectPoint { Name = "open", Position = 1f, Radius = 0.2f, MaxTimeToConnect = 0.2f },
            new ConnectPoint { Name = "shut", Position = 0f, Radius = 0.2f, MaxTimeToConnect = 0.2f },
        ];

        box.Set("_ditGears", sockets).Set("_handle", turn).Set("_gear1", gears[0]).Set("_gear2", gears[1])
            .Set("_gear1ItemId", Gear1Id).Set("_gear2ItemId", Gear2Id).Set("_animOpenDoor", lidAnimator);
        return new GearBoxParts(trigger, bigMirror, sockets, handle.Transform, opened, lens, pyramid);
    }

    // ---- the prism stand: a pyramid, three modules that unlock two tapped mirrors ----

    private static Sculpture PyramidModel() =>
        new Sculpture().Cone(new Vector3(0f, 0.02f, 0f), new Vector3(0.16f, 0.16f, 0.16f), new Color(0.7f, 0.92f, 1f));

    private static float PyramidIcon(Vector2 p) => MathF.Max(-p.Y + 0.2f, MathF.Abs(p.X - 0.5f) * 1.6f + p.Y - 0.85f);

    private static PrismParts PrismStand(LevelKit kit)
    {
        var p = kit.Palette;
        var at = PrismAt;
        const float height = 0.75f;
        PropArt.Table(kit.Root, "Prism table", at, new Vector2(1.0f, 0.6f), p, height);
        var top = at + new Vector3(0f, height, 0f);
        var trigger = VoltKit.Puzzle<MirroringLaserToCrystalsManager>(kit, "Prism stand", top + new Vector3(0f, 0.25f, 0f), new Vector3(1.05f, 0.55f, 0.65f),
            viewFrom: top + new Vector3(0f, 1.05f, -1.3f), lookAt: top + new Vector3(0f, 0.12f, 0f), out var manager);

        // The pyramid's plinth is the compartment: its door opens on the spark once the beams go out.
        var plinthAt = top + new Vector3(0f, 0f, 0.1f);
        PropArt.Cabinet(kit.Root, "Prism plinth", plinthAt, new Vector3(0.3f, 0.18f, 0.26f), p);
        var door = DoorArt.Door(kit.Root, "Prism plinth door", plinthAt + new Vector3(0f, 0.01f, -0.15f), new Vector2(0.24f, 0.15f), p, thickness: 0.02f);
        door.Leaf.GetComponent<Collider>()!.Enabled = false;
        var spark = kit.Item(SparkId, ItemShape.Gem, plinthAt + new Vector3(0f, 0.06f, -0.07f), hidden: true);
        spark.Transform.LocalScale *= 0.6f;
        var pyramidIn = PyramidModel().Into(kit.Root, "Pyramid on its plinth", plinthAt + new Vector3(0f, 0.26f, 0f), ArtMaterials.Glowing(VoltArt.Spark, 0.6f));
        pyramidIn.Transform.LocalScale = Vector3.One * 1.6f;
        pyramidIn.Layer = BeamLayer;
        pyramidIn.AddComponent<BoxCollider>().Size = new Vector3(0.09f, 0.1f, 0.09f);
        pyramidIn.SetActive(false);
        VoltKit.Rim(kit, "Pyramid socket rim", plinthAt + new Vector3(0f, 0.19f, 0f), p.Tappable, 0.09f);
        var socket = VoltKit.Place(kit, "Pyramid socket", plinthAt + new Vector3(0f, 0.26f, 0f), new Vector3(0.26f, 0.18f, 0.26f), single: true, PyramidId);

        // The modules: three dials on the front rail, each clicking in with its mark at the top.
        new Sculpture().Box(Vector3.Zero, new Vector3(0.9f, 0.2f, 0.04f), p.WoodDark).Into(kit.Root, "Prism rail", top + new Vector3(0f, 0.1f, -0.24f));
        var modules = new SpinObjectWithConnectPoints[3];
        for (var i = 0; i < 3; i++)
        {
            var dialAt = top + new Vector3((i - 1) * 0.28f, 0.1f, -0.27f);
            new Sculpture()
                .Disc(Vector3.Zero, 0.17f, 0.02f, VoltArt.Porcelain, new Vector3(90f, 0f, 0f))
                .Box(new Vector3(0f, 0.095f, 0f), new Vector3(0.02f, 0.03f, 0.01f), VoltArt.KeyRed)
                .Into(kit.Root, "Prism module " + (i + 1) + " dial", dialAt);
            var pivot = new GameObject("Prism module " + (i + 1) + " pivot", kit.Root);
            pivot.Transform.Position = dialAt + new Vector3(0f, 0f, -0.015f);
            var knob = new Sculpture()
                .Disc(Vector3.Zero, 0.13f, 0.025f, VoltArt.Copper, new Vector3(90f, 0f, 0f))
                .Box(new Vector3(0f, 0.045f, -0.015f), new Vector3(0.025f, 0.06f, 0.01f), p.Tappable)
                .Into(pivot.Transform, "Prism module " + (i + 1), default, ArtMaterials.Glowing(p.Tappable, 0.3f));
            knob.AddComponent<BoxCollider>().Size = new Vector3(0.18f, 0.18f, 0.06f);
            knob.SetActive(false);
            var spin = knob.AddComponent<SpinObjectWithConnectPoints>().Set("_spinObject", pivot.Transform);
            spin.StartAngle = ModuleStarts[i];
            spin.ConnectPoints = [new ConnectPoint { Name = "click", Position = 0f, Radius = 0.1f, MaxTimeToConnect = 0.2f }];
            knob.SetActive(true);
            modules[i] = spin;
        }

        // Two emitters at the front corners shine back at two mirrors; home, the mirrors throw both beams onto the pyramid.
        var mirrors = new RotateByTapping[2];
        var lasers = new Laser[2];
        for (var i = 0; i < 2; i++)
        {
            var side = i == 0 ? -1f : 1f;
            var emitterAt = top + new Vector3(side * 0.4f, 0.26f, -0.14f);
            new Sculpture()
                .Box(new Vector3(0f, 0f, -0.04f), new Vector3(0.08f, 0.08f, 0.12f), VoltArt.CopperDark)
                .Rod(new Vector3(0f, -0.04f, -0.04f), new Vector3(0f, -0.26f, -0.04f), 0.03f, p.Metal)
                .Into(kit.Root, "Prism emitter " + (i + 1), emitterAt);
            var source = new GameObject("Prism beam " + (i + 1), kit.Root);
            source.Transform.Position = emitterAt + new Vector3(0f, 0f, 0.03f);
            source.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            var line = source.AddComponent<LineRenderer>();
            line.UseWorldSpace = true;
            line.WidthMultiplier = 0.022f;
            line.StartColor = line.EndColor = new Color(1f, 0.25f, 0.15f);
            line.SharedMaterial = ArtMaterials.Glowing(new Color(1f, 0.3f, 0.2f), 1f);
            // The beams shimmer, as a live beam through dusty air does.
            source.AddComponent<LaserFlicker>().Set("_LaserMaterial", line.SharedMaterial).Set("_LaserColor", new Color(1f, 0.3f, 0.2f, 0.85f));
            lasers[i] = source.AddComponent<Laser>().Set("_lineRenderer", line);
            lasers[i].IsActive = true;
            lasers[i].LinesNo = 3;
            lasers[i].MaxDistance = 0.9f;
            lasers[i].LayerMask = 1 << BeamLayer;

            var mirrorAt = top + new Vector3(side * 0.4f, 0.26f, 0.1f);
            new Sculpture().Rod(new Vector3(0f, -0.26f, 0f), new Vector3(0f, -0.07f, 0f), 0.03f, p.Metal).Into(kit.Root, "Prism mirror " + (i + 1) + " post", mirrorAt);
            var mirror = MirrorModel(0.07f).Into(kit.Root, "Prism mirror " + (i + 1), mirrorAt, ArtMaterials.Glowing(p.Tappable, 0.4f));
            // Home, the left mirror turns a beam going back into one going right, the right mirror into one going left.
            mirror.Transform.LocalEulerAngles = new Vector3(0f, i == 0 ? 45f : 135f, 0f);
            // The tap lands on the mirror's own box; the beam bounces off the glass inside it, which stays when the
            // puzzle stops taking taps.
            mirror.AddComponent<BoxCollider>().Size = new Vector3(0.08f, 0.2f, 0.2f);
            var glass = new GameObject("Prism mirror " + (i + 1) + " glass", mirror.Transform) { Layer = BeamLayer };
            glass.AddComponent<BoxCollider>().Size = new Vector3(0.02f, 0.14f, 0.14f);
            mirrors[i] = mirror.AddComponent<RotateByTapping>().Set("_pivot", mirror.Transform).Set("_PosNo", MirrorStops)
                .Set("_StartPosId", MirrorStops - MirrorTaps).Set("_Direction", new Vector3(0f, 1f, 0f)).Set("_Speed", 3f);
        }

        manager.Set("_ditPyramid", socket).Set("_pyramidModel", pyramidIn).Set("_pyramidModule1", modules[0]).Set("_pyramidModule2", modules[1])
            .Set("_pyramidModule3", modules[2]).Set("_mirror1", mirrors[0]).Set("_mirror2", mirrors[1]).Set("_lasers", lasers)
            .Set("_finaleDelay", 1f).Set("_cameraPosition", kit.Level.Positions.GetCameraPosition("Prism stand"))
            .Set("_animOpenDoor", LevelKit.Opening(door.Pivot, "y", 110f, 0.6f))
            .Set("_pickUpTriggerPoint", VoltKit.View(kit, "Prism plinth view", plinthAt + new Vector3(0f, 0.5f, -1.0f), plinthAt + new Vector3(0f, 0.08f, 0f)))
            .Set("_thingToPick", spark.GameObject);
        return new PrismParts(trigger, socket, modules, mirrors, spark);
    }

    // The hints, in the order of play: the crystal grid's two arrows and the small mirror; the big mirror on the gear
    // box; the first gear, both mirrors on their stand and the second gear; both gears in the gear box, its handle,
    // lens and pyramid; the lens in its holder and the cage key; the pyramid on its plinth, the three modules, the two
    // mirrors and the spark; key and spark into the cage lock. The grid is taught from its start colours, so its hint
    // paints them back first and lets only the arrow it points at take a tap.
    private static void Hints(LevelKit kit, GridParts grid, LaserParts laser, GearBoxParts gearBox, PrismParts prism, GoToPuzzleTrigger cageLock)
    {
        var crystals = kit.Hint("Crystal grid hint");
        var walk = VoltHints.GoTo(crystals, grid.Trigger, "Go to the crystal grid", "VA5_HINT_GO_GRID");
        var (column, row) = (grid.Arrows[3], grid.Arrows[0]);
        var first = VoltHints.Point(crystals, walk, "Tap the second column's arrow", "VA5_HINT_COLUMN", column.Transform, keep: false);
        var second = VoltHints.Point(crystals, walk, "Tap the top row's arrow", "VA5_HINT_ROW", row.Transform, keep: false);
        var restart = VoltHints.Around(first).Started;
        for (var i = 0; i < grid.Crystals.Length; i++)
        {
            var (crystal, colour) = (grid.Crystals[i], StartColours[i]);
            restart.AddCall(grid.Grid, g => g.PaintCrystal(crystal, colour));
        }
        bool Solved() => grid.Crystals.All(c => c.IsMatch);
        VoltHints.OnlyArrow(first, Solved, grid.Arrows, column);
        VoltHints.OnlyArrow(second, Solved, grid.Arrows, row);
        VoltHints.DoneByTap(first, column);
        VoltHints.DoneAt(grid.Solved, first, second);
        VoltHints.Pick(crystals, walk, "Take the small mirror", "VA5_HINT_SMALL_MIRROR", grid.Mirror);

        var big = kit.Hint("Big mirror hint");
        walk = VoltHints.GoTo(big, gearBox.Trigger, "Go to the gear box", "VA5_HINT_GO_GEAR_BOX");
        VoltHints.Pick(big, walk, "Take the big mirror", "VA5_HINT_BIG_MIRROR", gearBox.BigMirror);

        var beam = kit.Hint("Laser table hint");
        walk = VoltHints.GoTo(beam, laser.Trigger, "Go to the laser table", "VA5_HINT_GO_LASER");
        VoltHints.Pick(beam, walk, "Take the copper gear", "VA5_HINT_GEAR_1", laser.Gear1);
        VoltHints.Use(beam, walk, "Put up the small mirror", "VA5_HINT_MIRRORS", laser.Stand, SmallMirrorId);
        VoltHints.Use(beam, walk, "Put up the big mirror", "VA5_HINT_MIRRORS", laser.Stand, BigMirrorId);
        VoltHints.Pick(beam, walk, "Take the brass gear", "VA5_HINT_GEAR_2", laser.Gear2);

        var gears = kit.Hint("Gear box hint");
        walk = VoltHints.GoTo(gears, gearBox.Trigger, "Go to the gear box again", "VA5_HINT_GO_GEAR_BOX");
        VoltHints.Use(gears, walk, "Put on the copper gear", "VA5_HINT_GEARS", gearBox.Axles, Gear1Id);
        VoltHints.Use(gears, walk, "Put on the brass gear", "VA5_HINT_GEARS", gearBox.Axles, Gear2Id);
        VoltHints.DoneAt(gearBox.Opened, VoltHints.Point(gears, walk, "Turn the handle", "VA5_HINT_HANDLE", gearBox.Handle));
        VoltHints.Pick(gears, walk, "Take the lens and the pyramid", "VA5_HINT_LENS_PYRAMID", gearBox.Lens, gearBox.Pyramid);

        var lens = kit.Hint("Lens hint");
        walk = VoltHints.GoTo(lens, grid.Trigger, "Go to the crystal grid again", "VA5_HINT_GO_GRID");
        VoltHints.Use(lens, walk, "Put in the lens", "VA5_HINT_LENS", grid.Holder, LensId);
        VoltHints.Pick(lens, walk, "Take the cage key", "VA5_HINT_KEY", grid.Key);

        var beams = kit.Hint("Prism stand hint");
        walk = VoltHints.GoTo(beams, prism.Trigger, "Go to the prism stand", "VA5_HINT_GO_PRISM");
        VoltHints.Use(beams, walk, "Put on the pyramid", "VA5_HINT_PYRAMID", prism.Socket, PyramidId);
        foreach (var i in new[] { 0, 2, 1 })
        {
            var module = prism.Modules[i];
            var collider = module.GetComponent<Collider>()!;
            var step = VoltHints.Point(beams, walk, "Turn module " + (i + 1), "VA5_HINT_MODULE", module.Transform, keep: false);
            var clicked = new SceneEvent();
            module.Set("onConnectedToAnyPoint", clicked);
            VoltHints.DoneWhen(step, () => module.CurrentPoint is not null || !collider.Enabled, clicked);
        }
        for (var i = 0; i < 2; i++)
        {
            var mirror = prism.Mirrors[i];
            var step = VoltHints.Point(beams, walk, "Turn mirror " + (i + 1), "VA5_HINT_PRISM_MIRROR", mirror.Transform, keep: false);
            VoltHints.DoneWhen(step, () => mirror.CurrentId == 0);
            // The tap that brings a mirror home is the one that leaves it a step short.
            VoltHints.Released(mirror.GameObject).AddCall(step, s =>
            {
                if (mirror.CurrentId == MirrorStops - 1)
                    s.CompleteStep();
            });
        }
        VoltHints.Pick(beams, walk, "Take the spark stone", "VA5_HINT_SPARK", prism.Spark);

        kit.HintOrder(crystals, big, beam, gears, lens, beams, VoltHints.CageHint(kit, cageLock, "VA5_HINT_GO_CAGE", "VA5_HINT_CAGE"));
    }
}
