/*
 * Checks when collision enter, stay and exit reach the objects involved and what the enter
 * reports. CollisionRecorder lists enters and exits, while the scenes let bodies fall onto floors
 * for a set time. Falling asleep must not end a touch, but moving the body or taking the floor
 * away must. The last test covers a collider whose body sits on its parent, where both objects
 * hear the touch.
 */
using System.Numerics;
using static Velloray.Engine.Tests.Physics.PhysicsScene;

namespace Velloray.Engine.Tests.Physics;

[Collection(HeadlessCollection.Name)]
public sealed class CollisionCallbackTests
{
    /// <summary>Writes down enters and exits, counts stays, and keeps what the first enter saw.</summary>
    private sealed class CollisionRecorder : Behaviour, ICollisionHandler
    {
        public List<string> Calls { get; set; } = new();
        public int Stays;
        public Vector3 EnterRelativeVelocity;
        public List<ContactPoint> EnterContacts = new();

        public void OnCollisionEnter(Collision collision)
        {
            Calls.Add($"{Name}.Enter({collision.Collider.Name})");
            // An empty list marks that no enter has been kept yet, so a later touch does not
            // overwrite the contacts and speed of the first.
            if (EnterContacts.Count == 0)
            {
                collision.GetContacts(EnterContacts);
                EnterRelativeVelocity = collision.RelativeVelocity;
            }
        }

        public void OnCollisionStay(Collision collision) => Stays++;

        /// <summary>
        /// The contact count is written down because an exit must report none.
        /// </summary>
        public void OnCollisionExit(Collision collision) => Calls.Add($"{Name}.Exit({collision.Collider.Name}, {collision.ContactCount})");
    }

    [Fact]
    public void A_falling_ball_and_the_floor_hear_the_touch_begin_last_and_end_with_where_and_how_fast()
    {
        using var host = HeadlessHost.Start();
        var calls = new List<string>();
        var floor = Floor();
        var floorRecorder = floor.GameObject.AddComponent<CollisionRecorder>();
        floorRecorder.Calls = calls;
        var ball = Sphere("Ball", new Vector3(2, 1.5f, 0));
        var body = Body(ball);
        var ballRecorder = ball.GameObject.AddComponent<CollisionRecorder>();
        ballRecorder.Calls = calls;

        host.RunFor(1);
        // The shared list also fixes the order between the two objects: here the floor hears the
        // touch before the ball.
        Assert.Equal(["Floor.Enter(Ball)", "Ball.Enter(Floor)"], calls);
        var contact = Assert.Single(ballRecorder.EnterContacts);
        Near.Equal(new Vector3(2, 0, 0), contact.Point, 0.03f);
        // The normal points from the other collider towards the one that hears the call: up for
        // the ball, down for the floor.
        Near.Equal(Vector3.UnitY, contact.Normal);
        Assert.Same(ball, contact.ThisCollider);
        Assert.Same(floor, contact.OtherCollider);
        Near.Equal(-Vector3.UnitY, Assert.Single(floorRecorder.EnterContacts).Normal);
        // Falling a metre gives about 4.4 m/s; the floor sees the ball coming down, the ball sees the floor coming up.
        Assert.InRange(ballRecorder.EnterRelativeVelocity.Y, 4f, 4.8f);
        Assert.Equal(-ballRecorder.EnterRelativeVelocity, floorRecorder.EnterRelativeVelocity);
        // The fall of one metre takes about 0.45 s, so more than half of the second is left for
        // stays.
        Assert.True(ballRecorder.Stays > 5);

        // Asleep on the floor it still touches it: no more stays, and no exit.
        host.RunFor(3);
        Assert.True(body.IsSleeping());
        var stays = ballRecorder.Stays;
        host.RunFor(1);
        Assert.Equal(stays, ballRecorder.Stays);
        Assert.Equal(2, calls.Count);

        // Setting the position lifts the sleeping ball off the floor, and the touch must end on
        // both sides.
        body.Position = new Vector3(2, 5, 0);
        host.RunFrames(2);
        Assert.Equal(["Floor.Enter(Ball)", "Ball.Enter(Floor)", "Floor.Exit(Ball, 0)", "Ball.Exit(Floor, 0)"], calls);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("destroy")]
    public void Taking_the_floor_away_from_under_a_sleeping_box_ends_the_touch_and_the_box_falls(string how)
    {
        using var host = HeadlessHost.Start();
        var calls = new List<string>();
        var floor = Floor();
        // A second floor three metres lower catches the box; its own name tells the two apart in
        // the calls.
        Floor(-3f).GameObject.Name = "Ground";
        var box = Box("Box", new Vector3(0, 0.5f, 0));
        var body = Body(box);
        box.GameObject.AddComponent<CollisionRecorder>().Calls = calls;
        host.RunFor(2);
        Assert.True(body.IsSleeping());
        Assert.Equal(["Box.Enter(Floor)"], calls);

        // Either way the sleeping box must wake, or it would hang in the air without an exit.
        if (how == "disable")
            floor.Enabled = false;
        else
            EngineObject.Destroy(floor.GameObject);
        host.RunFor(2);
        // The exit still names the floor, even when its object has been destroyed.
        Assert.Equal(["Box.Enter(Floor)", "Box.Exit(Floor, 0)", "Box.Enter(Ground)"], calls);
        // The lower floor is at -3 and the box's centre rests half a metre above it.
        Assert.Equal(-2.5f, body.Position.Y, 0.02f);
    }

    [Fact]
    public void A_collider_on_a_child_of_a_body_moves_with_it_and_both_objects_hear_its_touches()
    {
        using var host = HeadlessHost.Start();
        var calls = new List<string>();
        Floor();
        var root = new GameObject("Cart");
        root.Transform.Position = new Vector3(0, 2, 0);
        var body = root.AddComponent<Rigidbody>();
        root.AddComponent<CollisionRecorder>().Calls = calls;
        var wheel = Sphere("Wheel", new Vector3(1, 1.5f, 0));
        // The wheel keeps its place in the world when it gets its parent, so it sits at (1,-0.5,0)
        // from the cart.
        wheel.Transform.SetParent(root.Transform);
        wheel.GameObject.AddComponent<CollisionRecorder>().Calls = calls;

        host.RunFor(3);
        // The wheel has no body of its own and belongs to the one on its parent.
        Assert.Same(body, wheel.AttachedRigidbody);
        // The object with the collider hears the touch first, then the one with the body.
        Assert.Equal(["Wheel.Enter(Floor)", "Cart.Enter(Floor)"], calls);
        // The wheel rests on the floor; its centre of mass is the wheel, so the cart hangs still beside it.
        Assert.Equal(0.5f, wheel.Transform.Position.Y, 0.02f);
        // The cart stays 0.5 above the wheel's centre, so 0.5 + 0.5 = 1.
        Assert.Equal(1f, body.Position.Y, 0.02f);
    }
}
