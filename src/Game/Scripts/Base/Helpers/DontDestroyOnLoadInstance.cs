using Velloray.Engine;

namespace Base;

/// <summary>A persistent service made on first use on an object of its own, "_" + the type's name, kept across scene loads.</summary>
public abstract class DontDestroyOnLoadInstance<T> : Behaviour where T : DontDestroyOnLoadInstance<T>
{
    private static T? _instance;

    static DontDestroyOnLoadInstance() => Runtime.RegisterStaticReset(() => _instance = null);

    public static T Instance
    {
        get
        {
            if (!_instance.IsAlive())
            {
                var go = new GameObject("_" + typeof(T).Name);
                // Kept before the component wakes, so it wakes in the kept scene even while a scene is being built.
                GameObject.DontDestroyOnLoad(go);
                _instance = go.AddComponent<T>();
            }
            return _instance!;
        }
    }
}
