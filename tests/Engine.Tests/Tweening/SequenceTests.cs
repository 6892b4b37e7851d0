/*
 * Checks sequences, which lay child tweens, gaps and callbacks out on one timeline. Each test
 * builds a sequence, runs the host for a while and compares the values written by the children's
 * setters or the order of recorded callbacks. The layout has to be finished before the first frame
 * runs, because a started sequence refuses changes. From then on the children are driven by the
 * sequence and not on their own.
 */
namespace Velloray.Engine.Tests.Tweening;

[Collection(HeadlessCollection.Name)]
public sealed class SequenceTests
{
    /// <summary>
    /// Two decimals hide float rounding, and the invariant culture keeps the point as separator on
    /// every machine.
    /// </summary>
    private static string At(float value) => value.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void Append_join_insert_and_intervals_lay_tweens_out_in_time()
    {
        using var host = HeadlessHost.Start();
        float a = 0f, b = 0f, c = 0f, d = 0f;
        var called = new List<int>();
        // Before the last call, a runs 0–1 and b 1–2. Join starts c with b, at 1–1.5, d runs
        // 0.25–0.75, and the interval puts the callback at 2.5. PrependInterval then moves all of
        // it by 0.5, which makes the length 3.
        var sequence = Tweens.Sequence()
            .Append(Tweens.Value(0f, 1f, 1f, v => a = v))
            .Append(Tweens.Value(0f, 1f, 1f, v => b = v))
            .Join(Tweens.Value(0f, 1f, 0.5f, v => c = v))
            .Insert(0.25f, Tweens.Value(0f, 1f, 0.5f, v => d = v))
            .AppendInterval(0.5f)
            .AppendCallback(() => called.Add(Time.FrameCount))
            .PrependInterval(0.5f);
        Assert.Equal(3f, sequence.Duration);

        host.RunFor(0.5);
        Assert.Equal(("0.00", "0.00", "0.00", "0.00"), (At(a), At(b), At(c), At(d)));
        host.RunFor(0.5);
        // At 1.0 s, a (0.5–1.5) and d (0.75–1.25) are both half done, while b and c start at 1.5.
        Assert.Equal(("0.50", "0.00", "0.00", "0.50"), (At(a), At(b), At(c), At(d)));
        host.RunFor(0.75);
        Assert.Equal(("1.00", "0.25", "0.50", "1.00"), (At(a), At(b), At(c), At(d)));
        host.RunFor(0.75);
        Assert.Equal(("1.00", "1.00", "1.00"), (At(b), At(c), At(d)));
        Assert.Empty(called);
        Assert.True(sequence.IsPlaying);

        host.RunFor(0.5);
        // The callback stands at 3 s, the very end, so it fires in frame 3 × 60 = 180.
        Assert.Equal([180], called);
        Assert.False(sequence.IsActive);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void Children_and_callbacks_fire_their_callbacks_in_time_order()
    {
        using var host = HeadlessHost.Start();
        var calls = new List<string>();
        var value = 0f;
        Tweens.Sequence()
            .AppendCallback(() => calls.Add("begin"))
            .Append(Tweens.Value(0f, 1f, 0.5f, v => value = v).OnStart(() => calls.Add("first start")).OnComplete(() => calls.Add("first complete")))
            .InsertCallback(0.25f, () => calls.Add("quarter"))
            .Append(Tweens.Value(1f, 2f, 0.5f, v => value = v).OnComplete(() => calls.Add("second complete")))
            .OnComplete(() => calls.Add("sequence complete"))
            .OnKill(() => calls.Add("sequence kill"));

        host.RunFor(1);
        // "begin" and the first start share time 0 and fire in the order they were added.
        // "quarter" falls inside the first child, though it was added after it. The sequence's own
        // callbacks come last.
        Assert.Equal(["begin", "first start", "quarter", "first complete", "second complete", "sequence complete", "sequence kill"], calls);
        Assert.Equal(2f, value);
    }

    /// <summary>
    /// One pass is 2 s, a 1 s move and a 1 s gap, and the samples fall at 0.5, 1.5, 2.5, 3.5 and 4
    /// s. With Yoyo the second pass runs backwards, so 2.5 s is still in the gap (1.00) and 3.5 s
    /// is half-way back. The child completes only when played forwards, hence one completion.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, "0.50 1.00 0.50 1.00 1.00", 2)]
    [InlineData(LoopType.Yoyo, "0.50 1.00 1.00 0.50 0.00", 1)]
    public void A_looping_sequence_replays_or_reverses_its_children(LoopType type, string expected, int childCompletions)
    {
        using var host = HeadlessHost.Start();
        var position = 0f;
        var completions = 0;
        var sequence = Tweens.Sequence()
            .Append(Tweens.Value(0f, 1f, 1f, v => position = v).OnComplete(() => completions++))
            .AppendInterval(1f)
            .SetLoops(2, type);
        var seen = new List<string>();
        foreach (var seconds in new[] { 0.5, 1.0, 1.0, 1.0, 0.5 })
        {
            host.RunFor(seconds);
            seen.Add(At(position));
        }
        Assert.Equal(expected, string.Join(" ", seen));
        Assert.Equal(childCompletions, completions);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_children_and_completing_it_completes_them()
    {
        using var host = HeadlessHost.Start();
        float a = 0f, b = 0f;
        var childA = Tweens.Value(0f, 1f, 1f, v => a = v);
        var childB = Tweens.Value(0f, 1f, 1f, v => b = v);
        var first = Tweens.Sequence().Append(childA);
        var second = Tweens.Sequence().Append(childB);
        host.RunFor(0.5);

        first.Kill();
        second.Complete();
        // Extra frames show that neither child goes on: a stays at 0.5 where the kill left it, and
        // b stays at its end.
        host.RunFrames(10);
        Assert.Equal(0.5f, a, 3);
        Assert.Equal(1f, b);
        Assert.False(childA.IsActive);
        Assert.False(childB.IsActive);
        Assert.True(childB.IsComplete);
        Assert.False(childA.IsComplete);
    }

    [Fact]
    public void A_child_cannot_be_controlled_alone_nor_a_started_sequence_changed()
    {
        using var host = HeadlessHost.Start();
        var value = 0f;
        var child = Tweens.Value(0f, 1f, 1f, v => value = v);
        var sequence = Tweens.Sequence().Append(child);
        // The child belongs to the sequence, so the call is refused with a warning and the child
        // lives on.
        child.Kill();
        Assert.True(child.IsActive);

        host.RunFrames(1);
        // One frame has started the sequence, so this append is refused too: the length stays 1,
        // and the log now holds two warnings.
        sequence.Append(Tweens.Value(0f, 1f, 1f, _ => { }));
        Assert.Equal(1f, sequence.Duration);
        Assert.Equal(2, host.Log.Of(LogLevel.Warning).Count());
    }
}
