using System.Globalization;

namespace Quillmoor;

/// <summary>Number texts of the game's counters.</summary>
public static class DecimalExtension
{
    /// <summary>
    /// The short money form in the current culture: above 999999 in magnitude shown in millions with "M", above 999
    /// in thousands with "K", otherwise as it is; at most two decimals, without trailing zeros (1500 gives "1.5K").
    /// </summary>
    public static string ToMoneyString(this decimal value) => value.ToMoneyString(CultureInfo.CurrentCulture);

    /// <summary>The short money form written with <paramref name="provider"/>'s number format.</summary>
    public static string ToMoneyString(this decimal value, IFormatProvider? provider)
    {
        var magnitude = Math.Abs(value);
        var suffix = "";
        if (magnitude > 999999m)
        {
            value /= 1000000m;
            suffix = "M";
        }
        else if (magnitude > 999m)
        {
            value /= 1000m;
            suffix = "K";
        }
        var text = value.ToString("F2", provider);
        // Both separators: the culture decides which one the two decimals follow.
        if (text.Contains('.') || text.Contains(','))
            text = text.TrimEnd('0').TrimEnd('.', ',');
        return text + suffix;
    }

    /// <summary>The short money form of a whole number (coins, points).</summary>
    public static string ToMoneyString(this long value) => ((decimal)value).ToMoneyString();

    /// <summary>The short money form of a whole number (coins, points).</summary>
    public static string ToMoneyString(this int value) => ((decimal)value).ToMoneyString();
}
