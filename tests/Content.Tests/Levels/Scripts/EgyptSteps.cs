using System.Numerics;
using Game.Tutorial.Implementations.Steps;

namespace Velloray.Content.Tests.Levels;

public abstract partial record PlayStep
{
    /// <summary>No gesture: the hint's ring is up and stands on the named object, as the player sees it before following it.</summary>
    public sealed record Hinted(string Target) : PlayStep
    {
        internal override IEnumerable<PlayWait> Perform(PlayHands hands)
        {
            var ring = TutorialPointers.Manager?.SingleMaskIndicators.FirstOrDefault(r => r.gameObject.ActiveInHierarchy)
                ?? throw new InvalidOperationException("No hint ring is up before " + Target + ".");
            var at = hands.PointOf(Target);
            var shown = new Vector2(ring.rectTransform.Position.X, ring.rectTransform.Position.Y);
            if (Vector2.Distance(at, shown) > 4f)
                throw new InvalidOperationException("The hint ring stands at " + shown + ", not on " + Target + " at " + at + ".");
            yield return PlayWait.Frame;
        }
    }
}
