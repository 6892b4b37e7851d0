using System.Numerics;
using Base;
using Game.Effects;
using Game.Level;
using Game.Tutorial;
using Velloray.Content.Art;
using Velloray.Content.Levels.Stations;
using Velloray.Content.Levels.Steampunk;
using Velloray.Engine;
using Velloray.Engine.Authoring;

namespace Velloray.Content.Levels;

/// <summary>
/// The fifth steampunk level, in the radio room. The sea chest's three locks, each turned to its green mark, free the
/// tuning handle and a gear; the radio, its antennas pulled out and the handle fitted, is tuned by its two knobs to
/// the marks on their scales and drops the missing valve wheel; the valve board, every needle turned into its green
/// field, opens its cabinet and the key. Key and gear open the cage.
/// </summary>
public static class SteampunkLevel5
{
    public const string HandleId = "HANDLE";
    public const string GearId = "GEAR";
    public const string WheelId = "WHEEL";
    public const string KeyId = "KEY";

    public static readonly Vector3 ChestAt = new(-2.2f, 0f, -0.3f);
    public static readonly Vector3 RadioAt = new(2.2f, 0f, -0.3f);
    public static readonly Vector3 BoardAt = new(-1.45f, 0f, 2.7f);

    /// <summary>Where each of the chest's locks opens: a quarter turn anticlockwise, a quarter clockwise, a half turn.</summary>
    public static readonly float[] LockOpenAt = [0.25f, 0.75f, 0.5f];

    /// <summary>The knobs' targets on their 0..1 scales: the speed from none to full, the height from full to none.</summary>
    public const float SpeedTarget = 1f;
    public const float HeightTarget = 0f;

    /// <summary>Where the valves stand and where they must go on their 0..1 turns; the third one's wheel is missing.</summary>
    public static readonly float[] ValveStarts = [1f, 0f, 0.5f];
    public static readonly float[] ValveTargets = [0f, 1f, 1f];

    private static readonly Color Green = new(0.3f, 0.85f, 0.35f);

    public static LevelKit Build()
    {
        var kit = new LevelKit("Steampunk level 5", PackLook.For(LevelScenes.SteampunkPackId));
        var chest = BuildChest(kit);
        var radio = BuildRadio(kit);
        var board = BuildBoard(kit);
        var cage = kit.CageLock(powered: null, (KeyId, ItemShape.Key), (GearId, ItemShape.Gear));
        kit.HintOrder(ChestHint(kit, chest), RadioHint(kit, radio), BoardHint(kit, board), SteamHints.Cage(kit, cage, "SP5", KeyId, GearId));
        return kit;
    }

    // 1. The sea chest: three round locks on its front, each spun until its arrow meets the green mark.
    private static Chest BuildChest(LevelKit kit)
    {
        var p = kit.Palette;
        var at = ChestAt;
        var size = new Vector3(0.9f, 0.5f, 0.55f);
        PropArt.Chest(kit.Root, "Sea chest body", at, size, p);
        new Sculpture()
            .Box(new Vector3(-size.X * 0.5f + 0.07f, size.Y * 0.5f, -size.Z * 0.5f - 0.006f), new Vector3(0.04f, size.Y, 0.012f), p.Metal)
            .Box(new Vector3(size.X * 0.5f - 0.07f, size.Y * 0.5f, -size.Z * 0.5f - 0.006f), new Vector3(0.04f, size.Y, 0.012f), p.Metal)
            // The tray inside holds what the chest keeps up where it can be seen over the front.
            .Box(new Vector3(0f, 0.3f, 0.02f), new Vector3(size.X - 0.1f, 0.02f, size.Z - 0.12f), p.WoodDark)
            .Into(kit.Root, "Sea chest straps", at);
        var lid = DoorArt.Lid(kit.Root, "Sea chest lid", at + new Vector3(0f, size.Y, 0f), new Vector3(size.X + 0.02f, 0.08f, size.Z + 0.02f), p);
        var openLid = LevelKit.Opening(lid, "x", 105f, 0.9f);

        var (trigger, deck) = StationParts.Puzzle<WoodDeckManager>(kit, "Sea chest", at + new Vector3(0f, 0.35f, -0.1f), new Vector3(size.X + 0.1f, 0.8f, size.Z + 0.4f),
            viewFrom: at + new Vector3(0f, 1.5f, -1.45f), lookAt: at + new Vector3(0f, 0.3f, 0f));
        var front = at.Z - size.Z * 0.5f - 0.012f;
        var pieces = new List<SpinObjectWithConnectPoints>();
        for (var i = 0; i < LockOpenAt.Length; i++)
        {
            var lockAt = new Vector3(at.X + (i - 1) * 0.26f, at.Y + 0.27f, front);
            // The green mark stands where the arrow points once the lock is open; the dark ones where it rests shut.
            var marks = new Sculpture();
            for (var k = 0; k < 4; k++)
            {
                var open = MathF.Abs(k * 0.25f - LockOpenAt[i]) < 0.01f;
                marks.Ball(StationParts.OnDial(0.12f, k * 90f), open ? 0.045f : 0.025f, open ? Green : p.WoodDark);
            }
            marks.Into(kit.Root, "Sea chest lock marks " + (i + 1), lockAt + new Vector3(0f, 0f, -0.005f), ArtMaterials.Glowing(Green, 0.2f));
            var piece = new Sculpture()
                .Disc(new Vector3(0f, 0f, -0.015f), 0.17f, 0.03f, p.Brass, new Vector3(90f, 0f, 0f));
            StationParts.Arrow(piece, new Vector3(0f, 0.03f, -0.032f), 0.1f, p.WoodDark, 90f);
            var pieceObject = piece.Into(kit.Root, "Sea chest lock " + (i + 1), lockAt, ArtMaterials.Glowing(p.Tappable, 0.2f));
            pieceObject.AddComponent<SphereCollider>().Radius = 0.1f;
            pieceObject.SetActive(false);
            var spin = pieceObject.AddComponent<SpinObjectWithConnectPoints>().Set("_spinObject", pieceObject.Transform);
            var points = new List<ConnectPoint> { new() { Name = "open", Position = LockOpenAt[i], Radius = 0.1f, MaxTimeToConnect = 0.2f } };
            for (var k = 0; k < 4; k++)
                if (MathF.Abs(k * 0.25f - LockOpenAt[i]) > 0.01f)
                    points.Add(new ConnectPoint { Name = "shut " + k, Position = k * 0.25f, Radius = 0.1f, MaxTimeToConnect = 0.2f });
            spin.ConnectPoints = points.ToArray();
            pieceObject.SetActive(true);
            pieces.Add(spin);
        }

        var handle = kit.Item(HandleId, ItemShape.Key, at + new Vector3(-0.18f, 0.34f, 0.02f), euler: new Vector3(90f, 30f, 0f), hidden: true);
        var gear = kit.Item(GearId, ItemShape.Gear, at + new Vector3(0.2f, 0.38f, 0.02f), euler: new Vector3(70f, 0f, 0f), hidden: true);
        var solved = new SceneEvent();
        solved.AddCall(deck, d => d.Activate());
        deck.Set("_MainPuzzleTrigger", trigger).Set("_lockItems", pieces).Set("_animDoor", openLid)
            .Set("_ItemsColliders", new List<Collider> { handle.GetComponent<Collider>()!, gear.GetComponent<Collider>()! })
            .Set("_OnComplete", solved);
        return new Chest(trigger, solved, pieces, handle, gear);
    }

    // 2. The radio: antennas out, the tuning handle fitted, then the speed and height knobs set to their marks.
    private static Radio BuildRadio(LevelKit kit)
    {
        var p = kit.Palette;
        var at = RadioAt;
        PropArt.Table(kit.Root, "Radio table", at, new Vector2(0.9f, 0.6f), p);
        var top = at.Y + 0.8f;
        var size = new Vector3(0.72f, 0.46f, 0.32f);
        var centre = new Vector3(at.X, top + size.Y * 0.5f, at.Z + 0.05f);
        var front = centre.Z - size.Z * 0.5f;
        new Sculpture()
            .Box(Vector3.Zero, size, p.WoodDark)
            .Box(new Vector3(0f, 0.06f, -size.Z * 0.5f - 0.005f), new Vector3(0.5f, 0.22f, 0.01f), new Color(0.06f, 0.09f, 0.07f))
            .Box(new Vector3(0f, 0.18f, -size.Z * 0.5f - 0.008f), new Vector3(0.54f, 0.02f, 0.01f), p.Brass)
            .Box(new Vector3(0f, -0.06f, -size.Z * 0.5f - 0.008f), new Vector3(0.54f, 0.02f, 0.01f), p.Brass)
            .Into(kit.Root, "Radio", centre);
        var (trigger, radio) = StationParts.Puzzle<RadioManager>(kit, "Radio", centre + new Vector3(0f, 0.05f, -0.05f), new Vector3(0.9f, 0.8f, 0.5f),
            viewFrom: centre + new Vector3(0f, 0.35f, -1.55f), lookAt: centre + new Vector3(0f, 0.06f, 0f));

        // The waves on the screen: the live one follows the knobs; the faint one shows the height to tune to.
        var screen = new Vector3(centre.X, centre.Y + 0.06f, front - 0.012f);
        // The wave's frame sets its width; the line hub under it sets its height from the height knob.
        var line1 = new GameObject("Radio wave frame", kit.Root);
        line1.Transform.Position = screen;
        line1.Transform.LocalScale = new Vector3(0.48f, 1f, 1f);
        var hub = Primitives.CreateObject(PrimitiveType.Quad, "Radio wave");
        hub.Transform.SetParent(line1.Transform, false);
        if (hub.GetComponent<Collider>() is { } quadCollider)
            EngineObject.DestroyImmediate(quadCollider);
        hub.GetComponent<MeshRenderer>()!.SharedMaterial = WaveMaterial();
        var wave = hub.AddComponent<ScrollTexture>();
        wave.ScrollY = 0f;
        var line2 = new Sculpture()
            .Box(new Vector3(0f, 0.5f * WaveHeight(HeightTarget) + 0.012f, 0f), new Vector3(0.5f, 0.006f, 0.004f), Green)
            .Box(new Vector3(0f, -0.5f * WaveHeight(HeightTarget) - 0.012f, 0f), new Vector3(0.5f, 0.006f, 0.004f), Green)
            .Into(kit.Root, "Radio wave marks", screen + new Vector3(0f, 0f, -0.004f), ArtMaterials.Glowing(Green, 0.5f));

        // Antennas on top: each pulled out by a tap on its tip.
        (BoxCollider Collider, Animator Out, GameObject Tip) Antenna(string side, float x)
        {
            var baseAt = new Vector3(centre.X + x, centre.Y + size.Y * 0.5f, centre.Z + 0.05f);
            new Sculpture().Disc(Vector3.Zero, 0.06f, 0.03f, p.Metal).Into(kit.Root, "Radio " + side + " antenna base", baseAt);
            var rod = new Sculpture()
                .Rod(new Vector3(0f, -0.1f, 0f), new Vector3(0f, 0.12f, 0f), 0.018f, p.Metal)
                .Ball(new Vector3(0f, 0.13f, 0f), 0.06f, p.Tappable)
                .Into(kit.Root, "Radio " + side + " antenna", baseAt, ArtMaterials.Glowing(p.Tappable, 0.4f));
            var collider = rod.AddComponent<BoxCollider>();
            collider.Center = new Vector3(0f, 0.08f, 0f);
            collider.Size = new Vector3(0.12f, 0.16f, 0.12f);
            var pulled = StationParts.Slide(rod.Transform, new Vector3(0f, 0.28f, 0f), 0.5f);
            return (collider, pulled, rod);
        }
        var left = Antenna("left", -0.28f);
        var right = Antenna("right", 0.28f);
        var pullLeft = new SceneEvent();
        pullLeft.AddCall(radio, r => r.AntennaLeftStretched());
        left.Tip.AddComponent<Clickable>().Set("OnClick", pullLeft);
        var pullRight = new SceneEvent();
        pullRight.AddCall(radio, r => r.AntennaRightStretched());
        right.Tip.AddComponent<Clickable>().Set("OnClick", pullRight);

        // The speed knob is the tuning handle itself, fitted into its socket at the lower left.
        var socketAt = new Vector3(centre.X - 0.2f, centre.Y - 0.14f, front - 0.01f);
        new Sculpture().Ring(Vector3.Zero, 0.07f, 0.012f, p.Tappable, new Vector3(90f, 0f, 0f))
            .Into(kit.Root, "Radio handle socket rim", socketAt, ArtMaterials.Glowing(p.Tappable, 0.6f));
        var handleModel = new GameObject("Radio tuning handle", kit.Root);
        handleModel.Transform.Position = socketAt;
        var speed = Knob(kit, "Radio speed knob", handleModel.Transform, 0f, SpeedTarget, p.Item);
        Scale(kit, "Radio speed scale", socketAt, SpeedTarget);
        var (handleSocket, _) = StationParts.Socket(kit, "Radio handle socket", socketAt, new Vector3(0.18f, 0.18f, 0.1f), HandleId, trigger, placed: null);

        var heightAt = new Vector3(centre.X + 0.2f, centre.Y - 0.14f, front - 0.01f);
        var heightHolder = new GameObject("Radio height knob holder", kit.Root);
        heightHolder.Transform.Position = heightAt;
        var height = Knob(kit, "Radio height knob", heightHolder.Transform, 1f, HeightTarget, p.Brass);
        Scale(kit, "Radio height scale", heightAt, HeightTarget);

        hub.SetActive(false);
        var lineHub = hub.AddComponent<RadioLineHub>().Set("_handleX", speed).Set("_handleY", height)
            .Set("_rangeX", new Vector2(0.05f, 1.2f)).Set("_rangeY", new Vector2(WaveHeight(0f), WaveHeight(1f)));
        hub.SetActive(true);

        // Tuned, the radio drops the valve wheel from the flap under its screen.
        var flap = new Sculpture()
            .Box(new Vector3(0f, 0f, 0f), new Vector3(0.3f, 0.1f, 0.02f), p.Brass)
            .Into(kit.Root, "Radio flap", new Vector3(centre.X, centre.Y - 0.17f, front - 0.012f));
        var dropFlap = LevelKit.Opening(flap.Transform, "x", -80f, 0.6f);
        var wheel = kit.Item(WheelId, ItemShape.Gear, new Vector3(centre.X, top + 0.07f, front - 0.14f), euler: new Vector3(80f, 0f, 0f), unseen: true);
        var tuned = new SceneEvent();
        kit.Reveal(tuned, wheel);
        tuned.AddCall(radio, r => r.Activate());
        radio.Set("_antennaLeft", left.Collider).Set("_antennaRight", right.Collider).Set("_animAntennaLeft", left.Out)
            .Set("_animAntennaRight", right.Out).Set("_displayWavesTime", 0.6f).Set("_DITHandle", handleSocket).Set("_handleModel", handleModel)
            .Set("_hub", lineHub).Set("_leftHandle", speed.GetComponent<Collider>()).Set("_rightHandle", height.GetComponent<Collider>())
            .Set("_line1", line1).Set("_line2", line2).Set("_completeTime", 0.4f).Set("_FinalAnimation", dropFlap).Set("_OnComplete", tuned);
        return new Radio(trigger, tuned, [left.Collider, right.Collider], handleSocket, [speed, height], wheel);
    }

    private static float WaveHeight(float knob) => 0.04f + 0.16f * knob;

    private static Material WaveMaterial()
    {
        var texture = new Texture2D(128, 32, "Radio wave") { WrapMode = TextureWrapMode.Repeat };
        texture.Fill(new Color(0.06f, 0.09f, 0.07f));
        for (var x = 0; x < 128; x++)
        {
            var y = 16f + 12f * MathF.Sin(x / 128f * MathF.PI * 4f);
            for (var d = -2; d <= 2; d++)
                texture.SetPixel(x, Math.Clamp((int)MathF.Round(y) + d, 0, 31), new Color(0.4f, 1f, 0.5f));
        }
        texture.Apply();
        var material = new Material(Shader.Standard, "Radio wave") { MainTexture = texture };
        material.EnableKeyword(Material.EmissionKeyword);
        material.SetColor(Material.EmissionColorId, new Color(0.3f, 0.6f, 0.35f));
        return material;
    }

    // A knob turned by swiping sideways over it (right turns it up), three quarters of a turn from 0 to 1.
    private static TurnObjectWithConnectPoints Knob(LevelKit kit, string name, Transform holder, float start, float target, Color colour)
    {
        var knob = new Sculpture()
            .Disc(new Vector3(0f, 0f, -0.02f), 0.13f, 0.04f, colour, new Vector3(90f, 0f, 0f))
            .Box(new Vector3(0f, 0.04f, -0.042f), new Vector3(0.018f, 0.06f, 0.01f), kit.Palette.WoodDark)
            .Into(holder, name, Vector3.Zero, ArtMaterials.Glowing(kit.Palette.Tappable, 0.25f));
        knob.AddComponent<SphereCollider>().Radius = 0.085f;
        knob.SetActive(false);
        var turn = knob.AddComponent<TurnObjectWithConnectPoints>().Set("_turnObject", knob.Transform);
        turn.EndAngle = 270f;
        turn.StartAngle = start;
        turn.Speed = 0.25f;
        var points = new List<ConnectPoint> { new() { Name = "tuned", Position = target, Radius = 0.12f, MaxTimeToConnect = 0.2f } };
        turn.ConnectPoints = points.ToArray();
        knob.AddComponent<TapObject>();
        knob.SetActive(true);
        return turn;
    }

    // The scale round a knob: dots from 0 to 1 along the knob's three quarters of a turn, the target one green.
    private static void Scale(LevelKit kit, string name, Vector3 at, float target)
    {
        var scale = new Sculpture();
        for (var i = 0; i <= 6; i++)
        {
            var v = i / 6f;
            var hit = MathF.Abs(v - target) < 0.01f;
            scale.Ball(StationParts.OnDial(0.1f, -270f * v), hit ? 0.035f : 0.018f, hit ? Green : kit.Palette.Brass);
        }
        scale.Into(kit.Root, name, at + new Vector3(0f, 0f, -0.002f), ArtMaterials.Glowing(Green, 0.3f));
    }

    // 3. The valve board: every valve turned until its gauge's needle stands in the green field.
    private static Board BuildBoard(LevelKit kit)
    {
        var p = kit.Palette;
        var at = BoardAt;
        var boardAt = at + new Vector3(0f, 1.35f, 0f);
        PropArt.Board(kit.Root, "Valve board", boardAt, new Vector2(1.0f, 0.9f), p);
        var cabinetSize = new Vector3(0.7f, 0.8f, 0.4f);
        PropArt.Cabinet(kit.Root, "Valve cabinet", at + new Vector3(0f, 0f, -0.05f), cabinetSize, p);
        var cabinetFront = at.Z - 0.05f - cabinetSize.Z * 0.5f;
        var door = DoorArt.Door(kit.Root, "Valve cabinet door", new Vector3(at.X, at.Y + 0.05f, cabinetFront - 0.03f),
            new Vector2(cabinetSize.X - 0.1f, cabinetSize.Y - 0.1f), p);
        var openDoor = LevelKit.Opening(door.Pivot, "y", 110f);

        var (trigger, valves) = StationParts.Puzzle<VentilsManager>(kit, "Valve board", boardAt + new Vector3(0f, -0.2f, -0.1f),
            new Vector3(1.1f, 1.4f, 0.5f), viewFrom: boardAt + new Vector3(0f, 0.05f, -1.85f), lookAt: boardAt + new Vector3(0f, -0.1f, 0f));
        var pickUp = new GameObject("Valve cabinet view", kit.Root).Transform;
        pickUp.Position = at + new Vector3(0.1f, 1.2f, -1.3f);
        pickUp.LookAt(at + new Vector3(0f, 0.35f, 0f));

        var face = boardAt.Z - 0.04f;
        var pipe = new Sculpture().Rod(new Vector3(-0.45f, -0.28f, 0f), new Vector3(0.45f, -0.28f, 0f), 0.05f, p.Metal);
        var valveList = new List<TurnAroundObjectWithConnectPoints>();
        var gauges = new List<BarometerIndicator>();
        GameObject? missingObject = null;
        for (var i = 0; i < ValveTargets.Length; i++)
        {
            var x = (i - 1) * 0.3f;
            pipe.Rod(new Vector3(x, -0.28f, 0f), new Vector3(x, 0.12f, 0f), 0.035f, p.Metal);
            var valveAt = new Vector3(boardAt.X + x, boardAt.Y - 0.2f, face - 0.05f);
            var wheel = ItemArt.Gear(new Sculpture(), p.Tappable, 0.075f, teeth: 6)
                .Rod(new Vector3(0f, 0f, 0.02f), new Vector3(0f, 0f, 0.05f), 0.03f, p.Metal);
            var valveObject = wheel.Into(kit.Root, "Valve " + (i + 1), valveAt, ArtMaterials.Glowing(p.Tappable, 0.35f));
            valveObject.AddComponent<SphereCollider>().Radius = 0.1f;
            valveObject.SetActive(false);
            var valve = valveObject.AddComponent<TurnAroundObjectWithConnectPoints>().Set("_turnObject", valveObject.Transform);
            valve.EndAngle = 180f;
            valve.StartAngle = ValveStarts[i];
            valve.Speed = 0.25f;
            valve.ConnectPoints =
            [
                new ConnectPoint { Name = "set", Position = ValveTargets[i], Radius = 0.12f, MaxTimeToConnect = 0.2f },
                new ConnectPoint { Name = "rest", Position = ValveStarts[i], Radius = 0.08f, MaxTimeToConnect = 0.2f },
            ];
            valveList.Add(valve);

            // The gauge above: the needle swings from the left (full pressure) to the right (none).
            var gaugeAt = new Vector3(boardAt.X + x, boardAt.Y + 0.18f, face - 0.02f);
            var dial = new Sculpture()
                .Disc(new Vector3(0f, 0f, 0f), 0.22f, 0.03f, new Color(0.92f, 0.9f, 0.82f), new Vector3(90f, 0f, 0f))
                .Ring(new Vector3(0f, 0f, -0.01f), 0.11f, 0.012f, p.Brass, new Vector3(90f, 0f, 0f));
            var greenAngle = GaugeAngle(ValveTargets[i]);
            for (var d = -1; d <= 1; d++)
                dial.Ball(StationParts.OnDial(0.075f, greenAngle + d * 8f) + new Vector3(0f, 0f, -0.02f), 0.03f, Green);
            dial.Into(kit.Root, "Gauge " + (i + 1), gaugeAt, ArtMaterials.Glowing(new Color(1f, 1f, 0.9f), 0.15f));
            var needlePivot = new GameObject("Gauge " + (i + 1) + " needle", kit.Root);
            needlePivot.Transform.Position = gaugeAt + new Vector3(0f, 0f, -0.03f);
            new Sculpture().Box(new Vector3(0f, 0.04f, 0f), new Vector3(0.012f, 0.08f, 0.006f), new Color(0.8f, 0.1f, 0.1f))
                .Ball(Vector3.Zero, 0.02f, p.Metal)
                .Into(needlePivot.Transform, "Gauge " + (i + 1) + " needle hand");
            var gaugeObject = new GameObject("Gauge " + (i + 1) + " works", kit.Root);
            gaugeObject.SetActive(false);
            var gauge = gaugeObject.AddComponent<BarometerIndicator>().Set("_root", needlePivot.Transform)
                .Set("_angleRange", new Vector2(GaugeAngle(1f), GaugeAngle(0f))).Set("_turnAxis", Vector3.UnitZ).Set("_targetValve", valve).Set("_lerp", 0.2f);
            gauge.Active = true;
            gaugeObject.SetActive(true);
            gauges.Add(gauge);
            if (i == ValveTargets.Length - 1)
                missingObject = valveObject;
            else
                valveObject.SetActive(true);
        }
        pipe.Into(kit.Root, "Valve pipes", new Vector3(boardAt.X, boardAt.Y, face - 0.03f));

        // The third valve's spindle waits for its wheel.
        var spindleAt = missingObject!.Transform.Position;
        new Sculpture().Ring(Vector3.Zero, 0.09f, 0.012f, p.Tappable, new Vector3(90f, 0f, 0f))
            .Into(kit.Root, "Valve wheel socket rim", spindleAt + new Vector3(0f, 0f, 0.01f), ArtMaterials.Glowing(p.Tappable, 0.6f));
        var (socket, _) = StationParts.Socket(kit, "Valve wheel socket", spindleAt, new Vector3(0.22f, 0.22f, 0.12f), WheelId, trigger, missingObject);

        var key = kit.Item(KeyId, ItemShape.Key, at + new Vector3(0f, 0.4f, -0.05f), euler: new Vector3(90f, -20f, 0f), hidden: true);
        var done = new SceneEvent();
        done.AddCall(key.GetComponent<Collider>()!, c => c.Enabled = true);
        done.AddCall(door.Leaf.GetComponent<Collider>()!, c => c.Enabled = false);
        done.AddCall(valves, v => v.Activate());
        // The board's view now looks into the cabinet: fly there again to see the key.
        done.AddCall(kit.Level.Positions, c => c.SetCameraPosition("Valve board"));
        valves.Set("_valves", valveList).Set("_barometers", gauges).Set("_completeTime", 0.8f)
            .Set("_cameraPosition", kit.Level.Positions.GetCameraPosition("Valve board")!).Set("_pickUpTriggerPoint", pickUp)
            .Set("_animDoor", openDoor).Set("OnComplete", done);
        return new Board(trigger, done, socket, valveList, key);
    }

    // The needle's angle for a valve's value: shut (full pressure) at the left, open at the right.
    private static float GaugeAngle(float valve) => 70f - 140f * valve;

    private sealed record Chest(GoToPuzzleTrigger Trigger, SceneEvent Opened, List<SpinObjectWithConnectPoints> Locks, Item Handle, Item Gear);

    private sealed record Radio(GoToPuzzleTrigger Trigger, SceneEvent Tuned, BoxCollider[] Antennas, DropItemTrigger HandleSocket,
        TurnObjectWithConnectPoints[] Knobs, Item Wheel);

    private sealed record Board(GoToPuzzleTrigger Trigger, SceneEvent Opened, DropItemTrigger WheelSocket, List<TurnAroundObjectWithConnectPoints> Valves,
        Item Key);

    /// <summary>Whether <paramref name="moment"/> has been raised; a puzzle's end is a moment, not a state that can be read.</summary>
    private static Func<bool> Happened(SceneEvent moment, Component owner)
    {
        var happened = false;
        moment.AddCall(owner, _ => happened = true);
        return () => happened;
    }

    // The chest's hint: the ring on the first lock whose arrow is not yet on its green mark, then what the chest held.
    private static Tutorial ChestHint(LevelKit kit, Chest chest)
    {
        var hint = kit.Hint("Chest hint");
        var walk = SteamHints.GoTo(hint, "Go to the sea chest", "SP5_HINT_CHEST_GO", chest.Trigger);
        var opened = Happened(chest.Opened, chest.Trigger);
        SteamHints.Point(hint, walk, "Open the chest locks", "SP5_HINT_CHEST",
            () => chest.Locks.FirstOrDefault(l => l.CurrentPoint != l.ConnectPoints[0])?.Transform, opened);
        SteamHints.Take(hint, walk, "Take the handle and the gear", "SP5_HINT_CHEST_TAKE", chest.Handle, chest.Gear);
        return hint;
    }

    // The radio's hint: an antenna still in, the handle into its socket, the first knob off its mark, then the wheel.
    private static Tutorial RadioHint(LevelKit kit, Radio radio)
    {
        var hint = kit.Hint("Radio hint");
        var walk = SteamHints.GoTo(hint, "Go to the radio", "SP5_HINT_RADIO_GO", radio.Trigger);
        SteamHints.Point(hint, walk, "Pull out the antennas", "SP5_HINT_ANTENNAS",
            () => radio.Antennas.FirstOrDefault(a => a.Enabled)?.Transform, () => radio.Antennas.All(a => !a.Enabled));
        SteamHints.Use(hint, walk, "Fit the tuning handle", "SP5_HINT_RADIO_HANDLE", radio.HandleSocket, HandleId);
        var tuned = Happened(radio.Tuned, radio.Trigger);
        SteamHints.Point(hint, walk, "Tune the radio", "SP5_HINT_KNOBS",
            () => radio.Knobs.FirstOrDefault(k => k.CurrentPoint != k.ConnectPoints[0])?.Transform, tuned);
        SteamHints.Take(hint, walk, "Take the valve wheel", "SP5_HINT_WHEEL", radio.Wheel);
        return hint;
    }

    // The valve board's hint: the wheel onto the bare spindle, the ring on the first valve off its green field, the key.
    private static Tutorial BoardHint(LevelKit kit, Board board)
    {
        var hint = kit.Hint("Valve board hint");
        var walk = SteamHints.GoTo(hint, "Go to the valve board", "SP5_HINT_BOARD_GO", board.Trigger);
        SteamHints.Use(hint, walk, "Fit the valve wheel", "SP5_HINT_BOARD_WHEEL", board.WheelSocket, WheelId);
        var opened = Happened(board.Opened, board.Trigger);
        SteamHints.Point(hint, walk, "Set the valves", "SP5_HINT_VALVES",
            () => board.Valves.FirstOrDefault(v => v.CurrentPoint != v.ConnectPoints[0])?.Transform, opened);
        SteamHints.Take(hint, walk, "Take the key", "SP5_HINT_KEY", board.Key);
        return hint;
    }
}
