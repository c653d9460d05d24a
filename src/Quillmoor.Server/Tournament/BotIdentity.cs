using System.Text.Json;

namespace Quillmoor.Server.Tournament;

/// <summary>One of the game's bot identities: its name and the avatar the game draws for it.</summary>
internal sealed record BotIdentity(string FirstName, string LastName, string AvatarName)
{
    /// <summary>The identities of the game's users table, shipped inside the server.</summary>
    public static IReadOnlyList<BotIdentity> LoadTable()
    {
        using var stream = typeof(BotIdentity).Assembly.GetManifestResourceStream("FakeUsersTable.json")
            ?? throw new InvalidOperationException("The bot identities are missing from the server.");
        using var json = JsonDocument.Parse(stream);
        var bots = new List<BotIdentity>();
        foreach (var user in json.RootElement.GetProperty("_users").EnumerateArray())
        {
            var name = user.GetProperty("_name").GetString() ?? "";
            var avatar = user.GetProperty("_avatarName").GetString() ?? "";
            if (name.Length == 0 || avatar.Length == 0 || bots.Exists(b => b.AvatarName == avatar))
                continue;
            var space = name.IndexOf(' ');
            bots.Add(space < 0 ? new BotIdentity(name, "", avatar) : new BotIdentity(name[..space], name[(space + 1)..], avatar));
        }
        return bots;
    }
}
