/*
 * Drives hinge joints through a headless engine host and checks the angle, speed and pivot they
 * settle on. Most tests build a Lid, change its hinge's limits, motor or spring, let the host run,
 * and then read the hinge back. The last test puts the joint on a kinematic frame instead, with
 * the lid as the connected body, which reverses the sign of the angle. The host must be started
 * before anything is built, and angles are in degrees counted from the pose in which the joint was
 * made.
 */
using System.Numerics;
using static Velloray.Engine.Tests.Physics.PhysicsScene;

namespace Velloray.Engine.Tests.Physics;

[Collection(HeadlessCollection.Name)]
public sealed class HingeJointTests
{
    /// <summary>A flat 2 m lid lying along +X, hinged at its left edge about Z; gravity swings it down (negative angles).</summary>
    private sealed class Lid
    {
        public readonly Rigidbody Body;
        public readonly HingeJoint Hinge;

        /// <summary>
        /// The box is 2 m long and centred at x = 1, so the local anchor (-1, 0, 0) lands at the
        /// world point (0, 1, z). With no connected body the hinge holds the lid to the world.
        /// Limits are on by default here, so a test of anything else must switch them off itself.
        /// </summary>
        public Lid(float bounciness = 0f, Rigidbody? connected = null, float z = 0f)
        {
            var box = Box("Lid", new Vector3(1, 1, z));
            box.Size = new Vector3(2, 0.1f, 1);
            Body = Body(box);
            Hinge = box.GameObject.AddComponent<HingeJoint>();
            Hinge.Anchor = new Vector3(-1, 0, 0);
            Hinge.Axis = Vector3.UnitZ;
            Hinge.ConnectedBody = connected;
            Hinge.UseLimits = true;
            Hinge.Limits = new JointLimits(-45, 45, bounciness);
        }

        /// <summary>
        /// Follows the body rather than the joint's set-up, so it moves if the joint lets the lid
        /// drift away from its hinge point.
        /// </summary>
        public Vector3 Pivot => Body.Transform.TransformPoint(Hinge.Anchor);
    }

    [Fact]
    public void A_hinged_lid_swings_down_to_its_limit_about_its_pivot_and_rests_there_asleep()
    {
        using var host = HeadlessHost.Start();
        var lid = new Lid();
        Assert.Equal(0f, lid.Hinge.Angle);
        host.RunFrames(10);
        // Still short of the limit, so this sees the lid in mid-swing and not at rest.
        Assert.InRange(lid.Hinge.Angle, -20f, -1f);
        Assert.True(lid.Hinge.Velocity < -10f);

        host.RunFor(3);
        Assert.Equal(-45f, lid.Hinge.Angle, 0.5f);
        Near.Equal(new Vector3(0, 1, 0), lid.Pivot, 0.01f);
        Assert.True(lid.Body.IsSleeping());
        // The far edge hangs 45 degrees down from the pivot.
        Near.Equal(new Vector3(MathF.Sqrt(2), 1 - MathF.Sqrt(2), 0), lid.Body.Transform.TransformPoint(new Vector3(1, 0, 0)), 0.02f);
    }

    [Fact]
    public void A_bouncy_limit_throws_the_lid_back_before_it_settles_and_a_dead_one_does_not()
    {
        using var host = HeadlessHost.Start();
        var dead = new Lid();
        // The lids are 1 m deep, so 5 m along Z keeps them from touching. Otherwise they start
        // alike and reach the lower limit together.
        var bouncy = new Lid(bounciness: 0.6f, z: 5f);
        var deadHighest = float.NegativeInfinity;
        var bouncyHighest = float.NegativeInfinity;
        // Sampling starts only once the limit is reached. Earlier samples would include the fall
        // from 0 degrees and hide how far each lid rebounds.
        host.RunUntil(() => dead.Hinge.Angle <= -44.9f);
        for (var i = 0; i < 30; i++)
        {
            host.RunFrames(1);
            deadHighest = MathF.Max(deadHighest, dead.Hinge.Angle);
            bouncyHighest = MathF.Max(bouncyHighest, bouncy.Hinge.Angle);
        }
        Assert.True(deadHighest < -44f, $"dead limit rose to {deadHighest}");
        Assert.True(bouncyHighest > -35f, $"bouncy limit rose only to {bouncyHighest}");
        host.RunFor(6);
        Assert.Equal(-45f, bouncy.Hinge.Angle, 1f);
    }

    [Fact]
    public void A_motor_turns_the_hinge_at_its_speed_until_the_upper_limit()
    {
        using var host = HeadlessHost.Start();
        var lid = new Lid();
        lid.Hinge.UseMotor = true;
        lid.Hinge.Motor = new JointMotor(90f, 100f);
        // At 90 degrees a second a quarter of a second gives at most 22.5 degrees, and the range
        // leaves room for the motor to get up to speed. One second more would pass 45, so there
        // the limit must stop it.
        host.RunFor(0.25);
        Assert.Equal(90f, lid.Hinge.Velocity, 1f);
        Assert.InRange(lid.Hinge.Angle, 15f, 25f);
        host.RunFor(1);
        Assert.Equal(45f, lid.Hinge.Angle, 0.5f);

        // Too weak to hold the lid up against gravity, it is pushed back.
        lid.Hinge.Motor = new JointMotor(90f, 1f);
        // Gravity's torque is 9.81 N m on a level lid and still about 6.9 at 45 degrees, so a
        // motor strength of 1 loses over the whole range and the lid falls from the upper limit to
        // the lower one.
        host.RunFor(2);
        Assert.Equal(-45f, lid.Hinge.Angle, 0.5f);
    }

    [Fact]
    public void A_spring_without_limits_holds_the_lid_near_its_target_against_gravity()
    {
        using var host = HeadlessHost.Start();
        var lid = new Lid();
        lid.Hinge.UseLimits = false;
        lid.Hinge.UseSpring = true;
        lid.Hinge.Spring = new JointSpring(spring: 200f, damper: 20f, targetPosition: 30f);
        host.RunFor(4);
        // Gravity's torque (m g r = 9.81 N m) sags it below the target by about 9.81 / 200 rad.
        Assert.Equal(30f - 9.81f / 200f * 180f / MathF.PI, lid.Hinge.Angle, 1f);
        Assert.Equal(0f, lid.Hinge.Velocity, 0.5f);
    }

    [Fact]
    public void A_lid_hinged_on_a_kinematic_base_follows_the_base_and_measures_its_angle_against_it()
    {
        using var host = HeadlessHost.Start();
        // The base's top is at y = 1, so the pivot sits in the middle of it and the lid overlaps
        // the base from the start. Reaching -45 degrees therefore depends on contact between the
        // two joined bodies not holding the lid up.
        var baseBox = Box("Base", new Vector3(0, 0.5f, 0));
        var baseBody = Body(baseBox);
        baseBody.IsKinematic = true;
        var lid = new Lid(connected: baseBody);
        host.RunFor(2);
        Assert.Equal(-45f, lid.Hinge.Angle, 0.5f);
        Assert.Equal(new Vector3(0, 0.5f, 0), baseBody.Position);

        // Turning the base turns the lid with it; the angle between them stays at the limit.
        baseBody.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        host.RunFor(3);
        Assert.Equal(-45f, lid.Hinge.Angle, 1f);
        Near.Equal(new Vector3(0, 1, 0), lid.Pivot, 0.02f);
        Near.Equal(Vector3.UnitX, lid.Hinge.WorldAxis(lid.Body), 0.01f);
    }

    [Fact]
    public void A_hinge_on_a_kinematic_frame_swings_its_connected_lid_and_freezing_the_lid_holds_it_where_it_is()
    {
        using var host = HeadlessHost.Start();
        var frame = Box("Frame", new Vector3(-0.5f, 0.5f, 0));
        var frameBody = Body(frame);
        frameBody.IsKinematic = true;
        var lidBox = Box("Lid", new Vector3(1, 1, 0));
        lidBox.Size = new Vector3(2, 0.1f, 1);
        var lid = Body(lidBox);
        var hinge = frame.GameObject.AddComponent<HingeJoint>();
        hinge.Anchor = new Vector3(0.5f, 0.5f, 0);
        hinge.Axis = Vector3.UnitZ;
        hinge.ConnectedBody = lid;
        hinge.UseLimits = true;
        // Uneven limits show which way the angle counts: a lid hanging 60 degrees down is at the
        // upper limit, while the opposite sign would stop it at 30.
        hinge.Limits = new JointLimits(-30, 60);

        // The lid swings down, so the frame turns up against it: the angle climbs to the upper limit.
        host.RunFrames(20);
        // Staying below 60 matters for the next step: the lid must be held by being kinematic, not
        // by the limit.
        Assert.InRange(hinge.Angle, 5f, 59f);
        lid.IsKinematic = true;
        var held = hinge.Angle;
        host.RunFor(1);
        Assert.Equal(held, hinge.Angle, 1e-3f);

        lid.IsKinematic = false;
        host.RunFor(3);
        Assert.Equal(60f, hinge.Angle, 0.5f);
        Assert.Equal(new Vector3(-0.5f, 0.5f, 0), frameBody.Position);
        // The hinge's anchor is in the frame's space here, so the lid's own hinged edge is checked
        // instead.
        Near.Equal(new Vector3(0, 1, 0), lid.Transform.TransformPoint(new Vector3(-1, 0, 0)), 0.02f);
    }
}
