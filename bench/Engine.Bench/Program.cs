/*
 * Finds the benchmark classes in this assembly by reflection and runs the chosen ones in turn.
 * Main parses the options, Find creates and filters the instances, and Run takes each through
 * setup, warm-up, a first measurement, a longer warm-up, a second measurement, its own checks and
 * teardown. Main returns 0 on success, 1 when no benchmark matches and 2 for bad arguments.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Velloray.Engine.Bench;

/// <summary>
/// Runs every benchmark of this assembly (or those whose name contains one of the filters given as arguments):
/// warm-up runs, then timed runs, printing the median and worst time per run and the managed bytes allocated per run.
/// The short warm-up's figures come first; then each benchmark runs on until the runtime has optimised it (its batch
/// medians stop improving: tiered compilation needs both calls and time) and is measured again, the steady figures.
/// </summary>
public static class Program
{
    private const string Usage = "usage: Velloray.Engine.Bench [name filter ...] [--runs N] [--warmup N] [--list]";

    public static int Main(string[] args)
    {
        var runs = 300;
        var warmup = 50;
        var list = false;
        var filters = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // TryCount writes straight into runs or warmup. If the value is missing or is not
                // a number, neither guard holds and the argument reaches the "--" case below,
                // which exits, so a failed parse's 0 is not used. On success i++ steps over the
                // value.
                case "--runs" when i + 1 < args.Length && TryCount(args[i + 1], out runs):
                case "--warmup" when i + 1 < args.Length && TryCount(args[i + 1], out warmup):
                    i++;
                    break;
                case "--list":
                    list = true;
                    break;
                case "--help" or "-h":
                    Console.WriteLine(Usage);
                    return 0;
                case var a when a.StartsWith("--", StringComparison.Ordinal):
                    Console.Error.WriteLine($"unknown or incomplete option {a}; {Usage}");
                    return 2;
                default:
                    filters.Add(args[i]);
                    break;
            }
        }
        // Measure reads the last element of its array, so it needs at least one run. A warm-up of
        // 0 is allowed.
        if (runs < 1)
        {
            Console.Error.WriteLine("--runs must be at least 1");
            return 2;
        }

        var benchmarks = Find(filters);
        if (benchmarks.Count == 0)
        {
            Console.Error.WriteLine("no benchmark matches " + string.Join(", ", filters));
            return 1;
        }
        foreach (var benchmark in benchmarks)
        {
            if (list)
                Console.WriteLine(benchmark.Name);
            else
                Run(benchmark, warmup, runs);
        }
        return 0;
    }

    private static bool TryCount(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    private static List<IBenchmark> Find(List<string> filters) =>
        typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false } && t.GetConstructor(Type.EmptyTypes) is not null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .Where(b => filters.Count == 0 || filters.Any(f => b.Name.Contains(f, StringComparison.OrdinalIgnoreCase) || b.GetType().Name.Contains(f, StringComparison.OrdinalIgnoreCase)))
            .ToList();

    private static void Run(IBenchmark benchmark, int warmup, int runs)
    {
        Console.WriteLine(benchmark.Name);
        benchmark.Setup();
        // The finally block lets the benchmark release its host even when a run or a check throws.
        try
        {
            for (var i = 0; i < warmup; i++)
                benchmark.RunOnce();
            Measure(benchmark, runs, $"{runs} runs after {warmup} warm-up");
            // A batch is a tenth of the measured runs but at least 10, so 300 runs give batches of
            // 30.
            var warmed = WarmUntilSteady(benchmark, Math.Max(10, runs / 10));
            Measure(benchmark, runs, $"steady, after {warmed} more runs");

            if (benchmark is IBenchmarkCheck check)
                foreach (var line in check.Check())
                    Console.WriteLine("  " + line);
        }
        finally
        {
            benchmark.Teardown();
        }
    }

    /// <summary>Runs batches until three in a row are no faster than the best batch by more than 3% (at least one second, at most ten); answers the runs made.</summary>
    private static int WarmUntilSteady(IBenchmark benchmark, int batch)
    {
        var times = new long[batch];
        var best = double.MaxValue;
        var calm = 0;
        var made = 0;
        var clock = Stopwatch.StartNew();
        // Ten seconds ends the loop whatever the timings do. Before that it needs both three calm
        // batches and one full second, so very quick benchmarks still get time for background
        // compilation.
        while (clock.Elapsed.TotalSeconds < 10 && (calm < 3 || clock.Elapsed.TotalSeconds < 1))
        {
            for (var i = 0; i < batch; i++)
            {
                var start = Stopwatch.GetTimestamp();
                benchmark.RunOnce();
                times[i] = Stopwatch.GetTimestamp() - start;
            }
            made += batch;
            Array.Sort(times);
            var median = times[batch / 2];
            // With a best of 100, a median of 98 counts as calm and one of 96 starts the count
            // again. The first batch always resets it, since best starts at the largest double, so
            // three calm batches take at least four in all.
            calm = median < best * 0.97 ? 0 : calm + 1;
            best = Math.Min(best, median);
        }
        return made;
    }

    private static void Measure(IBenchmark benchmark, int runs, string label)
    {
        var ticks = new long[runs];
        var bytes = 0L;
        var collections = GC.CollectionCount(0);
        for (var i = 0; i < runs; i++)
        {
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            // The clock starts after the allocation counter is read and stops before it is read
            // again, so those reads are not timed.
            var start = Stopwatch.GetTimestamp();
            benchmark.RunOnce();
            ticks[i] = Stopwatch.GetTimestamp() - start;
            bytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        }
        collections = GC.CollectionCount(0) - collections;

        Array.Sort(ticks);
        // With an even count the two middle values are averaged: for 300 runs, those at 149 and
        // 150. Dividing by 2.0 keeps the half tick.
        var median = runs % 2 == 1 ? ticks[runs / 2] : (ticks[runs / 2 - 1] + ticks[runs / 2]) / 2.0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {label}: median {Micro(median)}, worst {Micro(ticks[^1])}, " +
            $"allocated {bytes / (double)runs:0.#} bytes per run, {collections} gen-0 collections"));
    }

    private static string Micro(double ticks) =>
        string.Create(CultureInfo.InvariantCulture, $"{ticks * 1_000_000.0 / Stopwatch.Frequency:0.0} us");
}
