namespace Quillmoor;

/// <summary>One daily-task item hidden in a difference zone of a match.</summary>
public sealed class DailyTaskGameplayEntry
{
    /// <summary>Creates an entry for the item kind <paramref name="key"/>.</summary>
    public DailyTaskGameplayEntry(string key) => Key = key;

    /// <summary>The item kind (the key of its daily-task description).</summary>
    public string Key { get; }
}
