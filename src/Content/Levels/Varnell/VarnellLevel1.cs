/*
 * Builds a laboratory level out of shapes, colliders, animation clips and puzzle managers made in
 * code. Build runs one method per station; each places its models, connects them to a manager and
 * leaves in the shared Parts object what the hints point at. The calls depend on each other: the
 * generator's manager is an argument of the cabinet and the lamps, the activators returned for
 * cabinet, lamps and contact feed the bars, and the hints read the stations' entries in Parts, so
 * they come last. After building, control runs through SceneEvents: an event is handed to a
 * manager or item, and listeners can still be added to it later, as the hints do.
 */
using System.Numerics;
using Base;
using Game.Tutorial;
using Game.Tutorial.Implementations.Steps;
using Game.Level;
using Velloray.Content.Art;
using Velloray.Engine;
using Velloray.Engine.Authoring;
using Velloray.Content.Levels.Varnell;
using static Velloray.Content.Levels.Varnell.LabParts;
using static Velloray.Content.Levels.Varnell.LabHints;

namespace Velloray.Content.Levels;

/// <summary>
/// The first level of the inventor's laboratory. The wire hanging by the dead cabinet mends the generator; with the
/// power on, the cabinet's button opens it on a wrench and two bulbs; the bulbs (with the one by the generator) light
/// the lamp rack; the wrench frees the floor slab of its nuts, which give the bolts, and of the contact plank under
/// it; plank, bolts and wrench close the contact board. Each of cabinet, lamps and contact switches on one bar of
/// the lock: bars all right free the left door and the key, all left the right door and the keyhole; the turned key
/// opens the hatch of the last switch.
/// </summary>
public static class VarnellLevel1
{
    /// <summary>
    /// These ids pair an item with the targets that take it: the same constant goes to Item and to
    /// Target, often in different stations. The plank, for example, is made at the slab and dropped
    /// at the contact board. An id may cover several items (three bulbs, two bolts) or several
    /// targets (the wrench serves both nuts and the contact bolts).
    /// </summary>
    public const string WireId = "WIRE";
    public const string BulbId = "BULB";
    public const string WrenchId = "WRENCH";
    public const string BoltId = "BOLT";
    public const string PlankId = "PLANK";
    public const string KeyId = "KEY";

    /// <summary>Names the play-through taps and drags.</summary>
    public const string Bulb1 = "BULB by the generator", Bulb2 = "BULB on the shelf", Bulb3 = "BULB beside it";
    /// <summary>
    /// Items of one kind share an id, so their GameObjects are renamed to these texts to tell them
    /// apart.
    /// </summary>
    public const string Bolt1 = "BOLT of the first nut", Bolt2 = "BOLT of the second nut";

    public static LevelKit Build()
    {
        var kit = new LevelKit("Varnell level 1", PackLook.For(LevelScenes.VarnellPackId));
        var parts = new Parts();
        var generator = Generator(kit, parts);
        var cabinet = Cabinet(kit, generator, parts);
        var lamps = Lamps(kit, generator, parts);
        Slab(kit, parts);
        var contact = Contact(kit, parts);
        // The order of the last three arguments becomes the order of EnableBarsActivators on the
        // lock's manager.
        Bars(kit, parts, cabinet, lamps, contact);
        Hints(kit, parts);
        return kit;
    }

    // The generator: a copper drum on a steel housing, a gauge, the broken wire and the lever.
    private static GeneratorManager Generator(LevelKit kit, Parts parts)
    {
        var p = kit.Palette;
        var spot = Spot(kit, "Generator place", -62f, 2.75f);
        var s = new Sculpture()
            .Box(new Vector3(0f, 0.38f, 0.12f), new Vector3(0.9f, 0.76f, 0.5f), p.Metal)
            .Box(new Vector3(0f, 0.03f, 0.12f), new Vector3(1f, 0.06f, 0.6f), p.FloorTrim)
            .Disc(new Vector3(0f, 0.98f, 0.12f), 0.48f, 0.78f, LabArt.CopperDark, new Vector3(0f, 0f, 90f))
            .Disc(new Vector3(-0.42f, 0.98f, 0.12f), 0.56f, 0.04f, p.Metal, new Vector3(0f, 0f, 90f))
            .Disc(new Vector3(0.42f, 0.98f, 0.12f), 0.56f, 0.04f, p.Metal, new Vector3(0f, 0f, 90f))
            .Box(new Vector3(0f, 0.5f, -0.14f), new Vector3(0.84f, 0.5f, 0.02f), p.WoodDark)
            .Disc(new Vector3(-0.25f, 0.6f, -0.155f), 0.22f, 0.01f, LabArt.Glass, new Vector3(90f, 0f, 0f))
            .Disc(new Vector3(-0.1f, 0.34f, -0.16f), 0.05f, 0.04f, LabArt.Copper, new Vector3(90f, 0f, 0f))
            .Disc(new Vector3(0.16f, 0.34f, -0.16f), 0.05f, 0.04f, LabArt.Copper, new Vector3(90f, 0f, 0f))
            .Box(new Vector3(-0.62f, 0.36f, -0.02f), new Vector3(0.3f, 0.03f, 0.26f), p.WoodDark);
        LabArt.Coil(s, LabArt.Copper, turns: 9, radius: 0.25f, pitch: 0.08f, at: new Vector3(0f, 0.98f, 0.12f));
        s.Into(spot, "Generator");

        var trigger = Puzzle<GeneratorManager>(kit, spot, "Generator", new Vector3(-0.1f, 0.6f, 0f), new Vector3(1.3f, 1.2f, 0.7f),
            view: new Vector3(-0.12f, 0.85f, -1.9f), lookAt: new Vector3(-0.12f, 0.55f, 0f), out var manager);

        // The wire: the frayed ends hang from the studs until the repair draws the new wire across.
        var wire = new GameObject("Generator wire", spot);
        // The wire's origin lies midway between the two studs, at x -0.1 and 0.16: their middle is
        // 0.03 and each is 0.13 away. The rods below therefore run from -0.13 to 0.13, and moving
        // a stud means changing both numbers.
        wire.Transform.LocalPosition = new Vector3(0.03f, 0.34f, -0.19f);
        var broken = new Sculpture()
            .Rod(new Vector3(-0.13f, 0f, 0f), new Vector3(-0.09f, -0.1f, 0f), 0.015f, LabArt.Copper)
            .Rod(new Vector3(0.13f, 0f, 0f), new Vector3(0.1f, -0.12f, 0f), 0.015f, LabArt.Copper)
            .Into(wire.Transform, "Broken");
        var mended = new Sculpture().Rod(new Vector3(-0.13f, 0f, 0f), new Vector3(0.13f, 0f, 0f), 0.02f, LabArt.Copper)
            .Into(wire.Transform, "Mended", default, ArtMaterials.Glowing(LabArt.Copper, 0.5f));
        // At zero width the new wire is there but can't be seen. The scale grows about the wire's
        // middle, so the clip draws it outwards to both studs at once.
        mended.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        // The paths "Mended" and "Broken" are the names given to the two children above, so
        // renaming a child there breaks the clip. The frayed ends are gone at 0.5 s, while the new
        // wire goes on growing until 1 s. The event at the end names InvokeEvent, which the
        // InvokeAction added to this same object provides.
        var mend = Clips.Make("Mend", 1f)
            .Keys("Mended", "localScale.x", (0f, 0f), (1f, 1f))
            .Keys("Broken", "localScale.x", (0f, 1f), (0.5f, 0f))
            .Event(1f, nameof(InvokeAction.InvokeEvent)).Clip;
        var mendAnimator = Once(wire, mend);
        wire.AddComponent<InvokeAction>();
        new Sculpture()
            .Box(new Vector3(0f, 0.09f, 0f), new Vector3(0.36f, 0.012f, 0.01f), p.Tappable)
            .Box(new Vector3(0f, -0.09f, 0f), new Vector3(0.36f, 0.012f, 0.01f), p.Tappable)
            .Into(spot, "Generator wire gap marks", new Vector3(0.03f, 0.32f, -0.17f), ArtMaterials.Glowing(p.Tappable, 0.5f));
        var gap = Target(kit, spot, "Generator wire gap", new Vector3(0.03f, 0.32f, -0.2f), new Vector3(0.4f, 0.22f, 0.1f), WireId);

        // The gauge's needle flicks on a failed pull and swings over on the launch.
        var needle = new GameObject("Generator needle", spot);
        needle.Transform.LocalPosition = new Vector3(-0.25f, 0.6f, -0.17f);
        // The resting angle must equal the first key of both clips below, 60 degrees, or the
        // needle would jump when either of them starts.
        needle.Transform.LocalEulerAngles = new Vector3(0f, 0f, 60f);
        new Sculpture().Rod(Vector3.Zero, new Vector3(0f, 0.09f, 0f), 0.012f, new Color(0.8f, 0.1f, 0.08f)).Into(needle.Transform, "Needle");
        // "Try" dips from 60 to 10 degrees in 0.15 s and falls back to 60. "Successful" ends at
        // -60, the mirror of the resting angle, and has no key that brings it back. The lever's
        // clips carry the same two names.
        var indicator = Triggered(needle,
            Clips.Make("Try", 0.6f).Keys("", "localEulerAngles.z", (0f, 60f), (0.15f, 10f), (0.6f, 60f)).Clip,
            Clips.Make("Successful", 0.8f).Keys("", "localEulerAngles.z", (0f, 60f), (0.8f, -60f)).Clip);

        var lever = DoorArt.Lever(spot, "Generator lever", new Vector3(0.3f, 0.5f, -0.16f), p, length: 0.26f);
        // The finger meets the knob, which has the collider and the TapObject, while the clips
        // turn the pivot. The generator's hint later reads this collider's Enabled state to tell a
        // launch from a failed pull.
        lever.Knob.AddComponent<SphereCollider>().Radius = 0.11f;
        var tap = lever.Knob.AddComponent<TapObject>();
        // A failed pull swings to -70 degrees and returns to 0 by 0.7 s; a successful one stops at
        // -70 and stays down.
        var pull = Triggered(lever.Pivot.GameObject,
            Clips.Make("Try", 0.7f).Keys("", "localEulerAngles.z", (0f, 0f), (0.2f, -70f), (0.7f, 0f)).Clip,
            Clips.Make("Successful", 0.3f).Keys("", "localEulerAngles.z", (0f, 0f), (0.3f, -70f)).Clip);
        var sparks = Sparks(spot, "Generator sparks", new Vector3(0.03f, 0.32f, -0.22f));

        // The manager's fields are set by their names as strings, so a misspelt or renamed field
        // is not caught by the compiler. The same holds for the other Set calls in this class.
        manager.Set("_Trigger", trigger).Set("_animWire", mendAnimator).Set("_vfxSparks", sparks).Set("_DITWire", gap)
            .Set("_leverButton", tap).Set("_leverAnim", pull).Set("_indicatorAnim", indicator)
            .Set("_wireValid", mended).Set("_wireBrokenModel", broken);

        // This bulb stands over the small wooden shelf at the generator's left side: the x and z
        // are those of the shelf's box, whose top is at y 0.375. It is not hidden, so it doesn't
        // depend on the cabinet.
        var bulb1 = Item(kit, spot, BulbId, LabShape.Bulb, new Vector3(-0.62f, 0.47f, -0.02f));
        bulb1.GameObject.Name = Bulb1;
        // The tap's event is kept in Parts as well, because the hint that listens to it does not
        // exist yet when the generator is built.
        var leverTap = new SceneEvent();
        tap.Set("_onTap", leverTap);
        parts.Generator = (trigger, gap, tap, leverTap, bulb1);
        return manager;
    }

    // The steel cabinet: dead until the power comes; its button then opens the door on the wrench and two bulbs.
    private static BaseActivator Cabinet(LevelKit kit, GeneratorManager generator, Parts parts)
    {
        var p = kit.Palette;
        var spot = Spot(kit, "Cabinet place", -28f, 3f);
        var size = new Vector3(0.7f, 1f, 0.45f);
        PropArt.Cabinet(spot, "Cabinet body", new Vector3(-0.08f, 0f, 0.1f), size, p);
        // The door's depth is worked out from the body: the centre 0.1 less half the depth, 0.225,
        // is the front face at -0.125, and a further 0.03 puts the door at -0.155, just before it.
        // A change of size.Z carries the door along.
        var door = DoorArt.Door(spot, "Cabinet door", new Vector3(-0.08f, 0.05f, 0.1f - size.Z * 0.5f - 0.03f), new Vector2(0.62f, 0.9f), p);
        var opening = LevelKit.Opening(door.Pivot, "y", 110f);
        new Sculpture()
            .Box(new Vector3(0f, 0f, 0.03f), new Vector3(0.2f, 0.3f, 0.08f), p.Metal)
            .Rod(new Vector3(0f, -0.15f, 0.05f), new Vector3(0f, -0.7f, 0.05f), 0.03f, LabArt.Insulator)
            .Into(spot, "Cabinet button box", new Vector3(0.42f, 0.7f, -0.05f));
        new Sculpture().Ring(Vector3.Zero, 0.1f, 0.012f, p.Tappable, new Vector3(90f, 0f, 0f))
            .Into(spot, "Cabinet button rim", new Vector3(0.42f, 0.7f, -0.1f), ArtMaterials.Glowing(p.Tappable, 0.5f));
        var button = PropArt.Button(spot, "Cabinet button", new Vector3(0.42f, 0.7f, -0.03f), new Color(0.7f, 0.1f, 0.08f), p, diameter: 0.12f);
        button.AddComponent<SphereCollider>().Radius = 0.1f;
        var tap = button.AddComponent<TapObject>();
        // Both clips make the same movement under two names: 0.025 inwards, away from the camera,
        // and back. Their keys are positions in the station's space and not offsets, so -0.03 must
        // stay equal to the z the button is placed at above.
        var press = Triggered(button,
            Clips.Make("EmptyPress", 0.3f).Keys("", "localPosition.z", (0f, -0.03f), (0.1f, -0.005f), (0.3f, -0.03f)).Clip,
            Clips.Make("Click", 0.3f).Keys("", "localPosition.z", (0f, -0.03f), (0.1f, -0.005f), (0.3f, -0.03f)).Clip);

        var trigger = Puzzle<AutomaticDoorManager>(kit, spot, "Cabinet", new Vector3(0f, 0.55f, 0f), new Vector3(1.1f, 1.1f, 0.7f),
            view: new Vector3(0.05f, 0.85f, -1.95f), lookAt: new Vector3(0.05f, 0.52f, 0f), out var manager);
        // One opening has three listeners: the items inside are revealed, the sign for the bars is
        // activated, and the cabinet hint's button step is completed.
        var opened = new SceneEvent();
        manager.Set("_generator", generator).Set("_button", tap).Set("_animDoor", opening).Set("_animButton", press).Set("_OpenEvent", opened);

        // The wire hangs on a hook by the cabinet; the shelf holds two bulbs, the floor the wrench.
        new Sculpture().Rod(Vector3.Zero, new Vector3(0f, 0f, -0.08f), 0.02f, p.Metal).Into(spot, "Wire hook", new Vector3(0.42f, 0.4f, -0.01f));
        // The wire is left visible and outside the door, unlike the other items here, because it
        // is what mends the generator and so must be in reach before there is power.
        var wire = Item(kit, spot, WireId, LabShape.Wire, new Vector3(0.42f, 0.3f, -0.09f));
        var bulb2 = Item(kit, spot, BulbId, LabShape.Bulb, new Vector3(0.02f, 0.6f, 0.05f), hidden: true);
        bulb2.GameObject.Name = Bulb2;
        var bulb3 = Item(kit, spot, BulbId, LabShape.Bulb, new Vector3(0.18f, 0.6f, 0.05f), hidden: true);
        bulb3.GameObject.Name = Bulb3;
        var wrench = Item(kit, spot, WrenchId, LabShape.Wrench, new Vector3(0.08f, 0.14f, 0.02f), hidden: true);
        // The three items made with hidden: true are tied to the opening here. An item added to
        // the shelf needs both the flag and a place in this call, and a place in the tuple below
        // if the hint is to point at it.
        kit.Reveal(opened, bulb2, bulb3, wrench);
        parts.Cabinet = (trigger, wire, button.Transform, opened, [bulb2, bulb3, wrench]);
        // The cabinet stays open to visits: the bar it powers hears a sign of its own.
        var powered = new GameObject("Cabinet opened", spot).AddComponent<BaseActivator>();
        // The check makes the activation happen once: when the event comes again after the sign is
        // active, the call does nothing.
        opened.AddCall(powered, a =>
        {
            if (!a.IsActive)
                a.ActivateWithoutEnable();
        });
        return powered;
    }

    // The lamp rack on the back wall: three sockets that light once the generator runs.
    private static LampsManager Lamps(LevelKit kit, GeneratorManager generator, Parts parts)
    {
        var p = kit.Palette;
        var spot = Spot(kit, "Lamps place", 15f, 3.5f);
        new Sculpture()
            .Box(new Vector3(0f, 1.95f, 0.22f), new Vector3(1.1f, 0.5f, 0.06f), p.WoodDark)
            .Box(new Vector3(0f, 1.95f, 0.18f), new Vector3(1.02f, 0.42f, 0.02f), p.Wall)
            .Rod(new Vector3(-0.5f, 0f, 0.25f), new Vector3(-0.5f, 1.7f, 0.25f), 0.05f, p.Metal)
            .Rod(new Vector3(0.5f, 0f, 0.25f), new Vector3(0.5f, 1.7f, 0.25f), 0.05f, p.Metal)
            .Rod(new Vector3(-0.55f, 2.25f, 0.2f), new Vector3(0.55f, 2.25f, 0.2f), 0.025f, LabArt.Copper)
            .Into(spot, "Lamp rack");
        // The manager is needed while the bulbs are built below, since each BulbObject is given
        // it. That is why the puzzle is made before its parts, and its fields are filled in after
        // the loop.
        var trigger = Puzzle<LampsManager>(kit, spot, "Lamps", new Vector3(0f, 1.95f, 0f), new Vector3(1.2f, 0.6f, 0.4f),
            view: new Vector3(0f, 1.85f, -1.65f), lookAt: new Vector3(0f, 1.92f, 0.15f), out var manager, GoToPuzzleTrigger.CompleteEventType.Exit);
        // The lit rack stays in view a moment before the camera steps back.
        trigger.DelayCompleteEvent = 1.2f;

        // These lists run in parallel: entry i of each belongs to socket i, and the same i is
        // stored as _bulbId and passed to BulbOnOff. Each turn of the loop must therefore add one
        // entry to every list, in the same order.
        var sockets = new List<DropItemTrigger>();
        var bulbs = new List<BulbObject>();
        var glows = new List<Billboard>();
        var shadows = new List<GameObject>();
        var lights = new List<GameObject>();
        var icon = LabArt.Icon(LabShape.Bulb, p, BulbId);
        for (var i = 0; i < 3; i++)
        {
            // The sockets stand at x -0.34, 0 and 0.34. Each glow is 0.34 wide, so the three sit
            // edge to edge and end at 0.51 either way, the edge of the 1.02 wide panel behind
            // them.
            var at = new Vector3((i - 1) * 0.34f, 1.95f, 0.1f);
            new Sculpture()
                .Disc(new Vector3(0f, 0f, 0.04f), 0.12f, 0.06f, p.Metal, new Vector3(90f, 0f, 0f))
                .Ring(new Vector3(0f, 0f, 0.01f), 0.075f, 0.012f, p.Tappable, new Vector3(90f, 0f, 0f))
                .Into(spot, "Lamp socket " + (i + 1), at, ArtMaterials.Glowing(p.Tappable, 0.3f));
            sockets.Add(Target(kit, spot, "Lamp socket target " + (i + 1), at + new Vector3(0f, 0f, -0.05f), new Vector3(0.26f, 0.3f, 0.16f), BulbId));

            // The glass starts with a black lamp colour; the unlit and lit colours are handed to
            // the manager after the loop.
            var bulb = LabArt.Bulb(new Sculpture(), LabArt.Glass).Into(spot, "Lamp bulb " + (i + 1), at + new Vector3(0f, 0f, -0.1f),
                LampMaterial("Lamp bulb glass", Color.Black));
            bulb.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
            bulb.AddComponent<SphereCollider>().Radius = 0.1f;
            bulbs.Add(bulb.AddComponent<BulbObject>().Set("_id", BulbId).Set("_icon", icon).Set("_manager", manager).Set("_bulbId", i));

            // Two long bars crossed with two shorter ones at 45 degrees make a star of eight rays.
            var glow = new Sculpture()
                .Box(Vector3.Zero, new Vector3(0.34f, 0.02f, 0.005f), new Color(1f, 0.9f, 0.4f))
                .Box(Vector3.Zero, new Vector3(0.02f, 0.34f, 0.005f), new Color(1f, 0.9f, 0.4f))
                .Box(Vector3.Zero, new Vector3(0.2f, 0.02f, 0.005f), new Color(1f, 0.9f, 0.4f), new Vector3(0f, 0f, 45f))
                .Box(Vector3.Zero, new Vector3(0.2f, 0.02f, 0.005f), new Color(1f, 0.9f, 0.4f), new Vector3(0f, 0f, -45f))
                .Into(spot, "Lamp glow " + (i + 1), at + new Vector3(0f, 0f, -0.14f), ArtMaterials.Glowing(new Color(1f, 0.85f, 0.3f), 1f));
            glows.Add(glow.AddComponent<Billboard>());
            shadows.Add(new Sculpture().Ball(Vector3.Zero, new Vector3(0.22f, 0.1f, 0.01f), new Color(0.05f, 0.05f, 0.08f))
                .Into(spot, "Lamp shadow " + (i + 1), at + new Vector3(0f, -0.16f, 0.06f)));
            // The bright patch on the panel and the point light are one object, so whatever
            // switches an entry of this list on or off does so to both.
            var lit = new Sculpture().Ball(Vector3.Zero, new Vector3(0.3f, 0.3f, 0.01f), new Color(1f, 0.85f, 0.4f))
                .Into(spot, "Lamp light " + (i + 1), at + new Vector3(0f, 0f, 0.07f), ArtMaterials.Glowing(new Color(1f, 0.8f, 0.35f), 0.8f));
            var light = lit.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = new Color(1f, 0.82f, 0.45f);
            light.Intensity = 0.7f;
            light.Range = 1.6f;
            lights.Add(lit);
        }
        var completed = new SceneEvent();
        manager.Set("_generator", generator).Set("_DITBulbSockets", sockets).Set("_bulbs", bulbs).Set("_bulbBillboards", glows)
            .Set("_bulbFakeShadows", shadows).Set("_bulbFakeShadowLights", lights).Set("_glowerMaterialId", -1)
            .Set("_bulbDefaultLight", new Color(0.05f, 0.05f, 0.06f)).Set("_bulbEmissiveLight", new Color(1f, 0.85f, 0.3f))
            .Set("_completeDelay", 0.8f).Set("_OnCompleted", completed);
        // A bulb that goes in while the power is on lights at once.
        for (var i = 0; i < 3; i++)
        {
            // The call runs long after the loop, and a for loop has one variable shared by all its
            // turns. Without this copy each socket would pass the final value, 3, instead of its
            // own 0, 1 or 2.
            var index = i;
            var dropped = new SceneEvent();
            dropped.AddCall(manager, m => m.BulbOnOff(index));
            sockets[i].Set("OnDrop", dropped);
        }
        // The same event serves three ends: the two calls here and, through Parts, the completion
        // of the lamps hint.
        ShowsBack(completed, manager);
        Solves(completed, manager);
        parts.Lamps = (trigger, sockets, completed);
        return manager;
    }

    // The floor slab held by two nuts; the wrench takes them off one by one, and under the slab lies the plank.
    private static void Slab(LevelKit kit, Parts parts)
    {
        var p = kit.Palette;
        var spot = Spot(kit, "Slab place", 64f, 2.5f);
        new Sculpture()
            .Box(new Vector3(0f, 0.01f, 0f), new Vector3(0.95f, 0.02f, 0.66f), new Color(0.05f, 0.06f, 0.1f))
            .Box(new Vector3(0f, 0.015f, 0f), new Vector3(0.62f, 0.02f, 0.4f), LabArt.CopperDark)
            .Into(spot, "Slab recess");
        // The slab's underside is at y 0.02 (centre 0.05 less half of 0.06), level with the dark
        // recess, so it covers the hollow and the plank until it slides.
        var slab = new Sculpture()
            .Box(Vector3.Zero, new Vector3(0.9f, 0.06f, 0.62f), p.Wall)
            .Box(new Vector3(0f, 0.031f, 0f), new Vector3(0.78f, 0.005f, 0.5f), p.FloorTrim)
            .Into(spot, "Slab", new Vector3(0f, 0.05f, 0f));
        // The path starts where the slab is placed, or it would jump. It ends 0.95 to the right,
        // which brings the slab's left edge to 0.5, just past the recess's edge at 0.475, and
        // leaves the plank free to reach.
        var slide = Once(slab, Clips.Make("Slide", 1f).Path("", (0f, new Vector3(0f, 0.05f, 0f)), (1f, new Vector3(0.95f, 0.05f, 0.1f))).Clip);

        var trigger = Puzzle<PuzzleWrench>(kit, spot, "Slab", new Vector3(0f, 0.2f, 0f), new Vector3(1.1f, 0.4f, 0.8f),
            view: new Vector3(0f, 1.55f, -0.95f), lookAt: new Vector3(0f, 0f, 0.05f), out var manager, GoToPuzzleTrigger.CompleteEventType.Exit);
        // Index 0 is the left nut and 1 the right one in all three arrays. They are handed to the
        // manager as its numbered pairs, so nut, animation and bolt of one side must keep the same
        // index.
        var nuts = new DropItemTrigger[2];
        var unscrews = new Animator[2];
        var bolts = new Item[2];
        for (var i = 0; i < 2; i++)
        {
            var at = new Vector3(i == 0 ? -0.33f : 0.33f, 0.1f, 0f);
            var nut = new Sculpture()
                .Disc(Vector3.Zero, 0.14f, 0.06f, LabArt.Steel)
                .Ring(new Vector3(0f, 0.031f, 0f), 0.05f, 0.01f, p.Tappable)
                .Into(spot, "Slab nut " + (i + 1), at, ArtMaterials.Glowing(p.Tappable, 0.2f));
            // The nut rises 0.25 while making two full turns. It keeps its size until 0.6 s and
            // shrinks to nothing by 0.8 s, so it vanishes while still turning. The height keys are
            // built from at.Y because the clip writes the position itself, not an offset.
            unscrews[i] = Once(nut, Clips.Make("Unscrew", 0.8f)
                .Keys("", "localPosition.y", (0f, at.Y), (0.8f, at.Y + 0.25f))
                .Keys("", "localEulerAngles.y", (0f, 0f), (0.8f, 720f))
                .Keys("", "localScale.x", (0f, 1f), (0.6f, 1f), (0.8f, 0f))
                .Keys("", "localScale.y", (0f, 1f), (0.6f, 1f), (0.8f, 0f))
                .Keys("", "localScale.z", (0f, 1f), (0.6f, 1f), (0.8f, 0f)).Clip);
            nuts[i] = Target(kit, spot, "Slab nut target " + (i + 1), at, new Vector3(0.24f, 0.16f, 0.24f), WrenchId);
            // The bolt lies 0.1 above its nut's place and is switched off below. It goes to the
            // manager as AddItem1 or AddItem2, and not through kit.Reveal as the cabinet's items
            // do.
            bolts[i] = Item(kit, spot, BoltId, LabShape.Bolt, at + new Vector3(0f, 0.1f, 0f));
            bolts[i].GameObject.Name = i == 0 ? Bolt1 : Bolt2;
            bolts[i].GameObject.SetActive(false);
        }
        // The plank is not hidden by a flag: at y 0.05 it lies within the thickness of the slab,
        // which covers it. The turn of 90 degrees about x lays it flat.
        var plank = Item(kit, spot, PlankId, LabShape.Plank, new Vector3(0f, 0.05f, 0f), euler: new Vector3(90f, 0f, 0f));
        // This multiplies whatever scale Item has set, so the plank grows in proportion.
        plank.Transform.LocalScale *= 1.3f;
        var done = new SceneEvent();
        // Three times hang together here: the nut's clip lasts 0.8 s, the wrench's return is set
        // to 0.9 s, and the slab hint waits 1.2 s before it points at the next nut. When one is
        // changed, keep them in this order.
        manager.DelayReturnWrench = 0.9f;
        manager.TilesItem = plank;
        manager.SlabAnimator = slide;
        manager.DIT1 = nuts[0];
        manager.DIT2 = nuts[1];
        manager.Animator1 = unscrews[0];
        manager.Animator2 = unscrews[1];
        manager.AddItem1 = bolts[0];
        manager.AddItem2 = bolts[1];
        manager.Set("_OnCompleted", done);
        // Solved once the plank is taken, so the player never leaves it behind a closed puzzle.
        var taken = new SceneEvent();
        plank.Set("OnPickedUp", taken);
        Solves(taken, manager);
        parts.Slab = (trigger, nuts, plank);
    }

    // The contact board: the plank bridges its two copper posts, two bolts hold it, the wrench drives them home.
    private static ScrewedContactManager Contact(LevelKit kit, Parts parts)
    {
        var p = kit.Palette;
        var spot = Spot(kit, "Contact place", 40f, 3.05f);
        PropArt.Pedestal(spot, "Contact stand", new Vector3(0f, 0f, 0.12f), p, height: 0.78f, width: 0.45f);
        new Sculpture()
            .Box(Vector3.Zero, new Vector3(0.55f, 0.6f, 0.05f), LabArt.Insulator)
            .Box(new Vector3(0f, 0.24f, -0.03f), new Vector3(0.16f, 0.08f, 0.03f), LabArt.Copper)
            .Box(new Vector3(0f, -0.24f, -0.03f), new Vector3(0.16f, 0.08f, 0.03f), LabArt.Copper)
            .Rod(new Vector3(0f, 0.28f, 0f), new Vector3(-0.2f, 0.45f, 0.05f), 0.025f, LabArt.Copper)
            .Rod(new Vector3(0f, -0.28f, 0f), new Vector3(0.22f, -0.4f, 0.05f), 0.025f, LabArt.Copper)
            .Ring(new Vector3(0f, 0.12f, -0.03f), 0.035f, 0.008f, p.Tappable, new Vector3(90f, 0f, 0f))
            .Ring(new Vector3(0f, -0.12f, -0.03f), 0.035f, 0.008f, p.Tappable, new Vector3(90f, 0f, 0f))
            .Into(spot, "Contact board", new Vector3(0f, 1.1f, 0.05f));
        new Sculpture()
            .Box(new Vector3(-0.13f, 0f, 0f), new Vector3(0.012f, 0.46f, 0.01f), p.Tappable)
            .Box(new Vector3(0.13f, 0f, 0f), new Vector3(0.012f, 0.46f, 0.01f), p.Tappable)
            .Into(spot, "Contact plank marks", new Vector3(0f, 1.1f, 0.015f), ArtMaterials.Glowing(p.Tappable, 0.5f));
        var trigger = Puzzle<ScrewedContactManager>(kit, spot, "Contact", new Vector3(0f, 1.0f, 0f), new Vector3(0.7f, 0.8f, 0.5f),
            view: new Vector3(0f, 1.2f, -1.35f), lookAt: new Vector3(0f, 1.08f, 0f), out var manager, GoToPuzzleTrigger.CompleteEventType.Exit);
        trigger.DelayCompleteEvent = 1.2f;

        // The plank model stands upright at the board's centre, turned by 90 degrees about z and
        // enlarged 1.7 times, to reach between the copper posts at 0.24 above and below it.
        var plankModel = LabArt.Model(LabShape.Plank, p).Into(spot, "Contact plank", new Vector3(0f, 1.1f, 0f), ArtMaterials.Glowing(LabArt.Copper, 0.2f));
        plankModel.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        plankModel.Transform.LocalScale = Vector3.One * 1.7f;
        var boltModels = new GameObject[2];
        var boltAnims = new Animator[2];
        var finished = new InvokeAction[2];
        for (var i = 0; i < 2; i++)
        {
            // The heights are the board's centre, 1.1, plus and minus 0.12, where the two rings
            // mark the holes. The drop targets below repeat the same numbers, so all three places
            // must change together.
            var y = i == 0 ? 1.22f : 0.98f;
            var holder = new GameObject("Contact bolt " + (i + 1), spot);
            holder.Transform.LocalPosition = new Vector3(0f, y, -0.1f);
            // The tilt is put on the model and the clip on its holder. The clip writes the
            // holder's angles and position, so the model keeps its -90 degrees while the bolt
            // spins.
            LabArt.Model(LabShape.Bolt, p).Into(holder.Transform, "Contact bolt model " + (i + 1)).Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
            var name = i == 0 ? "Play" : "Final";
            // The top bolt's clip is named "Play" and the bottom one's "Final". In 1 s each bolt
            // makes three turns and goes 0.06 deeper, from z -0.1 to -0.04, then the event reports
            // the end through its own InvokeAction, which the manager receives as _anim1IsFinished
            // or _anim2IsFinished.
            boltAnims[i] = Triggered(holder, Clips.Make(name, 1f)
                .Keys("", "localEulerAngles.z", (0f, 0f), (1f, 1080f))
                .Keys("", "localPosition.z", (0f, -0.1f), (1f, -0.04f))
                .Event(1f, nameof(InvokeAction.InvokeEvent)).Clip);
            finished[i] = holder.AddComponent<InvokeAction>();
            boltModels[i] = holder;
        }
        var wrenchModel = LabArt.Model(LabShape.Wrench, p).Into(spot, "Contact wrench", new Vector3(0.14f, 1.22f, -0.16f));
        wrenchModel.SetActive(false);
        // The order matters: plank, top bolt, bottom bolt, wrench. The loop below, the wrench's
        // drop event and the steps of the contact hint pick these by index, and _itemModels
        // follows the first three.
        var sockets = new List<DropItemTrigger>
        {
            Target(kit, spot, "Contact plank place", new Vector3(0f, 1.1f, -0.08f), new Vector3(0.3f, 0.5f, 0.06f), PlankId),
            Target(kit, spot, "Contact top hole", new Vector3(0f, 1.22f, -0.12f), new Vector3(0.16f, 0.12f, 0.06f), BoltId),
            Target(kit, spot, "Contact bottom hole", new Vector3(0f, 0.98f, -0.12f), new Vector3(0.16f, 0.12f, 0.06f), BoltId),
            Target(kit, spot, "Contact bolts", new Vector3(0f, 1.1f, -0.16f), new Vector3(0.4f, 0.5f, 0.06f), WrenchId),
        };
        // Only the plank's place starts switched on. The wrench's target is wide enough to span
        // both holes and lies in front of them, at z -0.16 against -0.12, so if it were on from
        // the start it would stand before the places for the bolts.
        for (var s = 1; s < 4; s++)
            sockets[s].GameObject.SetActive(false);
        var wrenchIn = new SceneEvent();
        // The wrench model is not in _itemModels, so these events look after it: the drop shows
        // it, and completion hides it again.
        wrenchIn.AddCall(wrenchModel, go => go.SetActive(true));
        sockets[3].Set("OnDrop", wrenchIn);
        var sparkPlace = new GameObject("Contact sparks place", spot).Transform;
        sparkPlace.LocalPosition = new Vector3(0f, 1.1f, -0.15f);
        var completed = new SceneEvent();
        completed.AddCall(wrenchModel, go => go.SetActive(false));
        // The sparks are made as a template with no parent; the separate place object tells the
        // manager where on the board they belong.
        manager.Set("_DITAttachSockets", sockets).Set("_itemModels", new List<GameObject> { plankModel, boltModels[0], boltModels[1] })
            .Set("_boltAnims", boltAnims.ToList()).Set("_anim1IsFinished", finished[0]).Set("_anim2IsFinished", finished[1])
            .Set("_vfxSparksPrefab", Sparks(null!, "Contact sparks", Vector3.Zero, template: true)).Set("_sparksPosition", sparkPlace)
            .Set("_OnCompleted", completed);
        ShowsBack(completed, manager);
        Solves(completed, manager);
        parts.Contact = (trigger, sockets, completed);
        return manager;
    }

    // The lock of three bars, which ends the level.
    private static void Bars(LevelKit kit, Parts parts, params BaseActivator[] feeders)
    {
        var p = kit.Palette;
        var spot = Spot(kit, "Bars place", 86f, 2.75f);
        PropArt.Board(spot, "Bars board", new Vector3(0f, 0.95f, 0.1f), new Vector2(1.1f, 1.6f), p);
        var trigger = Puzzle<ThreeBarsManager>(kit, spot, "Bars lock", new Vector3(0f, 0.95f, 0f), new Vector3(1.2f, 1.7f, 0.4f),
            view: new Vector3(0f, 1.0f, -2.05f), lookAt: new Vector3(0f, 0.95f, 0f), out var manager);

        var bars = new SliderWithConnectPoints[3];
        var indicators = new Material[3];
        for (var i = 0; i < 3; i++)
        {
            // The bars stand at 1.55, 1.39 and 1.23. The step of 0.16 is more than the 0.13 height
            // of a grab box, so a finger can't meet two neighbouring bars at one point.
            var y = 1.55f - i * 0.16f;
            new Sculpture().Box(Vector3.Zero, new Vector3(0.62f, 0.035f, 0.01f), new Color(0.03f, 0.04f, 0.07f)).Into(spot, "Bar track " + (i + 1), new Vector3(0.05f, y, 0.06f));
            var knob = new Sculpture()
                .Box(Vector3.Zero, new Vector3(0.1f, 0.1f, 0.05f), LabArt.Copper)
                .Box(new Vector3(0f, 0f, -0.03f), new Vector3(0.03f, 0.07f, 0.01f), p.Tappable)
                .Into(spot, "Bar " + (i + 1), default, ArtMaterials.Glowing(p.Tappable, 0.25f));
            var box = knob.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.14f, 0.13f, 0.08f);
            // The position runs from 0 at the left end to 1 at the right, and its middle, x 0.05,
            // is the centre of the track. The names "left" and "right" are looked up again by the
            // hints, so both places must spell them alike.
            bars[i] = Slider(spot, "Bar " + (i + 1), knob, new Vector3(-0.24f, y, 0.02f), new Vector3(0.34f, y, 0.02f), 0.5f, 0.9f,
                ("left", 0f), ("right", 1f));
            // The same material object is put on the ball and handed to the manager, so a colour
            // set there shows on the lamp. It starts red.
            indicators[i] = LampMaterial("Bar lamp " + (i + 1), new Color(1f, 0f, 0f));
            new Sculpture().Ball(Vector3.Zero, 0.07f, new Color(0.9f, 0.9f, 0.9f)).Into(spot, "Bar lamp " + (i + 1), new Vector3(-0.42f, y, 0.03f), indicators[i]);
        }
        // The clamp that comes down on the bars when the key is turned.
        var clamp = new Sculpture().Box(new Vector3(0f, -0.25f, 0f), new Vector3(0.16f, 0.5f, 0.03f), p.Brass).Into(spot, "Bar clamp", new Vector3(-0.24f, 1.65f, -0.04f));
        clamp.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        var fixBars = Once(clamp, Clips.Make("Clamp", 0.6f).Keys("", "localScale.y", (0f, 0f), (0.6f, 1f)).Clip);

        // Two niches behind sliding doors; the arrows on each door say which way the bars must stand to move it.
        var doors = new SliderWithConnectPoints[2];
        for (var i = 0; i < 2; i++)
        {
            var left = i == 0;
            var x = left ? -0.24f : 0.24f;
            new Sculpture().Box(Vector3.Zero, new Vector3(0.36f, 0.36f, 0.04f), new Color(0.03f, 0.04f, 0.07f))
                .Into(spot, (left ? "Left" : "Right") + " niche", new Vector3(x, 0.86f, 0.05f));
            var plate = new Sculpture().Box(Vector3.Zero, new Vector3(0.38f, 0.38f, 0.03f), p.Metal);
            // The arrows are set opposite to the door's own side: the left door (i = 0) shows them
            // pointing right, since it needs the bars to the right. There is one arrow for each
            // bar, at 0.1, 0 and -0.1.
            for (var a = 0; a < 3; a++)
                LabArt.Arrow(plate, new Vector3(0f, 0.1f - a * 0.1f, -0.02f), p.Tappable, left: !left, size: 0.14f);
            var door = plate.Into(spot, (left ? "Left" : "Right") + " door", default, ArtMaterials.Glowing(p.Tappable, 0.15f));
            door.AddComponent<BoxCollider>().Size = new Vector3(0.38f, 0.38f, 0.06f);
            // Each door slides outwards by 0.36, from 0.24 to 0.6 on its own side, which is the
            // full width of the niche behind it. The hints ask for the point named "open".
            doors[i] = Slider(spot, (left ? "Left" : "Right") + " door", door, new Vector3(x, 0.86f, -0.1f),
                new Vector3(left ? -0.6f : 0.6f, 0.86f, -0.1f), 0f, 0.9f, ("closed", 0f), ("open", 1f));
        }
        // The key lies in the left niche, between its back and the door at z -0.1, and needs no
        // hidden flag because the closed door covers it.
        var key = Item(kit, spot, KeyId, LabShape.Key, new Vector3(-0.24f, 0.86f, 0.01f), euler: new Vector3(0f, 0f, 30f), radius: 0.06f);
        var keyhole = Target(kit, spot, "Keyhole", new Vector3(0.24f, 0.86f, 0.02f), new Vector3(0.3f, 0.3f, 0.04f), KeyId);
        new Sculpture().Disc(Vector3.Zero, 0.16f, 0.02f, p.Brass, new Vector3(90f, 0f, 0f)).Box(new Vector3(0f, 0f, -0.012f), new Vector3(0.02f, 0.07f, 0.01f), Color.Black)
            .Into(spot, "Keyhole plate", new Vector3(0.24f, 0.86f, 0.04f));
        var keyGlint = new Sculpture().Ring(Vector3.Zero, 0.1f, 0.012f, p.Tappable, new Vector3(90f, 0f, 0f))
            .Into(spot, "Keyhole glint", new Vector3(0.24f, 0.86f, 0.02f), ArtMaterials.Glowing(p.Tappable, 0.7f));
        keyGlint.Transform.LocalScale = Vector3.Zero;
        // This goes to the manager as DoorRightAnimator, yet it moves no door: it makes the ring
        // round the keyhole grow from nothing. The door itself is doors[1], which the player
        // slides.
        var rightOpen = Once(keyGlint, Clips.Make("Glint", 0.4f)
            .Keys("", "localScale.x", (0f, 0f), (0.4f, 1f)).Keys("", "localScale.y", (0f, 0f), (0.4f, 1f)).Keys("", "localScale.z", (0f, 0f), (0.4f, 1f)).Clip);

        // The key in the lock, turned by circling the finger round it.
        var inLock = new GameObject("Key in the lock", spot);
        inLock.Transform.LocalPosition = new Vector3(0.24f, 0.86f, -0.04f);
        inLock.AddComponent<SphereCollider>().Radius = 0.2f;
        var turn = new GameObject("Key in the lock turn", inLock.Transform);
        LabArt.Model(LabShape.Key, p).Into(turn.Transform, "Key in the lock model", new Vector3(0.06f, 0f, 0f), ArtMaterials.Glowing(LabArt.Copper, 0.4f))
            .Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        inLock.SetActive(false);
        var keyTurn = inLock.AddComponent<TurnAroundObjectWithConnectPoints>().Set("_turnObject", turn.Transform);
        keyTurn.Speed = 0.5f;
        keyTurn.ConnectPoints = [new ConnectPoint { Name = "turned", Position = 1f, Radius = 0.35f, MaxTimeToConnect = 0.2f },
            new ConnectPoint { Name = "upright", Position = 0f, Radius = 0.35f, MaxTimeToConnect = 0.2f }];
        var keyIn = new SceneEvent();
        // Dropping the key shows the key in the lock and enables its turning; until then the
        // object is switched off. The hints add a further call to this event.
        keyIn.AddCall(inLock, go => go.SetActive(true));
        keyIn.AddCall(keyTurn, k => k.Enabled = true);
        keyhole.Set("OnDrop", keyIn);

        // The hatch of the last switch, and the switch behind it.
        var hatch = DoorArt.Door(spot, "Switch hatch", new Vector3(0f, 0.24f, -0.02f), new Vector2(0.4f, 0.32f), p);
        var hatchOpening = LevelKit.Opening(hatch.Pivot, "y", 110f);
        new Sculpture().Box(Vector3.Zero, new Vector3(0.42f, 0.34f, 0.04f), new Color(0.03f, 0.04f, 0.07f)).Into(spot, "Switch niche", new Vector3(0f, 0.4f, 0.06f));
        var lever = DoorArt.Lever(spot, "Final switch", new Vector3(0f, 0.33f, 0.02f), p, length: 0.2f);
        // The collider and the turning component go on the pivot's parent, so the touch area keeps
        // its place while the lever swings. This relies on the pivot having a parent, as nothing
        // checks for null.
        var switchBox = lever.Pivot.Parent!.GameObject;
        switchBox.AddComponent<BoxCollider>().Size = new Vector3(0.36f, 0.34f, 0.1f);
        switchBox.GetComponent<BoxCollider>()!.Center = new Vector3(0f, 0.08f, -0.04f);
        // The lever turns about z from 0 degrees at position 0, named "off", to 90 degrees at
        // position 1, named "on". The last hint step asks for "on" by that name.
        var finalSwitch = switchBox.AddComponent<TurnObjectWithConnectPoints>().Set("_turnObject", lever.Pivot);
        finalSwitch.TurnAxis = RotateAxis.Z;
        finalSwitch.StartAngle = 0f;
        finalSwitch.EndAngle = 90f;
        finalSwitch.ConnectPoints = [new ConnectPoint { Name = "off", Position = 0f, Radius = 0.3f, MaxTimeToConnect = 0.2f },
            new ConnectPoint { Name = "on", Position = 1f, Radius = 0.3f, MaxTimeToConnect = 0.2f }];
        var switchLamp = LampMaterial("Switch lamp", Color.Black);
        new Sculpture().Ball(Vector3.Zero, 0.07f, new Color(0.9f, 0.9f, 0.9f)).Into(spot, "Switch lamp", new Vector3(0.3f, 0.5f, -0.02f), switchLamp);

        // The live rods over the board, dark once the switch is on.
        var rods = new Sculpture()
            .Rod(new Vector3(-0.4f, 0f, 0f), new Vector3(-0.4f, 0.2f, 0f), 0.04f, LabArt.Copper)
            .Rod(new Vector3(0.4f, 0f, 0f), new Vector3(0.4f, 0.2f, 0f), 0.04f, LabArt.Copper)
            .Ball(new Vector3(-0.4f, 0.22f, 0f), 0.08f, LabArt.Copper)
            .Ball(new Vector3(0.4f, 0.22f, 0f), 0.08f, LabArt.Copper)
            .Into(spot, "Bars rods", new Vector3(0f, 1.75f, 0.1f));
        var arc = new Sculpture();
        // Six pieces of 0.12 make a zigzag from x -0.36 to 0.36. Even pieces fall from y 0.26 to
        // 0.18 and odd ones rise back, so each begins where the one before ends: piece 0 ends at
        // (-0.24, 0.18), and piece 1 starts there.
        for (var k = 0; k < 6; k++)
            arc.Rod(new Vector3(-0.36f + k * 0.12f, 0.22f + (k % 2 == 0 ? 0.04f : -0.04f), 0f), new Vector3(-0.24f + k * 0.12f, 0.22f + (k % 2 == 0 ? -0.04f : 0.04f), 0f), 0.015f, LabArt.Spark);
        var arcObject = arc.Into(rods.Transform, "Bars arc", default, ArtMaterials.Glowing(LabArt.Spark, 1f));

        manager.Bar1 = bars[0];
        manager.Bar2 = bars[1];
        manager.Bar3 = bars[2];
        manager.Bar1Indicator = indicators[0];
        manager.Bar2Indicator = indicators[1];
        manager.Bar3Indicator = indicators[2];
        // The spread copies the feeders in the order Build passed them: cabinet, lamps, contact.
        manager.EnableBarsActivators = [.. feeders];
        manager.DoorLeft = doors[0];
        manager.DoorRight = doors[1];
        manager.DoorRightAnimator = rightOpen;
        manager.Key = key;
        // The manager takes the keyhole twice, as a collider and as a drop target. Both must come
        // from the same object, and Target must have given it a collider, as null is not checked
        // here.
        manager.DITCollider = keyhole.GetComponent<Collider>()!;
        manager.KeyDIT = keyhole;
        manager.KeyComplete = keyTurn;
        // KeyDoorAnimator is the hatch over the last switch, not one of the two sliding doors.
        manager.KeyDoorAnimator = hatchOpening;
        manager.FixBarsPositionAnimator = fixBars;
        manager.FinalPositionName = Game.Level.CameraPositionController.FINAL_POSITION_NAME;
        manager.FinalSwitcher = finalSwitch;
        // Only the arc goes to the manager as ElectroRods. The copper rods are its parent, so they
        // stay in view when the arc is switched off.
        manager.ElectroRods = arcObject;
        manager.SwitcherIndicator = switchLamp;
        manager.IndicatorActiveColor = new Color(0.3f, 0.7f, 1f);
        var keyTaken = new SceneEvent();
        key.Set("OnPickedUp", keyTaken);
        parts.Bars = (trigger, bars, doors, key, keyTaken, keyhole, keyIn, keyTurn, finalSwitch);
    }

    // What the hints lead to, gathered as the stations are built.
    private sealed class Parts
    {
        /// <summary>
        /// Each tuple holds nulls until its station's method assigns it whole, so reading one
        /// before its station is built would fail.
        /// </summary>
        public (GoToPuzzleTrigger Trigger, DropItemTrigger Gap, TapObject Lever, SceneEvent LeverTapped, Item Bulb) Generator;
        public (GoToPuzzleTrigger Trigger, Item Wire, Transform Button, SceneEvent Opened, Item[] Inside) Cabinet;
        public (GoToPuzzleTrigger Trigger, List<DropItemTrigger> Sockets, SceneEvent Lit) Lamps;
        public (GoToPuzzleTrigger Trigger, DropItemTrigger[] Nuts, Item Plank) Slab;
        public (GoToPuzzleTrigger Trigger, List<DropItemTrigger> Sockets, SceneEvent Closed) Contact;
        /// <summary>
        /// The tuples are filled by position, not by name. KeyTaken and KeyIn have the same type,
        /// so swapping them would compile and make the wrong hint steps complete.
        /// </summary>
        public (GoToPuzzleTrigger Trigger, SliderWithConnectPoints[] Bars, SliderWithConnectPoints[] Doors, Item Key, SceneEvent KeyTaken,
            DropItemTrigger Keyhole, SceneEvent KeyIn, TurnAroundObjectWithConnectPoints KeyTurn, TurnObjectWithConnectPoints Switch) Bars;
    }

    /// <summary>The hint keys, one line each in every language table.</summary>
    public const string HintWire = "VA1_HINT_WIRE", HintGenerator = "VA1_HINT_GENERATOR", HintLever = "VA1_HINT_LEVER", HintBulb = "VA1_HINT_BULB",
        HintCabinet = "VA1_HINT_CABINET", HintCabinetTake = "VA1_HINT_CABINET_TAKE", HintLamps = "VA1_HINT_LAMPS", HintSlab = "VA1_HINT_SLAB",
        HintPlank = "VA1_HINT_PLANK", HintContact = "VA1_HINT_CONTACT", HintBolts = "VA1_HINT_BOLTS", HintWrench = "VA1_HINT_WRENCH",
        HintBarsRight = "VA1_HINT_BARS_RIGHT", HintDoorLeft = "VA1_HINT_DOOR_LEFT", HintKey = "VA1_HINT_KEY", HintBarsLeft = "VA1_HINT_BARS_LEFT",
        HintDoorRight = "VA1_HINT_DOOR_RIGHT", HintKeyhole = "VA1_HINT_KEYHOLE", HintTurn = "VA1_HINT_TURN", HintSwitch = "VA1_HINT_SWITCH";

    // One hint per errand, in play order. Each starts with the walk to its station (a later step resumes there), and
    // each is done once its errand is, hint or no hint, so the button never leads back to it.
    private static void Hints(LevelKit kit, Parts parts)
    {
        // The wire comes before the generator although both belong to one repair, because it is
        // fetched at the cabinet's station.
        var wire = kit.Hint("Wire hint");
        GoTo(wire, "Go to the cabinet for the wire", HintWire, parts.Cabinet.Trigger);
        Take(wire, "Take the wire", HintWire, parts.Cabinet.Wire);

        var generator = kit.Hint("Generator hint");
        var (genTrigger, gap, lever, leverTapped, bulb) = parts.Generator;
        GoTo(generator, "Go to the generator", HintGenerator, genTrigger);
        Drop(generator, "Mend the wire", HintGenerator, gap, WireId, keep: true);
        Ring(generator, "Pull the lever", HintLever, lever.Transform);
        // A pull that launches takes the lever's collider away before its release is heard.
        var leverCollider = lever.GetComponent<Collider>()!;
        // The call runs at each tap. After a failed pull the collider is still enabled, so the
        // hint stays; after a launch it is disabled, and the whole hint is completed even if its
        // steps were never shown.
        leverTapped.AddCall(generator, h =>
        {
            if (!leverCollider.Enabled)
                h.CompleteTutorial();
        });

        // The bulb has a hint of its own although it lies at the same station: a player who
        // started the generator without taking it can still be led back for it.
        var bulbHint = kit.Hint("Generator bulb hint");
        GoTo(bulbHint, "Go to the generator for the bulb", HintBulb, genTrigger);
        Take(bulbHint, "Take the bulb", HintBulb, bulb);

        var cabinet = kit.Hint("Cabinet hint");
        var (cabTrigger, _, button, opened, inside) = parts.Cabinet;
        GoTo(cabinet, "Go to the cabinet", HintCabinet, cabTrigger);
        var press = Ring(cabinet, "Press the button", HintCabinet, button, keep: true);
        // The step is completed by the opening and not by the tap, so a press that doesn't open
        // the door leaves it standing.
        opened.AddCall(press, s => s.CompleteStep());
        Take(cabinet, "Take the bulbs and the wrench", HintCabinetTake, inside);

        var lamps = kit.Hint("Lamps hint");
        GoTo(lamps, "Go to the lamp rack", HintLamps, parts.Lamps.Trigger);
        for (var i = 0; i < 3; i++)
            Drop(lamps, "Bulb in socket " + (i + 1), HintLamps, parts.Lamps.Sockets[i], BulbId);
        // The lit rack completes the whole hint, so bulbs placed without the hint's help count as
        // well. The contact hint ends in the same way, on its board's closing.
        parts.Lamps.Lit.AddCall(lamps, h => h.CompleteTutorial());

        var slab = kit.Hint("Slab hint");
        GoTo(slab, "Go to the slab", HintSlab, parts.Slab.Trigger);
        for (var i = 0; i < 2; i++)
        {
            // The wrench comes back to the bar a moment after each nut, so the pointer waits for it.
            Drop(slab, "Unscrew nut " + (i + 1), HintSlab, parts.Slab.Nuts[i], WrenchId).Set("_delay", 1.2f);
        }
        Take(slab, "Take the plank", HintPlank, parts.Slab.Plank);

        var contact = kit.Hint("Contact hint");
        var sockets = parts.Contact.Sockets;
        GoTo(contact, "Go to the contact board", HintContact, parts.Contact.Trigger);
        // The indexes follow the order in which Contact lists its targets: 0 is the plank, 1 and 2
        // the bolts, 3 the wrench.
        Drop(contact, "Lay the plank", HintContact, sockets[0], PlankId);
        Drop(contact, "Top bolt", HintBolts, sockets[1], BoltId);
        Drop(contact, "Bottom bolt", HintBolts, sockets[2], BoltId);
        Drop(contact, "Tighten the bolts", HintWrench, sockets[3], WrenchId);
        parts.Contact.Closed.AddCall(contact, h => h.CompleteTutorial());

        var lockHint = kit.Hint("Bars hint");
        var b = parts.Bars;
        GoTo(lockHint, "Go to the bars", HintBarsRight, b.Trigger);
        // One target is made for each of the three bars. The returned step is kept, as are the
        // next three sliding steps, so the key's events below can complete it.
        var right = Slide(lockHint, "Bars to the right", HintBarsRight, b.Bars.Select(bar => Along(bar, "right")));
        var leftDoor = Slide(lockHint, "Open the left door", HintDoorLeft, [Along(b.Doors[0], "open")]);
        Take(lockHint, "Take the key", HintKey, b.Key);
        var left = Slide(lockHint, "Bars to the left", HintBarsLeft, b.Bars.Select(bar => Along(bar, "left")));
        var rightDoor = Slide(lockHint, "Open the right door", HintDoorRight, [Along(b.Doors[1], "open")]);
        Drop(lockHint, "Put the key in the lock", HintKeyhole, b.Keyhole, KeyId, keep: true);
        // "turned" must match the name of the connect point that Bars gives to the key in the
        // lock.
        Slide(lockHint, "Turn the key", HintTurn, [new TutorialStepConnectPoint.Target { Object = b.KeyTurn, PointName = "turned" }]);
        Slide(lockHint, "Turn the switch on", HintSwitch, [Swipe(b.Switch, "on", new Vector3(0.32f, 0f, 0f))]);
        // The key in hand, then in its lock, leaves nothing to do with the bars and doors before it.
        b.KeyTaken.AddCall(lockHint, _ =>
        {
            right.CompleteStep();
            leftDoor.CompleteStep();
        });
        // By the time the key is in its lock the right door has been opened, so both steps that
        // led there are completed, wherever the bars and the door stand now.
        b.KeyIn.AddCall(lockHint, _ =>
        {
            left.CompleteStep();
            rightDoor.CompleteStep();
        });

        // The order given here is the order of play, and each hint's errand yields what a later
        // one needs: the wire for the generator, power for the cabinet, the wrench for the slab,
        // the plank and bolts for the contact board.
        kit.HintOrder(wire, generator, bulbHint, cabinet, lamps, slab, contact, lockHint);
    }
}
