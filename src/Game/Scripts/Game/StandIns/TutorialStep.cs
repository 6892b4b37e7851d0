using Velloray.Engine;

namespace Game.Tutorial;

/// <summary>Stand-in for a tutorial step, as far as the HUD reads it: its hint text; the tutorial engine replaces it.</summary>
public class TutorialStep : Behaviour
{
    [Serialized] private HintDesctiption _hintDesctiption = new();

    public HintDesctiption HintDesctiption => _hintDesctiption;
}
