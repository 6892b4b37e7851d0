using System.Numerics;
using Base;
using Game.Level;
using Game.Tutorial;
using Game.Tutorial.Implementations.Steps;
using TextDisksCodeLock;
using Velloray.Content.Art;
using Velloray.Content.Levels.Steampunk;
using Velloray.Engine;
using Velloray.Engine.Authoring;

namespace Velloray.Content.Levels;

/// <summary>
/// The third workshop. The wheel on the desk turns three disks at their own rates; with every notch under its mark the
/// drawer gives the hour hand. The three switches set up, down, up as their card shows give the minute hand. The
/// clock takes both hands; set to half past seven, as the pocket watch reads, its cuckoo brings out a gear. The ball
/// rolled through the maze flies into the little maze inside the cage, which only the bird can see; rolled home there,
/// it opens the cupboard over the hammer, which breaks the glass dome on the desk over the gem. Gear and gem open the cage.
/// </summary>
public static class SteampunkLevel3
{
    public const string HourHandId = "HOUR_HAND";
    public const string MinuteHandId = "MINUTE_HAND";
    public const string GearId = "GEAR";
    public const string HammerId = "HAMMER";
    public const string GemId = "GEM";

    public static readonly Vector3 DeskAt = new(2.2f, 0f, -0.2f);
    public static readonly Vector3 SwitchesAt = new(-2.2f, 1f, -0.1f);
    public static readonly Vector3 ClockAt = new(-1.5f, 1.45f, 2.55f);
    public static readonly Vector3 MazeAt = new(1.5f, 1.05f, 2.5f);

    /// <summary>Where the wheel's turn puts every disk's notch under its mark; the disks follow it at these rates.</summary>
    public const float WheelDegrees = 120f;
    public static readonly float[] DiskRates = [1f, 2f, -1f];

    /// <summary>Up (1) or down (0) for each switch, as the card beside them shows.</summary>
    public static readonly int[] SwitchCode = [1, 0, 1];

    /// <summary>Half past seven, as the hands' angles: turned clockwise from twelve.</summary>
    public const float HourClockwise = 225f;
    public const float MinuteClockwise = 180f;

    public static readonly Color HandColour = new(0.15f, 0.15f, 0.18f);

    public static LevelKit Build()
    {
        var kit = new LevelKit("Steampunk level 3", PackLook.For(LevelScenes.SteampunkPackId));
        // One hint per thing to do next, in play order; each is over once its goal is reached, hinted or not.
        var (disks, dome) = Desk(kit);
        var switches = Switches(kit);
        var clock = Clock(kit);
        var mazes = Mazes(kit);
        var cage = CageLockHint(kit, kit.CageLock(powered: null, (GearId, ItemShape.Gear), (GemId, ItemShape.Gem)));
        kit.HintOrder([disks, switches, clock, .. mazes, dome, cage]);
        return kit;
    }

    // 1. The desk: the wheel and its three disks, the drawer with the hour hand, and the glass dome over the gem.
    private static (Tutorial Disks, Tutorial Dome) Desk(LevelKit kit)
    {
        var p = kit.Palette;
        PropArt.Table(kit.Root, "Desk top", DeskAt, new Vector2(1.1f, 0.65f), p, height: 0.75f);
        var boardAt = DeskAt + new Vector3(-0.1f, 1.15f, 0.2f);
        PropArt.Board(kit.Root, "Disks board", boardAt, new Vector2(0.9f, 0.7f), p);
        new Sculpture().Rod(new Vector3(0f, -0.4f, 0.05f), new Vector3(0f, 0.35f, 0.05f), 0.05f, p.WoodDark).Into(kit.Root, "Disks board post", boardAt + new Vector3(0f, -0.35f, 0f));
        var trigger = Workshop.Puzzle<TextDisksManager>(kit, "Disks", DeskAt + new Vector3(-0.1f, 1f, 0f), new Vector3(1.1f, 1.2f, 0.8f),
            viewFrom: DeskAt + new Vector3(0f, 1.5f, -1.55f), lookAt: DeskAt + new Vector3(0f, 1.02f, 0.1f), out var disks);

        // The wheel below the disks: turned by the finger round its hub.
        var wheelAt = boardAt + new Vector3(0f, -0.22f, -0.06f);
        var wheel = new Sculpture();
        ItemArt.Gear(wheel, p.Tappable, 0.1f, 10).Rod(Vector3.Zero, new Vector3(0f, 0.1f, -0.02f), 0.02f, p.WoodDark);
        var wheelGo = wheel.Into(kit.Root, "Disks wheel", wheelAt, ArtMaterials.Glowing(p.Tappable, 0.4f));
        var wheelCollider = wheelGo.AddComponent<BoxCollider>();
        wheelCollider.Size = new Vector3(0.3f, 0.3f, 0.06f);
        Workshop.OnlyAt(trigger, wheelCollider);
        var spin = wheelGo.AddComponent<SpinObjectWithConnectPoints>().Set("_spinObject", wheelGo.Transform);

        var list = new List<TextDiskRotation>();
        for (var i = 0; i < 3; i++)
        {
            var at = boardAt + new Vector3((i - 1) * 0.26f, 0.12f, -0.06f);
            // The mark over each disk stands where its notch must come: the disk's angle at the wheel's right turn.
            var markAngle = ((WheelDegrees * DiskRates[i] % 360f) + 360f) % 360f;
            var a = markAngle * MathF.PI / 180f;
            new Sculpture().Ring(Vector3.Zero, 0.1f, 0.01f, p.Brass, new Vector3(90f, 0f, 0f))
                .Cone(new Vector3(-MathF.Sin(a), MathF.Cos(a), 0f) * 0.125f, new Vector3(0.04f, 0.04f, 0.01f), p.Tappable, new Vector3(0f, 0f, markAngle + 180f))
                .Into(kit.Root, "Disk " + (i + 1) + " rim", at, ArtMaterials.Glowing(p.Tappable, 0.3f));
            var disk = new Sculpture()
                .Disc(Vector3.Zero, 0.18f, 0.02f, p.Metal, new Vector3(90f, 0f, 0f))
                .Box(new Vector3(0f, 0.065f, -0.012f), new Vector3(0.03f, 0.05f, 0.01f), p.WoodDark);
            // Its rate, in dots under it: one, two, and one with a bar for turning the other way.
            Workshop.Dots(disk, new Vector3(0f, -0.14f, -0.012f), (int)MathF.Abs(DiskRates[i]), p.Tappable, 0.025f, 0.035f);
            if (DiskRates[i] < 0f)
                disk.Box(new Vector3(0f, -0.175f, -0.012f), new Vector3(0.07f, 0.012f, 0.01f), p.Tappable);
            var diskGo = disk.Into(kit.Root, "Disk " + (i + 1), at);
            diskGo.SetActive(false);
            // A disk's angle is kept in 0..360, so one turning backwards is asked for where it really stands.
            list.Add(diskGo.AddComponent<TextDiskRotation>().Set("_DependSpinObject", spin).Set("_DependK", DiskRates[i])
                .Set("_ConnectRange", new Vector2(markAngle - 10f, markAngle + 10f)));
            diskGo.SetActive(true);
        }

        var drawer = new Sculpture()
            .Box(Vector3.Zero, new Vector3(0.5f, 0.12f, 0.45f), p.Wood)
            .Box(new Vector3(0f, 0f, -0.23f), new Vector3(0.12f, 0.04f, 0.02f), p.Brass)
            .Into(kit.Root, "Desk drawer", DeskAt + new Vector3(-0.15f, 0.64f, 0f));
        var hourHand = Workshop.Item(kit, HourHandId, SteamShape.HourHand, HandColour, DeskAt + new Vector3(-0.15f, 0.72f, -0.42f),
            euler: new Vector3(90f, 0f, 0f), unseen: true);
        var opened = new SceneEvent();
        opened.AddCall(Workshop.Slide(drawer.Transform, new Vector3(0f, 0f, -0.3f)), a => a.Enabled = true);
        kit.Reveal(opened, hourHand);
        disks.Set("_Disks", list).Set("OnStep1Completed", opened);

        // The glass dome on the desk's corner: the hammer breaks it over the gem. Its place is reached from the desk's view.
        var domeAt = DeskAt + new Vector3(0.28f, 0.75f, -0.12f);
        new Sculpture().Disc(new Vector3(0f, 0.02f, 0f), 0.26f, 0.04f, p.Brass).Into(kit.Root, "Dome stand", domeAt);
        var gem = kit.Item(GemId, ItemShape.Gem, domeAt + new Vector3(0f, 0.12f, 0f), hidden: true);
        var glass = new Sculpture().Ball(new Vector3(0f, 0.13f, 0f), new Vector3(0.24f, 0.26f, 0.24f), new Color(0.7f, 0.85f, 0.9f))
            .Into(kit.Root, "Glass dome", domeAt, ArtMaterials.Glowing(new Color(0.7f, 0.85f, 0.9f), 0.3f));
        var dome = Workshop.Drop(kit, "Glass dome place", domeAt + new Vector3(0f, 0.13f, -0.02f), new Vector3(0.26f, 0.28f, 0.26f), HammerId);
        Workshop.OnlyAt(trigger, dome.GetComponent<Collider>()!, () => glass.ActiveSelf);
        var broken = new SceneEvent();
        broken.AddCall(glass, g => g.SetActive(false));
        broken.AddCall(dome.GetComponent<Collider>()!, c => c.Enabled = false);
        dome.Set("OnDrop", broken);
        kit.Reveal(broken, gem);

        var disksHint = HintGestures.Station(kit, "Disks hint");
        HintGestures.GoTo(disksHint, trigger, "SP3_HINT_DISKS");
        var turn = HintGestures.Do(disksHint, "Turn the wheel", "SP3_HINT_WHEEL").Turning(kit, wheelAt + new Vector3(0f, 0f, -0.04f), 0.1f, WheelDegrees);
        opened.AddCall(turn, t => t.CompleteStep());
        HintGestures.Take(disksHint, "Take the hour hand", "SP3_HINT_HOUR", hourHand);
        disksHint.EndsWhenTaken(hourHand);

        // The hammer comes back to the desk, whose view reaches the dome.
        var domeHint = HintGestures.Station(kit, "Dome hint");
        HintGestures.GoTo(domeHint, trigger, "SP3_HINT_DESK");
        HintGestures.Use(domeHint, "Break the dome", "SP3_HINT_DOME", dome, HammerId);
        HintGestures.Take(domeHint, "Take the gem", "SP3_HINT_GEM", gem);
        domeHint.EndsWhenTaken(gem);
        return (disksHint, domeHint);
    }

    // 2. The three switches on the left wall: set up, down, up as their card shows, a flap drops over the minute hand.
    private static Tutorial Switches(LevelKit kit)
    {
        var p = kit.Palette;
        PropArt.Pedestal(kit.Root, "Switches stand", SwitchesAt with { Y = 0f }, p, height: SwitchesAt.Y - 0.35f, width: 0.55f);
        PropArt.Board(kit.Root, "Switches board", SwitchesAt, new Vector2(0.8f, 0.7f), p);
        var trigger = Workshop.Puzzle<CodeLockObjectWCPManager>(kit, "Switches", SwitchesAt, new Vector3(0.9f, 0.8f, 0.5f),
            viewFrom: SwitchesAt + new Vector3(0f, 0.25f, -1.45f), lookAt: SwitchesAt + new Vector3(0f, -0.02f, 0f), out var lockManager);
        var modules = new ReactObjectWCP[3];
        var pushes = new (Transform, Transform)[3];
        for (var i = 0; i < 3; i++)
        {
            var x = (i - 1) * 0.2f;
            var slot = SwitchesAt + new Vector3(x, 0.05f, -0.04f);
            new Sculpture().Box(Vector3.Zero, new Vector3(0.05f, 0.34f, 0.01f), p.WoodDark).Into(kit.Root, "Switch " + (i + 1) + " slot", slot);
            var bottom = new GameObject("Switch " + (i + 1) + " down", kit.Root).Transform;
            bottom.Position = slot + new Vector3(0f, -0.13f, -0.03f);
            var top = new GameObject("Switch " + (i + 1) + " up", kit.Root).Transform;
            top.Position = slot + new Vector3(0f, 0.13f, -0.03f);
            var middle = new GameObject("Switch " + (i + 1) + " middle", kit.Root).Transform;
            middle.Position = slot + new Vector3(0f, 0f, -0.03f);
            pushes[i] = (middle, SwitchCode[i] == 1 ? top : bottom);
            var knob = new Sculpture().Box(Vector3.Zero, new Vector3(0.11f, 0.07f, 0.05f), p.Tappable)
                .Into(kit.Root, "Switch " + (i + 1), slot, ArtMaterials.Glowing(p.Tappable, 0.5f));
            var collider = knob.AddComponent<BoxCollider>();
            collider.Size = new Vector3(0.16f, 0.12f, 0.08f);
            Workshop.OnlyAt(trigger, collider, () => !lockManager.IsActive);
            knob.SetActive(false);
            var slider = knob.AddComponent<SliderWithConnectPoints>().Set("_moveObject", knob.Transform).Set("_startPoint", bottom).Set("_endPoint", top);
            slider.Speed = 0.8f;
            // Each switch starts half way, between its two stops: a push either way sends it home to one of them.
            slider.StartPosition = 0.5f;
            slider.ConnectPoints =
            [
                new ConnectPoint { Name = "down", Position = 0f, Radius = 0.45f, MaxTimeToConnect = 0.15f },
                new ConnectPoint { Name = "up", Position = 1f, Radius = 0.45f, MaxTimeToConnect = 0.15f },
            ];
            modules[i] = knob.AddComponent<ReactObjectWCP>();
            knob.SetActive(true);
        }
        lockManager.Set("_lockModules", modules).Set("_unlockCode", SwitchCode);

        // The card beside them: a dot high or low for each.
        var card = new Sculpture().Box(Vector3.Zero, new Vector3(0.22f, 0.16f, 0.01f), new Color(0.9f, 0.84f, 0.68f));
        for (var i = 0; i < 3; i++)
            card.Ball(new Vector3((i - 1) * 0.06f, SwitchCode[i] == 1 ? 0.045f : -0.045f, -0.008f), 0.035f, p.Tappable);
        card.Into(kit.Root, "Switches card", SwitchesAt + new Vector3(-0.22f, 0.27f, -0.04f), ArtMaterials.Glowing(new Color(0.9f, 0.84f, 0.68f), 0.3f));

        // The pocket watch hung on the board's corner: half past seven.
        var watch = new Sculpture()
            .Disc(Vector3.Zero, 0.14f, 0.02f, new Color(0.95f, 0.92f, 0.8f), new Vector3(90f, 0f, 0f))
            .Ring(Vector3.Zero, 0.07f, 0.01f, p.Brass, new Vector3(90f, 0f, 0f))
            .Ring(new Vector3(0f, 0.085f, 0f), 0.015f, 0.006f, p.Brass, new Vector3(90f, 0f, 0f));
        Hand(watch, HourClockwise, 0.035f, 0.012f);
        Hand(watch, MinuteClockwise, 0.055f, 0.008f);
        watch.Into(kit.Root, "Pocket watch", SwitchesAt + new Vector3(0.24f, 0.25f, -0.05f));

        // The flap under the switches drops open over the minute hand.
        var flapAt = SwitchesAt + new Vector3(0f, -0.26f, -0.05f);
        var minuteHand = Workshop.Item(kit, MinuteHandId, SteamShape.MinuteHand, HandColour, flapAt + new Vector3(0f, 0.02f, 0.02f),
            euler: new Vector3(0f, 0f, 90f), hidden: true);
        var hinge = new GameObject("Switches flap hinge", kit.Root);
        hinge.Transform.Position = flapAt + new Vector3(0f, -0.07f, -0.01f);
        new Sculpture().Box(new Vector3(0f, 0.07f, 0f), new Vector3(0.34f, 0.14f, 0.02f), p.Metal).Into(hinge.Transform, "Switches flap");
        // The lock reports to its trigger only, which then calls its completion.
        var opened = trigger.OnCompleted;
        opened.AddCall(LevelKit.Opening(hinge.Transform, "x", -110f, 0.6f), a => a.Enabled = true);
        kit.Reveal(opened, minuteHand);

        var hint = HintGestures.Station(kit, "Switches hint");
        HintGestures.GoTo(hint, trigger, "SP3_HINT_SWITCHES");
        var set = HintGestures.Do(hint, "Set the switches", "SP3_HINT_SWITCHES_SET").Dragging(pushes);
        opened.AddCall(set, s => s.CompleteStep());
        HintGestures.Take(hint, "Take the minute hand", "SP3_HINT_MINUTE", minuteHand);
        hint.EndsWhenTaken(minuteHand);
        return hint;
    }

    private static void Hand(Sculpture s, float clockwise, float length, float width)
    {
        var a = clockwise * MathF.PI / 180f;
        s.Rod(new Vector3(0f, 0f, -0.012f), new Vector3(MathF.Sin(a), MathF.Cos(a), 0f) * length + new Vector3(0f, 0f, -0.012f), width, new Color(0.1f, 0.1f, 0.12f));
    }

    // 3. The clock on the back wall: both hands fitted and set to half past seven send the cuckoo out with a gear.
    private static Tutorial Clock(LevelKit kit)
    {
        var p = kit.Palette;
        PropArt.Pedestal(kit.Root, "Clock stand", ClockAt with { Y = 0f }, p, height: ClockAt.Y - 0.4f, width: 0.5f);
        var face = new Sculpture()
            .Box(new Vector3(0f, 0.08f, 0.1f), new Vector3(0.62f, 0.82f, 0.2f), p.Wood)
            .Cone(new Vector3(0f, 0.55f, 0.1f), new Vector3(0.7f, 0.2f, 0.22f), p.WoodDark)
            .Disc(new Vector3(0f, 0f, -0.01f), 0.5f, 0.02f, new Color(0.95f, 0.92f, 0.8f), new Vector3(90f, 0f, 0f))
            .Ring(new Vector3(0f, 0f, -0.02f), 0.25f, 0.015f, p.Brass, new Vector3(90f, 0f, 0f));
        for (var h = 0; h < 12; h++)
        {
            var a = h * 30f * MathF.PI / 180f;
            face.Box(new Vector3(MathF.Sin(a), MathF.Cos(a), 0f) * 0.2f + new Vector3(0f, 0f, -0.025f),
                new Vector3(h % 3 == 0 ? 0.025f : 0.012f, 0.045f, 0.005f), p.WoodDark, new Vector3(0f, 0f, -h * 30f));
        }
        face.Into(kit.Root, "Clock case", ClockAt);
        var trigger = Workshop.Puzzle<ClockManager>(kit, "Clock", ClockAt + new Vector3(0f, 0.1f, 0f), new Vector3(0.8f, 1f, 0.5f),
            viewFrom: ClockAt + new Vector3(0f, 0.2f, -1.35f), lookAt: ClockAt + new Vector3(0f, 0.08f, 0f), out var clock);
        var dial = Workshop.Drop(kit, "Clock face", ClockAt + new Vector3(0f, -0.12f, -0.02f), new Vector3(0.5f, 0.24f, 0.02f), HourHandId, MinuteHandId);
        Workshop.OnlyAt(trigger, dial.GetComponent<Collider>()!);

        SpinObjectWithConnectPoints Arrow(string name, SteamShape shape, float length, float z, float clockwise)
        {
            var hand = new GameObject(name, kit.Root);
            hand.Transform.Position = ClockAt + new Vector3(0f, 0f, z);
            SteamItems.Model(hand.Transform, shape, HandColour, p, name + " model");
            var collider = hand.AddComponent<BoxCollider>();
            collider.Center = new Vector3(0f, length * 0.5f, 0f);
            collider.Size = new Vector3(0.07f, length, 0.03f);
            hand.SetActive(false);
            var spin = hand.AddComponent<SpinObjectWithConnectPoints>().Set("_spinObject", hand.Transform);
            // Fitted pointing at three, so the finger finds it; its time is a clockwise turn from twelve.
            spin.StartAngle = 270f;
            spin.ConnectPoints = [new ConnectPoint { Name = "time", Position = (360f - clockwise) / 360f, Radius = 0.1f, MaxTimeToConnect = 0.2f }];
            hand.SetActive(true);
            return spin;
        }
        var hour = Arrow("Clock hour hand", SteamShape.HourHand, 0.15f, -0.06f, HourClockwise);
        var minute = Arrow("Clock minute hand", SteamShape.MinuteHand, 0.21f, -0.045f, MinuteClockwise);

        // The cuckoo's little door above the face; the bird slides out holding the gear.
        var houseAt = ClockAt + new Vector3(0f, 0.38f, -0.02f);
        new Sculpture().Box(Vector3.Zero, new Vector3(0.16f, 0.14f, 0.02f), p.WoodDark).Into(kit.Root, "Cuckoo door", houseAt + new Vector3(0f, 0f, -0.01f));
        var cuckoo = new Sculpture()
            .Ball(Vector3.Zero, new Vector3(0.1f, 0.08f, 0.12f), p.Accent)
            .Cone(new Vector3(0f, 0f, -0.08f), new Vector3(0.03f, 0.05f, 0.03f), p.BirdBeak, new Vector3(-90f, 0f, 0f))
            .Into(kit.Root, "Cuckoo", houseAt + new Vector3(0f, 0f, 0.08f));
        var gear = kit.Item(GearId, ItemShape.Gear, houseAt + new Vector3(0f, -0.1f, 0.02f), hidden: true);
        gear.Transform.SetParent(cuckoo.Transform, worldPositionStays: true);
        var outward = Workshop.Slide(cuckoo.Transform, new Vector3(0f, 0f, -0.26f), 0.5f);

        clock.Set("_arrowH", hour).Set("_arrowM", minute).Set("_arrowHId", HourHandId).Set("_DITArrows", dial)
            .Set("_animCuckoo", outward).Set("_thingToPick", gear.GetComponent<Collider>()!).Set("_thingActivateDelay", 1f);

        // The fingers start where a fitted hand points, at three, and go round to the watch's time.
        var hint = HintGestures.Station(kit, "Clock hint");
        HintGestures.GoTo(hint, trigger, "SP3_HINT_CLOCK");
        HintGestures.Use(hint, "Fit the hour hand", "SP3_HINT_HANDS", dial, HourHandId);
        HintGestures.Use(hint, "Fit the minute hand", "SP3_HINT_HANDS", dial, MinuteHandId);
        foreach (var (hand, name, text, clockwise, reach) in new[]
                 {
                     (hour, "Set the hour hand", "SP3_HINT_HOUR_SET", HourClockwise, 0.12f),
                     (minute, "Set the minute hand", "SP3_HINT_MINUTE_SET", MinuteClockwise, 0.18f),
                 })
        {
            var set = HintGestures.Do(hint, name, text).Turning(kit, ClockAt + new Vector3(0f, 0f, -0.08f), reach, 90f - clockwise, from: -90f);
            hand.ConnectPoints[0].OnConnectedActionAsNew += () => set.CompleteStep();
        }
        HintGestures.Take(hint, "Take the gear", "SP3_HINT_GEAR", gear);
        hint.EndsWhenTaken(gear);
        return hint;
    }

    // 4. The ball mazes: the cupboard's maze for the player, and the little one inside the cage for the bird.
    private static Tutorial[] Mazes(LevelKit kit)
    {
        var p = kit.Palette;
        PropArt.Cabinet(kit.Root, "Maze cupboard", MazeAt with { Y = 0.2f }, new Vector3(0.7f, 0.5f, 0.45f), p);
        PropArt.Pedestal(kit.Root, "Maze stand", MazeAt with { Y = 0f }, p, height: 0.2f, width: 0.6f);
        PropArt.Board(kit.Root, "Maze board", MazeAt + new Vector3(0f, 0.12f, 0f), new Vector2(0.8f, 0.5f), p);
        var trigger = Workshop.Puzzle<BallMazeDoorsManager>(kit, "Maze", MazeAt + new Vector3(0f, -0.2f, 0f), new Vector3(0.9f, 1.3f, 0.6f),
            viewFrom: MazeAt + new Vector3(0f, 0.1f, -1.6f), lookAt: MazeAt + new Vector3(0f, -0.22f, 0f), out var mazes);

        var human = Maze(kit, "Maze", MazeAt + new Vector3(0f, 0.12f, -0.05f), 0.3f,
            [new(-0.3f, -0.15f), new(0.05f, -0.15f), new(0.05f, 0.15f), new(0.3f, 0.15f)], p, out var humanBall, out var humanHandle);
        Workshop.OnlyAt(trigger, humanHandle.GetComponent<Collider>()!);

        // Inside the cage behind the bird, facing it: from the room the cage stands in front of it.
        var cageMazeAt = new Vector3(0f, 0.45f, 0.5f);
        var bird = Maze(kit, "Cage maze", cageMazeAt, 0.18f,
            [new(0.2f, -0.12f), new(-0.2f, -0.12f), new(-0.2f, 0.12f)], p, out var birdBall, out var birdHandle, small: true);
        birdBall.SetActive(false);
        birdHandle.GetComponent<Collider>()!.Enabled = false;

        var doors = new GameObject("Maze cupboard doors", kit.Root);
        doors.Transform.Position = MazeAt with { Y = 0.2f };
        var left = DoorArt.Door(doors.Transform, "Maze cupboard door", new Vector3(0f, 0.03f, -0.25f), new Vector2(0.6f, 0.44f), p);
        var doorsAnimator = Workshop.Mover(doors.Transform, 0.8f, c => c.Keys("Maze cupboard door/Maze cupboard door hinge", "localEulerAngles.y", (0f, 0f), (0.8f, 110f)));
        _ = left;
        var hammer = Workshop.Item(kit, HammerId, SteamShape.Hammer, p.Metal, (MazeAt with { Y = 0.2f }) + new Vector3(0f, 0.29f, -0.02f),
            euler: new Vector3(0f, 0f, 90f));

        var handed = new SceneEvent();
        handed.AddCall(birdHandle.GetComponent<Collider>()!, c => c.Enabled = true);
        var birdDone = new SceneEvent();
        mazes.Set("_HumanMaze", human).Set("_BirdMaze", bird).Set("_HammerItem", hammer).Set("_OpenDoorsAnimator", doorsAnimator)
            .Set("_OnHumanMazeCompleted", handed).Set("_OnBirdMazeCompleted", birdDone);

        // Each maze's hint draws the ball's way along its grooves.
        (Transform, Transform)[] Way(string name, int corners) => Enumerable.Range(1, corners - 1)
            .Select(i => (kit.Root.Find(name + " path/" + name + " corner " + i)!, kit.Root.Find(name + " path/" + name + " corner " + (i + 1))!)).ToArray();
        var humanHint = HintGestures.Station(kit, "Maze hint");
        HintGestures.GoTo(humanHint, trigger, "SP3_HINT_MAZE");
        var roll = HintGestures.Do(humanHint, "Roll the ball", "SP3_HINT_ROLL").Dragging(Way("Maze", 4));
        handed.AddCall(roll, r => r.CompleteStep());
        humanHint.EndsAt(handed);

        // The bird's maze is seen only through its eyes; its end sends the camera back by itself.
        var birdHint = kit.Hint("Cage maze hint");
        var look = LevelKit.HintStep<TutorialStepSwitchCameraMode>(birdHint, "Look as the bird", "SP3_HINT_BIRD")
            .Set("_TargetCameraMode", BirdMode.CameraMode.Bird);
        // While the ball rolls the bird keeps its eyes; a hint stopped there first asks for them again.
        var birdRoll = LevelKit.HintStep<TutorialStep>(birdHint, "Roll the bird's ball", "SP3_HINT_CAGE_ROLL", keep: true)
            .Set("_StartFrom", look).Dragging(Way("Cage maze", 3));
        birdRoll.BlockBirdModeButton = true;
        birdDone.AddCall(birdRoll, r => r.CompleteStep());
        birdHint.EndsAt(birdDone);

        var hammerHint = HintGestures.Station(kit, "Hammer hint");
        HintGestures.GoTo(hammerHint, trigger, "SP3_HINT_MAZE");
        HintGestures.Take(hammerHint, "Take the hammer", "SP3_HINT_HAMMER", hammer);
        hammerHint.EndsWhenTaken(hammer);
        return [humanHint, birdHint, hammerHint];
    }

    // 5. The cage's lock: the gear and the gem into their sockets.
    private static Tutorial CageLockHint(LevelKit kit, GoToPuzzleTrigger trigger)
    {
        var hint = HintGestures.Station(kit, "Cage lock hint");
        HintGestures.GoTo(hint, trigger, "SP3_HINT_CAGE");
        var sockets = trigger.TargetPuzzle.PuzzleActivators.Select(a => a.GetComponent<DropItemTrigger>()!).ToArray();
        foreach (var (socket, id) in sockets.Zip(new[] { GearId, GemId }))
            HintGestures.Use(hint, "Fit the " + id.ToLowerInvariant(), "SP3_HINT_SOCKETS", socket, id);
        return hint;
    }

    /// <summary>
    /// A ball maze on a board: grooves along the path's corners, the ball at its start, and the handle the finger
    /// presses to roll it, each segment by a swipe along it.
    /// </summary>
    private static LinearPathSliderWithConnectPoints Maze(LevelKit kit, string name, Vector3 at, float ball, Vector2[] corners, Palette p,
        out GameObject ballGo, out TapObject handle, bool small = false)
    {
        var root = new GameObject(name + " path", kit.Root);
        root.Transform.Position = at;
        var grooves = new Sculpture().Box(new Vector3(0f, 0f, 0.02f), new Vector3(0.78f, 0.42f, 0.02f) * (small ? 0.6f : 1f), p.WoodDark);
        for (var i = 0; i < corners.Length; i++)
        {
            var point = new GameObject(name + " corner " + (i + 1), root.Transform);
            point.Transform.LocalPosition = new Vector3(corners[i], -0.02f);
            if (i > 0)
                grooves.Rod(new Vector3(corners[i - 1], 0f), new Vector3(corners[i], 0f), 0.05f, p.Metal);
            grooves.Ball(new Vector3(corners[i], 0f), 0.06f, i == corners.Length - 1 ? p.Tappable : p.Metal);
        }
        grooves.Into(kit.Root, name + " grooves", at);
        ballGo = new Sculpture().Ball(Vector3.Zero, ball * 0.2f, p.Brass).Into(kit.Root, name + " ball", default, ArtMaterials.Glowing(p.Brass, 0.4f));
        ballGo.Transform.Position = root.Transform.TransformPoint(new Vector3(corners[0], -0.04f));
        var handleAt = root.Transform.TransformPoint(new Vector3(0f, small ? -0.2f : -0.3f, -0.05f));
        var handleGo = new Sculpture().Ball(Vector3.Zero, 0.09f, p.Tappable).Into(kit.Root, name + " handle", handleAt, ArtMaterials.Glowing(p.Tappable, 0.6f));
        handleGo.AddComponent<BoxCollider>().Size = new Vector3(0.16f, 0.16f, 0.1f);
        handle = handleGo.AddComponent<TapObject>();
        var go = new GameObject(name, kit.Root);
        go.SetActive(false);
        var maze = go.AddComponent<LinearPathSliderWithConnectPoints>()
            .Set("_TargetBall", ballGo.Transform).Set("_InteractCollider", handle).Set("_PathRoot", root.Transform)
            .Set("_MovementSpeed", 0.01f).Set("_InversX", true);
        maze.ConnectPoints = [new LinearPathSliderConnectPoint { Name = "End", PathPointIndex = corners.Length - 1 }];
        go.SetActive(true);
        return maze;
    }
}
