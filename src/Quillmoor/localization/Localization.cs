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

    private static readonly SessionLocal<Dictionary<string, string>> DataOfGame = new(() => NewData());
    private static readonly SessionLocal<Dictionary<string, Dictionary<string, string>>> AllLanguagesDataOfGame = new(() => []);
    private static readonly SessionLocal<LocalizationAsset?> LocalizationAssetOfGame = new(() => default);
    private static readonly SessionLocal<SystemLanguage> CurrentLanguageOfGame = new(() => SystemLanguage.English);
    private static readonly SessionLocal<SystemLanguage?> LanguageOverrideOfGame = new(() => default);
    private static readonly SessionLocal<bool> InitializedOfGame = new(() => default);
    private static readonly SessionLocal<Func<LocalizationAsset?>> AssetLoaderOfGame = new(() => ResourceLoader);

    /// <summary>Raised when a language has been loaded (at start and after <see cref="UpdateAsset()"/>).</summary>
    public static event Action OnLanguageChanged
    {
        add => OnLanguageChangedOfGame.Value += value;
        remove => OnLanguageChangedOfGame.Value -= value;
    }

    private static readonly SessionLocal<Action?> OnLanguageChangedOfGame = new(() => null);

    /// <summary>Key to text of the current language; keys compare without regard to case.</summary>
    public static IReadOnlyDictionary<string, string> Data
    {
        get
        {
            EnsureInitialized();
            return DataOfGame.Value;
        }
    }

    /// <summary>Lower-case language name to (key to text), filled by <see cref="LoadAllLanguages"/> only.</summary>
    public static IReadOnlyDictionary<string, Dictionary<string, string>> AllLanguagesData => AllLanguagesDataOfGame.Value;

    /// <summary>The language whose texts <see cref="Localize"/> answers with.</summary>
    public static SystemLanguage CurrentLanguage
    {
        get
        {
            EnsureInitialized();
            return CurrentLanguageOfGame.Value;
        }
    }

    /// <summary>
    /// The language chosen on the command line (--lang), used instead of the device's. The host sets it at start;
    /// setting it once texts are loaded loads the new language and raises <see cref="OnLanguageChanged"/>.
    /// </summary>
    public static SystemLanguage? LanguageOverride
    {
        get => LanguageOverrideOfGame.Value;
        set
        {
            LanguageOverrideOfGame.Value = value;
            if (InitializedOfGame.Value) Initialize();
        }
    }

    /// <summary>The stored table the texts come from.</summary>
    public static LocalizationAsset Asset
    {
        get
        {
            EnsureInitialized();
            return LocalizationAssetOfGame.Value!;
        }
    }

    /// <summary>The text of <paramref name="key"/> in the current language, or a marker text (with a warning).</summary>
    public static string Localize(string key)
    {
        EnsureInitialized();
        key ??= "";
        if (DataOfGame.Value.TryGetValue(key, out var text))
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
        if (!AllLanguagesDataOfGame.Value.TryGetValue(languageName.ToLowerInvariant(), out var texts)) return ErrorString;
        if (!texts.TryGetValue(key, out var text)) return ErrorString;
        return text.Length == 0 ? EmptyString : text;
    }

    /// <summary>Loads the texts of every language of the table into <see cref="AllLanguagesData"/>.</summary>
    public static void LoadAllLanguages()
    {
        EnsureInitialized();
        AllLanguagesDataOfGame.Value = [];
        foreach (var language in LocalizationAssetOfGame.Value!.GetLanguages())
        {
            var name = language.ToLowerInvariant();
            AllLanguagesDataOfGame.Value.TryAdd(name, GetLanguageFromAsset(name));
        }
    }

    /// <summary>The names of the languages in <see cref="AllLanguagesData"/>.</summary>
    public static List<string> GetLoadedLanguages() => AllLanguagesDataOfGame.Value.Keys.ToList();

    /// <summary>Key to text of one language of the table (keys compared exactly); empty when the table lacks it.</summary>
    public static Dictionary<string, string> GetLanguageFromAsset(string languageName)
    {
        EnsureInitialized();
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var data = LocalizationAssetOfGame.Value!.GetLocalizationData(languageName.ToLowerInvariant());
        if (data is null) return texts;
        foreach (var item in data.Items)
            texts.TryAdd(item.Key, item.Value);
        return texts;
    }

    /// <summary>Picks the language, loads the table and its texts, and raises <see cref="OnLanguageChanged"/>.</summary>
    public static void Initialize()
    {
        InitializedOfGame.Value = true;
        var language = LanguageOverrideOfGame.Value ?? SystemLanguages.Device;
        LoadLocalizationAsset();
        LoadLanguageFromAsset(language);
        OnLanguageChangedOfGame.Value?.Invoke();
    }

    /// <summary>Loads the stored table; a missing or unreadable one (logged) leaves an empty table.</summary>
    public static void LoadLocalizationAsset()
    {
        LocalizationAssetOfGame.Value = AssetLoaderOfGame.Value() ?? new LocalizationAsset();
    }

    /// <summary>Makes <paramref name="language"/> current, or English when the table has no column for it.</summary>
    public static void LoadLanguageFromAsset(SystemLanguage language)
    {
        InitializedOfGame.Value = true;
        LocalizationAssetOfGame.Value ??= AssetLoaderOfGame.Value() ?? new LocalizationAsset();
        CurrentLanguageOfGame.Value = language;
        var data = LocalizationAssetOfGame.Value.GetLocalizationData(language.ToString().ToLowerInvariant());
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
        DataOfGame.Value = NewData();
        foreach (var item in data.Items)
        {
            // Refreshing refuses such tables; a hand-edited one keeps its first text rather than losing the language.
            if (!DataOfGame.Value.TryAdd(item.Key, item.Value))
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
        var fresh = new LocalizationAsset { TableID = LocalizationAssetOfGame.Value!.TableID, SheetIds = [.. LocalizationAssetOfGame.Value.SheetIds] };
        if (string.IsNullOrEmpty(fresh.TableID)) fresh.TableID = "Localization";
        fresh.ClearAndUpdate(source);
        fresh.Store();
        Initialize();
    }

    /// <summary>Forgets everything and loads the table with <paramref name="assetLoader"/> (the stored resource when null) on next use.</summary>
    internal static void Reset(Func<LocalizationAsset?>? assetLoader = null)
    {
        AssetLoaderOfGame.Value = assetLoader ?? ResourceLoader;
        InitializedOfGame.Value = false;
        LocalizationAssetOfGame.Value = null;
        DataOfGame.Value = NewData();
        AllLanguagesDataOfGame.Value = [];
        CurrentLanguageOfGame.Value = SystemLanguage.English;
        LanguageOverrideOfGame.Value = null;
        OnLanguageChangedOfGame.Value = null;
    }

    private static void EnsureInitialized()
    {
        if (!InitializedOfGame.Value) Initialize();
    }

    private static Dictionary<string, string> NewData() => new(StringComparer.InvariantCultureIgnoreCase);
}
