namespace Quillmoor;

public sealed partial class Gift
{
    /// <summary>What a gift's reward is.</summary>
    public enum RewardType
    {
        /// <summary>Coins for the wallet; the value is a whole number.</summary>
        Coins = 1,
    }
}
