using System.Numerics;
using static Velloray.Engine.Tests.Physics.PhysicsScene;

namespace Velloray.Engine.Tests.Physics;

[Collection(HeadlessCollection.Name)]
public sealed class RigidbodyTests
{
    public static TheoryData<string, float> RestingShapes => new()
    {
        // The shape and the height its object rests at on a floor at y = 0.
        { "box", 0.5f },
        { "sphere", 0.5f },
        { "standing capsule", 1f },
        { "lying capsule", 0.5f },
        { "turned box", 0.5f },
    };

    private static Collider Shape(string kind, Vector3 position) => kind switch
    {
        "box" => Box("Body", position),
        "turned box" => Turned(Box("Body", position), new Vector3(0, 30, 0)),
        "sphere" => Sphere("Body", position),
        "standing capsule" => Capsule("Body", position),
        _ => Capsule("Body", position, direction: 0),
    };

    private static Collider Turned(Collider c, Vector3 euler)
    {
        c.Transform.EulerAngles = euler;
        return c;
    }

    [Theory]
    [MemberData(nameof(RestingShapes))]
    public void A_body_falls_onto_a_floor_and_comes_to_rest_on_it_asleep(string kind, float restHeight)
    {
        using var host = HeadlessHost.Start();
        Floor();
        var body = Body(Shape(kind, new Vector3(0, 3, 0)));
        host.RunFrames(20);
        Assert.True(body.Position.Y < 2.8f, "it falls");
        Assert.True(body.Velocity.Y < -1f);

        host.RunFor(4);
        Assert.Equal(restHeight, body.Position.Y, 0.02f);
        Assert.Equal(0f, body.Position.X, 0.01f);
        Assert.True(body.IsSleeping());
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void Boxes_dropped_on_each_other_stack_and_sleep()
    {
        using var host = HeadlessHost.Start();
        Floor();
        var boxes = Enumerable.Range(0, 4).Select(i => Body(Box("Box " + i, new Vector3(0.1f * (i % 2), 0.6f + i * 1.1f, 0)))).ToArray();
        host.RunFor(5);
        for (var i = 0; i < boxes.Length; i++)
        {
            Assert.Equal(0.5f + i, boxes[i].Position.Y, 0.03f);
            Assert.True(boxes[i].IsSleeping(), boxes[i].Name);
            Assert.True(Quaternion.Dot(Quaternion.Identity, boxes[i].Rotation) > 0.999f);
        }
    }
}
