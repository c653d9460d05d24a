using System.Globalization;
using System.Text;

namespace Quillmoor.Server.Groups;

/// <summary>What a group's name and description may be, and the forms a name is compared and searched in.</summary>
internal static class GroupNames
{
    public const int MinNameLength = 3;
    public const int MaxNameLength = 24;
    public const int MaxDescriptionLength = 200;

    /// <summary>The name as it is stored and shown (trimmed), or null with the reason it is refused.</summary>
    public static string? CheckName(string? name, out string error)
    {
        var trimmed = name?.Trim() ?? "";
        var length = new StringInfo(trimmed).LengthInTextElements;
        if (length < MinNameLength || length > MaxNameLength)
        {
            error = $"a group name is {MinNameLength} to {MaxNameLength} characters";
            return null;
        }
        if (!IsPlainText(trimmed))
        {
            error = "a group name cannot hold control characters or markup";
            return null;
        }
        error = "";
        return trimmed;
    }

    /// <summary>The description as stored (trimmed, empty when missing), or null with the reason it is refused.</summary>
    public static string? CheckDescription(string? description, out string error)
    {
        var trimmed = description?.Trim() ?? "";
        if (new StringInfo(trimmed).LengthInTextElements > MaxDescriptionLength)
        {
            error = $"a group description is at most {MaxDescriptionLength} characters";
            return null;
        }
        if (!IsPlainText(trimmed))
        {
            error = "a group description cannot hold control characters or markup";
            return null;
        }
        error = "";
        return trimmed;
    }

    /// <summary>The form two names are compared in: "Otters" and "otters" are one name.</summary>
    public static string KeyOf(string name) => name.Trim().Normalize(NormalizationForm.FormC).ToLowerInvariant();

    /// <summary>Every suffix of a key, whole characters only; a search fragment is a prefix of one of them.</summary>
    public static IReadOnlyList<string> SuffixesOf(string key)
    {
        var suffixes = new List<string>();
        var starts = StringInfo.ParseCombiningCharacters(key);
        foreach (var start in starts)
            suffixes.Add(key[start..]);
        return suffixes;
    }

    // The game draws names as rich text: angle brackets would let one player's group name restyle another's screen.
    private static bool IsPlainText(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            var category = Rune.GetUnicodeCategory(rune);
            if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
                or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse
                || rune.Value is '<' or '>')
                return false;
        }
        return true;
    }
}
