using Velloray.Engine;

namespace Game.Level;

/// <summary>A door or screw that the player works until it reaches its end.</summary>
public interface ILimitedPart
{
    event Action? LimitedAction;

    /// <summary>The part reached its end; it never moves again.</summary>
    bool IsDone { get; }

    /// <summary>The part's component, switched off by its activator once it is done.</summary>
    Behaviour Component { get; }
}
