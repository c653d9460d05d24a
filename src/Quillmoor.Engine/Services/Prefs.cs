namespace Quillmoor.Engine;

/// <summary>The game's preference store; the host installs the persisted one at start.</summary>
public static class Prefs
{
    /// <summary>The store every call goes through.</summary>
    public static PreferenceStore Store
    {
        get => GameHost.Current?.Preferences ?? Flow.Value;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (GameHost.Current is { } host) host.Preferences = value;
            else Flow.Value = value;
        }
    }

    private static readonly FlowLocal<PreferenceStore> Flow = new(static () => new PreferenceStore(null));

    public static bool HasKey(string key) => Store.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Persists the store now.</summary>
    public static void Save() => Store.Save();

    /// <summary>The value of this flow of work when no game runs on it; a new game starts from it.</summary>
    internal static PreferenceStore FlowStore => Flow.Value;
}
