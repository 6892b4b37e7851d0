using System.Numerics;
using Base;
using Game.Effects;
using Game.Level;
using Game.Tutorial;
using Game.Tutorial.Implementations.Steps;
using SlicedPicturePuzzle;
using SphinxHead;
using Velloray.Content.Art;
using Velloray.Engine;
using Velloray.Engine.Authoring;

namespace Velloray.Content.Levels;

/// <summary>
/// The second tomb chamber. The band of colours over the shelf gives the order of its books, which opens the casket
/// with the scarab; the scarab cards, matched in pairs, give up the last strip of the river picture; the picture, made
/// whole, shows the colours the sphinx's stones are pressed in; the sphinx gives up the ankh. Scarab and ankh open the cage.
/// </summary>
public static class EgyptLevel2
{
    public const string ScarabId = "SCARAB";
    public const string StripId = "STRIP";
    public const string AnkhId = "ANKH";
    public const string CardsHintKey = "EG2_HINT_CARDS";

    public static readonly Vector3 TableAt = new(-2.2f, 0f, -0.2f);
    public static readonly Vector3 SphinxAt = new(2.2f, 0f, 0.1f);
    public static readonly Vector3 PictureAt = new(-1.35f, 1.35f, 2.5f);
    public static readonly Vector3 ShelfAt = new(1.35f, 0f, 2.5f);

    /// <summary>The books, left to right as they stand; the band over the shelf reads lapis, red, gold, turquoise.</summary>
    public static readonly string[] Books = ["Gold", "Turquoise", "Lapis", "Red"];
    public static readonly string[] BookCode = ["Lapis", "Red", "Gold", "Turquoise"];

    /// <summary>The glyph on each card, in the order the holders stand (two rows of three).</summary>
    public static readonly int[] Cards = [1, 3, 2, 3, 1, 2];

    /// <summary>Where each strip of the picture starts; the last strip is the one the cards give up.</summary>
    public static readonly int[] StripStart = [2, 0, 3, 1];

    /// <summary>The sphinx's stones, left to right: lapis, gold, red, turquoise; pressed red, lapis, turquoise, gold.</summary>
    public static readonly int[] SphinxCode = [2, 0, 3, 1];

    public static LevelKit Build()
    {
        var kit = new LevelKit("Egypt level 2", PackLook.For(LevelScenes.EgyptPackId));
        var p = kit.Palette;
        var colours = new Dictionary<string, Color>
        {
            ["Lapis"] = EgyptArt.Lapis, ["Gold"] = p.Brass, ["Red"] = new Color(0.74f, 0.2f, 0.14f), ["Turquoise"] = p.Accent,
        };

        Shelf(kit, colours);
        var (cardsTrigger, cards) = ScarabCards(kit);
        RiverPicture(kit);
        SphinxStones(kit);
        Hint(kit, cardsTrigger, cards);

        kit.CageLock(powered: null, (ScarabId, ItemShape.Gem), (AnkhId, ItemShape.Key));
        kit.ShowInLock(ScarabId, parent => EgyptArt.Scarab(parent, ScarabId + " locked", kit.Palette), euler: new Vector3(90f, 180f, 0f));
        kit.ShowInLock(AnkhId, parent => EgyptArt.Ankh(parent, AnkhId + " locked", kit.Palette));
        return kit;
    }

    // 1. The shelf: four books swapped two at a time into the colours of the band above; the casket on the lower board opens.
    private static void Shelf(LevelKit kit, Dictionary<string, Color> colours)
    {
        var p = kit.Palette;
        var size = new Vector3(0.9f, 1.35f, 0.4f);
        PropArt.Cabinet(kit.Root, "Shelf frame", ShelfAt, size, p);
        kit.PuzzleAt<CommodeTomesPuzzle>("Shelf", ShelfAt + new Vector3(0f, 0.7f, 0f), new Vector3(1f, 1.4f, 0.6f),
            viewFrom: ShelfAt + new Vector3(0f, 1.05f, -2.15f), lookAt: ShelfAt + new Vector3(0f, 0.62f, 0f), out var shelf);

        // The band over the shelf: the order the books must stand in.
        var band = new Sculpture().Box(Vector3.Zero, new Vector3(0.74f, 0.14f, 0.02f), p.WoodDark);
        for (var i = 0; i < BookCode.Length; i++)
            band.Box(new Vector3((i - 1.5f) * 0.17f, 0f, -0.012f), new Vector3(0.13f, 0.1f, 0.01f), colours[BookCode[i]]);
        band.Into(kit.Root, "Shelf band", ShelfAt + new Vector3(0f, size.Y + 0.12f, -size.Z * 0.5f + 0.02f), ArtMaterials.Glowing(p.Brass, 0.15f));

        var swap = shelf.GameObject.AddComponent<SwapPosition>();
        var books = new List<CommodeTomes_Book>();
        for (var i = 0; i < Books.Length; i++)
        {
            var name = "Book " + Books[i].ToLowerInvariant();
            var at = ShelfAt + new Vector3((i - 1.5f) * 0.17f, size.Y * 0.45f + 0.2f, -0.04f);
            var root = new GameObject(name, kit.Root);
            root.Transform.Position = at;
            var spine = new Sculpture()
                .Box(Vector3.Zero, new Vector3(0.13f, 0.36f, 0.26f), colours[Books[i]])
                .Box(new Vector3(0f, 0.12f, -0.132f), new Vector3(0.13f, 0.025f, 0.005f), p.Brass)
                .Box(new Vector3(0f, -0.12f, -0.132f), new Vector3(0.13f, 0.025f, 0.005f), p.Brass)
                .Into(root.Transform, name + " spine", Vector3.Zero, ArtMaterials.Glowing(p.Tappable, 0.12f));
            spine.AddComponent<BoxCollider>().Size = new Vector3(0.14f, 0.37f, 0.27f);
            var clickable = spine.AddComponent<Clickable>().Set("_id", Books[i]);
            var button = spine.AddComponent<MovableButton>().Set("_pressedOffset", new Vector3(0f, 0.1f, -0.05f))
                .Set("_timeToActive", 0.3f).Set("_timeToDeActive", 0.3f).Set("_isInteractable", false);
            books.Add(root.AddComponent<CommodeTomes_Book>().Set("_clickable", clickable).Set("_movableButton", button));
        }
        var line = new CommodeTomesPuzzle.BooksLine().Set("_books", books);
        shelf.Set("_booksLines", new[] { line }).Set("_code", BookCode).Set("_swapPosition", swap)
            .Set("_onCorrectEvent", LevelKit.Solves(shelf));

        // The casket on the lower board: the books in order lift its lid over the scarab.
        var casketAt = ShelfAt + new Vector3(0f, 0.05f, -0.02f);
        var casket = new Vector3(0.4f, 0.12f, 0.26f);
        PropArt.Chest(kit.Root, "Shelf casket", casketAt, casket, p);
        var lid = DoorArt.Lid(kit.Root, "Shelf casket lid", casketAt + new Vector3(0f, casket.Y, 0f), new Vector3(0.42f, 0.04f, 0.28f), p);
        var opening = LevelKit.Opening(lid, "x", 100f);
        var scarab = kit.Item(ScarabId, EgyptArt.ScarabIcon(ScarabId), parent => EgyptArt.Scarab(parent, ScarabId + " model", p),
            casketAt + new Vector3(0f, 0.04f, 0.04f), hidden: true);
        kit.Opens(shelf, opening, scarab);
    }

    // 2. The scarab cards on the table: six cards in two rows, matched in pairs; a miss turns them back and the holders move on.
    private static (GoToPuzzleTrigger Trigger, ShuffleCardManager Cards) ScarabCards(LevelKit kit)
    {
        var p = kit.Palette;
        PropArt.Table(kit.Root, "Card table", TableAt, new Vector2(1.1f, 0.6f), p, height: 0.7f);
        var boardAt = TableAt + new Vector3(0f, 1.05f, 0.2f);
        PropArt.Board(kit.Root, "Card board", boardAt + new Vector3(0f, 0f, 0.04f), new Vector2(1.15f, 0.8f), p);
        var trigger = kit.PuzzleAt<ShuffleCardManager>("Card table", TableAt + new Vector3(0f, 0.75f, 0f), new Vector3(1.2f, 1.5f, 0.8f),
            viewFrom: TableAt + new Vector3(0f, 1.15f, -1.45f), lookAt: boardAt + new Vector3(0f, -0.08f, 0f), out var manager);

        var holders = new List<ShuffleCardElement>();
        var glyphColours = EgyptArt.GlyphColours(p);
        var seen = new int[4];
        for (var k = 0; k < Cards.Length; k++)
        {
            var id = Cards[k];
            var place = boardAt + new Vector3((k % 3 - 1) * 0.34f, k < 3 ? 0.19f : -0.19f, -0.04f);
            var holder = new GameObject("Card holder " + (k + 1), kit.Root);
            holder.Transform.Position = place;
            var name = "Card " + CardName(id) + " " + ++seen[id];
            var face = new Sculpture()
                .Box(Vector3.Zero, new Vector3(0.26f, 0.32f, 0.02f), p.WoodDark)
                .Box(new Vector3(0f, 0f, -0.011f), new Vector3(0.22f, 0.28f, 0.004f), p.Tappable)
                .Box(new Vector3(0f, 0f, -0.014f), new Vector3(0.12f, 0.16f, 0.004f), p.Brass * 0.8f)
                .Box(new Vector3(0f, 0f, 0.011f), new Vector3(0.23f, 0.29f, 0.004f), p.Floor * 1.2f);
            // The glyph is drawn on the card's back side (+Z), which a half turn brings to the front.
            var glyph = EgyptArt.Glyph(new Sculpture(), id, Vector3.Zero, 0.22f, glyphColours[id]);
            var card = face.Into(holder.Transform, name, Vector3.Zero, ArtMaterials.Glowing(p.Tappable, 0.1f));
            var glyphObject = glyph.Into(card.Transform, name + " glyph", Vector3.Zero);
            glyphObject.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
            card.AddComponent<BoxCollider>().Size = new Vector3(0.27f, 0.33f, 0.04f);
            card.AddComponent<ShuffleCardItem>().Set("_ID", id).Set("_EndRotateValue", new Vector3(0f, 180f, 0f));
            holders.Add(holder.AddComponent<ShuffleCardElement>().Set("_RotatedItems", new List<ShuffleCardItem> { card.GetComponent<ShuffleCardItem>()! }));
        }

        // The last strip of the river picture lies under the cards, out of sight until the last pair.
        var stripTexture = EgyptArt.Strip(EgyptArt.RiverPicture(p), 3, 4);
        var icon = new Sprite(stripTexture, name: StripId);
        var strip = kit.Item(StripId, icon, parent =>
        {
            var holder = new GameObject(StripId + " model", parent);
            LevelKit.Picture(holder.Transform, StripId + " paper", Vector3.Zero, new Vector2(0.1f, 0.3f), stripTexture);
            return holder;
        }, TableAt + new Vector3(0.1f, 0.72f, -0.12f), euler: new Vector3(90f, 15f, 0f), unseen: true);

        manager.Set("_ShuffleElements", holders).Set("_DurationRotation", 0.4f).Set("_DurationShuffle", 0.6f)
            .Set("_EaseShuffle", Ease.InOutQuad).Set("_OnCompleted", LevelKit.Solves(manager));
        kit.Reveal(kit.OnActivated(manager), strip);
        return (trigger, manager);
    }

    private static string CardName(int id) => EgyptArt.GlyphName(id).ToLowerInvariant();

    // 3. The river picture on the back wall: four strips exchanged two at a time; the last strip comes with the cards.
    private static void RiverPicture(LevelKit kit)
    {
        var p = kit.Palette;
        PropArt.Pedestal(kit.Root, "Picture stand", new Vector3(PictureAt.X, 0f, PictureAt.Z + 0.12f), p, height: PictureAt.Y - 0.45f, width: 0.45f);
        PropArt.Board(kit.Root, "Picture board", PictureAt + new Vector3(0f, 0f, 0.05f), new Vector2(1f, 0.95f), p);
        var trigger = kit.PuzzleAt<SlicedPicturePuzzleManager>("Picture", PictureAt, new Vector3(1.05f, 1f, 0.5f),
            viewFrom: PictureAt + new Vector3(0f, 0.1f, -1.35f), lookAt: PictureAt, out var picture);

        var texture = EgyptArt.RiverPicture(p);
        var slices = new List<Slice>();
        for (var i = 0; i < 4; i++)
        {
            var at = PictureAt + new Vector3((i - 1.5f) * 0.2f, 0.1f, -0.01f);
            var go = LevelKit.Picture(kit.Root, "Picture strip " + (i + 1), at, new Vector2(0.2f, 0.6f), EgyptArt.Strip(texture, i, 4), tappable: true);
            var renderer = go.GetComponent<MeshRenderer>()!;
            go.AddComponent<EmissionBlink>().Set("_Renderer", (Renderer)renderer)
                .Set("_Gradient", Gradient.Between(Color.Black, p.LampOn * 0.35f)).Set("_Speed", 2f);
            slices.Add(go.AddComponent<Slice>());
        }
        var gap = kit.DropPlace("Picture gap", PictureAt + new Vector3((StripStart[3] - 1.5f) * 0.2f, 0.1f, -0.03f),
            new Vector3(0.2f, 0.6f, 0.04f), trigger, StripId);

        // Made whole, the picture shows the sphinx's colours under it.
        var clue = new Sculpture()
            .Box(Vector3.Zero, new Vector3(0.8f, 0.16f, 0.02f), p.WoodDark)
            .Ball(new Vector3(-0.32f, 0.01f, -0.015f), new Vector3(0.08f, 0.06f, 0.01f), p.Floor)
            .Box(new Vector3(-0.3f, -0.03f, -0.015f), new Vector3(0.1f, 0.04f, 0.01f), p.Floor);
        var stoneColours = SphinxStoneColours(p);
        for (var i = 0; i < SphinxCode.Length; i++)
            clue.Disc(new Vector3(-0.14f + i * 0.15f, 0f, -0.015f), 0.1f, 0.01f, stoneColours[SphinxCode[i]], new Vector3(90f, 0f, 0f));
        var clueObject = clue.Into(kit.Root, "Sphinx colours", PictureAt + new Vector3(0f, -0.33f, -0.01f), ArtMaterials.Glowing(p.Brass, 0.2f));
        clueObject.SetActive(false);

        kit.OnActivated(picture).AddCall(clueObject, go => go.SetActive(true));
        picture.Set("_Slices", slices).Set("_StartTamplate", StripStart.ToList()).Set("_TapShiftDir", new Vector3(0f, 0f, -1f))
            .Set("_Tap1Distance", 0.08f).Set("_Tap2Distance", 0.16f).Set("_TapShiftTime1", 0.3f).Set("_TapShiftTime2", 0.5f)
            .Set("_DITSlices", gap).Set("_SliceItems", new List<GameObject> { slices[3].GameObject })
            .Set("_SlicesItemIds", new List<string> { StripId }).Set("_OnCompleted", LevelKit.Solves(picture));
    }

    private static Color[] SphinxStoneColours(Palette p) => [EgyptArt.Lapis, p.Brass, new Color(0.74f, 0.2f, 0.14f), p.Accent];

    // 4. The sphinx: four stones on its plinth pressed in the picture's order open the door under them, over the ankh.
    private static void SphinxStones(LevelKit kit)
    {
        var p = kit.Palette;
        var plinth = new Vector3(0.8f, 0.7f, 0.6f);
        EgyptArt.Sphinx(kit.Root, "Sphinx", SphinxAt, p, plinth);
        var front = SphinxAt + new Vector3(0f, 0f, -plinth.Z * 0.5f);
        kit.PuzzleAt<SphinxHeadManager>("Sphinx stones", SphinxAt + new Vector3(0f, 0.65f, 0f), new Vector3(0.9f, 1.3f, 0.7f),
            viewFrom: front + new Vector3(0f, 1.0f, -1.9f), lookAt: front + new Vector3(0f, 0.55f, 0f), out var sphinx);

        var stoneColours = SphinxStoneColours(p);
        var buttons = new List<ButtonAdapter>();
        for (var i = 0; i < stoneColours.Length; i++)
        {
            var at = front + new Vector3((i - 1.5f) * 0.18f, 0.5f, -0.005f);
            var cap = PropArt.Button(kit.Root, "Sphinx stone " + (i + 1), at, stoneColours[i], p, diameter: 0.13f);
            cap.AddComponent<SphereCollider>().Radius = 0.09f;
            var forward = cap.AddComponent<TweenMovementHelper>().Set("_Target", cap.Transform).Set("_Local", true)
                .Set("_EndPosition", new Vector3(0f, 0f, -0.008f)).Set("_Duration", 0.25f);
            forward.OnComplete.AddCall(sphinx, m => m.ButtonIsMoved());
            var back = cap.AddComponent<TweenMovementHelper>().Set("_Target", cap.Transform).Set("_Local", true)
                .Set("_EndPosition", new Vector3(0f, 0f, -0.03f)).Set("_Duration", 0.25f);
            back.OnComplete.AddCall(sphinx, m => m.ButtonIsReturned());
            buttons.Add(cap.AddComponent<ButtonAdapter>().Set("_id", i).Set("_TweenMoveForward", forward).Set("_TweenMoveBack", back));
            var index = i;
            var press = new SceneEvent();
            press.AddCall(sphinx, m => m.ButtonClick(index));
            cap.AddComponent<Clickable>().Set("OnClick", press);
        }

        // The door under the stones stands out from the plinth on its frame; the ankh waits between the two.
        new Sculpture().Box(Vector3.Zero, new Vector3(0.32f, 0.28f, 0.01f), p.WoodDark).Into(kit.Root, "Sphinx niche", front + new Vector3(0f, 0.22f, -0.006f));
        var door = DoorArt.Door(kit.Root, "Sphinx door", front + new Vector3(0f, 0.08f, -0.09f), new Vector2(0.3f, 0.26f), p, thickness: 0.03f);
        new Sculpture()
            .Box(new Vector3(-0.18f, 0.14f, 0f), new Vector3(0.04f, 0.32f, 0.09f), p.WoodDark)
            .Box(new Vector3(0.18f, 0.14f, 0f), new Vector3(0.04f, 0.32f, 0.09f), p.WoodDark)
            .Box(new Vector3(0f, 0.3f, 0f), new Vector3(0.4f, 0.04f, 0.09f), p.WoodDark)
            .Box(new Vector3(0f, -0.01f, 0f), new Vector3(0.4f, 0.03f, 0.09f), p.WoodDark)
            .Into(kit.Root, "Sphinx door case", front + new Vector3(0f, 0.07f, -0.045f));
        var opening = LevelKit.Opening(door.Pivot, "y", 110f);
        var ankh = kit.Item(AnkhId, EgyptArt.AnkhIcon(p, AnkhId), parent => EgyptArt.Ankh(parent, AnkhId + " model", p),
            front + new Vector3(0f, 0.22f, -0.045f), hidden: true);
        kit.Opens(sphinx, opening, ankh);
        sphinx.Set("_Buttons", buttons).Set("_Code", SphinxCode).Set("_OnCompleted", LevelKit.Solves(sphinx));
    }

    // The hint: to the card table, then a ring on the card to turn next. Once the cards are done there is nothing to hint.
    private static void Hint(LevelKit kit, GoToPuzzleTrigger cardsTrigger, ShuffleCardManager cards)
    {
        var hint = kit.Hint("Cards hint");
        var text = new HintDesctiption().Set("_state", HintDesctiption.States.Show).Set("_textKey", CardsHintKey);
        new GameObject("Go to the cards", hint.Transform).AddComponent<TutorialStepGoToPuzzle>()
            .Leading(cardsTrigger).Set("_hintDesctiption", text);
        new GameObject("Follow the ring", hint.Transform).AddComponent<TutorialStepScarabsMemory>()
            .Set("_shuffleCardManager", cards).Set("_hintDesctiption", text);
        // The last step takes the hint's line off the screen.
        new GameObject("Cards done", hint.Transform).AddComponent<TutorialStepWait>().Set("_time", 0.2f)
            .Set("_hintDesctiption", new HintDesctiption().Set("_state", HintDesctiption.States.Hide));
        // Cards matched without the hint leave nothing to hint: a later hint would wait for a pair that never comes.
        kit.OnActivated(cards).AddCall(hint, t =>
        {
            if (!t.IsActive)
                t.CompleteTutorial();
        });
        kit.HintOrder(hint);
    }
}
