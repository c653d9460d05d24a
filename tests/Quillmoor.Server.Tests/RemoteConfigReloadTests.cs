/*
 * Drives RemoteConfigValues with an in-memory configuration that is edited and reloaded while the
 * object lives. A good edit must show in both the parsed values and the ready-made JSON, and a bad
 * one must leave the former values in place and log an error.
 */
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;
using Quillmoor.Server.Config;
using Quillmoor.Server.Tests.Support;

namespace Quillmoor.Server.Tests;

public sealed class RemoteConfigReloadTests
{
    [Fact]
    public void An_edited_value_is_served_after_reload_and_a_bad_edit_keeps_the_last_good_values()
    {
        var config = new ConfigurationBuilder()
            .AddInMemoryCollection(new Dictionary<string, string?> { ["RemoteConfig:tip_cost"] = "12" })
            .Build();
        var logs = new LogCapture();
        using var factory = LoggerFactory.Create(b => b.AddProvider(logs));
        using var values = new RemoteConfigValues(config, factory.CreateLogger<RemoteConfigValues>());
        Assert.Equal(12, TipCost(values));

        config["RemoteConfig:tip_cost"] = "7";
        // Setting a key raises no change notification; Reload does, so without it the new value
        // would go unnoticed.
        config.Reload();
        Assert.Equal(7, TipCost(values));
        Assert.Contains("\"tip_cost\":7", System.Text.Encoding.UTF8.GetString(values.Json.Span));

        config["RemoteConfig:tip_cost"] = "seven";
        config.Reload();
        // "seven" cannot be read as a number, so the 7 from the previous reload stays, not the
        // initial 12.
        Assert.Equal(7, TipCost(values));
        Assert.Contains(logs.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("RemoteConfig:tip_cost"));
    }

    private static long TipCost(RemoteConfigValues values) => values.Values.Single(v => v.Key == "tip_cost").Value;
}
