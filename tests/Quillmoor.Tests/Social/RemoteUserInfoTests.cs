/*
 * Checks how another player's name is cleaned of markup and control characters, and how the full
 * name is built from parts that may be missing.
 */
namespace Quillmoor.Tests.Social;

public sealed class RemoteUserInfoTests
{
    [Theory]
    [InlineData("<color=#FF0000>Eve</color>", "Eve")]
    [InlineData("<b>Bold</b> <sprite=0>", "Bold")]
    [InlineData("Ann <color=red", "Ann color=red")]
    [InlineData("Ann\u0007\u202E Lee", "Ann Lee")]
    [InlineData("Zoë Ørsted", "Zoë Ørsted")]
    [InlineData(null, null)]
    public void Names_lose_whatever_the_labels_would_read_as_markup(string? name, string? shown)
    {
        Assert.Equal(shown, RemoteUserInfo.Clean(name));
    }

    /// <summary>
    /// In the last case the outer spaces are trimmed, while both inner ones and the joining space
    /// remain, giving three.
    /// </summary>
    [Theory]
    [InlineData(null, null, "...")]
    [InlineData("  ", "", "...")]
    [InlineData("Ann", null, "Ann")]
    [InlineData(null, "Lee", "Lee")]
    [InlineData(" Ann ", " Lee ", "Ann   Lee")]
    public void Another_players_full_name_falls_back_to_dots(string? first, string? last, string full)
    {
        Assert.Equal(full, new RemoteUserInfo { FirstName = first, LastName = last }.FullName);
    }
}
