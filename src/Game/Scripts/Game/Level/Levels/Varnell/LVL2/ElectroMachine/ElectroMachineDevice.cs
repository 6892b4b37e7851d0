#pragma warning disable CS0067 // raised by the crank, which comes with the machine
using Velloray.Engine;

namespace Game.Level;

/// <summary>The electro machine's crank; what the sliding tiles hear of it so far: that it has run.</summary>
public class ElectroMachineDevice : Behaviour
{
    public event Action? CompletedAction;
}
