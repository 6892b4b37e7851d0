/*
 * Checks the transform's conventions and hierarchy: axes and Euler order, angles read back as
 * written, reparenting, sibling order and LookAt. A test builds a few objects in a headless host,
 * sets a pose through one property and reads it back through another. Poses are compared with
 * Near.Equal or an angle threshold because they pass through float rotation maths.
 */
using System.Numerics;

namespace Velloray.Engine.Tests.Core;

[Collection(HeadlessCollection.Name)]
public sealed class TransformTests
{
    [Fact]
    public void The_world_is_left_handed_and_euler_applies_z_then_x_then_y()
    {
        using var host = HeadlessHost.Start();
        var t = new GameObject("T").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        // Forward is +Z without rotation, so a yaw of 90 degrees turns it to +X and a pitch of 90
        // degrees points it down.
        Near.Equal(Vector3.UnitX, t.Forward);
        t.EulerAngles = new Vector3(90, 0, 0);
        Near.Equal(-Vector3.UnitY, t.Forward);

        // A quaternion product applies its right factor first, so this reads Z, then X, then Y.
        // The axis angles are radians, while EulerMath takes degrees in x, y, z order.
        var composed = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.2f);
        var euler = EulerMath.ToQuaternion(0.3f * EulerMath.Rad2Deg, 0.5f * EulerMath.Rad2Deg, 0.2f * EulerMath.Rad2Deg);
        Assert.True(EulerMath.Angle(composed, euler) < 0.01f);
    }

    [Theory]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f)]
    [InlineData(-10f, 380f, -90f, 350f, 20f, 270f)]
    [InlineData(30f, 200f, 100f, 30f, 200f, 100f)]
    // Past 90 degrees about X the rotation alone would read back as (60, 190, 200): the angles written win.
    [InlineData(120f, 10f, 20f, 120f, 10f, 20f)]
    [InlineData(-240f, 10f, 20f, 120f, 10f, 20f)]
    public void Euler_angles_read_back_in_0_to_360_as_last_written(float x, float y, float z, float ex, float ey, float ez)
    {
        using var host = HeadlessHost.Start();
        var parent = new GameObject("P").Transform;
        // The turned parent makes the child's local angles differ from its world angles, so the
        // world setter has to convert and still give back what was written.
        parent.EulerAngles = new Vector3(0, 45, 10);
        var root = new GameObject("T").Transform;
        var child = new GameObject("C", parent).Transform;

        root.LocalEulerAngles = new Vector3(x, y, z);
        child.EulerAngles = new Vector3(x, y, z);

        // Written angles are wrapped by whole turns into 0 to 360: -10 becomes 350, 380 becomes 20
        // and -240 becomes 120.
        Near.Equal(new Vector3(ex, ey, ez), root.LocalEulerAngles);
        Near.Equal(new Vector3(ex, ey, ez), root.EulerAngles);
        Near.Equal(new Vector3(ex, ey, ez), child.EulerAngles);
        // Decomposed from the rotation alone, it gives an equivalent rotation.
        var decomposed = EulerMath.FromQuaternion(root.LocalRotation);
        Assert.True(EulerMath.Angle(EulerMath.ToQuaternion(decomposed), root.LocalRotation) < 0.05f);
        Assert.True(EulerMath.Angle(root.Rotation, child.Rotation) < 0.05f);
    }

    [Fact]
    public void Once_the_rotation_changes_otherwise_the_angles_come_from_the_rotation()
    {
        using var host = HeadlessHost.Start();
        var parent = new GameObject("P").Transform;
        var child = new GameObject("C", parent).Transform;
        child.EulerAngles = new Vector3(120, 0, 0);
        // Turning the parent changes the child's world rotation, so the written (120, 0, 0) no
        // longer applies. As a rotation it equals (60, 180, 180), and the parent's yaw of 30 makes
        // that (60, 210, 180).
        parent.EulerAngles = new Vector3(0, 30, 0);
        Near.Equal(new Vector3(60, 210, 180), child.EulerAngles);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_or_the_local_pose_as_asked()
    {
        using var host = HeadlessHost.Start();
        var parent = new GameObject("P").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("C").Transform;
        child.Position = new Vector3(1, 2, 3);

        // Keeping the world pose means rewriting the local one. The offset (-9, 2, 3), turned back
        // by 90 degrees and halved, gives a local position of (-1.5, 1, -4.5), and the local scale
        // has to drop to 0.5.
        child.SetParent(parent, worldPositionStays: true);
        Near.Equal(new Vector3(1, 2, 3), child.Position);
        Near.Equal(Vector3.One, child.LossyScale);

        // Detaching without keeping the world pose leaves the local values as they are, so the
        // child's world position changes here.
        child.SetParent(null, worldPositionStays: false);
        var local = child.LocalPosition;
        child.SetParent(parent, worldPositionStays: false);
        Near.Equal(local, child.LocalPosition);
        Near.Equal(parent.TransformPoint(local), child.Position);
        Near.Equal(local, parent.InverseTransformPoint(child.Position));
    }

    [Fact]
    public void Children_keep_their_order_and_move_to_the_end_as_last_sibling()
    {
        using var host = HeadlessHost.Start();
        var parent = new GameObject("P").Transform;
        var a = new GameObject("a", parent).Transform;
        var b = new GameObject("b", parent).Transform;
        var c = new GameObject("c", parent).Transform;
        a.SetAsLastSibling();
        // A transform enumerates its direct children in sibling order, and the index is
        // zero-based.
        Assert.Equal([b, c, a], parent.ToArray());
        Assert.Equal(2, a.SiblingIndex);
        Assert.Same(c, parent.Find("c"));
    }

    [Fact]
    public void An_object_cannot_become_a_child_of_its_own_child()
    {
        using var host = HeadlessHost.Start();
        var parent = new GameObject("P").Transform;
        var child = new GameObject("c", parent).Transform;

        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
        // The refused call must leave the hierarchy as it was.
        Assert.Same(parent, child.Parent);
    }

    [Fact]
    public void Look_at_turns_forward_toward_the_target()
    {
        using var host = HeadlessHost.Start();
        var t = new GameObject("T").Transform;
        t.Position = new Vector3(0, 0, -5);
        // The argument is a point, not a direction: from (0, 0, -5) it lies straight along +X.
        t.LookAt(new Vector3(5, 0, -5));
        Near.Equal(Vector3.UnitX, t.Forward);
        Near.Equal(Vector3.UnitY, t.Up);
    }
}
