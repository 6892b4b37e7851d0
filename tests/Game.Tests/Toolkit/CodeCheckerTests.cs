/*
 * Pins down how an entered code is judged, at three levels: the checkers that CodeCheckerFactory
 * builds, the EnterCodeToAction component, and the PositionCodeChecker that reads a code from
 * where objects stand. The first class needs no host, because Run drives a bare checker and turns
 * its events into letters. The other two build a small scene through HeadlessHost and gather the
 * answers in an object shared with the event listeners. A bare checker keeps a wrong part, while
 * the component resets after one, so similar input gives different answers at the two levels.
 */
using Base;

namespace Velloray.Game.Tests.Toolkit;

public sealed class CodeCheckerTests
{
    /// <summary>
    /// Runs a script against a fresh checker: "+X" adds X, "-X" removes X, "0" resets. The answer is one letter per step:
    /// C correct, W wrong, . nothing.
    /// </summary>
    private static string Run(CodeCheckers type, string code, string script)
    {
        var checker = CodeCheckerFactory.Create(type);
        // Empty entries are dropped so that "" becomes a code with no parts instead of one empty
        // part; the rows with an empty code depend on this.
        checker.Init(code.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        var answer = '.';
        checker.onCorrect += () => answer = 'C';
        checker.onWrong += () => answer = 'W';
        var result = "";
        foreach (var step in script.Split(' '))
        {
            // Cleared before the step, so a letter from an earlier step cannot leak into this one.
            // "+A +B +C" against A B C gives "..C" because the first two steps raise no event.
            answer = '.';
            switch (step[0])
            {
                case '+': checker.Add(step[1..]); break;
                case '-': checker.Remove(step[1..]); break;
                default: checker.Reset(); break;
            }
            result += answer;
        }
        return result;
    }

    /// <summary>
    /// A mismatch answers at once, but a right part stays silent until the last one. In the row
    /// with -Z the entry goes A, AB, A, AB, ABC, so C comes on the fifth step.
    /// </summary>
    [Theory]
    [InlineData("A B C", "+A +B +C", "..C")]
    [InlineData("A B C", "+A +X", ".W")]
    [InlineData("A B C", "+A +B -Z +B +C", "....C")]         // a removal takes back the last part, whatever it names
    [InlineData("A B C", "+A +B +X", "..W")]
    [InlineData("A B C", "+X +B +C", "W.W")]                 // the wrong first part stays in and spoils the whole entry
    [InlineData("A B C", "+A +B +C +A +B -A -A +B +C", "..C.....C")]   // a full entry drops further parts and keeps working
    [InlineData("A B", "-A -A +A +B", "...C")]               // removing from an empty entry changes nothing
    [InlineData("A B", "+A +B 0 +A +B", ".C..C")]
    [InlineData("", "+A -A +A", "...")]
    public void Linear_entry_follows_the_code_in_order(string code, string script, string answers) =>
        Assert.Equal(answers, Run(CodeCheckers.Linear, code, script));

    /// <summary>
    /// The verdict waits until the entry is as long as the code, then compares how often each part
    /// occurs. With A B B, the entry A B A has two A and one B, so the third step gives W. Removal
    /// goes by name here: -X leaves A in place, and the following B still completes A B.
    /// </summary>
    [Theory]
    [InlineData("A B B", "+B +A +B", "..C")]
    [InlineData("A B B", "+A +B +A", "..W")]
    [InlineData("A B B", "+A +B", "..")]
    [InlineData("A B", "+A +C -C +B", ".W.C")]
    [InlineData("A B", "+A +C +B", ".W.")]                   // beyond the code's length nothing is judged
    [InlineData("A B", "+A -X +B", "..C")]
    [InlineData("A B", "+A +C 0 +B +A", ".W..C")]
    [InlineData("", "+A", ".")]
    public void Order_free_entry_needs_each_part_as_often_as_the_code_holds_it(string code, string script, string answers) =>
        Assert.Equal(answers, Run(CodeCheckers.Arbitrary, code, script));

    /// <summary>
    /// The code's length gives the number of pairs wanted, and its parts are not compared: "x x" is
    /// met by P P Q Q. For "+P +P +Q +Q -P +R +R" the count runs 0, 1, 1, 2, 1, 1, 2, so C comes at
    /// the fourth and seventh steps.
    /// </summary>
    [Theory]
    [InlineData("x x", "+P +P +Q +Q", "...C")]
    [InlineData("x x", "+P +Q +R +S", ".WWW")]               // a wrong pair stays open and drops every further part
    [InlineData("x x", "+P +Q -Q +P +Q +Q", ".W...C")]
    [InlineData("x x", "+P +P +Q +Q -P +R +R", "...C..C")]   // a part of a found pair taken back costs that pair
    [InlineData("x x", "+P +P -P +Q +Q +R +R", "......C")]
    [InlineData("x", "-P -P +P +P", "...C")]                 // the count never goes below zero
    [InlineData("x x", "+P +P 0 +Q +Q", ".....")]
    public void Pairs_count_pairs_of_equal_parts(string code, string script, string answers) =>
        Assert.Equal(answers, Run(CodeCheckers.ArrayPairs, code, script));

    /// <summary>
    /// A number cast to an enumeration that has no name for it formats as the number itself, which
    /// is why the messages end in 3 and -1.
    /// </summary>
    [Theory]
    [InlineData(3, "Undefined type: 3")]
    [InlineData(-1, "Undefined type: -1")]
    public void The_factory_names_a_kind_it_does_not_build(int kind, string message) =>
        Assert.Equal(message, Assert.Throws<InvalidOperationException>(() => CodeCheckerFactory.Create((CodeCheckers)kind)).Message);

    [Fact]
    public void The_factory_builds_each_kind()
    {
        Assert.IsType<LinearCodeChecker>(CodeCheckerFactory.Create(CodeCheckers.Linear));
        Assert.IsType<ArbitraryCodeChecker>(CodeCheckerFactory.Create(CodeCheckers.Arbitrary));
        Assert.IsType<ArrayPairsCodeChecker>(CodeCheckerFactory.Create(CodeCheckers.ArrayPairs));
    }
}

[Collection(HeadlessCollection.Name)]
public sealed class EnterCodeToActionTests
{
    private const string Scene = "Tests/Code lock";

    private sealed class Answers
    {
        public int Correct;
        public int Wrong;
    }

    /// <summary>
    /// The scene builder runs within HeadlessHost.Start, so codeLock is set by the time it is
    /// returned. The caller owns the host and has to dispose it.
    /// </summary>
    private static (HeadlessHost Host, EnterCodeToAction Lock, Answers Answers) StartLock(CodeCheckers type, params string[] code)
    {
        var answers = new Answers();
        EnterCodeToAction? codeLock = null;
        var host = HeadlessHost.Start(Scene, () => SceneBuilders.Register(Scene, _ =>
        {
            var correct = new SceneEvent();
            correct.AddListener(() => answers.Correct++);
            var wrong = new SceneEvent();
            wrong.AddListener(() => answers.Wrong++);
            codeLock = new GameObject("Lock").AddComponent<EnterCodeToAction>()
                .Set("_code", code).Set("_codeCheckerType", type).Set("_onCorrectEvent", correct).Set("_onWrongEvent", wrong);
        }));
        return (host, codeLock!, answers);
    }

    [Fact]
    public void A_wrong_part_starts_the_entry_again_so_the_next_part_is_compared_with_the_first()
    {
        var (host, codeLock, answers) = StartLock(CodeCheckers.Linear, "A", "B", "C");
        using var _ = host;

        codeLock.AddCodePart("A");
        codeLock.AddCodePart("X");
        Assert.Equal(1, answers.Wrong);
        // The reset left the entry empty, so this A is its first part. Had A and X stayed in, the
        // next three parts would not complete the code and Correct would stay at 0.
        codeLock.AddCodePart("A");
        codeLock.AddCodePart("B");
        codeLock.AddCodePart("C");
        Assert.Equal((1, 1), (answers.Correct, answers.Wrong));
    }

    [Fact]
    public void A_code_entered_at_once_restarts_after_a_wrong_part_in_the_middle()
    {
        var (host, codeLock, answers) = StartLock(CodeCheckers.Linear, "A", "B");
        using var _ = host;

        // X is wrong and resets; A, B then make the whole code.
        codeLock.AddCode(["X", "A", "B"]);
        Assert.Equal((1, 1), (answers.Correct, answers.Wrong));
    }

    [Fact]
    public void A_correct_answer_does_not_reset_and_a_faked_one_raises_the_correct_event()
    {
        var (host, codeLock, answers) = StartLock(CodeCheckers.Linear, "A");
        using var _ = host;

        codeLock.AddCodePart("A");
        codeLock.AddCodePart("A");   // the entry is full: dropped
        codeLock.EditorFakeCorrect();
        // The first A and the faked answer make 2. A reset after the correct answer would have let
        // the second A answer again and made it 3.
        Assert.Equal((2, 0), (answers.Correct, answers.Wrong));
        codeLock.RemoveCodePart("A");
        codeLock.AddCodePart("A");
        Assert.Equal(3, answers.Correct);
    }
}

[Collection(HeadlessCollection.Name)]
public sealed class PositionCodeCheckerTests
{
    private const string Scene = "Tests/Position code";

    /// <summary>Tiles A, B, C stand at x = 2, 0, 1; the lock expects <paramref name="code"/> read along x.</summary>
    private static (HeadlessHost Host, List<string> Answers) Start(bool inverted, params string[] code)
    {
        var answers = new List<string>();
        var host = HeadlessHost.Start(Scene, () => SceneBuilders.Register(Scene, _ =>
        {
            var correct = new SceneEvent();
            correct.AddListener(() => answers.Add("correct"));
            var wrong = new SceneEvent();
            wrong.AddListener(() => answers.Add("wrong"));
            // The checker type is left at its default, and the expected answers need that default
            // to judge by order.
            var codeLock = new GameObject("Lock").AddComponent<EnterCodeToAction>()
                .Set("_code", code).Set("_onCorrectEvent", correct).Set("_onWrongEvent", wrong);
            PositionCodeChecker.Data Tile(string name, float x)
            {
                var tile = new GameObject(name);
                tile.Transform.Position = new System.Numerics.Vector3(x, 0f, 0f);
                return new PositionCodeChecker.Data(tile.Transform, name);
            }
            new GameObject("Reader").AddComponent<PositionCodeChecker>()
                .Set("_enterCodeToAction", codeLock).Set("_inverted", inverted).Set("_autoCheck", true)
                .Set("_datas", new List<PositionCodeChecker.Data> { Tile("A", 2f), Tile("B", 0f), Tile("C", 1f) });
        }));
        return (host, answers);
    }

    /// <summary>
    /// Sorted by x the tiles read B at 0, C at 1, A at 2; inverted, the same positions read A C B.
    /// </summary>
    [Theory]
    [InlineData(false, "B C A")]
    [InlineData(true, "A C B")]
    public void Objects_in_the_right_order_answer_correct_on_every_fixed_step(bool inverted, string code)
    {
        var (host, answers) = Start(inverted, code.Split(' '));
        using var _ = host;
        answers.Clear();

        host.RunFor(0.2);
        // Assert.All passes on an empty list, so this line is what proves that answers came.
        Assert.NotEmpty(answers);
        Assert.All(answers, a => Assert.Equal("correct", a));
        Assert.Contains(code, host.Log.Of(LogLevel.Info).Select(l => l.Message));
    }

    [Fact]
    public void Objects_out_of_order_answer_wrong_once_for_each_point_the_entry_goes_wrong()
    {
        // Read: B C A. Against A B C: B is wrong (reset), C is wrong (reset), A then starts a fresh entry.
        var (host, answers) = Start(false, "A", "B", "C");
        using var _ = host;
        answers.Clear();

        host.RunFor(0.02);
        Assert.Equal(["wrong", "wrong"], answers.Take(2));
        // The time run may cover more than one pass. If the A left from one pass stayed in the
        // entry, B and C of the next would complete A B C and give a single answer, making the
        // total odd.
        Assert.Equal(0, answers.Count % 2);
    }
}
