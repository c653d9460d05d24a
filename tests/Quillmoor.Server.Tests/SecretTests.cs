/*
 * Checks where the server's signing key comes from and how its secrets file is treated. Without
 * configuration a key is generated into a file in the data directory and reused by later starts; a
 * configured key takes its place, and unusable input stops the start. Tests about restarts create
 * a TestDatabase first and start backends on it one after another, since the data directory must
 * outlive each server. Key reads the value a running server holds, so it can be compared with the
 * file and with other servers.
 */
using Quillmoor.Server.Config;
using Quillmoor.Server.Tests.Support;

namespace Quillmoor.Server.Tests;

public sealed class SecretTests
{
    [Fact]
    public async Task A_generated_key_is_written_owner_only_and_survives_restarts()
    {
        await using var database = await TestDatabase.CreateAsync(StorageProvider.Sqlite);
        var file = Path.Combine(database.DataDirectory, ServerSecrets.FileName);

        byte[] first;
        await using (var backend = await TestBackend.StartOnAsync(database))
            first = Key(backend.Server);
        // Read between the two runs, so that the comparison further down shows the second start
        // did not rewrite the file.
        var written = await File.ReadAllTextAsync(file);
        await using (var backend = await TestBackend.StartOnAsync(database))
            Assert.Equal(first, Key(backend.Server));

        Assert.Equal(ServerSecrets.KeyBytes, first.Length);
        using (var json = System.Text.Json.JsonDocument.Parse(written))
            Assert.Equal(Convert.ToBase64String(first), json.RootElement.GetProperty(ServerSecrets.SigningKey).GetString());
        Assert.Equal(written, await File.ReadAllTextAsync(file));
        // Unix modes do not exist on Windows, where GetUnixFileMode throws.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
    }

    [Fact]
    public async Task Separate_data_directories_get_different_keys()
    {
        // Both servers run at once, each with a data directory of its own.
        await using var a = await TestBackend.StartAsync(StorageProvider.Sqlite);
        await using var b = await TestBackend.StartAsync(StorageProvider.Sqlite);

        Assert.NotEqual(Key(a.Server), Key(b.Server));
    }

    [Fact]
    public async Task A_configured_key_wins_and_nothing_is_generated()
    {
        // The 40-byte key must come back whole, neither cut nor hashed to another length. The
        // operator token is configured as well, which leaves the start with nothing to generate
        // and so no file to write.
        var configured = Enumerable.Range(1, 40).Select(i => (byte)i).ToArray();
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite, new Dictionary<string, string?>
        {
            ["Secrets:SigningKey"] = Convert.ToBase64String(configured),
            ["Secrets:OperatorToken"] = Convert.ToBase64String(configured[..32]),
        });

        Assert.Equal(configured, Key(backend.Server));
        Assert.Equal(Convert.ToBase64String(configured[..32]), backend.Server.OperatorToken());
        Assert.False(File.Exists(Path.Combine(backend.Database.DataDirectory, ServerSecrets.FileName)));
    }

    /// <summary>
    /// The first value is not Base64. The second is well-formed, but eight characters with one pad
    /// hold only 5 bytes, so a readable value can be refused too.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("c2hvcnQ=")]
    public async Task A_bad_configured_key_stops_the_start(string value)
    {
        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => TestBackend.StartAsync(StorageProvider.Sqlite,
            new Dictionary<string, string?> { ["Secrets:SigningKey"] = value }));

        Assert.Contains("Secrets:SigningKey", error.Message);
        // The error names the setting to look at but must not repeat its value, since messages end
        // up in logs and consoles.
        Assert.DoesNotContain(value, error.Message);
    }

    [Fact]
    public async Task A_damaged_secrets_file_stops_the_start_and_is_left_as_it_was()
    {
        await using var database = await TestDatabase.CreateAsync(StorageProvider.Sqlite);
        var file = Path.Combine(database.DataDirectory, ServerSecrets.FileName);
        // Written before the first start, so the server meets the damaged file where it would
        // otherwise create one.
        await File.WriteAllTextAsync(file, "{ damaged");

        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => TestBackend.StartOnAsync(database));

        Assert.Contains(ServerSecrets.FileName, error.Message);
        // The file must survive the failed start: replacing it would destroy whatever could still
        // be recovered from it.
        Assert.Equal("{ damaged", await File.ReadAllTextAsync(file));
    }

    [Fact]
    public async Task A_secrets_file_readable_by_others_is_tightened()
    {
        if (OperatingSystem.IsWindows())
            return;
        await using var database = await TestDatabase.CreateAsync(StorageProvider.Sqlite);
        // Started and stopped at once, only so that the server creates its secrets file; the mode
        // is loosened afterwards and the next start has to narrow it again.
        await using (await TestBackend.StartOnAsync(database))
        {
        }
        var file = Path.Combine(database.DataDirectory, ServerSecrets.FileName);
        File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        await using (await TestBackend.StartOnAsync(database))
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
    }

    /// <summary>
    /// Asks the running server's service container and not the file, so a test that compares this
    /// with the file really checks two sources.
    /// </summary>
    private static byte[] Key(EmbeddedServer server) =>
        Microsoft.Extensions.DependencyInjection.ServiceProviderServiceExtensions
            .GetRequiredService<ServerSecrets>(server.Services).GetKey(ServerSecrets.SigningKey);
}
