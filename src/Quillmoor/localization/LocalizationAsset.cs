using System.Text.Json.Serialization;
using System.Text.RegularExpressions;
using Quillmoor;

namespace Core.Localization;

/// <summary>
/// The stored string table: one entry per language column of the localization sheet, in column order. Built by
/// refreshing it from its sheet (row 0: cell c names the language of column c; later rows: key, then one text per
/// language); read by <see cref="Localization"/> at run time.
/// </summary>
[TableAsset(Localization.LocalizationAssetPath, "Localization")]
public sealed partial class LocalizationAsset : GoogleCSVAsset
{
    [JsonInclude, JsonPropertyName("languages")]
    private List<LanguageLocalizationDataPair> _languageLocalizationDataPairs = [];

    /// <summary>The languages in column order.</summary>
    [JsonIgnore]
    public IReadOnlyList<LanguageLocalizationDataPair> LanguageLocalizationDataPairs => _languageLocalizationDataPairs;

    /// <summary>The texts of the first language whose name, lower-cased, equals <paramref name="language"/>; null when none.</summary>
    public LocalizationData? GetLocalizationData(string language) =>
        _languageLocalizationDataPairs.FirstOrDefault(p => p.Language.ToLowerInvariant() == language)?.LocalizationData;

    /// <summary>The language names in column order.</summary>
    public List<string> GetLanguages() => _languageLocalizationDataPairs.Select(p => p.Language).ToList();

    /// <summary>Empties the languages, then refreshes from <see cref="SheetSources.Current"/>.</summary>
    public void ClearAndUpdate() => ClearAndUpdate(SheetSources.Current);

    /// <summary>Empties the languages, then refreshes every sheet in order from <paramref name="source"/>.</summary>
    public void ClearAndUpdate(ISheetSource source)
    {
        _languageLocalizationDataPairs.Clear();
        Parse(source);
    }

    /// <summary>The localization refresh appends, so it starts from an empty table.</summary>
    public override void Refresh(ISheetSource source) => ClearAndUpdate(source);

    /// <summary>
    /// Appends the sheet's rows to the languages by column position. Rejects, naming the sheet and row, what would
    /// make texts go missing or wrong: a header cell that is no language, a key that is empty or used twice (case
    /// ignored), a key with characters keys never have (most often a line break typed inside a cell), and text in a
    /// column the header does not name. Blank rows add nothing.
    /// </summary>
    public override void OnTableParsed(int sheetId, GoogleCSVTable googleCsvTable)
    {
        var sheet = googleCsvTable.Name;
        var table = googleCsvTable.Table;
        var header = googleCsvTable.Header;
        CheckHeader(sheet, header);

        var known = new Dictionary<string, int>(StringComparer.InvariantCultureIgnoreCase);
        if (_languageLocalizationDataPairs.Count > 0)
        {
            foreach (var item in _languageLocalizationDataPairs[0].LocalizationData.Items)
                known.TryAdd(item.Key, -1);
        }

        for (var i = 1; i < table.Count; i++)
        {
            var row = table[i];
            if (row.All(string.IsNullOrWhiteSpace)) continue;
            var key = row[0].Trim();
            CheckKey(sheet, i, key, known);
            known[key] = i;

            for (var c = 1; c < row.Count; c++)
            {
                if (c >= header.Count)
                {
                    if (string.IsNullOrWhiteSpace(row[c])) continue;
                    throw new TableFormatException(sheet, i, (c + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                        $"text in column {c + 1}, but the header names only {header.Count - 1} language(s)");
                }
                if (_languageLocalizationDataPairs.Count < c)
                    _languageLocalizationDataPairs.Add(new LanguageLocalizationDataPair { Language = header[c].Trim() });
                _languageLocalizationDataPairs[c - 1].LocalizationData.Items.Add(new LocalizationItem(key, SanitizeString(row[c])));
            }
        }
    }

    /// <summary>For each language, the keys it has no text for or an empty text, compared with the union of all keys.</summary>
    public Dictionary<string, List<string>> GetMissingTexts()
    {
        var allKeys = _languageLocalizationDataPairs
            .SelectMany(p => p.LocalizationData.Items.Select(i => i.Key))
            .Distinct(StringComparer.InvariantCultureIgnoreCase)
            .ToList();
        var missing = new Dictionary<string, List<string>>();
        foreach (var pair in _languageLocalizationDataPairs)
        {
            var texts = pair.LocalizationData.Items
                .GroupBy(i => i.Key, StringComparer.InvariantCultureIgnoreCase)
                .ToDictionary(g => g.Key, g => g.First().Value, StringComparer.InvariantCultureIgnoreCase);
            var absent = allKeys.Where(k => !texts.TryGetValue(k, out var v) || v.Length == 0).ToList();
            if (absent.Count > 0) missing[pair.Language] = absent;
        }
        return missing;
    }

    /// <summary>Trims a cell and turns the sheet's markers [quote], [comma] and [newline] into their characters.</summary>
    public static string SanitizeString(string input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return input.Trim()
            .Replace("[quote]", "\"", StringComparison.Ordinal)
            .Replace("[comma]", ",", StringComparison.Ordinal)
            .Replace("[newline]", "\n", StringComparison.Ordinal);
    }

    private void CheckHeader(string sheet, List<string> header)
    {
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        for (var c = 1; c < header.Count; c++)
        {
            var name = header[c].Trim();
            if (name.Length == 0 && c == header.Count - 1) continue;
            var column = (c + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (!Enum.TryParse<SystemLanguage>(name, ignoreCase: true, out var language) || !Enum.IsDefined(language)
                || language == SystemLanguage.Unknown || char.IsAsciiDigit(name.FirstOrDefault()))
                throw new TableFormatException(sheet, 0, column, $"'{name}' is not a language name (English, Russian, German, ...)");
            if (!seen.Add(name))
                throw new TableFormatException(sheet, 0, column, $"the language '{name}' has two columns");
            // Later sheets add to the languages by position, so they must list them in the same order.
            if (c <= _languageLocalizationDataPairs.Count
                && !string.Equals(_languageLocalizationDataPairs[c - 1].Language, name, StringComparison.OrdinalIgnoreCase))
                throw new TableFormatException(sheet, 0, column,
                    $"column {c + 1} is '{name}' here but '{_languageLocalizationDataPairs[c - 1].Language}' in an earlier sheet");
        }
    }

    private static void CheckKey(string sheet, int row, string key, Dictionary<string, int> known)
    {
        if (key.Length == 0)
            throw new TableFormatException(sheet, row, "1", "the row has texts but no key");
        if (!KeyPattern().IsMatch(key))
            throw new TableFormatException(sheet, row, "1",
                $"'{key}' is not a key (letters, digits, '_', '.', '-'); if a cell holds a line break, write [newline] instead");
        if (known.TryGetValue(key, out var first))
            throw new TableFormatException(sheet, row, "1",
                first >= 0 ? $"the key '{key}' is already used in row {first}" : $"the key '{key}' is already used in an earlier sheet");
    }

    [GeneratedRegex("^[A-Za-z0-9_.\\-]+$")]
    private static partial Regex KeyPattern();
}
