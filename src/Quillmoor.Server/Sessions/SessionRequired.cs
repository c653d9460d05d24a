namespace Quillmoor.Server.Sessions;

/// <summary>Endpoint marker: the request must carry a valid bearer session.</summary>
internal sealed class SessionRequired
{
    public static readonly SessionRequired Instance = new();

    private SessionRequired()
    {
    }
}
