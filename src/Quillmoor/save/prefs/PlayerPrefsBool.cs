using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>A flag kept as the integer 1 or 0; only 1 reads as true.</summary>
public sealed class PlayerPrefsBool(string prefsName, bool defaultValue = false) : PlayerPrefsValueBase<bool>(prefsName, defaultValue)
{
    protected override bool Read() => Prefs.GetInt(PrefsName, DefaultValue ? 1 : 0) == 1;

    protected override void Write(bool value) => Prefs.SetInt(PrefsName, value ? 1 : 0);
}
