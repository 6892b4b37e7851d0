namespace Velloray.Content.Tests.Levels;

public abstract partial record PlayStep
{
    /// <summary>
    /// Nothing done until the named object shows (at most <paramref name="Timeout"/> seconds of game time): for machines
    /// that move a step every frame, which take longer in a slow window than in the headless host.
    /// </summary>
    public sealed record Until(string Target, double Timeout = 30, double Then = 0.4) : PlayStep
    {
        internal override IEnumerable<PlayWait> Perform(PlayHands hands)
        {
            var target = PlayHands.Find(Target);
            var until = Time.Elapsed + Timeout;
            while (!target.ActiveInHierarchy && Time.Elapsed < until)
                yield return PlayWait.Frame;
            yield return PlayWait.For(Then);
        }
    }

    /// <summary>Pressed on the first object, moved over each of the others in turn, <paramref name="Frames"/> frames a leg, released on the last.</summary>
    public sealed record DragThrough(string[] Targets, int Frames = 6, double Then = 0.4) : PlayStep
    {
        internal override IEnumerable<PlayWait> Perform(PlayHands hands)
        {
            var points = Targets.Select(hands.PointOf).ToArray();
            foreach (var w in hands.Press(points[0]))
                yield return w;
            for (var leg = 1; leg < points.Length; leg++)
                for (var i = 1; i <= Frames; i++)
                    foreach (var w in hands.MoveTo(System.Numerics.Vector2.Lerp(points[leg - 1], points[leg], (float)i / Frames)))
                        yield return w;
            foreach (var w in hands.Release())
                yield return w;
            yield return PlayWait.For(Then);
        }
    }
}
