/*
 * Turns the curves of an animation clip into direct writes on live objects, frame after frame.
 * ClipBindingCache hands out a BoundClip for a clip and a root, binding it when the root, the clip
 * or the clip's version is new to it. Binding resolves each curve's path and property name once
 * into an AnimatedProperty, so Sample and Blend only walk an array. The AnimatedProperty base
 * class does the blend arithmetic and contains failures, while its subclasses read, evaluate and
 * write one kind of target.
 */
using System.Numerics;

namespace Velloray.Engine;

/// <summary>A clip's curves resolved against one animated object: sampling writes every bound property.</summary>
internal sealed class BoundClip
{
    private readonly AnimatedProperty[] _properties;

    private BoundClip(AnimationClip clip, AnimatedProperty[] properties)
    {
        Clip = clip;
        // Snapshot of the clip's version at binding time; ClipBindingCache.Get compares it with
        // the clip's current one to notice edits.
        Version = clip.Version;
        _properties = properties;
    }

    public AnimationClip Clip { get; }

    public int Version { get; }

    /// <summary>Writes every property at a time already brought into the clip.</summary>
    public void Sample(float time)
    {
        foreach (var p in _properties)
            p.Sample(time);
    }

    /// <summary>
    /// Moves every property from the value it holds toward the clip's value by <paramref name="weight"/>; an additive
    /// blend adds the clip's change since its first frame instead, scaled by the weight.
    /// </summary>
    public void Blend(float time, float weight, bool additive)
    {
        // A full replacing blend ends at the clip's own value, so the read of the held value is
        // skipped. An additive blend at weight 1 still needs that value to add to.
        if (weight >= 1f && !additive)
        {
            Sample(time);
            return;
        }
        foreach (var p in _properties)
            p.Blend(time, weight, additive);
    }

    /// <summary>Resolves the clip's curves below <paramref name="root"/>; what cannot be found is reported to <paramref name="warnings"/>.</summary>
    public static BoundClip Bind(AnimationClip clip, GameObject root, Action<string> warnings)
    {
        var properties = new List<AnimatedProperty>();
        // Collects the x, y and z curves of one transform channel into a single property, so the
        // vector is written once per sample. "localPosition.x" and "localPosition.y" share an
        // entry; "localScale.x" on the same transform gets another.
        var poses = new Dictionary<(Transform, TransformProperty.Channel), TransformProperty>();
        foreach (var (binding, curve) in clip.Curves)
        {
            var target = binding.Path.Length == 0 ? root.Transform : root.Transform.Find(binding.Path);
            if (target is null)
            {
                // A curve that cannot be resolved is reported and skipped; the remaining curves
                // still bind.
                warnings($"nothing at '{binding.Path}' to animate");
                continue;
            }
            // A transform binding whose name does not parse is not rejected here: it falls through
            // to the component lookup below, which binds it or warns.
            if (typeof(Transform).IsAssignableFrom(binding.Type) && TransformProperty.TryParse(binding.PropertyName, out var channel, out var axis))
            {
                if (!poses.TryGetValue((target, channel), out var pose))
                {
                    pose = new TransformProperty(target, channel);
                    poses.Add((target, channel), pose);
                    properties.Add(pose);
                }
                // If two curves drive the same axis, the later one in the clip replaces the
                // earlier.
                pose.Curves[axis] = curve;
                continue;
            }
            if (binding.Type == typeof(GameObject))
            {
                if (binding.PropertyName is "active" or "Active")
                    properties.Add(new ActiveProperty(target.GameObject, curve));
                else
                    warnings($"a game object has no animated property '{binding.PropertyName}'");
                continue;
            }
            var component = target.GameObject.GetComponent(binding.Type);
            if (component is null)
            {
                warnings($"no {binding.Type.Name} at '{binding.Path}'");
                continue;
            }
            if (component is Behaviour behaviour && binding.PropertyName is "enabled" or "Enabled")
            {
                properties.Add(new EnabledProperty(behaviour, curve));
                continue;
            }
            // Searches the runtime type of the component found, which can be more derived than the
            // type named in the binding.
            if (AnimationBindings.FindProperty(component.GetType(), binding.PropertyName) is { } access)
                properties.Add(new FloatProperty(component, access, curve));
            else
                warnings($"{binding.Type.Name} has no animated property '{binding.PropertyName}'");
        }
        return new BoundClip(clip, properties.ToArray());
    }
}

/// <summary>One property of one object driven by a curve.</summary>
internal abstract class AnimatedProperty
{
    /// <summary>
    /// Never reset on this instance; only a fresh binding, which creates new properties, tries the
    /// target again.
    /// </summary>
    private bool _failed;

    protected abstract EngineObject Owner { get; }

    public void Sample(float time)
    {
        // Checked on every call because a binding can outlive the objects it points at.
        if (_failed || Owner.IsDestroyed)
            return;
        try
        {
            Apply(time);
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    public void Blend(float time, float weight, bool additive)
    {
        if (_failed || Owner.IsDestroyed)
            return;
        try
        {
            // Three slots fit the widest property, a vector. Single-value properties fill and
            // write back only slot 0, so what the loops compute in the other two is ignored.
            Span<float> held = stackalloc float[3];
            Span<float> value = stackalloc float[3];
            Read(held);
            Evaluate(time, value);
            if (additive)
            {
                Span<float> first = stackalloc float[3];
                Evaluate(0f, first);   // the clip's first frame is the pose an additive layer adds to
                // Adds the change since time 0, not the value itself: held 10, first 2, now 5 and
                // weight 0.5 give 10 + 3 * 0.5 = 11.5.
                for (var i = 0; i < 3; i++)
                    value[i] = held[i] + (Angles ? DeltaAngle(first[i], value[i]) : value[i] - first[i]) * weight;
            }
            else
            {
                // Angles go the short way round: held 350 toward 10 at weight 0.5 gives 350 + 20 *
                // 0.5 = 360, where a plain difference would swing back through 180.
                for (var i = 0; i < 3; i++)
                    value[i] = held[i] + (Angles ? DeltaAngle(held[i], value[i]) : value[i] - held[i]) * weight;
            }
            Write(value);
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    /// <summary>
    /// True when the numbers are degrees, so that differences must wrap around the circle.
    /// </summary>
    protected virtual bool Angles => false;

    protected abstract void Apply(float time);

    /// <summary>The value the object holds now, in up to three numbers.</summary>
    protected abstract void Read(Span<float> into);

    /// <summary>The clip's value at a time, in the same numbers.</summary>
    protected abstract void Evaluate(float time, Span<float> into);

    protected abstract void Write(ReadOnlySpan<float> values);

    private static float DeltaAngle(float from, float to)
    {
        // The remainder keeps the sign of the difference and lies within 360 either way; the two
        // corrections fold it into -180 to 180. From 350 to 10: -340 becomes 20.
        var d = (to - from) % 360f;
        if (d > 180f)
            d -= 360f;
        else if (d < -180f)
            d += 360f;
        return d;
    }

    private void Fail(Exception e)
    {
        // A property that throws once is left alone from then on, so a broken setter does not flood the log.
        _failed = true;
        Log.Exception(e, "animated property of " + Owner.Name);
    }
}

internal sealed class TransformProperty(Transform transform, TransformProperty.Channel channel) : AnimatedProperty
{
    public enum Channel { Position, Euler, Scale }

    /// <summary>
    /// Indexed by axis, 0 to 2 for x to z, and filled in by BoundClip.Bind after construction. A
    /// null slot means the clip leaves that axis alone.
    /// </summary>
    public readonly AnimationCurve?[] Curves = new AnimationCurve?[3];

    protected override EngineObject Owner => transform;

    protected override bool Angles => channel == Channel.Euler;

    public static bool TryParse(string name, out Channel channel, out int axis)
    {
        channel = default;
        axis = -1;
        var dot = name.LastIndexOf('.');
        // The dot must be second to last, leaving one letter for the axis: "localPosition.x" has
        // 15 characters and its dot at 13. The test for a negative index matters for one-letter
        // names, where -1 would equal the length minus 2.
        if (dot < 0 || dot != name.Length - 2)
            return false;
        // Maps x, y, z to 0, 1, 2; any other letter lands outside that range and is refused.
        axis = name[^1] - 'x';
        if (axis is < 0 or > 2)
            return false;
        switch (name.AsSpan(0, dot))
        {
            case "localPosition":
                channel = Channel.Position;
                return true;
            case "localEulerAngles":
                channel = Channel.Euler;
                return true;
            case "localScale":
                channel = Channel.Scale;
                return true;
            default:
                return false;
        }
    }

    protected override void Apply(float time)
    {
        var (x, y, z) = (Curves[0], Curves[1], Curves[2]);
        // The current vector is fetched only when an axis has no curve, so that axis is written
        // back with the value it had.
        var partial = x is null || y is null || z is null;
        var value = !partial ? default : Held();
        if (x is not null)
            value.X = x.Evaluate(time);
        if (y is not null)
            value.Y = y.Evaluate(time);
        if (z is not null)
            value.Z = z.Evaluate(time);
        Set(value);
    }

    protected override void Read(Span<float> into)
    {
        var held = Held();
        (into[0], into[1], into[2]) = (held.X, held.Y, held.Z);
    }

    protected override void Evaluate(float time, Span<float> into)
    {
        // Starting from the held vector makes an axis without a curve evaluate to what it already
        // holds. Both kinds of blend then see a difference of zero there and leave it unchanged.
        Read(into);
        for (var i = 0; i < 3; i++)
            if (Curves[i] is { } curve)
                into[i] = curve.Evaluate(time);
    }

    protected override void Write(ReadOnlySpan<float> values) => Set(new Vector3(values[0], values[1], values[2]));

    private Vector3 Held() => channel switch
    {
        Channel.Position => transform.LocalPosition,
        Channel.Euler => transform.LocalEulerAngles,
        _ => transform.LocalScale,
    };

    private void Set(Vector3 value)
    {
        switch (channel)
        {
            case Channel.Position:
                transform.LocalPosition = value;
                break;
            case Channel.Euler:
                transform.LocalEulerAngles = value;
                break;
            default:
                transform.LocalScale = value;
                break;
        }
    }
}

internal sealed class ActiveProperty(GameObject gameObject, AnimationCurve curve) : AnimatedProperty
{
    protected override EngineObject Owner => gameObject;

    protected override void Apply(float time) => Set(curve.Evaluate(time));

    protected override void Read(Span<float> into) => into[0] = gameObject.ActiveSelf ? 1f : 0f;

    protected override void Evaluate(float time, Span<float> into) => into[0] = curve.Evaluate(time);

    protected override void Write(ReadOnlySpan<float> values) => Set(values[0]);

    private void Set(float value)
    {
        // Exactly 0.5 counts as off, so a replacing blend at half weight between on and off ends
        // up off from either side. SetActive is called only when the flag really changes.
        var active = value > 0.5f;
        if (gameObject.ActiveSelf != active)
            gameObject.SetActive(active);
    }
}

internal sealed class EnabledProperty(Behaviour behaviour, AnimationCurve curve) : AnimatedProperty
{
    protected override EngineObject Owner => behaviour;

    /// <summary>
    /// Uses the same cut as ActiveProperty: on only above 0.5.
    /// </summary>
    protected override void Apply(float time) => behaviour.Enabled = curve.Evaluate(time) > 0.5f;

    protected override void Read(Span<float> into) => into[0] = behaviour.Enabled ? 1f : 0f;

    protected override void Evaluate(float time, Span<float> into) => into[0] = curve.Evaluate(time);

    protected override void Write(ReadOnlySpan<float> values) => behaviour.Enabled = values[0] > 0.5f;
}

/// <summary>
/// Reaches the member through the accessor resolved at binding time, so no name lookup happens here
/// while sampling.
/// </summary>
internal sealed class FloatProperty(Component component, FloatAccess access, AnimationCurve curve) : AnimatedProperty
{
    protected override EngineObject Owner => component;

    protected override void Apply(float time) => access.Set(component, curve.Evaluate(time));

    protected override void Read(Span<float> into) => into[0] = access.Get(component);

    protected override void Evaluate(float time, Span<float> into) => into[0] = curve.Evaluate(time);

    protected override void Write(ReadOnlySpan<float> values) => access.Set(component, values[0]);
}

/// <summary>The clips a player has bound, per clip, for the object it animates; a different object starts afresh.</summary>
internal sealed class ClipBindingCache
{
    private readonly Dictionary<AnimationClip, BoundClip> _bound = new();
    private GameObject? _root;

    public BoundClip Get(AnimationClip clip, GameObject root)
    {
        // Bound properties point at particular objects below the old root, so none of them can
        // serve a new one.
        if (_root != root)
        {
            _bound.Clear();
            _root = root;
        }
        // A hit skips path resolution altogether. An object added under the root after binding is
        // therefore not picked up until the clip's version or the root changes, or Clear is
        // called.
        if (!_bound.TryGetValue(clip, out var bound) || bound.Version != clip.Version)
            _bound[clip] = bound = Bind(clip, root);
        return bound;
    }

    // Apart from Get, so the warning closure is only made when binding, not on every frame's lookup.
    private static BoundClip Bind(AnimationClip clip, GameObject root) =>
        BoundClip.Bind(clip, root, problem => Log.Warning($"Animation clip '{clip.Name}' on {root.Name}: {problem}."));

    /// <summary>
    /// Keeps the root but forces each clip to bind again on its next Get, which also gives
    /// properties that had failed a new start.
    /// </summary>
    public void Clear() => _bound.Clear();
}
