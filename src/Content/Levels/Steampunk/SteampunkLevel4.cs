/*
 * Builds the level from code: art from simple shapes, colliders, puzzle components and the calls
 * that link them. Build runs the four station builders, adds the cage lock, then makes the hints
 * from the records those builders return, so stations must exist before their hints. Play
 * afterwards runs through SceneEvent calls wired here: a finished picture, a fitted gear, an
 * entered program or an unlocked code switches colliders, doors and further steps on or off. The
 * stations share data rather than references: item ids pair an item with its lock, FirstCode
 * colours the slices and unlocks the safe, and Program draws the card, feeds the maze's checker
 * and steers its hint.
 */
using System.Numerics;
using Base;
using Game.Level;
using Game.Tutorial;
using Game.Tutorial.Other;
using SlicedAndRotatedPicturePuzzle;
using Velloray.Content.Art;
using Velloray.Content.Levels.Stations;
using Velloray.Content.Levels.Steampunk;
using Velloray.Engine;
using Velloray.Engine.Authoring;
using Velloray.Engine.UI;
using ButtonType = Game.Level.RotatingMazeButton.ButtonType;
using PointType = Game.Level.RotatingMazePoint.PointType;

namespace Velloray.Content.Levels;

/// <summary>
/// The fourth steampunk level, in the clockmaker's loft. The sliced picture on the back wall, put together, shows the
/// colours of the safe's first code and pushes up the card with the maze's program; the little strongbox opens while
/// its button is held and gives up the drive gear of the tipping maze, whose run slides out the drawer with the key;
/// the safe's first code opens its upper door with the second code inside, which opens the lower door and its gem.
/// Key and gem open the cage.
/// </summary>
public static class SteampunkLevel4
{
    /// <summary>
    /// These ids join the station that makes an item to the one that takes it: the gear from the
    /// strongbox is what the maze socket asks for, and the key and gem are what the cage lock asks
    /// for. Use the constants on both sides, or the item will not match its lock.
    /// </summary>
    public const string GearId = "GEAR";
    public const string KeyId = "KEY";
    public const string GemId = "GEM";

    /// <summary>
    /// The strongbox, maze and safe positions are points on the floor, with furniture built upwards
    /// from Y 0. PictureAt is the middle of its board instead: at 1.4 with a height of 1.2, the
    /// board spans 0.8 to 2.0.
    /// </summary>
    public static readonly Vector3 StrongboxAt = new(-2.25f, 0f, -0.4f);
    public static readonly Vector3 PictureAt = new(-1.55f, 1.4f, 2.75f);
    public static readonly Vector3 MazeAt = new(2.25f, 0f, -0.3f);
    public static readonly Vector3 SafeAt = new(1.55f, 0f, 2.55f);

    /// <summary>The maze's program: left, left, right, left.</summary>
    public static readonly bool[] Program = [false, false, true, false];

    /// <summary>The safe's dial colours, in the order of the stops a dial turns through.</summary>
    public static readonly string[] DialColours = ["White", "Red", "Green", "Blue"];

    /// <summary>
    /// One name per place, left to right: entry i colours picture slice i and is the value wanted
    /// from dial i. Names must come from DialColours, because a dial can only report one of those,
    /// and there must be three, one for each dial.
    /// </summary>
    public static readonly string[] FirstCode = ["Red", "Blue", "Green"];
    /// <summary>
    /// Differs from FirstCode at all three places, so after the first unlock no dial already stands
    /// at its new colour.
    /// </summary>
    public static readonly string[] SecondCode = ["Green", "White", "Red"];

    /// <summary>
    /// Makes the whole level and returns the kit that holds it. The builders only set things up;
    /// what happens in play hangs on the events they wire.
    /// </summary>
    public static LevelKit Build()
    {
        var kit = new LevelKit("Steampunk level 4", PackLook.For(LevelScenes.SteampunkPackId));
        var picture = BuildPicture(kit);
        var strongbox = BuildStrongbox(kit);
        var maze = BuildMaze(kit);
        var safe = BuildSafe(kit);
        // The cage needs both items, so the level ends only after the maze has given the key and
        // the safe the gem.
        var cage = kit.CageLock(powered: null, (KeyId, ItemShape.Key), (GemId, ItemShape.Gem));
        // The order follows what unlocks what: the picture gives the program and first code, the
        // strongbox gives the gear the maze needs, and the cage comes last because it needs the
        // results of the maze and the safe.
        kit.HintOrder(PictureHint(kit, picture), StrongboxHint(kit, strongbox), MazeHint(kit, maze), SafeHint(kit, safe),
            SteamHints.Cage(kit, cage, "SP4", KeyId, GemId));
        return kit;
    }

    /// <summary>
    /// Turns a colour name into paint for slices, dials and the code card, so the same name looks
    /// the same on all of them. White has no case of its own: a name without a case also comes out
    /// off-white, so a misspelt one would pass for White.
    /// </summary>
    public static Color ColourOf(Palette p, string name) => name switch
    {
        "Red" => new Color(0.85f, 0.2f, 0.15f),
        "Green" => new Color(0.25f, 0.75f, 0.3f),
        "Blue" => new Color(0.2f, 0.45f, 0.95f),
        _ => new Color(0.96f, 0.96f, 0.92f),
    };

    /// <summary>
    /// Shared with RightColour by the program card, the maze buttons and the symbols on screen, so
    /// the player can match a turn by colour as well as by arrow.
    /// </summary>
    private static Color LeftColour => new(0.25f, 0.55f, 1f);

    private static Color RightColour => new(1f, 0.55f, 0.15f);

    // 1. The picture: three upright slices, turned together by the two buttons, snap into the frame only when upright.
    private static Picture BuildPicture(LevelKit kit)
    {
        var p = kit.Palette;
        var at = PictureAt;
        var size = new Vector2(0.9f, 1.2f);
        // The stand is 1.4 - 0.6 = 0.8 high, which brings its top to the board's lower edge. It
        // follows if the board is moved or resized.
        PropArt.Pedestal(kit.Root, "Picture stand", new Vector3(at.X, 0f, at.Z + 0.15f), p, height: at.Y - size.Y * 0.5f, width: 0.4f);
        var board = PropArt.Board(kit.Root, "Picture board", at, size, p);
        // The plane on which frame, slices and buttons are placed. The camera looks from smaller
        // Z, so smaller Z means nearer the player.
        var face = at.Z - 0.04f;
        var boardCollider = board.AddComponent<BoxCollider>();
        boardCollider.Center = new Vector3(0f, 0f, -0.03f);
        boardCollider.Size = new Vector3(size.X, size.Y, 0.02f);

        var (trigger, puzzle) = StationParts.Puzzle<Manager>(kit, "Wall picture", at, new Vector3(size.X + 0.1f, size.Y + 0.1f, 0.4f),
            viewFrom: at + new Vector3(0f, 0.05f, -1.85f), lookAt: at + new Vector3(0f, 0.02f, 0f));

        // The frame at the top, its three places; the loose slices lie below it.
        var frameCentre = new Vector3(at.X, at.Y + 0.33f, face);
        // The bars leave an opening 0.39 wide and 0.32 high. Three slices at a spacing of 0.125,
        // each 0.118 by 0.29, fill 0.368 of that width, so a change of slice size must be carried
        // over here.
        new Sculpture()
            .Box(new Vector3(0f, 0.175f, 0f), new Vector3(0.45f, 0.03f, 0.02f), p.Brass)
            .Box(new Vector3(0f, -0.175f, 0f), new Vector3(0.45f, 0.03f, 0.02f), p.Brass)
            .Box(new Vector3(-0.21f, 0f, 0f), new Vector3(0.03f, 0.38f, 0.02f), p.Brass)
            .Box(new Vector3(0.21f, 0f, 0f), new Vector3(0.03f, 0.38f, 0.02f), p.Brass)
            .Box(new Vector3(0f, 0f, 0.004f), new Vector3(0.39f, 0.32f, 0.004f), p.WoodDark)
            .Into(kit.Root, "Picture frame", frameCentre);
        // Given to the puzzle as the parent for slices that have been placed. PictureHint relies
        // on this: a slice whose parent is not this transform still counts as loose.
        var door = new GameObject("Picture placed slices", kit.Root).Transform;
        door.Position = frameCentre;

        var mask = new GameObject("Picture turning", kit.Root);
        // Offsets from the board's middle, one per slice. The upper two reach up to 0.045 above
        // the middle and the frame's lower bar ends at 0.14, so loose slices start clear of it.
        var loose = new[] { new Vector3(-0.22f, -0.1f, 0f), new Vector3(0.22f, -0.1f, 0f), new Vector3(0f, -0.38f, 0f) };
        // Starting turn of each slice. The buttons turn the loose slices together, so three
        // different stages keep them out of step and they come upright at different times; equal
        // stages would let them be placed at once.
        int[] stages = [1, 3, 2];
        var slices = new List<Slice>();
        for (var i = 0; i < FirstCode.Length; i++)
        {
            var place = new GameObject("Picture place " + (i + 1), kit.Root).Transform;
            // The places lie at -0.125, 0 and 0.125 from the frame's centre; subtracting 1 centres
            // a row of exactly three.
            place.Position = frameCentre + new Vector3((i - 1) * 0.125f, 0f, 0f);
            var piece = SliceArt(kit, "Picture slice " + (i + 1), i, ColourOf(p, FirstCode[i]));
            // Kept inactive until the Slice component below has its fields, so that it does not
            // start working without a manager or target.
            piece.SetActive(false);
            piece.Transform.Position = new Vector3(at.X, at.Y, face) + loose[i];
            var collider = piece.AddComponent<BoxCollider>();
            collider.Center = new Vector3(0f, 0f, -0.012f);
            collider.Size = new Vector3(0.12f, 0.3f, 0.03f);
            // Each slice knows only its own target place. The reach of 0.08 is more than half the
            // 0.125 between places, but a neighbour's place still cannot catch the wrong slice.
            slices.Add(piece.AddComponent<Slice>().Set("_Manager", puzzle).Set("_Pivot", piece.Transform).Set("_TargetPoint", place)
                .Set("_RotateStageId", stages[i]).Set("_MaxDistanceToConnect", 0.08f).Set("_MaxTimeToConnect", 0.3f));
            piece.SetActive(true);
        }

        // The maze's program card, pushed up out of the board when the picture is whole.
        var card = new Sculpture().Box(Vector3.Zero, new Vector3(0.5f, 0.2f, 0.015f), new Color(0.93f, 0.88f, 0.74f));
        // Draws Program from left to right, where true is a right turn (angle 0) and false a left
        // turn (180). Subtracting 1.5 centres exactly four arrows, at -0.165, -0.055, 0.055 and
        // 0.165.
        for (var i = 0; i < Program.Length; i++)
            StationParts.Arrow(card, new Vector3((i - 1.5f) * 0.11f, 0f, -0.01f), 0.09f, Program[i] ? RightColour : LeftColour, Program[i] ? 0f : 180f);
        // At rest the card's middle is at 1.88 and its top at 1.98, under the board's upper edge
        // at 2.0, and it sits behind the board's face, so it is out of sight.
        var cardObject = card.Into(kit.Root, "Maze program card", new Vector3(at.X, at.Y + size.Y * 0.5f - 0.12f, at.Z + 0.02f));
        // Rising 0.2 leaves the card spanning 1.98 to 2.18, with its lower edge still overlapping
        // the board by 0.02. The move of 0.08 towards the player brings it in front of the face,
        // so that edge is not buried.
        var rise = StationParts.Slide(cardObject.Transform, new Vector3(0f, 0.2f, -0.08f), 0.7f);

        // The same event object goes to the puzzle and into the returned record, which is how
        // PictureHint can add its own call to it later.
        var complete = new SceneEvent();
        complete.AddCall(puzzle, m => m.Activate());
        puzzle.Set("_Slices", slices).Set("_RotateTime", 0.5f).Set("_Mask", mask).Set("_DoorTransform", door).Set("_AnimFinale", rise)
            .Set("_FinaleDelay", 0.5f).Set("_Complete", complete);

        // The turn buttons under the frame: back to the left, forward to the right.
        var buttonsAt = new Vector3(frameCentre.X, frameCentre.Y - 0.02f, face - 0.02f);
        // The argument picks the direction: true turns back, false turns forward. Both buttons
        // reach the puzzle only through this call.
        StationParts.ClickButton(kit, "Picture turn back", buttonsAt + new Vector3(-0.34f, 0f, 0f), e => e.AddCall(puzzle, m => m.ButtonRotateClick(true)), diameter: 0.11f);
        var forward = StationParts.ClickButton(kit, "Picture turn forward", buttonsAt + new Vector3(0.34f, 0f, 0f),
            e => e.AddCall(puzzle, m => m.ButtonRotateClick(false)), diameter: 0.11f);
        var marks = new Sculpture();
        StationParts.Arrow(marks, new Vector3(-0.34f, 0.11f, 0f), 0.08f, p.Brass, 180f);
        StationParts.Arrow(marks, new Vector3(0.34f, 0.11f, 0f), 0.08f, p.Brass, 0f);
        marks.Into(kit.Root, "Picture turn marks", buttonsAt);
        // Hands over the forward button alone, as the hint leads the player by turning one way.
        return new Picture(trigger, complete, slices.Select(s => s.Transform).ToArray(), door, forward.Transform);
    }

    // A slice: a strip with a brass band at its top, a coloured emblem and a run of pipe that joins its neighbours.
    private static GameObject SliceArt(LevelKit kit, string name, int index, Color emblem)
    {
        var p = kit.Palette;
        // Built around its own middle, so it turns in place. The pipe sits at the same height on
        // all three slices and runs the full width, which lets it read as one line when they stand
        // upright side by side.
        var s = new Sculpture()
            .Box(new Vector3(0f, 0f, -0.012f), new Vector3(0.118f, 0.29f, 0.02f), new Color(0.88f, 0.8f, 0.62f))
            .Box(new Vector3(0f, 0.125f, -0.024f), new Vector3(0.118f, 0.04f, 0.006f), p.Brass)
            .Disc(new Vector3(0f, 0.025f, -0.024f), 0.09f, 0.006f, emblem, new Vector3(90f, 0f, 0f))
            .Box(new Vector3(0f, -0.07f, -0.024f), new Vector3(0.118f, 0.025f, 0.006f), p.Metal);
        // Dots under the pipe count the slice's place, so an upright slice can be told from one upside down.
        for (var d = 0; d <= index; d++)
            s.Ball(new Vector3((d - index * 0.5f) * 0.03f, -0.11f, -0.024f), 0.022f, p.WoodDark);
        // Made at the default position; BuildPicture moves it to its loose place afterwards.
        return s.Into(kit.Root, name, default, ArtMaterials.Glowing(p.Tappable, 0.15f));
    }

    // 2. The strongbox: its hatch swings open while the button beside it is held; the maze's gear lies inside.
    private static Strongbox BuildStrongbox(LevelKit kit)
    {
        var p = kit.Palette;
        var at = StrongboxAt;
        PropArt.Table(kit.Root, "Strongbox table", at, new Vector2(0.9f, 0.6f), p);
        // Height of the table top, on which the box and the button base rest. It has to agree with
        // the table's real height, or both would float or sink.
        var top = at.Y + 0.8f;
        var box = new Vector3(0.4f, 0.34f, 0.42f);
        // Shifted 0.12 left to leave room for the button: the box ends 0.08 right of the table's
        // middle, and the button base begins at 0.16.
        var centre = new Vector3(at.X - 0.12f, top + box.Y * 0.5f, at.Z);
        new Sculpture()
            .Box(new Vector3(0f, -box.Y * 0.5f + 0.015f, 0f), new Vector3(box.X, 0.03f, box.Z), p.Metal)
            .Box(new Vector3(0f, box.Y * 0.5f - 0.015f, 0f), new Vector3(box.X + 0.02f, 0.03f, box.Z + 0.02f), p.Metal)
            .Box(new Vector3(-box.X * 0.5f + 0.015f, 0f, 0f), new Vector3(0.03f, box.Y, box.Z), p.Metal)
            .Box(new Vector3(box.X * 0.5f - 0.015f, 0f, 0f), new Vector3(0.03f, box.Y, box.Z), p.Metal)
            .Box(new Vector3(0f, 0f, box.Z * 0.5f - 0.015f), new Vector3(box.X, box.Y, 0.03f), p.Metal)
            .Box(new Vector3(0f, box.Y * 0.5f + 0.01f, 0f), new Vector3(box.X * 0.6f, 0.02f, box.Z * 0.6f), p.Brass)
            .Into(kit.Root, "Strongbox", centre);
        // The lid stops taps from above; the hatch from the front.
        var lid = new GameObject("Strongbox lid", kit.Root);
        lid.Transform.Position = centre + new Vector3(0f, box.Y * 0.5f, 0f);
        lid.AddComponent<BoxCollider>().Size = new Vector3(box.X, 0.04f, box.Z);

        var hinge = new GameObject("Strongbox hinge", kit.Root);
        // The hinge stands at the lower left front corner of the box, and the leaf is drawn to the
        // right and upwards from it. Turning the pivot therefore swings the leaf about its left
        // edge rather than its middle.
        hinge.Transform.Position = centre + new Vector3(-box.X * 0.5f + 0.02f, -box.Y * 0.5f + 0.02f, -box.Z * 0.5f - 0.015f);
        // A child of the hinge, so its local rotation is none while the hatch is shut.
        // StrongboxHint reads that local rotation to tell how far the hatch has opened.
        var pivot = new GameObject("Strongbox hatch", hinge.Transform);
        var leafSize = new Vector2(box.X - 0.04f, box.Y - 0.04f);
        var leaf = new Sculpture()
            .Box(new Vector3(leafSize.X * 0.5f, leafSize.Y * 0.5f, 0f), new Vector3(leafSize.X, leafSize.Y, 0.02f), p.Brass);
        // Five upright bars from 0.04 to 0.32 across a leaf 0.36 wide, so both outer bars keep the
        // same margin.
        for (var i = 0; i < 5; i++)
            leaf.Rod(new Vector3(0.04f + i * 0.07f, 0.03f, -0.015f), new Vector3(0.04f + i * 0.07f, leafSize.Y - 0.03f, -0.015f), 0.012f, p.Metal);
        var leafObject = leaf.Into(pivot.Transform, "Strongbox hatch leaf");
        // The collider sits on the leaf and swings away with it, which is what uncovers the gear.
        // It is thicker than the leaf's plate so that it covers the bars too.
        var leafCollider = leafObject.AddComponent<BoxCollider>();
        leafCollider.Center = new Vector3(leafSize.X * 0.5f, leafSize.Y * 0.5f, 0f);
        leafCollider.Size = new Vector3(leafSize.X, leafSize.Y, 0.04f);

        var buttonAt = new Vector3(at.X + 0.26f, top + 0.05f, at.Z - 0.05f);
        new Sculpture()
            .Box(new Vector3(0f, -0.025f, 0f), new Vector3(0.2f, 0.05f, 0.2f), p.WoodDark)
            .Into(kit.Root, "Strongbox button base", buttonAt);
        var button = new Sculpture()
            .Disc(Vector3.Zero, 0.13f, 0.06f, p.Tappable)
            .Into(kit.Root, "Strongbox button", buttonAt + new Vector3(0f, 0.03f, 0f), ArtMaterials.Glowing(p.Tappable, 0.5f));
        button.AddComponent<SphereCollider>().Radius = 0.1f;
        var hold = button.AddComponent<BirdViewHoldButton>();
        var hatch = pivot.AddComponent<MiniCageHatch>();
        // The hatch takes its state from this hold button, so opening it needs no event wiring
        // here.
        hatch.ActivateButton = hold;
        hatch.OpenAngle = new Vector3(0f, 115f, 0f);
        // Held for two seconds the hatch is open; let go, it takes three to shut, time enough to reach in.
        hatch.OpenSpeed = 0.5f;
        // Speeds are shares of the full swing per second: 1 / 0.5 gives 2 seconds to open and 1 /
        // 0.33 about 3 to shut.
        hatch.CloseSpeed = 0.33f;

        var station = kit.Station("Strongbox", at + new Vector3(0f, 1f, 0f), new Vector3(0.9f, 0.5f, 0.6f),
            viewFrom: at + new Vector3(0.07f, 1.55f, -1.35f), lookAt: at + new Vector3(0.07f, 0.92f, 0f));
        // Not made hidden, unlike the key and the gem: the gear can be taken from the start, and
        // only the hatch and lid colliders stand between it and a tap.
        var gear = kit.Item(GearId, ItemShape.Gear, centre + new Vector3(0f, -0.06f, 0.07f));
        return new Strongbox(station, button.Transform, pivot.Transform, gear);
    }

    // 3. The tipping maze: the drive gear makes its buttons work; the program on the card rolls the ball to the end.
    private static Maze BuildMaze(LevelKit kit)
    {
        var p = kit.Palette;
        var at = MazeAt;
        PropArt.Table(kit.Root, "Maze table", at, new Vector2(1.1f, 0.6f), p);
        var top = at.Y + 0.8f;
        // The line about which the drum turns, 0.2 above the table. Stands, drum, socket and lamp
        // are all placed from it, so moving it moves them together.
        var axis = new Vector3(at.X, top + 0.2f, at.Z + 0.08f);
        var (trigger, maze) = StationParts.Puzzle<RotatingMazeManager>(kit, "Maze", axis, new Vector3(1.1f, 0.5f, 0.6f),
            viewFrom: axis + new Vector3(0f, 0.6f, -1.6f), lookAt: axis + new Vector3(0f, -0.14f, 0f));

        // Stands at both ends hold the drum, which tips about its length (X).
        new Sculpture()
            .Box(new Vector3(-0.4f, -0.1f, 0f), new Vector3(0.05f, 0.2f, 0.1f), p.WoodDark)
            .Box(new Vector3(0.4f, -0.1f, 0f), new Vector3(0.05f, 0.2f, 0.1f), p.WoodDark)
            .Into(kit.Root, "Maze stands", axis);
        var block = new GameObject("Maze drum", kit.Root).Transform;
        // Whatever is parented to this transform tips with the drum, since it is the platform the
        // maze manager turns. The frame and the points are under it; the ball is not.
        block.Position = axis;
        var drum = new Sculpture();
        // Four long rods at 45, 135, 225 and 315 degrees around the axis, 0.13 from it.
        for (var i = 0; i < 4; i++)
        {
            var a = (45f + 90f * i) * MathF.PI / 180f;
            var off = new Vector3(0f, MathF.Sin(a), MathF.Cos(a)) * 0.13f;
            drum.Rod(new Vector3(-0.36f, 0f, 0f) + off, new Vector3(0.36f, 0f, 0f) + off, 0.02f, p.Brass);
        }
        for (var i = 0; i < 5; i++)
            drum.Ring(new Vector3(-0.36f + i * 0.18f, 0f, 0f), 0.14f, 0.012f, p.Metal, new Vector3(0f, 0f, 90f));
        drum.Box(new Vector3(0f, -0.1f, 0f), new Vector3(0.7f, 0.015f, 0.1f), p.WoodDark);
        drum.Into(block, "Maze drum frame");

        // The track along the axis; holes drop below it, failure points rise above it.
        var pointsRoot = new GameObject("Maze points", block).Transform;
        // Puts the points' origin on the axis. Points with y 0 therefore stay where they are while
        // the drum turns, and the holes and failure points, 0.07 off it, swing round.
        pointsRoot.LocalPosition = Vector3.Zero;
        // Makes one stop of the track with a ball to mark it. Stops that end a run get a larger
        // mark than those the ball passes through.
        RotatingMazePoint Point(string name, float x, float y, PointType type, Color colour)
        {
            var go = new GameObject(name, pointsRoot);
            go.Transform.LocalPosition = new Vector3(x, y, 0f);
            var point = go.AddComponent<RotatingMazePoint>();
            point.Type = type;
            new Sculpture().Ball(Vector3.Zero, type == PointType.Movement ? 0.03f : 0.05f, colour).Into(go.Transform, name + " mark");
            return point;
        }
        var start = Point("Maze start", -0.3f, 0f, PointType.Movement, p.Metal);
        var p1 = Point("Maze point 1", -0.18f, 0f, PointType.Movement, p.Metal);
        var p2 = Point("Maze point 2", -0.06f, 0f, PointType.Movement, p.Metal);
        var p3 = Point("Maze point 3", 0.06f, 0f, PointType.Movement, p.Metal);
        var p4 = Point("Maze point 4", 0.18f, 0f, PointType.Movement, p.Metal);
        var finish = Point("Maze finish", 0.3f, 0f, PointType.Finish, p.LampOn);
        var hole1 = Point("Maze hole 1", -0.18f, -0.07f, PointType.Hole, new Color(0.05f, 0.05f, 0.05f));
        var hole2 = Point("Maze hole 2", 0.06f, -0.07f, PointType.Hole, new Color(0.05f, 0.05f, 0.05f));
        var fail1 = Point("Maze fail 1", -0.06f, 0.07f, PointType.Failed, new Color(0.85f, 0.2f, 0.15f));
        var fail2 = Point("Maze fail 2", 0.18f, 0.07f, PointType.Failed, new Color(0.85f, 0.2f, 0.15f));
        // One way out of a point: the angle the drum must have, and the point the ball then goes
        // to.
        RotatingMazePoint.NexPoint To(float angle, RotatingMazePoint point) => new() { PlatformAngle = angle, Point = point };
        // The first move needs angle 0, the drum's starting position, so the ball reaches point 1
        // before any turn of the program counts.
        start.Points = [To(0f, p1)];
        // Angles are running totals, with left adding 90 and right taking 90 away. Program (left,
        // left, right, left) gives 90, 180, 90, 180, which leads through points 2, 3 and 4 to the
        // finish. A right turn here gives -90 and drops into hole 1.
        p1.Points = [To(90f, p2), To(-90f, hole1)];
        // Arriving at 90, a second left gives 180 and goes on; a right gives 0 and fails.
        p2.Points = [To(180f, p3), To(0f, fail1)];
        // Arriving at 180, a right gives 90 and goes on; a left gives 270 and drops into hole 2.
        // If Program changes, these angles must change with it.
        p3.Points = [To(90f, p4), To(270f, hole2)];
        p4.Points = [To(180f, finish), To(0f, fail2)];
        foreach (var hole in new[] { hole1, hole2 })
        {
            // The collider starts off, so a hole cannot be tapped at first. Once it is on, a tap
            // calls Reset on the maze.
            var collider = hole.GameObject.AddComponent<SphereCollider>();
            collider.Radius = 0.06f;
            collider.Enabled = false;
            var fetch = new SceneEvent();
            fetch.AddCall(maze, m => m.Reset());
            hole.Set("OnClick", fetch);
        }

        // Starts at the world position of the first point but hangs under the kit's root, so
        // turning the drum does not carry it along; the manager moves it.
        var ball = new Sculpture().Ball(Vector3.Zero, 0.07f, p.Brass)
            .Into(kit.Root, "Maze ball", start.Transform.Position, ArtMaterials.Glowing(p.Brass, 0.3f)).Transform;

        // The drive gear's place on the right stand, and the gear turning there once fitted.
        var gearAt = axis + new Vector3(0.46f, 0f, -0.03f);
        var fitted = ItemArt.Gear(new Sculpture(), p.Item, 0.09f).Into(kit.Root, "Maze drive gear", gearAt, ArtMaterials.Glowing(p.Item, 0.3f));
        // Out of sight until the gear is dropped; the socket below is given this object to go with
        // the drop.
        fitted.SetActive(false);
        new Sculpture().Ring(Vector3.Zero, 0.1f, 0.012f, p.Tappable, new Vector3(90f, 0f, 0f))
            .Into(kit.Root, "Maze gear socket rim", gearAt, ArtMaterials.Glowing(p.Tappable, 0.6f));
        // The returned event fires on the drop. The button loop below adds to it, so the socket
        // has to be made first.
        var (socket, dropped) = StationParts.Socket(kit, "Maze gear socket", gearAt, new Vector3(0.24f, 0.24f, 0.12f), GearId, trigger, fitted);

        // The program panel: left, right, run and clear; dead until the gear drives the drum.
        var panel = new Vector3(at.X, top + 0.04f, at.Z - 0.2f);
        new Sculpture().Box(Vector3.Zero, new Vector3(0.8f, 0.05f, 0.16f), p.WoodDark).Into(kit.Root, "Maze panel", panel);
        // The lamp on its post behind the drum lights when the program on the card has been entered.
        new Sculpture().Rod(new Vector3(0f, -0.2f, 0.22f), new Vector3(0f, 0.22f, 0.22f), 0.025f, p.Metal).Into(kit.Root, "Maze lamp post", axis);
        var lamp = PropArt.Lamp(kit.Root, "Maze program lamp", axis + new Vector3(0f, 0.26f, 0.2f), p);
        // Starts in plain paint. The matched event later swaps in a glowing material, and that
        // swap is what lights it.
        lamp.SharedMaterial = ArtMaterials.Painted;
        (ButtonType Type, float X, Color Colour)[] buttons =
        [
            (ButtonType.EnterRotatingLeft, -0.27f, LeftColour),
            (ButtonType.EnterRotatingRight, -0.09f, RightColour),
            (ButtonType.StartMove, 0.09f, new Color(0.3f, 0.85f, 0.35f)),
            (ButtonType.ResetRotatingCode, 0.27f, new Color(0.85f, 0.2f, 0.15f)),
        ];
        // Kept by type so that MazeHint can find the button to point at.
        var buttonObjects = new Dictionary<ButtonType, Transform>();
        foreach (var (type, x, colour) in buttons)
        {
            var name = type switch
            {
                ButtonType.EnterRotatingLeft => "Maze left",
                ButtonType.EnterRotatingRight => "Maze right",
                ButtonType.StartMove => "Maze run",
                _ => "Maze clear",
            };
            var go = new Sculpture().Box(Vector3.Zero, new Vector3(0.13f, 0.05f, 0.1f), colour)
                .Into(kit.Root, name, panel + new Vector3(x, 0.045f, 0f), ArtMaterials.Glowing(colour, 0.35f));
            buttonObjects[type] = go.Transform;
            var collider = go.AddComponent<BoxCollider>();
            // Wider than the 0.13 button for easier taps, yet at 0.15 still below the 0.18 between
            // buttons, so neighbours do not overlap.
            collider.Size = new Vector3(0.15f, 0.08f, 0.12f);
            // Off until the gear is fitted: the next call turns it on from the socket's drop
            // event, so no part of a program can be entered before then.
            collider.Enabled = false;
            dropped.AddCall(collider, c => c.Enabled = true);
            go.AddComponent<RotatingMazeButton>().Set("_Type", type).Set("_Manager", maze).Set("_ButtonClickMovementDepth", 0.015f);
            // Only the two turn buttons carry an arrow. It is drawn upright and then laid flat by
            // the 90 degree turn about X, so it reads from above.
            if (type is ButtonType.EnterRotatingLeft or ButtonType.EnterRotatingRight)
                StationParts.Arrow(new Sculpture(), Vector3.Zero, 0.08f, new Color(0.1f, 0.08f, 0.06f), type == ButtonType.EnterRotatingRight ? 0f : 180f)
                    .Into(go.Transform, name + " arrow", new Vector3(0f, 0.03f, 0f)).Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        }

        // The program entered so far, shown along the top of the screen while the camera is at the maze.
        var (display, left, right) = ProgramStrip(kit);
        // Two steps up from the symbol row is the canvas, not the strip (row, strip, canvas), so
        // the whole display is switched on and off. A change to the nesting in ProgramStrip would
        // break this.
        var strip = display.Transform.Parent!.Parent!.GameObject;
        trigger.OnEnter.AddCall(strip, go => go.SetActive(true));
        trigger.OnExit.AddCall(strip, go => go.SetActive(false));

        // Compares what has been entered with Program and runs the matched event when they agree.
        // That event lights the lamp, and MazeHint hangs the end of its step on it as well.
        var hint = maze.GameObject.AddComponent<RotatingMazeHintHelper>();
        var matched = new SceneEvent();
        matched.AddCall(lamp, r => r.SharedMaterial = ArtMaterials.Glowing(p.LampOn, 0.9f));
        hint.Set("_CorrectCode", Program).Set("_OnCompleted", matched);

        // The finish slides out the drawer under the table top: the cage key lies in it.
        var drawer = new Sculpture()
            .Box(new Vector3(0f, -0.04f, 0f), new Vector3(0.5f, 0.02f, 0.4f), p.Wood)
            .Box(new Vector3(0f, 0f, -0.2f), new Vector3(0.52f, 0.1f, 0.02f), p.Wood)
            .Box(new Vector3(0f, 0f, -0.215f), new Vector3(0.1f, 0.03f, 0.02f), p.Brass)
            .Into(kit.Root, "Maze drawer", new Vector3(at.X, top - 0.1f, at.Z + 0.02f));
        // Hidden, so its collider is off until the drawer is out; otherwise it could be tapped
        // through the table.
        var key = kit.Item(KeyId, ItemShape.Key, drawer.Transform.Position + new Vector3(0f, 0f, 0f), euler: new Vector3(90f, 20f, 0f), hidden: true);
        // Parented to the drawer so that it rides out with it; keeping the world position stops it
        // from jumping when the parent changes.
        key.Transform.SetParent(drawer.Transform, worldPositionStays: true);
        // Moves the drawer 0.35 towards the player. The drawer is 0.4 deep, so its back end stays
        // under the table. The end is worked out from the present local position, so the drawer
        // must already be in its shut place.
        var slide = maze.GameObject.AddComponent<TweenMovementHelper>().Set("_Target", drawer.Transform).Set("_Local", true)
            .Set("_EndPosition", drawer.Transform.LocalPosition + new Vector3(0f, 0f, -0.35f)).Set("_Duration", 0.8f);
        // Both calls wait for the end of the slide: the key can be taken and the maze is activated
        // only once the drawer has stopped.
        slide.OnComplete.AddCall(key.GetComponent<Collider>()!, c => c.Enabled = true);
        slide.OnComplete.AddCall(maze, m => m.Activate());

        // The drawer's slide goes into _CameraMove, so despite that name it is the drawer that
        // moves at the finish.
        maze.Set("_RotatingPlatform", block).Set("_MovingObject", ball).Set("_MovementDuration", 0.5f).Set("_RotatingDuration", 0.4f)
            .Set("_MazePointsRoot", pointsRoot).Set("_CodeDisplayRoot", display).Set("_RightImagePrefab", right).Set("_LeftImagePrefab", left)
            .Set("_CameraMove", slide).Set("_HintHelper", hint);
        // The display's parent is the strip itself, without the canvas, because the hint has to
        // move it.
        return new Maze(trigger, maze, socket, matched, display, (RectTransform)display.Transform.Parent!, buttonObjects, key);
    }

    /// <summary>
    /// Makes the on-screen strip and the two symbols the maze copies into it. Returned are the row
    /// that takes the copies and one template for each direction.
    /// </summary>
    private static (RectTransform Root, GameObject Left, GameObject Right) ProgramStrip(LevelKit kit)
    {
        var canvas = Canvas.Create("Maze program");
        canvas.Transform.SetParent(kit.Root, false);
        canvas.SortingOrder = -1;
        var strip = RectTransform.Create("Maze program strip", canvas.Transform);
        // Anchored at the top middle with the pivot on its upper edge, so AnchoredPosition.Y
        // counts down from the top of the screen: -230 leaves 230 units above the strip.
        // StripDuringHint is in the same measure.
        strip.AnchorMin = new Vector2(0.5f, 1f);
        strip.AnchorMax = new Vector2(0.5f, 1f);
        strip.Pivot = new Vector2(0.5f, 1f);
        strip.SizeDelta = new Vector2(960f, 130f);
        strip.AnchoredPosition = new Vector2(0f, -230f);
        strip.GameObject.AddComponent<Image>().Color = new Color(0.08f, 0.06f, 0.05f, 0.6f);
        var row = RectTransform.Create("Maze program symbols", strip);
        row.StretchToParent();
        // Without forced expansion the symbols stay packed around the middle, 10 apart, instead of
        // spreading out. Four of them take 4 * 100 + 3 * 10 = 430 of the 960 units.
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 10f;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // Off until the player enters the maze, when the trigger wired in BuildMaze turns it on.
        canvas.GameObject.SetActive(false);
        return (row, Symbol("Maze left symbol", LeftColour, pointsLeft: true), Symbol("Maze right symbol", RightColour, pointsLeft: false));
    }

    private static GameObject Symbol(string name, Color colour, bool pointsLeft)
    {
        // The name matters: MazeHint reads the entered program from symbol names, taking those
        // that start with "Maze right" as right turns. Renaming a symbol without changing that
        // test would mislead the hint.
        var template = GameObject.CreateTemplate(name);
        var rect = template.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(100f, 100f);
        var image = template.AddComponent<Image>();
        // The icon points left, as on the back button.
        var arrow = SpriteFactory.Icon(SpriteFactory.IconShape.Arrow, name: name);
        image.Sprite = pointsLeft ? arrow : Mirrored(arrow, name);
        image.Color = colour;
        return template;
    }

    /// <summary>
    /// Flips a sprite left to right by reading each row backwards: in a row 4 wide, pixel 0 comes
    /// from 3 and pixel 1 from 2. It writes to a new texture, so the source keeps pointing left.
    /// </summary>
    private static Sprite Mirrored(Sprite sprite, string name)
    {
        var from = sprite.Texture;
        var texture = new Texture2D(from.Width, from.Height, name);
        for (var y = 0; y < from.Height; y++)
            for (var x = 0; x < from.Width; x++)
                texture.SetPixel(x, y, from.GetPixel(from.Width - 1 - x, y));
        texture.Apply();
        return new Sprite(texture, name: name);
    }

    // 4. The safe: three dials of four colours; the first code opens the upper door and sets the second code, found inside.
    private static Safe BuildSafe(LevelKit kit)
    {
        var p = kit.Palette;
        var at = SafeAt;
        var size = new Vector3(0.8f, 1.1f, 0.55f);
        PropArt.Cabinet(kit.Root, "Safe body", at, size, p);
        var front = at.Z - size.Z * 0.5f;
        // The panel is 0.36 high with its middle 0.2 above the safe, so it starts 0.02 over the
        // top.
        var panelAt = new Vector3(at.X, at.Y + size.Y + 0.2f, front + 0.1f);
        var (trigger, safe) = StationParts.Puzzle<BasePuzzleController>(kit, "Safe", at + new Vector3(0f, size.Y * 0.6f, 0f),
            new Vector3(size.X + 0.1f, size.Y + 0.5f, size.Z + 0.6f),
            viewFrom: at + new Vector3(0f, 1.2f, -2.1f), lookAt: at + new Vector3(0f, 0.8f, 0f));

        // The dial panel on top of the safe.
        new Sculpture().Box(Vector3.Zero, new Vector3(0.85f, 0.36f, 0.2f), p.Metal)
            .Box(new Vector3(0f, 0f, -0.105f), new Vector3(0.8f, 0.31f, 0.01f), p.WoodDark)
            .Into(kit.Root, "Safe dial panel", panelAt);
        // The front of the panel's dark plate (0.105 plus half of 0.01), so the dials sit directly
        // on it.
        var dialFace = panelAt.Z - 0.11f;
        var elements = new List<GameObject>();
        // Three dials, matching the length of both codes. The colliders are 0.24 across and the
        // dials 0.27 apart, so a touch falls on one dial only.
        for (var d = 0; d < 3; d++)
        {
            var dialAt = new Vector3(panelAt.X + (d - 1) * 0.27f, panelAt.Y - 0.02f, dialFace);
            new Sculpture().Cone(new Vector3(0f, 0.145f, 0f), new Vector3(0.04f, 0.035f, 0.01f), p.Brass, new Vector3(0f, 0f, 180f))
                .Into(kit.Root, "Safe dial mark " + (d + 1), dialAt);
            var dial = new Sculpture().Disc(new Vector3(0f, 0f, -0.01f), 0.22f, 0.03f, p.Brass, new Vector3(90f, 0f, 0f));
            // Colour k is painted k quarter turns round the dial, and the stop of that name below
            // lies at k * 0.25. The two must agree: Green, k = 2, is painted at -180 degrees and
            // reported at 0.5, so it is named when it stands under the mark.
            for (var k = 0; k < DialColours.Length; k++)
                dial.Ball(StationParts.OnDial(0.075f, -90f * k) + new Vector3(0f, 0f, -0.03f), 0.045f, ColourOf(p, DialColours[k]));
            dial.Box(new Vector3(0f, 0f, -0.03f), new Vector3(0.03f, 0.03f, 0.01f), p.WoodDark);
            var dialObject = dial.Into(kit.Root, "Safe dial " + (d + 1), dialAt, ArtMaterials.Glowing(p.Tappable, 0.12f));
            dialObject.AddComponent<SphereCollider>().Radius = 0.12f;
            // Inactive while the spin component gets its object and stops, so that it does not
            // start without them.
            dialObject.SetActive(false);
            var spin = dialObject.AddComponent<SpinObjectWithConnectPoints>().Set("_spinObject", dialObject.Transform);
            spin.ConnectPoints = DialColours.Select((c, k) => new ConnectPoint { Name = c, Position = k * 0.25f, Radius = 0.1f, MaxTimeToConnect = 0.25f })
                .ToArray();
            dialObject.SetActive(true);
            elements.Add(dialObject);
        }

        // Two doors on the front: the upper one hides the second code, the lower one the gem.
        var upper = DoorArt.Door(kit.Root, "Safe upper door", new Vector3(at.X, at.Y + size.Y * 0.5f + 0.02f, front - 0.03f),
            new Vector2(size.X - 0.12f, size.Y * 0.45f - 0.04f), p);
        // Both doors are 1.1 * 0.45 - 0.04 = 0.455 high. Starting at 0.06 and 0.57, they end at
        // 0.515 and 1.025, one above the other within the body's 1.1.
        var lower = DoorArt.Door(kit.Root, "Safe lower door", new Vector3(at.X, at.Y + 0.06f, front - 0.03f),
            new Vector2(size.X - 0.12f, size.Y * 0.45f - 0.04f), p);
        // The openings are made now and set going later: the unlock events enable them.
        var openUpper = LevelKit.Opening(upper.Pivot, "y", 110f);
        var openLower = LevelKit.Opening(lower.Pivot, "y", 110f);
        var codeCard = new Sculpture().Box(Vector3.Zero, new Vector3(0.42f, 0.16f, 0.01f), new Color(0.93f, 0.88f, 0.74f));
        // Discs stand left to right in the order of SecondCode, the same order as the dials. The
        // card is at about 0.80, behind the upper door.
        for (var i = 0; i < SecondCode.Length; i++)
            codeCard.Disc(new Vector3((i - 1) * 0.12f, 0f, -0.008f), 0.09f, 0.006f, ColourOf(p, SecondCode[i]), new Vector3(90f, 0f, 0f));
        codeCard.Into(kit.Root, "Safe second code", new Vector3(at.X, at.Y + size.Y * 0.73f, at.Z + 0.05f), ArtMaterials.Glowing(new Color(1f, 0.95f, 0.85f), 0.2f))
            .Transform.LocalEulerAngles = new Vector3(-15f, 0f, 0f);
        // At 0.33, behind the lower door, and not to be taken until the second code enables its
        // collider.
        var gem = kit.Item(GemId, ItemShape.Gem, new Vector3(at.X, at.Y + size.Y * 0.3f, at.Z - 0.02f), hidden: true);

        var multi = new GameObject("Safe lock", kit.Root);
        // Inactive until _Elements and _UnlockCodes are set further down, so the lock does not
        // start with nothing to check.
        multi.SetActive(false);
        var first = new MultiCodeLockWCP.MultiCodeLockWCP.Code { Values = FirstCode.ToList() };
        var second = new MultiCodeLockWCP.MultiCodeLockWCP.Code { Values = SecondCode.ToList() };
        var lockComponent = multi.AddComponent<MultiCodeLockWCP.MultiCodeLockWCP>();
        // The first code swings the upper door open and switches off its collider. SafeHint reads
        // that collider as the sign that this code is done, so the two must stay together.
        first.OnUnlocked.AddCall(openUpper, a => a.Enabled = true);
        first.OnUnlocked.AddCall(upper.Leaf.GetComponent<Collider>()!, c => c.Enabled = false);
        // Index 1 is the second entry of _UnlockCodes, so the same three dials now wait for
        // SecondCode. Changing the order of that list would break this step.
        first.OnUnlocked.AddCall(lockComponent, l => l.LockWithCode(1));
        second.OnUnlocked.AddCall(openLower, a => a.Enabled = true);
        second.OnUnlocked.AddCall(lower.Leaf.GetComponent<Collider>()!, c => c.Enabled = false);
        // The gem becomes takeable in the same event that opens its door, and the safe's puzzle is
        // activated only here, not after the first code.
        second.OnUnlocked.AddCall(gem.GetComponent<Collider>()!, c => c.Enabled = true);
        second.OnUnlocked.AddCall(safe, s => s.Activate());
        lockComponent.Set("_Elements", elements).Set("_UnlockCodes", new List<MultiCodeLockWCP.MultiCodeLockWCP.Code> { first, second });
        multi.SetActive(true);
        return new Safe(trigger, safe, elements.Select(e => e.GetComponent<SpinObjectWithConnectPoints>()!).ToArray(),
            upper.Leaf.GetComponent<Collider>()!, lower.Leaf.GetComponent<Collider>()!, gem);
    }

    /// <summary>
    /// These records carry built objects from the station builders to the hint builders, which read
    /// their live state (parents, rotations, colliders) rather than keeping progress of their own.
    /// </summary>
    private sealed record Picture(GoToPuzzleTrigger Trigger, SceneEvent Complete, Transform[] Slices, Transform Placed, Transform TurnForward);

    private sealed record Strongbox(GoToCameraPositionTrigger Station, Transform Button, Transform Hatch, Item Gear);

    private sealed record Maze(GoToPuzzleTrigger Trigger, RotatingMazeManager Manager, DropItemTrigger Socket, SceneEvent Matched,
        Transform Display, RectTransform Strip, Dictionary<ButtonType, Transform> Buttons, Item Key);

    private sealed record Safe(GoToPuzzleTrigger Trigger, BasePuzzleController Puzzle, SpinObjectWithConnectPoints[] Dials, Collider UpperDoor,
        Collider LowerDoor, Item Gem);

    // The picture's hint: the ring on a loose slice that stands upright, else on the forward button that turns them.
    private static Tutorial PictureHint(LevelKit kit, Picture picture)
    {
        var hint = kit.Hint("Picture hint");
        var walk = SteamHints.GoTo(hint, "Go to the picture", "SP4_HINT_PICTURE_GO", picture.Trigger);
        // Worked out afresh at each call, since placing a slice changes its parent.
        Transform[] Loose() => picture.Slices.Where(s => s.Parent != picture.Placed).ToArray();
        // An upright slice is ringed first because it can be placed at once; with none within 5
        // degrees the ring goes to the forward button. The step is over when no slice is loose.
        SteamHints.Point(hint, walk, "Set the slices", "SP4_HINT_PICTURE",
            () => Loose().FirstOrDefault(s => TurnedBy(s.LocalRotation) < 5f) ?? picture.TurnForward, () => Loose().Length == 0);
        // Ends the whole hint when the picture is finished, however the player got there.
        picture.Complete.AddCall(hint, t => t.CompleteTutorial());
        return hint;
    }

    // The strongbox's hint: the ring on the button until the hatch stands open, then on the gear inside.
    private static Tutorial StrongboxHint(LevelKit kit, Strongbox box)
    {
        var hint = kit.Hint("Strongbox hint");
        var walk = SteamHints.GoTo(hint, "Go to the strongbox", "SP4_HINT_STRONGBOX_GO", box.Station);
        // The hatch opens to 115 degrees, so the ring moves to the gear a little past halfway and
        // returns to the button if the hatch falls below 60. TurnedBy gives the angle whatever the
        // axis: at 115 degrees W is cos 57.5, about 0.54, which turns back into 115.
        SteamHints.Point(hint, walk, "Open the strongbox", "SP4_HINT_STRONGBOX",
            () => TurnedBy(box.Hatch.LocalRotation) > 60f ? box.Gear.Transform : box.Button, () => box.Gear.IsPickedUp);
        SteamHints.Take(hint, walk, "Take the gear", "SP4_HINT_GEAR", box.Gear);
        return hint;
    }

    // The maze's hint: the gear on, then the ring on the button of the program's next symbol (the clear button after
    // a wrong one, the run button once the program is in), then the key from the drawer.
    private static Tutorial MazeHint(LevelKit kit, Maze maze)
    {
        var hint = kit.Hint("Maze hint");
        var walk = SteamHints.GoTo(hint, "Go to the maze", "SP4_HINT_MAZE_GO", maze.Trigger);
        SteamHints.Use(hint, walk, "Fit the maze gear", "SP4_HINT_MAZE_GEAR", maze.Socket, GearId);
        // Picks the button to press from what is on the strip now, so the hint recovers from a
        // wrong entry.
        Transform Next()
        {
            // Reads the strip as true for right and false for left, to compare with Program.
            // Inactive symbols are left out.
            var entered = maze.Display.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name.StartsWith("Maze right")).ToArray();
            // What is entered must be a beginning of Program. Left, left passes; left, right does
            // not, and neither do more than four symbols, so both lead to the clear button.
            if (entered.Length > Program.Length || !entered.SequenceEqual(Program.Take(entered.Length)))
                return maze.Buttons[ButtonType.ResetRotatingCode];
            if (entered.Length == Program.Length)
                return maze.Buttons[ButtonType.StartMove];
            // The checks above leave fewer symbols than Program has, so this index is in range.
            // With left, left entered, Program[2] is true and the right button is ringed.
            return maze.Buttons[Program[entered.Length] ? ButtonType.EnterRotatingRight : ButtonType.EnterRotatingLeft];
        }
        // The maze's own checker says when the program is in, whether or not a hint runs.
        var program = SteamHints.Point(hint, walk, "Enter the maze program", "SP4_HINT_MAZE_PROGRAM", Next, static () => false, keep: true);
        // The step's own test never succeeds, so this call is what completes it.
        maze.Matched.AddCall(program, s => s.CompleteStep());
        var key = maze.Key.GetComponent<Collider>()!;
        // The key's collider comes on when the drawer has stopped, which shows that the run
        // reached the finish. The second test covers a key already taken.
        var run = SteamHints.Point(hint, walk, "Run the maze", "SP4_HINT_MAZE_RUN", Next, () => key.Enabled || maze.Key.IsPickedUp);
        // The hint's line stands where the program strip does: while the hint is at the buttons the strip moves down
        // between the table's legs, where it still shows what has been entered.
        var up = maze.Strip.AnchoredPosition;
        // Both steps lower the strip when they start and put it back when they stop, so it returns
        // to its first place however the hint is left. That place is read above, before either
        // step can move it.
        foreach (var step in new TutorialStep[] { program, run })
        {
            var lower = new SceneEvent();
            lower.AddCall(maze.Strip, r => r.AnchoredPosition = StripDuringHint);
            var raise = new SceneEvent();
            raise.AddCall(maze.Strip, r => r.AnchoredPosition = up);
            step.GameObject.AddComponent<TutorialStepEvent>().Set("_OnStarted", lower).Set("_OnStopped", raise);
        }
        SteamHints.Take(hint, walk, "Take the key", "SP4_HINT_KEY", maze.Key);
        return hint;
    }

    // The safe's hint: the ring on the first dial not yet at its colour, first for the picture's code, then for the card's.
    private static Tutorial SafeHint(LevelKit kit, Safe safe)
    {
        var hint = kit.Hint("Safe hint");
        var walk = SteamHints.GoTo(hint, "Go to the safe", "SP4_HINT_SAFE_GO", safe.Trigger);
        // Finds the first dial whose colour differs from the code, comparing by position. A dial
        // with no current stop counts as White, the first stop. With Red, White, Green against
        // FirstCode the second dial is returned; when all agree the result is null.
        Transform? Wrong(string[] code) => safe.Dials.Where((d, i) => (d.CurrentPoint?.Name ?? DialColours[0]) != code[i]).FirstOrDefault()?.Transform;
        // Ends when the upper door's collider is off, not when the dials look right, so it stays
        // done after the dials are turned on to the second code.
        SteamHints.Point(hint, walk, "Set the first code", "SP4_HINT_SAFE_FIRST", () => Wrong(FirstCode), () => !safe.UpperDoor.Enabled);
        SteamHints.Point(hint, walk, "Set the second code", "SP4_HINT_SAFE_SECOND", () => Wrong(SecondCode), () => !safe.LowerDoor.Enabled);
        SteamHints.Take(hint, walk, "Take the gem", "SP4_HINT_GEM", safe.Gem);
        return hint;
    }

    /// <summary>
    /// Same measure as the strip's usual place at -230, so 1100 units further down the screen.
    /// </summary>
    private static readonly Vector2 StripDuringHint = new(0f, -1330f);

    /// <summary>How far a rotation turns from none, in degrees.</summary>
    private static float TurnedBy(Quaternion rotation) => 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(rotation.W))) * 180f / MathF.PI;
}
