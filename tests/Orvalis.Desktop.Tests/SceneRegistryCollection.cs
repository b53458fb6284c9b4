namespace Orvalis.Desktop.Tests;

/// <summary>
/// Tests that build game services inside the test process share the game's one scene registry, so they
/// take turns, apart from the tests that only drive the game in its own process.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SceneRegistryCollection
{
    public const string Name = "in-process scene registry";
}
