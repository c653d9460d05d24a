using Quillmoor.Server.Http;
using System.Security.Cryptography;
using System.Text.Json;

namespace Quillmoor.Server.Config;

/// <summary>
/// Named secret keys. A key set in configuration ("Secrets:NAME", base64) wins; otherwise one is generated
/// on first use and kept in the data directory, readable by the server's user only. There is no built-in key.
/// </summary>
internal sealed class ServerSecrets
{
    /// <summary>File in the data directory holding the generated keys.</summary>
    public const string FileName = "secrets.json";

    /// <summary>Name of the key that signs what the server hands out and later checks.</summary>
    public const string SigningKey = "SigningKey";

    public const int KeyBytes = 32;

    private readonly IConfiguration _config;
    private readonly ILogger<ServerSecrets> _logger;
    private readonly string _path;
    private readonly Lock _gate = new();
    private Dictionary<string, string>? _stored;

    public ServerSecrets(IConfiguration config, ServerOptions options, ILogger<ServerSecrets> logger)
    {
        _config = config;
        _logger = logger;
        _path = Path.Combine(options.DataDirectory, FileName);
    }

    /// <summary>The key of that name: configured, or generated once and kept.</summary>
    public byte[] GetKey(string name)
    {
        var configured = _config[$"{ServerConfigKeys.SecretsSection}:{name}"];
        if (!string.IsNullOrWhiteSpace(configured))
            return Decode(configured, $"{ServerConfigKeys.SecretsSection}:{name}");

        lock (_gate)
        {
            _stored ??= Load();
            if (_stored.TryGetValue(name, out var kept))
                return Decode(kept, $"{name} in {_path}");

            var key = RandomNumberGenerator.GetBytes(KeyBytes);
            _stored[name] = Convert.ToBase64String(key);
            Save(_stored);
            _logger.LogInformation("Generated secret {Name} into {Path}", name, _path);
            return key;
        }
    }

    private Dictionary<string, string> Load()
    {
        if (!File.Exists(_path))
            return new Dictionary<string, string>(StringComparer.Ordinal);

        if (!OperatingSystem.IsWindows())
        {
            var mode = File.GetUnixFileMode(_path);
            if ((mode & (UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.OtherRead | UnixFileMode.OtherWrite)) != 0)
            {
                _logger.LogWarning("{Path} was readable by others; restricting it to its owner", _path);
                File.SetUnixFileMode(_path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }
        }

        try
        {
            using var stream = File.OpenRead(_path);
            return JsonSerializer.Deserialize(stream, ServerJsonContext.Default.DictionaryStringString)
                ?? throw new InvalidOperationException($"{_path} holds no secrets object.");
        }
        catch (JsonException ex)
        {
            // Never regenerate over a damaged file: that would silently invalidate everything signed before.
            throw new InvalidOperationException($"{_path} is not valid JSON; fix or remove it.", ex);
        }
    }

    private void Save(Dictionary<string, string> secrets)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        var temp = _path + ".tmp-" + Guid.NewGuid().ToString("N");
        var fileOptions = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            fileOptions.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(temp, fileOptions))
        {
            JsonSerializer.Serialize(stream, secrets, ServerJsonContext.Default.DictionaryStringString);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, _path, overwrite: true);
    }

    private static byte[] Decode(string base64, string source)
    {
        byte[] key;
        try
        {
            key = Convert.FromBase64String(base64.Trim());
        }
        catch (FormatException)
        {
            throw new InvalidOperationException($"The secret {source} is not base64.");
        }
        return key.Length >= KeyBytes
            ? key
            : throw new InvalidOperationException($"The secret {source} must hold at least {KeyBytes} bytes.");
    }
}
