/*
 * Builds the first steampunk level: Build creates the kit, then one method per station places its
 * models, items and colliders and hands them to that station's controller. The item ids link the
 * stations, as an item made at one is accepted by a drop place or plate at another. Play is driven
 * by the controllers, the scene events and the conditions wired here, which run long after Build
 * has returned. Bench and Scale write into one shared hint, so their calls must stay in the order
 * the player solves them.
 */
using System.Numerics;
using Base;
using Game.Level;
using Game.Tutorial;
using Game.Tutorial.Implementations.Steps;
using Velloray.Content.Art;
using Velloray.Engine;
using Velloray.Engine.Authoring;

using Velloray.Content.Levels.Steampunk;

namespace Velloray.Content.Levels;

/// <summary>
/// The first workshop. On the workbench lie the screwdriver and a stoppered jar; its cap lifts on a tap over the iron
/// and copper weights. The screwdriver takes out both screws of the tool box, which holds the brass weight. The
/// weights tilt the balance scale's needle to the notch with four dots, and its drawer gives the block key; the key
/// opens the brass block on the back wall over the cage key, which, put into the cage's lock and turned, frees the bird.
/// </summary>
public static class SteampunkLevel1
{
    /// <summary>
    /// Each id is used both for the item handed out and for the place that accepts it, so the two
    /// sides must share the constant.
    /// </summary>
    public const string ScrewdriverId = "SCREWDRIVER";
    public const string IronId = "WEIGHT_IRON";
    public const string CopperId = "WEIGHT_COPPER";
    public const string BrassId = "WEIGHT_BRASS";
    public const string BlockKeyId = "BLOCK_KEY";
    public const string CageKeyId = "CAGE_KEY";

    // One dot on a weight tilts the scale by this much; the notch stands at four dots.
    public const float DotDegrees = 5f;

    /// <summary>
    /// The bench and the scale are anchored on the floor. The other two carry a height: ToolBoxAt
    /// is the underside of the box on its stand, and BlockAt is the middle of the brass block.
    /// </summary>
    public static readonly Vector3 BenchAt = new(-2.2f, 0f, -0.5f);
    public static readonly Vector3 ToolBoxAt = new(2.2f, 0.75f, -0.2f);
    public static readonly Vector3 ScaleAt = new(-1.5f, 0f, 2.3f);
    public static readonly Vector3 BlockAt = new(1.5f, 1.05f, 2.5f);

    /// <summary>
    /// The weights' colours are used for the item found in the level and again for its copies on
    /// the scale, so the player can match them by sight.
    /// </summary>
    public static readonly Color Iron = new(0.42f, 0.44f, 0.48f);
    public static readonly Color Copper = new(0.85f, 0.45f, 0.25f);
    public static readonly Color BrassColour = new(0.95f, 0.78f, 0.3f);
    public static readonly Color BlockKeyColour = new(0.55f, 0.75f, 0.95f);

    /// <summary>
    /// Puts the level together and returns the kit that holds it.
    /// </summary>
    public static LevelKit Build()
    {
        var kit = new LevelKit("Steampunk level 1", PackLook.For(LevelScenes.SteampunkPackId));
        // One hint covers the jar and the scale. It is registered while still empty, and Bench and
        // then Scale add its steps.
        var hints = kit.Hint("Hints");
        kit.HintOrder(hints);

        var bench = Bench(kit, hints);
        ToolBox(kit);
        var (scaleTrigger, blockKey) = Scale(kit, hints, bench);
        KeyBlock(kit);
        CageLock(kit);
        return kit;
    }

    // 1. The workbench: the screwdriver, and the jar whose cap lifts on a tap over two weights.
    private static GoToCameraPositionTrigger Bench(LevelKit kit, Tutorial hints)
    {
        var p = kit.Palette;
        PropArt.Table(kit.Root, "Workbench top", BenchAt, new Vector2(1.2f, 0.7f), p, height: 0.8f);
        // The area and both camera points are measured from the bench's foot; the camera looks at
        // 0.88, just over the 0.8 top.
        var station = kit.Station("Workbench", BenchAt + new Vector3(0f, 0.55f, 0f), new Vector3(1.3f, 1.1f, 0.8f),
            viewFrom: BenchAt + new Vector3(0.1f, 1.8f, -1.5f), lookAt: BenchAt + new Vector3(0f, 0.88f, 0f));
        // It lies 0.03 above the bench top, so that the handle rests on the wood and does not sink
        // into it.
        Workshop.Item(kit, ScrewdriverId, SteamShape.Screwdriver, p.Tappable, BenchAt + new Vector3(-0.35f, 0.83f, -0.1f),
            euler: new Vector3(0f, 25f, 0f));

        // The jar's foot is on the bench top, and the heights below are counted from there: its
        // body ends at 0.18.
        var jarAt = BenchAt + new Vector3(0.25f, 0.8f, 0f);
        new Sculpture()
            .Disc(new Vector3(0f, 0.09f, 0f), 0.44f, 0.18f, new Color(0.36f, 0.5f, 0.46f))
            .Ring(new Vector3(0f, 0.18f, 0f), 0.22f, 0.02f, p.Brass)
            .Ring(new Vector3(0f, 0.02f, 0f), 0.22f, 0.02f, p.Brass)
            .Into(kit.Root, "Jar", jarAt);
        // Both weights need a box collider, because the flask's fields further down cast to
        // BoxCollider and a collider of another kind would throw.
        var iron = Workshop.Item(kit, IronId, SteamShape.Weight, Iron, jarAt + new Vector3(-0.1f, 0.22f, 0f), hidden: true, boxCollider: true);
        var copper = Workshop.Item(kit, CopperId, SteamShape.Weight, Copper, jarAt + new Vector3(0.1f, 0.22f, 0f), hidden: true, boxCollider: true);
        // The counts painted here must agree with the weights table in Scale, which sets how far
        // each one tilts the beam. Nothing else ties them together.
        Dots(kit, iron, 2);
        Dots(kit, copper, 3);

        // The cap, a hood hinged at its back, lifts off the weights; the shadow it leaves on the jar fades with it.
        var hinge = new GameObject("Jar cap hinge", kit.Root);
        // The hinge sits at the rear rim of the cap, on the jar's upper edge. The cap's parts are
        // shifted by -0.24 in z to bring them back over the jar, so turning the hinge lifts the
        // cap from behind. The hood spans 0.18 to 0.42 above the jar's foot, and the weights, up
        // to about 0.36, fit under it.
        hinge.Transform.Position = jarAt + new Vector3(0f, 0.18f, 0.24f);
        var cap = new Sculpture()
            .Disc(new Vector3(0f, 0.12f, -0.24f), 0.48f, 0.24f, p.Brass)
            .Ring(new Vector3(0f, 0.2f, -0.24f), 0.24f, 0.02f, p.Tappable)
            .Ball(new Vector3(0f, 0.26f, -0.24f), 0.09f, p.Tappable)
            .Into(hinge.Transform, "Jar cap", Vector3.Zero, ArtMaterials.Glowing(p.Tappable, 0.25f));
        // The collider is on the cap itself and so swings away with it. Its centre repeats the
        // -0.24 shift, because the cap's origin is on the hinge.
        var capCollider = cap.AddComponent<BoxCollider>();
        capCollider.Center = new Vector3(0f, 0.13f, -0.24f);
        capCollider.Size = new Vector3(0.5f, 0.28f, 0.5f);
        // The shadow has a material to itself, so what the flask does to it does not touch the jar
        // or the cap.
        var shadowMat = new Material(Shader.Standard, "Jar cap shadow");
        // At 0.185 the thin disc clears the jar's top at 0.18; any lower and it would be buried in
        // it.
        var shadow = new Sculpture().Disc(Vector3.Zero, 0.4f, 0.005f, Color.Black).Into(kit.Root, "Jar cap shadow", jarAt + new Vector3(0f, 0.185f, 0f), shadowMat);
        var flask = cap.AddComponent<TapToFlaskCap>();
        // The cap reaches from the hinge towards -Z, so a positive turn about X raises it. The
        // shadow's animation gets the same 0.7, so both end together.
        flask.CapAnimator = LevelKit.Opening(hinge.Transform, "x", 115f, 0.7f);
        flask.FakeShadowAnimator = Workshop.Vanish(shadow.Transform, 0.7f);
        flask.FakeShadowMat = shadowMat;
        // Whatever the field names suggest, these two hold the colliders of the iron and the
        // copper weight.
        flask.DITCollider = (BoxCollider)iron.GetComponent<Collider>()!;
        flask.DITItemCollider = (BoxCollider)copper.GetComponent<Collider>()!;

        // The walk to the bench comes first, as the jar is opened from there.
        LevelKit.HintStep<TutorialStepGoToCameraPosition>(hints, "Go to the workbench", "STEAMPUNK_1_HINT_BENCH").Leading(station);
        // This step is given no goal here. It is handed to the flask, which has to know it in
        // order to complete it.
        flask.TargetTutorialStep = LevelKit.HintStep<TutorialStep>(hints, "Open the jar", "STEAMPUNK_1_HINT_JAR", keep: true);
        return station;
    }

    // 2. The tool box: two screws hold its door; behind it lies the brass weight.
    private static void ToolBox(LevelKit kit)
    {
        var p = kit.Palette;
        var size = new Vector3(0.7f, 0.6f, 0.45f);
        PropArt.Table(kit.Root, "Tool box stand", ToolBoxAt with { Y = 0f }, new Vector2(0.9f, 0.6f), p, height: ToolBoxAt.Y);
        PropArt.Cabinet(kit.Root, "Tool box", ToolBoxAt, size, p);
        // The door plane is 0.225 + 0.03 = 0.255 in front of the box's middle, which leaves it
        // just clear of the cabinet's face.
        var front = ToolBoxAt + new Vector3(0f, 0.05f, -size.Z * 0.5f - 0.03f);
        var door = DoorArt.Door(kit.Root, "Tool box door", front, new Vector2(0.58f, 0.5f), p);
        var station = kit.Station("Tool box", ToolBoxAt + new Vector3(0f, 0.3f, 0f), new Vector3(0.9f, 0.8f, 0.7f),
            viewFrom: ToolBoxAt + new Vector3(-0.2f, 0.85f, -1.3f), lookAt: ToolBoxAt + new Vector3(0f, 0.3f, 0f));
        var brass = Workshop.Item(kit, BrassId, SteamShape.Weight, BrassColour, ToolBoxAt + new Vector3(0.05f, 0.34f, 0f));
        // One dot, as in the weights table of Scale.
        Dots(kit, brass, 1);

        var box = new GameObject("Tool box screws", kit.Root).AddComponent<ScrewdriverBox>();
        // Longer than the 0.6 a screw takes to come out, so the turn is over before this delay is.
        box.DelayReturnScrewdriver = 0.8f;
        box.DoorAnimator = LevelKit.Opening(door.Pivot, "y", 110f);
        var screws = new DropItemTrigger[2];
        var turns = new Animator[2];
        for (var i = 0; i < 2; i++)
        {
            // The screws sit 0.33 to each side, just past the door's half width of 0.29, so they
            // are not on the swinging door.
            var at = front + new Vector3(i == 0 ? -0.33f : 0.33f, 0.42f, -0.05f);
            var screw = new Sculpture()
                .Disc(Vector3.Zero, 0.08f, 0.025f, p.Tappable, new Vector3(90f, 0f, 0f))
                .Box(new Vector3(0f, 0f, -0.014f), new Vector3(0.06f, 0.012f, 0.006f), p.WoodDark)
                .Into(kit.Root, "Tool box screw " + (i + 1), at, ArtMaterials.Glowing(p.Tappable, 0.5f));
            // The screw makes two full turns while it moves 0.08 towards the viewer, from z =
            // -0.505 to -0.585. The keys are absolute, so the first must equal the position the
            // model was placed at, or it would jump as the clip starts.
            turns[i] = Workshop.Mover(screw.Transform, 0.6f, c => c.Keys("", "localEulerAngles.z", (0f, 0f), (0.6f, 720f))
                .Keys("", "localPosition.z", (0f, at.Z), (0.6f, at.Z - 0.08f)));
            screws[i] = Workshop.Drop(kit, "Tool box screw " + (i + 1) + " slot", at, new Vector3(0.16f, 0.16f, 0.08f), ScrewdriverId);
            // The condition below runs after the loop has ended, when the shared i is already 2
            // and turns[i] would be out of range. A local declared inside the loop keeps this
            // screw's own animator.
            var turn = turns[i];
            // The slot takes the screwdriver only at this station and only until its screw has
            // begun to turn, so the same screw cannot be undone twice.
            Workshop.OnlyAt(station, screws[i].GetComponent<Collider>()!, () => !turn.Enabled);
        }
        // Slots and animators are paired by index: DIT1 belongs with DIT1Animator. Crossing them
        // would turn the wrong screw.
        box.DIT1 = screws[0];
        box.DIT2 = screws[1];
        box.DIT1Animator = turns[0];
        box.DIT2Animator = turns[1];
    }

    // 3. The balance scale: weights on its two plates swing its needle; at the notch of four dots its drawer opens.
    private static (GoToPuzzleTrigger, Item) Scale(LevelKit kit, Tutorial hints, GoToCameraPositionTrigger bench)
    {
        var p = kit.Palette;
        // Height of the beam's pivot above the floor, used for the post, the dial and the beam
        // alike so that they stay in line.
        const float beamY = 1.5f;
        const float arm = 0.36f;
        PropArt.Pedestal(kit.Root, "Scale stand", ScaleAt, p, height: 0.7f, width: 0.55f);
        new Sculpture()
            .Rod(new Vector3(0f, 0.7f, 0f), new Vector3(0f, beamY, 0f), 0.06f, p.Brass)
            .Ball(new Vector3(0f, beamY, 0f), 0.09f, p.Brass)
            .Into(kit.Root, "Scale post", ScaleAt);
        var trigger = Workshop.Puzzle<LibraManager>(kit, "Scale", ScaleAt + new Vector3(0f, 1f, 0f), new Vector3(1.3f, 1.4f, 0.7f),
            viewFrom: ScaleAt + new Vector3(0f, 1.65f, -2.05f), lookAt: ScaleAt + new Vector3(0f, 1.2f, 0f), out var libra);
        // The controller is moved to the foot of the scale, so the beam below it can be placed by
        // its height above the floor.
        libra.Transform.Position = ScaleAt;

        // The dial behind the needle: marks every dot, the notch of four dots on the left.
        var dialAt = new Vector3(0f, beamY, 0.08f);
        var dial = new Sculpture().Disc(dialAt + new Vector3(0f, 0.02f, 0.02f), 0.62f, 0.02f, p.WoodDark, new Vector3(90f, 0f, 0f));
        // Positive counts go to the left, the way the upright needle leans when the beam turns by
        // a positive angle about Z. For d = 4 the angle is 20 degrees and the mark lies 0.092 to
        // the left and 0.254 above the dial's centre.
        for (var d = -5; d <= 5; d++)
        {
            var a = d * DotDegrees * MathF.PI / 180f;
            var at = dialAt + new Vector3(-MathF.Sin(a), MathF.Cos(a), 0f) * 0.27f;
            dial.Box(at, new Vector3(0.012f, 0.04f, 0.01f), p.Metal, new Vector3(0f, 0f, d * DotDegrees));
        }
        // Same angle as ActivateAngle below. If one changes, the other must too, or the needle
        // would point beside the notch when the drawer opens.
        var notch = 4 * DotDegrees * MathF.PI / 180f;
        var notchAt = dialAt + new Vector3(-MathF.Sin(notch), MathF.Cos(notch), -0.01f) * 0.27f;
        dial.Box(notchAt, new Vector3(0.03f, 0.07f, 0.012f), p.Tappable, new Vector3(0f, 0f, 4 * DotDegrees));
        // Draws the four dots as two rows of two: the remainder picks the column and the division
        // the row, so i = 3 is the upper right one.
        for (var i = 0; i < 4; i++)
            dial.Ball(dialAt + new Vector3(-0.21f + (i % 2) * 0.045f, 0.15f + (i / 2) * 0.045f, -0.01f), 0.03f, p.Tappable);
        dial.Into(kit.Root, "Scale dial", ScaleAt, ArtMaterials.Glowing(p.Tappable, 0.15f));

        // The needle and both plates hang below this object, so turning it alone moves the whole
        // scale. That is why the controller gets its transform as Libra.
        var beam = new GameObject("Scale beam", libra.Transform);
        beam.Transform.LocalPosition = new Vector3(0f, beamY, -0.05f);
        new Sculpture()
            .Box(Vector3.Zero, new Vector3(arm * 2f + 0.1f, 0.05f, 0.05f), p.Brass)
            .Box(new Vector3(0f, 0.14f, -0.01f), new Vector3(0.025f, 0.28f, 0.02f), p.Tappable)
            .Rod(new Vector3(-arm, 0f, 0f), new Vector3(-arm, -0.35f, 0f), 0.012f, p.Metal)
            .Rod(new Vector3(arm, 0f, 0f), new Vector3(arm, -0.35f, 0f), 0.012f, p.Metal)
            .Into(beam.Transform, "Scale beam bar");

        // The dots set both the tilt and the marks on the copies that stand on the plates.
        // Together they make 6, the same as MaxLibraAngle in dots.
        var weights = new (string Id, Color Colour, int Dots)[] { (IronId, Iron, 2), (CopperId, Copper, 3), (BrassId, BrassColour, 1) };
        // A plate is an undrawn cube that serves as the drop area, with a visible dish as its
        // child.
        LibraPlate Plate(string name, float x, LibraManager.WeightPlate type)
        {
            var plate = Primitives.CreateObject(PrimitiveType.Cube, name);
            // With false the cube's local values are not adjusted to keep its world place; the
            // next line then sets its position on the beam.
            plate.Transform.SetParent(beam.Transform, false);
            plate.Transform.LocalPosition = new Vector3(x, -0.38f, 0f);
            plate.GetComponent<MeshRenderer>()!.Enabled = false;
            // Adds a collider only if the primitive came without one, so there are never two on
            // the plate.
            var collider = plate.GetComponent<BoxCollider>() ?? plate.AddComponent<BoxCollider>();
            collider.Size = new Vector3(0.32f, 0.1f, 0.32f);
            new Sculpture().Disc(Vector3.Zero, 0.32f, 0.025f, p.Tappable).Into(plate.Transform, name + " dish", default, ArtMaterials.Glowing(p.Tappable, 0.3f));
            var lp = plate.AddComponent<LibraPlate>();
            lp.PlateType = type;
            // Either plate takes any of the three weights; finding the right side is part of the
            // puzzle.
            lp.AllowItemsIDToDrop.AddRange(weights.Select(w => w.Id));
            return lp;
        }
        // The positive plate is on the left, the side of the notch. Both plates must be set before
        // WeightOn runs, which compares against PositivePlate and hangs its objects below them.
        libra.PositivePlate = Plate("Scale left plate", -arm, LibraManager.WeightPlate.Positive);
        libra.NegativePlate = Plate("Scale right plate", arm, LibraManager.WeightPlate.Negative);
        Workshop.OnlyAt(trigger, libra.PositivePlate.GetComponent<Collider>()!);
        Workshop.OnlyAt(trigger, libra.NegativePlate.GetComponent<Collider>()!);

        // Makes the copy of a weight that stands on one plate. It starts inactive, and the
        // controller gets it through the Weights list below.
        GameObject WeightOn(LibraPlate plate, int index, string id, Color colour, int dots)
        {
            var go = new GameObject(id + " on the " + (plate == libra.PositivePlate ? "left" : "right") + " plate", plate.Transform);
            // Each weight has its own place on a plate: indices 0, 1 and 2 give x = -0.095, 0 and
            // 0.095. All three can share one plate, and the colliders, 0.09 wide, do not touch.
            go.Transform.LocalPosition = new Vector3((index - 1) * 0.095f, 0.075f, 0.07f);
            var model = SteamItems.Model(go.Transform, SteamShape.Weight, colour, p, go.Name + " model");
            model.Transform.LocalScale = Vector3.One * 0.8f;
            // The dots are children of the scaled model, so they shrink with it and stay on its
            // face.
            DotsOn(kit, model.Transform, dots);
            var collider = go.AddComponent<BoxCollider>();
            collider.Size = new Vector3(0.09f, 0.14f, 0.09f);
            go.AddComponent<LibraWeightObject>().Set("_id", id).Set("_icon", SteamItems.Icon(SteamShape.Weight, colour, id)).MainLibra = libra;
            go.SetActive(false);
            return go;
        }
        // Every weight gets a copy for each plate, whichever one the player chooses. The tilts
        // come to 10 degrees for iron, 15 for copper and 5 for brass.
        for (var i = 0; i < weights.Length; i++)
        {
            var (id, colour, dots) = weights[i];
            libra.Weights.Add(new LibraManager.Weight
            {
                ItemID = id,
                AngleMass = dots * DotDegrees,
                PositiveWeightObject = WeightOn(libra.PositivePlate, i, id, colour, dots),
                NegativeWeightObject = WeightOn(libra.NegativePlate, i, id, colour, dots),
            });
        }
        libra.Libra = beam.Transform;
        libra.RotateAxis = LibraManager.CheckAngleAxis.z;
        libra.SpeedRotate = 3f;
        // 30 degrees, one dot past the last mark on the dial.
        libra.MaxLibraAngle = 6 * DotDegrees;
        // 20 degrees, on the positive and so the left side, where the notch is drawn.
        libra.ActivateAngle = 4 * DotDegrees;

        // The drawer in the stand slides out with the block key.
        var drawer = new Sculpture()
            .Box(Vector3.Zero, new Vector3(0.4f, 0.14f, 0.4f), p.Wood)
            .Box(new Vector3(0f, 0f, -0.205f), new Vector3(0.1f, 0.04f, 0.02f), p.Brass)
            .Into(kit.Root, "Scale drawer", ScaleAt + new Vector3(0f, 0.5f, -0.1f));
        // The key is not a child of the drawer. It waits unseen at z = -0.33, over the place where
        // the drawer stands once pulled out: -0.1 - 0.25 = -0.35.
        var blockKey = Workshop.Item(kit, BlockKeyId, SteamShape.Key, BlockKeyColour, ScaleAt + new Vector3(0f, 0.6f, -0.33f),
            euler: new Vector3(90f, 0f, 0f), unseen: true);
        var opened = kit.OnActivated(libra);
        // The slide is made ahead of time and only enabled by the event, which is what starts it.
        opened.AddCall(Workshop.Slide(drawer.Transform, new Vector3(0f, 0f, -0.25f)), a => a.Enabled = true);
        // The key is shown by the same event that opens the drawer, so it never floats in front of
        // a closed one.
        kit.Reveal(opened, blockKey);

        LevelKit.HintStep<TutorialStepGoToPuzzle>(hints, "Go to the scale", "STEAMPUNK_1_HINT_SCALE").Leading(trigger);
        // The hint solves the scale with copper and brass on the left plate: 3 + 1 = 4 dots, or 20
        // degrees. The iron weight is not needed for this.
        foreach (var id in new[] { CopperId, BrassId })
            LevelKit.HintStep<TutorialStepUseItem>(hints, "Weigh " + id, "STEAMPUNK_1_HINT_WEIGH")
                .Set("_TargetDropItemTrigger", (DropItemTrigger)libra.PositivePlate).Set("_UseItemID", true).Set("_ItemIDToDrop", id);
        // The last step has no target of its own here and is left to the controller to complete.
        libra.StepToComplete = LevelKit.HintStep<TutorialStep>(hints, "Balance the scale", "STEAMPUNK_1_HINT_NOTCH", keep: true);
        return (trigger, blockKey);
    }

    // 4. The brass block on the back wall: its key drops the front plate; the cage key lies behind the wax seal.
    private static void KeyBlock(LevelKit kit)
    {
        var p = kit.Palette;
        // The anchor is the middle of a block 0.5 high, so the stand ends 0.25 below it, at 0.8.
        PropArt.Pedestal(kit.Root, "Block stand", BlockAt with { Y = 0f }, p, height: BlockAt.Y - 0.25f, width: 0.5f);
        new Sculpture()
            .Box(Vector3.Zero, new Vector3(0.6f, 0.5f, 0.4f), p.Brass)
            .Box(new Vector3(0f, 0f, -0.19f), new Vector3(0.44f, 0.34f, 0.04f), p.WoodDark)
            .Into(kit.Root, "Key block", BlockAt);
        var trigger = Workshop.Puzzle<KeyBlockManager>(kit, "Key block", BlockAt, new Vector3(0.8f, 0.7f, 0.6f),
            viewFrom: BlockAt + new Vector3(0.15f, 0.45f, -1.25f), lookAt: BlockAt, out var block);

        // The box collider is required by the cast on the next line.
        var key = Workshop.Item(kit, CageKeyId, SteamShape.Key, p.Item, BlockAt + new Vector3(0f, -0.05f, -0.2f),
            euler: new Vector3(0f, 0f, 20f), boxCollider: true);
        var keyCollider = (BoxCollider)key.GetComponent<Collider>()!;
        // The seal hangs from the root and not from the lid's hinge, so it does not swing with the
        // lid; the controller gets it separately as CollapseObject.
        var seal = new Sculpture().Disc(Vector3.Zero, 0.2f, 0.03f, new Color(0.7f, 0.12f, 0.1f), new Vector3(90f, 0f, 0f))
            .Into(kit.Root, "Key block seal", BlockAt + new Vector3(0.12f, 0.09f, -0.27f));

        var hinge = new GameObject("Key block lid hinge", kit.Root);
        // The hinge runs along the lid's lower edge, and the lid rises 0.4 from it.
        hinge.Transform.Position = BlockAt + new Vector3(0f, -0.2f, -0.24f);
        new Sculpture()
            .Box(new Vector3(0f, 0.2f, 0f), new Vector3(0.5f, 0.4f, 0.03f), p.Metal)
            .Box(new Vector3(0f, 0.28f, -0.02f), new Vector3(0.3f, 0.03f, 0.01f), p.Brass)
            .Into(hinge.Transform, "Key block lid");
        // The keyhole is given in world space. Its plate is a child of the hinge and needs the
        // same point in the hinge's space, here (-0.1, 0.18, -0.03), so that it moves with the
        // lid.
        var keyhole = BlockAt + new Vector3(-0.1f, -0.02f, -0.27f);
        new Sculpture().Disc(Vector3.Zero, 0.12f, 0.02f, p.Tappable, new Vector3(90f, 0f, 0f))
            .Box(new Vector3(0f, -0.01f, -0.012f), new Vector3(0.02f, 0.05f, 0.005f), p.WoodDark)
            .Into(hinge.Transform, "Key block keyhole plate", hinge.Transform.InverseTransformPoint(keyhole), ArtMaterials.Glowing(p.Tappable, 0.6f));
        // The drop place stays where it is when the lid falls, unlike the plate drawn under it, so
        // it has to be closed by hand below.
        var hole = Workshop.Drop(kit, "Key block keyhole", keyhole + new Vector3(0f, 0f, -0.03f), new Vector3(0.2f, 0.2f, 0.06f), BlockKeyId);
        var shut = new SceneEvent();
        shut.AddCall(hole.GetComponent<Collider>()!, c => c.Enabled = false);
        hole.Set("OnDrop", shut);
        // Without the condition, coming back to the block after it was opened could switch the
        // closed keyhole on again.
        Workshop.OnlyAt(trigger, hole.GetComponent<Collider>()!, () => !block.IsActive);
        block.DIT = hole;
        // The lid stands up from its hinge, so a negative turn about X drops it forwards, towards
        // the viewer.
        block.ActivationAnimator = LevelKit.Opening(hinge.Transform, "x", -100f, 0.7f);
        // Both fields take the cage key's collider, the thing that becomes reachable when the lid
        // is down.
        block.ActivateCPT = keyCollider;
        block.ActivateCollider = keyCollider;
        block.CollapseObject = seal.Transform;
    }

    // 5. The cage's lock: the cage key goes in and is turned a quarter to the right; the shackle springs and the bird is free.
    private static void CageLock(LevelKit kit)
    {
        var p = kit.Palette;
        // The lock hangs 0.09 outside the cage's bars on the viewer's side, and follows the radius
        // if the cage is resized.
        var front = -kit.Cage.Radius - 0.09f;
        var at = new Vector3(0f, 0.36f, front);
        var trigger = Workshop.Puzzle<FinalKeyManager>(kit, "Cage lock", at, new Vector3(0.5f, 0.45f, 0.36f),
            viewFrom: new Vector3(0f, 0.75f, front - 0.95f), lookAt: at, out var lockManager);
        new Sculpture()
            .Box(Vector3.Zero, new Vector3(0.3f, 0.3f, 0.08f), p.Brass)
            .Disc(new Vector3(0f, 0f, -0.045f), 0.16f, 0.01f, p.WoodDark, new Vector3(90f, 0f, 0f))
            .Into(kit.Root, "Cage lock body", at);
        var shackle = new GameObject("Cage lock shackle", kit.Root);
        // The origin is at the shackle's left leg, and the ring is shifted right by its own radius
        // of 0.09. The turn about Y therefore swings it open around that leg.
        shackle.Transform.Position = at + new Vector3(-0.09f, 0.15f, 0f);
        new Sculpture().Ring(new Vector3(0.09f, 0.02f, 0f), 0.09f, 0.02f, p.Metal, new Vector3(90f, 0f, 0f)).Into(shackle.Transform, "Cage lock shackle bar");
        // The clip's heights are read from the transform, so the position above must be set first.
        // It rises by 0.08 while it turns a quarter.
        var cageAnimator = Workshop.Mover(shackle.Transform, 0.5f, c => c.Keys("", "localPosition.y", (0f, shackle.Transform.LocalPosition.Y),
            (0.5f, shackle.Transform.LocalPosition.Y + 0.08f)).Keys("", "localEulerAngles.y", (0f, 0f), (0.5f, 90f)));

        var keyAt = at + new Vector3(0f, 0f, -0.06f);
        var hole = Workshop.Drop(kit, "Cage lock keyhole", keyAt, new Vector3(0.22f, 0.22f, 0.08f), CageKeyId);
        new Sculpture().Ring(Vector3.Zero, 0.08f, 0.015f, p.Tappable, new Vector3(90f, 0f, 0f))
            .Into(kit.Root, "Cage lock keyhole rim", keyAt, ArtMaterials.Glowing(p.Tappable, 0.6f));
        var keyModel = new GameObject("Cage key in the lock", kit.Root);
        keyModel.Transform.Position = keyAt + new Vector3(0f, 0f, -0.02f);
        var bow = SteamItems.Model(keyModel.Transform, SteamShape.Key, p.Item, p, "Cage key in the lock model");
        // The pose is put on the child, so the parent that the player turns still starts from
        // zero.
        bow.Transform.LocalEulerAngles = new Vector3(0f, 90f, 90f);
        var grip = keyModel.AddComponent<BoxCollider>();
        // The grip is wider than the keyhole's area, so it is easy to catch once the key is in.
        grip.Size = new Vector3(0.3f, 0.3f, 0.1f);
        var turned = keyModel.AddComponent<TurnAroundObjectWithConnectPoints>().Set("_turnObject", keyModel.Transform);
        turned.TurnAxis = RotateAxis.Z;
        turned.EndAngle = 90f;
        turned.Speed = 0.25f;
        // There is a single connect point, so the key has only one position that counts as
        // unlocked.
        turned.ConnectPoints = [new ConnectPoint { Name = "Unlocked", Position = 1f, Radius = 0.45f, MaxTimeToConnect = 0.25f }];
        var shut = new SceneEvent();
        // The keyhole closes as soon as the key is in, so that it does not lie over the grip and
        // catch the touches meant for it.
        shut.AddCall(hole.GetComponent<Collider>()!, c => c.Enabled = false);
        hole.Set("OnDrop", shut);

        // The keyhole is open only while the key's model is not shown. Leaving the lock and
        // returning with the key already in does not open it again.
        Workshop.OnlyAt(trigger, hole.GetComponent<Collider>()!, () => !keyModel.ActiveSelf);
        lockManager.TurnedKey = turned;
        lockManager.KeyModel = keyModel;
        lockManager.DITKey = hole;
        // The animator passed as the cage's is the one on the shackle.
        lockManager.CageAnimator = cageAnimator;
        lockManager.FinalCameraPosition = CameraPositionController.FINAL_POSITION_NAME;
    }

    // The dots go on the model, which stands at full size under the item's small collider box.
    private static void Dots(LevelKit kit, Item weight, int count) => DotsOn(kit, weight.Transform.GetChild(0), count);

    /// <summary>
    /// The dots sit at z = -0.085, just in front of the weight's face at -0.08, so they are not
    /// hidden inside it. Being children of the model, they follow any scale given to it: at 0.8
    /// they move to -0.068 and the face to -0.064.
    /// </summary>
    private static void DotsOn(LevelKit kit, Transform model, int count) =>
        Workshop.Dots(new Sculpture(), new Vector3(0f, 0.01f, -0.085f), count, kit.Palette.Tappable, 0.025f, 0.035f)
            .Into(model, model.GameObject.Name + " dots", default, ArtMaterials.Glowing(kit.Palette.Tappable, 0.6f));
}
