using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Velloray.Engine;
using Velloray.Engine.Raylib;
using Velloray.Engine.Raylib.Platform;
using Velloray.Engine.Raylib.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Velloray.Window.Bench;

/// <summary>
/// Frame time of the drawing backend at 540 x 960: 500 lit objects, 50 strips, 200 camera-facing quads and a
/// full-screen interface window of 200 elements. Prints the median and worst frame. Run under a display
/// (xvfb-run -a -s "-screen 0 1280x1024x24"); --no-msaa measures without multisampling.
/// </summary>
public static class Program
{
    private const int Warmup = 30;
    private const int Frames = 300;

    public static int Main(string[] args)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        if (!WindowHost.IsDisplayAvailable)
        {
            Console.Error.WriteLine(WindowHost.NoDisplayMessage);
            return WindowHost.NoDisplayExitCode;
        }
        var msaa = !args.Contains("--no-msaa");
        RaylibWindow.Acquire("Velloray window bench", 540, 960, msaa);
        Rl.SetTargetFPS(0);
        try
        {
            using var backend = new RenderBackend();
            var scene = new BenchScene();
            var times = new List<double>(Frames);
            var clock = new Stopwatch();
            for (var f = 0; f < Warmup + Frames; f++)
            {
                clock.Restart();
                Rl.BeginDrawing();
                scene.Draw(backend, f);
                Rl.EndDrawing();
                if (f >= Warmup)
                    times.Add(clock.Elapsed.TotalMilliseconds);
            }
            times.Sort();
            Console.WriteLine($"window 540x960 msaa={(msaa ? "4x" : "off")} frames={Frames}: median {times[times.Count / 2]:0.00} ms, worst {times[^1]:0.00} ms ({1000.0 / times[times.Count / 2]:0} fps at the median)");
        }
        finally
        {
            RaylibWindow.Release();
        }
        return 0;
    }

    private sealed class BenchScene
    {
        private readonly MeshData _cube = Cube();
        private readonly SceneLighting _lighting = new();
        private readonly RenderList _list = new();
        private readonly Vector3[][] _strips;
        private readonly Billboard[] _particles = new Billboard[200];
        private readonly Texture2D _panel = new(8, 8);

        public BenchScene()
        {
            _lighting.Ambient = AmbientKind.Trilight;
            _lighting.AmbientSky = new Color(0.4f, 0.4f, 0.5f);
            _lighting.AmbientEquator = new Color(0.3f, 0.3f, 0.3f);
            _lighting.AmbientGround = new Color(0.1f, 0.1f, 0.1f);
            _lighting.Fog = new FogSettings(FogKind.Exponential, new Color(0.2f, 0.3f, 0.5f), 0.03f, 0f, 0f);
            for (var i = 0; i < 4; i++)
                _lighting.Directional.Add(new DirectionalLight(Vector3.Normalize(new Vector3(i - 1.5f, -1f, 0.5f)), Color.White, 0.4f));
            for (var i = 0; i < 8; i++)
                _lighting.Points.Add(new PointLight(new Vector3(i - 4f, 1f, 8f + i), Color.FromHsv(i / 8f, 0.5f, 1f), 1f, 5f));
            var rng = new Random(1);
            for (var i = 0; i < 500; i++)
            {
                var p = new Vector3(rng.NextSingle() * 12f - 6f, rng.NextSingle() * 16f - 8f, 6f + rng.NextSingle() * 30f);
                var rotation = Quaternion.CreateFromYawPitchRoll(rng.NextSingle() * 6f, rng.NextSingle() * 6f, 0f);
                var surface = Surface.Plain(Color.FromHsv(rng.NextSingle(), 0.6f, 1f));
                _list.Meshes.Add(new MeshDraw(_cube.Ref, Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(p), surface));
            }
            _strips = new Vector3[50][];
            for (var s = 0; s < _strips.Length; s++)
            {
                _strips[s] = Enumerable.Range(0, 16).Select(k => new Vector3(-5f + k * 0.7f, s * 0.3f - 7f, 10f + MathF.Sin(k + s))).ToArray();
                _list.Strips.Add(new StripDraw(_strips[s], new[] { 0.1f }, new[] { Color.Yellow.WithAlpha(0.8f) }));
            }
            _list.Billboards.Add(new BillboardBatch(_particles, Additive: true));
            _panel.Fill(Color.White);
            _panel.Apply();
        }

        public void Draw(RenderBackend backend, int frame)
        {
            for (var i = 0; i < _particles.Length; i++)
            {
                var a = frame * 0.02f + i;
                _particles[i] = new Billboard(new Vector3(MathF.Cos(a) * 3f, MathF.Sin(a * 1.3f) * 5f, 8f), new Vector2(0.3f, 0.3f), a * 50f, new Color(1f, 0.6f, 0.2f, 0.6f), new RectF(0, 0, 1, 1));
            }
            backend.BeginFrame(540, 960);
            var view = new CameraView(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, 0.3f, 100f, 540f / 960f, false, 5f,
                new RectF(0, 0, 540, 960), CameraClearFlags.SolidColor, new Color(0.2f, 0.3f, 0.5f), -1);
            backend.RenderCamera(view, _lighting, _list);
            var canvas = backend.Canvas;
            canvas.Begin();
            canvas.PushScissor(new RectF(0, 0, 540, 960));
            for (var i = 0; i < 200; i++)
            {
                var x = i % 10 * 54f;
                var y = i / 10 * 48f;
                if (i % 4 == 0)
                    canvas.DrawNineSlice(new RectF(x, y, 50, 44), _panel, new RectF(0, 0, 8, 8), new Vector4(2, 2, 2, 2), 2f, new Color(0.1f, 0.1f, 0.1f, 0.7f));
                else
                    canvas.DrawRect(new RectF(x + 2, y + 2, 46, 40), Color.White.WithAlpha(0.4f), _panel);
            }
            canvas.PopScissor();
            canvas.End();
            backend.EndFrame();
        }

        private static MeshData Cube()
        {
            var positions = new List<Vector3>();
            var normals = new List<Vector3>();
            var indices = new List<int>();
            foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
            {
                var v = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
                var u = Vector3.Cross(n, v);
                var first = positions.Count;
                var c = n * 0.5f;
                positions.AddRange(new[] { c + (-u - v) * 0.5f, c + (-u + v) * 0.5f, c + (u + v) * 0.5f, c + (u - v) * 0.5f });
                normals.AddRange(new[] { n, n, n, n });
                indices.AddRange(new[] { first, first + 1, first + 2, first, first + 2, first + 3 });
            }
            return new MeshData(positions.ToArray(), indices.ToArray(), normals.ToArray());
        }
    }
}
