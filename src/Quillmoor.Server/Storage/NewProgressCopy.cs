namespace Quillmoor.Server.Storage;

/// <summary>A save copy about to be stored for an account.</summary>
/// <param name="State">The save's JSON text, already checked.</param>
/// <param name="SessionTag">Which session uploaded it, as the operator sees it.</param>
internal sealed record NewProgressCopy(string AccountId, string Guid, string State, string SessionTag, DateTimeOffset UploadedAt);
