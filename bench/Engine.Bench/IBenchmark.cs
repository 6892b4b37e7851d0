namespace Velloray.Engine.Bench;

/// <summary>One measured case: set up once, run many times, torn down once.</summary>
public interface IBenchmark
{
    string Name { get; }
    void Setup();
    void RunOnce();
    void Teardown();
}
