namespace Velloray.Engine.Bench;

/// <summary>One benchmark: set up once, run many times (each run timed and its allocations counted), torn down once.</summary>
public interface IBenchmark
{
    string Name { get; }

    void Setup();

    void RunOnce();

    void Teardown();
}

/// <summary>A benchmark with checks of its own, run after the timed runs and before the teardown; each line is printed.</summary>
public interface IBenchmarkCheck
{
    IEnumerable<string> Check();
}
