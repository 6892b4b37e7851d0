using System.Numerics;
using Velloray.Engine;

namespace Velloray.Content.Tests.Levels;

public abstract partial record PlayStep
{
    /// <summary>
    /// Pressed on an object and moved by a share of the screen's height (<paramref name="Right"/>, <paramref name="Up"/>),
    /// then released: a swipe that throws a knob to one end of its range.
    /// </summary>
    public sealed record Swipe(string From, float Right, float Up, int Frames = 12, double Then = 0.5) : PlayStep
    {
        internal override IEnumerable<PlayWait> Perform(PlayHands hands)
        {
            var height = Runtime.Current.Service<ScreenState>().Height;
            var from = hands.PointOf(From);
            return hands.Glide(from, from + new Vector2(Right, Up) * height, Frames).Append(PlayWait.For(Then));
        }
    }

    /// <summary>
    /// A strip of symbols behind a window dragged slowly down, the player watching it, and let go once the strip stands
    /// at <paramref name="Offset"/> (the share of its length it has moved).
    /// </summary>
    public sealed record SlideStrip(string Wheel, float Offset, double Then = 0.6) : PlayStep
    {
        internal override IEnumerable<PlayWait> Perform(PlayHands hands)
        {
            var material = PlayHands.Find(Wheel).GetComponent<MeshRenderer>()!.SharedMaterial!;
            var at = hands.PointOf(Wheel);
            foreach (var w in hands.Press(at))
                yield return w;
            for (var frame = 0; frame < 600 && material.MainTextureOffset.Y < Offset - 0.03f; frame++)
            {
                at += new Vector2(0f, -1f);
                foreach (var w in hands.MoveTo(at))
                    yield return w;
            }
            foreach (var w in hands.Release())
                yield return w;
            yield return PlayWait.For(Then);
        }
    }
}
