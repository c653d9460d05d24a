/*
 * Checks the committed users table: enough identities, names that are unique and drawable with the
 * loaded fonts, and an avatar file of the painter's size for each. These tests share a table
 * parsed once into a static field. The JSON test reads the raw text instead, so a renamed field is
 * caught even if the parser is renamed along with it.
 */
using SkiaSharp;

namespace Quillmoor.ArtGen.Tests;

public class UsersTableTests
{
    private static readonly UsersTable Table = UsersTable.Parse(File.ReadAllText(Path.Combine(ContentFolder.Root, UsersTable.FileName)));

    [Fact]
    public void Table_has_enough_identities_with_distinct_names_first_names_and_avatars()
    {
        Assert.True(Table.Users.Count >= 60, $"only {Table.Users.Count} identities");
        // Ordinal comparison counts names that differ only in letter case as distinct.
        Assert.Equal(Table.Users.Count, Table.Users.Select(u => u.Name).Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(Table.Users.Count, Table.Users.Select(u => u.AvatarName).Distinct(StringComparer.Ordinal).Count());
        // icons show the first word only, so those must tell opponents apart too
        Assert.Equal(Table.Users.Count, Table.Users.Select(u => u.Name.Split(' ')[0]).Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void Names_are_readable_with_the_game_fonts()
    {
        foreach (var user in Table.Users)
        {
            Assert.False(string.IsNullOrWhiteSpace(user.Name));
            // A name with no outer spaces also has a first word that is not empty, which the split
            // at the first space in the uniqueness test depends on.
            Assert.Equal(user.Name.Trim(), user.Name);
            // the fonts load ASCII, Latin-1, Latin Extended-A and Cyrillic
            Assert.All(user.Name, ch => Assert.True(ch is >= ' ' and <= '~' or >= '\u00A0' and <= '\u017F' or >= '\u0400' and <= '\u04FF', $"{user.Name}: U+{(int)ch:X4}"));
        }
        // A table of plain ASCII names would pass the loop, so these two checks require at least
        // one Cyrillic name and one with a letter from the accented ranges.
        Assert.Contains(Table.Users, u => u.Name.Any(ch => ch is >= '\u0400' and <= '\u04FF'));
        Assert.Contains(Table.Users, u => u.Name.Any(ch => ch is >= '\u00C0' and <= '\u017F'));
    }

    [Fact]
    public void Every_avatar_exists_and_decodes_as_a_square_portrait()
    {
        foreach (var user in Table.Users)
        {
            var file = Path.Combine(ContentFolder.Sprites, UsersTable.AvatarFolder, user.AvatarName + ".png");
            Assert.True(File.Exists(file), $"{user.Name}: {file} missing");
            using var bitmap = SKBitmap.Decode(file);
            // Decode returns null for data it cannot read, so this fails clearly before the size
            // is looked at.
            Assert.NotNull(bitmap);
            Assert.Equal(AvatarPainter.Size, bitmap.Width);
            Assert.Equal(AvatarPainter.Size, bitmap.Height);
        }
    }

    [Fact]
    public void Json_uses_the_field_names_the_game_reads()
    {
        var json = File.ReadAllText(Path.Combine(ContentFolder.Root, UsersTable.FileName));
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        // An absent "_users" or an empty array throws here, which also fails the test.
        var first = doc.RootElement.GetProperty("_users")[0];
        Assert.False(string.IsNullOrEmpty(first.GetProperty("_name").GetString()));
        Assert.False(string.IsNullOrEmpty(first.GetProperty("_avatarName").GetString()));
    }
}
