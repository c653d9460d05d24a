using Quillmoor.SaveSystem.V1;

namespace Quillmoor;

/// <summary>The player's coins. Every credit and debit is a read-modify-write of <see cref="Coins"/>.</summary>
public sealed class WalletDataManager(SaveData.PlayerData.WalletData data) : DataManager<SaveData.PlayerData.WalletData>(data)
{
    /// <summary>Raised with old minus new balance: positive when coins were spent, negative when gained.</summary>
    public event Action<int> OnCoinsChanged = delegate { };

    /// <summary>The balance; a negative value is stored as 0, and setting the same balance changes nothing.</summary>
    public int Coins
    {
        get => data.Coins;
        set
        {
            var coins = Math.Max(0, value);
            var old = data.Coins;
            if (coins == old) return;
            data.Coins = coins;
            OnCoinsChanged(old - coins);
            Player.Save(false);
        }
    }
}
