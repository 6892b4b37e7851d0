/*
 * Checks tweens whose start or end is worked out from the object's present state: turns by an
 * amount, turns through plain angles, and moves with From or SetRelative. Each test starts a host,
 * sets up one transform, creates the tween and compares the pose part-way and after the end. The
 * part-way checks matter most, since a full turn ends where it began.
 */
using System.Numerics;

namespace Velloray.Engine.Tests.Tweening;

[Collection(HeadlessCollection.Name)]
public sealed class RelativeTweenTests
{
    /// <summary>
    /// Compares by the angle between the rotations, because a quaternion and its negative are the
    /// same rotation and differ in every component.
    /// </summary>
    private static void FacesLike(Quaternion expected, Quaternion actual) =>
        Assert.True(EulerMath.Angle(expected, actual) < 0.5f, $"{EulerMath.FromQuaternion(actual)} is not {EulerMath.FromQuaternion(expected)}");

    [Fact]
    public void RotateBy_turns_about_the_objects_own_axes_and_can_go_once_round()
    {
        using var host = HeadlessHost.Start();
        var wheel = new GameObject("Wheel").Transform;
        // The tilt makes the object's own Y axis differ from its parent's. In tilted * turn the
        // turn is applied first, so it is about the object's own axis.
        var tilted = EulerMath.ToQuaternion(90f, 0f, 0f);
        wheel.LocalRotation = tilted;

        Tweens.RotateBy(wheel, new Vector3(0f, 360f, 0f), 1f);
        host.RunFor(0.25);
        FacesLike(tilted * EulerMath.ToQuaternion(0f, 90f, 0f), wheel.LocalRotation);
        host.RunFor(0.25);
        FacesLike(tilted * EulerMath.ToQuaternion(0f, 180f, 0f), wheel.LocalRotation);
        host.RunFor(0.6);
        FacesLike(tilted, wheel.LocalRotation);
    }

    [Fact]
    public void RotateAngles_takes_the_angles_as_numbers_past_180_degrees()
    {
        using var host = HeadlessHost.Start();
        var dial = new GameObject("Dial").Transform;

        Tweens.RotateAngles(dial, new Vector3(0f, 720f, 0f), 1f, local: true);
        host.RunFrames(5);
        // 5 of 60 frames through 720 degrees is 60, and 25 frames is 300. A shortest-way turn
        // between the end rotations would not move at all.
        FacesLike(EulerMath.ToQuaternion(0f, 60f, 0f), dial.LocalRotation);
        host.RunFrames(20);
        FacesLike(EulerMath.ToQuaternion(0f, 300f, 0f), dial.LocalRotation);
        host.RunFor(1);
        FacesLike(Quaternion.Identity, dial.LocalRotation);
    }

    /// <summary>
    /// The object stands at 1 and the given value is 4. "from" runs 4 to 1 and "from value" 0 to 4,
    /// while "relative" runs 1 to 5 and "relative from" 5 to 1. The last two share the middle value
    /// 3, so only the end tells them apart.
    /// </summary>
    [Theory]
    [InlineData("from", 2.5f, 1f)]         // from the given end back to where it stood
    [InlineData("from value", 2f, 4f)]     // from a given start to the end
    [InlineData("relative", 3f, 5f)]       // the end is a change from the start
    [InlineData("relative from", 3f, 1f)]
    public void From_and_relative_tweens_pick_their_start_and_end(string variant, float halfWay, float end)
    {
        using var host = HeadlessHost.Start();
        var thing = new GameObject("Thing").Transform;
        thing.LocalPosition = new Vector3(1f, 0f, 0f);
        var tween = Tweens.LocalMove(thing, new Vector3(4f, 0f, 0f), 1f);
        _ = variant switch
        {
            "from" => tween.From(),
            "from value" => tween.From(Vector3.Zero),
            "relative" => tween.SetRelative(),
            _ => tween.SetRelative().From(),
        };

        host.RunFor(0.5);
        Assert.Equal(halfWay, thing.LocalPosition.X, 0.01f);
        host.RunFor(0.6);
        Assert.Equal(end, thing.LocalPosition.X, 0.001f);
    }
}
