using System.Globalization;
using Quillmoor.Server.Config;

namespace Quillmoor.Server.Groups;

/// <summary>Settings of player groups, read and checked once at start.</summary>
internal sealed class GroupSettings
{
    /// <summary>Members a new group may have at most.</summary>
    public const string CapacityKey = "Groups:Capacity";

    /// <summary>Groups one listing or search answers at most.</summary>
    public const string ListLimitKey = "Groups:ListLimit";

    public const int DefaultCapacity = 30;
    public const int DefaultListLimit = 50;

    public required int Capacity { get; init; }
    public required int ListLimit { get; init; }

    public static GroupSettings From(IConfiguration config) => new()
    {
        Capacity = WholeNumberSetting.Read(config, CapacityKey, DefaultCapacity, 1, 100_000),
        ListLimit = WholeNumberSetting.Read(config, ListLimitKey, DefaultListLimit, 1, 1000),
    };
}
