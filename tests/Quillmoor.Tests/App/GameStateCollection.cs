namespace Quillmoor.Tests.App;

/// <summary>
/// Tests that use the game's static state (clock, log, preferences, the player hub) run one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStateCollection
{
    public const string Name = "Game state";
}
