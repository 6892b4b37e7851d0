using System.Numerics;
using Game.AnimationsUIImitations;
using Game.Level;
using PathSwitchers;
using Game.Tutorial.Implementations.Steps;
using Path = PathSwitchers.Path;

namespace Velloray.Game.Tests.Puzzles.Paths;

[Collection(HeadlessCollection.Name)]
public sealed class PathSwitchersTests
{
    /// <summary>
    /// Three switches A, B, C, all disabled after a reset, each path one second long: A leads to B when enabled and
    /// to C when disabled, B finishes when enabled and leads to C when disabled, both paths of C finish.
    /// A tap on a switch flips it; the start control sends the ball from A.
    /// </summary>
    private sealed class Field
    {
        public readonly PathSwitchersFieldManager Manager;
        public readonly PathSwitcher[] Switches;
        public readonly Clickable[] Taps;
        public readonly Clickable Start;
        public readonly GameObject Ball;
        public readonly BoxCollider Block;

        public Field(PuzzleScene scene)
        {
            var root = new GameObject("Switch field");
            root.SetActive(false);
            Switches = new PathSwitcher[3];
            Taps = new Clickable[3];
            for (var i = 0; i < 3; i++)
            {
                var box = ToolkitScene.Box("Switch " + "ABC"[i], new Vector3(-3f + 3f * i, 0f, 0f), parent: root.Transform);
                box.AddComponent<MeshRenderer>().SharedMaterial = new Material();
                Switches[i] = box.AddComponent<PathSwitcher>();
                var flip = new SceneEvent();
                flip.AddCall(Switches[i], s => s.Switch());
                Taps[i] = box.AddComponent<Clickable>().Set("OnClick", flip);
            }
            Path To(int index, PathSwitcher? next) => new()
            {
                Points = [Switches[index].Transform, ToolkitScene.Box("Exit " + index, Switches[index].Transform.Position + Vector3.UnitY * 2f, 0.1f).Transform],
                NextSwitcher = next,
                IsFinish = next is null,
            };
            Switches[0].Set("_EnablePath", To(0, Switches[1])).Set("_DisablePath", To(0, Switches[2]));
            Switches[1].Set("_EnablePath", To(1, null)).Set("_DisablePath", To(1, Switches[2]));
            Switches[2].Set("_EnablePath", To(2, null)).Set("_DisablePath", To(2, null));
            Ball = new GameObject("Ball", root.Transform);
            // Out of the pointer's way: the tests read only whether it is on.
            Block = ToolkitScene.Box("Block", new Vector3(0f, 0f, 30f), parent: root.Transform).GetComponent<BoxCollider>()!;
            Manager = root.AddComponent<PathSwitchersFieldManager>().Set("_MovementBall", Ball).Set("_PathSwitcherRoot", root.Transform)
                .Set("_BlockCollider", Block).Set("_onSwitcher", scene.Event("switch")).Set("_OnComplete", scene.Event("completed"))
                .Set("_switchers", Taps.Select(t => new Switcher().Set("_clickable", t)).ToList());
            var start = new SceneEvent();
            start.AddCall(Manager, m => m.StartPuzzle(Switches[0]));
            Start = ToolkitScene.Box("Start", new Vector3(0f, -3f, 0f), parent: root.Transform).AddComponent<Clickable>().Set("OnClick", start);
            root.SetActive(true);
            PuzzleFixtures.Open(Manager);
        }

        public bool[] States => Switches.Select(s => s.IsEnabled).ToArray();
    }

    [Theory]
    [InlineData("A", true, new[] { true, true, true })]     // A to B (B flips on), B's old path to C (C flips on)
    [InlineData("", false, new[] { false, false, true })]   // A to C: B stays off, though the ball never passed it
    [InlineData("AB", false, new[] { true, false, false })] // B's finish path, and B flips off on the way
    public void The_ball_flips_every_switch_it_runs_into_and_solves_only_with_all_enabled(string taps, bool solved, bool[] states)
    {
        using var scene = new PuzzleScene();
        var field = new Field(scene);
        scene.Heard.Clear();
        foreach (var name in taps)
            scene.Tap(field.Taps["ABC".IndexOf(name)]);

        scene.Tap(field.Start);
        Assert.True(field.Ball.ActiveSelf);
        Assert.True(field.Block.Enabled);
        scene.Host.RunFor(4);

        Assert.Equal(states, field.States);
        Assert.False(field.Ball.ActiveSelf);
        Assert.Equal(solved, scene.Heard.Contains("completed"));
        Assert.Equal(solved, field.Block.Enabled);
        // A solved field stays locked; a failed one takes the next start.
        scene.Tap(field.Start);
        Assert.Equal(!solved, field.Ball.ActiveSelf);
    }

    [Fact]
    public void A_start_during_a_run_does_nothing_and_a_reset_stops_the_ball_and_reports_every_switch()
    {
        using var scene = new PuzzleScene();
        var field = new Field(scene);
        Assert.Empty(scene.Heard);    // the reset of the set-up plays no sound yet
        scene.Tap(field.Taps[0]);
        scene.Tap(field.Start);
        scene.Host.RunFor(1.5);
        var at = field.Ball.Transform.Position;
        scene.Tap(field.Start);
        scene.Host.RunFor(0.2);
        Assert.NotEqual(at, field.Ball.Transform.Position);    // the run went on from where it was

        field.Manager.ResetPuzzle();
        scene.Host.RunFor(4);

        Assert.False(field.Ball.ActiveSelf);
        Assert.False(field.Block.Enabled);
        Assert.Equal([false, false, false], field.States);
        Assert.Equal(["switch", "switch", "switch", "switch", "switch"], scene.Heard);    // A's tap, B flipped, the reset
    }

    private static (PathSwitcherTutorialStep, ClickAnimationImitation) Step(Field field, params int[] codes)
    {
        var imitation = new GameObject("Tap hint").AddComponent<ClickAnimationImitation>();
        var step = new GameObject("Switch step").AddComponent<PathSwitcherTutorialStep>()
            .Set("_pathSwitchersFieldManager", field.Manager).Set("_clickAnimationImitation", imitation).Set("_codes", codes);
        return (step, imitation);
    }

    [Fact]
    public void The_tutorial_step_teaches_its_codes_one_switch_at_a_time_and_completes_at_the_last_click()
    {
        using var scene = new PuzzleScene();
        var field = new Field(scene);
        scene.Tap(field.Taps[2]);
        var (step, imitation) = Step(field, 0, 2, 1);

        step.StartStep();
        Assert.Equal([false, false, false], field.States);    // the step starts on a reset field
        Assert.Equal([true, false, false], field.Taps.Select(t => t.IsInteractible));
        scene.Tap(field.Taps[1]);
        scene.Tap(field.Taps[0]);
        Assert.Equal([true, false, false], field.States);
        Assert.False(imitation.IsWorking);
        Assert.All(field.Taps, t => Assert.False(t.IsInteractible));

        scene.Host.RunFor(6);
        Assert.Equal([false, false, true], field.Taps.Select(t => t.IsInteractible));
        scene.Tap(field.Taps[2]);
        scene.Host.RunFor(6);
        scene.Tap(field.Taps[1]);

        Assert.True(step.IsComplete);
        Assert.Equal([true, true, true], field.States);
        Assert.All(field.Taps, t => Assert.True(t.IsInteractible));
    }

    [Fact]
    public void Stopping_the_tutorial_step_in_a_pause_cancels_the_next_move_and_frees_every_switch()
    {
        using var scene = new PuzzleScene();
        var field = new Field(scene);
        var (step, imitation) = Step(field, 0, 1);
        step.StartStep();
        scene.Tap(field.Taps[0]);

        step.StopStep();
        scene.Host.RunFor(7);

        Assert.All(field.Taps, t => Assert.True(t.IsInteractible));
        Assert.False(imitation.IsWorking);
    }

    [Fact]
    public void A_tutorial_step_without_codes_logs_an_error_and_locks_nothing()
    {
        using var scene = new PuzzleScene();
        var field = new Field(scene);
        var (step, imitation) = Step(field);

        step.StartStep();

        Assert.Single(scene.Host.Log.Of(LogLevel.Error));
        Assert.False(imitation.IsWorking);
        Assert.All(field.Taps, t => Assert.True(t.IsInteractible));
    }
}
