using System.Numerics;
using static Velloray.Engine.Tests.Physics.PhysicsScene;

namespace Velloray.Engine.Tests.Physics;

[Collection(HeadlessCollection.Name)]
public sealed class TriggerTests
{
    private sealed class Fixture
    {
        public readonly List<string> Calls = new();
        public readonly BoxCollider Zone;
        public readonly SphereCollider Ball;

        public Fixture()
        {
            Zone = Box("Zone", Vector3.Zero, size: 2f, trigger: true);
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
}
