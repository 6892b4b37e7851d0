namespace Game.Level;

/// <summary>One step of a safe code: the dial's running total must go from <see cref="Start"/> to <see cref="End"/>.</summary>
[Serializable]
public class LockStepBounds
{
    public float Start;
    public float End;
}
