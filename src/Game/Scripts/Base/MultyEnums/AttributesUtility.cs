using System.Reflection;
using Velloray.Engine;

namespace Base;

public static class AttributesUtility
{
    /// <summary>The first marker of type <typeparamref name="T"/> on the member named by the value's text (an enumeration value's name).</summary>
    public static bool TryGetAttribute<T>(object obj, out T? attribute) where T : Attribute
    {
        attribute = null;
        if (obj is null)
            return false;
        try
        {
            var name = obj.ToString();
            if (string.IsNullOrEmpty(name))
                return false;
            const BindingFlags flags = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly;
            var member = obj.GetType().GetMember(name, flags).FirstOrDefault();
            attribute = member?.GetCustomAttributes<T>(inherit: false).FirstOrDefault();
            return attribute is not null;
        }
        catch (Exception e)
        {
            // The inspector goes on without the marker, but the reason is not lost.
            Log.Error("[AttributesUtility]: " + e.GetType().Name + ":" + e.Message);
            attribute = null;
            return false;
        }
    }
}
