using System.Numerics;

namespace Velloray.Content.Tests.Levels;

public abstract partial record PlayStep
{
    /// <summary>
    /// A circular drag about the screen point of <paramref name="Centre"/>: pressed on <paramref name="Grip"/> and moved
    /// through <paramref name="Degrees"/> (counter-clockwise on the screen when positive) at the grip's distance, so
    /// the turn fits the thing turned at any screen size.
    /// </summary>
    public sealed record TurnByGrip(string Centre, string Grip, float Degrees, int Frames = 30, double Then = 0.8) : PlayStep
    {
        internal override IEnumerable<PlayWait> Perform(PlayHands hands)
        {
            var centre = hands.PointOf(Centre);
            var grip = hands.PointOf(Grip) - centre;
            Vector2 At(float t)
            {
                var a = MathF.PI / 180f * Degrees * t;
                var (sin, cos) = MathF.SinCos(a);
                return centre + new Vector2(grip.X * cos - grip.Y * sin, grip.X * sin + grip.Y * cos);
            }
            IEnumerable<PlayWait> Moves()
            {
                for (var i = 1; i <= Frames; i++)
                    foreach (var w in hands.MoveTo(At((float)i / Frames)))
                        yield return w;
            }
            return hands.Press(At(0f)).Concat(Moves()).Concat(hands.Release()).Append(PlayWait.For(Then));
        }
    }
}
