namespace Velloray.Engine.UI;

/// <summary>Raises the code-level events of the controls: a listener that throws is logged, and the control carries on.</summary>
internal static class ControlEvents
{
    public static void Raise(Action? action, string what, string name)
    {
        try
        {
            action?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, what + " of " + name);
        }
    }

    public static void Raise<T>(Action<T>? action, T value, string what, string name)
    {
        try
        {
            action?.Invoke(value);
        }
        catch (Exception e)
        {
            Log.Exception(e, what + " of " + name);
        }
    }
}
