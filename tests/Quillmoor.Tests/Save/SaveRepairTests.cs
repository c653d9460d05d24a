/*
 * Checks what SaveManager does with files that parse but hold impossible values, and what it tells
 * the player when a file is set aside or cannot be written. The repair tests pass Levels.Contains
 * as the level check, so the manager knows three levels. They follow the result through the
 * returned record, the warnings in the log and the file on disk. The notice tests take their
 * result from the static SaveNotices, where it outlives the manager that raised it, and pass it to
 * SaveNoticePopups for the message.
 */
using System.Text;
using Quillmoor.Engine;
using Quillmoor.SaveSystem;
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Save;

public sealed class SaveRepairTests : IDisposable
{
    /// <summary>
    /// Level_1_1 must stay in the set: it is the level that an unknown current level falls back to.
    /// </summary>
    private static readonly HashSet<string> Levels = ["Level_1_1", "Level_1_2", "Level_1_3"];

    private readonly GameStateFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Both arguments are raw JSON objects and go in unquoted. The text has no saveTime, which a
    /// write by the manager would add.
    /// </summary>
    private static string Save(string wallet, string progress) =>
        "{\"saveVersion\":1,\"guid\":\"g\",\"player\":{\"wallet\":" + wallet + ",\"progress\":" + progress + "}}";

    // (what is wrong, the file, coins, stars by level, current level, the repair logged)
    public static TheoryData<string, string, int, string, string, string> Damaged => new()
    {
        { "negative coins", Save("""{"coins":-40}""", """{"currentLevel":"Level_1_2"}"""), 0, "", "Level_1_2", "coins -40 set to 0" },
        { "too many stars", Save("""{"coins":5}""", """{"levels":[{"id":"Level_1_1","stars":7}],"currentLevel":"Level_1_2"}"""), 5, "Level_1_1=3", "Level_1_2", "stars 7 of Level_1_1 set to 3" },
        { "negative stars", Save("""{"coins":5}""", """{"levels":[{"id":"Level_1_1","stars":-2}],"currentLevel":"Level_1_2"}"""), 5, "Level_1_1=0", "Level_1_2", "stars -2 of Level_1_1 set to 0" },
        { "a level that does not exist", Save("""{"coins":5}""", """{"levels":[{"id":"Level_1_1","stars":2},{"id":"Level_9_9","stars":3}],"currentLevel":"Level_1_2"}"""), 5, "Level_1_1=2", "Level_1_2", "stars of unknown level \"Level_9_9\" dropped" },
        { "current level that does not exist", Save("""{"coins":5}""", """{"currentLevel":"Level_77_1"}"""), 5, "", "Level_1_1", "current level \"Level_77_1\" set to Level_1_1" },
        { "one level twice", Save("""{"coins":5}""", """{"levels":[{"id":"Level_1_1","stars":1},{"id":"Level_1_1","stars":3}],"currentLevel":"Level_1_2"}"""), 5, "Level_1_1=3", "Level_1_2", "second entry of Level_1_1 merged" },
    };

    /// <summary>
    /// Each row holds one fault, so exactly one repair must be logged. Stars are held to 0 through
    /// 3, so 7 becomes 3 and -2 becomes 0. Two entries for Level_1_1 with 1 and 3 stars become one
    /// entry with 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damaged))]
    public void Values_out_of_range_are_held_to_it_logged_and_written_back(
        string why, string file, int coins, string stars, string current, string repair)
    {
        File.WriteAllText(_game.SavePath, file, new UTF8Encoding(false));

        var data = new SaveManager(levelExists: Levels.Contains).Read();
        // Must follow the first read, because it loads the file which that read has just written
        // back.
        var again = new SaveManager(levelExists: Levels.Contains).Read();

        Assert.Equal(coins, data.Player.Wallet.Coins);
        // One string checks the number, order and stars of the levels together; no levels at all
        // gives an empty string.
        Assert.Equal(stars, string.Join(",", data.Player.Progress.Levels.Select(l => $"{l.Id}={l.Stars}")));
        Assert.Equal(current, data.Player.Progress.CurrentLevelId);
        Assert.True(_game.Logs.Contains("Save repaired: " + repair, LogLevel.Warning), why);
        // Written back repaired: the second read finds nothing to repair, and the record is kept, not set aside.
        Assert.Equal(data.ToJson(), again.ToJson());
        // The log covers both reads, so a single entry means that the second one repaired nothing.
        Assert.Single(_game.Logs.Entries, e => e.Message.StartsWith("Save repaired: ", StringComparison.Ordinal));
        Assert.Equal([SaveManager.FileName], _game.Data.FileNames());
    }

    [Fact]
    public void A_sound_save_is_left_as_it_is()
    {
        var file = Save("""{"coins":250}""", """{"levels":[{"id":"Level_1_1","stars":3},{"id":"Level_1_2","stars":0}],"currentLevel":"Level_1_3"}""");
        File.WriteAllText(_game.SavePath, file, new UTF8Encoding(false));

        var data = new SaveManager(levelExists: Levels.Contains).Read();

        Assert.Equal(250, data.Player.Wallet.Coins);
        // Equal text proves that nothing was written, since a write would have stamped a saveTime.
        Assert.Equal(file, File.ReadAllText(_game.SavePath));
        Assert.DoesNotContain(_game.Logs.Entries, e => e.Message.StartsWith("Save repaired", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unreadable_save_set_aside_is_reported_for_the_player_with_where_it_went()
    {
        File.WriteAllText(_game.SavePath, "{\"saveVersion\":1,\"player\":{", new UTF8Encoding(false));

        new SaveManager().Read();

        // TryTake removes the notice it returns, so the second call at the end shows that only one
        // was raised.
        Assert.True(SaveNotices.TryTake(out var problem));
        Assert.Equal(SaveProblemKind.SetAside, problem.Kind);
        Assert.Equal(_game.Data.File("Save.unreadable-20250314-093000.json"), problem.Path);
        Assert.True(File.Exists(problem.Path));
        Assert.Contains(problem.Path, SaveNoticePopups.MessageOf(problem));
        Assert.False(SaveNotices.TryTake(out _));
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_reported_once_per_streak_of_failures()
    {
        // A folder where the file should be: no write can replace it.
        Directory.CreateDirectory(_game.SavePath);
        var manager = new SaveManager();

        // Read still returns a usable record here, so the game can start even though nothing can
        // be stored.
        var data = manager.Read();
        // ToList runs the three writes at this point and only once; Select alone would put them
        // off until the list is walked.
        var laterWrites = Enumerable.Range(0, 3).Select(_ => manager.WriteFile(data)).ToList();

        Assert.All(laterWrites, Assert.False);
        Assert.True(SaveNotices.TryTake(out var problem));
        Assert.Equal(SaveProblemKind.NotWritten, problem.Kind);
        Assert.Equal(_game.SavePath, problem.Path);
        Assert.False(string.IsNullOrEmpty(problem.Reason));
        // Three failed writes in a row left a single notice.
        Assert.False(SaveNotices.TryTake(out _));
        Assert.Contains(_game.SavePath, SaveNoticePopups.MessageOf(problem));
    }
}
