namespace Quillmoor.Network;

/// <summary>A response body decoded from JSON, together with the response it came from.</summary>
/// <param name="Result">The decoded record; absent when the body was empty.</param>
/// <param name="Pair">The response and its body text.</param>
public sealed record TypedResult<T>(T? Result, ResponsePair Pair)
{
    /// <summary>True for a status code from 200 to 299.</summary>
    public bool IsSuccess => Pair.IsSuccess;
}
