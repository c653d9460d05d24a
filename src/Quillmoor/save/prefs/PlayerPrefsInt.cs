/*
 * Connects the inherited Value property to the store's integer calls.
 */
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>An integer setting.</summary>
public sealed class PlayerPrefsInt(string prefsName, int defaultValue = 0) : PlayerPrefsValueBase<int>(prefsName, defaultValue)
{
    protected override int Read() => Prefs.GetInt(PrefsName, DefaultValue);

    /// <summary>
    /// The Value setter calls Prefs.Save right after this.
    /// </summary>
    protected override void Write(int value) => Prefs.SetInt(PrefsName, value);
}
