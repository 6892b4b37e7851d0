/*
 * Tests three tabletop puzzles in a headless scene: a tilting scale, a box held by two screws, and
 * a flask cap. The Scale and Box fixtures assemble their components in code, while the cap is
 * built inside its own test. A scale must be started with Scale.Start after any weight settings
 * are changed, since that call opens the manager and begins its tutorial step. Tests then drop or
 * tap items through PuzzleScene, let simulated time pass, and check the tilt, the item bar, object
 * visibility and the events heard.
 */
using System.Numerics;
using Game.Level;
using Game.Tutorial;

namespace Velloray.Game.Tests.Puzzles;

[Collection(HeadlessCollection.Name)]
public sealed class ScaleBoxAndCapTests
{
    /// <summary>
    /// Weights on the positive plate add their AngleMass to the tilt and those on the negative
    /// plate subtract it; the manager limits the sum to MaxLibraAngle.
    /// </summary>
    private sealed class Scale
    {
        public readonly LibraManager Manager;
        public readonly LibraPlate Positive, Negative;
        public readonly TutorialStep Step;

        /// <summary>A scale tilting about z with one weight entry per (id, tilt), the weights' objects over each plate.</summary>
        public Scale(PuzzleScene scene, float activate, float max, params (string Id, float Mass)[] weights)
        {
            Manager = new GameObject("Scale").AddComponent<LibraManager>();
            Manager.Libra = new GameObject("Beam", Manager.Transform).Transform;
            Manager.SpeedRotate = 5f;
            Manager.ActivateAngle = activate;
            Manager.MaxLibraAngle = max;
            // Both plates accept the full list of IDs, so a weight can be dropped on either side.
            var ids = weights.Select(w => w.Id).ToArray();
            Positive = Plate("Left plate", -2f, LibraManager.WeightPlate.Positive, ids);
            Negative = Plate("Right plate", 2f, LibraManager.WeightPlate.Negative, ids);
            Manager.PositivePlate = Positive;
            Manager.NegativePlate = Negative;
            // A weight has two scene objects, one standing over each plate, and a drop shows the
            // one for its side. Objects 0.5 wide at a spacing of 0.6 leave a gap of 0.1, so a tap
            // meets a single weight.
            for (var i = 0; i < weights.Length; i++)
                Manager.Weights.Add(new LibraManager.Weight
                {
                    ItemID = weights[i].Id,
                    AngleMass = weights[i].Mass,
                    PositiveWeightObject = WeightObject(weights[i].Id, new Vector3(-2.5f + 0.6f * i, 2f, 0f)),
                    NegativeWeightObject = WeightObject(weights[i].Id, new Vector3(1.5f + 0.6f * i, 2f, 0f)),
                });
            Step = new GameObject("Weigh step").AddComponent<TutorialStep>();
            Manager.StepToComplete = Step;
            Manager.Set("onActivated", scene.Event("solved"));
        }

        /// <summary>
        /// With atScale false the puzzle is initialised and polled but its activator is off, as
        /// when the camera is elsewhere. One frame runs first so that the new components have
        /// started before the manager is opened.
        /// </summary>
        public void Start(PuzzleScene scene, bool atScale = true)
        {
            scene.Host.RunFrames(1);
            PuzzleFixtures.Open(Manager, atScale);
            Step.StartStep();
        }

        /// <summary>
        /// Euler angles are read as 0 to 360, so a tilt to the negative side has to be brought back
        /// below zero: 355 + 180 = 535 wraps to 175, and 175 - 180 = -5.
        /// </summary>
        public float Tilt => MathF.Round(EulerMath.Normalize360(Manager.Libra.LocalEulerAngles.Z + 180f) - 180f, 2);

        /// <summary>
        /// Throws when no weight has the ID, so a mistyped name fails at once.
        /// </summary>
        public LibraManager.Weight Weight(string id) => Manager.Weights.First(w => w.ItemID == id);

        private LibraPlate Plate(string name, float x, LibraManager.WeightPlate type, string[] ids)
        {
            var plate = PuzzleScene.Box(name, new Vector3(x, 0f, 0f), 1.2f).AddComponent<LibraPlate>();
            plate.PlateType = type;
            plate.AllowItemsIDToDrop = [.. ids];
            return plate;
        }

        private GameObject WeightObject(string id, Vector3 at)
        {
            var go = PuzzleScene.Box(id + " weight", at, 0.5f);
            // The parent is the manager and not the beam, so the weight stays where it was placed,
            // and can be tapped there, while the beam tilts.
            go.Transform.Parent = Manager.Transform;
            go.AddComponent<LibraWeightObject>().Set("_id", id).MainLibra = Manager;
            // Hidden until a drop puts the weight on this plate.
            go.SetActive(false);
            return go;
        }
    }

    /// <summary>
    /// The first two rows sit on either side of the tolerance. In the last, 45 is cut to 20, which
    /// is still 10 degrees away from the solving angle.
    /// </summary>
    [Theory]
    [InlineData(10.0029f, 10f, 30f, true)]
    [InlineData(10.003f, 10f, 30f, false)]
    [InlineData(45f, 20f, 20f, true)]     // clamped to the largest tilt, which is the solving one
    [InlineData(45f, 10f, 20f, false)]
    public void The_scale_is_solved_when_the_clamped_tilt_is_within_0_003_degrees_of_its_angle(float mass, float activate, float max, bool solves)
    {
        using var scene = new PuzzleScene();
        var scale = new Scale(scene, activate, max, ("iron", mass));
        scale.Start(scene);

        scene.Drop("iron", scale.Positive);
        // Dropping only sets the goal; the beam turns towards it over time, so it needs these
        // seconds to settle.
        scene.Host.RunFor(2);

        Assert.Equal(solves ? ["solved"] : [], scene.Heard);
        Assert.Equal(solves, scale.Step.IsComplete);
        Assert.Equal(MathF.Round(Math.Min(mass, max), 2), scale.Tilt, 1);
    }

    [Fact]
    public void Weights_on_both_plates_balance_and_those_marked_go_when_it_is_solved()
    {
        using var scene = new PuzzleScene();
        // Solved at 10 - 15 = -5 degrees, which takes both weights, one on each plate.
        var scale = new Scale(scene, -5f, 30f, ("iron", 10f), ("brass", 15f));
        // Iron keeps the default setting, so it serves as the comparison for a weight that is not
        // removed.
        scale.Weight("brass").Parameters.RemoveAfterComplete = true;
        scale.Start(scene);

        scene.Drop("brass", scale.Negative);
        Assert.True(scale.Weight("brass").NegativeWeightObject.ActiveSelf);
        scene.Drop("iron", scale.Positive);
        scene.Host.RunFor(2);

        Assert.Equal(["solved"], scene.Heard);
        Assert.False(scale.Weight("brass").NegativeWeightObject.ActiveSelf);
        Assert.True(scale.Weight("iron").PositiveWeightObject.ActiveSelf);
        // A drop after the solution changes nothing and the weight stays the player's.
        var brass = scene.Carried("brass");
        // This is a new item with the same ID as the weight that has gone, so the drop would show
        // brass on the other plate if the solved scale still accepted it.
        scene.Drop(brass, scale.Positive);
        Assert.False(scale.Weight("brass").PositiveWeightObject.ActiveSelf);
        Assert.Contains(brass, scene.Bar.Items());
    }

    [Fact]
    public void A_weight_dropped_while_the_camera_is_away_counts_only_once_the_camera_is_at_the_scale()
    {
        using var scene = new PuzzleScene();
        var scale = new Scale(scene, 10f, 30f, ("iron", 10f));
        scale.Start(scene, atScale: false);

        scene.Drop("iron", scale.Positive);
        scene.Host.RunFor(2);
        // The drop is recorded at once although the beam has not moved, so nothing is lost while
        // the camera is away.
        Assert.True(scale.Weight("iron").Parameters.EnableWeight);
        Assert.Equal(0f, scale.Tilt);
        Assert.Empty(scene.Heard);

        // The poller has been running all along, so switching this flag is enough for the waiting
        // weight to take effect.
        scale.Manager.EnableActivator = true;
        scene.Host.RunFor(2);
        Assert.Equal(["solved"], scene.Heard);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]    // a full bar must not swallow the weight
    [InlineData(false, true, false)]    // the bird camera is on
    public void A_weight_tapped_on_its_plate_goes_back_into_the_bar_when_the_bar_has_room(bool fullBar, bool birdCamera, bool taken)
    {
        using var scene = new PuzzleScene();
        // Solving needs 30 degrees and iron gives 10, so the scale stays unsolved and the weight
        // remains open to taps.
        var scale = new Scale(scene, 30f, 30f, ("iron", 10f));
        scale.Start(scene);
        scene.Drop("iron", scale.Positive);
        scene.Host.RunFrames(10);
        var weight = scale.Weight("iron").PositiveWeightObject;
        // Filled after the drop, because the dropped iron has left the bar and its slot would
        // otherwise be free to take the weight.
        if (fullBar)
            scene.FillBar();
        if (birdCamera)
            scene.BirdCamera();

        scene.Tap(weight.GetComponent<LibraWeightObject>()!);
        scene.Host.RunFor(2);

        Assert.Equal(!taken, weight.ActiveSelf);
        // What enters the bar is the object that stood on the plate, itself an item, and not the
        // item that was dropped earlier.
        Assert.Equal(taken, scene.Bar.Items().Contains(weight.GetComponent<LibraWeightObject>()));
        Assert.Equal(taken ? 0f : 10f, scale.Tilt, 1);
    }

    [Fact]
    public void A_reset_returns_the_movable_weights_and_leaves_the_sphere_on_its_plate()
    {
        using var scene = new PuzzleScene();
        // The two weights have the same default settings and differ in ID and mass; the reset
        // treats "sphere" as fixed.
        var scale = new Scale(scene, 30f, 30f, ("iron", 10f), ("sphere", 5f));
        scale.Start(scene);
        scene.Drop("iron", scale.Positive);
        scene.Drop("sphere", scale.Negative);

        scale.Manager.ResetPuzzle();
        scene.Host.RunFor(2);

        Assert.False(scale.Weight("iron").Parameters.EnableWeight);
        Assert.False(scale.Weight("iron").PositiveWeightObject.ActiveSelf);
        // The bar's list can contain null for an empty slot, hence the null-conditional access.
        Assert.Contains(scene.Bar.Items(), i => i?.ID == "iron");
        Assert.True(scale.Weight("sphere").NegativeWeightObject.ActiveSelf);
        // With iron's 10 gone, the sphere alone leaves 0 - 5 = -5.
        Assert.Equal(-5f, scale.Tilt, 1);
    }

    /// <summary>
    /// The constructor ends by tapping the screwdriver, so a test starts with it already in the
    /// bar.
    /// </summary>
    private sealed class Box
    {
        public readonly ScrewdriverBox Component;
        public readonly DropItemTrigger[] Screws;
        public readonly Item Screwdriver;

        public Box(PuzzleScene scene)
        {
            Screws = [scene.Target("Screw 1", new Vector3(-1.5f, 0f, 0f), "SCREWDRIVER"), scene.Target("Screw 2", new Vector3(1.5f, 0f, 0f), "SCREWDRIVER")];
            Component = new GameObject("Box").AddComponent<ScrewdriverBox>();
            Component.DIT1 = Screws[0];
            Component.DIT2 = Screws[1];
            // The animators begin disabled, and a test reads an enabled one as an animation that
            // has been started.
            Component.DIT1Animator = PuzzleScene.DisabledAnimator("Screw 1 out");
            Component.DIT2Animator = PuzzleScene.DisabledAnimator("Screw 2 out");
            Component.DoorAnimator = PuzzleScene.DisabledAnimator("Box door");
            Component.DelayReturnScrewdriver = 1f;
            Screwdriver = PuzzleScene.Box("Screwdriver", new Vector3(0f, -3f, 0f)).AddComponent<Item>().Set("_id", "SCREWDRIVER");
            scene.Host.RunFrames(1);
            scene.Tap(Screwdriver);
        }

    }

    [Fact]
    public void The_first_screw_gives_the_screwdriver_back_after_the_delay_and_the_second_opens_the_door_keeping_it()
    {
        using var scene = new PuzzleScene();
        var box = new Box(scene);
        Assert.Contains(box.Screwdriver, scene.Bar.Items());

        scene.Drop(box.Screwdriver, box.Screws[0]);
        Assert.DoesNotContain(box.Screwdriver, scene.Bar.Items());
        // With its collider off, a loosened screw cannot receive the screwdriver a second time.
        Assert.False(box.Screws[0].GetComponent<Collider>()!.Enabled);
        // The checks at 0.9 and 1.1 seconds bracket the configured delay of 1 second.
        scene.Host.RunFor(0.9);
        Assert.DoesNotContain(box.Screwdriver, scene.Bar.Items());
        scene.Host.RunFor(0.2);
        Assert.Contains(box.Screwdriver, scene.Bar.Items());

        scene.Drop(box.Screwdriver, box.Screws[1]);
        // Waits longer than the return delay, so the screwdriver's absence below means it was kept
        // and is not merely late.
        scene.Host.RunFor(1.2);
        Assert.True(box.Component.DoorAnimator.Enabled);
        Assert.False(box.Component.Enabled);
        Assert.DoesNotContain(box.Screwdriver, scene.Bar.Items());
    }

    [Fact]
    public void A_screwdriver_coming_back_to_a_full_bar_is_left_at_the_screw_to_be_picked_up()
    {
        using var scene = new PuzzleScene();
        var box = new Box(scene);
        scene.Drop(box.Screwdriver, box.Screws[0]);
        // The filler takes the slot that the screwdriver left, so there is no room when the delay
        // runs out.
        scene.FillBar();

        scene.Host.RunFor(1.2);
        Assert.DoesNotContain(box.Screwdriver, scene.Bar.Items());
        Assert.True(box.Screwdriver.GameObject.ActiveSelf);
        Assert.Equal(box.Screws[0].Transform.Position, box.Screwdriver.Transform.Position);
        // The tool must lie at the screw in full size, not only be active, for the player to find
        // it and tap it.
        Assert.Equal(Vector3.One, box.Screwdriver.Transform.LocalScale);

        // One filler is removed to make room, after which the ordinary pick-up by tapping works
        // again.
        scene.Bar.RemoveItem(scene.Bar.Items().First(i => i?.ID == "filler")!);
        scene.Tap(box.Screwdriver);
        Assert.Contains(box.Screwdriver, scene.Bar.Items());
    }

    [Fact]
    public void The_flask_cap_opens_on_the_first_tap_and_completes_its_tutorial_step()
    {
        using var scene = new PuzzleScene();
        var cap = PuzzleScene.Box("Flask cap", Vector3.Zero).AddComponent<TapToFlaskCap>();
        cap.CapAnimator = PuzzleScene.DisabledAnimator("Cap");
        cap.FakeShadowAnimator = PuzzleScene.DisabledAnimator("Shadow");
        cap.FakeShadowMat = new Material();
        cap.DITCollider = PuzzleScene.Box("Flask", new Vector3(2f, 0f, 0f)).GetComponent<BoxCollider>()!;
        cap.DITItemCollider = PuzzleScene.Box("Flask neck", new Vector3(-2f, 0f, 0f)).GetComponent<BoxCollider>()!;
        // Both colliders start off, so finding them on later shows that the tap enabled them.
        cap.DITCollider.Enabled = cap.DITItemCollider.Enabled = false;
        cap.TargetTutorialStep = new GameObject("Open the flask").AddComponent<TutorialStep>();
        var completions = 0;
        cap.TargetTutorialStep.Completed += (_, _) => completions++;
        scene.Host.RunFrames(1);
        cap.TargetTutorialStep.StartStep();
        // The cap makes the shadow material fully transparent at start-up, before any tap.
        Assert.Equal(new Color(0f, 0f, 0f, 0f), cap.FakeShadowMat.GetColor("_Color"));

        scene.Tap(cap);
        // The step is started again so that a second completion would be possible; the count of 1
        // then shows that the second tap was ignored by the cap.
        cap.TargetTutorialStep.StartStep();
        scene.Tap(cap);

        Assert.True(cap.CapAnimator.Enabled && cap.FakeShadowAnimator.Enabled);
        Assert.True(cap.DITCollider.Enabled && cap.DITItemCollider.Enabled);
        Assert.Equal(1, completions);
    }
}
