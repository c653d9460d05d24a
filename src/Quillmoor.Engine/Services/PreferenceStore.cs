using System.Text.Json;

namespace Quillmoor.Engine;

/// <summary>
/// The key-value preference store: typed values (int, float, string) kept in memory and persisted as one
/// JSON file. A missing or unreadable file starts the store empty, so every read falls back to its default.
/// </summary>
public sealed class PreferenceStore
{
    // Numbers are kept as double (exact for every int); strings as strings.
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private bool _dirty;

    /// <summary>Creates a store backed by the file at <paramref name="path"/>; null keeps it in memory only.</summary>
    public PreferenceStore(string? path)
    {
        FilePath = path;
        Load();
    }

    /// <summary>Where the store is persisted, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>True when a value was set or deleted since the last save.</summary>
    public bool IsDirty => _dirty;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v is double d && d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue
            ? (int)d
            : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v is double d ? (float)d : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, (double)value);

    public void SetFloat(string key, float value) => Set(key, (double)value);

    public void SetString(string key, string value) => Set(key, value ?? throw new ArgumentNullException(nameof(value)));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        _dirty = true;
    }

    /// <summary>Writes the store to its file (temporary file, then rename) when it changed.</summary>
    public void Save()
    {
        if (!_dirty || FilePath is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            var tmp = FilePath + ".tmp";
            using (var stream = File.Create(tmp))
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                foreach (var (key, value) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
                {
                    if (value is string s) writer.WriteString(key, s);
                    else writer.WriteNumber(key, (double)value);
                }
                writer.WriteEndObject();
            }
            File.Move(tmp, FilePath, overwrite: true);
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Exception(e, "Preferences could not be saved to " + FilePath);
        }
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        _dirty = true;
    }

    private void Load()
    {
        if (FilePath is null || !File.Exists(FilePath)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning("Preferences file is not a JSON object, starting empty: " + FilePath);
                return;
            }
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                switch (property.Value.ValueKind)
                {
                    case JsonValueKind.String: _values[property.Name] = property.Value.GetString()!; break;
                    case JsonValueKind.Number: _values[property.Name] = property.Value.GetDouble(); break;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"Preferences file unreadable, starting empty: {FilePath} ({e.Message})");
        }
    }
}
