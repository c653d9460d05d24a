/*
 * Checks that a save file which cannot be used is kept under another name while the game starts
 * with a fresh record. Each file test writes a bad file at SavePath, lets SaveManager.Read deal
 * with it and then looks for the one extra file in the folder, comparing its contents with what
 * was written. The fixture's clock supplies the time in that file's name, so the name can be
 * predicted. The last test calls SaveDataLoader directly, to see the errors that tell an unknown
 * version from one that cannot be converted.
 */
using System.Text;
using Quillmoor.Engine;
using Quillmoor.SaveSystem;
using Quillmoor.SaveSystem.Core;
using Quillmoor.SaveSystem.V1;
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Save;

public sealed class UnreadableSaveTests : IDisposable
{
    private readonly GameStateFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The first value only labels a failure. The rows break at different stages: text that is not
    /// one JSON object, a version that is missing or not an int, a version with no type or
    /// converter, and members whose values do not fit, such as coins of 1 followed by 20 zeros in
    /// an int. Both nesting rows go far beyond the JSON reader's default depth of 64, one in an
    /// unknown member and one in player. The latter closes with 201 braces, 200 for the repeated
    /// objects and one for the record.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "empty", "" },
        { "blank", "   \n\t" },
        { "not JSON", "coins=100; level=3" },
        { "truncated", """{"saveVersion":1,"guid":"a","player":{"wallet":{"coi""" },
        { "array at the top", """[{"saveVersion":1}]""" },
        { "null at the top", "null" },
        { "no saveVersion", """{"guid":"a","player":{}}""" },
        { "saveVersion as text", """{"saveVersion":"1","player":{}}""" },
        { "saveVersion fractional", """{"saveVersion":1.5,"player":{}}""" },
        { "saveVersion beyond int", """{"saveVersion":99999999999,"player":{}}""" },
        { "newer version than the build", """{"saveVersion":500,"player":{}}""" },
        { "negative version", """{"saveVersion":-3,"player":{}}""" },
        { "older version without a converter", """{"saveVersion":0,"guid":"a","coins":40}""" },
        { "huge coins", """{"saveVersion":1,"player":{"wallet":{"coins":100000000000000000000}}}""" },
        { "huge float", """{"saveVersion":1,"player":{"progress":{"penaltyTime":1e400}}}""" },
        { "coins as text", """{"saveVersion":1,"player":{"wallet":{"coins":"lots"}}}""" },
        { "player as a list", """{"saveVersion":1,"player":[1,2,3]}""" },
        { "levels as an object", """{"saveVersion":1,"player":{"progress":{"levels":{"id":"Level_1_1"}}}}""" },
        { "stars as a bool", """{"saveVersion":1,"player":{"progress":{"levels":[{"id":"L","stars":true}]}}}""" },
        { "deep nesting", "{\"saveVersion\":1,\"x\":" + new string('[', 5000) + new string(']', 5000) + "}" },
        { "deep nesting in a known member", "{\"saveVersion\":1,\"player\":" + string.Concat(Enumerable.Repeat("{\"player\":", 200)) + "{}" + new string('}', 201) },
        { "trailing garbage", """{"saveVersion":1,"player":{}} {"saveVersion":1}""" },
        { "comments", """{"saveVersion":1, /* hand edited */ "player":{}}""" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void An_unreadable_file_is_kept_aside_and_the_game_starts_afresh(string why, string content)
    {
        // No byte order mark is written, so the file holds just the row's text and the empty row
        // is a file of zero bytes.
        File.WriteAllText(_game.SavePath, content, new UTF8Encoding(false));

        var data = new SaveManager().Read();

        Assert.Equal(100, data.Player.Wallet.Coins);
        Assert.Equal("Level_1_1", data.Player.Progress.CurrentLevelId);
        // A file that cannot be read supplies no startup time, so the value stays at -1.
        Assert.Equal(-1, SaveManager.SaveTimeOnStartup);
        // Single fails for none as well as for two, so the bad file must be kept exactly once.
        var aside = Assert.Single(_game.Data.FileNames(), n => n != SaveManager.FileName);
        Assert.Equal("Save.unreadable-20250314-093000.json", aside);
        Assert.Equal(content, File.ReadAllText(_game.Data.File(aside)));
        // The fresh record is already on disk when Read returns, not only in memory.
        Assert.Equal(data.ToJson(), File.ReadAllText(_game.SavePath));
        Assert.True(_game.Logs.Contains("The save file cannot be read", LogLevel.Error), why);
        Assert.True(_game.Logs.Contains("was kept as", LogLevel.Error), why);
    }

    [Fact]
    public void Bytes_that_are_not_text_are_kept_as_they_are()
    {
        byte[] junk = [0xFF, 0xFE, 0x00, 0x7B, 0xC3, 0x28, 0x80, 0x01];
        File.WriteAllBytes(_game.SavePath, junk);

        new SaveManager().Read();

        var aside = Assert.Single(_game.Data.FileNames(), n => n != SaveManager.FileName);
        // Compares bytes, because decoding the file and writing it back as text would replace the
        // sequences that are not valid.
        Assert.Equal(junk, File.ReadAllBytes(_game.Data.File(aside)));
    }

    [Fact]
    public void An_oversized_file_is_not_loaded_and_kept_aside()
    {
        // The stream must be closed before Read, as File.Create lets nobody else open the file
        // meanwhile. SetLength makes the file one byte longer than the limit without the test
        // having to build that much text.
        using (var stream = File.Create(_game.SavePath))
        {
            stream.Write("""{"saveVersion":1,"pad":" """u8);
            stream.SetLength(SaveManager.MaxFileBytes + 1);
        }

        var data = new SaveManager().Read();

        Assert.Equal(100, data.Player.Wallet.Coins);
        var aside = Assert.Single(_game.Data.FileNames(), n => n != SaveManager.FileName);
        Assert.Equal(SaveManager.MaxFileBytes + 1, new FileInfo(_game.Data.File(aside)).Length);
    }

    /// <summary>
    /// The clock is not moved between the reads, so all three files want the same name. The first
    /// gets it and the next two get -1 and -2.
    /// </summary>
    [Fact]
    public void Unreadable_files_of_the_same_second_never_overwrite_each_other()
    {
        File.WriteAllText(_game.SavePath, "first broken");
        new SaveManager().Read();
        File.WriteAllText(_game.SavePath, "second broken");
        new SaveManager().Read();
        File.WriteAllText(_game.SavePath, "third broken");
        new SaveManager().Read();

        var kept = _game.Data.FileNames().Where(n => n != SaveManager.FileName).ToArray();

        // In ordinal order a hyphen comes before a dot, so the name without a suffix is last
        // although it was given first.
        Assert.Equal(["Save.unreadable-20250314-093000-1.json", "Save.unreadable-20250314-093000-2.json", "Save.unreadable-20250314-093000.json"], kept);
        // The contents are sorted too, since in name order they would read second, third, first.
        Assert.Equal(["first broken", "second broken", "third broken"],
            kept.Select(n => File.ReadAllText(_game.Data.File(n))).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_byte_order_mark_is_not_a_fault()
    {
        var record = new SaveData();
        record.Player.Wallet.Coins = 77;
        File.WriteAllText(_game.SavePath, record.ToJson(), new UTF8Encoding(true));

        var data = new SaveManager().Read();

        Assert.Equal(77, data.Player.Wallet.Coins);
        // No second file means the record was loaded as it stood and not set aside.
        Assert.Equal([SaveManager.FileName], _game.Data.FileNames());
    }

    [Fact]
    public void The_loader_reports_why_a_version_cannot_be_used()
    {
        // Version 500 has no record type at all. Version 0 has one, but V1's converter returns
        // null for it, so the two messages differ.
        var newer = Assert.Throws<SaveDataConversionException>(() =>
            SaveDataLoader.DeserializeSaveToType<SaveData>("""{"saveVersion":500}"""));
        var older = Assert.Throws<SaveDataConversionException>(() =>
            SaveDataLoader.DeserializeSaveToType<SaveData>("""{"saveVersion":0}"""));

        Assert.Equal("SaveData: No save record type for version 500", newer.Message);
        Assert.Equal("SaveData: Cannot convert save data Quillmoor.SaveSystem.V0.SaveData", older.Message);
    }
}
