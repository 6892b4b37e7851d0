using System.Numerics;
using Base;
using Game.Level;
using Game.Tutorial;
using Game.Tutorial.Implementations.Steps;
using Velloray.Content.Art;
using Velloray.Engine;
using Velloray.Engine.Authoring;

namespace Velloray.Content.Levels;

/// <summary>
/// The fourth level of the laboratory. The symbol wheels of the switchboard, set to the three signs chalked on the
/// blackboard, open its drawer and the fuse; the fuse in the fuse box slides its door aside, and the brass key lies
/// behind. The spring machine, its wheels set to the heights drawn on its blueprint, pushes its lid open on the
/// crystal. The double clock wants both its hands at twelve on each dial, one pair on the clock and one pair that
/// only the bird sees from the cage; then its case opens on the gear. Key, crystal and gear open the cage.
/// A hint for each station leads there and through it, naming each wheel's sign and height and each hand's twelve.
/// </summary>
public static class VarnellLevel4
{
    public const string FuseId = "FUSE";
    public const string BrassKeyId = "BRASS_KEY";
    public const string CrystalId = "CRYSTAL";
    public const string GearId = "GEAR";

    public static readonly Vector3 SwitchboardAt = new(2.35f, 0f, 0.5f);
    public static readonly Vector3 SpringsAt = new(-2.35f, 0f, 0.7f);
    public static readonly Vector3 ClockAt = new(-1.15f, 0f, 2.85f);

    /// <summary>Where the bird's dial stands: right before the cage, facing it.</summary>
    public static readonly Vector3 BirdDialAt = new(0f, 0.34f, 1.05f);

    /// <summary>The symbols on the wheels' strip, top to bottom; the three wheels want bolt, ring and star.</summary>
    public const int Symbols = 5;
    public static readonly int[] Code = [1, 3, 2];

    /// <summary>The spring wheels' targets, left to right: high, low, high; each starts in the middle.</summary>
    public static readonly string[] SpringTargets = ["high", "low", "high"];

    /// <summary>Where each hand starts, in degrees from twelve: hours and minutes on the clock, then on the bird's dial.</summary>
    public static readonly float[] HandStarts = [120f, 240f, 90f, 210f];

    public static LevelKit Build()
    {
        var kit = new LevelKit("Varnell level 4", PackLook.For(LevelScenes.VarnellPackId));
        var board = Switchboard(kit);
        var springs = Springs(kit);
        var clock = Clock(kit);
        var cageLock = kit.CageLock(powered: null, (BrassKeyId, ItemShape.Key), (CrystalId, ItemShape.Gem), (GearId, ItemShape.Gear));
        Hints(kit, board, springs, clock, cageLock);
        return kit;
    }

    private sealed record SwitchboardParts(GoToPuzzleTrigger Lock, BaseActivator[] Wheels, Item Fuse, GoToPuzzleTrigger Box, DropItemTrigger Clips, Item Key);

    private sealed record SpringParts(GoToPuzzleTrigger Trigger, TurnObjectWithConnectPoints[] Wheels, TapObject Button, Item Crystal);

    private sealed record ClockParts(GoToPuzzleTrigger Trigger, SpinObjectWithConnectPoints[] Hands, Item Gear);

    // ---- the switchboard: symbol wheels over a drawer, the fuse box below ----

    private static SwitchboardParts Switchboard(LevelKit kit)
    {
        var p = kit.Palette;
        var at = SwitchboardAt;
        var size = new Vector3(0.9f, 0.8f, 0.5f);
        PropArt.Cabinet(kit.Root, "Switchboard cabinet", at, size, p);
        var panelAt = at + new Vector3(0f, 1.12f, 0.05f);
        PropArt.Board(kit.Root, "Switchboard panel", panelAt, new Vector2(0.9f, 0.6f), p);

        // The symbol wheels: each a window on a strip of signs, dragged up or down.
        var lockTrigger = VoltKit.Puzzle<UVCodeLockManager>(kit, "Symbol lock", panelAt + new Vector3(0f, 0f, -0.1f), new Vector3(0.95f, 0.65f, 0.3f),
            viewFrom: panelAt + new Vector3(-0.05f, 0.05f, -1.7f), lookAt: panelAt + new Vector3(0f, -0.28f, 0f), out var symbolLock);
        var strip = SymbolStrip();
        var wheels = new BaseActivator[3];
        for (var i = 0; i < 3; i++)
        {
            var wheelAt = panelAt + new Vector3((i - 1) * 0.26f, 0.04f, -0.06f);
            new Sculpture().Box(new Vector3(0f, 0f, 0.01f), new Vector3(0.22f, 0.34f, 0.03f), VoltArt.Copper)
                .Into(kit.Root, "Symbol wheel " + (i + 1) + " frame", wheelAt, ArtMaterials.Glowing(p.Tappable, 0.3f));
            var face = Primitives.CreateObject(PrimitiveType.Quad, "Symbol wheel " + (i + 1));
            face.Transform.SetParent(kit.Root, false);
            face.Transform.Position = wheelAt + new Vector3(0f, 0f, -0.01f);
            face.Transform.LocalScale = new Vector3(0.18f, 0.18f, 1f);
            var material = StripMaterial(strip, "Symbol wheel " + (i + 1));
            face.GetComponent<MeshRenderer>()!.SharedMaterial = material;
            if (face.GetComponent<Collider>() is { } quadCollider)
                EngineObject.DestroyImmediate(quadCollider);
            var box = face.AddComponent<BoxCollider>();
            box.Size = new Vector3(1.2f, 1.8f, 0.2f);
            var wheel = face.AddComponent<UVCodeLockPartActivator>();
            wheel.MainUVMateria = material;
            wheel.SymbolsPositions = Enumerable.Range(0, Symbols).Select(k => new Vector2(0f, k / (float)Symbols)).ToArray();
            wheel.ActivateSymbolsIndexes = [Code[i]];
            wheel.DirectionMove = new Vector2(0f, 1f);
            wheel.SpeedMove = 0.12f;
            wheel.SpeedSmooth = 10f;
            wheels[i] = wheel;
        }
        symbolLock.PuzzleActivators = wheels;

        // The drawer under the wheels slides out when they are right; the fuse lies in it.
        var drawerRig = new GameObject("Switchboard drawer", kit.Root);
        drawerRig.Transform.Position = at + new Vector3(0f, size.Y - 0.14f, 0f);
        new Sculpture()
            .Box(new Vector3(0f, -0.06f, 0f), new Vector3(0.7f, 0.02f, 0.4f), p.Wood)
            .Box(new Vector3(0f, -0.03f, -0.2f), new Vector3(0.72f, 0.08f, 0.03f), p.Wood)
            .Box(new Vector3(0f, -0.03f, -0.22f), new Vector3(0.12f, 0.03f, 0.02f), p.Brass)
            .Into(drawerRig.Transform, "Switchboard drawer front");
        var slide = Clips.Make("Slide", 0.6f).Keys("", "localPosition.z", (0f, at.Z), (0.6f, at.Z - 0.3f)).Clip;
        var drawer = VoltArt.Play(drawerRig, slide);
        var fuse = VoltArt.Custom(kit, FuseId, Fuse(), VoltArt.Spark, FuseIcon, at + new Vector3(0f, size.Y - 0.1f, -0.1f), hidden: true);
        fuse.Transform.SetParent(drawerRig.Transform, worldPositionStays: true);
        lockTrigger.OnCompleted.AddCall(drawer, a => a.Enabled = true);
        VoltKit.Reveal(lockTrigger.OnCompleted, fuse);

        // The blackboard on the wall behind the cage tells the three signs.
        var boardAt = new Vector3(1.35f, 1.75f, 3.1f);
        new Sculpture()
            .Box(Vector3.Zero, new Vector3(0.9f, 0.5f, 0.04f), p.WoodDark)
            .Box(new Vector3(0f, 0f, -0.025f), new Vector3(0.82f, 0.42f, 0.01f), new Color(0.1f, 0.16f, 0.14f))
            .Into(kit.Root, "Blackboard", boardAt);
        for (var i = 0; i < 3; i++)
        {
            var sign = Primitives.CreateObject(PrimitiveType.Quad, "Blackboard sign " + (i + 1));
            sign.Transform.SetParent(kit.Root, false);
            sign.Transform.Position = boardAt + new Vector3((i - 1) * 0.26f, 0f, -0.035f);
            sign.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
            var material = StripMaterial(strip, "Blackboard sign " + (i + 1));
            material.MainTextureOffset = new Vector2(0f, Code[i] / (float)Symbols);
            sign.GetComponent<MeshRenderer>()!.SharedMaterial = material;
            if (sign.GetComponent<Collider>() is { } c)
                EngineObject.DestroyImmediate(c);
        }

        // The fuse box in the cabinet: the fuse in its clips slides the door aside, and the brass key lies behind.
        var boxTrigger = VoltKit.Puzzle<DoorWithThingManager>(kit, "Fuse box", at + new Vector3(0f, 0.35f, -0.1f), new Vector3(0.95f, 0.6f, 0.45f),
            viewFrom: at + new Vector3(-0.1f, 0.95f, -1.75f), lookAt: at + new Vector3(-0.05f, 0.38f, 0f), out var fuseBox);
        var doorRoot = new GameObject("Fuse box door", kit.Root);
        doorRoot.Transform.Position = at + new Vector3(0.1f, 0.05f, -size.Z * 0.5f - 0.02f);
        new Sculpture()
            .Box(new Vector3(0f, 0.3f, 0f), new Vector3(0.5f, 0.58f, 0.03f), VoltArt.CopperDark)
            .Box(new Vector3(0f, 0.3f, -0.02f), new Vector3(0.42f, 0.5f, 0.01f), p.Metal)
            .Into(doorRoot.Transform, "Fuse box door plate");
        var door = doorRoot.AddComponent<AutomaticDoorMove>().Set("_root", doorRoot.Transform).Set("_speed", 0.5f).Set("_distance", -0.5f);
        door.IsOn = false;
        var key = kit.Item(BrassKeyId, ItemShape.Key, at + new Vector3(0.1f, 0.38f, -0.05f), hidden: true);

        var clipsAt = at + new Vector3(-0.33f, 0.45f, -size.Z * 0.5f - 0.04f);
        new Sculpture()
            .Box(Vector3.Zero, new Vector3(0.12f, 0.24f, 0.04f), VoltArt.Porcelain)
            .Box(new Vector3(0f, 0.1f, -0.025f), new Vector3(0.06f, 0.03f, 0.02f), VoltArt.Copper)
            .Box(new Vector3(0f, -0.1f, -0.025f), new Vector3(0.06f, 0.03f, 0.02f), VoltArt.Copper)
            .Into(kit.Root, "Fuse clips", clipsAt);
        VoltKit.Rim(kit, "Fuse clips rim", clipsAt + new Vector3(0f, 0f, -0.03f), p.Tappable, 0.09f);
        var placed = Fuse().Into(kit.Root, "Fuse in its clips", clipsAt + new Vector3(0f, 0f, -0.05f), ArtMaterials.Glowing(VoltArt.Spark, 0.8f));
        placed.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        placed.SetActive(false);
        var clips = VoltKit.Place(kit, "Fuse clips socket", clipsAt + new Vector3(0f, 0f, -0.04f), new Vector3(0.18f, 0.3f, 0.1f), single: true, FuseId);
        var fitted = new SceneEvent();
        fitted.AddCall(placed, go => go.SetActive(true));
        fitted.AddCall(door, d => d.IsOn = true);
        fitted.AddCall(clips.GetComponent<Collider>()!, c => c.Enabled = false);
        clips.Set("OnDrop", fitted);
        fuseBox.Set("_door", door).Set("_thingToPick", key.GetComponent<Collider>());
        return new SwitchboardParts(lockTrigger, wheels, fuse, boxTrigger, clips, key);
    }

    /// <summary>The strip of five signs the wheels show: circle, bolt, triangle, star, cross, top to bottom.</summary>
    private static Texture2D SymbolStrip()
    {
        const int cell = 64;
        var texture = new Texture2D(cell, cell * Symbols, "Symbol strip");
        var ink = new Color(0.6f, 0.9f, 1f);
        var paper = new Color(0.08f, 0.1f, 0.16f);
        for (var y = 0; y < cell * Symbols; y++)
            for (var x = 0; x < cell; x++)
            {
                // The strip's first sign sits at the bottom, where an offset of zero shows it.
                var k = y / cell;
                var q = new Vector2((x + 0.5f) / cell - 0.5f, (y % cell + 0.5f) / cell - 0.5f);
                var d = Sign(k, q);
                texture.SetPixel(x, y, Color.Lerp(ink, paper, Math.Clamp(d * cell + 0.5f, 0f, 1f)));
            }
        texture.Apply();
        return texture;
    }

    private static float Sign(int k, Vector2 q)
    {
        switch (k)
        {
            case 0:
                return MathF.Abs(q.Length() - 0.28f) - 0.06f;
            case 1:
                {
                    // A lightning bolt: two slanted bars meeting in the middle.
                    var a = Segment(q, new Vector2(0.1f, 0.34f), new Vector2(-0.12f, 0.02f)) - 0.06f;
                    var b = Segment(q, new Vector2(-0.12f, 0.02f), new Vector2(0.12f, 0.02f)) - 0.06f;
                    var c = Segment(q, new Vector2(0.12f, 0.02f), new Vector2(-0.1f, -0.34f)) - 0.06f;
                    return MathF.Min(a, MathF.Min(b, c));
                }
            case 2:
                {
                    var t = MathF.Max(-q.Y - 0.24f, MathF.Abs(q.X) * 1.7f + q.Y - 0.3f);
                    return MathF.Abs(t) - 0.05f;
                }
            case 3:
                {
                    var angle = MathF.Atan2(q.Y, q.X);
                    var r = 0.2f + 0.12f * MathF.Cos(5f * (angle - MathF.PI / 2f));
                    return q.Length() - r;
                }
            default:
                return MathF.Min(Segment(q, new Vector2(-0.28f, -0.28f), new Vector2(0.28f, 0.28f)),
                    Segment(q, new Vector2(-0.28f, 0.28f), new Vector2(0.28f, -0.28f))) - 0.06f;
        }
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static Material StripMaterial(Texture2D strip, string name)
    {
        var material = new Material(Shader.Standard, name) { MainTexture = strip, MainTextureScale = new Vector2(1f, 1f / Symbols) };
        material.EnableKeyword(Material.EmissionKeyword);
        material.SetColor(Material.EmissionColorId, new Color(0.25f, 0.3f, 0.35f));
        return material;
    }

    private static Sculpture Fuse() =>
        new Sculpture()
            .Rod(new Vector3(-0.1f, 0f, 0f), new Vector3(0.1f, 0f, 0f), 0.07f, new Color(0.75f, 0.9f, 1f))
            .Disc(new Vector3(-0.1f, 0f, 0f), 0.08f, 0.04f, VoltArt.Copper, new Vector3(0f, 0f, 90f))
            .Disc(new Vector3(0.1f, 0f, 0f), 0.08f, 0.04f, VoltArt.Copper, new Vector3(0f, 0f, 90f));

    private static float FuseIcon(Vector2 p)
    {
        var body = MathF.Abs(p.Y - 0.5f) - 0.12f;
        var glass = MathF.Max(body, MathF.Abs(p.X - 0.5f) - 0.3f);
        var caps = MathF.Max(MathF.Abs(p.Y - 0.5f) - 0.16f, MathF.Abs(MathF.Abs(p.X - 0.5f) - 0.32f) - 0.06f);
        return MathF.Min(glass, caps);
    }

    // ---- the spring machine ----

    private static SpringParts Springs(LevelKit kit)
    {
        var p = kit.Palette;
        var at = SpringsAt;
        var size = new Vector3(0.95f, 0.7f, 0.55f);
        PropArt.Cabinet(kit.Root, "Spring machine", at, size, p);
        var trigger = VoltKit.Puzzle<ParallelSpringsManager>(kit, "Spring machine", at + new Vector3(0f, 0.75f, -0.05f), new Vector3(1.05f, 1.5f, 0.7f),
            viewFrom: at + new Vector3(0.1f, 1.45f, -1.75f), lookAt: at + new Vector3(0f, 0.8f, 0f), out var machine);

        // Three springs on the lid, each lifting a plate; a wheel for each on the front.
        var springs = new List<Spring>();
        var wheels = new TurnObjectWithConnectPoints[3];
        var top = at + new Vector3(0f, size.Y, 0.05f);
        for (var i = 0; i < 3; i++)
        {
            var x = (i - 1) * 0.3f;
            var springAt = top + new Vector3(x, 0f, 0f);
            var coil = new Sculpture();
            for (var r = 0; r < 7; r++)
                coil.Ring(new Vector3(0f, 0.03f + r * 0.05f, 0f), 0.06f, 0.012f, VoltArt.Copper);
            var spring = coil.Into(kit.Root, "Spring " + (i + 1), springAt, ArtMaterials.Glowing(VoltArt.Copper, 0.3f));
            var plate = new Sculpture().Disc(Vector3.Zero, 0.2f, 0.03f, p.Metal).Into(kit.Root, "Spring plate " + (i + 1), springAt + new Vector3(0f, 0.37f, 0f));
            var low = Marker(kit, "Spring plate low " + (i + 1), springAt + new Vector3(0f, 0.12f, 0f));
            var high = Marker(kit, "Spring plate high " + (i + 1), springAt + new Vector3(0f, 0.62f, 0f));

            var wheelAt = at + new Vector3(x, 0.48f, -size.Z * 0.5f - 0.05f);
            new Sculpture().Disc(new Vector3(0f, 0f, 0.02f), 0.22f, 0.02f, p.Metal, new Vector3(90f, 0f, 0f))
                .Into(kit.Root, "Spring wheel " + (i + 1) + " dial", wheelAt);
            var knob = ItemArt.Gear(new Sculpture(), p.Tappable, 0.07f, 10)
                .Box(new Vector3(-0.045f, 0f, -0.03f), new Vector3(0.05f, 0.02f, 0.02f), new Color(0.1f, 0.1f, 0.12f))
                .Into(kit.Root, "Spring wheel " + (i + 1), wheelAt, ArtMaterials.Glowing(p.Tappable, 0.5f));
            knob.AddComponent<BoxCollider>().Size = new Vector3(0.24f, 0.24f, 0.1f);
            // Ticks on the dial for low, middle and high: the pointer starts at the left and turns right as the knob is swiped right.
            foreach (var tick in new[] { 0f, 0.5f, 1f })
            {
                var a = (90f + 90f - 180f * tick) * MathF.PI / 180f;
                new Sculpture().Ball(Vector3.Zero, 0.025f, p.Brass)
                    .Into(kit.Root, "Spring wheel " + (i + 1) + " tick", wheelAt + new Vector3(MathF.Cos(a) * 0.13f, MathF.Sin(a) * 0.13f, -0.01f));
            }
            var wheel = wheels[i] = knob.AddComponent<TurnObjectWithConnectPoints>().Set("_turnObject", knob.Transform);
            wheel.EndAngle = 180f;
            wheel.StartAngle = 0.5f;
            wheel.Speed = 0.3f;
            wheel.ConnectPoints =
            [
                new ConnectPoint { Name = "low", Position = 0f, Radius = 0.25f, MaxTimeToConnect = 0.2f },
                new ConnectPoint { Name = "mid", Position = 0.5f, Radius = 0.25f, MaxTimeToConnect = 0.2f },
                new ConnectPoint { Name = "high", Position = 1f, Radius = 0.25f, MaxTimeToConnect = 0.2f },
            ];
            springs.Add(spring.AddComponent<Spring>().Set("_wheel", wheel).Set("_minScale", new Vector3(1f, 0.35f, 1f))
                .Set("_maxScale", new Vector3(1f, 1.75f, 1f)).Set("_platform", plate.Transform).Set("_platformMinPos", low)
                .Set("_platformMaxPos", high).Set("_connectPointGetter", Spring.ConnectPointGetter.ByName)
                .Set("_nameConnectPoint", SpringTargets[i]));
        }

        var button = PropArt.Button(kit.Root, "Spring start button", at + new Vector3(0.36f, 0.2f, -size.Z * 0.5f - 0.02f), new Color(0.9f, 0.2f, 0.15f), p, 0.12f);
        button.AddComponent<SphereCollider>().Radius = 0.1f;

        // The crystal's case stands behind the springs; its lid swings up once the springs stay out.
        var caseAt = top + new Vector3(0f, 0f, 0.2f);
        new Sculpture()
            .Box(new Vector3(0f, 0.35f, 0.1f), new Vector3(0.9f, 0.7f, 0.04f), p.WoodDark)
            .Into(kit.Root, "Spring machine back", caseAt);
        var shelfAt = caseAt + new Vector3(0f, 0.72f, 0.02f);
        new Sculpture().Box(Vector3.Zero, new Vector3(0.36f, 0.04f, 0.24f), p.Wood).Into(kit.Root, "Crystal shelf", shelfAt);
        var lid = new GameObject("Crystal dome hinge", kit.Root);
        lid.Transform.Position = shelfAt + new Vector3(0f, 0.02f, 0.1f);
        new Sculpture().Box(new Vector3(0f, 0.12f, -0.1f), new Vector3(0.3f, 0.24f, 0.2f), new Color(0.5f, 0.65f, 0.8f))
            .Into(lid.Transform, "Crystal dome", default, ArtMaterials.Glowing(VoltArt.Spark, 0.2f));
        var opening = LevelKit.Opening(lid.Transform, "x", -110f);
        var crystal = kit.Item(CrystalId, ItemShape.Gem, shelfAt + new Vector3(0f, 0.11f, 0f), hidden: true);

        // The blueprint pinned under the wheels: three springs drawn at the heights they want.
        var printAt = at + new Vector3(-0.12f, 0.2f, -size.Z * 0.5f - 0.03f);
        var print = new Sculpture()
            .Box(Vector3.Zero, new Vector3(0.56f, 0.3f, 0.02f), new Color(0.16f, 0.3f, 0.62f));
        for (var i = 0; i < 3; i++)
        {
            var h = SpringTargets[i] == "high" ? 0.22f : SpringTargets[i] == "low" ? 0.06f : 0.14f;
            print.Box(new Vector3((i - 1) * 0.16f, -0.12f + h * 0.5f, -0.015f), new Vector3(0.04f, h, 0.01f), new Color(0.9f, 0.95f, 1f));
            print.Box(new Vector3((i - 1) * 0.16f, -0.12f + h + 0.01f, -0.015f), new Vector3(0.1f, 0.02f, 0.01f), new Color(0.9f, 0.95f, 1f));
        }
        print.Into(kit.Root, "Spring blueprint", printAt, ArtMaterials.Glowing(new Color(0.3f, 0.5f, 0.9f), 0.3f));

        var start = button.AddComponent<TapObject>();
        machine.Set("_springs", springs).Set("_springSpeed", 1.2f).Set("_springDeltaSpeed", 0.4f)
            .Set("_buttonStart", start)
            .Set("_cameraPosition", kit.Level.Positions.GetCameraPosition("Spring machine"))
            .Set("_pickUpTriggerPoint", VoltKit.View(kit, "Crystal view", shelfAt + new Vector3(0.05f, 0.45f, -1.1f), shelfAt))
            .Set("_animOpenDoor", opening).Set("_thingToPick", crystal);
        return new SpringParts(trigger, wheels, start, crystal);
    }

    private static Transform Marker(LevelKit kit, string name, Vector3 at)
    {
        var t = new GameObject(name, kit.Root).Transform;
        t.Position = at;
        return t;
    }

    // ---- the double clock ----

    private static ClockParts Clock(LevelKit kit)
    {
        var p = kit.Palette;
        var at = ClockAt;
        new Sculpture()
            .Box(new Vector3(0f, 0.05f, 0f), new Vector3(0.9f, 0.1f, 0.4f), p.WoodDark)
            .Box(new Vector3(0f, 1.45f, 0.02f), new Vector3(0.95f, 0.7f, 0.36f), p.Wood)
            .Box(new Vector3(0f, 1.84f, 0.02f), new Vector3(1f, 0.08f, 0.4f), p.WoodDark)
            .Into(kit.Root, "Clock case", at);
        PropArt.Cabinet(kit.Root, "Clock lower case", at + new Vector3(0f, 0.1f, 0.02f), new Vector3(0.7f, 1.0f, 0.34f), p);
        var trigger = VoltKit.Puzzle<DoubleClockManager>(kit, "Clock", at + new Vector3(0f, 1.0f, -0.1f), new Vector3(1f, 1.8f, 0.5f),
            viewFrom: at + new Vector3(0f, 1.35f, -1.75f), lookAt: at + new Vector3(0f, 1.05f, 0f), out var clock);
        // In the clock's view the bird may look too: from the cage it sees its own dial.
        trigger.UseBirdCamera = true;
        trigger.CameraStaticPosition = new Vector2(-2f, 0f);

        var faceZ = at.Z - 0.17f;
        var hands = new SpinObjectWithConnectPoints[4];
        for (var i = 0; i < 2; i++)
        {
            var dialAt = new Vector3(at.X + (i == 0 ? -0.22f : 0.22f), at.Y + 1.45f, faceZ);
            hands[i] = Dial(kit, i == 0 ? "Clock hours" : "Clock minutes", dialAt, 0.18f, HandStarts[i], i == 0 ? 0.11f : 0.15f);
        }

        // The bird's dial: low before the cage, turned to face the bird.
        new Sculpture()
            .Box(new Vector3(0f, -0.17f, 0.05f), new Vector3(0.08f, 0.34f, 0.08f), p.WoodDark)
            .Box(new Vector3(0f, 0f, 0.03f), new Vector3(0.62f, 0.3f, 0.04f), p.Wood)
            .Into(kit.Root, "Bird dial stand", BirdDialAt + new Vector3(0f, 0f, 0.02f));
        for (var i = 0; i < 2; i++)
        {
            var dialAt = BirdDialAt + new Vector3(i == 0 ? -0.15f : 0.15f, 0f, 0f);
            hands[i + 2] = Dial(kit, i == 0 ? "Bird hours" : "Bird minutes", dialAt, 0.12f, HandStarts[i + 2], i == 0 ? 0.07f : 0.1f);
        }

        // Each hand turns a gear of the works seen through the window in the case.
        for (var i = 0; i < 4; i++)
        {
            var gear = ItemArt.Gear(new Sculpture(), p.Brass, 0.06f, 9)
                .Into(kit.Root, "Clock works gear " + (i + 1), at + new Vector3(-0.24f + 0.16f * i, 1.17f, -0.17f), ArtMaterials.Glowing(p.Brass, 0.2f));
            hands[i].GameObject.AddComponent<DependedSpin>().Set("_target", gear.Transform).Set("_multiplier", i % 2 == 0 ? -1f : 1f);
        }
        var hubs = new DoubleClockArrowHub[2];
        for (var i = 0; i < 2; i++)
        {
            var go = new GameObject(i == 0 ? "Hours hub" : "Minutes hub", kit.Root);
            go.SetActive(false);
            hubs[i] = go.AddComponent<DoubleClockArrowHub>().Set("_arrowHuman", hands[i]).Set("_arrowBird", hands[i + 2]);
            go.SetActive(true);
        }

        // The pendulum door below opens on the gear.
        var door = DoorArt.Door(kit.Root, "Clock door", at + new Vector3(0f, 0.12f, -0.2f), new Vector2(0.6f, 0.88f), p);
        door.Leaf.GetComponent<Collider>()!.Enabled = false;
        var gearItem = kit.Item(GearId, ItemShape.Gear, at + new Vector3(0f, 0.64f, -0.02f), hidden: true);
        var opened = new SceneEvent();
        VoltKit.Reveal(opened, gearItem);

        clock.Set("_arrowHubHours", hubs[0]).Set("_arrowHubMinutes", hubs[1]).Set("_finalDelay", 1f)
            .Set("_cameraPosition", kit.Level.Positions.GetCameraPosition("Clock"))
            .Set("_pickUpTriggerPoint", VoltKit.View(kit, "Clock door view", at + new Vector3(0f, 0.9f, -1.3f), at + new Vector3(0f, 0.5f, 0f)))
            .Set("_animDoor", LevelKit.Opening(door.Pivot, "y", 110f)).Set("_onDoorOpening", opened);
        return new ClockParts(trigger, hands, gearItem);
    }

    /// <summary>A dial with a twelve mark and one hand on its pivot, started <paramref name="start"/> degrees from twelve.</summary>
    private static SpinObjectWithConnectPoints Dial(LevelKit kit, string name, Vector3 at, float radius, float start, float length)
    {
        var p = kit.Palette;
        var dial = new Sculpture()
            .Disc(Vector3.Zero, radius * 2f, 0.02f, VoltArt.Porcelain, new Vector3(90f, 0f, 0f))
            .Ring(new Vector3(0f, 0f, -0.012f), radius, 0.008f, p.Brass, new Vector3(90f, 0f, 0f))
            .Box(new Vector3(0f, radius * 0.8f, -0.014f), new Vector3(radius * 0.12f, radius * 0.3f, 0.01f), VoltArt.KeyRed)
            .Into(kit.Root, name + " dial", at);
        var pivot = new GameObject(name + " pivot", kit.Root);
        pivot.Transform.Position = at + new Vector3(0f, 0f, -0.02f);
        var hand = new Sculpture()
            .Box(new Vector3(0f, length * 0.45f, -0.01f), new Vector3(0.025f, length, 0.012f), new Color(0.08f, 0.08f, 0.1f))
            .Ball(new Vector3(0f, 0f, -0.01f), 0.04f, p.Tappable)
            .Into(pivot.Transform, name + " hand", default, ArtMaterials.Glowing(p.Tappable, 0.2f));
        hand.AddComponent<BoxCollider>().Size = new Vector3(radius * 2f, radius * 2f, 0.06f);
        hand.SetActive(false);
        var spin = hand.AddComponent<SpinObjectWithConnectPoints>().Set("_spinObject", pivot.Transform);
        spin.StartAngle = start;
        hand.SetActive(true);
        return spin;
    }

    // The hints, in the order of play: the symbol wheels set to the blackboard's signs and the fuse; the fuse into
    // its clips and the brass key; the spring wheels to the blueprint's heights, the start button and the crystal;
    // the clock's two hands at twelve, the bird's view, the bird's two hands and the gear; the three into the cage
    // lock. A wheel or a hand can be turned off again, so its step is done only while it stands right.
    private static void Hints(LevelKit kit, SwitchboardParts board, SpringParts springs, ClockParts clock, GoToPuzzleTrigger cageLock)
    {
        var symbols = kit.Hint("Symbol lock hint");
        var walk = VoltHints.GoTo(symbols, board.Lock, "Go to the symbol lock", "VA4_HINT_GO_SYMBOLS");
        for (var i = 0; i < 3; i++)
        {
            var wheel = board.Wheels[i];
            var step = VoltHints.Point(symbols, walk, "Set symbol wheel " + (i + 1), "VA4_HINT_WHEEL_" + (i + 1), wheel.Transform, keep: false);
            VoltHints.DoneWhen(step, () => wheel.IsActive, kit.OnActivated(wheel));
            VoltHints.DoneAt(board.Lock.OnCompleted, step);
        }
        VoltHints.Pick(symbols, walk, "Take the fuse", "VA4_HINT_FUSE", board.Fuse);

        var fuseBox = kit.Hint("Fuse box hint");
        walk = VoltHints.GoTo(fuseBox, board.Box, "Go to the fuse box", "VA4_HINT_GO_FUSE_BOX");
        VoltHints.Use(fuseBox, walk, "Put in the fuse", "VA4_HINT_FUSE_IN", board.Clips, FuseId);
        VoltHints.Pick(fuseBox, walk, "Take the brass key", "VA4_HINT_BRASS_KEY", board.Key);

        var machine = kit.Hint("Spring machine hint");
        walk = VoltHints.GoTo(machine, springs.Trigger, "Go to the spring machine", "VA4_HINT_GO_SPRINGS");
        var crystal = springs.Crystal.GetComponent<Collider>()!;
        for (var i = 0; i < 3; i++)
        {
            var wheel = springs.Wheels[i];
            var target = SpringTargets[i];
            var step = VoltHints.Point(machine, walk, "Turn spring wheel " + (i + 1), "VA4_HINT_SPRING_" + (i + 1), wheel.Transform, keep: false);
            var connected = new SceneEvent();
            wheel.Set("onConnectedToAnyPoint", connected);
            VoltHints.DoneWhen(step, () => wheel.CurrentPoint?.Name == target || crystal.Enabled, connected);
        }
        var press = VoltHints.Point(machine, walk, "Press the start button", "VA4_HINT_SPRING_START", springs.Button.Transform, keep: false);
        VoltHints.DoneWhen(press, () => crystal.Enabled || springs.Crystal.IsPickedUp);
        VoltHints.Released(springs.Button.GameObject).AddCall(press, s => s.CompleteStep());
        VoltHints.Pick(machine, walk, "Take the crystal", "VA4_HINT_CRYSTAL", springs.Crystal);

        var hands = kit.Hint("Clock hint");
        walk = VoltHints.GoTo(hands, clock.Trigger, "Go to the clock", "VA4_HINT_GO_CLOCK");
        string[] names = ["Clock hours", "Clock minutes", "Bird hours", "Bird minutes"];
        for (var i = 0; i < 4; i++)
        {
            if (i == 2)
                VoltHints.At<TutorialStepSwitchCameraMode>(hands, walk, "See the bird's dial", "VA4_HINT_BIRD_VIEW", keep: false)
                    .Set("_TargetCameraMode", BirdMode.CameraMode.Bird);
            var hand = clock.Hands[i];
            var pivot = hand.Transform.Parent!;
            var step = VoltHints.Point(hands, walk, "Set the " + names[i] + " hand", "VA4_HINT_HAND_" + (i + 1), hand.Transform, keep: false);
            VoltHints.DoneWhen(step, () => !hand.Enabled || AtTwelve(pivot), VoltHints.Released(hand.GameObject));
        }
        VoltHints.Pick(hands, walk, "Take the gear", "VA4_HINT_GEAR", clock.Gear);

        kit.HintOrder(symbols, fuseBox, machine, hands, VoltHints.CageHint(kit, cageLock, "VA4_HINT_GO_CAGE", "VA4_HINT_CAGE"));
    }

    // As near twelve as the clock itself asks of a hand.
    private static bool AtTwelve(Transform pivot)
    {
        var z = pivot.LocalEulerAngles.Z;
        return z <= 15f || z >= 345f;
    }
}
