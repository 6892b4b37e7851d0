/*
 * Checks the vector, plane, curve, easing, angle and screen-size helpers against numbers worked
 * out by hand. Tests of plain maths call the helpers directly, while those that need a transform,
 * gravity, a screen or a camera first start a HeadlessHost and hold it until the method ends. The
 * class sits in the headless collection, and xunit does not run tests of one collection in
 * parallel, so hosts started here do not overlap with one another. The segment from A to B is
 * shared by the projection tests and is never changed.
 */
using System.Numerics;
using Base;
using Game.Audio;
using Game.Core;

namespace Velloray.Game.Tests.Base;

[Collection(HeadlessCollection.Name)]
public sealed class VectorHelperTests
{
    /// <summary>
    /// The segment runs along X with length 2, so projecting onto it keeps x and drops y and z, and
    /// the ratio along it is simply x / 2.
    /// </summary>
    private static readonly Vector3 A = Vector3.Zero;
    private static readonly Vector3 B = new(2f, 0f, 0f);

    [Fact]
    public void Axis_helpers_read_write_and_name_each_axis_and_refuse_any_other_value()
    {
        // Three different components, so reading or writing the wrong axis cannot give the
        // expected value by chance.
        var v = new Vector3(1f, 2f, 3f);
        Assert.Equal(2f, VectorUtility.GetValueByAxis(v, Axis.Y));
        Assert.Equal(new Vector3(1f, 2f, 9f), VectorUtility.SetValueByAxis(v, Axis.Z, 9f));
        Assert.Equal(Vector3.UnitX, VectorUtility.GetVectorByAxis(Axis.X));

        // Casting a number outside the handled axes must throw and not fall back to some axis; the
        // message carries the raw number, negative ones included.
        Assert.Equal("Undefined: 5", Assert.Throws<InvalidOperationException>(() => VectorUtility.GetValueByAxis(v, (Axis)5)).Message);
        Assert.Equal("Undefined: 5", Assert.Throws<InvalidOperationException>(() => VectorUtility.SetValueByAxis(v, (Axis)5, 0f)).Message);
        Assert.Equal("Undefined: -1", Assert.Throws<InvalidOperationException>(() => VectorUtility.GetVectorByAxis((Axis)(-1))).Message);
    }

    /// <summary>
    /// The results may lie outside the segment: x = 5 is past B and x = -3 is before A, and both
    /// are kept.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(5f, 0f, 0f, 5f, 0f, 0f)]
    [InlineData(-3f, 4f, 0f, -3f, 0f, 0f)]
    public void Projection_onto_the_line_is_not_clamped(float x, float y, float z, float px, float py, float pz) =>
        Assert.Equal(new Vector3(px, py, pz), VectorUtility.Project(new Vector3(x, y, z), A, B));

    /// <summary>
    /// Points 0.000001 apart count as one. Carrying out the division anyway would give about (3, 0,
    /// 0), since 0.000003 / 0.000001² times 0.000001 is 3, so the exact first point proves the
    /// special case is taken.
    /// </summary>
    [Fact]
    public void Projection_onto_two_coinciding_points_gives_the_first() =>
        Assert.Equal(A, VectorUtility.Project(new Vector3(3f, 3f, 3f), A, new Vector3(0.000001f, 0f, 0f)));

    /// <summary>
    /// The ratio is x / 2 held to 0..1: x = 1 gives 0.5, x = -1 gives -0.5 and so 0, x = 7 gives
    /// 3.5 and so 1. The y value plays no part.
    /// </summary>
    [Theory]
    [InlineData(-1f, 5f, 0f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 3f, 0.5f)]
    [InlineData(2f, 0f, 1f)]
    [InlineData(7f, 0f, 1f)]
    public void Position_along_the_segment_is_clamped_to_0_1(float x, float y, float expected) =>
        Assert.Equal(expected, VectorUtility.ClampTo01(new Vector3(x, y, 0f), A, B));

    [Fact]
    public void The_nearest_segment_point_and_the_unclamped_ratio_follow_the_same_projection()
    {
        // x = 9 is a ratio of 4.5, which is held to 1 and so lands on B; on the next line x = 4
        // stays at 4 / 2 = 2 because that helper does not clamp.
        Assert.Equal(B, VectorUtility.ClampToVector(new Vector3(9f, 1f, 0f), A, B));
        Assert.Equal(2f, VectorUtility.InverseLerp(new Vector3(4f, 1f, 0f), A, B));
    }

    /// <summary>
    /// When two of the angles are 180 they become 0 and the third becomes 180 minus itself: 30
    /// turns into 150, 180 into 0 and 10 into 170. The last row has no half turns and must come
    /// back unchanged.
    /// </summary>
    [Theory]
    [InlineData(180f, 30f, 180f, 0f, 150f, 0f)]
    [InlineData(180f, 180f, 180f, 0f, 0f, 0f)]
    [InlineData(10f, 180f, 180f, 170f, 0f, 0f)]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f)]
    public void Euler_angles_with_two_half_turns_become_one_turn(float x, float y, float z, float ex, float ey, float ez) =>
        Assert.Equal(new Vector3(ex, ey, ez), VectorUtility.FixEulerAngles(new Vector3(x, y, z)));

    [Fact]
    public void Stepping_toward_a_point_moves_each_component_without_passing_it()
    {
        Assert.Equal(new Vector3(5f, 0f, -5f), VectorUtility.Toward(Vector3.Zero, new Vector3(10f, 0f, -10f), 1f, 2f));
        // A step of 1 applies to each component by itself: X and Z move by 1, while Y is only 0.5
        // away and stops there.
        Assert.Equal(new Vector3(1f, 0.5f, -1f), VectorUtility.Toward(Vector3.Zero, new Vector3(10f, 0.5f, -10f), 1f));
    }

    [Fact]
    public void The_signed_ground_angle_turns_with_the_side_of_the_target()
    {
        using var host = HeadlessHost.Start();
        var point = new CustomTransform(new GameObject("Eye").Transform, 0f);
        // Negative when the forward-to-target cross product points down: a target on the right.
        Assert.Equal(-90f, VectorUtility.GetAngleByAxisXZ(point, new Vector3(5f, 3f, 0f)), 3);
        // Height is ignored, so the target above at y = 3 and this level one both give a right
        // angle and differ only in sign.
        Assert.Equal(90f, VectorUtility.GetAngleByAxisXZ(point, new Vector3(-5f, 0f, 0f)), 3);
        // The target is at the eye itself, so there is no direction to measure; the answer must be
        // 0 and not NaN.
        Assert.Equal(0f, VectorUtility.GetAngleByAxisXZ(point, Vector3.Zero));
    }

    [Fact]
    public void A_point_around_a_pivot_turns_about_Z_from_the_X_direction()
    {
        // With radius 2 at 90 degrees the offset is (2 cos 90, 2 sin 90) = (0, 2), which moves (1,
        // 1, 1) to (1, 3, 1). X and Y are compared to 5 places because the cosine of 90 degrees is
        // not exactly 0 in floats; Z is untouched and compared exactly.
        var p = VectorUtility.RotatePointAroundPivot(new Vector3(1f, 1f, 1f), 90f, 2f);
        Assert.Equal(1f, p.X, 5);
        Assert.Equal(3f, p.Y, 5);
        Assert.Equal(1f, p.Z);
    }

    [Fact]
    public void A_ballistic_launch_lands_on_the_target_under_the_world_s_gravity()
    {
        using var host = HeadlessHost.Start();
        var from = new Vector3(0f, 1f, 0f);
        var target = new Vector3(6f, 0f, 8f);
        var v = VectorUtility.CalcBallisticVelocity(from, target, 45f);
        var horizontal = new Vector2(v.X, v.Z).Length();
        // The ground distance is 10, from sides 6 and 8, and horizontal speed is constant in
        // flight, so distance over speed is the flight time. The landing point then comes from the
        // ordinary motion equation, independently of how the helper finds its velocity.
        var time = 10f / horizontal;
        var landing = from + v * time + 0.5f * Physics.Gravity * time * time;
        Assert.Equal(target.X, landing.X, 3);
        Assert.Equal(target.Y, landing.Y, 3);
        Assert.Equal(target.Z, landing.Z, 3);
    }

    [Fact]
    public void The_drag_plane_is_hit_from_either_side_and_missed_when_parallel_or_behind()
    {
        using var host = HeadlessHost.Start();
        var board = new GameObject("Board").Transform;
        board.Position = new Vector3(0f, 0f, 5f);
        var helper = new PlaneHelper(new PlaneHelper.Data(Axis.Z, Vector3.Zero, Vector3.Zero));

        // CreatePlane has to be called before Raycast; until then the helper throws and does not
        // report a miss.
        Assert.Equal("Plane was not created", Assert.Throws<InvalidOperationException>(() => helper.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _)).Message);
        helper.CreatePlane(board);

        Assert.True(helper.Raycast(new Ray(new Vector3(1f, 2f, 0f), Vector3.UnitZ), out var hit));
        Assert.Equal(new Vector3(1f, 2f, 5f), hit);
        // This ray starts beyond the plane at z = 9 and travels back, so it meets the side
        // opposite to the one hit above.
        Assert.True(helper.Raycast(new Ray(new Vector3(0f, 0f, 9f), -Vector3.UnitZ), out hit));
        Assert.Equal(new Vector3(0f, 0f, 5f), hit);
        // The plane is behind this ray. A miss also resets the out value to zero, so the previous
        // hit does not linger.
        Assert.False(helper.Raycast(new Ray(Vector3.Zero, -Vector3.UnitZ), out hit));
        Assert.Equal(Vector3.Zero, hit);
        Assert.False(helper.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), out _));

        // Moving the board does not move the plane, which stays where it was when CreatePlane ran;
        // the hit is still at z = 5 and not at 50.
        board.Position = new Vector3(0f, 0f, 50f);
        Assert.True(helper.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out hit));
        Assert.Equal(5f, hit.Z);
    }

    [Fact]
    public void The_drag_plane_takes_its_offset_in_the_object_s_space_and_its_extra_rotation()
    {
        using var host = HeadlessHost.Start();
        var board = new GameObject("Board").Transform;
        board.Position = new Vector3(0f, 1f, 0f);
        // The extra rotation of -90 about X turns the Z normal to point up. The offset of 2 along
        // Z follows the board's own axes and not the extra rotation, so it slides within the plane
        // and the height stays 1; turned with the normal it would give 3.
        var tilted = new PlaneHelper(new PlaneHelper.Data(Axis.Z, new Vector3(0f, 0f, 2f), new Vector3(-90f, 0f, 0f)));
        var plane = tilted.CreatePlane(board);
        Assert.True(Vector3.Distance(Vector3.UnitY, plane.Normal) < 1e-5f);
        Assert.True(tilted.Raycast(new Ray(new Vector3(0f, 10f, 0f), -Vector3.UnitY), out var hit));
        Assert.Equal(1f, hit.Y, 4);

        // Unlike the axis helpers, an unknown axis does not throw here: it gives a zero normal,
        // and a ray then misses.
        var undefined = new PlaneHelper(new PlaneHelper.Data((Axis)9, Vector3.Zero, Vector3.Zero));
        Assert.Equal(Vector3.Zero, undefined.CreatePlane(board).Normal);
        Assert.False(undefined.Raycast(new Ray(Vector3.Zero, Vector3.UnitY), out hit));
        Assert.Equal(Vector3.Zero, hit);
    }

    [Fact]
    public void Curves_clamp_their_progress()
    {
        Vector3 p0 = Vector3.Zero, p1 = Vector3.UnitY, p2 = Vector3.UnitX, p3 = Vector3.One;
        Assert.Equal(p0, Bezier.GetPoint(p0, p1, p2, -1f));
        Assert.Equal(p2, Bezier.GetPoint(p0, p1, p2, 2f));
        // Halfway, the weights are 0.25, 0.5 and 0.25, so p1 adds 0.5 to Y and p2 adds 0.25 to X.
        Assert.Equal(new Vector3(0.25f, 0.5f, 0f), Bezier.GetPoint(p0, p1, p2, 0.5f));
        Assert.Equal(p3, Bezier.GetPoint(p0, p1, p2, p3, 2f));
        Assert.Equal(p0, Bezier.GetPoint(p0, p1, p2, p3, -1f));
    }

    [Fact]
    public void Easing_and_range_conversion()
    {
        var ease = new FastToSlowInterpolate01(1f);
        Assert.Equal(2f, ease.Impulse);
        // The values fit 2t - t²: at 0.5 that is 1 - 0.25 = 0.75, so more than half the way is
        // covered in the first half.
        Assert.Equal(0.75f, ease.Interpolate(0.5f));
        Assert.Equal(0f, ease.Interpolate(0f));
        Assert.Equal(1f, ease.Interpolate(1f));
        Assert.Equal(0.3f, new LinearInterpolate01().Interpolate(0.3f));
        Assert.Equal(150f, ConverterValue.ConvertValFromRange2Range(1.5f, 1f, 2f, 100f, 200f));
        // The conversion does not clamp: -0.5 is half a range below the start and becomes -50.
        Assert.Equal(-50.0, ConverterValue.ConvertValFromRange2Range(-0.5, 0.0, 1.0, 0.0, 100.0));
    }

    /// <summary>
    /// Whole turns are removed: 190 - 360 = -170 and 725 - 720 = 5. Exactly 180 stays positive.
    /// </summary>
    [Theory]
    [InlineData(190f, -170f)]
    [InlineData(-190f, 170f)]
    [InlineData(180f, 180f)]
    [InlineData(360f, 0f)]
    [InlineData(725f, 5f)]
    public void Angles_come_back_into_minus_180_to_180(float angle, float expected) => Assert.Equal(expected, angle.DeltaEulerAngle(), 4);

    [Fact]
    public void Sizes_scale_against_the_reference_screen()
    {
        using var host = HeadlessHost.Start();
        // The expected values fit a reference of 1080 by 1920, so this screen halves both
        // directions.
        host.SetScreenSize(540, 960);
        Assert.Equal(1f, GUIR.Resize(2f, false, Vector2.Zero, Vector2.Zero));
        Assert.Equal(2f, GUIR.Resize(4f, true, Vector2.Zero, Vector2.Zero));
        Assert.Equal(new Vector2(1f, 2f), GUIR.Resize(new Vector2(2f, 4f), GUIR.ForOrientation.x, Vector2.Zero, Vector2.Zero));
        // A size that is not zero replaces the screen: X scales by 540 / 1080 = 0.5 and Y by 480 /
        // 1920 = 0.25, giving 3 and 1.
        Assert.Equal(new Vector2(3f, 1f), GUIR.Resize(new Vector2(6f, 4f), GUIR.ForOrientation.xy, new Vector2(540f, 480f), Vector2.Zero));
    }

    /// <summary>
    /// The heading is reported in 0 to 360 here, so 270 stays 270 and does not become -90.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 90f)]
    [InlineData(0f, 270f, 0f, 270f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void The_heading_of_an_object_is_read_from_its_forward_direction(float x, float y, float z, float expected)
    {
        using var host = HeadlessHost.Start();
        var t = new GameObject("Knob").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        Assert.Equal(expected, t.GetEulerAngle(TargetAxis.Y, false), 3);
    }

    [Fact]
    public void Reading_angles_with_set_angles_keeps_one_axis_or_puts_the_rotation_back()
    {
        using var host = HeadlessHost.Start();
        var t = new GameObject("Knob").Transform;
        t.LocalEulerAngles = new Vector3(20f, 30f, 40f);
        var before = t.LocalRotation;

        // Reading Z with set angles must leave the rotation as it was, so it is compared with the
        // copy taken beforehand.
        Assert.Equal(40f, t.GetZ(useSetAngles: true), 3);
        Assert.Equal(before, t.LocalRotation);
        Assert.Equal(0f, t.GetEulerAngle((TargetAxis)7, true));

        t.LocalEulerAngles = new Vector3(30f, 0f, 0f);
        Assert.Equal(30f, t.GetX(useSetAngles: false), 3);
        t.LocalEulerAngles = new Vector3(30f, 50f, 0f);
        // Called only for its side effect: reading Y this way leaves the object with its Y angle
        // alone and drops the X tilt of 30.
        t.GetY(useSetAngles: true);
        Assert.Equal(new Vector3(0f, 50f, 0f), t.LocalEulerAngles);
    }

    [Fact]
    public void A_viewport_point_becomes_a_screen_point_of_the_main_camera()
    {
        using var host = HeadlessHost.Start();
        var getter = new ViewportScreenPositionGetter(new Vector2(0.5f, 0.25f));
        // Without a camera tagged MainCamera the getter throws. The same getter works once one
        // exists, so the camera is looked up on Get and not when the getter is built.
        Assert.Throws<InvalidOperationException>(() => getter.Get());
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        Assert.Equal(new Vector2(540f, 480f), getter.Get());
        Assert.NotNull(camera);
    }
}
