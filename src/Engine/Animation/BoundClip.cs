namespace Velloray.Engine;

/// <summary>A clip's curves resolved against one animated object: sampling writes every bound property.</summary>
internal sealed class BoundClip
{
    private readonly AnimatedProperty[] _properties;

    private BoundClip(AnimationClip clip, AnimatedProperty[] properties)
    {
        Clip = clip;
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

    /// <summary>Resolves the clip's curves below <paramref name="root"/>; what cannot be found is reported to <paramref name="warnings"/>.</summary>
    public static BoundClip Bind(AnimationClip clip, GameObject root, Action<string> warnings)
    {
        var properties = new List<AnimatedProperty>();
        var poses = new Dictionary<(Transform, TransformProperty.Channel), TransformProperty>();
        foreach (var (binding, curve) in clip.Curves)
        {
            var target = binding.Path.Length == 0 ? root.Transform : root.Transform.Find(binding.Path);
            if (target is null)
            {
                warnings($"nothing at '{binding.Path}' to animate");
                continue;
            }
            if (typeof(Transform).IsAssignableFrom(binding.Type) && TransformProperty.TryParse(binding.PropertyName, out var channel, out var axis))
            {
                if (!poses.TryGetValue((target, channel), out var pose))
                {
                    pose = new TransformProperty(target, channel);
                    poses.Add((target, channel), pose);
                    properties.Add(pose);
                }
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
            if (AnimationBindings.FindSetter(component.GetType(), binding.PropertyName) is { } setter)
                properties.Add(new FloatProperty(component, setter, curve));
            else
                warnings($"{binding.Type.Name} has no animated property '{binding.PropertyName}'");
        }
        return new BoundClip(clip, properties.ToArray());
    }
}

/// <summary>One property of one object driven by a curve.</summary>
internal abstract class AnimatedProperty
{
    private bool _failed;

    protected abstract EngineObject Owner { get; }

    public void Sample(float time)
    {
        if (_failed || Owner.IsDestroyed)
            return;
        try
        {
            Apply(time);
        }
        catch (Exception e)
        {
            // A property that throws once is left alone from then on, so a broken setter does not flood the log.
            _failed = true;
            Log.Exception(e, "animated property of " + Owner.Name);
        }
    }

    protected abstract void Apply(float time);
}

internal sealed class TransformProperty(Transform transform, TransformProperty.Channel channel) : AnimatedProperty
{
    public enum Channel { Position, Euler, Scale }

    public readonly AnimationCurve?[] Curves = new AnimationCurve?[3];

    protected override EngineObject Owner => transform;

    public static bool TryParse(string name, out Channel channel, out int axis)
    {
        channel = default;
        axis = -1;
        var dot = name.LastIndexOf('.');
        if (dot < 0 || dot != name.Length - 2)
            return false;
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
        var partial = x is null || y is null || z is null;
        var value = !partial ? default : channel switch
        {
            Channel.Position => transform.LocalPosition,
            Channel.Euler => transform.LocalEulerAngles,
            _ => transform.LocalScale,
        };
        if (x is not null)
            value.X = x.Evaluate(time);
        if (y is not null)
            value.Y = y.Evaluate(time);
        if (z is not null)
            value.Z = z.Evaluate(time);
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

    protected override void Apply(float time)
    {
        var active = curve.Evaluate(time) > 0.5f;
        if (gameObject.ActiveSelf != active)
            gameObject.SetActive(active);
    }
}

internal sealed class EnabledProperty(Behaviour behaviour, AnimationCurve curve) : AnimatedProperty
{
    protected override EngineObject Owner => behaviour;

    protected override void Apply(float time) => behaviour.Enabled = curve.Evaluate(time) > 0.5f;
}

internal sealed class FloatProperty(Component component, Action<Component, float> set, AnimationCurve curve) : AnimatedProperty
{
    protected override EngineObject Owner => component;

    protected override void Apply(float time) => set(component, curve.Evaluate(time));
}

/// <summary>The clips a player has bound, per clip, for the object it animates; a different object starts afresh.</summary>
internal sealed class ClipBindingCache
{
    private readonly Dictionary<AnimationClip, BoundClip> _bound = new();
    private GameObject? _root;

    public BoundClip Get(AnimationClip clip, GameObject root)
    {
        if (_root != root)
        {
            _bound.Clear();
            _root = root;
        }
        if (!_bound.TryGetValue(clip, out var bound) || bound.Version != clip.Version)
            _bound[clip] = bound = Bind(clip, root);
        return bound;
    }

    // Apart from Get, so the warning closure is only made when binding, not on every frame's lookup.
    private static BoundClip Bind(AnimationClip clip, GameObject root) =>
        BoundClip.Bind(clip, root, problem => Log.Warning($"Animation clip '{clip.Name}' on {root.Name}: {problem}."));

    public void Clear() => _bound.Clear();
}
