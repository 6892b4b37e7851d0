using Velloray.Engine;

namespace Base;

public static class AssetsResourcesHelper
{
    /// <summary>The asset at the path if it is a <typeparamref name="T"/>, else null; nothing is cached.</summary>
    public static T? LoadScriptableObject<T>(string path) where T : class => Resources.Load(path) as T;
}
