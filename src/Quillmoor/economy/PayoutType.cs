namespace Quillmoor;

/// <summary>What a product pays out, as the store reports it.</summary>
public enum PayoutType
{
    Other = 0,
    Currency = 1,
    Item = 2,
    Resource = 3,
}
