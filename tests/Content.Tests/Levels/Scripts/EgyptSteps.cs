using System.Numerics;
using Base;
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

    /// <summary>
    /// Pressed on a turning object and swiped sideways a little each frame, watching it, until it shows
    /// <paramref name="Value"/> (a fraction of its turn), then released: how a player turns a pillar without counting pixels.
    /// </summary>
    public sealed record SwipeTo(string Target, float Value, float PixelsPerFrame, int MaxFrames = 300, double Then = 0.6) : PlayStep
    {
        internal override IEnumerable<PlayWait> Perform(PlayHands hands)
        {
            var turn = PlayHands.Find(Target).GetComponent<TurnObjectWithConnectPoints>()
                ?? throw new InvalidOperationException(Target + " does not turn.");
            var at = hands.PointOf(Target);
            foreach (var w in hands.Press(at))
                yield return w;
            // The screen's width sets the pace, so the window and the headless screen swipe alike.
            var step = PixelsPerFrame * Screen.Width / 1080f;
            for (var frame = 0; frame < MaxFrames && Apart(turn.CurrentValue, Value) > 0.03f; frame++)
            {
                at.X += step;
                foreach (var w in hands.MoveTo(at))
                    yield return w;
            }
            foreach (var w in hands.Release())
                yield return w;
            yield return PlayWait.For(Then);
        }

        private static float Apart(float a, float b)
        {
            var d = MathF.Abs(a - b) % 1f;
            return MathF.Min(d, 1f - d);
        }
    }
}
