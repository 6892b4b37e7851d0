/*
 * Plays two machines that end by handing the player over to another puzzle. In the first, two
 * fitted parts switch on a crank, circling it builds up speed, and full speed sets off lightning
 * and, after a delay, the handover. In the second, a solved puzzle opens a socket for a heater and
 * two wires, tapping the wires starts their animations, and the end of both starts the melting
 * that leads to the ball run. The nested Machine and Heater classes do the wiring and call
 * Initialize, while Trigger lets the handovers show up by name in scene.Heard, whose order the
 * tests compare.
 */
using System.Numerics;
using Game.Effects;
using Game.Level;

namespace Velloray.Game.Tests.Puzzles;

[Collection(HeadlessCollection.Name)]
public sealed class ElectroMachineAndHeaterTests
{
    /// <summary>A trigger of a puzzle whose entries and exits are heard by name.</summary>
    internal static GoToPuzzleTrigger Trigger(PuzzleScene scene, string name, BasePuzzleController puzzle)
    {
        // Used for the puzzle being left and for the one being entered, so a handover reads as
        // "left machine" followed by "entered tiles".
        var trigger = new GameObject(name + " trigger").AddComponent<GoToPuzzleTrigger>();
        trigger.TargetPuzzle = puzzle;
        trigger.OnEnter = scene.Event("entered " + name);
        trigger.OnExit = scene.Event("left " + name);
        return trigger;
    }

    private sealed class Machine
    {
        public readonly ElectroMachineManager Manager;
        public readonly ElectroMachineDevice Device;
        public readonly DropItemTrigger Details;
        public readonly Transform Lever;
        public readonly GameObject Lightning;
        public readonly EmissionBlink[] Blinks;
        public readonly CameraPosition View;
        public readonly Transform DeviceView;

        public Machine(PuzzleScene scene, float acceleration)
        {
            // The lever is a child of the crank, and its local angle is what Speed reads, so the
            // tests measure the motion without touching the device's internal state.
            var device = PuzzleScene.Box("Crank", Vector3.Zero, 3f);
            Lever = new GameObject("Lever", device.Transform).Transform;
            Lightning = new GameObject("Lightning");
            Lightning.SetActive(false);
            Blinks = [new GameObject("Coil 1").AddComponent<EmissionBlink>(), new GameObject("Coil 2").AddComponent<EmissionBlink>()];
            Device = device.AddComponent<ElectroMachineDevice>().Set("_acceleration", acceleration).Set("_lever", Lever)
                .Set("_wheel", new GameObject("Wheel").Transform).Set("_lightningEffect", Lightning)
                .Set("_lightningBlinkEffect1", Blinks[0]).Set("_lightningBlinkEffect2", Blinks[1]).Set("_lightningTime", 0.5f)
                .Set("_OnLightningStart", scene.Event("lightning")).Set("_OnLightningEnd", scene.Event("lightning over"));
            Details = scene.Target("Machine sockets", new Vector3(4f, 0f, 0f), "Lever", "Contact");
            View = new GameObject("Machine view").AddComponent<CameraPosition>();
            // Points at itself to begin with, so a later change to DeviceView can only come from
            // the manager.
            View.TargetPoint = View.Transform;
            DeviceView = new GameObject("Device view").Transform;
            Manager = new GameObject("Electro machine").AddComponent<ElectroMachineManager>();
            // A bare controller is enough as the next puzzle, because the test looks only at the
            // trigger that enters it.
            var next = new GameObject("Tiles").AddComponent<BasePuzzleController>();
            Manager.Device = Device;
            // Together with the lightning time of 0.5 seconds, the delay of 1 second fixes the
            // order that is checked: the lightning ends before the handover begins.
            Manager.Set("_DITDetails", Details).Set("_LeverModel", new GameObject("Lever model"))
                .Set("_MetalContactModel", new GameObject("Contact model")).Set("_CompleteDelay", 1f)
                .Set("_Trigger", Trigger(scene, "machine", Manager)).Set("_NextPuzzle", Trigger(scene, "tiles", next))
                .Set("_CameraPosition", View).Set("_CameraDevicePoint", DeviceView).Set("_onCompleted", scene.Event("completed"));
            scene.Host.RunFrames(1);
            Manager.Initialize();
        }

        /// <summary>The crank's speed in degrees per second, read from the lever's turn over one frame with the pointer still.</summary>
        public float Speed(PuzzleScene scene)
        {
            var before = Lever.LocalEulerAngles.Z;
            scene.Host.RunFrames(1);
            // Brings the difference into the range from -180 up to 180, so passing through 0 does
            // not look like almost a full turn. From 350 to 10 degrees: 10 - 350 + 540 = 200, less
            // 180 is 20. From 10 to 350: 880 % 360 = 160, less 180 is -20. It holds as long as the
            // lever turns less than half a circle per frame.
            var turn = (Lever.LocalEulerAngles.Z - before + 540f) % 360f - 180f;
            return MathF.Round(turn / Time.DeltaTime, 1);
        }
    }

    [Theory]
    [InlineData("Lever", "Contact")]
    [InlineData("Contact", "Lever")]
    public void Only_the_second_fitted_part_switches_the_crank_on_in_either_order(string first, string second)
    {
        using var scene = new PuzzleScene();
        var machine = new Machine(scene, acceleration: 10f);

        scene.Drop(first, machine.Details);
        // The pointer stays down so that the speed is read in mid-gesture; a reading of 0 then
        // means the crank is off, not that it has coasted to a stop.
        scene.Circle(machine.Device, 4, release: false);
        Assert.Equal(0f, machine.Speed(scene));
        scene.Host.Release();
        Assert.False(machine.Device.IsOn);

        scene.Drop(second, machine.Details);
        Assert.True(machine.Device.IsOn);
        Assert.False(machine.Details.GameObject.ActiveSelf);
        // Switching the crank on also moves the camera to the device and hides the sockets, so no
        // further part can be dropped there.
        Assert.Same(machine.DeviceView, machine.View.TargetPoint);
    }

    [Fact]
    public void The_crank_gains_speed_per_frame_of_circling_brakes_when_reversed_and_coasts_down_after_release()
    {
        using var scene = new PuzzleScene();
        var machine = new Machine(scene, acceleration: 10f);
        scene.Drop("Lever", machine.Details);
        scene.Drop("Contact", machine.Details);

        scene.Circle(machine.Device, 5, release: false);
        // Five steps at 10 each give 50. Speed itself runs one more frame with the pointer held
        // still, so holding without moving neither adds nor takes speed.
        Assert.Equal(50f, MathF.Abs(machine.Speed(scene)));
        // One step back the way the finger came.
        scene.Host.MoveTo(scene.ScreenPoint(Vector3.Zero) + 150f * new Vector2(MathF.Cos(-4 * MathF.PI / 8f), MathF.Sin(-4 * MathF.PI / 8f)));
        // Going back one step takes off the same 10 that a forward step adds, so 50 becomes 40 and
        // the crank does not change direction at once.
        Assert.Equal(40f, MathF.Abs(machine.Speed(scene)));

        // Released, it loses the default 0.1 per frame: 40 takes 400 frames.
        scene.Host.Release();
        scene.Host.RunFrames(300);
        var coasting = MathF.Abs(machine.Speed(scene));
        // 300 frames at 0.1 each take 30 from 40 and leave about 10; the margin allows for the
        // frames run by the measurement itself and for rounding.
        Assert.InRange(coasting, 9f, 11f);
        // A press keeps the speed it finds.
        scene.Host.Press(scene.ScreenPoint(Vector3.Zero) + new Vector2(150f, 0f));
        Assert.Equal(coasting, MathF.Abs(machine.Speed(scene)), 0.5f);
        scene.Host.Release();
        // At most 11 degrees per second are left, and 120 frames take off up to 12, so the crank
        // must have stopped; the speed ends at 0 and does not run on into the negative.
        scene.Host.RunFrames(120);
        Assert.Equal(0f, machine.Speed(scene));
        // A speed of 50 is not full speed, so neither lightning nor a handover has happened.
        Assert.Empty(scene.Heard);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Full_speed_throws_lightning_once_and_hands_the_player_over_to_the_next_puzzle(bool clockwise)
    {
        using var scene = new PuzzleScene();
        var machine = new Machine(scene, acceleration: 40f);
        var completions = 0;
        machine.Device.CompletedAction += () => completions++;
        scene.Drop("Lever", machine.Details);
        scene.Drop("Contact", machine.Details);

        // At 40 per step the eight steps are ample for full speed, in either direction. The
        // completion comes during the gesture, while the handover still waits for its delay, hence
        // the single "lightning" entry.
        scene.Circle(machine.Device, 8, clockwise);
        Assert.Equal(1, completions);
        Assert.Equal(["lightning"], scene.Heard);
        Assert.True(machine.Lightning.ActiveSelf);
        Assert.All(machine.Blinks, b => Assert.Equal(EmissionBlink.State.Loop, b.CurrentState));

        // More circling after completion must not complete the machine a second time or start
        // another lightning.
        scene.Circle(machine.Device, 8, clockwise);
        scene.Host.RunFor(1.1);

        Assert.Equal(1, completions);
        Assert.Equal(["lightning", "lightning over", "left machine", "entered tiles", "completed"], scene.Heard);
        Assert.False(machine.Lightning.ActiveSelf);
    }

    private sealed class Heater
    {
        public readonly HeaterManager Manager;
        public readonly BaseActivator Depended;
        public readonly DropItemTrigger Socket;
        public readonly Animator Hood, Melting;
        public readonly TapObject[] Taps;
        public readonly Animator[] Wires;
        public readonly InvokeAction MeltingDone;
        public readonly CameraPosition View;
        public readonly Transform MeltingView;
        public readonly WiredMazeBallMoveManager Finale;

        public Heater(PuzzleScene scene)
        {
            // Stands for the puzzle that has to be solved first; activating it is what shows the
            // socket and enables the hood.
            Depended = new GameObject("Fuse box").AddComponent<BasePuzzleController>();
            Socket = scene.Target("Heater socket", new Vector3(4f, 0f, 0f), "Heater", "Wire1", "Wire2");
            // Hidden before Initialize, so the test can see that solving the earlier puzzle brings
            // it out.
            Socket.GameObject.SetActive(false);
            Hood = PuzzleScene.DisabledAnimator("Hood");
            Melting = PuzzleScene.DisabledAnimator("Melting");
            MeltingDone = Melting.GameObject.AddComponent<InvokeAction>();
            Taps = [PuzzleScene.Box("Wire 1 end", new Vector3(-2f, 0f, 0f)).AddComponent<TapObject>(),
                PuzzleScene.Box("Wire 2 end", new Vector3(-2f, 2f, 0f)).AddComponent<TapObject>()];
            Wires = [PuzzleScene.DisabledAnimator("Wire 1"), PuzzleScene.DisabledAnimator("Wire 2")];
            foreach (var wire in Wires)
            {
                // Each wire carries its own event, which the test raises by hand in place of the
                // end of the wire's animation.
                wire.GameObject.AddComponent<InvokeAction>();
                wire.GameObject.SetActive(false);
            }
            View = new GameObject("Heater view").AddComponent<CameraPosition>();
            View.TargetPoint = View.Transform;
            MeltingView = new GameObject("Melting view").Transform;
            Finale = new GameObject("Ball run").AddComponent<WiredMazeBallMoveManager>();
            Finale.Set("_puzzleTrigger", Trigger(scene, "ball run", Finale));
            Manager = new GameObject("Heater").AddComponent<HeaterManager>();
            Manager.Set("_dependPuzzle", Depended).Set("_ditHeater", Socket).Set("_AnimHood", Hood)
                .Set("_heaterModel", new GameObject("Heater model")).Set("_tapWire1", Taps[0]).Set("_tapWire2", Taps[1])
                .Set("_animWire1", Wires[0]).Set("_animWire2", Wires[1]).Set("_cameraPosition", View)
                .Set("_meltingCameraPosition", MeltingView).Set("_animMelting", Melting).Set("_eventAnimIsFinished", MeltingDone)
                .Set("_Trigger", Trigger(scene, "heater", Manager)).Set("_FinalePuzzle", Finale);
            scene.Host.RunFrames(1);
            Manager.Initialize();
        }

    }

    [Fact]
    public void The_heater_opens_after_its_puzzle_and_hands_over_to_the_ball_run_once_both_wires_are_connected()
    {
        using var scene = new PuzzleScene();
        var heater = new Heater(scene);

        heater.Depended.ActivateWithoutEnable();
        Assert.True(heater.Socket.GameObject.ActiveSelf);
        Assert.True(heater.Hood.Enabled);

        scene.Drop("Wire1", heater.Socket);
        scene.Tap(heater.Taps[0]);
        // The first wire is fitted but the heater is not, so the tap has no effect: the end stays
        // visible and the wire's animator stays off. Once all three parts are in, the same tap
        // works.
        Assert.True(heater.Taps[0].GameObject.ActiveSelf);
        Assert.False(heater.Wires[0].Enabled);

        scene.Drop("Heater", heater.Socket);
        scene.Drop("Wire2", heater.Socket);
        Assert.False(heater.Socket.GameObject.ActiveSelf);
        scene.Tap(heater.Taps[0]);
        scene.Tap(heater.Taps[1]);
        Assert.All(heater.Taps, t => Assert.False(t.GameObject.ActiveSelf));
        Assert.All(heater.Wires, w => Assert.True(w.Enabled && w.GameObject.ActiveSelf));

        heater.Wires[1].GetComponent<InvokeAction>()!.InvokeEvent();
        // One finished wire is not enough, and the second wire reporting first shows that the
        // order does not matter.
        Assert.False(heater.Melting.Enabled);
        heater.Wires[0].GetComponent<InvokeAction>()!.InvokeEvent();
        Assert.True(heater.Melting.Enabled);
        Assert.Same(heater.MeltingView, heater.View.TargetPoint);
        // Starting the melting moves only the camera; the player is handed over when the melting
        // reports its end.
        Assert.Empty(scene.Heard);

        heater.MeltingDone.InvokeEvent();
        Assert.Equal(["left heater", "entered ball run"], scene.Heard);
        // The handover has to switch the ball run on and enable it as well as enter its trigger.
        Assert.True(heater.Finale._isOn);
        Assert.True(heater.Finale.EnableActivator);
    }
}
