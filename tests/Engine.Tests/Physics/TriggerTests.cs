/*
 * Checks which enter and exit calls a trigger raises, and that overlap is judged by the true
 * shapes rather than by their world boxes. Tests place colliders through the PhysicsScene helpers,
 * attach a CallbackRecorder that writes into a list, run a few frames, and compare the whole list,
 * so an extra, missing or reordered call fails. An entry reads as receiver, callback, then the
 * other object in brackets. No rigid bodies are involved: the colliders are moved by their
 * transforms alone.
 */
using System.Numerics;
using static Velloray.Engine.Tests.Physics.PhysicsScene;

namespace Velloray.Engine.Tests.Physics;

[Collection(HeadlessCollection.Name)]
public sealed class TriggerTests
{
    /// <summary>
    /// Both recorders share one list, so the tests see the order of calls across the two objects,
    /// with the zone's first. It has to be created after the host is started, since its constructor
    /// makes scene objects.
    /// </summary>
    private sealed class Fixture
    {
        public readonly List<string> Calls = new();
        public readonly BoxCollider Zone;
        public readonly SphereCollider Ball;

        public Fixture()
        {
            Zone = Box("Zone", Vector3.Zero, size: 2f, trigger: true);
            // Starts far outside the zone, which reaches only 1 from the origin, so that the first
            // frames raise nothing.
            Ball = Sphere("Ball", new Vector3(10, 0, 0));
            Zone.GameObject.AddComponent<CallbackRecorder>().Calls = Calls;
            Ball.GameObject.AddComponent<CallbackRecorder>().Calls = Calls;
        }
    }

    [Fact]
    public void Both_objects_hear_once_when_a_collider_enters_a_trigger_and_once_when_it_leaves()
    {
        using var host = HeadlessHost.Start();
        var scene = new Fixture();
        host.RunFrames(3);
        Assert.Empty(scene.Calls);

        // The ball's centre is outside the zone, but with radius 0.5 it reaches in to 0.7. Staying
        // there for five frames must still give one enter per object.
        scene.Ball.Transform.Position = new Vector3(1.2f, 0, 0);
        host.RunFrames(5);
        Assert.Equal(["Zone.TriggerEnter(Ball)", "Ball.TriggerEnter(Zone)"], scene.Calls);

        scene.Ball.Transform.Position = new Vector3(-10, 0, 0);
        host.RunFrames(5);
        Assert.Equal(["Zone.TriggerEnter(Ball)", "Ball.TriggerEnter(Zone)", "Zone.TriggerExit(Ball)", "Ball.TriggerExit(Zone)"], scene.Calls);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void A_collider_that_is_taken_away_inside_a_trigger_leaves_it_with_an_exit(string how)
    {
        using var host = HeadlessHost.Start();
        var scene = new Fixture();
        scene.Ball.Transform.Position = Vector3.Zero;
        host.RunFrames(2);
        // Drops the enter calls made while the ball settled inside, so that what follows holds
        // only the exits.
        scene.Calls.Clear();

        switch (how)
        {
            case "disable": scene.Ball.Enabled = false; break;
            case "deactivate": scene.Ball.GameObject.SetActive(false); break;
            default: EngineObject.Destroy(scene.Ball.GameObject); break;
        }
        host.RunFrames(3);

        // The ball's own recorder still hears it when only its collider went away.
        string[] expected = how == "disable" ? ["Zone.TriggerExit(Ball)", "Ball.TriggerExit(Zone)"] : ["Zone.TriggerExit(Ball)"];
        Assert.Equal(expected, scene.Calls);
    }

    [Fact]
    public void Spheres_overlap_as_spheres_and_two_solid_colliders_raise_nothing()
    {
        // The radii add up to 1.5. At (1.3, 1.3) the centres are about 1.84 apart, so the spheres
        // miss although each axis differs by only 1.3; at (1, 1) they are about 1.41 apart and
        // meet.
        using var host = HeadlessHost.Start();
        var calls = new List<string>();
        var zone = Sphere("Zone", Vector3.Zero, radius: 1f, trigger: true);
        zone.GameObject.AddComponent<CallbackRecorder>().Calls = calls;
        // Boxes around the two spheres overlap at this diagonal; the spheres themselves do not.
        var ball = Sphere("Ball", new Vector3(1.3f, 1.3f, 0f), radius: 0.5f);
        Box("Solid", new Vector3(20, 0, 0)).GameObject.AddComponent<CallbackRecorder>().Calls = calls;
        Box("Other solid", new Vector3(20.5f, 0, 0));
        host.RunFrames(3);
        Assert.Empty(calls);

        ball.Transform.Position = new Vector3(1.0f, 1.0f, 0f);
        host.RunFrames(3);
        Assert.Equal(["Zone.TriggerEnter(Ball)"], calls);
    }

    /// <summary>
    /// In the box's own axes a point's offsets are (x + y) / √2 and (y - x) / √2, to be held
    /// against 0.5 plus the ball's 0.1. (0.6, 0.6) gives 0.85 and misses, while (0.6, -0.1) gives
    /// 0.35 and 0.49 and hits. The capsule lies along the diagonal with radius 0.4, so (0.3, -0.3),
    /// 0.42 off its axis, still touches.
    /// </summary>
    public static TheoryData<string, float, float, bool> TurnedShapes => new()
    {
        // A trigger turned 45 degrees about Z, a small sphere at (x, y): inside the trigger's world box in every case.
        { "box", 0.3f, 0.3f, true },
        { "box", 0.6f, 0.6f, false },
        { "box", 0.6f, -0.1f, true },
        { "capsule", 1.2f, 1.2f, true },
        { "capsule", 1.2f, -1.2f, false },
        { "capsule", 0.3f, -0.3f, true },
    };

    [Theory]
    [MemberData(nameof(TurnedShapes))]
    public void A_turned_box_or_capsule_trigger_overlaps_by_its_own_shape_not_by_its_world_box(string kind, float x, float y, bool overlaps)
    {
        using var host = HeadlessHost.Start();
        var calls = new List<string>();
        Collider zone = kind == "box" ? Box("Zone", Vector3.Zero, trigger: true) : Capsule("Zone", Vector3.Zero, radius: 0.4f, height: 4f, direction: 0, trigger: true);
        zone.Transform.EulerAngles = new Vector3(0, 0, 45);
        zone.GameObject.AddComponent<CallbackRecorder>().Calls = calls;
        var ball = Sphere("Ball", new Vector3(x, y, 0), radius: 0.1f);
        // Guards the table itself: were the ball outside the world box, a "no overlap" case would
        // pass without testing the shape.
        Assert.True(zone.Bounds.Contains(ball.Transform.Position));
        host.RunFrames(3);
        Assert.Equal(overlaps ? ["Zone.TriggerEnter(Ball)"] : [], calls);
    }

    [Fact]
    public void Two_turned_boxes_whose_world_boxes_overlap_raise_nothing_until_the_boxes_meet()
    {
        using var host = HeadlessHost.Start();
        var calls = new List<string>();
        var zone = Box("Zone", Vector3.Zero, trigger: true);
        zone.Transform.EulerAngles = new Vector3(0, 0, 45);
        zone.GameObject.AddComponent<CallbackRecorder>().Calls = calls;
        // Both boxes are turned alike, so they meet when their centres are 1 apart along the
        // diagonal. Here that distance is about 1.56; at (0.7, 0.7) it is about 0.99. The world
        // boxes reach 0.71 each way and overlap from the start.
        var crate = Box("Crate", new Vector3(1.1f, 1.1f, 0));
        crate.Transform.EulerAngles = new Vector3(0, 0, 45);
        host.RunFrames(3);
        Assert.True(zone.Bounds.Intersects(crate.Bounds));
        Assert.Empty(calls);

        crate.Transform.Position = new Vector3(0.7f, 0.7f, 0);
        host.RunFrames(3);
        Assert.Equal(["Zone.TriggerEnter(Crate)"], calls);
    }
}
