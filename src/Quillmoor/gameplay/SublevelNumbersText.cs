using System.Globalization;
using System.Text;

namespace Quillmoor;

/// <summary>The top panel's line of the round's sublevel numbers, the one on screen in white.</summary>
public static class SublevelNumbersText
{
    /// <summary>The 1-based numbers of <paramref name="round"/>'s sublevels, space-separated, <paramref name="current"/>'s in white.</summary>
    public static string For(Round round, Sublevel? current)
    {
        ArgumentNullException.ThrowIfNull(round);
        var text = new StringBuilder();
        foreach (var sublevel in round.Sublevels)
        {
            var number = (sublevel.Index + 1).ToString(CultureInfo.InvariantCulture);
            text.Append(sublevel == current ? "<color=#ffffff>" + number + "</color>" : number).Append(' ');
        }
        return text.ToString().Trim();
    }
}
