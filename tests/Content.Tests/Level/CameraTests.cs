/*
 * Drives the camera of a test level through simulated taps, drags and frames, and checks flights
 * to close-ups, the telling of taps from drags, the orbit's height limits and the sliding item
 * bar. Each test starts its own LevelFixture and calls Play before it looks anything up, because
 * the level's objects are built during that load. Time passes when the host runs frames, and
 * results are read back from the level's positions, orbit and bar. DistanceToLine measures how far
 * a flight strays from the straight path.
 */
using System.Numerics;
using Game.Level;
using Velloray.Content.Level;
using Velloray.Events;

namespace Velloray.Content.Tests.Level;

[Collection(HeadlessCollection.Name)]
public sealed class CameraTests
{
    [Theory]
    [InlineData(false, false)]   // a free line of sight: straight
    [InlineData(true, true)]     // a crate in the way: bent sideways around it
    [InlineData(true, false)]    // a trigger collider in the way does not bend the flight
    public void A_flight_is_straight_unless_a_solid_obstacle_stands_in_the_way(bool crate, bool solid)
    {
        using var f = LevelFixture.Start(level =>
        {
            if (!crate)
                return;
            // This callback runs while the level is being built, before a camera start can be
            // read, so the start is written as a constant. The crate goes halfway between it and
            // the shelf's close-up.
            var start = new Vector3(0f, 1f, -4.9f);
            var box = new GameObject("Crate", level.Controller.Transform);
            box.Transform.Position = Vector3.Lerp(start, LevelBuilder.CloseUpOf(LevelFixture.ShelfAt), 0.5f);
            var collider = box.AddComponent<BoxCollider>();
            collider.Size = new Vector3(0.2f);
            collider.IsTrigger = !solid;
        });
        f.Play();
        var start = f.Levels.MainCamera.Transform.Position;
        var end = f.Positions.GetCameraPosition("Shelf")!.TargetPoint.Position;

        f.Host.Tap(f.Find("Shelf trigger"));
        var samples = new List<Vector3>();
        // The 90 frames must outlast the flight, since the last sample has to lie within 0.001 of
        // the close-up.
        for (var i = 0; i < 90; i++)
        {
            f.Host.RunFrames(1);
            samples.Add(f.Levels.MainCamera.Transform.Position);
        }

        // The largest deviation of the samples decides: a bend must clear the crate's half width
        // of 0.1 by a good margin yet stay bounded, while a straight flight may be off by less
        // than 0.01.
        var widest = samples.Max(p => DistanceToLine(p, start, end));
        if (crate && solid)
            Assert.InRange(widest, 0.3f, 1.35f);
        else
            Assert.True(widest < 0.01f, "straight, off by " + widest);
        Assert.True(Vector3.Distance(end, samples[^1]) < 1e-3f);
    }

    [Fact]
    public void A_flight_lasts_1_4_seconds_and_covers_half_the_way_in_a_fifth_of_a_second()
    {
        using var f = LevelFixture.Start();
        f.Play();
        var start = f.Levels.MainCamera.Transform.Position;
        var end = f.Positions.GetCameraPosition("Shelf")!.TargetPoint.Position;
        // Share of the straight distance from start to end, so 0 is the orbit and 1 the close-up;
        // it equals progress along the path because nothing blocks this flight.
        float Covered() => Vector3.Distance(start, f.Levels.MainCamera.Transform.Position) / Vector3.Distance(start, end);

        f.Host.Tap(f.Find("Shelf trigger"));
        f.Host.RunFor(0.2);
        Assert.InRange(Covered(), 0.4f, 0.6f);
        // The waits add up: 0.2 + 0.9 = 1.1 seconds, where the camera must be close but not yet
        // there, and 0.3 more makes the full 1.4.
        f.Host.RunFor(0.9);
        Assert.InRange(Covered(), 0.98f, 0.9999f);
        f.Host.RunFor(0.3);
        Assert.Equal(1f, Covered(), 3);
        Assert.Equal(FOVController.FOVCameraState.InPuzzleCamera, FOVController.Instance!.CurrentCameraState);
        Assert.Equal(60f, FOVController.Instance.TargetFOV);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(2f, true)]     // under 4 pixels a frame on a 1080-pixel-wide screen: still a tap
    [InlineData(12f, false)]   // a swipe that starts on the trigger never enters it
    public void A_drag_during_the_press_is_not_a_tap(float pixelsPerFrame, bool entered)
    {
        using var f = LevelFixture.Start();
        f.Play();
        var at = f.Host.ScreenPointOf(f.Find("Shelf trigger"));

        // Three steps cover three times the per-frame distance, so 2 pixels a frame move the
        // finger 6 in all and 12 move it 36.
        f.Host.Drag(at, at + new Vector2(pixelsPerFrame * 3f, 0f), 3);
        f.Host.RunFor(0.5);

        Assert.Equal(entered, !f.Positions.CameraPositionIsDefault);
    }

    [Fact]
    public void A_tap_right_after_a_drag_is_ignored()
    {
        using var f = LevelFixture.Start();
        f.Play();
        var at = f.Host.ScreenPointOf(f.Find("Shelf trigger"));

        f.Host.Drag(new Vector2(100f, 1800f), new Vector2(400f, 1800f), 3);
        f.Host.Tap(at);
        f.Host.RunFor(0.5);
        // The half second before this check gives a wrongly accepted tap time to leave the default
        // position; the same tap is accepted after a further second.
        Assert.True(f.Positions.CameraPositionIsDefault);

        f.Host.RunFor(1);
        f.Host.Tap(at);
        f.Host.RunFor(0.5);
        Assert.False(f.Positions.CameraPositionIsDefault);
    }

    [Fact]
    public void Entering_another_trigger_at_a_close_up_leaves_the_first_then_enters_the_second_and_a_solved_puzzle_stays_solved()
    {
        using var f = LevelFixture.Start();
        f.Play();
        var order = new List<string>();
        // Both handlers are attached before the shelf is entered, yet the expected list begins
        // with leaving it: entering a plain station must not raise GoToPuzzle, while entering the
        // lock's puzzle trigger must.
        EventAggregator.PuzzlesEvents.ExitFromCameraPosition.OnEvent += t => order.Add("left " + t.PositionName);
        EventAggregator.PuzzlesEvents.GoToPuzzle.OnEvent += t => order.Add("entered " + t.PositionName);
        f.TapAndFly("Shelf trigger");

        f.OnMainThread(() => f.Find("Lock trigger").GetComponent<GoToPuzzleTrigger>()!.Enter());
        f.Host.RunFor(1.6);
        Assert.Equal(["left Shelf", "entered Lock"], order);
        Assert.Equal("Lock", f.Positions.CurrentPosition);

        var trigger = f.Find("Lock trigger").GetComponent<GoToPuzzleTrigger>()!;
        // Activating the puzzle runs the OnCompleted call that LevelFixture.BuildLevel attached to
        // the lock, and that call completes the level.
        f.OnMainThread(() => trigger.TargetPuzzle.Activate());
        f.Host.RunFor(0.5);
        // This lock ends the level: its trigger stays off for good.
        Assert.True(f.Level.LevelIsComplete);
        Assert.False(trigger.IsActive);
        Assert.False(trigger.GetComponent<Collider>()!.Enabled);
        Assert.Equal(-trigger.ExitCameraAngle, f.Orbit.CurrentRotationAngle);
    }

    [Fact]
    public void The_orbit_height_stays_within_its_limits_whatever_the_drag()
    {
        using var f = LevelFixture.Start();
        f.Play();

        // Each drag spans 1700 pixels, first one way and then the other, so the height is pushed
        // towards both of its limits.
        f.Host.Drag(new Vector2(540f, 200f), new Vector2(540f, 1900f), 8);
        f.Host.RunFor(0.5);
        Assert.InRange(f.Orbit.CurrentHeight, f.Orbit.MinHeight, f.Orbit.MaxHeight);
        f.Host.Drag(new Vector2(540f, 1900f), new Vector2(540f, 200f), 8);
        f.Host.RunFor(0.5);
        Assert.InRange(f.Orbit.CurrentHeight, f.Orbit.MinHeight, f.Orbit.MaxHeight);
    }

    [Fact]
    public void The_item_bar_slides_in_at_close_ups_that_use_it_and_out_at_the_orbit()
    {
        // The extra station opts out of the inventory, which separates "at a close-up" from "at a
        // close-up that shows the bar".
        using var f = LevelFixture.Start(level => level.Station("Window", new Vector3(0f, 1.6f, 0f), useInventory: false));
        f.Play();
        float ToShown() => Vector3.Distance(f.Bar.SlotsParent!.LocalPosition, f.Bar.PointShow!.LocalPosition);
        float ToHidden() => Vector3.Distance(f.Bar.SlotsParent!.LocalPosition, f.Bar.PointHide!.LocalPosition);
        Assert.True(ToHidden() < 1f);

        f.TapAndFly("Shelf trigger");
        Assert.True(ToShown() < 1f);
        f.Host.Tap(f.BackButton.GameObject);
        f.Host.RunFor(1.5);
        Assert.True(ToHidden() < 1f);

        f.TapAndFly("Window trigger");
        Assert.True(ToHidden() < 1f);
    }

    /// <summary>
    /// Removes from p - a its part along the line and returns the length of the rest. For a =
    /// (0,0,0), b = (0,0,2), p = (0.3,0,1) the part along is (0,0,1), leaving 0.3. The points a and
    /// b must differ, or the direction is not a number.
    /// </summary>
    private static float DistanceToLine(Vector3 p, Vector3 a, Vector3 b)
    {
        var d = Vector3.Normalize(b - a);
        var v = p - a;
        return (v - Vector3.Dot(v, d) * d).Length();
    }
}
