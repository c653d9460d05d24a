namespace Quillmoor.PairGen;

/// <summary>Raised when no candidate pair for a request passed verification.</summary>
public sealed class PairGenerationException : Exception
{
    /// <summary>Creates the exception with the reason of the last rejected candidate.</summary>
    public PairGenerationException(string message)
        : base(message)
    {
    }
}
