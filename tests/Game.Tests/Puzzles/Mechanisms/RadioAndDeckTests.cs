/*
 * Plays a radio that is tuned with two knobs and a deck held shut by turning lock pieces, in a
 * headless scene. The Radio fixture wires the antennas, handle, knobs and wave line to the
 * manager, runs a frame and opens the puzzle; the deck test does the same inline. Both tests are
 * one long play-through in which each step relies on the state left by the one before. Delayed
 * effects are bracketed by a check just before and just after they are due, and scene.Heard holds
 * the events so far.
 */
using System.Numerics;
using Base;
using Game.Effects;
using Game.Level;
using static Velloray.Game.Tests.Puzzles.Mechanisms.MechanismParts;

namespace Velloray.Game.Tests.Puzzles.Mechanisms;

[Collection(HeadlessCollection.Name)]
public sealed class RadioAndDeckTests
{
    private sealed class Radio
    {
        public readonly RadioManager Manager;
        public readonly RadioLineHub Hub;
        public readonly BoxCollider AntennaLeft, AntennaRight;
        public readonly Animator AntennaLeftAnim, Final;
        public readonly DropItemTrigger HandleTarget;
        public readonly GameObject HandleModel, Line1, Line2;
        public readonly TurnObjectWithConnectPoints KnobX, KnobY;
        public readonly ScrollTexture Line;

        public Radio(PuzzleScene scene)
        {
            AntennaLeft = PuzzleScene.Box("Left antenna", new Vector3(-3f, 3f, 0f)).GetComponent<BoxCollider>()!;
            AntennaRight = PuzzleScene.Box("Right antenna", new Vector3(3f, 3f, 0f)).GetComponent<BoxCollider>()!;
            AntennaLeftAnim = PuzzleScene.DisabledAnimator("Left antenna out");
            HandleTarget = scene.Target("Handle hole", new Vector3(0f, -3f, 0f), "TUNER");
            HandleModel = new GameObject("Tuner");
            Line1 = new GameObject("Wave 1");
            Line2 = new GameObject("Wave 2");
            // The speed knob is tuned at its far end, the height knob at its start.
            KnobX = Knob("Speed knob", new Vector3(-2f, 0f, 0f), Point("target", 1f, 0.2f), Point("start", 0f, 0.2f));
            // Target and start coincide for this knob, so it is on target before it is touched,
            // and only the speed knob keeps the radio from being tuned.
            KnobY = Knob("Height knob", new Vector3(2f, 0f, 0f), Point("target", 0f, 0.2f), Point("end", 1f, 0.2f));
            var hubGo = new GameObject("Wave line");
            hubGo.SetActive(false);
            Line = hubGo.AddComponent<ScrollTexture>();
            // The hub maps knob values 0..1 onto these ranges: the speed knob drives ScrollX from
            // 0.1 to 2 and the height knob the line's Y scale from 0.5 to 3.
            Hub = hubGo.AddComponent<RadioLineHub>().Set("_handleX", KnobX).Set("_handleY", KnobY)
                .Set("_rangeX", new Vector2(0.1f, 2f)).Set("_rangeY", new Vector2(0.5f, 3f));
            Hub.IsActive = false;
            hubGo.SetActive(true);
            Final = PuzzleScene.DisabledAnimator("Radio plays");
            Manager = new GameObject("Radio").AddComponent<RadioManager>()
                .Set("_antennaLeft", AntennaLeft).Set("_antennaRight", AntennaRight).Set("_animAntennaLeft", AntennaLeftAnim)
                .Set("_animAntennaRight", PuzzleScene.DisabledAnimator("Right antenna out"))
                .Set("_onStartRadioWave", scene.Event("waves on")).Set("_onStopRadioWave", scene.Event("waves off"))
                .Set("_DITHandle", HandleTarget).Set("_handleModel", HandleModel).Set("_hub", Hub)
                .Set("_leftHandle", KnobX.GetComponent<Collider>()).Set("_rightHandle", KnobY.GetComponent<Collider>())
                .Set("_line1", Line1).Set("_line2", Line2).Set("_FinalAnimation", Final).Set("_OnComplete", scene.Event("completed"));
            scene.Host.RunFrames(1);
            PuzzleFixtures.Open(Manager);
        }
    }

    [Fact]
    public void The_second_antenna_brings_up_the_waves_a_second_later_and_the_knobs_let_go_on_target_tune_the_radio()
    {
        using var scene = new PuzzleScene();
        var radio = new Radio(scene);
        Assert.False(radio.Line1.ActiveSelf || radio.HandleModel.ActiveSelf || radio.KnobX.MainCollider!.Enabled);

        radio.Manager.AntennaLeftStretched();
        Assert.False(radio.AntennaLeft.Enabled);
        Assert.True(radio.AntennaLeftAnim.Enabled);
        // Longer than the one-second delay, so the silence shows that the first antenna alone does
        // not start the countdown.
        scene.Host.RunFor(1.5);
        Assert.Empty(scene.Heard);

        radio.Manager.AntennaRightStretched();
        // The waves are due 1 s after the second antenna: nothing at 0.9 s, the event by 1.1 s.
        scene.Host.RunFor(0.9);
        Assert.Empty(scene.Heard);
        scene.Host.RunFor(0.2);
        Assert.Equal(["waves on"], scene.Heard);
        Assert.True(radio.Line1.ActiveSelf && radio.Line2.ActiveSelf && radio.KnobX.MainCollider!.Enabled);

        scene.Drop("TUNER", radio.HandleTarget);
        Assert.False(radio.HandleTarget.GameObject.ActiveSelf);
        Assert.True(radio.HandleModel.ActiveSelf);

        // The test switches the hub on by hand; the knobs move the wave line in the steps that
        // follow.
        radio.Hub.IsActive = true;
        scene.Flip(radio.KnobY, on: true);
        Assert.Equal(3f, radio.Hub.Transform.LocalScale.Y, 2);
        scene.Flip(radio.KnobX, on: true);
        Assert.Equal(2f, radio.Line.ScrollX, 2);
        // The order matters. Both knobs are at 1, where only the speed knob is on target; moving
        // it off before the height knob returns to 0 keeps the two from being on target together,
        // which would tune the radio too early.
        scene.Flip(radio.KnobX, on: false);
        scene.Flip(radio.KnobY, on: false);
        Assert.Equal(0.5f, radio.Hub.Transform.LocalScale.Y, 2);
        Assert.Equal(["waves on"], scene.Heard);

        // Swiped onto its target and still held, the speed knob does not tune the radio until it is let go.
        var from = scene.ScreenPoint(radio.KnobX.Transform.Position);
        // The press, the drag of five 10-pixel moves and the release are spelled out here, because
        // the check has to fall between the last move and the release.
        scene.Host.Press(from);
        for (var i = 1; i <= 5; i++)
            scene.Host.MoveTo(from + new Vector2(10f * i, 0f));
        scene.Host.RunFrames(5);
        Assert.Equal(["waves on"], scene.Heard);
        scene.Host.Release();
        scene.Host.RunFrames(1);

        Assert.Equal(["waves on", "waves off", "completed"], scene.Heard);
        Assert.False(radio.Hub.IsActive);
        Assert.False(radio.KnobX.MainCollider!.Enabled);
        Assert.False(radio.Line1.ActiveSelf);
        Assert.True(radio.Final.Enabled);
    }

    [Fact]
    public void The_deck_opens_once_when_the_last_lock_piece_settles_open_with_the_door_after_a_second_and_the_back_button_after_three()
    {
        using var scene = new PuzzleScene();
        var back = new GameObject("Back button").AddComponent<CameraPositionBackButton>();
        var pieces = new[]
        {
            Spinner("Lock 1", new Vector3(-2f, 0f, 0f), 0f, Point("open", 0.25f, 0.1f), Point("shut", 0.5f, 0.1f)),
            Spinner("Lock 2", new Vector3(2f, 0f, 0f), 0f, Point("open", 0.25f, 0.1f), Point("shut", 0.5f, 0.1f)),
        };
        var door = PuzzleScene.DisabledAnimator("Deck door");
        var item = PuzzleScene.Box("Gear", new Vector3(0f, -3f, 0f)).GetComponent<Collider>()!;
        var manager = new GameObject("Wood deck").AddComponent<WoodDeckManager>().Set("_lockItems", pieces.ToList())
            .Set("_animDoor", door).Set("_ItemsColliders", new List<Collider> { item }).Set("_OnComplete", scene.Event("completed"));
        scene.Host.RunFrames(1);
        PuzzleFixtures.Open(manager);
        Assert.False(item.Enabled);
        // Starting from the bird camera makes the later check for the player view meaningful, as
        // completion has to switch it back.
        scene.BirdCamera();

        // Four steps of 22.5 degrees are a quarter turn, 0.25, which is "open"; eight are half a
        // turn, 0.5, which is "shut". The second piece sweeps past "open" on its way, and passing
        // it while held must not count.
        Crank(scene, pieces[0], 4);
        Crank(scene, pieces[1], 8);
        // Pieces need up to 0.1 s to settle on a point after release, so 0.3 s leaves them at rest
        // before the next turn.
        scene.Host.RunFor(0.3);
        // The first piece goes on from 0.25 to 0.5 and is shut again, so when the second returns
        // to "open" just one is open and the deck must stay closed.
        Crank(scene, pieces[0], 4);
        scene.Host.RunFor(0.3);
        Crank(scene, pieces[1], 4, clockwise: true);
        scene.Host.RunFor(0.3);
        Assert.Equal("open", pieces[1].CurrentPoint?.Name);
        Assert.Empty(scene.Heard);

        Crank(scene, pieces[0], 4, clockwise: true);
        scene.Host.RunFor(0.3);
        Assert.Equal(["completed"], scene.Heard);
        Assert.True(item.Enabled);
        Assert.All(pieces, p => Assert.False(p.Enabled));
        Assert.True(back.IsHidden);
        Assert.Equal(BirdMode.CameraMode.Player, BirdMode.Mode);
        // Counted from the last release, the checks fall at 0.9 s and 1.1 s around the door's one
        // second, then at 2.9 s and 3.2 s around the back button's three.
        scene.Host.RunFor(0.6);
        Assert.False(door.Enabled);
        scene.Host.RunFor(0.2);
        Assert.True(door.Enabled);
        scene.Host.RunFor(1.8);
        Assert.True(back.IsHidden);
        scene.Host.RunFor(0.3);
        Assert.False(back.IsHidden);
        Assert.Equal(["completed"], scene.Heard);
    }
}
