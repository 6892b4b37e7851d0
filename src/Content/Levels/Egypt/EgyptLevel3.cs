using System.Numerics;
using Base;
using CardsPairs;
using Game.Effects;
using Game.Level;
using Game.Tutorial;
using SlicedPicturePuzzle;
using SphinxHead;
using Velloray.Content.Art;
using Velloray.Engine;
using Velloray.Engine.Authoring;

namespace Velloray.Content.Levels;

/// <summary>
/// The third tomb chamber. The three glyph pillars turned to one glyph open their niche: the gold pyramid and the tablet
/// of the dials (two suns and a scarab); the dials set so open theirs, over the lapis pyramid; the card pairs found open
/// the cupboard with the sandstone pyramid. The three pyramids fill the box of the three pyramids, which holds the cage's
/// key; the blue scarab chest, its glyph stones pressed in equal pairs, holds the scarab. Key and scarab open the cage.
/// Each station has its hint.
/// </summary>
public static class EgyptLevel3
{
    public const string GoldPyramidId = "GOLD_PYRAMID";
    public const string LapisPyramidId = "LAPIS_PYRAMID";
    public const string SandPyramidId = "SAND_PYRAMID";
    public const string ScarabId = "SCARAB";
    public const string KeyId = "KEY";

    public static readonly Vector3 ChestAt = new(-2.3f, 0f, -0.5f);
    public static readonly Vector3 BoxAt = new(-2.55f, 0f, 1.15f);
    public static readonly Vector3 DialsAt = new(-1.3f, 1.35f, 2.6f);
    public static readonly Vector3 PillarsAt = new(1.3f, 1.15f, 2.6f);
    public static readonly Vector3 CardsAt = new(2.3f, 0f, -0.4f);

    /// <summary>The glyphs of the chest's six stones, left to right, top row first: three pairs.</summary>
    public static readonly int[] ChestStones = [1, 3, 0, 0, 1, 3];

    /// <summary>The glyph of each card: three pairs, dealt at random into the six slots.</summary>
    public static readonly int[] Cards = [0, 0, 2, 2, 3, 3];

    /// <summary>Where each strip of the box's lid starts: a picture of three pyramids, out of order.</summary>
    public static readonly int[] LidStart = [2, 0, 1];

    public static LevelKit Build()
    {
        var kit = new LevelKit("Egypt level 3", PackLook.For(LevelScenes.EgyptPackId));
        var pillars = Pillars(kit);
        var dials = Dials(kit);
        var cards = CardPairs(kit);
        var box = PyramidBox(kit);
        var (chest, stonePresses) = BlueScarabChest(kit);
        var cage = kit.CageLock(powered: null, (KeyId, ItemShape.Key), (ScarabId, ItemShape.Gem));
        kit.ShowInLock(ScarabId, parent => EgyptArt.Scarab(parent, ScarabId + " locked", kit.Palette), euler: new Vector3(90f, 180f, 0f));
        Hints(kit, pillars, dials, cards, box, chest, stonePresses, cage);
        return kit;
    }

    private static Color[] GlyphColours(Palette p) => EgyptArt.GlyphColours(p);

    /// <summary>A station as its hint needs it: where the camera goes, the puzzle, and what it gives up.</summary>
    private sealed record Station(GoToPuzzleTrigger Trigger, BasePuzzleController Puzzle, Item Prize);

    // 1. Three glyph pillars, each turned by a swipe across it; all three on one glyph open the niche under them.
    private static Station Pillars(LevelKit kit)
    {
        var p = kit.Palette;
        PropArt.Pedestal(kit.Root, "Pillar stand", new Vector3(PillarsAt.X, 0f, PillarsAt.Z + 0.1f), p, height: PillarsAt.Y - 0.45f, width: 0.6f);
        PropArt.Board(kit.Root, "Pillar board", PillarsAt + new Vector3(0f, 0.1f, 0.2f), new Vector2(1f, 1f), p);
        var trigger = kit.PuzzleAt<BasePuzzleController>("Pillars", PillarsAt, new Vector3(1.05f, 1f, 0.6f),
            viewFrom: PillarsAt + new Vector3(0f, 0.3f, -1.95f), lookAt: PillarsAt + new Vector3(0f, -0.08f, 0f), out var puzzle);

        // Over the pillars, the sign: three glyphs alike.
        var sign = new Sculpture().Box(Vector3.Zero, new Vector3(0.5f, 0.16f, 0.02f), p.WoodDark);
        for (var i = 0; i < 3; i++)
            EgyptArt.Glyph(sign, 1, new Vector3((i - 1) * 0.15f, 0f, 0f), 0.12f, p.Accent);
        sign.Into(kit.Root, "Pillar sign", PillarsAt + new Vector3(0f, 0.42f, 0.15f), ArtMaterials.Glowing(p.Brass, 0.15f));

        var colours = GlyphColours(p);
        var turns = new TurnObjectWithConnectPoints[3];
        for (var i = 0; i < 3; i++)
        {
            var name = "Pillar " + (i + 1);
            var pillar = new GameObject(name, kit.Root);
            pillar.Transform.Position = PillarsAt + new Vector3((i - 1) * 0.3f, 0.1f, 0f);
            var body = new Sculpture()
                .Box(Vector3.Zero, new Vector3(0.22f, 0.3f, 0.22f), p.Floor)
                .Box(new Vector3(0f, 0.16f, 0f), new Vector3(0.25f, 0.03f, 0.25f), p.Tappable)
                .Box(new Vector3(0f, -0.16f, 0f), new Vector3(0.25f, 0.03f, 0.25f), p.Tappable)
                .Into(pillar.Transform, name + " stone", Vector3.Zero, ArtMaterials.Glowing(p.Tappable, 0.1f));
            for (var k = 0; k < 4; k++)
            {
                var glyph = (k + i) % 4;
                var face = EgyptArt.Glyph(new Sculpture(), glyph, new Vector3(0f, 0f, -0.11f), 0.18f, colours[glyph])
                    .Into(body.Transform, name + " face " + (k + 1), Vector3.Zero);
                face.Transform.LocalEulerAngles = new Vector3(0f, 90f * k, 0f);
            }
            pillar.AddComponent<BoxCollider>().Size = new Vector3(0.26f, 0.34f, 0.26f);
            pillar.SetActive(false);
            var turn = pillar.AddComponent<TurnObjectWithConnectPoints>().Set("_turnObject", body.Transform).Set("_FreeEndAngle", true);
            turn.TurnAxis = RotateAxis.Y;
            turn.EndAngle = 360f;
            turn.Speed = 0.25f;
            turn.ConnectPoints = Enumerable.Range(0, 5).Select(k => new ConnectPoint
            {
                Name = EgyptArt.GlyphName((k % 4 + i) % 4), Position = k * 0.25f, Radius = 0.125f, MaxTimeToConnect = 0.3f,
            }).ToArray();
            pillar.SetActive(true);
            turns[i] = turn;
        }

        // The niche under them: the gold pyramid and the tablet of the dials.
        var nicheAt = PillarsAt + new Vector3(0f, -0.3f, -0.02f);
        var door = DoorArt.Door(kit.Root, "Pillar niche door", nicheAt + new Vector3(0f, -0.12f, 0f), new Vector2(0.5f, 0.22f), p, thickness: 0.03f);
        var opening = LevelKit.Opening(door.Pivot, "y", 110f);
        var pyramid = PyramidItem(kit, GoldPyramidId, p.Brass, nicheAt + new Vector3(-0.12f, -0.04f, 0.08f));
        var tablet = new Sculpture().Box(Vector3.Zero, new Vector3(0.24f, 0.14f, 0.02f), p.Wall);
        EgyptArt.Glyph(tablet, 1, new Vector3(-0.07f, 0f, 0f), 0.09f, colours[1]);
        EgyptArt.Glyph(tablet, 1, new Vector3(0f, 0f, 0f), 0.09f, colours[1]);
        EgyptArt.Glyph(tablet, 3, new Vector3(0.07f, 0f, 0f), 0.09f, colours[3]);
        tablet.Into(kit.Root, "Dial tablet", nicheAt + new Vector3(0.12f, -0.02f, 0.1f), ArtMaterials.Glowing(p.Brass, 0.15f));
        puzzle.GameObject.AddComponent<SymbolsMatch>().Set("_TurnObjects", turns).Set("OnComplete", LevelKit.Solves(puzzle));
        kit.Opens(puzzle, opening, pyramid);
        return new Station(trigger, puzzle, pyramid);
    }

    // 2. Three dials on the back wall: two suns and a scarab at their tops light both lamps and open the niche under them.
    private static Station Dials(LevelKit kit)
    {
        var p = kit.Palette;
        PropArt.Pedestal(kit.Root, "Dial stand", new Vector3(DialsAt.X, 0f, DialsAt.Z + 0.12f), p, height: DialsAt.Y - 0.5f, width: 0.6f);
        PropArt.Board(kit.Root, "Dial board", DialsAt + new Vector3(0f, 0f, 0.05f), new Vector2(1.05f, 1.05f), p);
        var trigger = kit.PuzzleAt<RingsCombinationsManager>("Dials", DialsAt, new Vector3(1.1f, 1.05f, 0.5f),
            viewFrom: DialsAt + new Vector3(0f, 0.15f, -1.95f), lookAt: DialsAt + new Vector3(0f, -0.05f, 0f), out var manager);

        var colours = GlyphColours(p);
        var dials = new SpinObjectWithConnectPoints[3];
        for (var i = 0; i < 3; i++)
        {
            var name = "Dial " + (i + 1);
            var at = DialsAt + new Vector3((i - 1) * 0.33f, 0.12f, -0.04f);
            var dial = new GameObject(name, kit.Root);
            dial.Transform.Position = at;
            var face = new Sculpture()
                .Disc(Vector3.Zero, 0.3f, 0.03f, p.Floor, new Vector3(90f, 0f, 0f))
                .Ring(new Vector3(0f, 0f, -0.016f), 0.145f, 0.012f, p.Tappable, new Vector3(90f, 0f, 0f));
            // Glyph k stands at k quarter turns counter-clockwise from the top.
            for (var k = 0; k < 4; k++)
            {
                var a = k * MathF.PI / 2f;
                EgyptArt.Glyph(face, k, new Vector3(-MathF.Sin(a), MathF.Cos(a), 0f) * 0.095f + new Vector3(0f, 0f, -0.005f), 0.08f, colours[k]);
            }
            var spun = face.Into(dial.Transform, name + " face", Vector3.Zero, ArtMaterials.Glowing(p.Tappable, 0.08f));
            new Sculpture().Cone(Vector3.Zero, new Vector3(0.04f, 0.04f, 0.01f), p.Brass, new Vector3(0f, 0f, 180f))
                .Into(kit.Root, name + " mark", at + new Vector3(0f, 0.175f, -0.02f), ArtMaterials.Glowing(p.Brass, 0.4f));
            dial.AddComponent<SphereCollider>().Radius = 0.16f;
            dial.SetActive(false);
            var spin = dial.AddComponent<SpinObjectWithConnectPoints>().Set("_spinObject", spun.Transform);
            spin.StartAngle = 0f;
            // At a quarter turn clockwise from the start the glyph of the next quarter stands at the top.
            spin.ConnectPoints = Enumerable.Range(0, 4).Select(k => new ConnectPoint
            {
                Name = EgyptArt.GlyphName((4 - k) % 4) + (i + 1), Position = k * 0.25f, Radius = 0.25f, MaxTimeToConnect = 0.3f,
            }).ToArray();
            dial.SetActive(true);
            dials[i] = spin;
        }

        // Two lamps over the dials, one per combination: two suns, one scarab.
        var combinations = new[] { ("Sun", 2), ("Scarab", 1) }.Select((c, i) =>
        {
            var lamp = PropArt.Lamp(kit.Root, "Dial lamp " + (i + 1), DialsAt + new Vector3((i - 0.5f) * 0.3f, 0.42f, -0.02f), p);
            lamp.SharedMaterial = ArtMaterials.Painted;
            var blink = lamp.GameObject.AddComponent<EmissionBlink>().Set("_Renderer", (Renderer)lamp)
                .Set("_Gradient", Gradient.Between(Color.Black, p.LampOn * 0.9f)).Set("_Speed", 2f);
            return new RingsCombination { CombinationTag = c.Item1, TagsCountToActivate = c.Item2, ProcessorEmission = blink };
        }).ToArray();

        var nicheAt = DialsAt + new Vector3(0f, -0.34f, -0.03f);
        var door = DoorArt.Door(kit.Root, "Dial niche door", nicheAt + new Vector3(0f, -0.11f, 0f), new Vector2(0.46f, 0.22f), p, thickness: 0.03f);
        var opening = LevelKit.Opening(door.Pivot, "y", 110f);
        var pyramid = PyramidItem(kit, LapisPyramidId, EgyptArt.Lapis, nicheAt + new Vector3(0f, -0.04f, 0.08f));
        manager.Set("_SpinObjects", dials).Set("_Combinations", combinations).Set("_OnComplete", LevelKit.Solves(manager));
        kit.Opens(manager, opening, pyramid);
        return new Station(trigger, manager, pyramid);
    }

    // 3. The card pairs on the right: six cards dealt at random into two rows of slots; the last pair opens the cupboard under them.
    private static Station CardPairs(LevelKit kit)
    {
        var p = kit.Palette;
        var cupboard = new Vector3(0.9f, 0.7f, 0.45f);
        PropArt.Cabinet(kit.Root, "Card cupboard", CardsAt, cupboard, p);
        var boardAt = CardsAt + new Vector3(0f, cupboard.Y + 0.42f, 0.12f);
        PropArt.Board(kit.Root, "Card pairs board", boardAt + new Vector3(0f, 0f, 0.04f), new Vector2(1.05f, 0.78f), p);
        var trigger = kit.PuzzleAt<CardsPairsManager>("Card pairs", CardsAt + new Vector3(0f, 0.75f, 0f), new Vector3(1.1f, 1.5f, 0.7f),
            viewFrom: CardsAt + new Vector3(0f, 1.2f, -1.95f), lookAt: CardsAt + new Vector3(0f, 0.88f, 0f), out var manager);

        var colours = GlyphColours(p);
        var slots = new List<Animator>();
        for (var k = 0; k < Cards.Length; k++)
        {
            var slot = new GameObject("Card slot " + (k + 1), kit.Root);
            slot.Transform.Position = boardAt + new Vector3((k % 3 - 1) * 0.32f, k < 3 ? 0.18f : -0.18f, -0.04f);
            var controller = new AnimatorController(slot.Name);
            controller.BaseLayer.AddState("Idle");
            foreach (var (trigger2, from, to) in new[] { ("Open", 0f, 180f), ("Close", 180f, 0f) })
            {
                controller.AddTrigger(trigger2);
                var clip = Clips.Make(trigger2, 0.5f).Keys("", "localEulerAngles.y", (0f, from), (0.5f, to)).Clip;
                var state = controller.BaseLayer.AddState(trigger2, clip);
                controller.BaseLayer.AddAnyStateTransition(state).AddCondition(AnimatorConditionMode.If, 0f, trigger2);
            }
            var animator = slot.AddComponent<Animator>();
            animator.Controller = controller;
            slots.Add(animator);
        }
        var cards = new List<Card>();
        var seen = new int[4];
        for (var i = 0; i < Cards.Length; i++)
        {
            var id = Cards[i];
            var name = "Pair card " + EgyptArt.GlyphName(id).ToLowerInvariant() + " " + ++seen[id];
            var face = new Sculpture()
                .Box(Vector3.Zero, new Vector3(0.25f, 0.31f, 0.02f), p.WoodDark)
                .Box(new Vector3(0f, 0f, -0.011f), new Vector3(0.21f, 0.27f, 0.004f), p.Tappable)
                .Ball(new Vector3(0f, 0f, -0.014f), new Vector3(0.1f, 0.14f, 0.004f), EgyptArt.Lapis)
                .Box(new Vector3(0f, 0f, 0.011f), new Vector3(0.22f, 0.28f, 0.004f), p.Floor * 1.2f);
            var material = new Material(Shader.Standard, name);
            material.SetColor(Material.EmissionColorId, p.LampOn * 0.35f);
            var card = face.Into(kit.Root, name, boardAt + new Vector3(0f, -2f, 0f), material);
            var glyph = EgyptArt.Glyph(new Sculpture(), id, Vector3.Zero, 0.2f, colours[id]).Into(card.Transform, name + " glyph", Vector3.Zero);
            glyph.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
            card.AddComponent<BoxCollider>().Size = new Vector3(0.26f, 0.32f, 0.04f);
            cards.Add(card.AddComponent<Card>().Set("_id", id).Set("_mesh", (Renderer)card.GetComponent<MeshRenderer>()!));
        }

        var door = DoorArt.Door(kit.Root, "Card cupboard door", CardsAt + new Vector3(0f, 0.05f, -cupboard.Z * 0.5f - 0.03f), new Vector2(0.8f, 0.6f), p);
        var opening = LevelKit.Opening(door.Pivot, "y", 110f);
        var pyramid = PyramidItem(kit, SandPyramidId, p.Floor * 1.15f, CardsAt + new Vector3(0f, cupboard.Y * 0.45f + 0.08f, -0.05f));
        manager.Set("_cards", cards).Set("_slotAnims", slots).Set("_cardOpenCloseTime", 0.6f).Set("_animDoor", opening)
            .Set("_OnCompleted", LevelKit.Solves(manager));
        kit.Reveal(kit.OnActivated(manager), pyramid);
        return new Station(trigger, manager, pyramid);
    }

    // 4. The box of the three pyramids: a lid of three strips to set in order, or three pyramids in its sockets, opens it over the key.
    private static Station PyramidBox(LevelKit kit)
    {
        var p = kit.Palette;
        var size = new Vector3(0.8f, 0.35f, 0.5f);
        PropArt.Pedestal(kit.Root, "Pyramid box stand", BoxAt, p, height: 0.45f, width: 0.7f);
        var boxAt = BoxAt + new Vector3(0f, 0.45f, 0f);
        PropArt.Chest(kit.Root, "Pyramid box", boxAt, size, p);
        var trigger = kit.PuzzleAt<PuzzleBoxThreePyramids>("Pyramid box", boxAt + new Vector3(0f, 0.3f, 0f), new Vector3(0.9f, 0.7f, 0.7f),
            viewFrom: boxAt + new Vector3(0.05f, 1.4f, -1.15f), lookAt: boxAt + new Vector3(0f, 0.18f, -0.05f), out var box);

        // The lid lies on the box; its picture is three strips, lifted towards the sky when picked.
        var lid = new GameObject("Pyramid box lid", kit.Root);
        // Its pivot is the back edge, the hinge it opens on.
        lid.Transform.Position = boxAt + new Vector3(0f, size.Y + 0.01f, size.Z * 0.5f);
        new Sculpture().Box(new Vector3(0f, 0f, -size.Z * 0.5f), new Vector3(size.X + 0.04f, 0.03f, size.Z + 0.04f), p.WoodDark)
            .Into(lid.Transform, "Pyramid box lid board");
        var picture = ThreePyramidsPicture(p);
        var slices = new List<Slice>();
        for (var i = 0; i < 3; i++)
        {
            var go = LevelKit.Picture(lid.Transform, "Lid strip " + (i + 1), new Vector3((i - 1) * 0.24f, 0.02f, -size.Z * 0.5f), new Vector2(0.24f, 0.42f),
                EgyptArt.Strip(picture, i, 3), tappable: true);
            go.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            var renderer = go.GetComponent<MeshRenderer>()!;
            go.AddComponent<EmissionBlink>().Set("_Renderer", (Renderer)renderer)
                .Set("_Gradient", Gradient.Between(Color.Black, p.LampOn * 0.35f)).Set("_Speed", 2f);
            slices.Add(go.AddComponent<Slice>());
        }

        // The sockets on the box's front: each shows its pyramid once dropped.
        var front = boxAt + new Vector3(0f, size.Y * 0.5f, -size.Z * 0.5f - 0.02f);
        var ids = new[] { GoldPyramidId, LapisPyramidId, SandPyramidId };
        var tints = new[] { p.Brass, EgyptArt.Lapis, p.Floor * 1.15f };
        var shown = new List<GameObject>();
        for (var i = 0; i < 3; i++)
        {
            var at = front + new Vector3((i - 1) * 0.22f, 0f, 0f);
            new Sculpture().Ring(Vector3.Zero, 0.07f, 0.012f, p.Tappable, new Vector3(90f, 0f, 0f))
                .Into(kit.Root, "Pyramid socket " + (i + 1), at, ArtMaterials.Glowing(p.Tappable, 0.5f));
            var placed = new Sculpture().Cone(Vector3.Zero, new Vector3(0.11f, 0.1f, 0.11f), tints[i])
                .Into(kit.Root, ids[i] + " in the box", at + new Vector3(0f, 0f, -0.03f), ArtMaterials.Glowing(tints[i], 0.3f));
            shown.Add(placed);
        }
        var sockets = kit.DropPlace("Pyramid sockets", front + new Vector3(0f, 0f, -0.04f), new Vector3(0.7f, 0.2f, 0.08f), trigger, ids);

        var key = kit.Item(KeyId, ItemShape.Key, boxAt + new Vector3(0f, size.Y * 0.2f + 0.03f, 0f), euler: new Vector3(90f, 30f, 0f), hidden: true);
        var opening = LevelKit.Opening(lid.Transform, "x", 100f);
        box.Set("_Slices", slices).Set("_StartTamplate", LidStart.ToList()).Set("_TapShiftDir", new Vector3(0f, 0f, -1f))
            .Set("_Tap1Distance", 0.06f).Set("_Tap2Distance", 0.12f).Set("_TapShiftTime1", 0.3f).Set("_TapShiftTime2", 0.5f)
            .Set("_DITSlices", sockets).Set("_SliceItems", shown).Set("_SlicesItemIds", ids.ToList())
            .Set("_OnCompleted", LevelKit.Solves(box));
        kit.Opens(box, opening, key);
        return new Station(trigger, box, key);
    }

    // 5. The blue scarab chest: six glyph stones on its front, pressed in equal pairs; a wrong pair lets every stone up again.
    private static (Station Chest, SceneEvent[] Presses) BlueScarabChest(LevelKit kit)
    {
        var presses = new SceneEvent[ChestStones.Length];
        var p = kit.Palette;
        var size = new Vector3(0.8f, 0.45f, 0.5f);
        PropArt.Chest(kit.Root, "Scarab chest", ChestAt, size, p);
        var lid = DoorArt.Lid(kit.Root, "Scarab chest lid", ChestAt + new Vector3(0f, size.Y, 0f), new Vector3(0.82f, 0.06f, 0.52f), p);
        new Sculpture().Ball(Vector3.Zero, new Vector3(0.16f, 0.04f, 0.22f), EgyptArt.Lapis)
            .Ball(new Vector3(0f, 0f, -0.13f), new Vector3(0.09f, 0.04f, 0.07f), EgyptArt.Lapis)
            .Into(lid, "Scarab chest emblem", new Vector3(0f, 0.07f, -0.26f), ArtMaterials.Glowing(EgyptArt.Lapis, 0.3f));
        var front = ChestAt + new Vector3(0f, 0f, -size.Z * 0.5f - 0.01f);
        var trigger = kit.PuzzleAt<PuzzleChestBlueScarab>("Scarab chest", ChestAt + new Vector3(0f, 0.3f, 0f), new Vector3(0.9f, 0.65f, 0.7f),
            viewFrom: front + new Vector3(0f, 0.55f, -1.05f), lookAt: front + new Vector3(0f, 0.25f, 0f), out var chest);

        var colours = GlyphColours(p);
        var buttons = new List<ButtonAdapter>();
        for (var i = 0; i < ChestStones.Length; i++)
        {
            var glyph = ChestStones[i];
            var at = front + new Vector3((i % 3 - 1) * 0.22f, i < 3 ? 0.32f : 0.13f, 0f);
            var plate = new Sculpture().Box(Vector3.Zero, new Vector3(0.18f, 0.16f, 0.02f), p.WoodDark).Into(kit.Root, "Scarab stone " + (i + 1) + " plate", at);
            var cap = new Sculpture()
                .Box(Vector3.Zero, new Vector3(0.15f, 0.13f, 0.03f), p.Tappable);
            EgyptArt.Glyph(cap, glyph, new Vector3(0f, 0f, -0.004f), 0.11f, colours[glyph]);
            var stone = cap.Into(plate.Transform, "Scarab stone " + (i + 1), new Vector3(0f, 0f, -0.03f), ArtMaterials.Glowing(p.Tappable, 0.15f));
            stone.AddComponent<BoxCollider>().Size = new Vector3(0.16f, 0.14f, 0.05f);
            var forward = stone.AddComponent<TweenMovementHelper>().Set("_Target", stone.Transform).Set("_Local", true)
                .Set("_EndPosition", new Vector3(0f, 0f, -0.01f)).Set("_Duration", 0.25f);
            forward.OnComplete.AddCall<SphinxHeadManager>(chest, m => m.ButtonIsMoved());
            var back = stone.AddComponent<TweenMovementHelper>().Set("_Target", stone.Transform).Set("_Local", true)
                .Set("_EndPosition", new Vector3(0f, 0f, -0.03f)).Set("_Duration", 0.25f);
            back.OnComplete.AddCall<SphinxHeadManager>(chest, m => m.ButtonIsReturned());
            var button = stone.AddComponent<ButtonAdapter>().Set("_id", glyph).Set("_TweenMoveForward", forward).Set("_TweenMoveBack", back);
            var press = new SceneEvent();
            press.AddCall(button, b => b.Click());
            stone.AddComponent<Clickable>().Set("OnClick", press);
            buttons.Add(button);
            presses[i] = press;
        }

        var scarab = kit.Item(ScarabId, EgyptArt.ScarabIcon(ScarabId), parent => EgyptArt.Scarab(parent, ScarabId + " model", p),
            ChestAt + new Vector3(0f, size.Y * 0.2f + 0.04f, 0f), hidden: true);
        // Once the lid is up the scarab rises over the rim, where the player sees it.
        var rise = scarab.GameObject.AddComponent<TweenMovementHelper>().Set("_Target", scarab.Transform)
            .Set("_EndPosition", ChestAt + new Vector3(0f, size.Y + 0.08f, -0.12f)).Set("_Duration", 0.6f).Set("_Ease", Ease.OutQuad);
        var opening = LevelKit.Opening(lid, "x", 100f);
        // The chest's own checker is never fed: only the pairs decide. It still needs a code to be made with.
        chest.Set("_Buttons", buttons).Set("_Code", new[] { 0 }).Set("_OnCompleted", LevelKit.Solves(chest));
        var solved = kit.Opens(chest, opening);
        solved.AddCall(rise, t => t.Move());
        kit.Reveal(solved, scarab);
        return (new Station(trigger, chest, scarab), presses);
    }

    // One hint per station, in play order; each is done with once what it leads to is done, with the hint or without.
    private static void Hints(LevelKit kit, Station pillars, Station dials, Station cards, Station box, Station chest, SceneEvent[] stonePresses,
        GoToPuzzleTrigger cage)
    {
        // The pillars: the first swiped a quarter to the right, the last a quarter to the left, the middle one already right.
        var pillarsHint = kit.Hint("Pillars hint");
        var lead = EgyptHints.LeadTo(pillarsHint, pillars.Trigger, "EG3_HINT_PILLARS");
        (Transform, Transform) Swipe(int pillar, float direction)
        {
            var at = PillarsAt + new Vector3((pillar - 2) * 0.3f, 0.1f, -0.14f);
            return (EgyptHints.Mark(kit, "Pillar " + pillar + " swipe from", at - new Vector3(0.1f * direction, 0f, 0f)),
                EgyptHints.Mark(kit, "Pillar " + pillar + " swipe to", at + new Vector3(0.1f * direction, 0f, 0f)));
        }
        EgyptHints.Drags(kit, pillarsHint, lead, pillars.Puzzle, "Turn the pillars", "EG3_HINT_SIGN", Swipe(1, 1f), Swipe(3, -1f));
        EgyptHints.PickUp(pillarsHint, lead, pillars.Prize, "EG3_HINT_GOLD");

        // The dials: the tablet's two suns and scarab; the first two a quarter clockwise, the last a quarter back.
        var dialsHint = kit.Hint("Dials hint");
        lead = EgyptHints.LeadTo(dialsHint, dials.Trigger, "EG3_HINT_DIALS");
        (Transform, Transform) Turn(int dial, float direction)
        {
            var at = DialsAt + new Vector3((dial - 2) * 0.33f, 0.12f, -0.07f);
            return (EgyptHints.Mark(kit, "Dial " + dial + " turn from", at + new Vector3(0f, 0.11f, 0f)),
                EgyptHints.Mark(kit, "Dial " + dial + " turn to", at + new Vector3(0.11f * direction, 0f, 0f)));
        }
        EgyptHints.Drags(kit, dialsHint, lead, dials.Puzzle, "Turn the dials", "EG3_HINT_TABLET", Turn(1, 1f), Turn(2, 1f), Turn(3, -1f));
        EgyptHints.PickUp(dialsHint, lead, dials.Prize, "EG3_HINT_LAPIS");

        var cardsHint = kit.Hint("Cards hint");
        lead = EgyptHints.LeadTo(cardsHint, cards.Trigger, "EG3_HINT_CARDS");
        EgyptHints.Solve(kit, cardsHint, lead, cards.Puzzle, EgyptHints.Find(kit, "Card slot 1"), "Find the pairs", "EG3_HINT_PAIRS");
        EgyptHints.PickUp(cardsHint, lead, cards.Prize, "EG3_HINT_SAND");

        var boxHint = kit.Hint("Box hint");
        lead = EgyptHints.LeadTo(boxHint, box.Trigger, "EG3_HINT_BOX");
        var sockets = EgyptHints.Place(kit, "Pyramid sockets");
        foreach (var id in new[] { GoldPyramidId, LapisPyramidId, SandPyramidId })
            EgyptHints.Use(boxHint, lead, id, sockets, "EG3_HINT_SOCKETS");
        EgyptHints.PickUp(boxHint, lead, box.Prize, "EG3_HINT_KEY");

        var chestHint = kit.Hint("Chest hint");
        lead = EgyptHints.LeadTo(chestHint, chest.Trigger, "EG3_HINT_CHEST");
        ChestPairs(kit, chestHint, lead, (PuzzleChestBlueScarab)chest.Puzzle, stonePresses);
        EgyptHints.PickUp(chestHint, lead, chest.Prize, "EG3_HINT_SCARAB");

        var cageHint = kit.Hint("Cage hint");
        lead = EgyptHints.LeadTo(cageHint, cage, "EG3_HINT_CAGE");
        foreach (var id in new[] { KeyId, ScarabId })
            EgyptHints.Use(cageHint, lead, id, EgyptHints.Place(kit, id + " socket"), "EG3_HINT_LOCK");

        kit.HintOrder(pillarsHint, dialsHint, cardsHint, boxHint, chestHint, cageHint);
    }

    // The chest's stones, pair by pair: a ring on each stone in turn, the others held still so a slip cannot undo the run;
    // the run starts with every stone up. Opened without the hint, only the scarab is left to point at.
    private static void ChestPairs(LevelKit kit, Tutorial hint, TutorialStep lead, PuzzleChestBlueScarab chest, SceneEvent[] stonePresses)
    {
        var stones = Enumerable.Range(1, ChestStones.Length).Select(n => EgyptHints.Find(kit, "Scarab stone " + n)).ToArray();
        var order = ChestStones.Select((glyph, i) => (glyph, i)).GroupBy(g => g.glyph).OrderBy(g => g.Min(x => x.i))
            .SelectMany(g => g.Select(x => x.i)).ToArray();
        EgyptHints.RingInTurn(kit, hint, lead, chest, "EG3_HINT_STONES", stones, [.. order.Select(i => (stones[i], stonePresses[i]))],
            restart => restart.AddCall(chest, c => c.ResetPuzzle()));
    }

    private static Item PyramidItem(LevelKit kit, string id, Color colour, Vector3 at) =>
        kit.Item(id, EgyptArt.PyramidIcon(colour, id), parent =>
            new Sculpture().Cone(Vector3.Zero, new Vector3(0.13f, 0.12f, 0.13f), colour).Into(parent, id + " model", default, ArtMaterials.Glowing(colour, 0.3f)),
            at, hidden: true);

    private static Texture2D ThreePyramidsPicture(Palette p)
    {
        var texture = new Texture2D(192, 112, "Three pyramids");
        for (var y = 0; y < texture.Height; y++)
            for (var x = 0; x < texture.Width; x++)
            {
                var u = (x + 0.5f) / texture.Width;
                var v = (y + 0.5f) / texture.Height;
                var colour = Color.Lerp(p.Brass * 0.9f, p.Metal, v);
                foreach (var (cx, h, tint) in new[] { (0.2f, 0.55f, p.Floor), (0.5f, 0.8f, p.Brass), (0.8f, 0.45f, p.Wall) })
                    if (v > 0.12f && v < 0.12f + h && MathF.Abs(u - cx) < (0.12f + h - v) * 0.5f)
                        colour = u < cx ? tint * 1.15f : tint * 0.8f;
                if (v <= 0.12f)
                    colour = p.FloorTrim;
                texture.SetPixel(x, y, colour with { A = 1f });
            }
        texture.Apply();
        return texture;
    }
}
