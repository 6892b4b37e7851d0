/*
 * Subscribes children's handlers to the parent's matching events, so they follow without polling;
 * Unlink needs the same parent and children to undo it.
 */
namespace Base;

/// <summary>Drives dependents through a parent's handling events.</summary>
internal static class WCPDependencies
{
    public static void Link<T>(IWCPDataHandler<T> parent, IEnumerable<IWCPDataHandler<T>> children)
    {
        foreach (var child in children)
        {
            parent.OnStartHandle += child.StartHandle;
            parent.OnHandle += child.HandleData;
            parent.OnStopHandle += child.StopHandle;
        }
    }

    public static void Unlink<T>(IWCPDataHandler<T> parent, IEnumerable<IWCPDataHandler<T>> children)
    {
        foreach (var child in children)
        {
            // Delegates with the same target and method compare equal, so nothing from Link has to
            // be stored.
            parent.OnStartHandle -= child.StartHandle;
            parent.OnHandle -= child.HandleData;
            parent.OnStopHandle -= child.StopHandle;
        }
    }
}
