namespace Quillmoor;

/// <summary>The coins a match spends: hints and the paid continuation.</summary>
public interface IMatchWallet
{
    /// <summary>Coins held now.</summary>
    int Coins { get; }

    /// <summary>Takes <paramref name="amount"/> coins; the caller has checked there are enough.</summary>
    void Spend(int amount);
}
