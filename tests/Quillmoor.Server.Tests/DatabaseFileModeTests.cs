/*
 * Checks on Unix that the SQLite database is closed to everyone but its owner, both when the
 * server creates it and when it starts on an existing file with looser modes. Each test starts a
 * backend, creates a guest so that something is written, and then reads the modes from disk. On
 * Windows both return at once and so pass without checking anything.
 */
using Quillmoor.Server.Config;
using Quillmoor.Server.Tests.Support;

namespace Quillmoor.Server.Tests;

public sealed class DatabaseFileModeTests
{
    private const UnixFileMode Others = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
                                        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    [Fact]
    public async Task The_database_and_its_wal_files_are_readable_by_their_owner_only()
    {
        // File modes are a Unix matter.
        if (OperatingSystem.IsWindows())
            return;
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);
        // A write, so the WAL and shared-memory files exist.
        await backend.CreateGuestAsync();
        var db = Path.Combine(backend.Database.DataDirectory, "quillmoor.db");

        foreach (var file in new[] { db, db + "-wal", db + "-shm" })
        {
            Assert.True(File.Exists(file), file);
            // Masking drops the owner's bits, so only access for the group or others fails here.
            Assert.Equal((UnixFileMode)0, File.GetUnixFileMode(file) & Others);
        }
    }

    [Fact]
    public async Task A_database_left_open_to_others_is_closed_to_them_at_start()
    {
        if (OperatingSystem.IsWindows())
            return;
        await using var database = await TestDatabase.CreateAsync(StorageProvider.Sqlite);
        var db = Path.Combine(database.DataDirectory, "quillmoor.db");
        // The first backend is disposed before the mode is changed, so the next start is what has
        // to tighten it.
        await using (var first = await TestBackend.StartOnAsync(database))
            await first.CreateGuestAsync();
        // This is 0644: the owner reads and writes, the group and others read.
        File.SetUnixFileMode(db, (UnixFileMode)0b110_100_100);

        await using var again = await TestBackend.StartOnAsync(database);
        var (id, _) = await again.CreateGuestAsync();

        // Compared exactly, so the file must end at 0600, and the guest created above shows the
        // database still takes writes.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(db));
        Assert.NotEmpty(id);
    }
}
