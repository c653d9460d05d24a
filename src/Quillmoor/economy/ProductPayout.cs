namespace Quillmoor;

/// <summary>What one purchase of a product pays: a type, a subtype ("Coins") and a quantity.</summary>
public sealed record ProductPayout(PayoutType Type, string Subtype, double Quantity);
