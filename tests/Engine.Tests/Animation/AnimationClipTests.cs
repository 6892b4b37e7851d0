/*
 * Checks how an animation clip turns curves into values on game objects. A curve is bound by a
 * path below the sampled object, a component type and a property name; SampleAnimation evaluates
 * the curves at one given time and writes the results, which the tests read back from the objects.
 * No playback is involved, so each expected value follows from the keys alone. The tests go from
 * key blending and wrap modes to the ways a name is bound, the warnings for curves without a
 * target, and the clip's length and event order.
 */
using System.Numerics;

namespace Velloray.Engine.Tests.Animation;

[Collection(HeadlessCollection.Name)]
public sealed class AnimationClipTests
{
    /// <summary>
    /// Mixes fields and properties of several types, so that binding by name meets float, int,
    /// bool, colour and vector members. Registered and Shapes are driven through registered
    /// accessors instead.
    /// </summary>
    public sealed class Gauge : Behaviour
    {
        public float Level;
        public int Notches { get; set; }
        public bool Lit;
        public Color Tint { get; set; } = Color.Black;
        public Vector3 Offset;
        public float Registered;
        public readonly Dictionary<string, float> Shapes = new();
    }

    /// <summary>
    /// Despite the name, values do not jump from key to key: the zero tangents make a smooth ease.
    /// It is symmetric, so only the midpoint is a plain average; 0.25 lies midway between keys
    /// worth 0 and 2 and gives 1, and 0.75 lies between 2 and 1 and gives 1.5. A single key gives
    /// the same value at any time.
    /// </summary>
    private static AnimationCurve Steps(params (float Time, float Value)[] keys) =>
        new(keys.Select(k => new Keyframe(k.Time, k.Value, 0f, 0f)).ToArray());

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 2f)]
    [InlineData(1f, 1f)]
    [InlineData(0.25f, 1f)]
    [InlineData(0.75f, 1.5f)]
    public void Sampling_gives_each_key_its_exact_value_and_blends_between(float time, float expected)
    {
        using var host = HeadlessHost.Start();
        var go = new GameObject("Box");
        var clip = new AnimationClip("Rise");
        // Flat tangents: halfway between two keys is halfway between their values.
        clip.SetCurve("", typeof(Transform), "localPosition.y", Steps((0f, 0f), (0.5f, 2f), (1f, 1f)));

        clip.SampleAnimation(go, time);
        Assert.Equal(expected, go.Transform.LocalPosition.Y, 5);
    }

    /// <summary>
    /// The curve rises from 0 to 10 in one second. At 1.25 s, Clamp holds the end value 10, Loop
    /// has begun again at 0.25 s for 2.5, and PingPong is on its way back at 0.75 s for 7.5. At
    /// exactly 2 s, Loop is at its start.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Clamp, 1.25f, 10f)]
    [InlineData(WrapMode.Loop, 1.25f, 2.5f)]
    [InlineData(WrapMode.Loop, 2f, 0f)]
    [InlineData(WrapMode.PingPong, 1.25f, 7.5f)]
    public void Time_past_the_end_clamps_loops_or_comes_back(WrapMode wrap, float time, float expected)
    {
        using var host = HeadlessHost.Start();
        var go = new GameObject("Box");
        var clip = new AnimationClip { WrapMode = wrap };
        clip.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0f, 0f, 1f, 10f));
        // PingPong counts as looping too; only Clamp does not.
        Assert.Equal(wrap != WrapMode.Clamp, clip.Loop);

        clip.SampleAnimation(go, time);
        Assert.Equal(expected, go.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Curves_drive_pose_activity_enabled_flags_and_public_members_of_descendants()
    {
        using var host = HeadlessHost.Start();
        var root = new GameObject("Cabinet");
        var door = new GameObject("Door", root.Transform);
        var hinge = new GameObject("Hinge", door.Transform);
        var lamp = new GameObject("Lamp", root.Transform);
        var gauge = lamp.AddComponent<Gauge>();

        var clip = new AnimationClip("Open");
        // Paths are relative to the object passed to SampleAnimation and do not include its own
        // name; an empty path means that object itself.
        clip.SetCurve("Door/Hinge", typeof(Transform), "localEulerAngles.y", AnimationCurve.Linear(0f, 0f, 1f, 90f));
        clip.SetCurve("Door", typeof(Transform), "localScale.x", AnimationCurve.Constant(0f, 1f, 2f));
        clip.SetCurve("Door", typeof(Transform), "localPosition.z", AnimationCurve.Linear(0f, 0f, 1f, -1f));
        // The value stays 1 between the two equal keys, so the lamp is active at 0.5 s, and
        // reaches 0 only at the last key, which the second sample checks.
        clip.SetCurve("Lamp", typeof(GameObject), "active", Steps((0f, 1f), (0.75f, 1f), (1f, 0f)));
        clip.SetCurve("Lamp", typeof(Gauge), "enabled", Steps((0f, 0f)));
        clip.SetCurve("Lamp", typeof(Gauge), "Level", AnimationCurve.Linear(0f, 0f, 1f, 4f));
        // The lower-case name still reaches the Notches property, and the float 10 x 0.5 arrives
        // there as the int 5.
        clip.SetCurve("Lamp", typeof(Gauge), "notches", AnimationCurve.Linear(0f, 0f, 1f, 10f));
        // The second key lies exactly at the sampled time, so the flag gets the full 1 and not a
        // value from the blend.
        clip.SetCurve("Lamp", typeof(Gauge), "Lit", Steps((0f, 0f), (0.5f, 1f)));
        // Drives one channel alone. Red, blue and alpha keep what Color.Black gave them, hence the
        // expected (0, 0.5, 0, 1).
        clip.SetCurve("Lamp", typeof(Gauge), "Tint.g", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        clip.SetCurve("Lamp", typeof(Gauge), "Offset.y", AnimationCurve.Linear(0f, 0f, 1f, 3f));

        clip.SampleAnimation(root, 0.5f);
        Assert.Equal(45f, hinge.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(new Vector3(2f, 1f, 1f), door.Transform.LocalScale);
        Assert.Equal(-0.5f, door.Transform.LocalPosition.Z, 5);
        Assert.True(lamp.ActiveSelf);
        Assert.False(gauge.Enabled);
        Assert.Equal(2f, gauge.Level, 5);
        Assert.Equal(5, gauge.Notches);
        Assert.True(gauge.Lit);
        Assert.Equal(new Color(0f, 0.5f, 0f, 1f), gauge.Tint);
        Assert.Equal(1.5f, gauge.Offset.Y, 5);

        clip.SampleAnimation(root, 1f);
        Assert.False(lamp.ActiveSelf);
        Assert.Equal(90f, hinge.Transform.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void Registered_properties_win_over_reflection_and_serve_colours_and_name_families()
    {
        using var host = HeadlessHost.Start();
        // Three ways to bind a name: a whole name to one float, a colour whose channels are then
        // chosen by a suffix such as .r, and a prefix whose accessors receive the rest of the
        // name, here "Smile".
        AnimationBindings.Register(typeof(Gauge), "material._Level", c => ((Gauge)c).Registered, (c, v) => ((Gauge)c).Registered = v);
        AnimationBindings.RegisterColor(typeof(Gauge), "material._Color", c => ((Gauge)c).Tint, (c, v) => ((Gauge)c).Tint = v);
        AnimationBindings.RegisterPrefix(typeof(Gauge), "blendShape.", (c, n) => ((Gauge)c).Shapes.GetValueOrDefault(n), (c, n, v) => ((Gauge)c).Shapes[n] = v);
        var go = new GameObject("Face");
        var gauge = go.AddComponent<Gauge>();

        var clip = new AnimationClip();
        clip.SetCurve("", typeof(Gauge), "material._Level", AnimationCurve.Constant(0f, 1f, 7f));
        clip.SetCurve("", typeof(Gauge), "material._Color.r", AnimationCurve.Constant(0f, 1f, 0.25f));
        // Red and alpha come from separate curves but share one colour setter, so each write must
        // keep the channel the other has set. Green and blue stay at black's 0.
        clip.SetCurve("", typeof(Gauge), "material._Color.a", AnimationCurve.Constant(0f, 1f, 0.5f));
        clip.SetCurve("", typeof(Gauge), "blendShape.Smile", AnimationCurve.Constant(0f, 1f, 80f));
        clip.SampleAnimation(go, 0.5f);

        Assert.Equal(7f, gauge.Registered);
        Assert.Equal(new Color(0.25f, 0f, 0f, 0.5f), gauge.Tint);
        Assert.Equal(80f, gauge.Shapes["Smile"]);
    }

    [Fact]
    public void Curves_that_find_nothing_are_reported_and_the_rest_still_play()
    {
        using var host = HeadlessHost.Start();
        var go = new GameObject("Box");
        var clip = new AnimationClip("Broken");
        // Two different failures: no child lies at this path, and the next curve asks for a Gauge
        // the box does not have. Each gives one warning. The valid curve comes last, so it also
        // shows that sampling goes on after them.
        clip.SetCurve("Missing/Child", typeof(Transform), "localPosition.x", AnimationCurve.Constant(0f, 1f, 1f));
        clip.SetCurve("", typeof(Gauge), "Level", AnimationCurve.Constant(0f, 1f, 1f));
        clip.SetCurve("", typeof(Transform), "localPosition.y", AnimationCurve.Constant(0f, 1f, 3f));

        clip.SampleAnimation(go, 0f);
        Assert.Equal(3f, go.Transform.LocalPosition.Y);
        Assert.Equal(2, host.Log.Of(LogLevel.Warning).Count());
    }

    [Fact]
    public void Length_comes_from_the_last_key_or_event_unless_set_and_events_stay_in_time_order()
    {
        // Needs no host, since the clip is never sampled onto an object.
        var clip = new AnimationClip();
        Assert.Equal(0f, clip.Length);
        Assert.True(clip.Empty);
        clip.SetCurve("", typeof(Transform), "localScale.x", AnimationCurve.Linear(0f, 1f, 0.75f, 2f));
        clip.AddEvent(new AnimationEvent(1.5f, "Late"));
        clip.AddEvent(new AnimationEvent(0.2f, "Early"));
        // Has the same time as the event before it, so the expected order also shows that ties
        // keep the order in which they were added.
        clip.AddEvent(new AnimationEvent(0.2f, "EarlyToo"));
        Assert.Equal(1.5f, clip.Length);
        Assert.Equal(["Early", "EarlyToo", "Late"], clip.Events.Select(e => e.FunctionName));

        // Without events the last key, at 0.75 s, sets the length again, so the length follows the
        // content until a value is assigned, as below.
        clip.Events = [];
        Assert.Equal(0.75f, clip.Length);
        clip.Length = 3f;
        Assert.Equal(3f, clip.Length);
    }
}
