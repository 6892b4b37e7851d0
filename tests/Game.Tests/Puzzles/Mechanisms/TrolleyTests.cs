/*
 * Checks a railway puzzle in three parts: the launch sequence behind its button, the glow of its
 * console lamp and the trolley's own ride along way points. The Launch fixture serves the first
 * two; it wires the manager, runs a frame and opens the puzzle. The ride test builds a Trolley
 * without the manager and starts it by calling Go. Timed steps are checked shortly before and
 * after they are due, so changing a delay or speed means changing the waits too.
 */
using System.Numerics;
using Base;
using Game.Level;

namespace Velloray.Game.Tests.Puzzles.Mechanisms;

[Collection(HeadlessCollection.Name)]
public sealed class TrolleyTests
{
    private sealed class Launch
    {
        public readonly CyberRailwayTrolleyManager Manager;
        public readonly TapObject Button;
        public readonly Animator ButtonAnim, TrolleyMove;
        public readonly MeshRenderer Console;

        // The console's own copy of the lamp material, which the puzzle colours.
        public Material Lamp => Console.Materials[1]!;
        public readonly CameraPositionBackButton Back;

        public Launch(PuzzleScene scene)
        {
            Back = new GameObject("Back button").AddComponent<CameraPositionBackButton>();
            Button = PuzzleScene.Box("Go button", Vector3.Zero).AddComponent<TapObject>();
            ButtonAnim = PuzzleScene.DisabledAnimator("Button pressed");
            TrolleyMove = PuzzleScene.DisabledAnimator("Trolley goes");
            var renderer = Console = new GameObject("Console").AddComponent<MeshRenderer>();
            renderer.SharedMaterials = [new Material(name: "Body"), new Material(name: "Lamp")];
            // _MaterialIndex 1 picks "Lamp", the second of the two materials, and the gradient
            // starts at black, which is why the lamp begins dark although its emission is on.
            Manager = new GameObject("Railway").AddComponent<CyberRailwayTrolleyManager>()
                .Set("_ButtonGo", Button).Set("_ButtonGoAnim", ButtonAnim).Set("_AnimTrolleyMove", TrolleyMove)
                .Set("_Renderer", renderer).Set("_MaterialIndex", 1).Set("_Gradient", Gradient.Between(Color.Black, Color.Red));
            scene.Host.RunFrames(1);
            PuzzleFixtures.Open(Manager);
        }
    }

    [Fact]
    public void A_press_sends_the_trolley_two_seconds_later_from_the_player_view_and_a_second_press_overlaps_the_first()
    {
        using var scene = new PuzzleScene();
        var launch = new Launch(scene);
        scene.BirdCamera();

        scene.Tap(launch.Button);
        Assert.True(launch.ButtonAnim.Enabled);
        Assert.True(launch.Back.IsHidden);
        scene.Host.RunFor(0.5);
        // The second tap comes 0.5 s into the first run and starts its own sequence without
        // cancelling the first.
        scene.Tap(launch.Button);
        Assert.Equal(BirdMode.CameraMode.Bird, BirdMode.Mode);
        // Times from the first tap: the view changes by 1.1 s, the trolley is still at 1.9 s and
        // moving by 2.1 s, and the back button returns at 3 s. The second run would end only at
        // about 3.5 s.
        scene.Host.RunFor(0.6);
        Assert.Equal(BirdMode.CameraMode.Player, BirdMode.Mode);
        scene.Host.RunFor(0.8);
        Assert.False(launch.TrolleyMove.Enabled);
        scene.Host.RunFor(0.2);
        Assert.True(launch.TrolleyMove.Enabled);
        scene.Host.RunFor(0.9);
        Assert.False(launch.Back.IsHidden);     // the first run is over, though the second still goes on
        scene.Host.RunFor(0.5);
        Assert.False(launch.Back.IsHidden);
    }

    [Fact]
    public void The_lamp_glows_at_the_start_of_its_gradient_and_fades_along_it_on_demand()
    {
        using var scene = new PuzzleScene();
        var launch = new Launch(scene);
        Assert.True(launch.Lamp.IsKeywordEnabled("_EMISSION"));
        Assert.Equal(Color.Black, launch.Lamp.GetColor("_EmissionColor"));

        launch.Manager.StartSmoothEmission();
        // The fade takes one second from black to red, so the red channel is near 0.5 here and has
        // reached 1 after another 0.6 s.
        scene.Host.RunFor(0.5);
        Assert.InRange(launch.Lamp.GetColor("_EmissionColor").R, 0.4f, 0.6f);
        scene.Host.RunFor(0.6);
        Assert.Equal(1f, launch.Lamp.GetColor("_EmissionColor").R, 2);
    }

    [Fact]
    public void The_trolley_runs_its_way_points_at_its_speed_and_reports_its_arrival()
    {
        using var scene = new PuzzleScene();
        var way = new[] { new Vector3(2f, 0f, 0f), new Vector3(2f, 2f, 0f) }.Select(p =>
        {
            var t = new GameObject("Way point").Transform;
            t.Position = p;
            return t;
        }).ToList();
        var go = new GameObject("Trolley");
        // Kept inactive until speed, way and the Arrived handler are set, so the trolley does not
        // come alive without its route.
        go.SetActive(false);
        go.AddComponent<MovingObject>();
        var trolley = go.AddComponent<Trolley>().Set("_Speed", 2f).Set("_Way", way);
        trolley.Arrived += () => scene.Heard.Add("arrived");
        go.SetActive(true);
        scene.Host.RunFrames(1);

        trolley.Go();
        // Both legs are 2 units long and take 1 s each at speed 2. At 0.9 s the trolley is still
        // on the first, so y is 0; by 2.1 s it has finished the second.
        scene.Host.RunFor(0.9);
        Assert.InRange(go.Transform.Position.Y, 0f, 0.001f);
        Assert.Empty(scene.Heard);
        scene.Host.RunFor(1.2);
        Assert.Equal(["arrived"], scene.Heard);
        Assert.Equal(new Vector3(2f, 2f, 0f), go.Transform.Position);
        Assert.Contains("Arrived", scene.Host.Log.Of(LogLevel.Info).Select(l => l.Message));
    }
}
