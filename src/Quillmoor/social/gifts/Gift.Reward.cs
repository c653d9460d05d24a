using System.Globalization;
using Quillmoor.Engine;
using Quillmoor.Network;

namespace Quillmoor;

public sealed partial class Gift
{
    /// <summary>One reward of a gift: its kind and its value as the backend wrote it.</summary>
    public sealed class Reward
    {
        /// <summary>Makes a reward.</summary>
        public Reward(RewardType type, string? value)
        {
            Type = type;
            Value = value ?? "";
        }

        /// <summary>What the reward is.</summary>
        public RewardType Type { get; }

        /// <summary>The value as text; for coins a decimal integer.</summary>
        public string Value { get; }

        /// <summary>The value as a number; 0 when it is not one.</summary>
        public int Amount => int.TryParse(Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : 0;

        /// <summary>Reads a reward record; a type other than "Coins" (or its number 1) throws <see cref="FormatException"/>.</summary>
        public static Reward FromRecord(RemoteControllerData.Gifts.Get.Response.Gift.Content.Reward record)
        {
            ArgumentNullException.ThrowIfNull(record);
            var type = record.Type switch
            {
                "Coins" or "1" => RewardType.Coins,
                _ => throw new FormatException($"Unknown reward type '{record.Type}'."),
            };
            return new Reward(type, record.Value);
        }

        /// <summary>Gives the reward: coins go to the wallet.</summary>
        public void Process()
        {
            if (Type != RewardType.Coins)
            {
                Log.Error("Invalid gift type");
                return;
            }
            // Summed wide: a huge prize must not wrap the balance round to nothing.
            Player.Wallet.Coins = (int)Math.Clamp((long)Player.Wallet.Coins + Amount, 0, int.MaxValue);
        }

        /// <summary>The reward as the popups show it: the coin picture and the number.</summary>
        public string ToInGameString() => Type == RewardType.Coins
            ? string.Format(CultureInfo.InvariantCulture, "<sprite name=\"coin\"> {0}", Amount)
            : ToString() ?? "";
    }
}
