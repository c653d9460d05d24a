using System.Text.Json;
using Quillmoor.Engine;
using Quillmoor.Network;

namespace Quillmoor;

/// <summary>
/// Signs the developer switches in with a guest account of a backend that offers them ("/api/dev/guest"): the live
/// channel, the match's points and the tournament all use its token, as after a real sign-in. Nothing changes when
/// the backend has no guest accounts.
/// </summary>
public static class DevGuestSignIn
{
    /// <summary>The guest endpoint.</summary>
    public const string Path = "/api/dev/guest";

    /// <summary>Asks for a guest named <paramref name="name"/>; true when signed in.</summary>
    public static async Task<bool> TryAsync(string name)
    {
        var url = ApplicationConfig.ServerHost + Path;
        using var client = new Client(Client.DefaultTimeout);
        var answer = await Client.RunGuardedAsync<ResponsePair?>(url,
            async () => await ExternalWork.Track(client.SendPostAsync(url, JsonSerializer.Serialize(new Dictionary<string, string> { ["first_name"] = name }))), null);
        if (answer is not { IsSuccess: true })
        {
            Log.Info("Dev sign-in: the backend has no guest accounts; playing signed out");
            return false;
        }
        using var json = JsonDocument.Parse(answer.Body);
        var id = json.RootElement.GetProperty("uuid").GetString()!;
        var token = json.RootElement.GetProperty("auth_token").GetString()!;
        WebSocketBehaviour.SignedInToken = () => token;
        PlayerProfile.Current = new DevGuestProfile(name);
        Tournament.SignIn(token, id);
        WebSocketBehaviour.ForceReconnect();
        Log.Info("Dev sign-in: signed in as a guest");
        return true;
    }
}
