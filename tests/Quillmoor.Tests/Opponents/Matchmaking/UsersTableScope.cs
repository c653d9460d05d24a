namespace Quillmoor.Tests.Opponents.Matchmaking;

/// <summary>Puts the shared users table back as it was when the test ends.</summary>
public sealed class UsersTableScope : IDisposable
{
    private readonly List<FakeUserData> _saved = FakeUsersTable.Users;

    public void Use(params FakeUserData[] users) => FakeUsersTable.Users = [.. users];

    public void Dispose() => FakeUsersTable.Users = _saved;
}
