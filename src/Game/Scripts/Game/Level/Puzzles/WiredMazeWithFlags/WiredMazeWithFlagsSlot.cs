#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>A socket of the flags board; only the circuit sockets belong to the wiring.</summary>
public class WiredMazeWithFlagsSlot : MouseEnterExitTrigger
{
    [Serialized] private GameObject _content = null!;
    [Serialized] private bool _isFlag;

    public int Index;

    public GameObject Content => _content;

    public bool IsFlag => _isFlag;
}
