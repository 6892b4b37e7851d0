/*
 * Checks that a camera's conversions between world, screen and viewport points, its rays and its
 * matrices agree with one another, in perspective and orthographic mode. Each test starts a
 * headless host, places a camera with MakeCamera and compares results with points built from the
 * camera's own Forward, Right and Up axes, so the expectations hold for whatever pose Poses
 * supplies. Screen positions are in pixels with Y growing upwards, and viewport positions run from
 * 0 to 1 across the camera's rectangle.
 */
using System.Numerics;

namespace Velloray.Engine.Tests.Cameras;

[Collection(HeadlessCollection.Name)]
public sealed class CameraProjectionTests
{
    private static Camera MakeCamera(Vector3 position, Vector3 euler, bool orthographic = false)
    {
        var go = new GameObject("Camera") { Tag = "MainCamera" };
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        return camera;
    }

    public static TheoryData<Vector3, bool> Poses => new()
    {
        { Vector3.Zero, false },
        { new Vector3(0, 90, 0), false },
        { new Vector3(30, 200, 10), false },
        { new Vector3(30, 200, 10), true },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Whatever_its_pose_a_point_to_the_cameras_right_is_right_of_the_middle_and_one_above_is_above_it(Vector3 euler, bool orthographic)
    {
        using var host = HeadlessHost.Start();
        var camera = MakeCamera(new Vector3(1, 2, 3), euler, orthographic);
        var t = camera.Transform;
        var ahead = t.Position + t.Forward * 10f;
        var middle = new Vector2(Screen.Width / 2f, Screen.Height / 2f);

        var centre = camera.WorldToScreenPoint(ahead);
        Assert.Equal(middle.X, centre.X, 0.01f);
        Assert.Equal(middle.Y, centre.Y, 0.01f);
        // Z of a screen point is the distance along the camera's forward axis in world units, not
        // a depth from 0 to 1.
        Assert.Equal(10f, centre.Z, 1e-4f);

        var right = camera.WorldToScreenPoint(ahead + t.Right);
        // The margin of one pixel keeps rounding from passing as movement, and a mirrored axis
        // would fail here by its sign.
        Assert.True(right.X > middle.X + 1f);
        Assert.Equal(middle.Y, right.Y, 0.01f);

        var above = camera.WorldToScreenPoint(ahead + t.Up);
        Assert.True(above.Y > middle.Y + 1f);
        Assert.Equal(middle.X, above.X, 0.01f);
    }

    [Fact]
    public void The_vertical_field_of_view_spans_the_screen_height_and_the_world_x_axis_is_to_the_right()
    {
        using var host = HeadlessHost.Start();
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        // With a vertical field of view of 60 degrees the half angle is 30, so 10 units ahead the
        // top edge lies 10 * tan 30° = about 5.77 above the axis.
        var top = 10f * MathF.Tan(30f * EulerMath.Deg2Rad);

        Assert.Equal(Screen.Height, camera.WorldToScreenPoint(new Vector3(0, top, 10)).Y, 0.05f);
        Assert.Equal(0f, camera.WorldToScreenPoint(new Vector3(0, -top, 10)).Y, 0.05f);
        Assert.Equal(Screen.Width, camera.WorldToScreenPoint(new Vector3(top * camera.Aspect, 0, 10)).X, 0.05f);
        // A point behind the camera is still converted, and its negative Z is how a caller can
        // tell.
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, -5)).Z < 0f);

        camera.Orthographic = true;
        // The orthographic size is half the visible height, so a point 4 units up lies on the top
        // edge even 50 units away.
        camera.OrthographicSize = 4f;
        Assert.Equal(Screen.Height, camera.WorldToScreenPoint(new Vector3(0, 4, 50)).Y, 0.05f);
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void Screen_and_viewport_conversions_round_trip_in_a_part_of_the_screen(Vector3 euler, bool orthographic)
    {
        using var host = HeadlessHost.Start();
        var camera = MakeCamera(new Vector3(-4, 1, 2), euler, orthographic);
        // A rectangle smaller than the screen makes viewport and screen positions differ by an
        // offset as well as a scale, so a conversion that forgets the offset fails.
        camera.Rect = new RectF(0.25f, 0.1f, 0.5f, 0.8f);
        var t = camera.Transform;
        var world = t.Position + t.Forward * 7f + t.Right * 1.5f - t.Up * 0.8f;

        var screen = camera.WorldToScreenPoint(world);
        Near.Equal(world, camera.ScreenToWorldPoint(screen), 1e-3f);
        var viewport = camera.WorldToViewportPoint(world);
        Near.Equal(world, camera.ViewportToWorldPoint(viewport), 1e-3f);
        Near.Equal(screen, camera.ViewportToScreenPoint(viewport), 1e-2f);
        Near.Equal(viewport, camera.ScreenToViewportPoint(screen), 1e-5f);
        // Viewport (0, 0) is the lower left corner of the camera's rectangle, not of the screen,
        // and Z passes through unchanged.
        Near.Equal(new Vector3(Screen.Width * 0.25f, Screen.Height * 0.1f, 3f), camera.ViewportToScreenPoint(new Vector3(0, 0, 3)));

        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Projects the point onto the ray; GetPoint at that distance gives the point back only if
        // the ray really passes through it. This relies on a direction of unit length.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        Near.Equal(world, ray.GetPoint(along), 1e-3f);
        // Rays start on the near plane, not at the camera's position.
        Assert.Equal(camera.NearClipPlane, Vector3.Dot(ray.Origin - t.Position, t.Forward), 1e-4f);
        Near.Equal(ray.Origin, camera.ViewportPointToRay(viewport).Origin, 1e-4f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_matrices_map_a_point_as_the_conversions_do_with_depth_minus_one_at_near_and_one_at_far(bool orthographic)
    {
        using var host = HeadlessHost.Start();
        var camera = MakeCamera(new Vector3(3, 0, -2), new Vector3(10, 40, 0), orthographic);
        var t = camera.Transform;

        foreach (var (distance, depth) in new[] { (camera.NearClipPlane, -1f), (camera.FarClipPlane, 1f) })
        {
            // The sideways offset grows with the distance, so in perspective the point has the
            // same horizontal position at the near and the far plane.
            var world = t.Position + t.Forward * distance + t.Right * 0.2f * distance + t.Up * 0.1f;
            var view = Vector3.Transform(world, camera.WorldToCameraMatrix);
            // View space has positive Z ahead of the camera. The tolerance scales with the
            // distance because float error does too.
            Assert.Equal(distance, view.Z, distance * 1e-4f);
            var clip = Vector4.Transform(new Vector4(view, 1f), camera.ProjectionMatrix);
            // The division by W takes clip space to a range of -1 to 1, which * 0.5 + 0.5 below
            // turns into the viewport's 0 to 1.
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            var viewport = camera.WorldToViewportPoint(world);
            Assert.Equal(viewport.X, ndc.X * 0.5f + 0.5f, 1e-3f);
            Assert.Equal(viewport.Y, ndc.Y * 0.5f + 0.5f, 1e-3f);
            Assert.Equal(depth, ndc.Z, 1e-3f);
        }
    }
}
