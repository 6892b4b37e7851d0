/*
 * Checks that fixed physics steps allocate no managed memory once a busy scene has warmed up. The
 * scene mixes falling shapes, a kinematic paddle, a trigger zone and a motor-driven hinge, with
 * StayCounters proving that contacts go on. Two hooks at the ends of the fixed phase add up the
 * bytes allocated between them while measuring is on.
 */
using System.Numerics;
using static Velloray.Engine.Tests.Physics.PhysicsScene;

namespace Velloray.Engine.Tests.Physics;

[Collection(HeadlessCollection.Name)]
public sealed class PhysicsAllocationTests
{
    private sealed class StayCounter : Behaviour, ICollisionHandler, ITriggerHandler
    {
        public int Stays;

        public void OnCollisionStay(Collision collision) => Stays += collision.ContactCount;
    }

    private sealed class Sweep : Behaviour
    {
        private float _time;

        protected internal override void FixedUpdate()
        {
            _time += Time.FixedDeltaTime;
            // Swings between x = -3 and 3 about every 3.1 seconds. At y = 0.5 the unit box just
            // rests on the floor's top at 0.
            Transform.Position = new Vector3(MathF.Sin(_time * 2f) * 3f, 0.5f, 0);
        }
    }

    [Fact]
    public void Steady_fixed_steps_with_moving_bodies_contacts_callbacks_triggers_and_a_motor_allocate_nothing()
    {
        using var host = HeadlessHost.Start();
        var counter = Floor().GameObject.AddComponent<StayCounter>();
        var paddle = Body(Box("Paddle", new Vector3(0, 0.5f, 0)));
        paddle.IsKinematic = true;
        paddle.GameObject.AddComponent<Sweep>();
        paddle.GameObject.AddComponent<StayCounter>();
        for (var i = 0; i < 12; i++)
        {
            // Four of each kind, one metre apart along X, with a separate Z row for each kind.
            Collider shape = (i % 3) switch
            {
                0 => Sphere("Ball " + i, new Vector3(i - 6, 2, 1)),
                1 => Box("Crate " + i, new Vector3(i - 6, 2, -1)),
                _ => Capsule("Pill " + i, new Vector3(i - 6, 2, 2), radius: 0.3f, height: 1.2f, direction: 0),
            };
            Body(shape);
            shape.GameObject.AddComponent<StayCounter>();
        }
        Box("Zone", new Vector3(0, 0.5f, 0), size: 3f, trigger: true).GameObject.AddComponent<StayCounter>();
        var wheel = Body(Box("Wheel", new Vector3(0, 4, 4)));
        var hinge = wheel.GameObject.AddComponent<HingeJoint>();
        hinge.UseMotor = true;
        hinge.Motor = new JointMotor(180f, 50f);

        // Hooks around the physics steps of the fixed phase count what those steps alone allocate.
        var allocated = 0L;
        var measuring = false;
        var start = 0L;
        // The lowest order number runs first in the phase and the highest last, so the start value
        // is taken afresh each time and work outside the phase is not counted.
        host.Runtime.AddFrameHook(FramePhase.Fixed, int.MinValue, () => start = GC.GetAllocatedBytesForCurrentThread());
        host.Runtime.AddFrameHook(FramePhase.Fixed, int.MaxValue, () =>
        {
            if (measuring)
                allocated += GC.GetAllocatedBytesForCurrentThread() - start;
        });
        // Lets the shapes land and one-time costs, such as compiling methods on first use, pass
        // before counting starts.
        host.RunFor(5);
        // Without this baseline the test could pass on a scene where nothing touches any more.
        var stays = counter.Stays + paddle.GetComponent<StayCounter>()!.Stays;
        measuring = true;
        host.RunFor(2);

        Assert.True(paddle.GetComponent<StayCounter>()!.Stays + counter.Stays > stays, "the scene keeps touching");
        Assert.Equal(0, allocated);
    }
}
