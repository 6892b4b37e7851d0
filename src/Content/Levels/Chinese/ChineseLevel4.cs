using System.Numerics;
using Base;
using Game.Level;
using Game.Level.Levels.Chinese.LVL_4.Puzzle4_1;
using Velloray.Content.Art;
using Velloray.Content.Levels.Stations;
using Velloray.Engine;
using Velloray.Engine.Authoring;

namespace Velloray.Content.Levels;

/// <summary>
/// The fourth level of the temple, in the painter's pavilion. The easel's picture, painted in the colours of the
/// master's sketch beside it, slides out the drawer with the plum tile and the jade gem; the folding screen's tiles,
/// exchanged until its moon is whole and its two turned tiles turned back under the bird's eye, slide out the crane
/// tile; both tiles laid into the scroll on the right and the three tiles put in the order of their dots give the cage
/// key. Key and gem open the cage.
/// </summary>
public static class ChineseLevel4
{
    public const string PlumId = "PLUM";
    public const string CraneId = "CRANE";
    public const string GemId = "GEM";
    public const string KeyId = "KEY";

    public static readonly Vector3 EaselAt = new(-2.2f, 0f, -0.2f);
    public static readonly Vector3 ScreenAt = new(-1.3f, 0f, 2.75f);
    public static readonly Vector3 ScrollAt = new(1.45f, 0f, 2.7f);

    /// <summary>The paints, in the order of the jugs: gold, jade, red lacquer, river blue.</summary>
    public static readonly Color[] Paints =
    [
        new(1f, 0.78f, 0.2f),
        new(0.2f, 0.66f, 0.45f),
        new(0.82f, 0.14f, 0.1f),
        new(0.22f, 0.42f, 0.85f),
    ];

    public static readonly string[] PaintNames = ["gold", "jade", "red", "blue"];

    /// <summary>The easel's parts and the paint each wants: the sun gold, the hill jade, the lantern red, the river blue.</summary>
    public static readonly (string Part, int Paint)[] Parts = [("sun", 0), ("hill", 1), ("lantern", 2), ("river", 3)];

    /// <summary>Where the folding screen's tiles start: slot i holds the tile of slot Start[i], turned back by quarters.</summary>
    public static readonly (int Tile, int Quarters)[] ScreenStart = [(1, 0), (0, 0), (2, 1), (5, 0), (4, 0), (3, 2)];

    /// <summary>How the bird looks at the folding screen from the cage: pitch (down positive) and yaw, in degrees.</summary>
    public static readonly Vector2 ScreenFromTheBird = new(-16.7f, -25.7f);

    public static LevelKit Build()
    {
        var kit = new LevelKit("Chinese level 4", PackLook.For(LevelScenes.ChinesePackId));
        var easel = BuildEasel(kit);
        var screen = BuildScreen(kit);
        var scroll = BuildScroll(kit);
        var cage = kit.CageLock(powered: null, (KeyId, ItemShape.Key), (GemId, ItemShape.Gem));
        kit.HintOrder(easel.Tutorial, screen.Tutorial, scroll.Tutorial, kit.CageHint(cage, "CH4_HINT_CAGE", "CH4_HINT_FREE", KeyId, GemId));
        return kit;
    }

    // 1. The easel: a jug pressed brings out the brush in its paint, the finger carries it onto a part, letting go paints.
    private static TempleHint BuildEasel(LevelKit kit)
    {
        var p = kit.Palette;
        var at = EaselAt;
        // The painting runs first in the scene: the brush and the jugs take it when they wake.
        var main = new GameObject("Easel painting", kit.Root);
        main.SetActive(false);
        var painting = main.AddComponent<PuzzleMain>();

        var canvasAt = new Vector3(at.X, 1.47f, at.Z + 0.1f);
        var canvasSize = new Vector2(0.7f, 0.6f);
        new Sculpture()
            .Rod(new Vector3(-0.3f, 0f, 0.2f), new Vector3(-0.25f, 1.85f, 0.14f), 0.04f, p.WoodDark)
            .Rod(new Vector3(0.3f, 0f, 0.2f), new Vector3(0.25f, 1.85f, 0.14f), 0.04f, p.WoodDark)
            .Rod(new Vector3(0f, 0f, 0.6f), new Vector3(0f, 1.8f, 0.17f), 0.04f, p.WoodDark)
            .Box(new Vector3(0f, 1.02f, 0.05f), new Vector3(1.1f, 0.04f, 0.24f), p.Wood)
            .Into(kit.Root, "Easel", at);
        var canvas = new Sculpture().Box(Vector3.Zero, new Vector3(canvasSize.X, canvasSize.Y, 0.03f), new Color(0.95f, 0.92f, 0.84f))
            .Into(kit.Root, "Easel canvas", canvasAt);
        var canvasCollider = canvas.AddComponent<BoxCollider>();
        canvasCollider.Size = new Vector3(canvasSize.X + 0.6f, canvasSize.Y + 1.2f, 0.03f);
        canvasCollider.Center = new Vector3(0f, -0.35f, 0f);

        var (trigger, easel) = StationParts.Puzzle<BasePuzzleController>(kit, "Easel", canvasAt + new Vector3(0f, -0.3f, -0.1f), new Vector3(0.9f, 1.3f, 0.5f),
            viewFrom: canvasAt + new Vector3(0f, -0.1f, -2f), lookAt: canvasAt + new Vector3(0f, -0.3f, 0f));

        var paper = new Material(Shader.Standard, "Easel paper") { Color = new Color(0.98f, 0.96f, 0.9f) };
        var paint = new Material(Shader.Standard, "Easel paint");
        var face = canvasAt.Z - 0.02f;
        var drop = new GameObject("Easel picture lock", kit.Root).AddComponent<BaseDrop>();
        var parts = new List<PicturePart>();
        foreach (var (name, want) in Parts)
        {
            var (shape, offset, size) = PartShape(name);
            var part = shape.Into(kit.Root, "Easel " + name, new Vector3(canvasAt.X, canvasAt.Y, face) + offset, paper);
            var collider = part.AddComponent<BoxCollider>();
            collider.Size = size;
            parts.Add(part.AddComponent<PicturePart>().Set("_ColorIndex", want));
        }

        // The master's sketch on a stand to the left: the same picture, coloured.
        var sketchAt = new Vector3(at.X + 0.47f, 1.42f, at.Z + 0.06f);
        var sketch = new Sculpture().Box(Vector3.Zero, new Vector3(0.2f, 0.18f, 0.02f), new Color(0.95f, 0.92f, 0.84f))
            .Box(new Vector3(0f, 0f, 0.012f), new Vector3(0.22f, 0.2f, 0.01f), p.WoodDark);
        foreach (var (name, want) in Parts)
        {
            var (_, offset, size) = PartShape(name);
            var small = new Vector3(offset.X * 0.28f, offset.Y * 0.28f, -0.012f);
            var shrunk = name == "hill" ? new Vector3(0.22f, 0.22f, 0.01f) * 0.28f : new Vector3(size.X * 0.28f, size.Y * 0.28f, 0.006f);
            sketch.Box(small, shrunk, Paints[want], name == "hill" ? new Vector3(0f, 0f, 45f) : null);
        }
        sketch.Into(kit.Root, "Master's sketch", sketchAt, ArtMaterials.Glowing(new Color(1f, 0.97f, 0.9f), 0.2f));

        // The jugs on the ledge under the canvas, and the damp cloth that wipes the picture clean.
        var jugs = new List<BoxCollider>();
        for (var i = 0; i < Paints.Length; i++)
        {
            var jugAt = new Vector3(at.X - 0.45f + i * 0.14f, 1.04f, at.Z - 0.02f);
            var jug = new Sculpture()
                .Disc(new Vector3(0f, 0.05f, 0f), 0.11f, 0.1f, p.WoodDark)
                .Disc(new Vector3(0f, 0.105f, 0f), 0.09f, 0.012f, Paints[i])
                .Box(new Vector3(0f, 0.05f, -0.056f), new Vector3(0.06f, 0.06f, 0.006f), Paints[i])
                .Into(kit.Root, "Easel jug " + PaintNames[i], jugAt, ArtMaterials.Glowing(Paints[i], 0.3f));
            var box = jug.AddComponent<BoxCollider>();
            box.Center = new Vector3(0f, 0.06f, 0f);
            box.Size = new Vector3(0.13f, 0.14f, 0.13f);
            jug.AddComponent<ColorJug>().Set("_ColorIndex", i);
            jugs.Add(box);
        }
        var cloth = new Sculpture().Box(Vector3.Zero, new Vector3(0.14f, 0.03f, 0.1f), new Color(0.85f, 0.85f, 0.8f))
            .Into(kit.Root, "Easel cloth", new Vector3(at.X + 0.44f, 1.055f, at.Z - 0.02f), ArtMaterials.Glowing(p.Tappable, 0.2f));
        cloth.AddComponent<BoxCollider>().Size = new Vector3(0.14f, 0.06f, 0.11f);
        cloth.AddComponent<ResetPuzzleScript>();

        // The brush rides on the point under the finger, a little in front, looking into the picture.
        var holder = new GameObject("Easel brush holder", kit.Root);
        var follow = holder.AddComponent<RaycastFollow>();
        follow.SetFollower(holder.Transform);
        var brushObject = new GameObject("Easel brush", holder.Transform);
        brushObject.Transform.LocalPosition = new Vector3(0f, 0f, -0.12f);
        var tipMaterial = new Material(Shader.Standard, "Easel brush tip");
        var brushRoot = new GameObject("Easel brush model", brushObject.Transform);
        new Sculpture().Rod(new Vector3(0.02f, 0.04f, 0f), new Vector3(0.12f, 0.28f, -0.05f), 0.02f, p.Wood).Into(brushRoot.Transform, "Easel brush handle");
        var tip = new Sculpture().Cone(new Vector3(0.012f, 0.015f, 0.05f), new Vector3(0.035f, 0.07f, 0.035f), Color.White, new Vector3(0f, 0f, 160f))
            .Into(brushRoot.Transform, "Easel brush tip", default, tipMaterial);
        brushRoot.SetActive(false);
        var brush = brushObject.AddComponent<Brush>().Set("_Colors", Paints).Set("_BrushMeshRenderer", (Renderer)tip.GetComponent<MeshRenderer>()!)
            .Set("_BrushRoot", brushRoot);

        // The drawer under the ledge holds the plum tile and the gem; the finished picture slides it out.
        var drawer = new Sculpture()
            .Box(new Vector3(0f, -0.025f, 0f), new Vector3(0.6f, 0.015f, 0.16f), p.Wood)
            .Box(new Vector3(0f, 0f, -0.08f), new Vector3(0.62f, 0.07f, 0.02f), p.Wood)
            .Box(new Vector3(0f, 0f, -0.092f), new Vector3(0.1f, 0.025f, 0.01f), p.Brass)
            .Into(kit.Root, "Easel drawer", new Vector3(at.X, 0.955f, at.Z + 0.02f));
        var slide = StationParts.Slide(drawer.Transform, new Vector3(0f, 0f, -0.22f), 0.6f);
        var plum = kit.Item(PlumId, ItemShape.Coin, drawer.Transform.Position + new Vector3(-0.13f, 0.01f, 0f), euler: new Vector3(80f, 0f, 0f), unseen: true);
        plum.GameObject.Name = "Plum tile";
        plum.Transform.SetParent(drawer.Transform, worldPositionStays: true);
        var gem = kit.Item(GemId, ItemShape.Gem, drawer.Transform.Position + new Vector3(0.14f, 0.04f, 0f), unseen: true);
        gem.Transform.SetParent(drawer.Transform, worldPositionStays: true);
        var unlocked = new SceneEvent();
        unlocked.AddCall(slide, a => a.Enabled = true);
        kit.Reveal(unlocked, plum, gem);
        unlocked.AddCall(easel, e => e.Activate());
        drop.Set("_UnlockValue", Parts.Length).Set("_EventUnlock", unlocked);

        painting.Set("_ColorJugs", jugs.ToArray()).Set("_MainMaterial", paint).Set("_ClearMaterial", paper).Set("_PictureParts", parts.ToArray())
            .Set("_Brush", brush).Set("_BaseDrop", drop);
        main.SetActive(true);

        // Which jug for which part, one part after another; a wiped or wrongly painted picture still ends in its last step.
        var hint = new TempleHint(kit, "Easel", trigger, "CH4_HINT_EASEL");
        for (var i = 0; i < Parts.Length; i++)
            hint.SolveByDrag("Paint the " + Parts[i].Part, "CH4_HINT_PAINT_" + Parts[i].Part.ToUpperInvariant(), parts[i].OnRightColorPicked,
                jugs[Parts[i].Paint].Transform, parts[i].Transform);
        hint.Revisit("Paint what is left", "CH4_HINT_SKETCH")
            .Solve("Finish the picture", "CH4_HINT_SKETCH", unlocked)
            .Take("CH4_HINT_DRAWER", plum, gem);
        // Bound after the hint: the last part's own step is done before the finished picture ends the painting's steps.
        foreach (var picture in parts)
        {
            picture.OnRightColorPicked.AddCall(drop, d => d.UnlockElement());
            picture.OnWrongColorPicked.AddCall(drop, d => d.LockElement());
        }
        return hint;
    }

    // The easel's parts, white so their paint shows: the shape, where it lies on the canvas, the size of its tap area.
    private static (Sculpture Shape, Vector3 Offset, Vector3 Size) PartShape(string name) => name switch
    {
        "sun" => (new Sculpture().Disc(Vector3.Zero, 0.14f, 0.01f, Color.White, new Vector3(90f, 0f, 0f)), new Vector3(0.18f, 0.15f, -0.01f), new Vector3(0.14f, 0.14f, 0.02f)),
        "hill" => (new Sculpture().Box(Vector3.Zero, new Vector3(0.22f, 0.22f, 0.01f), Color.White, new Vector3(0f, 0f, 45f)), new Vector3(-0.12f, -0.06f, -0.01f), new Vector3(0.24f, 0.24f, 0.02f)),
        "lantern" => (new Sculpture().Box(Vector3.Zero, new Vector3(0.08f, 0.12f, 0.01f), Color.White).Box(new Vector3(0f, 0.075f, 0f), new Vector3(0.04f, 0.03f, 0.01f), Color.White),
            new Vector3(-0.22f, 0.17f, -0.012f), new Vector3(0.1f, 0.16f, 0.02f)),
        _ => (new Sculpture().Box(Vector3.Zero, new Vector3(0.6f, 0.07f, 0.01f), Color.White), new Vector3(0f, -0.24f, -0.012f), new Vector3(0.6f, 0.08f, 0.02f)),
    };

    // 2. The folding screen: six tiles of a moonlit picture; a tap lifts a tile, a tap on another exchanges them, and in
    // the bird's view the turn button turns the lifted tile a quarter.
    private static TempleHint BuildScreen(LevelKit kit)
    {
        var p = kit.Palette;
        var at = ScreenAt;
        const float tile = 0.24f;
        var centre = new Vector3(at.X, 1.3f, at.Z);
        new Sculpture()
            .Box(new Vector3(0f, 0f, 0.03f), new Vector3(tile * 2f + 0.14f, tile * 3f + 0.14f, 0.04f), p.WoodDark)
            .Box(new Vector3(0f, 0f, 0.008f), new Vector3(tile * 2f + 0.02f, tile * 3f + 0.02f, 0.01f), p.Brass)
            .Box(new Vector3(-tile - 0.05f, -0.95f, 0.03f), new Vector3(0.05f, 0.7f, 0.05f), p.WoodDark)
            .Box(new Vector3(tile + 0.05f, -0.95f, 0.03f), new Vector3(0.05f, 0.7f, 0.05f), p.WoodDark)
            .Box(new Vector3(0f, -tile * 1.5f - 0.12f, 0.0f), new Vector3(tile * 2f + 0.14f, 0.1f, 0.16f), p.Wood)
            .Into(kit.Root, "Folding screen", centre);
        var (trigger, manager) = StationParts.Puzzle<TiledImageManager>(kit, "Folding screen", centre + new Vector3(0f, -0.1f, -0.1f),
            new Vector3(0.7f, 1.0f, 0.4f), viewFrom: centre + new Vector3(0f, 0.02f, -1.7f), lookAt: centre + new Vector3(0f, -0.08f, 0f));
        // Turned tiles turn back only under the bird's eye: from the cage it looks straight at the screen.
        trigger.UseBirdCamera = true;
        trigger.CameraStaticPosition = ScreenFromTheBird;
        trigger.UseCustomStartFOV = true;
        trigger.CustomEnterFOVValue = 28f;

        var slots = new List<ImageTileSlot>();
        for (var i = 0; i < 6; i++)
        {
            var col = i % 2;
            var row = i / 2;
            var slotAt = centre + new Vector3((col - 0.5f) * tile, (1 - row) * tile, -0.01f);
            var slot = new GameObject("Screen slot " + (i + 1), kit.Root);
            slot.Transform.Position = slotAt;
            slot.AddComponent<BoxCollider>().Size = new Vector3(tile * 0.96f, tile * 0.96f, 0.03f);
            var part = ScreenTile(kit, "Screen tile " + (i + 1), col, row, tile);
            part.Transform.Position = slotAt + new Vector3(0f, 0f, -0.012f);
            var first = new GameObject("Screen slot " + (i + 1) + " lift", slot.Transform).Transform;
            first.LocalPosition = new Vector3(0f, 0.03f, -0.12f);
            var last = new GameObject("Screen slot " + (i + 1) + " second lift", slot.Transform).Transform;
            last.LocalPosition = new Vector3(0f, -0.03f, -0.08f);
            var tileSlot = slot.AddComponent<ImageTileSlot>();
            tileSlot.CurrentPart = part.Transform;
            tileSlot.ActivatePart = part.Transform;
            tileSlot.FirstPoint = first;
            tileSlot.LastPoint = last;
            tileSlot.RotatePoint = first;
            slots.Add(tileSlot);
        }

        // The whole moon slides out the drawer in the screen's foot, with the crane tile.
        var drawer = new Sculpture()
            .Box(new Vector3(0f, -0.025f, 0f), new Vector3(0.36f, 0.02f, 0.14f), p.Wood)
            .Box(new Vector3(0f, 0f, -0.07f), new Vector3(0.38f, 0.08f, 0.02f), p.Wood)
            .Box(new Vector3(0f, 0f, -0.082f), new Vector3(0.08f, 0.025f, 0.01f), p.Brass)
            .Into(kit.Root, "Screen drawer", centre + new Vector3(0f, -tile * 1.5f - 0.12f, -0.01f));
        var crane = kit.Item(CraneId, ItemShape.Coin, drawer.Transform.Position + new Vector3(0f, 0.01f, 0.01f), euler: new Vector3(70f, 0f, 0f), hidden: true);
        crane.GameObject.Name = "Crane tile";
        crane.Transform.SetParent(drawer.Transform, worldPositionStays: true);
        var slide = StationParts.Slide(drawer.Transform, new Vector3(0f, 0f, -0.2f), 0.6f);
        var whole = new SceneEvent();
        whole.AddCall(slide, a => a.Enabled = true);
        whole.AddCall(crane.GetComponent<Collider>()!, c => c.Enabled = true);
        whole.AddCall(manager, m => m.Activate());

        manager.MainCameraPosition = kit.Level.Positions.GetCameraPosition("Folding screen")!;
        manager.Slots = slots;
        manager.PuzzleActivators = slots.Cast<BaseActivator>().ToArray();
        manager.TurnAxis = RotateAxis.Z;
        manager.Set("_SetupTemplate", ScreenStart.Select(e => new Vector2Int(e.Tile, e.Quarters)).ToList()).Set("_OnCompleted", whole)
            .Set("_finaleTime", 0.6f).Set("_buttonTurn", TurnButton(kit, centre + new Vector3(-0.24f, -tile * 1.5f - 0.12f, -0.09f)));
        return new TempleHint(kit, "Folding screen", trigger, "CH4_HINT_SCREEN")
            .Solve("Mend the screen", "CH4_HINT_MOON", whole)
            .Take("CH4_HINT_CRANE", crane);
    }

    // The turn button on the screen's foot, with the bird beside it that tells where it works.
    private static TapObject TurnButton(LevelKit kit, Vector3 at)
    {
        var p = kit.Palette;
        var button = StationParts.Button(kit, "Screen turn button", at, p.Tappable, diameter: 0.09f);
        var mark = new Sculpture()
            .Ball(new Vector3(0.1f, 0f, 0f), new Vector3(0.05f, 0.04f, 0.02f), p.BirdBody)
            .Ball(new Vector3(0.075f, 0.02f, 0f), 0.025f, p.BirdHead)
            .Cone(new Vector3(0.058f, 0.02f, 0f), new Vector3(0.012f, 0.02f, 0.01f), p.BirdBeak, new Vector3(0f, 0f, 90f));
        StationParts.Arrow(mark, new Vector3(0f, 0.075f, 0f), 0.06f, p.Brass, 180f);
        mark.Into(kit.Root, "Screen turn mark", at + new Vector3(0f, 0f, -0.02f));
        return button.AddComponent<TapObject>();
    }

    // One tile of the screen's picture: a red dusk over jade hills with a gold moon across the tiles, drawn in cells.
    private static GameObject ScreenTile(LevelKit kit, string name, int col, int row, float tile)
    {
        const int cells = 6;
        var s = new Sculpture();
        var cell = tile / cells;
        for (var cy = 0; cy < cells; cy++)
            for (var cx = 0; cx < cells; cx++)
            {
                var u = (col * cells + cx + 0.5f) / (2f * cells);
                var v = ((2 - row) * cells + cy + 0.5f) / (3f * cells);
                s.Box(new Vector3((cx + 0.5f) * cell - tile * 0.5f, (cy + 0.5f) * cell - tile * 0.5f, 0f), new Vector3(cell * 1.01f, cell * 1.01f, 0.012f),
                    ScreenPicture(kit.Palette, u, v));
            }
        s.Box(new Vector3(0f, 0f, 0.008f), new Vector3(tile * 0.98f, tile * 0.98f, 0.004f), kit.Palette.WoodDark);
        return s.Into(kit.Root, name, default, ArtMaterials.Glowing(new Color(1f, 0.9f, 0.8f), 0.12f));
    }

    private static Color ScreenPicture(Palette p, float u, float v)
    {
        var moon = new Vector2(u - 0.62f, (v - 0.66f) * 1.5f).Length();
        if (moon < 0.26f)
            return moon < 0.2f ? new Color(1f, 0.86f, 0.35f) : new Color(0.98f, 0.7f, 0.25f);
        var hill = 0.28f + 0.1f * MathF.Sin(u * 7f + 0.6f);
        if (v < hill)
            return v < hill - 0.08f ? new Color(0.12f, 0.42f, 0.3f) : new Color(0.2f, 0.6f, 0.42f);
        return Color.Lerp(new Color(0.5f, 0.08f, 0.07f), new Color(0.86f, 0.3f, 0.16f), v);
    }

    // 3. The scroll: three tiles in a row, two of them missing until laid in; each tile belongs over its count of dots.
    private static TempleHint BuildScroll(LevelKit kit)
    {
        var p = kit.Palette;
        var at = ScrollAt;
        const float width = 0.22f;
        const float height = 0.36f;
        var centre = new Vector3(at.X, 1.35f, at.Z);
        new Sculpture()
            .Box(new Vector3(0f, 0f, 0.03f), new Vector3(width * 3f + 0.12f, height + 0.3f, 0.03f), new Color(0.9f, 0.85f, 0.72f))
            .Rod(new Vector3(-width * 1.5f - 0.1f, height * 0.5f + 0.16f, 0.03f), new Vector3(width * 1.5f + 0.1f, height * 0.5f + 0.16f, 0.03f), 0.05f, p.WoodDark)
            .Rod(new Vector3(-width * 1.5f - 0.1f, -height * 0.5f - 0.16f, 0.03f), new Vector3(width * 1.5f + 0.1f, -height * 0.5f - 0.16f, 0.03f), 0.05f, p.WoodDark)
            .Box(new Vector3(0f, -0.9f, 0.06f), new Vector3(0.08f, 0.9f, 0.06f), p.WoodDark)
            .Into(kit.Root, "Scroll", centre);
        // The tap area takes in the stand down to the floor, so the scroll is easy to reach from anywhere on the orbit.
        var (trigger, art) = StationParts.Puzzle<ArtWithTilePartsManager>(kit, "Scroll", new Vector3(centre.X, 0.85f, centre.Z - 0.1f),
            new Vector3(0.85f, 1.7f, 0.4f), viewFrom: centre + new Vector3(0f, 0f, -1.55f), lookAt: centre + new Vector3(0f, -0.08f, 0f));

        // The tiles by their dots: the first is in the scroll from the start, the plum and the crane are laid in.
        string[] tileNames = ["Scroll tile", PlumId, CraneId];
        int[] holds = [1, 2, 0];
        var tiles = new GameObject[3];
        for (var i = 0; i < 3; i++)
        {
            var t = new Sculpture();
            const int across = 10;
            const int down = 16;
            for (var cy = 0; cy < down; cy++)
                for (var cx = 0; cx < across; cx++)
                {
                    var u = (i * across + cx + 0.5f) / (3f * across);
                    var v = (cy + 0.5f) / down;
                    t.Box(new Vector3((cx + 0.5f) * width / across - width * 0.5f, (cy + 0.5f) * height / down - height * 0.5f, 0f),
                        new Vector3(width / across * 1.01f, height / down * 1.01f, 0.012f), ScrollPicture(u, v));
                }
            for (var d = 0; d <= i; d++)
                t.Ball(new Vector3((d - i * 0.5f) * 0.04f, -height * 0.5f + 0.03f, -0.01f), 0.026f, p.WoodDark);
            tiles[i] = t.Into(kit.Root, tileNames[i], default, ArtMaterials.Glowing(new Color(1f, 0.95f, 0.85f), 0.12f));
        }
        var slots = new List<ArtTilePartSlot>();
        for (var i = 0; i < 3; i++)
        {
            var slotAt = centre + new Vector3((i - 1) * width, 0f, -0.01f);
            var slot = new GameObject("Scroll slot " + (i + 1), kit.Root);
            slot.Transform.Position = slotAt;
            slot.AddComponent<BoxCollider>().Size = new Vector3(width * 0.96f, height * 0.96f, 0.03f);
            for (var d = 0; d <= i; d++)
                new Sculpture().Ball(Vector3.Zero, 0.03f, p.Brass)
                    .Into(kit.Root, "Scroll slot " + (i + 1) + " dot", slotAt + new Vector3((d - i * 0.5f) * 0.045f, -height * 0.5f - 0.06f, -0.01f));
            var first = new GameObject("Scroll slot " + (i + 1) + " lift", slot.Transform).Transform;
            first.LocalPosition = new Vector3(0f, 0.04f, -0.12f);
            var last = new GameObject("Scroll slot " + (i + 1) + " second lift", slot.Transform).Transform;
            last.LocalPosition = new Vector3(0f, -0.04f, -0.08f);
            var part = tiles[holds[i]];
            part.Transform.Position = slotAt + new Vector3(0f, 0f, -0.012f);
            var artSlot = slot.AddComponent<ArtTilePartSlot>();
            artSlot.CurrentPart = part.Transform;
            artSlot.ActivatePart = tiles[i].Transform;
            artSlot.FirstPoint = first;
            artSlot.LastPoint = last;
            slots.Add(artSlot);
        }
        tiles[1].SetActive(false);
        tiles[2].SetActive(false);

        // Until both missing tiles are in, the drop place in front of the scroll takes the taps.
        var dropPlace = kit.Level.DropTarget("Scroll drop place", centre + new Vector3(0f, 0f, -0.06f), activates: null, PlumId, CraneId);
        LevelKit.Area(dropPlace, new Vector3(width * 3f, height, 0.04f));
        dropPlace.SetIsInteractable(false);
        trigger.OnEnter.AddCall(dropPlace, d => d.SetIsInteractable(true));
        trigger.OnExit.AddCall(dropPlace, d => d.SetIsInteractable(false));

        var key = kit.Item(KeyId, ItemShape.Key, centre + new Vector3(0f, -height * 0.5f - 0.2f, -0.08f), euler: new Vector3(0f, 0f, 0f), unseen: true);
        var done = new SceneEvent();
        kit.Reveal(done, key);
        done.AddCall(art, a => a.Activate());

        art.MainCameraPosition = kit.Level.Positions.GetCameraPosition("Scroll")!;
        art.Slots = slots;
        art.PuzzleActivators = slots.Cast<BaseActivator>().ToArray();
        art.DIT = dropPlace;
        art.DITCollider = dropPlace.GetComponent<Collider>()!;
        art.Set("_OnCompleted", done);
        return new TempleHint(kit, "Scroll", trigger, "CH4_HINT_SCROLL")
            .Use(PlumId, dropPlace, "CH4_HINT_LAY")
            .Use(CraneId, dropPlace, "CH4_HINT_LAY")
            .Solve("Order the scroll", "CH4_HINT_DOTS", done)
            .Take("CH4_HINT_KEY", key);
    }

    // The scroll's picture across its three tiles: a plum branch before jade mountains under a gold sun.
    private static Color ScrollPicture(float u, float v)
    {
        const float aspect = 1.83f;
        if (new Vector2((u - 0.8f) * aspect, v - 0.74f).Length() < 0.14f)
            return new Color(1f, 0.78f, 0.2f);
        var branch = 0.9f - 0.7f * u;
        if (u < 0.62f && MathF.Abs(v - branch) < 0.035f)
            return new Color(0.32f, 0.17f, 0.1f);
        for (var b = 0; b < 5; b++)
        {
            var bu = 0.06f + b * 0.12f;
            if (new Vector2((u - bu) * aspect, v - (0.9f - 0.7f * bu) - 0.06f).Length() < 0.045f)
                return new Color(0.95f, 0.45f, 0.55f);
        }
        var ridge = 0.18f + 0.26f * MathF.Abs(MathF.Sin(u * MathF.PI * 1.6f + 0.4f));
        if (v < ridge)
            return v < ridge - 0.1f ? new Color(0.12f, 0.45f, 0.34f) : new Color(0.24f, 0.64f, 0.48f);
        return new Color(0.94f, 0.89f, 0.76f);
    }
}
