using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// This installation's id towards the store, for a player who has not signed in: made once and kept in the
/// preferences of the data directory, never in the save, so a cloud copy from another device does not carry it.
/// </summary>
public static class StoreDeviceId
{
    /// <summary>The preference key the id is kept under.</summary>
    public const string PrefsKey = "STORE_DEVICE_ID";

    /// <summary>The id, made (32 hexadecimal digits) and stored on first use or when the stored one is unusable.</summary>
    public static string Get()
    {
        var stored = Prefs.GetString(PrefsKey, "");
        if (IsValid(stored)) return stored;
        var made = Guid.NewGuid().ToString("N");
        Prefs.SetString(PrefsKey, made);
        Prefs.Save();
        return made;
    }

    /// <summary>True for what the store takes as a device id: 8 to 64 letters, digits or dashes.</summary>
    public static bool IsValid(string? id) => id is { Length: >= 8 and <= 64 } && id.All(c => char.IsAsciiLetterOrDigit(c) || c == '-');
}
