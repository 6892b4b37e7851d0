/*
 * Simulates bodies rolling in a closed maze to measure one physics step. Build creates a kinematic
 * maze with walls as its children, adds the script that tilts it, and drops the bodies in; Setup
 * runs it until they have landed. RunOnce advances exactly one fixed step. Check measures
 * allocation over many steps, then uses the list of bodies filled by Build to report how many are
 * awake and how many have left the maze.
 */
using System.Globalization;
using System.Numerics;

namespace Velloray.Engine.Bench;

/// <summary>
/// One fixed step of a ball maze: 200 bodies (balls, crates and pills) rolling in a walled 10 x 10 maze that a script
/// tilts back and forth, so that the bodies never settle to sleep.
/// </summary>
public sealed class PhysicsBench : IBenchmark, IBenchmarkCheck
{
    public const int Bodies = 200;
    private const int Cells = 10;
    private const float Cell = 1.2f;
    private const int SteadySteps = 1000;

    private HeadlessHost? _host;
    private readonly List<Rigidbody> _bodies = new();

    private sealed class Tilt : Behaviour
    {
        private float _time;

        protected internal override void FixedUpdate()
        {
            _time += Time.FixedDeltaTime;
            // Pitch and roll swing by up to 0.14 radians, about 8 degrees, at different rates, so
            // the downhill direction keeps changing instead of repeating one simple sway.
            Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0f, MathF.Sin(_time * 0.9f) * 0.14f, MathF.Sin(_time * 0.7f) * 0.14f);
        }
    }

    public string Name => $"Physics: {Bodies} bodies in a tilting walled maze, one fixed step per run";

    public void Setup()
    {
        _host = HeadlessHost.Start(Build);
        // Let the bodies drop into the maze and the engine's pools grow to their steady size.
        _host.RunFor(4);
    }

    private void Build()
    {
        // The fixed seed gives the same walls on each Setup, so timings can be compared. Adding,
        // removing or reordering draws below changes the maze.
        var rng = new Random(42);
        var maze = new GameObject("Maze");
        // Kinematic, so the maze follows the Tilt script and is not pushed about by the bodies.
        maze.AddComponent<Rigidbody>().IsKinematic = true;
        maze.AddComponent<Tilt>();
        var size = Cells * Cell;
        Wall(maze, "Floor", new Vector3(0, -0.1f, 0), new Vector3(size + 0.4f, 0.2f, size + 0.4f));
        Wall(maze, "Lid", new Vector3(0, 1.3f, 0), new Vector3(size + 0.4f, 0.2f, size + 0.4f));
        // side takes the values -1 and 1 only, which puts the outer walls at -6.1 and 6.1 around
        // the 12-unit floor plan.
        for (var side = -1; side <= 1; side += 2)
        {
            Wall(maze, "Outer X", new Vector3(side * (size / 2 + 0.1f), 0.6f, 0), new Vector3(0.2f, 1.2f, size + 0.4f));
            Wall(maze, "Outer Z", new Vector3(0, 0.6f, side * (size / 2 + 0.1f)), new Vector3(size + 0.4f, 1.2f, 0.2f));
        }
        // Inner walls on about a third of the cell edges, each with a gap somewhere so that nothing is shut in for good.
        for (var i = 1; i < Cells; i++)
            for (var j = 0; j < Cells; j++)
            {
                // a is the grid line between cells i - 1 and i, and b is the middle of cell j
                // along it: i = 1, j = 0 gives -4.8 and -5.4. i starts at 1 because the outer
                // walls already close the border.
                var a = -size / 2 + i * Cell;
                var b = -size / 2 + (j + 0.5f) * Cell;
                if (rng.NextSingle() < 0.35f)
                    Wall(maze, "Wall", new Vector3(a, 0.4f, b), new Vector3(0.1f, 0.8f, Cell * 0.8f));
                if (rng.NextSingle() < 0.35f)
                    Wall(maze, "Wall", new Vector3(b, 0.4f, a), new Vector3(Cell * 0.8f, 0.8f, 0.1f));
            }

        for (var n = 0; n < Bodies; n++)
        {
            // Two bodies share a cell, at 0.3 and 0.7 of its width: bodies 0 and 1 start at x =
            // -5.64 and -5.16. The 200 bodies exactly fill the 100 cells; with more, the next row
            // would start at z = 6.6, beyond the outer wall.
            var cell = n / 2;
            var p = new Vector3(-size / 2 + (cell % Cells + 0.3f + 0.4f * (n % 2)) * Cell, 0.6f, -size / 2 + (cell / Cells + 0.5f) * Cell);
            var go = new GameObject("Body " + n.ToString(CultureInfo.InvariantCulture));
            go.Transform.Position = p;
            // This gives 100 balls, 50 crates and 50 pills.
            switch (n % 4)
            {
                case 0:
                case 1:
                    go.AddComponent<SphereCollider>().Radius = 0.2f;
                    break;
                case 2:
                    go.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
                    break;
                default:
                    var pill = go.AddComponent<CapsuleCollider>();
                    pill.Radius = 0.12f;
                    pill.Height = 0.45f;
                    pill.Direction = 0;
                    break;
            }
            _bodies.Add(go.AddComponent<Rigidbody>());
        }
    }

    private static void Wall(GameObject maze, string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(maze.Transform);
        // Set after the parent, so the position is taken in the maze's own space and the wall
        // tilts along with it.
        go.Transform.LocalPosition = position;
        go.AddComponent<BoxCollider>().Size = size;
    }

    // A frame exactly one fixed step long runs exactly one fixed step.
    public void RunOnce() => _host!.Runtime.Step(Time.FixedDeltaTime);

    public IEnumerable<string> Check()
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < SteadySteps; i++)
            RunOnce();
        // Worked out before the counts below, so that their own allocations stay out of the
        // figure.
        var perStep = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)SteadySteps;
        var awake = _bodies.Count(b => !b.IsSleeping());
        // The sideways limit is 6 + 0.5 = 6.5. The height limits leave room for the tilt, which
        // alone lifts or lowers the floor's edge by about 0.84.
        var escaped = _bodies.Count(b => MathF.Abs(b.Position.X) > Cells * Cell / 2 + 0.5f || MathF.Abs(b.Position.Z) > Cells * Cell / 2 + 0.5f || b.Position.Y < -1.5f || b.Position.Y > 2.5f);
        yield return string.Create(CultureInfo.InvariantCulture,
            $"steady step: {perStep:0.#} bytes per step over {SteadySteps} steps{(perStep == 0 ? "" : "  <-- the physics step allocates")}");
        var load = _host!.Runtime.Service<PhysicsWorld>().Simulation.Load;
        yield return string.Create(CultureInfo.InvariantCulture,
            $"{awake} of {Bodies} bodies awake, {escaped} outside the maze; {load.Pairs} collider pairs near or touching, {load.Rows} constraint rows");
    }

    public void Teardown()
    {
        _host?.Dispose();
        _host = null;
        // The list belongs to the benchmark and not to the host, so without this a second Setup
        // would add to the old bodies.
        _bodies.Clear();
    }
}
