namespace Velloray.Engine.Tests;

/// <summary>The engine's runtime is process-wide: tests that start a host run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HeadlessCollection
{
    public const string Name = "Headless engine";
}
