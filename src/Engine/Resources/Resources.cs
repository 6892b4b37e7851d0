namespace Velloray.Engine;

/// <summary>
/// The built-in resource store: templates (object hierarchies that are only copied) and assets registered by path.
/// Content registers them when a runtime starts; a missing path gives null.
/// </summary>
public static class Resources
{
    private static ResourceStore Store => Runtime.Current.Service<ResourceStore>();

    /// <summary>Registers an asset or a template root under a path such as "DataSets/MainConfig"; a later registration replaces it.</summary>
    public static void Register(string path, object asset) => Store.Register(path, asset);

    /// <summary>Registers an asset made only when first loaded.</summary>
    public static void RegisterLazy(string path, Func<object> factory) => Store.RegisterLazy(path, factory);

    /// <summary>The object at the path, or null when nothing is there.</summary>
    public static object? Load(string path) => Store.Load(path);

    /// <summary>The object at the path when it is of type <typeparamref name="T"/>; null when missing or of another type.
    /// For a template, asking for a component type answers that component of the template's root.</summary>
    public static T? Load<T>(string path) where T : class => Store.Load<T>(path);

    /// <summary>Every registered object of type <typeparamref name="T"/> whose path starts with the folder.</summary>
    public static T[] LoadAll<T>(string folder) where T : class => Store.LoadAll<T>(folder);

    public static bool Exists(string path) => Store.Exists(path);
}

/// <summary>The resource store of one runtime.</summary>
public sealed class ResourceStore : IRuntimeService
{
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object>> _lazy = new(StringComparer.Ordinal);

    public void Attach(Runtime runtime) { }

    public IEnumerable<string> Paths => _assets.Keys.Concat(_lazy.Keys).Distinct();

    public void Register(string path, object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        _lazy.Remove(Normalize(path));
        _assets[Normalize(path)] = asset;
    }

    public void RegisterLazy(string path, Func<object> factory)
    {
        _assets.Remove(Normalize(path));
        _lazy[Normalize(path)] = factory;
    }

    public bool Exists(string path) => _assets.ContainsKey(Normalize(path)) || _lazy.ContainsKey(Normalize(path));

    public object? Load(string path)
    {
        var key = Normalize(path);
        if (_assets.TryGetValue(key, out var asset))
        {
            if (asset is EngineObject eo && !eo.IsAlive())
                return null;
            return asset;
        }
        if (_lazy.TryGetValue(key, out var factory))
        {
            object? made;
            try
            {
                made = factory();
            }
            catch (Exception e)
            {
                Log.Exception(e, "making the resource " + key);
                return null;
            }
            // A factory that made nothing stays registered and is asked again on the next load.
            if (made is null)
                return null;
            _lazy.Remove(key);
            _assets[key] = made;
            return made;
        }
        return null;
    }

    public T? Load<T>(string path) where T : class => Load(path) switch
    {
        T t => t,
        GameObject go => go.GetComponent<T>(),
        _ => null,
    };

    public T[] LoadAll<T>(string folder) where T : class
    {
        var prefix = Normalize(folder);
        if (prefix.Length > 0 && !prefix.EndsWith('/'))
            prefix += "/";
        return Paths.Where(p => p.StartsWith(prefix, StringComparison.Ordinal)).Order(StringComparer.Ordinal)
            .Select(Load<T>).OfType<T>().ToArray();
    }

    private static string Normalize(string path)
    {
        var p = path.Replace('\\', '/').Trim('/');
        return p;
    }
}
