using System.Reflection;

namespace Base;

public static class AttributesUtility
{
    /// <summary>The first marker of type <typeparamref name="T"/> on the member named by the value's text (an enumeration value's name).</summary>
    public static bool TryGetAttribute<T>(object obj, out T? attribute) where T : Attribute
    {
        attribute = null;
        try
        {
            var name = obj.ToString();
            if (string.IsNullOrEmpty(name))
                return false;
            const BindingFlags flags = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly;
            var member = obj.GetType().GetMember(name, flags).FirstOrDefault();
            attribute = member?.GetCustomAttribute<T>();
            return attribute is not null;
        }
        catch (Exception)
        {
            attribute = null;
            return false;
        }
    }
}
