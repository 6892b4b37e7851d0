namespace Velloray.Engine;

/// <summary>
/// Base of everything the engine can destroy: scene objects, components and assets.
/// Equality is reference equality; a destroyed object is tested with <see cref="ObjectExtensions.IsAlive"/>.
/// </summary>
public abstract partial class EngineObject
{
    private static int _nextId;

    protected EngineObject() => InstanceId = Interlocked.Increment(ref _nextId);

    /// <summary>Unique id of this object for the whole process.</summary>
    public int InstanceId { get; }

    /// <summary>The object's name; components answer their game object's name.</summary>
    public virtual string Name { get; set; } = string.Empty;

    /// <summary>True once the engine has actually destroyed the object (at the end of the frame of the request).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between a destroy request and the end of that frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Destroys the object at the end of the current frame, or after <paramref name="delaySeconds"/> of scaled time.</summary>
    public static void Destroy(EngineObject? target, float delaySeconds = 0f)
    {
        if (!target.IsAlive())
            return;
        if (Runtime.HasCurrent)
            Runtime.Current.RequestDestroy(target!, delaySeconds);
        else
            target!.DestroyNow();
    }

    /// <summary>Destroys the object at once, inside the call.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (target.IsAlive())
            target!.DestroyNow();
    }

    internal virtual void DestroyNow() => IsDestroyed = true;

    public override string ToString() => $"{Name} ({GetType().Name})";
}

/// <summary>Null-safe tests of destroyed objects.</summary>
public static class ObjectExtensions
{
    /// <summary>False for null and for an object the engine has destroyed.</summary>
    public static bool IsAlive(this EngineObject? target) => target is not null && !target.IsDestroyed;

    /// <summary>The object itself while alive, else null; for use with <c>?.</c>.</summary>
    public static T? OrNull<T>(this T? target) where T : EngineObject => target.IsAlive() ? target : null;
}
