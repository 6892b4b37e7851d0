using Velloray.Engine;

namespace Base;

/// <summary>A read-only configuration asset, loaded from "DataSets/" + its type's name on first read and kept.</summary>
public abstract class AbstractConfig<T> : EngineObject where T : AbstractConfig<T>
{
    public static readonly string AssetName = typeof(T).Name;

    private static T? _instance;

    static AbstractConfig() => Runtime.RegisterStaticReset(() => _instance = null);

    /// <summary>The asset, or null when it is missing or of another type; then the next read tries again.</summary>
    public static T? Instance
    {
        get
        {
            if (!_instance.IsAlive())
            {
                var path = "DataSets/" + AssetName;
                _instance = Resources.Load(path) as T;
                if (_instance is null)
                    Log.Error("Configuration asset missing or of another type: " + path);
            }
            return _instance;
        }
    }
}
