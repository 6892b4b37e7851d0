/*
 * Exercises the AR layer without a device: the simulated session's plane discovery and raycasts,
 * the double that fails, the session a new runtime begins with, and the camera that follows the
 * device. Most tests call Start for a running session in a known room, aim the device, let host
 * time pass where a plane's delay matters, and then cast a ray from the middle of the screen. Time
 * moves only when the test runs the host, so the delays are exact and not a matter of real
 * waiting. Each test disposes its host, which ends the runtime.
 */
using System.Numerics;

namespace Velloray.Engine.Tests.ARTests;

[Collection(HeadlessCollection.Name)]
public sealed class ARSessionTests
{
    /// <summary>
    /// Half of the 1080 x 1920 screen that Start sets, so the ray goes to the point given to
    /// LookAt. The two must change together.
    /// </summary>
    private static readonly Vector2 Centre = new(540f, 960f);

    /// <summary>
    /// The host comes first because each runtime brings its own session, which AR.Use then
    /// replaces. Delays are in seconds of host time, and the caller must dispose the returned host.
    /// </summary>
    private static (HeadlessHost Host, SimulatedARSession Session) Start(float floorDelay = 1f, float tableDelay = 2f)
    {
        var host = HeadlessHost.Start();
        host.SetScreenSize(1080, 1920);
        var session = new SimulatedARSession(ARRoom.LivingRoom(floorDelay, tableDelay));
        AR.Use(session);
        session.Start();
        return (host, session);
    }

    [Fact]
    public void Nothing_is_hit_before_a_plane_is_found_and_each_plane_is_found_after_its_own_delay()
    {
        var (host, session) = Start(floorDelay: 1f, tableDelay: 2f);
        using var _ = host;
        session.LookAt(new Vector3(0f, -0.65f, 2f));   // the table top, with the floor beneath it
        var hits = new List<ARRaycastHit>();

        Assert.False(session.Raycast(Centre, hits));
        Assert.Empty(session.Planes);

        // 1.1 s is past the floor's delay of 1 s but short of the table's 2 s, so the ray goes
        // through the table's place and hits only the floor. The further second below makes 2.1 s,
        // and the table joins the list.
        host.RunFor(1.1);
        Assert.Equal([ARRoom.FloorName], session.Planes.Select(p => p.Name));
        Assert.True(session.Raycast(Centre, hits));
        Assert.Equal(ARRoom.FloorName, hits.Single().Plane.Name);

        host.RunFor(1);
        Assert.Equal([ARRoom.FloorName, ARRoom.TableName], session.Planes.Select(p => p.Name));
    }

    [Fact]
    public void Hits_come_nearest_first_each_with_a_pose_whose_up_is_the_planes_normal()
    {
        // With no delay both planes are there at once, without running a frame.
        var (host, session) = Start(floorDelay: 0f, tableDelay: 0f);
        using var _ = host;
        var tableCentre = new Vector3(0f, -0.65f, 2f);
        // From 0.5 m before the table's centre and 0.65 m above it the ray is steep: it passes the
        // table top and meets the floor, at y = -1.4, near z = 2.58. One cast so gives two hits to
        // order.
        session.SetDevicePose(new Vector3(0f, 0f, 1.5f), Quaternion.Identity);
        session.LookAt(tableCentre);
        var hits = new List<ARRaycastHit>();

        Assert.True(session.Raycast(Centre, hits, TrackableType.PlaneWithinPolygon));

        Assert.Equal([ARRoom.TableName, ARRoom.FloorName], hits.Select(h => h.Plane.Name));
        Assert.True(hits[0].Distance < hits[1].Distance);
        Assert.True(Vector3.Distance(tableCentre, hits[0].Pose.Position) < 1e-3f);
        Assert.True(Vector3.Distance(Vector3.UnitY, hits[0].Pose.Up) < 1e-4f);
        Assert.Equal(-1.4f, hits[1].Pose.Position.Y, 3);
        Assert.All(hits, h => Assert.Equal(TrackableType.PlaneWithinPolygon, h.HitType));
    }

    /// <summary>
    /// The first three kinds end at or near the plane's edge and so find nothing out there. Planes
    /// is a mask that takes in the infinite kind, which is the one that answers.
    /// </summary>
    [Theory]
    [InlineData(TrackableType.PlaneWithinPolygon, TrackableType.None)]
    [InlineData(TrackableType.PlaneWithinBounds, TrackableType.None)]
    [InlineData(TrackableType.PlaneEstimated, TrackableType.None)]
    [InlineData(TrackableType.PlaneWithinInfinity, TrackableType.PlaneWithinInfinity)]
    [InlineData(TrackableType.Planes, TrackableType.PlaneWithinInfinity)]
    public void A_point_off_every_plane_misses_but_for_the_infinite_kind(TrackableType asked, TrackableType expected)
    {
        var (host, session) = Start(floorDelay: 0f, tableDelay: 0f);
        using var _ = host;
        // Far beyond the walls, on the floor's extension.
        session.LookAt(new Vector3(0f, -1.4f, 40f));
        var hits = new List<ARRaycastHit>();

        var hit = session.Raycast(Centre, hits, asked);

        Assert.Equal(expected != TrackableType.None, hit);
        // Both planes are known and may both be hit once they count as endless, so only the kinds
        // are compared, not the number of hits.
        Assert.Equal(expected == TrackableType.None ? [] : [expected], hits.Select(h => h.HitType).Distinct());
    }

    [Theory]
    [InlineData(0.5f, TrackableType.PlaneWithinPolygon)]
    [InlineData(0.9f, TrackableType.PlaneEstimated)]   // 0.1 m beyond the table's edge
    [InlineData(1.5f, TrackableType.PlaneWithinInfinity)]
    public void The_narrowest_kind_asked_for_names_the_table_hit(float x, TrackableType expected)
    {
        // The floor's delay of 1000 s keeps it out of the test, so the single hit must be the
        // table's.
        var (host, session) = Start(floorDelay: 1000f, tableDelay: 0f);
        using var _ = host;
        // Looking straight down, the ray lands at the device's own x, which lets the test data
        // choose the distance from the table's edge at 0.8.
        session.SetDevicePose(new Vector3(x, 0.5f, 2f), EulerMath.ToQuaternion(90f, 0f, 0f));   // straight down
        var hits = new List<ARRaycastHit>();

        session.Raycast(Centre, hits);

        Assert.Equal(expected, hits.Single().HitType);
    }

    [Fact]
    public void A_restarted_session_finds_its_planes_again_at_the_same_place()
    {
        var (host, session) = Start(floorDelay: 0.5f, tableDelay: 0.5f);
        using var _ = host;
        session.LookAt(new Vector3(0.3f, -0.65f, 2.2f));
        var hits = new List<ARRaycastHit>();
        host.RunFor(0.6);
        session.Raycast(Centre, hits);
        var first = hits[0].Pose;

        session.Stop();
        Assert.False(session.Raycast(Centre, hits));
        // Starting again forgets the planes and begins their delays anew, so another 0.6 s must
        // pass before the same ray can hit.
        session.Start();
        Assert.Empty(session.Planes);
        host.RunFor(0.6);
        session.Raycast(Centre, hits);

        Assert.Equal(first, hits[0].Pose);
    }

    [Fact]
    public void The_failing_double_runs_but_never_hits()
    {
        using var host = HeadlessHost.Start();
        AR.Use(new FailingARSession());
        AR.Session.Start();
        host.RunFor(5);
        // Starts with one entry, so that the empty list afterwards shows the failed cast cleared
        // it and did not merely add nothing.
        var hits = new List<ARRaycastHit> { default };

        Assert.False(AR.Session.Raycast(Centre, hits));
        Assert.Empty(hits);
        Assert.Empty(AR.Session.Planes);
    }

    [Fact]
    public void Each_runtime_starts_with_a_fresh_simulated_room()
    {
        using (var host = HeadlessHost.Start())
        {
            // Left in place when this host is disposed, to show that the next runtime does not
            // inherit it.
            AR.Use(new FailingARSession());
        }
        using var next = HeadlessHost.Start();
        Assert.IsType<SimulatedARSession>(AR.Session);
        Assert.False(AR.Session.IsRunning);
    }

    [Fact]
    public void The_tracked_camera_follows_the_device_runs_the_session_while_enabled_and_walks_with_the_keys()
    {
        using var host = HeadlessHost.Start();
        var session = (SimulatedARSession)AR.Session;
        var go = new GameObject("AR Camera");
        var camera = go.AddComponent<Camera>();
        // Adding the component is enough to start the session and create the feed object: the
        // checks below run before any frame.
        go.AddComponent<ARTrackedCamera>();
        Assert.True(session.IsRunning);
        Assert.Equal(CameraClearFlags.Depth, camera.ClearFlags);
        // The camera leaves out the feed's layer and clears only depth, so it neither draws the
        // feed itself nor wipes the colours already on the screen.
        Assert.Equal(0, camera.CullingMask & (1 << ARTrackedCamera.FeedLayer));
        Assert.NotNull(GameObject.Find("AR camera feed"));

        // The yaw of 90 degrees turns the heading from +z to +x, which is why the step with W
        // below shows as a larger X.
        session.SetDevicePose(new Vector3(1f, 0f, 0f), EulerMath.ToQuaternion(0f, 90f, 0f));
        host.RunFrames(1);
        Assert.Equal(new Vector3(1f, 0f, 0f), go.Transform.Position);

        host.PressKey(KeyCode.W);   // held for a frame: a step along the device's heading (+x)
        Assert.True(session.DevicePose.Position.X > 1f);

        go.SetActive(false);
        host.RunFrames(1);
        Assert.False(session.IsRunning);
        Assert.Null(GameObject.Find("AR camera feed"));
    }
}
