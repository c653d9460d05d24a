/*
 * Backs the inherited Value property with the store's text calls.
 */
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>A text setting.</summary>
public sealed class PlayerPrefsString(string prefsName, string defaultValue = "") : PlayerPrefsValueBase<string>(prefsName, defaultValue)
{
    /// <summary>
    /// Without the key, Value returns DefaultValue itself and skips this.
    /// </summary>
    protected override string Read() => Prefs.GetString(PrefsName, DefaultValue);

    protected override void Write(string value) => Prefs.SetString(PrefsName, value);
}
