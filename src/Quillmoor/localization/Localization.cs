using Quillmoor;
using Quillmoor.Engine;

namespace Core.Localization;

/// <summary>
/// Every text the player reads, looked up by key in the current language. The language is the device's (or the
/// one the host was told with --lang), falling back to English when the table has no column for it. A missing key
/// never fails: it shows <see cref="ErrorString"/>, an empty text <see cref="EmptyString"/>. Prepared on first use.
/// </summary>
public static class Localization
{
    /// <summary>The resource the stored string table is loaded from.</summary>
    public const string LocalizationAssetPath = "Localization/LocalizationAsset";

    /// <summary>What a lookup of a missing key yields.</summary>
    public const string ErrorString = "L_ERROR";

    /// <summary>What a lookup of a key with an empty text yields.</summary>
    public const string EmptyString = "L_EMPTY";

    private static readonly Func<LocalizationAsset?> ResourceLoader = GoogleCSVAsset.Load<LocalizationAsset>;

    private static Dictionary<string, string> _data = NewData();
    private static Dictionary<string, Dictionary<string, string>> _allLanguagesData = [];
    private static LocalizationAsset? _localizationAsset;
    private static SystemLanguage _currentLanguage = SystemLanguage.English;
    private static SystemLanguage? _languageOverride;
    private static bool _initialized;
    private static Func<LocalizationAsset?> _assetLoader = ResourceLoader;

    /// <summary>Raised when a language has been loaded (at start and after <see cref="UpdateAsset()"/>).</summary>
    public static event Action OnLanguageChanged = delegate { };

    /// <summary>Key to text of the current language; keys compare without regard to case.</summary>
    public static IReadOnlyDictionary<string, string> Data
    {
        get
        {
            EnsureInitialized();
            return _data;
        }
    }

    /// <summary>Lower-case language name to (key to text), filled by <see cref="LoadAllLanguages"/> only.</summary>
    public static IReadOnlyDictionary<string, Dictionary<string, string>> AllLanguagesData => _allLanguagesData;

    /// <summary>The language whose texts <see cref="Localize"/> answers with.</summary>
    public static SystemLanguage CurrentLanguage
    {
        get
        {
            EnsureInitialized();
            return _currentLanguage;
        }
    }

    /// <summary>
    /// The language chosen on the command line (--lang), used instead of the device's. The host sets it at start;
    /// setting it once texts are loaded loads the new language and raises <see cref="OnLanguageChanged"/>.
    /// </summary>
    public static SystemLanguage? LanguageOverride
    {
        get => _languageOverride;
        set
        {
            _languageOverride = value;
            if (_initialized) Initialize();
        }
    }

    /// <summary>The stored table the texts come from.</summary>
    public static LocalizationAsset Asset
    {
        get
        {
            EnsureInitialized();
            return _localizationAsset!;
        }
    }

    /// <summary>The text of <paramref name="key"/> in the current language, or a marker text (with a warning).</summary>
    public static string Localize(string key)
    {
        EnsureInitialized();
        key ??= "";
        if (_data.TryGetValue(key, out var text))
        {
            if (text.Length > 0) return text;
            Log.Warning("Localization string with key \"" + key + "\" is empty.");
            return EmptyString;
        }
        Log.Warning("Couldn't find localization string with key \"" + key + "\".");
        return ErrorString;
    }

    /// <summary>The text of <paramref name="key"/> in a language loaded by <see cref="LoadAllLanguages"/>, or a marker text.</summary>
    public static string LocalizeFromLanguage(string? key, string languageName)
    {
        if (key is null || languageName is null) return ErrorString;
        if (!_allLanguagesData.TryGetValue(languageName.ToLowerInvariant(), out var texts)) return ErrorString;
        if (!texts.TryGetValue(key, out var text)) return ErrorString;
        return text.Length == 0 ? EmptyString : text;
    }

    /// <summary>Loads the texts of every language of the table into <see cref="AllLanguagesData"/>.</summary>
    public static void LoadAllLanguages()
    {
        EnsureInitialized();
        _allLanguagesData = [];
        foreach (var language in _localizationAsset!.GetLanguages())
        {
            var name = language.ToLowerInvariant();
            _allLanguagesData.TryAdd(name, GetLanguageFromAsset(name));
        }
    }

    /// <summary>The names of the languages in <see cref="AllLanguagesData"/>.</summary>
    public static List<string> GetLoadedLanguages() => _allLanguagesData.Keys.ToList();

    /// <summary>Key to text of one language of the table (keys compared exactly); empty when the table lacks it.</summary>
    public static Dictionary<string, string> GetLanguageFromAsset(string languageName)
    {
        EnsureInitialized();
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var data = _localizationAsset!.GetLocalizationData(languageName.ToLowerInvariant());
        if (data is null) return texts;
        foreach (var item in data.Items)
            texts.TryAdd(item.Key, item.Value);
        return texts;
    }

    /// <summary>Picks the language, loads the table and its texts, and raises <see cref="OnLanguageChanged"/>.</summary>
    public static void Initialize()
    {
        _initialized = true;
        var language = _languageOverride ?? SystemLanguages.Device;
        LoadLocalizationAsset();
        LoadLanguageFromAsset(language);
        OnLanguageChanged();
    }

    /// <summary>Loads the stored table; a missing or unreadable one (logged) leaves an empty table.</summary>
    public static void LoadLocalizationAsset()
    {
        _localizationAsset = _assetLoader() ?? new LocalizationAsset();
    }

    /// <summary>Makes <paramref name="language"/> current, or English when the table has no column for it.</summary>
    public static void LoadLanguageFromAsset(SystemLanguage language)
    {
        _initialized = true;
        _localizationAsset ??= _assetLoader() ?? new LocalizationAsset();
        _currentLanguage = language;
        var data = _localizationAsset.GetLocalizationData(language.ToString().ToLowerInvariant());
        if (data is null)
        {
            if (language != SystemLanguage.English)
            {
                Log.Warning($"There's no localization table for {language} language. English used.");
                LoadLanguageFromAsset(SystemLanguage.English);
            }
            else
            {
                Log.Error("Localization: No languages in asset");
            }
            return;
        }

        Log.Info($"Localization: {language} language used.");
        _data = NewData();
        foreach (var item in data.Items)
        {
            // Refreshing refuses such tables; a hand-edited one keeps its first text rather than losing the language.
            if (!_data.TryAdd(item.Key, item.Value))
                Log.Error($"Localization: key \"{item.Key}\" appears twice in {language}; the first text is used.");
        }
    }

    /// <summary>Refreshes the table from <see cref="SheetSources.Current"/>, stores it and loads it again.</summary>
    public static void UpdateAsset() => UpdateAsset(SheetSources.Current);

    /// <summary>
    /// Refreshes the table from <paramref name="source"/>, stores it and loads it again. The refresh fills a fresh
    /// table, so a sheet that fails leaves the texts in use (and the stored table) as they were; the error propagates.
    /// </summary>
    public static void UpdateAsset(ISheetSource source)
    {
        EnsureInitialized();
        var fresh = new LocalizationAsset { TableID = _localizationAsset!.TableID, SheetIds = [.. _localizationAsset.SheetIds] };
        if (string.IsNullOrEmpty(fresh.TableID)) fresh.TableID = "Localization";
        fresh.ClearAndUpdate(source);
        fresh.Store();
        Initialize();
    }

    /// <summary>Forgets everything and loads the table with <paramref name="assetLoader"/> (the stored resource when null) on next use.</summary>
    internal static void Reset(Func<LocalizationAsset?>? assetLoader = null)
    {
        _assetLoader = assetLoader ?? ResourceLoader;
        _initialized = false;
        _localizationAsset = null;
        _data = NewData();
        _allLanguagesData = [];
        _currentLanguage = SystemLanguage.English;
        _languageOverride = null;
        OnLanguageChanged = delegate { };
    }

    private static void EnsureInitialized()
    {
        if (!_initialized) Initialize();
    }

    private static Dictionary<string, string> NewData() => new(StringComparer.InvariantCultureIgnoreCase);
}
