/*
 * Wraps a C# event in an object that can be kept in a field and raised by other classes, with one
 * type per number of arguments from none to four. Invoke lets a handler's exception reach the
 * caller, while SafeInvoke catches it and logs it through EventHolderLog. With no subscribers both
 * do nothing.
 */
using Velloray.Engine;

namespace Velloray.Events;

// Delegates already give the semantics the hub needs: an immutable handler list, appended on subscribe, the last
// equal entry removed on unsubscribe, and a raise that works on the list as it was when the raise began.

public class EventHolder
{
    /// <summary>
    /// Being an event, it lets outsiders only add or remove handlers; raising goes through the two
    /// methods below.
    /// </summary>
    public event Action? OnEvent;

    public void Invoke() => OnEvent?.Invoke();

    public void SafeInvoke()
    {
        // The try surrounds the whole raise, not each handler. If the second of three handlers
        // throws, the first has run, the third is skipped and the caller carries on.
        try
        {
            OnEvent?.Invoke();
        }
        catch (Exception e)
        {
            EventHolderLog.Failure(e);
        }
    }
}

public class EventHolder<T>
{
    public event Action<T>? OnEvent;

    public void Invoke(T value) => OnEvent?.Invoke(value);

    /// <summary>
    /// Use this where the caller's own work must go on after a handler fails; the failure shows up
    /// only in the log.
    /// </summary>
    public void SafeInvoke(T value)
    {
        try
        {
            OnEvent?.Invoke(value);
        }
        catch (Exception e)
        {
            EventHolderLog.Failure(e);
        }
    }
}

public class EventHolder<T1, T2>
{
    public event Action<T1, T2>? OnEvent;

    public void Invoke(T1 value1, T2 value2) => OnEvent?.Invoke(value1, value2);

    public void SafeInvoke(T1 value1, T2 value2)
    {
        try
        {
            OnEvent?.Invoke(value1, value2);
        }
        catch (Exception e)
        {
            EventHolderLog.Failure(e);
        }
    }
}

public class EventHolder<T1, T2, T3>
{
    public event Action<T1, T2, T3>? OnEvent;

    public void Invoke(T1 value1, T2 value2, T3 value3) => OnEvent?.Invoke(value1, value2, value3);

    public void SafeInvoke(T1 value1, T2 value2, T3 value3)
    {
        try
        {
            OnEvent?.Invoke(value1, value2, value3);
        }
        catch (Exception e)
        {
            EventHolderLog.Failure(e);
        }
    }
}

public class EventHolder<T1, T2, T3, T4>
{
    public event Action<T1, T2, T3, T4>? OnEvent;

    public void Invoke(T1 value1, T2 value2, T3 value3, T4 value4) => OnEvent?.Invoke(value1, value2, value3, value4);

    public void SafeInvoke(T1 value1, T2 value2, T3 value3, T4 value4)
    {
        try
        {
            OnEvent?.Invoke(value1, value2, value3, value4);
        }
        catch (Exception e)
        {
            EventHolderLog.Failure(e);
        }
    }
}

internal static class EventHolderLog
{
    /// <summary>
    /// Logs the exception's type and message without its stack trace.
    /// </summary>
    public static void Failure(Exception e) => Log.Error("[EventManager]: " + e.GetType().Name + ":" + e.Message);
}
