using System.Collections;
using System.Numerics;
using Velloray.Engine;

namespace Game.Level;

/// <summary>The ball that runs along a solved wire.</summary>
public class WiredMazeBall : WiredMazeMover
{
    protected override bool HasFinished(float time, float targetTime) => time >= targetTime;

    /// <summary>For a routine of the ball's puzzle: one leg of the run, waited for until the ball has arrived.</summary>
    public IEnumerator MoveAndWait(Vector3 target, float duration)
    {
        MoveTo(target, duration);
        yield return new WaitWhile(() => IsMoving);
    }
}
