namespace Quillmoor;

/// <summary>The player's coin wallet as a match spends it.</summary>
public sealed class PlayerMatchWallet : IMatchWallet
{
    public int Coins => Player.Wallet.Coins;

    public void Spend(int amount) => Player.Wallet.Coins -= amount;
}
