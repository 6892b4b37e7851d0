namespace Velloray.Game.Tests;

/// <summary>The engine's runtime and the game's static services are process-wide: tests that start a host run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HeadlessCollection
{
    public const string Name = "Headless game";
}
