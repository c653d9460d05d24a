/*
 * Checks how FontLocator turns a FontFace into a font file path, and which characters GlyphSet
 * lists. Most locator tests go through one helper that replaces the file system with a fixed list
 * of paths and fc-match with a delegate, so the result does not depend on installed fonts. The
 * order they pin down is the font folder, then a well-known path, then fontconfig, and at last
 * null with an error line. One test uses ForSystem and accepts either answer a real machine can
 * give.
 */
using Quillmoor.Desktop;
using Quillmoor.Engine;

namespace Quillmoor.Desktop.Tests;

public class FontLocatorTests
{
    private const string ComfortaaBold = "/usr/share/fonts/truetype/comfortaa/Comfortaa-Bold.ttf";

    /// <summary>
    /// A file exists for the locator only when its exact path is in files, and fontconfig answers
    /// null unless a test passes its own delegate.
    /// </summary>
    private static FontLocator Locator(string[] files, Func<string, string?>? fcMatch = null, string? fontDir = null) =>
        new(fontDir, files.Contains, fcMatch ?? (_ => null));

    [Fact]
    public void FontDir_ComesBeforeTheSystemFonts()
    {
        var locator = Locator(["/game/fonts/Comfortaa-Bold.ttf", ComfortaaBold], fontDir: "/game/fonts");

        Assert.Equal("/game/fonts/Comfortaa-Bold.ttf", locator.Locate(FontFace.RoundedBold));
    }

    [Fact]
    public void WellKnownPath_IsUsedWithoutAskingFontconfig()
    {
        // The font folder is set but none of the listed files lies in it, so the search has to
        // move on to the system path and stop there, before the delegate runs.
        var asked = false;
        var locator = Locator([ComfortaaBold], _ =>
        {
            asked = true;
            return null;
        }, fontDir: "/game/fonts");

        Assert.Equal(ComfortaaBold, locator.Locate(FontFace.RoundedBold));
        Assert.False(asked);
    }

    [Fact]
    public void Fontconfig_FindsTheFaceElsewhere()
    {
        string? pattern = null;
        var locator = Locator(["/opt/fonts/DejaVuSans-Bold.ttf"], p =>
        {
            pattern = p;
            return "DejaVu Sans\n/opt/fonts/DejaVuSans-Bold.ttf\n";
        });

        Assert.Equal("/opt/fonts/DejaVuSans-Bold.ttf", locator.Locate(FontFace.PlainBold));
        Assert.Equal("DejaVu Sans:style=Bold", pattern);
    }

    [Theory]
    // fc-match answers with a substitute when the family is missing: that is not our font.
    [InlineData("DejaVu Sans\n/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf\n")]
    // It named our family but the file is gone.
    [InlineData("Comfortaa\n/gone/Comfortaa-Regular.ttf\n")]
    [InlineData("")]
    [InlineData(null)]
    public void MissingFace_IsLoggedAndLeftToTheFallback(string? fcOutput)
    {
        var log = new MemoryLogSink();
        var listening = Log.Listen(log);
        try
        {
            // Only the substitute's file exists, so in the first case the family name alone has to
            // rule it out.
            var locator = Locator(["/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"], _ => fcOutput);

            Assert.Null(locator.Locate(FontFace.Rounded));
            var line = Assert.Single(log.At(LogLevel.Error), e => e.Message.Contains("Comfortaa Regular"));
            Assert.Contains("raylib's default font", line.Message);
            Assert.Contains("fonts-comfortaa", line.Message);
        }
        finally
        {
            listening.Dispose();
        }
    }

    [Fact]
    public void FontconfigFamilyList_MatchesAnyListedName()
    {
        var locator = Locator(["/x/Comfortaa-Regular.ttf"], _ => "Comfortaa,Comfortaa Regular\n/x/Comfortaa-Regular.ttf");

        Assert.Equal("/x/Comfortaa-Regular.ttf", locator.Locate(FontFace.Rounded));
    }

    [Fact]
    public void SystemLocator_SurvivesAMissingFontDir()
    {
        // Real file system and real fc-match (or its absence): it must answer, not throw.
        var path = FontLocator.ForSystem("/no/such/dir").Locate(FontFace.Plain);

        Assert.True(path is null || File.Exists(path));
    }

    [Fact]
    public void GlyphSet_CoversTheGamesScripts()
    {
        var set = GlyphSet.Codepoints.ToHashSet();

        foreach (var c in "Aa~ÄéßĄłŒœЖжЁёЇї—–“”„«»…€№₽")
            Assert.Contains((int)c, set);
        // Matching its own sorted copy proves ascending order, and a set as large as the array
        // proves there are no duplicates.
        Assert.Equal(GlyphSet.Codepoints.Order(), GlyphSet.Codepoints);
        Assert.Equal(GlyphSet.Codepoints.Length, set.Count);
    }
}
