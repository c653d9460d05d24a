using System.Globalization;
using System.Text;

namespace Quillmoor.Server.Sandbox;

/// <summary>
/// What a sandbox identity may be called. Names are shown to other players, so they carry no control or
/// formatting characters and no angle brackets (the game's labels read those as markup).
/// </summary>
internal static class ProfileText
{
    public const int MaxDisplayNameLength = 32;
    public const int MaxHandleLength = 64;

    /// <summary>The name tidied (trimmed, inner spaces collapsed), or an error for the player.</summary>
    public static (string? Name, string? Error) CheckDisplayName(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return (null, "display_name is required");
        if (text.Length > MaxDisplayNameLength * 4)
            return (null, $"display_name is at most {MaxDisplayNameLength} characters");

        var tidy = new StringBuilder(text.Length);
        var rest = text.AsSpan().Trim();
        while (!rest.IsEmpty)
        {
            // A lone surrogate decodes as invalid and is refused with the rest.
            if (Rune.DecodeFromUtf16(rest, out var rune, out var used) != System.Buffers.OperationStatus.Done || !IsShowable(rune))
                return (null, "display_name may not hold control characters or < >");
            rest = rest[used..];
            if (Rune.IsWhiteSpace(rune))
            {
                if (tidy.Length > 0 && tidy[^1] != ' ')
                    tidy.Append(' ');
                continue;
            }
            tidy.Append(rune.ToString());
        }
        var name = tidy.ToString();
        return new StringInfo(name).LengthInTextElements > MaxDisplayNameLength
            ? (null, $"display_name is at most {MaxDisplayNameLength} characters")
            : (name, null);
    }

    /// <summary>The handle in lower case when it looks like name@place, or an error for the player.</summary>
    public static (string? Handle, string? Error) CheckHandle(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return (null, "handle is required");
        var handle = text.Trim().ToLowerInvariant();
        if (handle.Length > MaxHandleLength)
            return (null, $"handle is at most {MaxHandleLength} characters");
        var at = handle.IndexOf('@');
        if (at <= 0 || at != handle.LastIndexOf('@') || at == handle.Length - 1
            || handle.AsSpan(0, at).ContainsAnyExcept(LocalPart) || !IsPlace(handle.AsSpan(at + 1)))
            return (null, "handle must look like name@place (letters, digits, . _ + -)");
        return (handle, null);
    }

    /// <summary>Splits a display name into the first word and the rest.</summary>
    public static (string First, string Last) Split(string name)
    {
        var space = name.IndexOf(' ');
        return space < 0 ? (name, "") : (name[..space], name[(space + 1)..]);
    }

    private static readonly System.Buffers.SearchValues<char> LocalPart =
        System.Buffers.SearchValues.Create("abcdefghijklmnopqrstuvwxyz0123456789._+-");

    private static readonly System.Buffers.SearchValues<char> PlacePart =
        System.Buffers.SearchValues.Create("abcdefghijklmnopqrstuvwxyz0123456789-");

    private static bool IsPlace(ReadOnlySpan<char> place)
    {
        foreach (var range in place.Split('.'))
        {
            var label = place[range];
            if (label.IsEmpty || label.ContainsAnyExcept(PlacePart))
                return false;
        }
        return true;
    }

    private static bool IsShowable(Rune rune)
    {
        // U+FFFD is what broken text decodes to on the way in.
        if (rune.Value is '<' or '>' or 0xFFFD)
            return false;
        return Rune.GetUnicodeCategory(rune) switch
        {
            UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse
                or UnicodeCategory.OtherNotAssigned or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator => false,
            _ => true,
        };
    }
}
