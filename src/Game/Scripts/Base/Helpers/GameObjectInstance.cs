using Velloray.Engine;

namespace Base;

/// <summary>A scene-bound single instance made on first use; it dies with the active scene and is made again on the next read.</summary>
public abstract class GameObjectInstance<T> : Behaviour where T : GameObjectInstance<T>
{
    private static T? _instance;

    static GameObjectInstance() => Runtime.RegisterStaticReset(() => _instance = null);

    public static T Instance
    {
        get
        {
            if (!_instance.IsAlive())
                _instance = new GameObject("_" + typeof(T).Name).AddComponent<T>();
            return _instance!;
        }
    }
}
