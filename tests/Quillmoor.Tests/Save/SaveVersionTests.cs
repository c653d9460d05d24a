/*
 * Checks how a record's version is found, how old records are converted forward and how members
 * are set by path. SaveDataUtils reads versions from types and from text, and SaveDataLoader uses
 * a file's version to choose between plain deserializing and conversion. Chain is a family of test
 * records that converts correctly from V1 to V3, while Broken has a V2 whose converter returns its
 * input. Much of the path taken can be seen only in the log, so many checks match the message
 * text.
 */
using System.Text.Json;
using Quillmoor.Engine;
using Quillmoor.SaveSystem.Core;
using Quillmoor.SaveSystem.V1;
using Quillmoor.Tests.App;
using Chain = Quillmoor.Tests.Save.Versions.Chain;
using Broken = Quillmoor.Tests.Save.Versions.Broken;

namespace Quillmoor.Tests.Save;

public sealed class SaveVersionTests : IDisposable
{
    private readonly GameStateFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_game_knows_version_one_as_its_last_version()
    {
        // The number comes from the namespace of the type, so moving a record to another namespace
        // changes its version.
        Assert.Equal(1, SaveDataUtils.ReadVersionFromType<SaveData>());
        Assert.Equal(typeof(SaveData), SaveDataUtils.GetSaveDataTypeByVersion(1));
        // Null although this test project declares V2 records: those of Chain and Broken belong to
        // other families and do not count.
        Assert.Null(SaveDataUtils.GetSaveDataTypeByVersion(2));
        // Found among the loaded types, not the game's own.
        Assert.Equal(typeof(SaveSystem.V0.SaveData), SaveDataUtils.GetSaveDataTypeByVersion(0));
        Assert.Equal(1, SaveDataUtils.GetLastVersionNumber());
        Assert.Equal(3, SaveDataUtils.ReadVersionFromType<Chain.V3.SaveData>());
        // The base class sits in a namespace without a version number, which gives -1.
        Assert.Equal(-1, SaveDataUtils.ReadVersionFromType<SaveDataBase>());
        Assert.Equal(1, new SaveData().GetVersionFromNameSpace());
    }

    /// <summary>
    /// Reading the number doesn't judge it: 42 and -7 come back as they are, though no record type
    /// exists for them. The member may stand anywhere in the top object.
    /// </summary>
    [Theory]
    [InlineData("""{"saveVersion":1}""", 1)]
    [InlineData("""{"player":{},"saveVersion":42}""", 42)]
    [InlineData("""  {"saveVersion":-7}  """, -7)]
    public void The_version_is_read_from_the_text(string json, int version) =>
        Assert.Equal(version, SaveDataUtils.ReadVersionFromJson(json));

    /// <summary>
    /// ThrowsAny also accepts types derived from JsonException, which the JSON reader throws for
    /// cut-off text such as the last row.
    /// </summary>
    [Theory]
    [InlineData("""{"version":1}""")]
    [InlineData("""{"saveVersion":null}""")]
    [InlineData("""{"saveVersion":true}""")]
    [InlineData("""[1]""")]
    [InlineData("""{"saveVersion":1""")]
    public void Text_without_an_integer_version_is_refused(string json) =>
        Assert.ThrowsAny<JsonException>(() => SaveDataUtils.ReadVersionFromJson(json));

    [Fact]
    public void The_saved_version_is_computed_never_taken_from_the_file()
    {
        var data = SaveDataLoader.DeserializeSaveToType<SaveData>("""{"saveVersion":1,"player":{"wallet":{"coins":9}}}""");

        Assert.Equal(9, data.Player.Wallet.Coins);
        Assert.True(_game.Logs.Contains("<b>Deserializing save to version</b> 1"));
        Assert.True(_game.Logs.Contains("Save version Quillmoor.SaveSystem.V1.SaveData was good"));
        // The file already has the target's version, so the conversion path must not be entered.
        Assert.False(_game.Logs.Contains("Converting save"));
    }

    [Fact]
    public void An_old_record_is_converted_forward_one_version_at_a_time()
    {
        // The file passes through two converters. V1 to V2 keeps the 40 coins and turns the name
        // Ada into the nickname, then V2 to V3 adds the bonus of 50.
        var data = SaveDataLoader.DeserializeSaveToType<Chain.V3.SaveData>("""{"saveVersion":1,"coins":40,"name":"Ada"}""");

        Assert.Equal(40, data.Coins);
        Assert.Equal("Ada", data.Nickname);
        Assert.Equal(Chain.V3.SaveData.UpgradeBonus, data.BonusCoins);
        Assert.Equal(3, data.Version);
        var lines = _game.Logs.Entries.Select(e => e.Message).ToArray();
        var first = Array.FindIndex(lines, l => l.Contains("Converting save from v.1 to v.2"));
        var second = Array.FindIndex(lines, l => l.Contains("Converting save from v.2 to v.3"));
        // FindIndex gives -1 for a missing line, so this one range fails if either step is absent
        // or if they ran in the wrong order.
        Assert.InRange(first, 0, second - 1);
        Assert.Contains(lines, l => l.Contains("Save conversion completed. Current save version: 3"));
        Assert.Contains(lines, l => l.Contains("Setting property: Nickname value: Ada"));
        Assert.Contains(lines, l => l.Contains("Setting property: BonusCoins value: 50"));
    }

    [Fact]
    public void A_one_step_conversion_calls_the_target_converter_directly()
    {
        var v1 = new Chain.V1.SaveData { Coins = 5, Name = "Bo" };

        var v2 = new Chain.V2.SaveData().FromAnotherSave<Chain.V2.SaveData>(v1);

        Assert.NotNull(v2);
        Assert.Equal("Bo", v2.Nickname);
        // The text has the new version and the nickname, and the old name member is gone.
        Assert.Equal("""{"saveVersion":2,"coins":5,"nickname":"Bo"}""", v2.ToJson());
    }

    [Fact]
    public void A_broken_step_raises_the_conversion_error()
    {
        // V1 has to pass through V2 to reach V3. V2 hands back the V1 record, which is not a V2,
        // so the chain stops there and the error names V1 as the record that could not be
        // converted.
        var viaIntermediate = Assert.Throws<SaveDataConversionException>(() =>
            SaveDataLoader.DeserializeSaveToType<Broken.V3.SaveData>("""{"saveVersion":1}"""));
        var direct = Assert.Throws<SaveDataConversionException>(() =>
            SaveDataLoader.DeserializeSaveToType<Broken.V2.SaveData>("""{"saveVersion":1}"""));

        Assert.Equal("SaveData: Cannot convert save data Quillmoor.Tests.Save.Versions.Broken.V1.SaveData", viaIntermediate.Message);
        Assert.Equal(viaIntermediate.Message, direct.Message);
    }

    [Fact]
    public void A_later_record_is_never_converted_down()
    {
        var v3 = new Chain.V3.SaveData();

        Assert.Throws<SaveDataConversionException>(() => new Chain.V2.SaveData().FromAnotherSave<Chain.V2.SaveData>(v3));
        // An equal version is refused as well: the source must be strictly older than the target.
        Assert.Throws<SaveDataConversionException>(() => new Chain.V2.SaveData().FromAnotherSave<Chain.V2.SaveData>(new Chain.V2.SaveData()));
    }

    [Fact]
    public void Version_one_accepts_only_a_version_one_record()
    {
        var data = new SaveData();

        // A record of its own version comes back as the same instance, not a copy. Null is the
        // refusal, which the loader turns into a SaveDataConversionException.
        Assert.Same(data, data.ConvertFromPreviousData(data));
        Assert.Null(data.ConvertFromPreviousData(new SaveSystem.V0.SaveData()));
    }

    [Fact]
    public void Member_paths_are_set_with_their_types_converted()
    {
        var data = new SaveData();

        // The value's type need not match the member's: a long goes into the coins and an int into
        // the float penalty time.
        data.SetPropertyValue("Player.Wallet.Coins", 250L);
        data.SetPropertyValue("Player.Progress.PenaltyTime", 12);
        data.SetValue("Player.Progress.Keys", new[] { "EpisodeKey_1" });

        Assert.Equal(250, data.Player.Wallet.Coins);
        Assert.Equal(12f, data.Player.Progress.PenaltyTime);
        Assert.Equal(["EpisodeKey_1"], data.Player.Progress.Keys);
        Assert.True(_game.Logs.Contains("[Quillmoor.SaveSystem.V1.SaveData] Setting property: Player.Wallet.Coins value: 250"));
    }

    [Fact]
    public void A_missing_member_is_reported_and_nothing_is_set()
    {
        var data = new SaveData();
        var before = data.ToJson();

        // Three bad calls, but only two errors. The property path stops at Purse, the field path
        // stops at Player because that is a property, and SetValue logs no error for a name it
        // cannot find.
        data.SetPropertyValue("Player.Purse.Coins", 5);
        data.SetFieldValue("Player.Wallet.Coins", 5);
        data.SetValue("Player.Nope", 5);

        Assert.Equal(before, data.ToJson());
        var errors = _game.Logs.At(LogLevel.Error).Select(e => e.Message).ToArray();
        Assert.Equal(2, errors.Length);
        Assert.StartsWith("There is no such property: PlayerData.Purse\nProperties available:\n", errors[0]);
        Assert.Contains("\nWallet\n", errors[0]);
        Assert.StartsWith("There is no such field: SaveData.Player\nFields available:\n", errors[1]);
    }

    [Fact]
    public void Reserializing_carries_members_by_name()
    {
        var v2 = new Chain.V2.SaveData { Coins = 8, Nickname = "Cy" };

        var v3 = v2.ReserializeTo<Chain.V3.SaveData>();

        Assert.NotNull(v3);
        Assert.Equal(8, v3.Coins);
        Assert.Equal("Cy", v3.Nickname);
        // Members without a match keep their default. The upgrade bonus comes from V3's converter,
        // which reserializing does not call.
        Assert.Equal(0, v3.BonusCoins);
    }
}
