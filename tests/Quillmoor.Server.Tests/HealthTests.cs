/*
 * Checks that the health route answers 200 while storage works and 503 once it fails, on both
 * storage providers, by breaking the database under a running backend.
 */
using System.Net;
using Dapper;
using Quillmoor.Server.Config;
using Quillmoor.Server.Tests.Support;

namespace Quillmoor.Server.Tests;

public sealed class HealthTests
{
    [Theory, BothProviders]
    public async Task Health_is_ok_while_storage_answers_and_503_once_it_does_not(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider);

        using (var healthy = await backend.Client.GetAsync("health"))
        {
            Assert.Equal(HttpStatusCode.OK, healthy.StatusCode);
            Assert.Equal("""{"status":"ok"}""", await healthy.Content.ReadAsStringAsync());
        }

        // Dropping this table makes storage fail while the database itself stays up, so the health
        // check must really query it.
        await using (var connection = await backend.Database.OpenSideConnectionAsync())
            await connection.ExecuteAsync("DROP TABLE schema_version");

        using var broken = await backend.Client.GetAsync("health");
        Assert.Equal(HttpStatusCode.ServiceUnavailable, broken.StatusCode);
        Assert.Equal("""{"status":"unavailable","error":"storage unreachable"}""", await broken.Content.ReadAsStringAsync());
    }
}
