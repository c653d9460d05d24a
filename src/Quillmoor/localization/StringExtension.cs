namespace Core.Localization;

/// <summary>Text helpers used throughout the game.</summary>
public static class StringExtension
{
    /// <summary>The localized text of this key (<see cref="Localization.Localize"/>).</summary>
    public static string Localize(this string key) => Localization.Localize(key);

    /// <summary>Replaces "{pn_percent_sign}" by the percent sign notifications need: "%%" on iOS, "%" elsewhere.</summary>
    public static string PreProcess(this string s)
    {
        ArgumentNullException.ThrowIfNull(s);
        return s.Replace("{pn_percent_sign}", OperatingSystem.IsIOS() ? "%%" : "%", StringComparison.Ordinal);
    }
}
