/*
 * Measures the bare cost of updating many small behaviours. Setup fills a headless host with
 * objects that each move themselves every frame, and RunOnce steps the runtime by one frame. Check
 * then repeats RunOnce many times and reports the average allocation, with a warning when it is
 * not zero.
 */
using System.Globalization;
using System.Numerics;

namespace Velloray.Engine.Bench;

/// <summary>One frame of a scene of 5,000 objects whose behaviours all update every frame.</summary>
public sealed class FrameLoopBench : IBenchmark, IBenchmarkCheck
{
    public const int Objects = 5000;
    private const int SteadyFrames = 1000;

    private HeadlessHost? _host;

    private sealed class Drifter : Behaviour
    {
        private float _phase;

        protected internal override void Update()
        {
            _phase += Time.DeltaTime;
            Transform.LocalPosition = new Vector3(MathF.Sin(_phase), 0f, 0f);
        }
    }

    public string Name => $"Frame loop: {Objects} updating behaviours, one frame per run";

    public void Setup()
    {
        _host = HeadlessHost.Start(() =>
        {
            // The objects are created in the callback handed to Start, and the index is formatted
            // with the invariant culture to name them.
            for (var i = 0; i < Objects; i++)
                new GameObject("Drifter " + i.ToString(CultureInfo.InvariantCulture)).AddComponent<Drifter>();
        });
        // The first frames start the behaviours and grow the engine's lists to their steady size.
        _host.RunFrames(3);
    }

    public void RunOnce() => _host!.Runtime.Step(HeadlessHost.FrameSeconds);

    public IEnumerable<string> Check()
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < SteadyFrames; i++)
            RunOnce();
        // Dividing by a double keeps fractions, so 500 bytes over 1,000 frames shows as 0.5 and
        // still raises the warning.
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)SteadyFrames;
        yield return string.Create(CultureInfo.InvariantCulture,
            $"steady frame: {perFrame:0.#} bytes per frame over {SteadyFrames} frames{(perFrame == 0 ? "" : "  <-- the frame loop allocates")}");
    }

    public void Teardown()
    {
        _host?.Dispose();
        _host = null;
    }
}
