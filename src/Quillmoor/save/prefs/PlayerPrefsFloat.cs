/*
 * Supplies the float reads and writes that the inherited Value property calls.
 */
using System.Globalization;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>A float setting; shown with the invariant culture.</summary>
public sealed class PlayerPrefsFloat(string prefsName, float defaultValue = 0f) : PlayerPrefsValueBase<float>(prefsName, defaultValue)
{
    protected override float Read() => Prefs.GetFloat(PrefsName, DefaultValue);

    protected override void Write(float value) => Prefs.SetFloat(PrefsName, value);

    /// <summary>
    /// Keeps 0.5 as "0.5" even where the current culture writes a decimal comma.
    /// </summary>
    public override string ToString() => Value.ToString(CultureInfo.InvariantCulture);
}
