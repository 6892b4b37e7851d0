/*
 * Checks what happens when a player taps the boxes that lead the camera to named positions: which
 * taps count, which doors and puzzles come on, and where a solved puzzle sends the camera. Place
 * builds three such boxes, two with a puzzle and one without, and Play starts a level around them.
 * The tests then tap or drag through the fixture's host and compare the camera position with the
 * Enabled and EnableActivator flags. The caller of Play has to dispose the fixture it gets back.
 */
using System.Numerics;
using Game.Level;
using Velloray.Content.Level;

namespace Velloray.Content.Tests.Level;

[Collection(HeadlessCollection.Name)]
public sealed class PositionTriggerTests
{
    /// <summary>
    /// The centres lie 1.2 apart in x and the boxes are scaled to 0.5, so neighbours don't overlap
    /// and a tap on one can't land on the next.
    /// </summary>
    private static readonly Vector3 DrawerAt = new(0f, 0.4f, -1.4f);
    private static readonly Vector3 SafeAt = new(1.2f, 0.4f, -1.2f);
    private static readonly Vector3 ShelfAt = new(-1.2f, 0.4f, -1.2f);

    private sealed class Place
    {
        public CameraPositionTrigger Drawer = null!;
        public CameraPositionTrigger Safe = null!;
        public CameraPositionEmptyTrigger Shelf = null!;
        public BasePuzzleController DrawerPuzzle = null!;
        public DoorMove DrawerDoor = null!;
        public Screw DrawerScrew = null!;
        public DoorTurn ShelfDoor = null!;

        /// <summary>
        /// The three triggers differ on purpose: Drawer has a puzzle, a door and a screw, Safe a
        /// puzzle alone, and Shelf a door but no puzzle.
        /// </summary>
        public void Build(LevelBuilder level)
        {
            Drawer = Trigger<CameraPositionTrigger>(level, "Drawer", DrawerAt);
            DrawerPuzzle = Drawer.TargetPuzzle = new GameObject("Drawer puzzle").AddComponent<BasePuzzleController>();
            DrawerDoor = new GameObject("Drawer door").AddComponent<DoorMove>();
            DrawerScrew = new GameObject("Drawer screw").AddComponent<Screw>();
            Drawer.DoorsM = [DrawerDoor];
            Drawer.Screws = [DrawerScrew];
            Safe = Trigger<CameraPositionTrigger>(level, "Safe", SafeAt);
            Safe.TargetPuzzle = new GameObject("Safe puzzle").AddComponent<BasePuzzleController>();
            Shelf = Trigger<CameraPositionEmptyTrigger>(level, "Top shelf", ShelfAt);
            ShelfDoor = new GameObject("Shelf door").AddComponent<DoorTurn>();
            Shelf.DoorsT = [ShelfDoor];
        }

        /// <summary>
        /// The position and the trigger must carry the same name, since that string is what links
        /// them. The box is called name + " box", which is the name the tests tap.
        /// </summary>
        private static T Trigger<T>(LevelBuilder level, string name, Vector3 at) where T : BaseCameraPositionTrigger
        {
            level.Position(name, LevelBuilder.CloseUpOf(at), at);
            var box = Primitives.CreateObject(PrimitiveType.Cube, name + " box");
            box.Transform.Position = at;
            box.Transform.LocalScale = Vector3.One * 0.5f;
            box.AddComponent<BoxCollider>();
            var trigger = box.AddComponent<T>();
            trigger.PositionName = name;
            return trigger;
        }
    }

    private static (LevelFixture F, Place P) Play()
    {
        var place = new Place();
        var f = LevelFixture.Start(place.Build);
        f.Play();
        return (f, place);
    }

    [Fact]
    public void A_tap_at_the_orbit_enters_the_puzzle_with_its_doors_and_the_orbit_switches_them_off_again()
    {
        var (f, p) = Play();
        // The tuple can't be disposed itself, so the fixture is put in a using variable of its
        // own, which ends the level even when an assertion fails.
        using var _ = f;
        // Build never switches these off, so the running level must have done it by the time play
        // starts at the orbit.
        Assert.False(p.DrawerDoor.Enabled || p.DrawerScrew.Enabled || p.ShelfDoor.Enabled);

        f.TapAndFly("Drawer box");
        Assert.Equal("Drawer", f.Positions.CurrentPosition);
        Assert.True(p.DrawerDoor.Enabled && p.DrawerScrew.Enabled && p.DrawerPuzzle.EnableActivator);
        // The box that was entered gives up its collider while the camera is there and has it back
        // at the orbit, as checked below.
        Assert.False(f.Find("Drawer box").GetComponent<Collider>()!.Enabled);
        Assert.True(f.Orbit.IsFixed);

        // At a named position the other triggers take no tap.
        f.TapAndFly("Top shelf box");
        Assert.Equal("Drawer", f.Positions.CurrentPosition);

        f.OnMainThread(() => f.Positions.SetCameraPositionToDefault());
        f.Host.RunFor(seconds: 1.6);
        Assert.False(p.DrawerDoor.Enabled || p.DrawerScrew.Enabled || p.DrawerPuzzle.EnableActivator);
        Assert.True(f.Find("Drawer box").GetComponent<Collider>()!.Enabled);

        f.TapAndFly("Top shelf box");
        Assert.Equal("Top shelf", f.Positions.CurrentPosition);
        Assert.True(p.ShelfDoor.Enabled);
        // The drawer's door stays off, so entering a position wakes the doors of its own trigger
        // and not those of the others.
        Assert.False(p.DrawerDoor.Enabled);
    }

    [Fact]
    public void Once_the_bird_mode_is_asked_for_a_tap_is_ignored()
    {
        var (f, _) = Play();
        using var __ = f;

        // Still through the player camera: the swap comes half-way through the fade.
        f.OnMainThread(() => BirdMode.Instance!.SwitchCameraMode());
        f.Host.Tap(f.Find("Top shelf box"));
        Assert.Same(f.Levels.MainCamera, f.Levels.FinalCurrentCamera);
        // Long enough for a wrongly accepted tap to show as a changed position.
        f.Host.RunFor(seconds: 1.6);

        Assert.True(f.Positions.CameraPositionIsDefault);
    }

    [Theory]
    [InlineData("Top shelf box", 0f, true)]
    [InlineData("Top shelf box", 3f, false)]   // over 2 pixels a frame at a 1080-pixel width
    [InlineData("Drawer box", 3f, true)]       // under the puzzle trigger's 4
    [InlineData("Drawer box", 5f, false)]
    public void The_position_trigger_takes_smaller_drags_for_swipes_than_the_puzzle_trigger(string box, float pixelsPerFrame, bool entered)
    {
        var (f, _) = Play();
        using var __ = f;
        var at = f.Host.ScreenPointOf(f.Find(box));

        // The whole distance is split over 3 frames, so each moves by pixelsPerFrame: 3 gives 9
        // pixels in steps of 3. With 0 the pointer stays put and the drag is a plain tap.
        f.Host.Drag(at, at + new Vector2(pixelsPerFrame * 3f, 0f), 3);
        f.Host.RunFor(0.5);

        Assert.Equal(entered, !f.Positions.CameraPositionIsDefault);
    }

    [Theory]
    [InlineData(false, false, false, "default")]
    [InlineData(false, false, true, "Drawer")]
    [InlineData(true, false, false, "Safe")]
    [InlineData(true, true, false, "Top shelf")]
    public void A_solved_puzzle_goes_on_to_its_follow_ups_or_back_to_the_orbit(bool nextPuzzle, bool nextPosition, bool skipDefault, string endsAt)
    {
        var (f, p) = Play();
        using var _ = f;
        p.Drawer.NextPuzzle = nextPuzzle ? p.Safe : null;
        p.Drawer.NextPosition = nextPosition ? p.Shelf : null;
        p.Drawer.SkipCameraGoToDefault = skipDefault;
        var positions = new List<string>();
        // Subscribed after Play and before the first tap, so the list starts with "Drawer" and
        // holds nothing from loading.
        f.Positions.SetPositionAction += positions.Add;
        f.TapAndFly("Drawer box");

        f.OnMainThread(() => p.DrawerPuzzle.Activate());
        Assert.False(p.DrawerDoor.Enabled || p.DrawerPuzzle.EnableActivator);
        Assert.Equal(2, CageBirdController.Instance!.GetComponent<Animator>()!.GetInteger("state"));
        f.Host.RunFor(seconds: 0.1);
        // The doors go off at once, but the camera's next move comes later: after 0.1 seconds no
        // further position has been set.
        Assert.Equal(["Drawer"], positions);
        f.Host.RunFor(seconds: 1.6);

        Assert.Equal(endsAt, f.Positions.CameraPositionIsDefault ? "default" : f.Positions.CurrentPosition);
        // A next puzzle takes the place of the return to the orbit, while a next position is added
        // after either. With both set the list is Drawer, Safe, Top shelf; with only skipDefault
        // it stays at Drawer.
        var expected = new List<string> { "Drawer" };
        if (nextPuzzle)
            expected.Add("Safe");
        else if (!skipDefault)
            expected.Add("default");
        if (nextPosition)
            expected.Add("Top shelf");
        Assert.Equal(expected, positions);
        // The safe's puzzle is left active only if the chain ends there; going on to the top shelf
        // switches it off again.
        if (nextPuzzle)
            Assert.True(p.Safe.TargetPuzzle.EnableActivator == !nextPosition);
        // Unlike a puzzle that was merely left, a solved one keeps its collider off, even in the
        // row that ends at the orbit.
        Assert.False(f.Find("Drawer box").GetComponent<Collider>()!.Enabled);
    }
}
