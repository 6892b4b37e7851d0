/*
 * Carries a symbol id and a socket point, and forwards pointer presses and releases with itself as
 * the argument; the wire manager listens to these and keeps CurrentWire and IsUsed up to date.
 */
#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>A socket carrying a symbol; one wire end sits in it.</summary>
public class FigurePart : MouseEnterExitTrigger, IColliderPointerHandler
{
    [Serialized] private int _Id;
    [Serialized] private Transform _Socket = null!;

    public Wire? CurrentWire;
    public bool IsUsed;

    public event Action<FigurePart>? TapAction;
    public event Action<FigurePart>? ReleaseAction;

    public int Id => _Id;

    public Transform Socket => _Socket;

    public void OnPointerPress() => TapAction?.Invoke(this);

    public void OnPointerRelease() => ReleaseAction?.Invoke(this);
}
