/*
 * Turns raw configuration into one object of typed server settings. From resolves the data
 * directory first, since the default SQLite path is built from it, then the provider, which
 * decides whether the connection string may be missing, and then the limits. NonBlank makes a
 * blank setting count as unset, so the Read helpers return their fallback for it, while text that
 * does not parse throws InvalidOperationException.
 */
using System.Globalization;

namespace Quillmoor.Server.Config;

/// <summary>The settings the server is composed from, resolved and checked once at start.</summary>
internal sealed class ServerOptions
{
    public const long DefaultMaxRequestBodyBytes = 1024 * 1024;
    /// <summary>
    /// 720 hours, which is 30 days.
    /// </summary>
    public const double DefaultSessionLifetimeHours = 24 * 30;

    /// <summary>Absolute path of the data directory.</summary>
    public required string DataDirectory { get; init; }

    public required StorageProvider Storage { get; init; }

    /// <summary>Connection string for the chosen provider, never empty.</summary>
    public required string ConnectionString { get; init; }

    public required TimeSpan SessionLifetime { get; init; }

    public required long MaxRequestBodyBytes { get; init; }

    public required bool GuestAccounts { get; init; }

    /// <summary>Reads and checks the settings; a bad value stops the start with a message naming the key.</summary>
    public static ServerOptions From(IConfiguration config, string defaultDataDirectory)
    {
        // A relative path is resolved against the current directory once, here, so a later change
        // of working directory does not move the data.
        var dataDir = Path.GetFullPath(NonBlank(config[ServerConfigKeys.DataDir]) ?? defaultDataDirectory);

        var providerText = NonBlank(config[ServerConfigKeys.StorageProvider]) ?? "sqlite";
        // Lower-casing first lets "SQLite" or "PostgreSQL" match; the error message still quotes
        // the setting as written, only trimmed.
        var provider = providerText.ToLowerInvariant() switch
        {
            "sqlite" => StorageProvider.Sqlite,
            "postgres" or "postgresql" => StorageProvider.Postgres,
            _ => throw new InvalidOperationException(
                $"{ServerConfigKeys.StorageProvider} must be \"sqlite\" or \"postgres\", not \"{providerText}\"."),
        };

        var connectionString = NonBlank(config[ServerConfigKeys.StorageConnectionString]);
        if (connectionString is null)
        {
            // Only SQLite has a default, a file inside the data directory; PostgreSQL without a
            // connection string stops here.
            connectionString = provider == StorageProvider.Sqlite
                ? "Data Source=" + Path.Combine(dataDir, "quillmoor.db")
                : throw new InvalidOperationException(
                    $"{ServerConfigKeys.StorageConnectionString} is required when the storage provider is postgres.");
        }

        var lifetimeHours = ReadDouble(config, ServerConfigKeys.SessionLifetimeHours, DefaultSessionLifetimeHours);
        if (lifetimeHours <= 0)
            throw new InvalidOperationException($"{ServerConfigKeys.SessionLifetimeHours} must be positive.");

        var maxBody = ReadLong(config, ServerConfigKeys.MaxRequestBodyBytes, DefaultMaxRequestBodyBytes);
        if (maxBody <= 0)
            throw new InvalidOperationException($"{ServerConfigKeys.MaxRequestBodyBytes} must be positive.");

        var guestText = NonBlank(config[ServerConfigKeys.GuestAccounts]);
        // Blank text skips the parse and leaves this false. TryParse accepts true or false in any
        // letter case, so "1" or "yes" throws.
        var guests = false;
        if (guestText is not null && !bool.TryParse(guestText, out guests))
            throw new InvalidOperationException($"{ServerConfigKeys.GuestAccounts} must be true or false.");

        return new ServerOptions
        {
            DataDirectory = dataDir,
            Storage = provider,
            ConnectionString = connectionString,
            SessionLifetime = TimeSpan.FromHours(lifetimeHours),
            MaxRequestBodyBytes = maxBody,
            GuestAccounts = guests,
        };
    }

    private static string? NonBlank(string? value) => string.IsNullOrWhiteSpace(value) ? null : value.Trim();

    private static double ReadDouble(IConfiguration config, string key, double fallback)
    {
        var text = NonBlank(config[key]);
        if (text is null)
            return fallback;
        // The invariant culture keeps the result independent of the machine's locale: "1.5" is one
        // and a half everywhere, and "1,5" is refused.
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new InvalidOperationException($"{key} must be a number, not \"{text}\".");
    }

    private static long ReadLong(IConfiguration config, string key, long fallback)
    {
        var text = NonBlank(config[key]);
        if (text is null)
            return fallback;
        // Takes a sign but no decimal point, exponent or group separator, so "1048576" parses and
        // "1e6" throws.
        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new InvalidOperationException($"{key} must be an integer, not \"{text}\".");
    }
}
