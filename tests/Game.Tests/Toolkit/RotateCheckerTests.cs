/*
 * Feeds sequences of angles to rotation checkers and compares the angles they pass on, then checks
 * the relay that turns such reports into a scene event. Feed ties a checker to a hand-driven
 * source, which must happen before the first report, and collects what it raises. The theories
 * write their angles as text separated by spaces, so a case reads as input beside output.
 */
using System.Numerics;
using Base;

namespace Velloray.Game.Tests.Toolkit;

public sealed class RotateCheckerTests
{
    private sealed class AngleSource(float start) : IRotator
    {
        public float CurrentAngle { get; private set; } = start;

        public event Action<float>? onRotateToAngle;

        public void Report(float angle)
        {
            // The angle is stored before the event goes out, so a handler that reads CurrentAngle
            // sees the new value.
            CurrentAngle = angle;
            onRotateToAngle?.Invoke(angle);
        }
    }

    /// <summary>Feeds the reports to a checker on a source at 0 and lists the angles it raised.</summary>
    private static List<float> Feed(AbstractRotateChecker checker, params float[] reports)
    {
        var source = new AngleSource(0f);
        checker.Init(source);
        var raised = new List<float>();
        checker.onRotate += raised.Add;
        foreach (var angle in reports)
            source.Report(angle);
        return raised;
    }

    /// <summary>
    /// In the first case 30, 60 and 89 stay below the first step at 90, 91 passes it and 181 passes
    /// the next at 180.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, "30 60 89 91 181", "91 181")]
    [InlineData(0f, 90f, "91 0.3 60 91", "91 91")]         // back within half a degree of the start counts from the start again
    [InlineData(0f, 90f, "200 -90 -181", "200 -181")]     // 200 reads as -160: one step back to -90
    [InlineData(10f, 15f, "9 10 24 25 40", "10 25 40")]   // the first step is the start step, then every 15
    public void A_step_checker_reports_each_step_turned(float startStep, float step, string reports, string raised)
    {
        var checker = new EveryDeltaAngleRotateChecker(startStep, step, false);
        Assert.Equal(raised, string.Join(" ", Feed(checker, Parse(reports))));
    }

    /// <summary>
    /// The windows reach 5 degrees to either side. With the flag set, 86 is reported, 88 and 90 are
    /// not, and 92, 6 degrees beyond the last report, is again.
    /// </summary>
    [Theory]
    [InlineData(false, "86 88 90 92", "86 88 90 92")]
    [InlineData(true, "80 83 86 88 90 92", "86 92")]
    [InlineData(false, "358 6", "358")]                    // the window wraps around 0
    public void A_list_checker_reports_angles_in_its_windows(bool unique, string reports, string raised)
    {
        // The window is centred on 0 for the wrapping case, where 358 is 2 degrees away and 6 is
        // outside, and on 90 otherwise.
        var angle = reports.StartsWith("358", StringComparison.Ordinal) ? 0f : 90f;
        var checker = new ArrayAnglesRotateChecker().Set("_datas", new[] { new AbstractRotateChecker.RadiusAngleData(angle, 5f, unique) });
        Assert.Equal(raised, string.Join(" ", Feed(checker, Parse(reports))));
    }

    [Fact]
    public void Overlapping_windows_report_once_each()
    {
        var checker = new ArrayAnglesRotateChecker().Set("_datas", new[]
        {
            new AbstractRotateChecker.RadiusAngleData(90f, 5f, false),
            new AbstractRotateChecker.RadiusAngleData(92f, 5f, false),
        });
        // The windows span 85 to 95 and 87 to 97, so 91 lies in both and is raised twice.
        Assert.Equal([91f, 91f], Feed(checker, 91f));
    }

    /// <summary>
    /// The invariant culture keeps "0.3" readable on machines that write decimals with a comma.
    /// </summary>
    private static float[] Parse(string text) =>
        text.Split(' ').Select(s => float.Parse(s, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
}

[Collection(HeadlessCollection.Name)]
public sealed class RotateToEventTests
{
    private const string Scene = "Tests/Rotate to event";

    [Fact]
    public void A_rotate_relay_ignores_turns_in_its_first_second_and_reports_them_after()
    {
        var heard = new List<string>();
        using var host = HeadlessHost.Start(Scene, () => SceneBuilders.Register(Scene, _ =>
        {
            var wheel = new GameObject("Wheel");
            wheel.AddComponent<TransformRotation>();
            var onRotate = new SceneEvent();
            onRotate.AddListener(() => heard.Add("rotate"));
            var holder = new RotateCheckerSerialize().Set("_component", wheel.Transform).Set("_type", RotateCheckers.EveryDeltaAngle);
            wheel.AddComponent<RotateToEvent>().Set("_rotateCheckerSerialize", holder).Set("_delayToAutoActive", 1f).Set("_onRotate", onRotate);
        }));
        var wheel = host.Find("Wheel")!.Transform;
        void TurnTo(float y)
        {
            wheel.LocalEulerAngles = new Vector3(0f, y, 0f);
            host.RunFrames(1);
        }

        TurnTo(100f);
        Assert.Empty(heard);
        // Together with the frame already run, this passes the one-second delay, so the next turn
        // is heard.
        host.RunFor(1.1);
        TurnTo(200f);
        Assert.Equal(["rotate"], heard);

        host.Find<RotateToEvent>()!.Stop();
        TurnTo(300f);
        // The list still holds the one earlier report, so the turn after Stop added none.
        Assert.Single(heard);
    }
}
