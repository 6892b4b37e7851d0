using Velloray.Engine;

namespace Base;

/// <summary>A persistent service made on first use from the resource template named after its type, renamed "_" + the type's name.</summary>
public abstract class DontDestroyOnLoadInstanceFromResource<T> : Behaviour where T : DontDestroyOnLoadInstanceFromResource<T>
{
    private static T? _instance;

    static DontDestroyOnLoadInstanceFromResource() => Runtime.RegisterStaticReset(() => _instance = null);

    /// <summary>The one copy; with no template at the path the read fails and the next read tries again.</summary>
    public static T Instance
    {
        get
        {
            if (!_instance.IsAlive())
            {
                var template = Resources.Load<T>(typeof(T).Name);
                if (template is null)
                    Log.Error("Template missing from the resources: " + typeof(T).Name);
                var copy = Instantiate(template!);
                copy.GameObject.Name = "_" + typeof(T).Name;
                GameObject.DontDestroyOnLoad(copy.GameObject);
                _instance = copy;
            }
            return _instance!;
        }
    }
}
