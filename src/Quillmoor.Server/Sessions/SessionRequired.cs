namespace Quillmoor.Server.Sessions;

/// <summary>Endpoint marker: the request must carry a valid bearer session, or, where anonymous callers are allowed, none at all.</summary>
internal sealed class SessionRequired
{
    /// <summary>A valid session is required.</summary>
    public static readonly SessionRequired Instance = new(allowAnonymous: false);

    /// <summary>No token is an anonymous caller; a token that is sent must be valid.</summary>
    public static readonly SessionRequired UnlessAnonymous = new(allowAnonymous: true);

    private SessionRequired(bool allowAnonymous)
    {
        AllowAnonymous = allowAnonymous;
    }

    public bool AllowAnonymous { get; }
}
