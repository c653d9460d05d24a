using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// An append-only file of JSON lines in the data directory, for the analytics back ends that stand in for a
/// service with a file. Lines are gathered and written when flushed, so a burst of events is one write.
/// </summary>
public sealed class JsonLinesFile
{
    private readonly Func<string> _directory;
    private readonly string _fileName;
    private readonly ArrayBufferWriter<byte> _pending = new(4096);
    private bool _failureReported;

    /// <summary>A file named <paramref name="fileName"/> in the directory <paramref name="directory"/> names at each write.</summary>
    public JsonLinesFile(string fileName, Func<string> directory)
    {
        _fileName = fileName;
        _directory = directory;
    }

    /// <summary>Where the next lines go.</summary>
    public string FilePath => Path.Combine(_directory(), _fileName);

    /// <summary>Adds one line: the object <paramref name="write"/> fills.</summary>
    public void Add(Action<Utf8JsonWriter> write)
    {
        using (var json = new Utf8JsonWriter(_pending))
        {
            json.WriteStartObject();
            write(json);
            json.WriteEndObject();
        }
        _pending.Write("\n"u8);
    }

    /// <summary>Writes the gathered lines; a failure is logged once and the lines are kept for the next try.</summary>
    public void Flush()
    {
        if (_pending.WrittenCount == 0) return;
        try
        {
            var path = FilePath;
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read))
                file.Write(_pending.WrittenSpan);
            _pending.Clear();
            _failureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Fire and forget: analytics never stop the game, and one line in the log is enough. A file that stays
            // unwritable must not hold everything in memory either.
            if (_pending.WrittenCount > 4 * 1024 * 1024) _pending.Clear();
            if (_failureReported) return;
            _failureReported = true;
            Log.Warning(Analytics.LogPrefix + _fileName + " cannot be written (" + e.Message + ")");
        }
    }

    /// <summary>Writes one parameter value as the back ends take it: numbers as numbers, the rest as text or true/false.</summary>
    public static void WriteValue(Utf8JsonWriter json, string key, object value)
    {
        switch (value)
        {
            case long number: json.WriteNumber(key, number); break;
            case int number: json.WriteNumber(key, (long)number); break;
            case bool flag: json.WriteBoolean(key, flag); break;
            case decimal amount: json.WriteNumber(key, amount); break;
            default: json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }
}
