namespace Orvalis.Desktop.Tests;

/// <summary>
/// Tests that build game services inside the test process share the game's one scene registry, so they
/// take turns and run alone; the tests that only drive the game in its own process run a few at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SceneRegistryCollection
{
    public const string Name = "in-process scene registry";
}
