using System.Numerics;

namespace Velloray.Content.Tests.Levels;

public abstract partial record PlayStep
{
    /// <summary>
    /// A sideways swipe over a knob by a share of the screen's width (right when positive): the knobs turn by the
    /// finger's speed, which the game measures against the screen's size, so the window and the headless host agree.
    /// </summary>
    public sealed record KnobSwipe(string Target, float WidthShare, int Frames = 20, double Then = 0.5) : PlayStep
    {
        internal override IEnumerable<PlayWait> Perform(PlayHands hands)
        {
            var from = hands.PointOf(Target);
            return hands.Glide(from, from + new Vector2(WidthShare * Screen.Width, 0f), Frames).Append(PlayWait.For(Then));
        }
    }

    /// <summary>
    /// A circle of the finger about a valve, its radius a share of the screen's width, through <paramref name="Degrees"/>
    /// (clockwise on the screen when negative), for the same reason as <see cref="KnobSwipe"/>.
    /// </summary>
    public sealed record ValveTurn(string Target, float Degrees, float RadiusShare = 0.06f, int Frames = 30, double Then = 0.5) : PlayStep
    {
        internal override IEnumerable<PlayWait> Perform(PlayHands hands) =>
            new Turn(Target, Degrees, RadiusShare * Screen.Width, Frames, Then).Perform(hands);
    }
}
