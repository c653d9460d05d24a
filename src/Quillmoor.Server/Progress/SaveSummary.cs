/*
 * Condenses the JSON of a stored save into the few figures shown in the copy listing. Of walks
 * down from the root with Member, which yields an undefined element where a step is missing, and
 * Number turns such an element into zero, so lookups can be chained without checks. Text that is
 * not JSON still throws from the parse.
 */
using System.Text.Json;

namespace Quillmoor.Server.Progress;

/// <summary>What an operator needs to tell two copies of one player's save apart.</summary>
internal sealed record SaveSummary(int CurrentLevel, int LevelsWon, int Stars, long Coins, DateTimeOffset? SavedAt)
{
    /// <summary>Reads what it can of a stored save; members it cannot read count as zero.</summary>
    public static SaveSummary Of(string json)
    {
        using var document = JsonDocument.Parse(json);
        var player = Member(document.RootElement, "player");
        var progress = Member(player, "progress");
        int levelsWon = 0, stars = 0;
        if (Member(progress, "levels") is { ValueKind: JsonValueKind.Array } levels)
        {
            foreach (var level in levels.EnumerateArray())
            {
                var levelStars = Number(Member(level, "stars"));
                // Levels with 5, 0 and -1 stars add up to one win and three stars.
                if (levelStars > 0)
                    levelsWon++;
                stars += (int)Math.Clamp(levelStars, 0, 3);
            }
        }
        // The upper bound is the first second of the year 10000, which DateTimeOffset cannot hold.
        var savedAt = Number(Member(player, "saveTime")) is > 0 and var seconds and < 253402300800
            ? DateTimeOffset.FromUnixTimeSeconds(seconds)
            : (DateTimeOffset?)null;
        return new SaveSummary(
            (int)Math.Clamp(Number(Member(progress, "currentLevel")), 0, int.MaxValue),
            levelsWon, stars, Number(Member(Member(player, "wallet"), "coins")), savedAt);
    }

    private static JsonElement Member(JsonElement element, string name) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out var value) ? value : default;

    /// <summary>
    /// Fractions and numbers beyond the range of a long also count as zero.
    /// </summary>
    private static long Number(JsonElement element) =>
        element.ValueKind == JsonValueKind.Number && element.TryGetInt64(out var value) ? value : 0;
}
