using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillmoor;

/// <summary>
/// An in-memory table of text cells, as designers write them in sheets: a minimal parser (rows at LF,
/// cells at one separator character, no quoting), row readers keyed by the header and a TSV writer.
/// </summary>
public class CSVTable
{
    /// <summary>The row separator; there is no other line-ending handling.</summary>
    public const char NewlineSeparator = '\n';

    /// <summary>The cell separator the writer always uses.</summary>
    public const char TabSeparator = '\t';

    private static readonly JsonSerializerOptions CastOptions = new()
    {
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        Converters = { new JsonStringEnumConverter(), new LenientBoolConverter() },
    };

    /// <summary>An empty table.</summary>
    public CSVTable()
    {
    }

    /// <summary>A table parsed from <paramref name="text"/> as <see cref="Parse"/> does.</summary>
    public CSVTable(string text, char separator, bool header)
    {
        Parse(text, separator, header);
    }

    /// <summary>The rows; each row is a list of cells. Rows may have different lengths.</summary>
    public List<List<string>> Table { get; set; } = [];

    /// <summary>Where the table came from, named in every error about its content.</summary>
    public string Name { get; set; } = "table";

    /// <summary>Row 0. Out of range on an empty table.</summary>
    public List<string> Header =>
        Table.Count > 0
            ? Table[0]
            : throw new ArgumentOutOfRangeException(nameof(Header), TableFormatException.Describe(Name, null, null, "the table is empty and has no header"));

    /// <summary>
    /// Replaces <see cref="Table"/> by the rows of <paramref name="s"/> and returns this table. Every LF ends a
    /// line (so a final LF gives a last, empty row); every separator ends a cell. Quotes are ordinary characters
    /// and a CR before an LF stays in the last cell. <paramref name="header"/> has no effect: row 0 is always the header.
    /// </summary>
    public CSVTable Parse(string s, char separator, bool header)
    {
        ArgumentNullException.ThrowIfNull(s);
        var table = new List<List<string>>();
        foreach (var line in s.Split(NewlineSeparator))
            table.Add([.. line.Split(separator)]);
        Table = table;
        return this;
    }

    /// <summary>Row <paramref name="r"/> keyed by the header's cells; cells beyond the header are ignored.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The row is outside the table or shorter than the header.</exception>
    /// <exception cref="ArgumentException">Two header cells are equal.</exception>
    public Dictionary<string, string> GetRow(int r)
    {
        if (r < 0 || r >= Table.Count)
            throw new ArgumentOutOfRangeException(nameof(r), r,
                TableFormatException.Describe(Name, r, null, $"there is no such row (the table has {Table.Count})"));
        var header = Header;
        var row = Table[r];
        if (row.Count < header.Count)
            throw new ArgumentOutOfRangeException(nameof(r), r,
                TableFormatException.Describe(Name, r, null, $"the row has {row.Count} cell(s) but the header has {header.Count} column(s)"));
        var values = new Dictionary<string, string>(header.Count, StringComparer.Ordinal);
        for (var i = 0; i < header.Count; i++)
        {
            if (!values.TryAdd(header[i], row[i]))
                throw new ArgumentException(
                    TableFormatException.Describe(Name, 0, header[i], "the header names this column twice"), nameof(r));
        }
        return values;
    }

    /// <summary>Row <paramref name="r"/> as a new <typeparamref name="T"/>, filled by <see cref="DeserializeRow{T}"/>.</summary>
    /// <exception cref="TableFormatException">A cell cannot be converted to its member's type.</exception>
    public T GetRow<T>(int r) where T : new()
    {
        var values = GetRow(r);
        try
        {
            return DeserializeRow<T>(values);
        }
        catch (TableFormatException e)
        {
            throw new TableFormatException(Name, r, e.Column, e.Problem, e.InnerException);
        }
    }

    /// <summary>Appends a row of cells.</summary>
    public void AddRow(IReadOnlyList<string> row)
    {
        ArgumentNullException.ThrowIfNull(row);
        var cells = row.ToList();
        CheckWritable(cells, Table.Count);
        Table.Add(cells);
    }

    /// <summary>Appends the dictionary's values, in the dictionary's order, as a row.</summary>
    public void AddRow(IDictionary<string, string> row)
    {
        ArgumentNullException.ThrowIfNull(row);
        AddRow(row.Values.ToList());
    }

    /// <summary>The table as TSV: every row's cells joined with TAB and followed by LF, whatever it was parsed with.</summary>
    /// <exception cref="TableFormatException">A cell holds a TAB or LF, which the text could not carry.</exception>
    public override string ToString()
    {
        var text = new StringBuilder();
        for (var r = 0; r < Table.Count; r++)
        {
            CheckWritable(Table[r], r);
            text.AppendJoin(TabSeparator, Table[r]).Append(NewlineSeparator);
        }
        return text.ToString();
    }

    /// <summary>The object's public fields, then its public properties, each name mapped to its value as invariant text.</summary>
    public static Dictionary<string, string> SerializeRow(object rowObject)
    {
        ArgumentNullException.ThrowIfNull(rowObject);
        var type = rowObject.GetType();
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            values[field.Name] = ToText(field.GetValue(rowObject));
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.CanRead && property.GetIndexParameters().Length == 0)
                values[property.Name] = ToText(property.GetValue(rowObject));
        }
        return values;
    }

    /// <summary>
    /// A new <typeparamref name="T"/> whose public fields and properties are set from the pairs whose trimmed name
    /// equals the member's name exactly; other names are ignored and unmatched members keep their defaults.
    /// </summary>
    /// <exception cref="TableFormatException">A text cannot be converted to its member's type (the column is named).</exception>
    public static T DeserializeRow<T>(IEnumerable<KeyValuePair<string, string>> values) where T : new()
    {
        ArgumentNullException.ThrowIfNull(values);
        object boxed = new T()!;
        var fields = typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance);
        var properties = typeof(T).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.CanWrite && p.GetIndexParameters().Length == 0)
            .ToArray();
        foreach (var (rawName, text) in values)
        {
            var name = rawName.Trim();
            foreach (var field in fields)
            {
                if (field.Name == name)
                    field.SetValue(boxed, CastCell(text, field.FieldType, rawName));
            }
            foreach (var property in properties)
            {
                if (property.Name == name)
                    property.SetValue(boxed, CastCell(text, property.PropertyType, rawName));
            }
        }
        return (T)boxed;
    }

    /// <summary>Converts a value to <paramref name="t"/> by writing it as JSON and reading that back as <paramref name="t"/>.</summary>
    /// <exception cref="JsonException">The value cannot be read as that type.</exception>
    public static object? CastToType(object? v, Type t)
    {
        ArgumentNullException.ThrowIfNull(t);
        // Text to text needs no round trip, and System.Text.Json would refuse a number read as a string.
        if (t == typeof(string)) return v is null ? null : ToText(v);
        var json = JsonSerializer.Serialize(v, CastOptions);
        return JsonSerializer.Deserialize(json, t, CastOptions);
    }

    private static object? CastCell(string text, Type type, string column)
    {
        try
        {
            return CastToType(text, type);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            var shown = text.Replace("\r", "\\r", StringComparison.Ordinal);
            throw new TableFormatException("row", null, column, $"'{shown}' is not a valid {FriendlyName(type)}", e);
        }
    }

    private static string FriendlyName(Type type)
    {
        var inner = Nullable.GetUnderlyingType(type);
        if (inner is not null) return FriendlyName(inner) + " or empty";
        return type == typeof(int) || type == typeof(long) || type == typeof(short) ? "whole number"
            : type == typeof(float) || type == typeof(double) || type == typeof(decimal) ? "number"
            : type == typeof(bool) ? "true/false value"
            : type.IsEnum ? "value of " + type.Name + " (" + string.Join(", ", Enum.GetNames(type)) + ")"
            : type.Name;
    }

    private static string ToText(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";

    private void CheckWritable(IReadOnlyList<string> cells, int row)
    {
        for (var c = 0; c < cells.Count; c++)
        {
            var cell = cells[c] ?? throw new TableFormatException(Name, row, c.ToString(CultureInfo.InvariantCulture), "the cell is null");
            if (cell.Contains(TabSeparator) || cell.Contains(NewlineSeparator))
                throw new TableFormatException(Name, row, c.ToString(CultureInfo.InvariantCulture),
                    "the cell holds a TAB or a line break, which a TSV sheet cannot carry");
        }
    }
}
