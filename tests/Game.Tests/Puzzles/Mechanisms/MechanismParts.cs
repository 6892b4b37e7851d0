using System.Numerics;
using Base;
using Game.Level;

namespace Velloray.Game.Tests.Puzzles.Mechanisms;

/// <summary>The moving parts the mechanism puzzles are built from, placed in a small scene.</summary>
internal static class MechanismParts
{
    public static ConnectPoint Point(string name, float at, float radius = 0.3f, float time = 0.1f) =>
        new() { Name = name, Position = at, Radius = radius, MaxTimeToConnect = time };

    /// <summary>A knob slid along x from <paramref name="fromX"/> (value 0) to fromX + 2 (value 1) by swipes.</summary>
    public static SliderWithConnectPoints Slider(string name, float fromX, float y, params ConnectPoint[] points)
    {
        var knob = PuzzleScene.Box(name, new Vector3(fromX, y, 0f), 0.5f);
        knob.SetActive(false);
        var from = new GameObject(name + " start").Transform;
        from.Position = new Vector3(fromX, y, 0f);
        var to = new GameObject(name + " end").Transform;
        to.Position = new Vector3(fromX + 2f, y, 0f);
        var slider = knob.AddComponent<SliderWithConnectPoints>().Set("_moveObject", knob.Transform)
            .Set("_startPoint", from).Set("_endPoint", to);
        slider.Speed = 1f;
        slider.ConnectPoints = points.Length > 0 ? points : [Point("rest", 0f), Point("stop", 1f)];
        knob.SetActive(true);
        return slider;
    }

    /// <summary>A handle or hand spun about z by circling the finger around it.</summary>
    public static SpinObjectWithConnectPoints Spinner(string name, Vector3 at, float startAngle = 0f, params ConnectPoint[] points)
    {
        var go = PuzzleScene.Box(name, at, 1.5f);
        go.SetActive(false);
        var spin = go.AddComponent<SpinObjectWithConnectPoints>().Set("_spinObject", go.Transform);
        spin.StartAngle = startAngle;
        spin.ConnectPoints = points;
        go.SetActive(true);
        return spin;
    }

    /// <summary>A knob or valve turned 0..1 by horizontal swipes over it; a tap object on it tells when it is held.</summary>
    public static TurnObjectWithConnectPoints Knob(string name, Vector3 at, params ConnectPoint[] points)
    {
        var go = PuzzleScene.Box(name, at, 1.2f);
        go.SetActive(false);
        var knob = go.AddComponent<TurnObjectWithConnectPoints>().Set("_turnObject", go.Transform);
        knob.Speed = 1f;
        knob.ConnectPoints = points;
        go.AddComponent<TapObject>();
        go.SetActive(true);
        return knob;
    }

    /// <summary>A valve turned 0..1 a quarter turn by circling the finger around it (clockwise opens it).</summary>
    public static TurnAroundObjectWithConnectPoints Valve(string name, Vector3 at, params ConnectPoint[] points)
    {
        var go = PuzzleScene.Box(name, at, 1.5f);
        go.SetActive(false);
        var valve = go.AddComponent<TurnAroundObjectWithConnectPoints>().Set("_turnObject", go.Transform);
        valve.Speed = 1f;
        valve.ConnectPoints = points;
        go.SetActive(true);
        return valve;
    }

    /// <summary>Circles the finger close around a spinner, a sixteenth of a turn per frame (counter-clockwise on screen turns it forward).</summary>
    public static void Crank(PuzzleScene scene, Component spinner, int steps, bool clockwise = false, bool release = true) =>
        PuzzleFixtures.Circle(scene.Toolkit, spinner.Transform.Position, 0f, (clockwise ? -22.5f : 22.5f) * steps, steps, 30f, release);
}
