using Velloray.Engine;

namespace Game.Effects;

/// <summary>A glow switched off, on or looping; the puzzles give the commands, the level's effects draw it.</summary>
public class EmissionBlink : Behaviour
{
    public enum State
    {
        Off = 0,
        On = 1,
        Loop = 2,
    }

    [Serialized] private State _CurrentState;

    public State CurrentState => _CurrentState;

    public void OnEmission() => _CurrentState = State.On;

    public void OffEmission() => _CurrentState = State.Off;

    public void LoopEmission() => _CurrentState = State.Loop;
}
