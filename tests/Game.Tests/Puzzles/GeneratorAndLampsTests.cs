/*
 * Checks a generator that is started with a lever once its wire is mended, and three lamps that
 * burn only when they have both a bulb and power. Generator builds the machine without
 * initializing it, so its tests run a frame and call Initialize themselves; Lamps wraps a
 * Generator and initializes it before its own manager. Lamps.Launch goes through the whole start:
 * wire in, wire mended, lever pulled, animation awaited. The events of both managers land in the
 * same scene.Heard list, so the lamp tests look for "lamps lit" by name.
 */
using System.Numerics;
using Game.Level;

namespace Velloray.Game.Tests.Puzzles;

[Collection(HeadlessCollection.Name)]
public sealed class GeneratorAndLampsTests
{
    private sealed class Generator
    {
        public readonly GeneratorManager Manager;
        public readonly DropItemTrigger Wire;
        /// <summary>
        /// Sits on the same object as the wire animator. The tests call its InvokeEvent by hand to
        /// report that the wire animation has ended, so a dropped wire counts as mended only when
        /// they say so.
        /// </summary>
        public readonly InvokeAction WireMended;
        public readonly TapObject Lever;
        public readonly ParticleSystem Sparks;
        public readonly Animator LeverAnimation, Indicator;
        public int Launches;

        public Generator(PuzzleScene scene)
        {
            Wire = scene.Target("Wire gap", new Vector3(-3f, 2f, 0f), "WIRE");
            var wireAnim = PuzzleScene.DisabledAnimator("Wire animation");
            WireMended = wireAnim.GameObject.AddComponent<InvokeAction>();
            Lever = PuzzleScene.Box("Lever", new Vector3(-3f, -2f, 0f)).AddComponent<TapObject>();
            var sparks = new GameObject("Sparks");
            // The object is inactive while PlayOnAwake is turned off; otherwise the sparks could
            // start on their own and IsPlaying would prove nothing.
            sparks.SetActive(false);
            Sparks = sparks.AddComponent<ParticleSystem>();
            Sparks.Main.PlayOnAwake = false;
            sparks.SetActive(true);
            Manager = new GameObject("Generator").AddComponent<GeneratorManager>()
                .Set("_animWire", wireAnim).Set("_vfxSparks", Sparks).Set("_DITWire", Wire).Set("_leverButton", Lever)
                .Set("_leverAnim", LeverAnimation = PuzzleAnimators.Add(new GameObject("Lever animation"), 0.2f, null, "Try", "Successful"))
                .Set("_indicatorAnim", Indicator = PuzzleAnimators.Add(new GameObject("Indicator"), 0.2f, null, "Try", "Successful"))
                .Set("_onSparkSource", scene.Event("spark")).Set("_onSwitchSource", scene.Event("switch"));
            Manager.LaunchedAction += () => Launches++;
        }

        public Animator WireAnimation => WireMended.GameObject.GetComponent<Animator>()!;
    }

    /// <summary>
    /// The wire is dropped but never reported as mended, so each pull fails. The failure runs in
    /// stages: "switch" on the pull, "spark" and the indicator's "Try" when the lever animation
    /// ends, and the particles only when the indicator's has ended too.
    /// </summary>
    [Fact]
    public void A_pull_before_the_wire_animation_has_ended_only_sparks_and_each_quick_pull_sparks_again()
    {
        using var scene = new PuzzleScene();
        var generator = new Generator(scene);
        scene.Host.RunFrames(1);
        generator.Manager.Initialize();

        scene.Drop("WIRE", generator.Wire);
        Assert.True(generator.WireAnimation.Enabled);
        scene.Tap(generator.Lever);
        scene.Tap(generator.Lever);
        Assert.Equal(["switch", "switch"], scene.Heard);

        Assert.Equal("Try", PuzzleAnimators.State(generator.LeverAnimation, "Try", "Successful"));
        Assert.Equal("Idle", PuzzleAnimators.State(generator.Indicator, "Try", "Successful"));
        scene.Host.RunFor(0.3);
        // Both pulls came before the first lever animation had ended, yet neither is lost: two
        // switches give two sparks.
        Assert.Equal(["switch", "switch", "spark", "spark"], scene.Heard);
        Assert.Equal("Try", PuzzleAnimators.State(generator.Indicator, "Try", "Successful"));
        // At 0.3 seconds the indicator is still inside its own 0.2 second clip, so the particles
        // have yet to start.
        Assert.False(generator.Sparks.IsPlaying);
        scene.Host.RunFor(0.3);
        Assert.True(generator.Sparks.IsPlaying);
        Assert.Equal(0, generator.Launches);
    }

    [Fact]
    public void A_pull_with_the_mended_wire_launches_once_and_locks_the_lever()
    {
        using var scene = new PuzzleScene();
        var generator = new Generator(scene);
        scene.Host.RunFrames(1);
        generator.Manager.Initialize();
        scene.Drop("WIRE", generator.Wire);
        generator.WireMended.InvokeEvent();

        scene.Tap(generator.Lever);
        // The launch waits for the lever animation, so nothing has been counted right after the
        // pull.
        Assert.Equal(0, generator.Launches);
        scene.Host.RunFor(0.3);
        // A second pull after the launch must do nothing; the single "switch" and the single
        // launch below show that it was refused.
        scene.Tap(generator.Lever);
        scene.Host.RunFor(0.6);

        Assert.Equal(1, generator.Launches);
        Assert.Equal(["switch"], scene.Heard);
        Assert.Equal("Successful", PuzzleAnimators.State(generator.LeverAnimation, "Try", "Successful"));
        Assert.Equal("Successful", PuzzleAnimators.State(generator.Indicator, "Try", "Successful"));
        Assert.False(generator.Lever.GetComponent<Collider>()!.Enabled);
        Assert.False(generator.Sparks.IsPlaying);
    }

    private sealed class Lamps
    {
        public readonly Generator Generator;
        public readonly LampsManager Manager;
        public readonly DropItemTrigger[] Sockets = new DropItemTrigger[3];
        public readonly BulbObject[] Bulbs = new BulbObject[3];
        public readonly GameObject[] Glows = new GameObject[3];

        /// <summary>
        /// Lamp i stands at x = 2i with its socket 2 units above, so the lamps lie at 0, 2 and 4,
        /// clear of the wire and the lever at x = -3.
        /// </summary>
        public Lamps(PuzzleScene scene, float completeDelay = 0f)
        {
            Generator = new Generator(scene);
            var shadows = new List<GameObject>();
            var lights = new List<GameObject>();
            for (var i = 0; i < 3; i++)
            {
                var at = new Vector3(2f * i, 0f, 0f);
                Sockets[i] = scene.Target("Socket " + i, at + new Vector3(0f, 2f, 0f), "BULB");
                var bulb = PuzzleScene.Box("Bulb " + i, at);
                // Each bulb gets three materials of its own, so a change of colour on one cannot
                // show on another; BulbEmission reads the first.
                bulb.AddComponent<MeshRenderer>().SharedMaterials = [new Material(), new Material(), new Material()];
                Bulbs[i] = bulb.AddComponent<BulbObject>().Set("_id", "BULB").Set("_bulbId", i);
                Glows[i] = new GameObject("Glow " + i);
                shadows.Add(new GameObject("Shadow " + i));
                lights.Add(new GameObject("Lit shadow " + i));
            }
            Manager = new GameObject("Lamps").AddComponent<LampsManager>()
                .Set("_generator", Generator.Manager).Set("_DITBulbSockets", Sockets.ToList()).Set("_bulbs", Bulbs.ToList())
                .Set("_bulbBillboards", Glows.Select(g => g.AddComponent<Billboard>()).ToList())
                .Set("_bulbFakeShadows", shadows).Set("_bulbFakeShadowLights", lights)
                .Set("_completeDelay", completeDelay).Set("_OnCompleted", scene.Event("lamps lit"));
            // The bulbs and the manager refer to each other, so this half of the link can be made
            // only after the manager exists.
            foreach (var bulb in Bulbs)
                bulb.Set("_manager", Manager);
            scene.Host.RunFrames(1);
            Generator.Manager.Initialize();
            Manager.Initialize();
            Manager.EnableActivator = true;
        }

        /// <summary>
        /// The 0.3 seconds cover the 0.2 second lever animation, at whose end the generator
        /// launches; a caller that returned sooner would find the power still off.
        /// </summary>
        public void Launch(PuzzleScene scene)
        {
            scene.Drop("WIRE", Generator.Wire);
            Generator.WireMended.InvokeEvent();
            scene.Tap(Generator.Lever);
            scene.Host.RunFor(0.3);
        }

        /// <summary>
        /// New objects start active, so a false here means that the manager has switched the glow
        /// off.
        /// </summary>
        public bool[] Lit => Glows.Select(g => g.ActiveSelf).ToArray();

        public Color BulbEmission(int i) => Bulbs[i].GetComponent<MeshRenderer>()!.Materials[0]!.GetColor("_EmissionColor");
    }

    /// <summary>
    /// Sockets 0 and 2 are filled and socket 1 is left empty, so the launch must give true, false,
    /// true and must not complete. The emission of bulb 0 changes from white to yellow only with
    /// the power.
    /// </summary>
    [Fact]
    public void Bulbs_put_in_without_power_stay_dark_and_the_launch_lights_exactly_those_in_place()
    {
        using var scene = new PuzzleScene();
        var lamps = new Lamps(scene);

        scene.Drop("BULB", lamps.Sockets[0]);
        scene.Drop("BULB", lamps.Sockets[2]);
        Assert.True(lamps.Bulbs[0].GameObject.ActiveSelf);
        Assert.Equal([false, false, false], lamps.Lit);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), lamps.BulbEmission(0));

        lamps.Launch(scene);

        Assert.Equal([true, false, true], lamps.Lit);
        Assert.Equal(new Color(1f, 0.92156863f, 0.015686275f, 1f), lamps.BulbEmission(0));
        Assert.DoesNotContain("lamps lit", scene.Heard);
    }

    [Theory]
    [InlineData(false)]  // the last bulb goes in while the power is on
    [InlineData(true)]   // every bulb is in before the launch: the power coming on completes
    public void The_lamps_complete_when_every_bulb_is_in_and_the_power_is_on_in_either_order(bool bulbsFirst)
    {
        using var scene = new PuzzleScene();
        var lamps = new Lamps(scene, completeDelay: 0.5f);
        if (!bulbsFirst)
            lamps.Launch(scene);

        foreach (var socket in lamps.Sockets)
            scene.Drop("BULB", socket);
        if (bulbsFirst)
            lamps.Launch(scene);
        // With the bulbs in first, Launch has already used about 0.1 second of the 0.5 second
        // delay, so completion is still pending; the further 0.6 seconds cover the rest in both
        // orders.
        Assert.DoesNotContain("lamps lit", scene.Heard);
        scene.Host.RunFor(0.6);

        Assert.Equal(1, scene.Count("lamps lit"));
        // With the colliders off, a bulb can no longer be tapped out of a completed set.
        Assert.All(lamps.Bulbs, b => Assert.False(b.GetComponent<Collider>()!.Enabled));
    }

    [Fact]
    public void A_bulb_taken_out_goes_back_to_the_bar_and_its_lamp_goes_dark()
    {
        using var scene = new PuzzleScene();
        var lamps = new Lamps(scene);
        lamps.Launch(scene);
        scene.Drop("BULB", lamps.Sockets[1]);
        // Called by hand after the drop, before lamp 1 is read as lit; the lamp has to burn here
        // for the removal to have something to put out.
        lamps.Manager.BulbOnOff(1);
        Assert.Equal([false, true, false], lamps.Lit);

        scene.Tap(lamps.Bulbs[1]);

        Assert.False(lamps.Bulbs[1].GameObject.ActiveSelf);
        Assert.Equal([false, false, false], lamps.Lit);
        // The bar holds the very bulb object that stood in the socket, not a new item with the
        // same id.
        Assert.Contains(lamps.Bulbs[1], scene.Bar.Items());
    }

    /// <summary>
    /// Each row changes one condition of the removal that succeeds in the test above, so a failure
    /// points to a single rule. The obstacle is set up after the bulb is in and lit, so it can
    /// affect only the tap.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]  // the camera is not at the lamps
    [InlineData(true, false, true)]    // the bird camera is on
    [InlineData(true, true, false)]    // the item bar is full: the bulb must not be lost
    public void A_bulb_that_cannot_be_taken_out_stays_lit_in_its_socket(bool atLamps, bool fullBar, bool birdCamera)
    {
        using var scene = new PuzzleScene();
        var lamps = new Lamps(scene);
        lamps.Launch(scene);
        scene.Drop("BULB", lamps.Sockets[1]);
        lamps.Manager.BulbOnOff(1);
        lamps.Manager.EnableActivator = atLamps;
        if (fullBar)
            scene.FillBar();
        if (birdCamera)
            scene.BirdCamera();

        scene.Tap(lamps.Bulbs[1]);

        Assert.True(lamps.Bulbs[1].GameObject.ActiveSelf);
        Assert.Equal([false, true, false], lamps.Lit);
        // Checked along with the socket, since a bulb that was in both places would have been
        // duplicated.
        Assert.DoesNotContain(lamps.Bulbs[1], scene.Bar.Items());
    }
}
