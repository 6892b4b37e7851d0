/*
 * Measures the engine against RawScene in one shared window and prints the comparison. Main
 * settles the early exits first (no display, the child mode used by ColdStart), then acquires the
 * window, on which the render backend and RawScene depend. BenchScene.Build fills the runtime,
 * Spin turns a tenth of its cubes, and the render hook added by Main draws inside each
 * runtime.Step. The timing loop collects samples in lists that are sorted and reduced to quantiles
 * at the end. The window is released before ColdStart.Compare starts child processes that open
 * their own.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Velloray.Engine;
using Velloray.Engine.Hosting;
using Velloray.Engine.Raylib;
using Velloray.Engine.Raylib.Platform;
using Velloray.Engine.Raylib.Rendering;
using Velloray.Engine.UI;
using Rl = Raylib_cs.Raylib;

namespace Velloray.Window.Bench;

/// <summary>
/// Frame time of the window at 540 x 960 on an engine scene: 500 lit objects (mesh renderers), 50 line renderers,
/// 200 particles and a full-screen interface window of 200 elements. Each engine frame is one engine step with its
/// drawing. In the same run, in alternating rounds, a hand-written Raylib-cs program draws the same scene
/// (<see cref="RawScene"/>); the bench prints both medians and 95th percentiles, their ratio, the drawing's own share
/// and the bytes the engine allocates per steady frame. Run under a display
/// (xvfb-run -a -s "-screen 0 1280x1024x24"); --msaa measures with multisampling. Last, it times the first frame of
/// a fresh process, the engine's against a raw empty window's.
/// </summary>
public static class Program
{
    /// <summary>
    /// Steps that each contender runs untimed, so that first-use costs such as JIT compilation and
    /// uploads weigh less on the samples.
    /// </summary>
    private const int Warmup = 60;
    /// <summary>
    /// 10 rounds of 30 frames give 300 samples per contender. Short alternating rounds spread a
    /// slow drift of the machine's speed over both.
    /// </summary>
    private const int Rounds = 10;
    private const int FramesPerRound = 30;
    private const int Width = 540;
    private const int Height = 960;

    public static int Main(string[] args)
    {
        // The reports below format numbers through interpolated strings, which follow the current
        // culture; this keeps a point as the decimal separator on any machine.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        if (!WindowHost.IsDisplayAvailable)
        {
            Console.Error.WriteLine(WindowHost.NoDisplayMessage);
            return WindowHost.NoDisplayExitCode;
        }
        // Matches exactly two arguments. It has to come before Acquire, because Measure opens a
        // window of its own.
        if (args is ["--first-frame", var kind])
            return ColdStart.Measure(kind);
        var msaa = args.Contains("--msaa");
        FontLibrary.Directory = Path.Combine(AppContext.BaseDirectory, "Fonts");
        if (!RaylibWindow.Acquire("Velloray window bench", Width, Height, msaa))
        {
            Console.Error.WriteLine(WindowHost.WindowNotOpenedMessage);
            return WindowHost.NoDisplayExitCode;
        }
        // Zero lifts raylib's frame cap; with a cap, EndDrawing would wait and the wait would
        // count as frame time.
        Rl.SetTargetFPS(0);
        try
        {
            // The three using locals are disposed in reverse order (runtime, raw scene, backend)
            // when the try block ends, before the finally releases the window whose GL context
            // they draw with.
            using var backend = new RenderBackend();
            using var raw = new RawScene(Path.Combine(FontLibrary.Directory, "NotoSans-Regular.ttf"));
            var renderer = new SceneRenderer(backend);
            using var runtime = Runtime.Start(manualClock: true);
            // Main opens the window itself, so it also tells the runtime the screen size, before
            // the canvas is built.
            runtime.Service<ScreenState>().SetSize(Width, Height);
            BenchScene.Build();
            var draw = new Stopwatch();
            // Runs within runtime.Step, so the engine's frame time includes the drawing. The
            // stopwatch adds up across calls, which is why the timing loop resets it before each
            // step. EndDrawing is inside the span, so the buffer swap counts as drawing.
            runtime.AddFrameHook(FramePhase.Render, 0, () =>
            {
                draw.Start();
                Rl.BeginDrawing();
                renderer.Render(Width, Height);
                Rl.EndDrawing();
                draw.Stop();
            });

            // Sized up front, so their growth is not counted as the engine's allocation.
            var engine = new List<double>(Rounds * FramesPerRound);
            var reference = new List<double>(Rounds * FramesPerRound);
            var draws = new List<double>(Rounds * FramesPerRound);
            var clock = new Stopwatch();
            long allocated = 0;
            // Both contenders advance by the same 1/60 s, here and in the timed rounds, so their
            // spinning cubes stay in step.
            for (var f = 0; f < Warmup; f++)
            {
                runtime.Step(1.0 / 60.0);
                raw.Frame(1f / 60f);
            }
            for (var round = 0; round < Rounds; round++)
            {
                for (var f = 0; f < FramesPerRound; f++)
                {
                    draw.Reset();
                    // Counts this thread's allocations alone; work the engine might do on other
                    // threads is not in the figure. The read comes before the clock starts, to
                    // stay out of the timing.
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    clock.Restart();
                    runtime.Step(1.0 / 60.0);
                    engine.Add(clock.Elapsed.TotalMilliseconds);
                    allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                    draws.Add(draw.Elapsed.TotalMilliseconds);
                }
                for (var f = 0; f < FramesPerRound; f++)
                {
                    clock.Restart();
                    raw.Frame(1f / 60f);
                    reference.Add(clock.Elapsed.TotalMilliseconds);
                }
            }
            // Sorting breaks the pairing between a frame's total and its drawing time, so nothing
            // after this may match the lists by index.
            engine.Sort();
            reference.Sort();
            draws.Sort();
            // Picks the sample at a quantile without interpolating. The list must be sorted and
            // not empty. With 300 samples, 0.5 reads index 150 and 0.95 reads index 285; the Min
            // keeps a quantile of 1 on the last element.
            static double At(List<double> sorted, double q) => sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * q))];
            var median = At(engine, 0.5);
            Console.WriteLine($"window {Width}x{Height} msaa={(msaa ? "4x" : "off")}, 500 lit objects, 50 lines, 200 particles, 200 interface elements, {engine.Count} frames each, side by side:");
            Console.WriteLine($"  engine    median {median:0.00} ms, p95 {At(engine, 0.95):0.00} ms, worst {engine[^1]:0.00} ms ({1000.0 / median:0} fps at the median)");
            // The drawing figure is the median of its own list, not the drawing time of the median
            // frame, and the bytes are a mean over the frames.
            Console.WriteLine($"            of which drawing: median {At(draws, 0.5):0.00} ms; allocated {allocated / (double)engine.Count:0} bytes a frame");
            Console.WriteLine($"  raw raylib median {At(reference, 0.5):0.00} ms, p95 {At(reference, 0.95):0.00} ms, worst {reference[^1]:0.00} ms");
            // These are ratios of the two quantiles, not quantiles of per-frame ratios.
            Console.WriteLine($"  ratio engine / raw: median {median / At(reference, 0.5):0.00}, p95 {At(engine, 0.95) / At(reference, 0.95):0.00}");
        }
        finally
        {
            RaylibWindow.Release();
        }
        ColdStart.Compare();
        return 0;
    }

    /// <summary>
    /// The engine's side of the comparison. RawScene repeats these numbers by hand, so a change to
    /// a count, position or colour here needs the same change there, or the ratio compares
    /// different scenes.
    /// </summary>
    private static class BenchScene
    {
        public static void Build()
        {
            // The camera is left where it is created, and RawScene builds its view from the origin
            // along +Z. The cubes lie at depths of 6 to 36, well inside the far plane.
            var camera = new GameObject("Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            camera.FarClipPlane = 100f;
            camera.BackgroundColor = new Color(0.2f, 0.3f, 0.5f);
            RenderSettings.AmbientMode = AmbientMode.Trilight;
            RenderSettings.AmbientSkyColor = new Color(0.4f, 0.4f, 0.5f);
            RenderSettings.AmbientEquatorColor = new Color(0.3f, 0.3f, 0.3f);
            RenderSettings.AmbientGroundColor = new Color(0.1f, 0.1f, 0.1f);
            RenderSettings.Fog = true;
            RenderSettings.FogMode = FogMode.Exponential;
            RenderSettings.FogColor = new Color(0.2f, 0.3f, 0.5f);
            RenderSettings.FogDensity = 0.03f;
            // Gives Euler angles (40, -60, 0) and (60, 60, 0).
            for (var i = 0; i < 2; i++)
            {
                var sun = new GameObject("Sun").AddComponent<Light>();
                sun.Type = LightType.Directional;
                sun.Intensity = 0.6f;
                sun.Transform.EulerAngles = new Vector3(40f + i * 20f, i * 120f - 60f, 0f);
            }
            // The lamps step away from the camera: x is -4.5, -1.5, 1.5, 4.5 and z is 10, 14, 18,
            // 22, with hues a quarter apart.
            for (var i = 0; i < 4; i++)
            {
                var lamp = new GameObject("Lamp").AddComponent<Light>();
                lamp.Color = Color.FromHsv(i / 4f, 0.5f, 1f);
                lamp.Range = 6f;
                lamp.Transform.Position = new Vector3(i * 3f - 4.5f, 1f, 10f + i * 4f);
            }

            // RawScene uses the same seed and draws x, y, z, pitch and yaw in this order. One
            // extra or reordered call would shift the cubes that follow and make the two scenes
            // differ.
            var rng = new Random(1);
            var materials = Enumerable.Range(0, 8).Select(i => new Material { Color = Color.FromHsv(i / 8f, 0.6f, 1f) }).ToArray();
            for (var i = 0; i < 500; i++)
            {
                var cube = Primitives.CreateObject(PrimitiveType.Cube, "Cube", materials[i % materials.Length]);
                cube.Transform.Position = new Vector3(rng.NextSingle() * 12f - 6f, rng.NextSingle() * 16f - 8f, 6f + rng.NextSingle() * 30f);
                cube.Transform.EulerAngles = new Vector3(rng.NextSingle() * 360f, rng.NextSingle() * 360f, 0f);
                // Cubes 0, 10, 20 and so on spin, 50 in all, so part of the transforms change in
                // each step.
                if (i % 10 == 0)
                    cube.AddComponent<Spin>();
            }

            var lineMaterial = new Material(Shader.Unlit) { Color = Color.Yellow.WithAlpha(0.8f) };
            lineMaterial.SetOverrideTag("RenderType", "Transparent");
            for (var s = 0; s < 50; s++)
            {
                var line = new GameObject("Line").AddComponent<LineRenderer>();
                line.SharedMaterial = lineMaterial;
                line.StartWidth = line.EndWidth = 0.1f;
                // Sixteen points 0.7 apart run from x = -5 to 5.5; the lines climb from y = -7 to
                // 7.7, and the sine moves depth between 9 and 11.
                line.SetPositions(Enumerable.Range(0, 16).Select(k => new Vector3(-5f + k * 0.7f, s * 0.3f - 7f, 10f + MathF.Sin(k + s))).ToArray());
            }

            var sparks = new GameObject("Sparks");
            sparks.Transform.Position = new Vector3(0f, 0f, 8f);
            var particles = sparks.AddComponent<ParticleSystem>();
            particles.Main.MaxParticles = 200;
            // The bench simulates 360 steps of 1/60 s, about 6 s, so with this lifetime and no
            // emission over time the 200 particles emitted below stay alive throughout.
            particles.Main.StartLifetime = 1000f;
            particles.Main.StartSpeed = 0.2f;
            particles.Main.StartSize = 0.3f;
            particles.Main.StartColor = new Color(1f, 0.6f, 0.2f, 0.6f);
            particles.Shape.ShapeType = ParticleSystemShapeType.Sphere;
            particles.Shape.Radius = 4f;
            particles.Emission.RateOverTime = 0f;
            particles.Emit(200);

            var canvas = Canvas.Create("Window");
            var panel = RectTransform.Create("Panel", canvas.Transform);
            // Anchors at opposite corners with no extra size stretch the panel over the whole
            // canvas. Together with the 199 cells it makes the 200 elements.
            panel.AnchorMin = Vector2.Zero;
            panel.AnchorMax = Vector2.One;
            panel.SizeDelta = Vector2.Zero;
            var rounded = SpriteFactory.RoundedRect(64, 64, 16f, Color.White, 3f, new Color(0.2f, 0.2f, 0.2f));
            panel.GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.35f);
            for (var i = 0; i < 199; i++)
            {
                var cell = RectTransform.Create("Cell", panel);
                cell.AnchorMin = cell.AnchorMax = Vector2.Zero;
                cell.Pivot = Vector2.Zero;
                // Ten cells to a row, counted from the bottom left. Cell 57 is column 7 of row 5,
                // so it sits at (760, 484). The pitch of 108 by 96 leaves gaps of 8 between cells.
                cell.AnchoredPosition = new Vector2(i % 10 * 108f + 4f, i / 10 * 96f + 4f);
                cell.SizeDelta = new Vector2(100f, 88f);
                // Gives 40 labels and 159 sliced images; RawScene sizes its label array to match.
                if (i % 5 == 0)
                {
                    var label = cell.GameObject.AddComponent<Text>();
                    label.Value = "Item " + i.ToString(CultureInfo.InvariantCulture);
                    label.FontSize = 28f;
                    label.Alignment = TextAnchor.MiddleCenter;
                }
                else
                {
                    var image = cell.GameObject.AddComponent<Image>();
                    image.Sprite = rounded;
                    image.Type = Image.ImageType.Sliced;
                    image.Color = Color.FromHsv(i / 199f, 0.4f, 1f).WithAlpha(0.7f);
                }
            }
        }
    }

    private sealed class Spin : Behaviour
    {
        /// <summary>
        /// Scaling by the step's length makes it 45 degrees a second whatever the step: 0.75
        /// degrees at 1/60 s.
        /// </summary>
        protected override void Update() => Transform.Rotate(new Vector3(0f, 45f * Time.DeltaTime, 0f));
    }
}
