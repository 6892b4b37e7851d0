using System.Numerics;

namespace Velloray.Content.Tests.Levels;

public abstract partial record PlayStep
{
    /// <summary>
    /// The finger circles a lock ring anticlockwise, watching it as a player does, and lets go once the ring is
    /// within a quarter of a stop's spacing of stop <paramref name="Stop"/> of <paramref name="Stops"/>: the ring
    /// then settles on it. The workshop's rings turn by how far the finger sweeps across the screen and by the frame
    /// time, so a fixed sweep would land on different stops in the headless host and in the window.
    /// </summary>
    public sealed record TurnRing(string Target, int Stop, int Stops, float RadiusShare = 0.05f, double Then = 0.8) : PlayStep
    {
        private const float DegreesPerFrame = 6f;
        private const int MaxFrames = 600;

        internal override IEnumerable<PlayWait> Perform(PlayHands hands)
        {
            var ring = PlayHands.Find(Target).Transform;
            var centre = hands.PointOf(Target);
            var radius = RadiusShare * Screen.Width;
            var spacing = 360f / Stops;
            var goal = Stop * spacing;
            Vector2 At(float degrees) => centre + new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f)) * radius;
            foreach (var w in hands.Press(At(0f)))
                yield return w;
            var swept = 0f;
            for (var i = 0; i < MaxFrames; i++)
            {
                var off = MathF.Abs(((ring.LocalEulerAngles.Z - goal) % 360f + 540f) % 360f - 180f);
                if (swept > DegreesPerFrame * 4f && off < spacing * 0.25f)
                    break;
                swept += DegreesPerFrame;
                foreach (var w in hands.MoveTo(At(swept)))
                    yield return w;
            }
            foreach (var w in hands.Release())
                yield return w;
            yield return PlayWait.For(Then);
        }
    }
}

public abstract partial record PlayStep
{
    /// <summary>
    /// A circular drag about the named part's pivot (its position, not the middle of its collider: a clock hand's
    /// collider runs along the hand), pressed at a radius that is a share of the screen's width so that the same
    /// script presses the same point of the part on any screen; counter-clockwise when positive.
    /// </summary>
    public sealed record TurnAcross(string Target, float Degrees, float RadiusShare, int Frames = 30, double Then = 0.6) : PlayStep
    {
        internal override IEnumerable<PlayWait> Perform(PlayHands hands)
        {
            var pivot = Camera.EventCamera!.WorldToScreenPoint(PlayHands.Find(Target).Transform.Position);
            var centre = new Vector2(pivot.X, pivot.Y);
            var radius = RadiusShare * Screen.Width;
            Vector2 At(float t)
            {
                var a = MathF.PI / 180f * Degrees * t;
                return centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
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
