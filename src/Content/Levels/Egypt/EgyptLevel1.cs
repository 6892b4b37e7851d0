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
/// The first level of the first pack, in the tomb. The gold coin on the altar opens the cabinet, which holds the
/// bronze key; the glyph panel behind the cage, pressed in the order of its dots, gives up the lapis gem; the two chips
/// slid onto the framed squares of their board, never back onto a lit square, open the niche with the golden ankh; key,
/// gem and ankh together open the cage. Each station has its hint.
/// </summary>
public static class EgyptLevel1
{
    public const string CoinId = "COIN";
    public const string KeyId = "KEY";
    public const string GemId = "GEM";
    public const string AnkhId = "ANKH";

    public static readonly Vector3 AltarAt = new(-2.1f, 0f, -0.3f);
    public static readonly Vector3 CabinetAt = new(2.1f, 0f, 0.3f);
    public static readonly Vector3 GlyphsAt = new(-1.1f, 1f, 2.3f);
    public static readonly Vector3 ChipsAt = new(1.25f, 1.1f, 2.35f);

    /// <summary>The chips' start squares and the framed squares they must stand on (0 to 8, rows from the top left): gold, lapis.</summary>
    public static readonly int[] ChipStart = [0, 8];
    public static readonly int[] ChipHome = [2, 6];

    /// <summary>The glyph panel's order: the button with one dot, then two, then three (buttons from the left).</summary>
    public static readonly int[] GlyphOrder = [1, 2, 0];

    public static LevelKit Build()
    {
        var kit = new LevelKit("Egypt level 1", PackLook.For(LevelScenes.EgyptPackId));
        var p = kit.Palette;

        // 1. The altar: the gold coin lies on it.
        PropArt.Pedestal(kit.Root, "Altar", AltarAt, p, height: 1f, width: 0.5f);
        var altar = kit.Station("Altar", AltarAt + new Vector3(0f, 0.6f, 0f), new Vector3(0.7f, 1.2f, 0.7f),
            viewFrom: AltarAt + new Vector3(0.1f, 1.8f, -1f), lookAt: AltarAt + new Vector3(0f, 1f, 0f));
        var coin = kit.Item(CoinId, ItemShape.Coin, AltarAt + new Vector3(0f, 1.03f, 0f), euler: new Vector3(90f, 0f, 0f));

        // 2. The cabinet: the coin in the slot on top unlatches its door; the key lies on its shelf.
        var size = new Vector3(0.8f, 1.1f, 0.5f);
        PropArt.Cabinet(kit.Root, "Cabinet body", CabinetAt, size, p);
        var door = DoorArt.Door(kit.Root, "Cabinet door", CabinetAt + new Vector3(0f, 0.05f, -size.Z * 0.5f - 0.03f), new Vector2(0.7f, 1f), p);
        var (cabinetTrigger, cabinet) = kit.KeyLock("Cabinet", CabinetAt + new Vector3(0f, 0.65f, 0f), new Vector3(0.95f, 1.3f, 0.7f),
            viewFrom: CabinetAt + new Vector3(0f, 1.25f, -1.55f), lookAt: CabinetAt + new Vector3(0f, 0.7f, 0f),
            CoinId, ItemShape.Coin, keyhole: CabinetAt + new Vector3(0.2f, size.Y + 0.02f, -size.Z * 0.5f + 0.02f),
            opening: LevelKit.Opening(door.Pivot, "y", 110f));
        var key = kit.Item(KeyId, ItemShape.Key, CabinetAt + new Vector3(0f, size.Y * 0.45f + 0.04f, -0.05f), euler: new Vector3(90f, 70f, 0f), hidden: true);
        kit.Reveal(kit.OnActivated(cabinet), key);

        // 3. The glyph panel: lapis, gold, red pressed as the dots count (gold, red, lapis) lifts the gem onto its ledge.
        var (glyphsTrigger, glyphs) = kit.ButtonRow("Glyphs", GlyphsAt, [p.Metal, p.Brass, new Color(0.78f, 0.22f, 0.16f)], order: GlyphOrder,
            complete: GoToPuzzleTrigger.CompleteEventType.None);
        var gem = kit.Item(GemId, ItemShape.Gem, GlyphsAt + new Vector3(0f, -0.22f, -0.14f), unseen: true);
        kit.Reveal(kit.OnActivated(glyphs), gem);

        // 4. The chip board: both chips on the framed squares open the niche under it over the ankh.
        var chips = Chips(kit);

        // 5. The cage's lock takes the key, the gem and the ankh.
        var cage = kit.CageLock(powered: null, (KeyId, ItemShape.Key), (GemId, ItemShape.Gem), (AnkhId, ItemShape.Key));
        kit.ShowInLock(AnkhId, parent => EgyptArt.Ankh(parent, AnkhId + " locked", p));

        Hints(kit, altar, coin, cabinetTrigger, key, glyphsTrigger, glyphs, gem, chips, cage);
        return kit;
    }

    private sealed record ChipBoard(GoToPuzzleTrigger Trigger, BarleyBreakChips Rules, BarleyBreakMoveTile[] Chips, Transform[] Homes, Item Ankh);

    // A 3 x 3 board of squares on the back wall. A chip slides to a free square beside it; every square a chip has stood on
    // stays lit, and a chip slid onto a lit square sends both chips back to their starts. Both chips on the framed squares:
    // the stone over the niche under the board slides aside and the ankh comes forward.
    private static ChipBoard Chips(LevelKit kit)
    {
        var p = kit.Palette;
        PropArt.Pedestal(kit.Root, "Chip board stand", new Vector3(ChipsAt.X, 0f, ChipsAt.Z + 0.12f), p, height: ChipsAt.Y - 0.4f, width: 0.5f);
        PropArt.Board(kit.Root, "Chip board", ChipsAt, new Vector2(0.8f, 1.05f), p);
        var trigger = kit.PuzzleAt<BarleyBreakManager>("Chip board", ChipsAt, new Vector3(0.85f, 1.1f, 0.5f),
            viewFrom: ChipsAt + new Vector3(0f, 0.05f, -1.8f), lookAt: ChipsAt + new Vector3(0f, 0.02f, 0f), out var board);

        const float step = 0.2f;
        var grid = ChipsAt + new Vector3(0f, 0.16f, -0.07f);
        // What the slide is aimed over: the plane the chips rest in.
        var face = new GameObject("Chip board face", kit.Root);
        face.Transform.Position = grid;
        face.AddComponent<BoxCollider>().Size = new Vector3(3 * step + 0.04f, 3 * step + 0.04f, 0.01f);

        var slots = new BarleyBreakManager.Slot[9];
        var points = new Transform[9];
        var lit = ArtMaterials.Glowing(p.LampOn, 0.9f);
        for (var i = 0; i < 9; i++)
        {
            int r = i / 3, c = i % 3;
            var at = grid + new Vector3((c - 1) * step, (1 - r) * step, 0f);
            new Sculpture().Box(Vector3.Zero, new Vector3(0.18f, 0.18f, 0.004f), p.WoodDark * 0.7f)
                .Into(kit.Root, "Chip square " + (i + 1), at + new Vector3(0f, 0f, 0.029f));
            // The square's light, behind the chip: on where a chip has stood.
            var point = new Sculpture().Box(new Vector3(0f, 0f, 0.022f), new Vector3(0.19f, 0.19f, 0.004f), p.LampOn)
                .Into(kit.Root, "Chip slot " + (i + 1), at, lit);
            point.GetComponent<MeshRenderer>()!.Enabled = false;
            points[i] = point.Transform;
            var reach = new List<int>();
            if (r > 0) reach.Add(i - 3);
            if (r < 2) reach.Add(i + 3);
            if (c > 0) reach.Add(i - 1);
            if (c < 2) reach.Add(i + 1);
            slots[i] = new BarleyBreakManager.Slot { PositionPoint = point.Transform, SlotIndex = i, IsEmpty = true, AccessiblePathIndexes = [.. reach] };
        }
        // The framed squares, where the chips must end.
        foreach (var home in ChipHome)
            new Sculpture()
                .Box(new Vector3(0f, 0.093f, 0f), new Vector3(0.2f, 0.014f, 0.01f), p.Brass)
                .Box(new Vector3(0f, -0.093f, 0f), new Vector3(0.2f, 0.014f, 0.01f), p.Brass)
                .Box(new Vector3(-0.093f, 0f, 0f), new Vector3(0.014f, 0.2f, 0.01f), p.Brass)
                .Box(new Vector3(0.093f, 0f, 0f), new Vector3(0.014f, 0.2f, 0.01f), p.Brass)
                .Into(kit.Root, "Chip frame " + (home + 1), points[home].Position + new Vector3(0f, 0f, 0.01f), ArtMaterials.Glowing(p.Brass, 0.5f));

        var names = new[] { "gold", "lapis" };
        var colours = new[] { p.Brass, EgyptArt.Lapis };
        var tiles = new BarleyBreakMoveTile[ChipStart.Length];
        for (var k = 0; k < tiles.Length; k++)
        {
            var chip = new Sculpture()
                .Box(Vector3.Zero, new Vector3(0.17f, 0.17f, 0.04f), p.Tappable)
                .Disc(new Vector3(0f, 0f, -0.022f), 0.11f, 0.006f, colours[k], new Vector3(90f, 0f, 0f))
                .Into(kit.Root, "Chip " + names[k], points[ChipStart[k]].Position, ArtMaterials.Glowing(p.Tappable, 0.15f));
            chip.AddComponent<BoxCollider>().Size = new Vector3(0.18f, 0.18f, 0.05f);
            var tile = chip.AddComponent<BarleyBreakMoveTile>();
            tile.BBManager = board;
            tile.CurrentSlotIndex = ChipStart[k];
            tile.ActivationSlotIndex = ChipHome[k];
            slots[ChipStart[k]].TargetActivator = tile;
            tiles[k] = tile;
        }
        board.Slots = slots;
        board.PuzzleActivators = tiles;
        // The chips' own rule decides; the board's test of each chip in its own place does not.
        board.Set("_ActivateAfterCompleted", false);

        // The niche under the board, closed by a stone with the ankh on it that slides aside.
        var nicheAt = ChipsAt + new Vector3(0f, -0.36f, -0.04f);
        new Sculpture()
            .Box(new Vector3(0f, 0f, 0.005f), new Vector3(0.3f, 0.2f, 0.01f), p.WoodDark * 0.6f)
            .Box(new Vector3(0f, -0.105f, -0.03f), new Vector3(0.34f, 0.02f, 0.07f), p.WoodDark)
            .Box(new Vector3(0f, 0.105f, -0.03f), new Vector3(0.34f, 0.02f, 0.07f), p.WoodDark)
            .Into(kit.Root, "Chip niche", nicheAt);
        var slab = EgyptArt.Glyph(new Sculpture().Box(Vector3.Zero, new Vector3(0.3f, 0.19f, 0.02f), p.Floor), 0,
                new Vector3(0f, 0f, -0.011f), 0.13f, p.Brass)
            .Into(kit.Root, "Chip niche stone", nicheAt + new Vector3(0f, 0f, -0.075f));
        var slide = slab.AddComponent<TweenMovementHelper>().Set("_Target", slab.Transform)
            .Set("_EndPosition", slab.Transform.Position + new Vector3(0.33f, 0f, 0f)).Set("_Duration", 0.6f).Set("_Ease", Ease.OutQuad);
        var ankh = kit.Item(AnkhId, EgyptArt.AnkhIcon(p, AnkhId), parent => EgyptArt.Ankh(parent, AnkhId + " model", p),
            nicheAt + new Vector3(0f, 0.01f, -0.02f), hidden: true);
        var forward = ankh.GameObject.AddComponent<TweenMovementHelper>().Set("_Target", ankh.Transform)
            .Set("_EndPosition", nicheAt + new Vector3(0f, 0.01f, -0.12f)).Set("_Duration", 0.5f).Set("_Ease", Ease.OutQuad);

        var rules = new GameObject("Chip rules", kit.Root).AddComponent<BarleyBreakChips>().Set("_BarleyBreakManager", board)
            .Set("_ActivateSlotsIndexes", ChipHome.ToArray()).Set("_AnimOpenDoor", slide).Set("_AnimMoveToItem", forward);
        rules.OnCompleted.AddCall(board, b => b.Activate());
        kit.Reveal(rules.OnCompleted, ankh);
        return new ChipBoard(trigger, rules, tiles, [.. ChipHome.Select(h => points[h])], ankh);
    }

    // One hint per station, in play order. Each is done with once what it leads to is done, with the hint or without.
    private static void Hints(LevelKit kit, GoToCameraPositionTrigger altar, Item coin, GoToPuzzleTrigger cabinet, Item key,
        GoToPuzzleTrigger glyphsTrigger, BasePuzzleController glyphs, Item gem, ChipBoard chips, GoToPuzzleTrigger cage)
    {
        var coinHint = kit.Hint("Coin hint");
        var lead = EgyptHints.LeadTo(coinHint, altar, "EG1_HINT_ALTAR");
        EgyptHints.PickUp(coinHint, lead, coin, "EG1_HINT_COIN");

        var keyHint = kit.Hint("Key hint");
        lead = EgyptHints.LeadTo(keyHint, cabinet, "EG1_HINT_CABINET");
        EgyptHints.Use(keyHint, lead, CoinId, EgyptHints.Place(kit, "Cabinet keyhole"), "EG1_HINT_SLOT");
        EgyptHints.PickUp(keyHint, lead, key, "EG1_HINT_KEY");

        var gemHint = GlyphsHint(kit, glyphsTrigger, glyphs, gem);
        var ankhHint = ChipsHint(kit, chips);

        var cageHint = kit.Hint("Cage hint");
        lead = EgyptHints.LeadTo(cageHint, cage, "EG1_HINT_CAGE");
        foreach (var id in new[] { KeyId, GemId, AnkhId })
            EgyptHints.Use(cageHint, lead, id, EgyptHints.Place(kit, id + " socket"), "EG1_HINT_LOCK");

        kit.HintOrder(coinHint, keyHint, gemHint, ankhHint, cageHint);
    }

    // The glyph panel: a ring on each button in turn, the others held still so a slip cannot undo the run; the run starts
    // from the first button, whatever was pressed before. Solved without the hint, only the gem is left to point at.
    private static Tutorial GlyphsHint(LevelKit kit, GoToPuzzleTrigger trigger, BasePuzzleController glyphs, Item gem)
    {
        var hint = kit.Hint("Gem hint");
        var lead = EgyptHints.LeadTo(hint, trigger, "EG1_HINT_GLYPHS");
        var buttons = Enumerable.Range(1, GlyphOrder.Length).Select(n => EgyptHints.Find(kit, "Glyphs button " + n)).ToArray();
        var lamps = Enumerable.Range(1, GlyphOrder.Length).Select(n => EgyptHints.Find(kit, "Glyphs lamp " + n).GetComponent<MeshRenderer>()!).ToArray();
        var sequence = glyphs.GetComponent<BaseSequentialGame>()!;
        EgyptHints.RingInTurn(kit, hint, lead, glyphs, "EG1_HINT_DOTS", buttons,
            [.. GlyphOrder.Select(i => (buttons[i], kit.OnPressed(buttons[i].GameObject.Name)))],
            restart =>
            {
                restart.AddCall(sequence, q => q.ResetPuzzle());
                foreach (var lamp in lamps)
                    restart.AddCall(lamp, l => l.SharedMaterial = ArtMaterials.Painted);
            });
        EgyptHints.PickUp(hint, lead, gem, "EG1_HINT_GEM");
        return hint;
    }

    // The chip board: a pointer from each chip to its framed square while the board is unsolved.
    private static Tutorial ChipsHint(LevelKit kit, ChipBoard chips)
    {
        var hint = kit.Hint("Ankh hint");
        var lead = EgyptHints.LeadTo(hint, chips.Trigger, "EG1_HINT_BOARD");
        var slide = EgyptHints.At<TutorialStep>(hint, lead, "Slide the chips home", "EG1_HINT_CHIPS", keep: true);
        EgyptHints.ShowDrags(slide, [.. chips.Chips.Select((c, k) => (c.Transform, chips.Homes[k]))]);
        chips.Rules.OnCompleted.AddCall<TutorialStep>(slide, s =>
        {
            if (!s.IsComplete)
                s.CompleteStep();
        });
        EgyptHints.PickUp(hint, lead, chips.Ankh, "EG1_HINT_ANKH");
        return hint;
    }
}
