namespace Munchwick.Game.Tests;

/// <summary>
/// The tests that read or write the game's process-wide state (<see cref="Constants"/>): they run
/// one at a time, apart from each other; every other test runs in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedStateCollection
{
    public const string Name = "Shared game state";
}
