/*
 * Checks how rigid bodies fall, rest, sleep, collide and obey their settings by running short
 * simulated scenes. A test starts a headless host, builds colliders with the PhysicsScene helpers,
 * wraps the moving ones with Body, advances time through the host, and then reads position,
 * velocity and sleep state. A collider that is not passed to Body serves as static scenery. The
 * host is started before gravity is set or objects are made, and it is disposed when the test
 * ends. Shape turns the names in the theory tables into colliders, so those names and its switch
 * must agree.
 */
using System.Numerics;
using static Velloray.Engine.Tests.Physics.PhysicsScene;

namespace Velloray.Engine.Tests.Physics;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which matters here
/// because gravity and the time step are static and shared by whichever test is running.
/// </summary>
[Collection(HeadlessCollection.Name)]
public sealed class RigidbodyTests
{
    /// <summary>
    /// Moves its object through the transform rather than through the body, once per fixed step.
    /// With Speed (2, 0, 0) and a step of 0.02 s that is 0.04 m a step.
    /// </summary>
    private sealed class Slide : Behaviour
    {
        public Vector3 Speed;

        protected internal override void FixedUpdate() => Transform.Position += Speed * Time.FixedDeltaTime;
    }

    public static TheoryData<string, float> RestingShapes => new()
    {
        // The shape and the height its object rests at on a floor at y = 0.
        { "box", 0.5f },
        { "sphere", 0.5f },
        { "standing capsule", 1f },
        { "lying capsule", 0.5f },
        { "turned box", 0.5f },
    };

    /// <summary>
    /// Unknown names do not fail: the last arm catches "lying capsule" and any misspelt kind, so a
    /// typo in a table silently tests a capsule along X. The default capsule is 2 high with radius
    /// 0.5, hence the rest heights of 1 standing and 0.5 lying.
    /// </summary>
    private static Collider Shape(string kind, Vector3 position) => kind switch
    {
        "box" => Box("Body", position),
        "turned box" => Turned(Box("Body", position), new Vector3(0, 30, 0)),
        "sphere" => Sphere("Body", position),
        "standing capsule" => Capsule("Body", position),
        _ => Capsule("Body", position, direction: 0),
    };

    /// <summary>
    /// Hands back the collider it was given, so that a turned shape can be built inside a switch
    /// arm and has its rotation before Body is called on it.
    /// </summary>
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
        // Short enough that the body is still in the air: once it has landed, the downward speed
        // checked below would be gone.
        host.RunFrames(20);
        Assert.True(body.Position.Y < 2.8f, "it falls");
        Assert.True(body.Velocity.Y < -1f);

        host.RunFor(4);
        Assert.Equal(restHeight, body.Position.Y, 0.02f);
        Assert.Equal(0f, body.Position.X, 0.01f);
        Assert.True(body.IsSleeping());
        // Compared without a tolerance, since a sleeping body must report a velocity of exactly
        // zero, not a small remainder.
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void Boxes_dropped_on_each_other_stack_and_sleep()
    {
        using var host = HeadlessHost.Start();
        Floor();
        // Centres start at 0.6, 1.7, 2.8 and 3.9, which leaves a 0.1 gap under each unit box, and
        // odd boxes are shifted 0.1 along X so that the stack is not perfectly aligned. Settled,
        // the centres are at 0.5, 1.5, 2.5 and 3.5.
        var boxes = Enumerable.Range(0, 4).Select(i => Body(Box("Box " + i, new Vector3(0.1f * (i % 2), 0.6f + i * 1.1f, 0)))).ToArray();
        host.RunFor(5);
        for (var i = 0; i < boxes.Length; i++)
        {
            Assert.Equal(0.5f + i, boxes[i].Position.Y, 0.03f);
            Assert.True(boxes[i].IsSleeping(), boxes[i].Name);
            // The dot product is the cosine of half the angle between the rotations, so 0.999
            // allows a tilt of about 5 degrees.
            Assert.True(Quaternion.Dot(Quaternion.Identity, boxes[i].Rotation) > 0.999f);
        }
    }

    /// <summary>
    /// The static shape is centred at 0.5 with its top at 1, so a rest height is 1 plus the dropped
    /// shape's half height: 1.5 for a sphere or box, 2 for a standing capsule.
    /// </summary>
    public static TheoryData<string, string, float> Perches => new()
    {
        // A dynamic shape dropped centred on a static one, and the height its object rests at.
        { "sphere", "sphere", 1.5f },
        { "sphere", "lying capsule", 1.5f },
        { "box", "lying capsule", 1.5f },
        { "standing capsule", "sphere", 2f },
    };

    [Theory]
    [MemberData(nameof(Perches))]
    public void A_body_dropped_centred_on_a_round_static_shape_rests_on_its_top(string kind, string under, float restHeight)
    {
        using var host = HeadlessHost.Start();
        // Left without a Body call, so it stays static. Shape names its object "Body", so this one
        // is renamed to tell the two apart.
        Shape(under, new Vector3(0, 0.5f, 0)).GameObject.Name = "Under";
        var body = Body(Shape(kind, new Vector3(0, 3, 0)));
        host.RunFor(3);
        Assert.Equal(restHeight, body.Position.Y, 0.03f);
        // The expected height is the body's own, so this compares only X and Z: a body balanced on
        // a round top must not have begun to roll off.
        Near.Equal(new Vector3(0, body.Position.Y, 0), body.Position, 0.01f);
    }

    [Fact]
    public void Gravity_drag_and_the_gravity_switch_shape_free_flight()
    {
        using var host = HeadlessHost.Start();
        // Gravity along X keeps the pull apart from the drag measured along Y. The three spheres
        // stand 10 apart on Z and so do not touch.
        Engine.Physics.Gravity = new Vector3(2, 0, 0);
        var pulled = Body(Sphere("Pulled", new Vector3(0, 0, 0)));
        var floating = Body(Sphere("Floating", new Vector3(0, 0, 10)));
        floating.UseGravity = false;
        var dragged = Body(Sphere("Dragged", new Vector3(0, 0, 20)));
        dragged.UseGravity = false;
        dragged.Drag = 1f;
        dragged.Velocity = new Vector3(0, 10, 0);
        host.RunFor(1);

        // 50 fixed steps of semi-implicit Euler: x = g dt^2 n(n+1)/2.
        Assert.Equal(2f * 0.02f * 0.02f * 50 * 51 / 2, pulled.Position.X, 1e-3f);
        // A speed of 2 after one second matches the position above, 2 * 0.0004 * 1275 = 1.02.
        // Updating position before velocity would give 0.98 instead, well outside the tolerance.
        Assert.Equal(2f, pulled.Velocity.X, 1e-3f);
        Assert.Equal(new Vector3(0, 0, 10), floating.Position);
        // Drag divides the speed by 1 + drag * dt = 1.02 in each step, which leaves about 3.715
        // after 50 steps. Multiplying by 0.98 instead would give about 3.64 and fail.
        Assert.Equal(10f / MathF.Pow(1.02f, 50), dragged.Velocity.Y, 1e-2f);
    }

    [Fact]
    public void A_kinematic_body_stays_where_it_is_put_and_pushes_a_dynamic_box_out_of_its_way()
    {
        using var host = HeadlessHost.Start();
        Floor();
        var pusher = Body(Box("Pusher", new Vector3(-2, 0.5f, 0)));
        pusher.IsKinematic = true;
        var crate = Body(Box("Crate", new Vector3(0, 0.5f, 0)));
        host.RunFor(1);
        Assert.Equal(new Vector3(-2, 0.5f, 0), pusher.Position);
        Assert.True(crate.IsSleeping());

        // Moved 2 m/s along +X by its transform in the fixed step, as a script would.
        pusher.GameObject.AddComponent<Slide>().Speed = new Vector3(2, 0, 0);
        // The pusher travels 3 m, from -2 to about 1, straight through the place where the crate
        // sleeps, so the crate has to wake and give way.
        host.RunFor(1.5);
        // Nothing assigns this velocity; the kinematic body must derive it from how far its
        // transform moved per step.
        Assert.Equal(2f, pusher.Velocity.X, 0.2f);
        Assert.Equal(0.5f, pusher.Position.Y);
        // Two unit boxes touch when their centres are 1 apart, so 0.95 tolerates 5 cm of overlap
        // while pushing.
        Assert.True(crate.Position.X > pusher.Position.X + 0.95f, $"crate at {crate.Position.X}, pusher at {pusher.Position.X}");
        Assert.Equal(0.5f, crate.Position.Y, 0.05f);
    }

    [Fact]
    public void Frozen_axes_neither_move_nor_turn_however_the_body_is_pushed()
    {
        using var host = HeadlessHost.Start();
        Engine.Physics.Gravity = Vector3.Zero;
        var body = Body(Box("Body", Vector3.Zero));
        // The constraints are set before the velocities, and the values are read back before any
        // step runs. The frozen parts must already be missing then: (3, 4, 0) reads as (0, 4, 0)
        // and (1, 5, 0) as (1, 0, 0).
        body.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotationY;
        body.Velocity = new Vector3(3, 4, 0);
        body.AngularVelocity = new Vector3(1, 5, 0);
        Assert.Equal(new Vector3(0, 4, 0), body.Velocity);
        Assert.Equal(new Vector3(1, 0, 0), body.AngularVelocity);

        // A wall in its way along Y turns it about X only, and never shifts it along X.
        var wall = Box("Wall", new Vector3(0.3f, 3, 0));
        // The tilt and the sideways offset give the contact a push along X, which the frozen axis
        // has to absorb.
        wall.Transform.EulerAngles = new Vector3(0, 0, 20);
        host.RunFor(2);
        // The frozen axes are compared exactly, because even a tiny drift would mean that a
        // contact got through. The last check shows that the free axis still turns, so the zeros
        // do not come from a body that merely stopped.
        Assert.Equal(0f, body.Position.X);
        Assert.Equal(0f, body.Velocity.X);
        Assert.Equal(0f, body.AngularVelocity.Y);
        Assert.NotEqual(0f, body.AngularVelocity.X);
    }

    [Fact]
    public void A_fast_ball_set_moving_stops_at_a_thin_wall_instead_of_passing_through()
    {
        using var host = HeadlessHost.Start();
        Engine.Physics.Gravity = Vector3.Zero;
        var wall = Box("Wall", new Vector3(5, 0, 0));
        wall.Size = new Vector3(0.1f, 4, 4);
        var ball = Body(Sphere("Ball", Vector3.Zero, radius: 0.2f));
        // At 40 m/s the ball covers 0.8 m in a 0.02 s step, more than its 0.4 diameter and the 0.1
        // wall together, so testing overlap only at the ends of steps could miss the wall
        // entirely.
        ball.Velocity = new Vector3(40, 0, 0);
        host.RunFor(1);
        // The near face of the wall is at 4.95, so a ball of radius 0.2 touches it with its centre
        // at 4.75. The upper bound leaves 1 cm for penetration.
        Assert.InRange(ball.Position.X, 4.5f, 4.76f);
    }

    [Fact]
    public void A_sleeping_body_wakes_when_its_velocity_is_set_or_something_moving_hits_it()
    {
        using var host = HeadlessHost.Start();
        Floor();
        var resting = Body(Box("Resting", new Vector3(0, 0.5f, 0)));
        var held = Body(Box("Held", new Vector3(5, 3, 0)));
        // Put to sleep in mid-air: a sleeping body is not moved by gravity, so it must hang at
        // exactly this height until WakeUp.
        held.Sleep();
        host.RunFor(2);
        Assert.True(resting.IsSleeping());
        Assert.Equal(new Vector3(5, 3, 0), held.Position);

        held.WakeUp();
        host.RunFor(2);
        Assert.Equal(0.5f, held.Position.Y, 0.02f);

        resting.Velocity = new Vector3(0, 3, 0);
        // Checked before a step runs, so setting the velocity must itself wake the body.
        Assert.False(resting.IsSleeping());
        host.RunFrames(10);
        Assert.True(resting.Position.Y > 0.7f);

        // A ball rolled into the sleeping box shoves it.
        host.RunFor(3);
        Assert.True(resting.IsSleeping());
        // The ball starts with 2 m between its surface and the box, and five times the usual mass
        // makes the shove large enough to measure.
        var ball = Body(Sphere("Ball", new Vector3(-3, 0.5f, 0)), mass: 5f);
        ball.Velocity = new Vector3(6, 0, 0);
        host.RunFor(1);
        Assert.True(resting.Position.X > 0.3f, $"box at {resting.Position.X}");
    }

    [Fact]
    public void A_ball_on_a_slope_rolls_down_it_turning_as_it_goes()
    {
        using var host = HeadlessHost.Start();
        var slope = Box("Slope", Vector3.Zero);
        slope.Size = new Vector3(20, 1, 4);
        // A negative turn about Z lowers the +X end, so downhill is +X and a rolling ball spins
        // about -Z.
        slope.Transform.EulerAngles = new Vector3(0, 0, -20);
        var ball = Body(Sphere("Ball", new Vector3(0, 1.2f, 0)));
        host.RunFor(1);
        Assert.True(ball.Position.X > 1f);
        // Rolling, not sliding: it spins about -Z at about its speed over its radius.
        Assert.Equal(-ball.Velocity.Length() / 0.5f, ball.AngularVelocity.Z, 0.5f);
    }

    [Fact]
    public void A_heap_of_turned_boxes_balls_and_pills_dropped_together_settles_on_the_floor_asleep()
    {
        using var host = HeadlessHost.Start();
        Floor();
        // Four walls with inner faces at 3 on X and Z make an open pit 6 m wide and 2 m high that
        // keeps the heap together.
        for (var side = -1; side <= 1; side += 2)
        {
            Box("Wall X", new Vector3(side * 3.5f, 1, 0)).Size = new Vector3(1, 2, 8);
            Box("Wall Z", new Vector3(0, 1, side * 3.5f)).Size = new Vector3(8, 2, 1);
        }
        // The fixed seed drops the same heap on every run. The order of the draws matters too: X,
        // Z, then the three angles per body, so an added or moved draw changes the whole
        // arrangement.
        var rng = new Random(7);
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 24; i++)
        {
            var position = new Vector3(rng.NextSingle() * 2 - 1, 1 + i * 0.6f, rng.NextSingle() * 2 - 1);
            // The three shapes take turns, eight of each. Pills alternate between direction 0 and
            // 2: i = 2 gives 0 and i = 5 gives 2.
            Collider shape = (i % 3) switch
            {
                0 => Box("Box " + i, position, size: 0.6f),
                1 => Sphere("Ball " + i, position, radius: 0.3f),
                _ => Capsule("Pill " + i, position, radius: 0.2f, height: 0.9f, direction: i % 2 * 2),
            };
            shape.Transform.EulerAngles = new Vector3(rng.NextSingle() * 360, rng.NextSingle() * 360, rng.NextSingle() * 360);
            bodies.Add(Body(shape));
        }
        host.RunFor(20);
        foreach (var body in bodies)
        {
            // The message lists the bodies still awake with their linear and angular speeds. It is
            // built on every pass through the loop, whether or not the assertion fails.
            Assert.True(body.IsSleeping(), body.Name + " still moves: " + string.Join("; ", bodies.Where(b => !b.IsSleeping()).Select(b => $"{b.Name} {b.Position} v{b.Velocity.Length():0.000} w{b.AngularVelocity.Length():0.000}")));
            // Nothing sank into the floor (the lowest a shape's centre can rest is its smallest half size).
            Assert.True(body.Position.Y > 0.18f, $"{body.Name} at {body.Position}");
            Assert.True(body.Position.Length() < 10f, $"{body.Name} thrown to {body.Position}");
        }
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(1f, 4f)]
    public void Two_balls_meeting_head_on_keep_their_momentum_and_move_on_together(float massA, float massB)
    {
        using var host = HeadlessHost.Start();
        Engine.Physics.Gravity = Vector3.Zero;
        var a = Body(Sphere("A", new Vector3(-2, 0, 0)), massA);
        var b = Body(Sphere("B", new Vector3(0, 0, 0)), massB);
        // The gap between the surfaces is 1 m, so the balls meet after about half a second and
        // have the rest of the run to reach a common speed. For masses 1 and 1 that is 1, for 3
        // and 1 it is 1.5, and for 1 and 4 it is 0.4.
        a.Velocity = new Vector3(2, 0, 0);
        host.RunFor(2);
        // Contacts do not bounce: the two end at the shared speed of their total momentum.
        var shared = 2f * massA / (massA + massB);
        Assert.Equal(shared, a.Velocity.X, 0.02f);
        Assert.Equal(shared, b.Velocity.X, 0.02f);
        Assert.Equal(1f, b.Position.X - a.Position.X, 0.02f);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_mass_that_is_no_number_is_refused_and_a_zero_mass_becomes_tiny(float mass)
    {
        using var host = HeadlessHost.Start();
        var body = Body(Sphere("Ball", Vector3.Zero));
        // NaN compares false with everything, so a plain "less than or equal to zero" check would
        // let it through. The refused value must also leave the old mass in place.
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = mass);
        Assert.Equal(1f, body.Mass);
        body.Mass = 0f;
        Assert.True(body.Mass > 0f);
    }

    [Fact]
    public void A_static_collider_moved_from_under_a_sleeping_box_wakes_it_and_one_moved_up_lifts_it()
    {
        using var host = HeadlessHost.Start();
        Floor(-3f);
        // The top of this 2 m cube is at 0.5, so the box rests at 1. The floor lies at -3, far
        // enough below to show a fall.
        var shelf = Box("Shelf", new Vector3(0, -0.5f, 0), size: 2f);
        var box = Body(Box("Box", new Vector3(0, 1, 0)));
        host.RunFor(2);
        Assert.True(box.IsSleeping());
        Assert.Equal(1f, box.Position.Y, 0.02f);

        // Raises the top to 1, half a metre into the sleeping box. The box must wake and be pushed
        // out to 1.5; left asleep it would stay at 1.
        shelf.Transform.Position = new Vector3(0, 0, 0);
        host.RunFor(1);
        Assert.Equal(1.5f, box.Position.Y, 0.02f);

        // The shelf now spans X from 4 to 6, so nothing holds the box and it drops to the floor,
        // to rest at -3 + 0.5.
        shelf.Transform.Position = new Vector3(5, 0, 0);
        host.RunFor(2);
        Assert.Equal(-2.5f, box.Position.Y, 0.02f);
    }
}
