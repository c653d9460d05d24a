namespace Quillmoor.Tests;

/// <summary>
/// Tests that swap the game's static services (the resource store, the localization table, the episodes table,
/// preferences) run one after another in this collection.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalStateCollection
{
    public const string Name = "Global state";
}
