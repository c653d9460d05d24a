using System.Globalization;
using Quillmoor.Server.Config;

namespace Quillmoor.Server.Invitations;

/// <summary>Settings of invitation links, read and checked once at start.</summary>
internal sealed class InvitationSettings
{
    /// <summary>Coins the inviter's gift carries when a friend accepts.</summary>
    public const string RewardCoinsKey = "Invitations:RewardCoins";

    /// <summary>Days an invitation link stays good.</summary>
    public const string LifetimeDaysKey = "Invitations:LifetimeDays";

    /// <summary>Address players reach this server at, for the links; the address a request came to when unset.</summary>
    public const string PublicAddressKey = "Invitations:PublicAddress";

    public const int DefaultRewardCoins = 100;
    public const int DefaultLifetimeDays = 30;

    public required int RewardCoins { get; init; }
    public required TimeSpan Lifetime { get; init; }
    public required Uri? PublicAddress { get; init; }

    public static InvitationSettings From(IConfiguration config)
    {
        var address = config[PublicAddressKey];
        Uri? publicAddress = null;
        if (!string.IsNullOrWhiteSpace(address)
            && (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out publicAddress) || publicAddress.Scheme is not ("http" or "https")))
            throw new InvalidOperationException($"{PublicAddressKey} must be an absolute http:// or https:// address, not \"{address}\".");
        return new InvitationSettings
        {
            RewardCoins = WholeNumberSetting.Read(config, RewardCoinsKey, DefaultRewardCoins, 0, 1_000_000),
            Lifetime = TimeSpan.FromDays(WholeNumberSetting.Read(config, LifetimeDaysKey, DefaultLifetimeDays, 1, 3650)),
            PublicAddress = publicAddress,
        };
    }
}
