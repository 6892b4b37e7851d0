/*
 * Checks ray casts against boxes, spheres and capsules, together with planes and layer masks. Most
 * tests start a host, place a few shapes along +Z and cast the Forward ray from z = 0, so expected
 * distances follow from simple geometry. Others change a collider between casts, or compare
 * scene-wide casts with casting at each collider in turn. Shapes come from the PhysicsScene
 * helpers, except where a test needs a parent or a particular set-up.
 */
using System.Numerics;
using static Velloray.Engine.Tests.Physics.PhysicsScene;

namespace Velloray.Engine.Tests.Physics;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters because one
/// of them changes the static trigger switch.
/// </summary>
[Collection(HeadlessCollection.Name)]
public sealed class RaycastTests
{
    private const float Tolerance = 1e-4f;

    [Fact]
    public void A_cast_hits_the_nearest_collider_and_a_cast_of_all_lists_them_nearest_first()
    {
        using var host = HeadlessHost.Start();
        // Added out of order on purpose, so a result in order of creation would not pass for
        // nearest first.
        Box("Far", new Vector3(0, 0, 15));
        Box("Near", new Vector3(0, 0, 5));
        Box("Middle", new Vector3(0, 0, 10));
        // Spans x from 2.5 to 3.5, so a ray at x = 0 misses it.
        Box("Aside", new Vector3(3, 0, 10));

        Assert.True(Engine.Physics.Raycast(Forward(), out var hit));
        Assert.Equal("Near", hit.GameObject.Name);
        // A unit box centred at z = 5 has its front face at 5 - 0.5 = 4.5.
        Assert.Equal(4.5f, hit.Distance, Tolerance);
        Assert.Equal(new Vector3(0, 0, 4.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        Assert.Same(hit.Collider.Transform, hit.Transform);

        var all = Engine.Physics.RaycastAll(Forward());
        Assert.Equal(["Near", "Middle", "Far"], all.Select(h => h.GameObject.Name));
        Assert.Equal([4.5f, 9.5f, 14.5f], all.Select(h => h.Distance));
    }

    [Theory]
    [InlineData(4.4f, null)]
    [InlineData(4.5f, "Near")]
    [InlineData(float.PositiveInfinity, "Near")]
    [InlineData(-1f, null)]
    [InlineData(float.NaN, null)]
    public void A_cast_reaches_only_as_far_as_its_distance(float maxDistance, string? expected)
    {
        using var host = HeadlessHost.Start();
        Box("Near", new Vector3(0, 0, 5));
        // The reach is inclusive: 4.5 just touches the face and hits, while 4.4 falls short. A
        // negative or NaN distance finds nothing and does not throw.
        var found = Engine.Physics.Raycast(Forward(), out var hit, maxDistance);
        Assert.Equal(expected, found ? hit.GameObject.Name : null);
        // A miss gives an empty array, not null.
        Assert.Equal(expected is null ? 0 : 1, Engine.Physics.RaycastAll(Forward(), maxDistance).Length);
    }

    [Theory]
    [InlineData(Engine.Physics.DefaultRaycastLayers, "Layer 8")]
    [InlineData(Engine.Physics.AllLayers, "Layer 2")]
    [InlineData(1 << 2, "Layer 2")]
    [InlineData(1 << 8, "Layer 8")]
    [InlineData(1 << 3, null)]
    public void A_layer_mask_picks_the_layers_a_cast_sees_and_the_default_leaves_out_layer_2(int mask, string? expected)
    {
        using var host = HeadlessHost.Start();
        // The layer 2 box stands in front, so whenever the mask includes layer 2 it is the one
        // found. The box behind is reached only if the mask leaves layer 2 out.
        Box("Layer 2", new Vector3(0, 0, 5), layer: Engine.Physics.IgnoreRaycastLayer);
        Box("Layer 8", new Vector3(0, 0, 10), layer: 8);
        var found = Engine.Physics.Raycast(Forward(), out var hit, float.PositiveInfinity, mask);
        Assert.Equal(expected, found ? hit.GameObject.Name : null);
    }

    [Theory]
    [InlineData(true, QueryTriggerInteraction.UseGlobal, "Trigger")]
    [InlineData(false, QueryTriggerInteraction.UseGlobal, "Solid")]
    [InlineData(true, QueryTriggerInteraction.Ignore, "Solid")]
    [InlineData(false, QueryTriggerInteraction.Collide, "Trigger")]
    public void Triggers_are_hit_as_the_global_switch_or_the_cast_says(bool queriesHitTriggers, QueryTriggerInteraction query, string expected)
    {
        using var host = HeadlessHost.Start();
        // Some cases turn this static switch off, so a value left over from an earlier case would
        // fail here.
        Assert.True(Engine.Physics.QueriesHitTriggers);
        // The trigger is in front of the solid box, so the name that is hit tells whether triggers
        // were counted.
        Box("Trigger", new Vector3(0, 0, 5), trigger: true);
        Box("Solid", new Vector3(0, 0, 10));
        Engine.Physics.QueriesHitTriggers = queriesHitTriggers;
        Assert.True(Engine.Physics.Raycast(Forward(), out var hit, float.PositiveInfinity, Engine.Physics.DefaultRaycastLayers, query));
        Assert.Equal(expected, hit.GameObject.Name);
    }

    [Fact]
    public void A_rotated_box_is_an_oriented_box_and_a_scaled_one_grows_with_its_object()
    {
        using var host = HeadlessHost.Start();
        var turned = Box("Turned", new Vector3(0, 0, 10));
        turned.Transform.EulerAngles = new Vector3(0, 45, 0);
        // An upright unit box would miss x = 0.6; turned by 45 degrees its corner reaches 0.707.
        Assert.True(Engine.Physics.Raycast(Forward(0.6f), out var hit));
        // The near corner is at z = 10 - 0.707 for x = 0, and the face runs back at 45 degrees, so
        // at x = 0.6 the surface is 0.107 in front of the centre and the distance is 9.893.
        Assert.Equal(10f - (MathF.Sqrt(0.5f) - 0.6f), hit.Distance, Tolerance);
        Near.Equal(Vector3.Normalize(new Vector3(1, 0, -1)), hit.Normal);
        // The turn is about Y, so the box still reaches only 0.5 upwards and y = 0.6 passes over
        // it.
        Assert.False(Engine.Physics.Raycast(Forward(0.6f, 0.6f), out _));
        // The bounds stay aligned to the world axes, so they grow to hold the turned corners:
        // 0.707 along X and Z.
        Assert.Equal(new Vector3(MathF.Sqrt(0.5f), 0.5f, MathF.Sqrt(0.5f)), turned.Bounds.Extents);

        var wide = Box("Wide", new Vector3(0, 0, 20));
        // Half the width is now 0.5 * 4 = 2, which puts 1.9 inside and 2.1 outside. The turned box
        // in front reaches only 0.707 and is not in the way.
        wide.Transform.LocalScale = new Vector3(4, 1, 1);
        Assert.Equal("Wide", Engine.Physics.Raycast(Forward(1.9f), out hit) ? hit.GameObject.Name : null);
        Assert.False(Engine.Physics.Raycast(Forward(2.1f), out _));
    }

    [Fact]
    public void A_box_under_a_stretched_parent_is_skewed_and_its_normal_stays_square_to_the_face()
    {
        using var host = HeadlessHost.Start();
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(0, 0, 10);
        parent.Transform.LocalScale = new Vector3(3, 1, 1);
        var child = new GameObject("Child", parent.Transform);
        // The child's turn is applied before the parent's stretch along X, so the box's edges no
        // longer meet at right angles in the world.
        child.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        child.AddComponent<BoxCollider>();

        Assert.True(Engine.Physics.Raycast(Forward(), out var hit));
        var t = child.Transform;
        var local = t.InverseTransformPoint(hit.Point);
        // In the child's own space the hit must lie on the front face, whatever the skew does in
        // the world.
        Assert.Equal(-0.5f, local.Z, Tolerance);
        // A normal that was only rotated, or stretched like a point, would fail these two checks.
        // It must be square to both edges of the skewed face.
        Assert.Equal(0f, Vector3.Dot(hit.Normal, t.TransformVector(Vector3.UnitX)), Tolerance);
        Assert.Equal(0f, Vector3.Dot(hit.Normal, t.TransformVector(Vector3.UnitY)), Tolerance);
        Assert.True(Vector3.Dot(hit.Normal, Vector3.UnitZ) < 0f);
        Assert.Equal(Vector3.Distance(new Vector3(0, 0, 0), hit.Point), hit.Distance, Tolerance);
    }

    [Fact]
    public void A_sphere_takes_its_largest_scale_and_a_ray_from_inside_a_shape_hits_nothing()
    {
        using var host = HeadlessHost.Start();
        var sphere = Sphere("Ball", new Vector3(0, 0, 10));
        // The largest scale applies in every direction, so the radius is 0.5 * 3 = 1.5 even along
        // X and Z. The front is at 8.5, and rays at x = 1.4 and 1.6 fall on either side of the
        // edge.
        sphere.Transform.LocalScale = new Vector3(1, 3, 1);
        Assert.True(Engine.Physics.Raycast(Forward(), out var hit));
        Assert.Equal(8.5f, hit.Distance, Tolerance);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        Assert.True(Engine.Physics.Raycast(Forward(1.4f), out _));
        Assert.False(Engine.Physics.Raycast(Forward(1.6f), out _));

        var inside = new Ray(new Vector3(0, 0, 10), Vector3.UnitZ);
        Assert.False(Engine.Physics.Raycast(inside, out _));
        // The room reaches 25 in each direction from the ray's start. The ray leaves through its
        // far wall, and that does not count as a hit.
        Box("Room", new Vector3(0, 0, 10), size: 50f);
        Assert.False(Engine.Physics.Raycast(inside, out _));
    }

    [Theory]
    // A capsule 4 long and 0.5 thick across the ray's path at z = 10, built along X or turned there.
    [InlineData(0, 0f, 1.4f, 9.5f)]
    [InlineData(0, 0f, 1.8f, 9.6f)]
    [InlineData(0, 0f, 2.1f, null)]
    [InlineData(1, 90f, 1.8f, 9.6f)]
    [InlineData(1, 90f, 0.6f, 9.5f)]
    [InlineData(1, 0f, 0.6f, null)]
    public void A_capsule_is_hit_on_its_side_and_on_its_rounded_ends(int direction, float roll, float x, float? distance)
    {
        using var host = HeadlessHost.Start();
        var go = new GameObject("Capsule");
        go.Transform.Position = new Vector3(0, 0, 10);
        go.Transform.EulerAngles = new Vector3(0, 0, roll);
        var capsule = go.AddComponent<CapsuleCollider>();
        // Direction 0 is the X axis, 1 is Y and 2 is Z. A roll of 90 degrees lays a Y capsule
        // along X, so it must give the same hits as one built along X.
        capsule.Direction = direction;
        capsule.Height = 4f;
        capsule.Radius = 0.5f;

        // The straight part reaches 4 / 2 - 0.5 = 1.5 from the centre, so x = 1.4 meets the side
        // at 9.5. At x = 1.8 the ray is 0.3 past the centre of the round end, whose surface is
        // there sqrt(0.25 - 0.09) = 0.4 in front, giving 9.6. At 2.1 it is past the tip.
        var found = Engine.Physics.Raycast(Forward(x), out var hit);
        Assert.Equal(distance.HasValue, found);
        if (found)
        {
            Assert.Equal(distance!.Value, hit.Distance, Tolerance);
            Assert.Equal(1f, hit.Normal.Length(), Tolerance);
        }
    }

    [Fact]
    public void A_ray_along_a_capsules_axis_meets_its_end()
    {
        using var host = HeadlessHost.Start();
        var go = new GameObject("Capsule");
        go.Transform.Position = new Vector3(0, 0, 10);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Direction = 2;
        capsule.Height = 4f;
        Assert.True(Engine.Physics.Raycast(Forward(), out var hit));
        // The height includes the round ends, so the tip is 4 / 2 = 2 before the centre at z = 10.
        Assert.Equal(8f, hit.Distance, Tolerance);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
    }

    [Fact]
    public void A_capsules_bounds_reach_half_its_height_along_its_axis_and_its_radius_across()
    {
        using var host = HeadlessHost.Start();
        var capsule = new GameObject("Capsule").AddComponent<CapsuleCollider>();
        capsule.Direction = 2;
        capsule.Height = 4f;

        // The radius is not set above, so the 0.5 across also relies on the collider's default.
        Assert.Equal(new Vector3(0.5f, 0.5f, 2f), capsule.Bounds.Extents);
    }

    /// <summary>
    /// Each name picks a branch of the switch in the test below. "destroy at once" is handled by
    /// the default branch, so a new name without its own case would silently repeat that one.
    /// </summary>
    public static TheoryData<string> WaysToTakeAColliderAway => new() { "disable", "deactivate", "deactivate parent", "destroy", "destroy at once" };

    [Theory]
    [MemberData(nameof(WaysToTakeAColliderAway))]
    public void Disabled_inactive_and_destroyed_colliders_are_never_hit(string how)
    {
        using var host = HeadlessHost.Start();
        var parent = new GameObject("Parent");
        var go = new GameObject("Box", parent.Transform);
        go.Transform.Position = new Vector3(0, 0, 5);
        var box = go.AddComponent<BoxCollider>();
        Box("Behind", new Vector3(0, 0, 10));
        // Shows that the box can be hit to begin with, so the misses further down come from taking
        // it away.
        Assert.True(box.Raycast(Forward(), out _, 100f));

        switch (how)
        {
            case "disable": box.Enabled = false; break;
            case "deactivate": go.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            // Destroy is given a frame to take effect, while the immediate form below must work
            // without one. That one also removes only the collider and leaves its object alive.
            case "destroy": EngineObject.Destroy(go); host.RunFrames(1); break;
            default: EngineObject.DestroyImmediate(box); break;
        }

        Assert.True(Engine.Physics.Raycast(Forward(), out var hit));
        Assert.Equal("Behind", hit.GameObject.Name);
        Assert.DoesNotContain(Engine.Physics.RaycastAll(Forward()), h => h.Collider == box);
        // Asking the removed collider directly must report a miss, even after it has been
        // destroyed.
        Assert.False(box.Raycast(Forward(), out _, 100f));
    }

    [Fact]
    public void A_collider_that_moves_grows_or_is_carried_by_its_parent_is_hit_where_it_is_now()
    {
        using var host = HeadlessHost.Start();
        var parent = new GameObject("Parent");
        var go = new GameObject("Box", parent.Transform);
        go.Transform.Position = new Vector3(0, 0, 5);
        var box = go.AddComponent<BoxCollider>();
        // No frame is run between the changes in this test, so each cast must see the new state
        // straight away.
        Assert.Equal(4.5f, Hit().Distance, Tolerance);

        go.Transform.Position = new Vector3(0, 0, 8);
        Assert.Equal(7.5f, Hit().Distance, Tolerance);

        // Half of 3 is 1.5, so the front face moves from 7.5 to 8 - 1.5 = 6.5.
        box.Size = new Vector3(3);
        Assert.Equal(6.5f, Hit().Distance, Tolerance);

        // The parent was at the origin, so the box is carried from x = 0 to x = 10 without its own
        // transform being set.
        parent.Transform.Position = new Vector3(10, 0, 0);
        Assert.False(Engine.Physics.Raycast(Forward(), out _));
        Assert.True(Engine.Physics.Raycast(Forward(10f), out _));

        // A collider switched off and on again must come back where it is now, not where it was
        // first added.
        box.Enabled = false;
        box.Enabled = true;
        Assert.True(Engine.Physics.Raycast(Forward(10f), out _));

        // Throwing on a miss keeps a default hit with distance 0 from being compared as if it were
        // real.
        static RaycastHit Hit() => Engine.Physics.Raycast(Forward(), out var hit) ? hit : throw new Xunit.Sdk.XunitException("no hit");
    }

    [Fact]
    public void Many_colliders_give_the_same_hits_as_testing_each_one()
    {
        using var host = HeadlessHost.Start();
        // The fixed seed gives the same scene and rays on every run with the same runtime, so a
        // failure can be repeated.
        var rng = new Random(7);
        var colliders = new List<Collider>();
        for (var i = 0; i < 300; i++)
        {
            var p = new Vector3(rng.NextSingle() * 40 - 20, rng.NextSingle() * 40 - 20, rng.NextSingle() * 40 - 20);
            colliders.Add(i % 3 == 0 ? Sphere("S" + i, p, 0.3f + rng.NextSingle()) : Box("B" + i, p, 0.3f + rng.NextSingle() * 2));
            colliders[^1].Transform.EulerAngles = new Vector3(rng.NextSingle() * 360, rng.NextSingle() * 360, 0);
        }
        for (var i = 0; i < 200; i++)
        {
            // Shapes are centred between -20 and 20 and reach about 2 at most from their centres,
            // so every ray starts outside all of them.
            var ray = new Ray(new Vector3(rng.NextSingle() * 60 - 30, rng.NextSingle() * 60 - 30, -40), new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, 1f));
            // The reference answer casts at each collider on its own, marks misses as NaN, drops
            // them and sorts the rest.
            var expected = colliders
                .Select(c => c.Raycast(ray, out var h, float.PositiveInfinity) ? h.Distance : float.NaN)
                .Where(d => !float.IsNaN(d)).Order().ToArray();
            // Compared without a tolerance, so both ways must arrive at exactly the same
            // distances, and in nearest-first order.
            Assert.Equal(expected, Engine.Physics.RaycastAll(ray).Select(h => h.Distance));
            Assert.Equal(expected.Length > 0, Engine.Physics.Raycast(ray, out var nearest));
            if (expected.Length > 0)
                Assert.Equal(expected[0], nearest.Distance);
        }
    }

    [Fact]
    public void A_plane_gives_where_a_ray_meets_it_and_which_side_a_point_is_on()
    {
        // The normal is given with length 2 and must come out with length 1. The plane lies at y =
        // 1.
        var floor = new Plane3D(Vector3.UnitY * 2f, new Vector3(5, 1, 5));
        Assert.Equal(Vector3.UnitY, floor.Normal);

        Assert.True(floor.Raycast(new Ray(new Vector3(0, 5, 0), new Vector3(0, -1, 1)), out var enter));
        // The ray drops 4 while going 4 along Z, so the distance is 4 * sqrt(2), about 5.66. It is
        // measured in world units and not in multiples of the direction passed in.
        Assert.Equal(4f * MathF.Sqrt(2f), enter, Tolerance);
        Assert.False(floor.Raycast(new Ray(new Vector3(0, 5, 0), Vector3.UnitY), out enter));
        // Pointing away from the plane is a miss, yet the out value still tells how far behind the
        // start the plane lies. A parallel ray gives 0, so only the return value tells a hit from
        // a miss.
        Assert.Equal(-4f, enter, Tolerance);
        Assert.False(floor.Raycast(new Ray(new Vector3(0, 5, 0), Vector3.UnitX), out enter));
        Assert.Equal(0f, enter);

        Assert.Equal(new Vector3(3, 1, -2), floor.ClosestPointOnPlane(new Vector3(3, 7, -2)));
        Assert.True(floor.GetSide(new Vector3(0, 1.5f, 0)));
        Assert.False(floor.GetSide(new Vector3(0, 0.5f, 0)));
    }

    [Fact]
    public void Layer_masks_are_built_from_layer_numbers_or_names()
    {
        Assert.Equal(0b100000101, LayerMask.GetMask(0, 2, 8));
        // An unknown name adds no bit and does not throw: layers 0 and 2 give 1 + 4 = 5.
        Assert.Equal(0b101, LayerMask.GetMask("Default", "Ignore Raycast", "No such layer"));
        Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));
        Assert.Equal(-1, LayerMask.NameToLayer("No such layer"));
        Assert.Equal("Default", LayerMask.LayerToName(0));
        // A mask is a 32-bit int, so layer numbers end at 31.
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.GetMask(32));
        // A mask converts from a plain int without a cast, and the cast back must return the same
        // bits.
        LayerMask mask = 1 << 8;
        Assert.Equal(256, (int)mask);
    }
}
