using Quillmoor.Tests.Gameplay;
using Quillmoor.Tests.Opponents;

namespace Quillmoor.Tests.Daily;

/// <summary>Daily-task items hidden in a real match on the backend's picture pairs, found by the player's taps.</summary>
public sealed class DailyTaskMatchTests(MatchBackend backend) : IClassFixture<MatchBackend>
{
    [Fact]
    public void The_days_items_are_hidden_in_the_zones_counted_when_found_and_fly_to_the_button()
    {
        using var match = new MatchGame(backend, MatchContent.Chances(0f));
        var tasks = Player.DailyTasks;
        Assert.Equal(10, tasks.CurrentDayTasksCount);
        match.StartMatch();

        // Four sublevels of five zones share the day's ten items: three each in order while they last.
        var level = match.Manager.CurrentLevel!;
        var hidden = level.Rounds.SelectMany(r => r.Sublevels).Select(s => s.ImagePair!.DifferenceZones.Count(z => z.DailyTaskEntry is not null)).ToList();
        Assert.Equal([3, 3, 3, 1], hidden);
        Assert.Contains(match.Game.Logs.Entries, e => e.Message.StartsWith("Total tasks: 10\nUncompleted tasks: 10\nDistributed tasks: 10\n", StringComparison.Ordinal));

        var pair = match.Manager.DifferenceZoneViewPairs.First(p => p.Zone.DailyTaskEntry is not null);
        var key = pair.Zone.DailyTaskEntry!.Key;
        var task = tasks.CurrentDayData!.Tasks.First(t => t.DailyTaskDescriptionKey == key);
        Assert.True(match.Host.Click(pair.First.GetButtonRectTransform()));

        Assert.Equal(1, task.TaskProgress);
        Assert.Equal(1f / 20f, tasks.CurrentDayData.MatchesPlayed, 4);
        var flying = match.Screen.PointsLayer.FindDescendant<DailyTaskGameplayThing>();
        Assert.NotNull(flying);
        Assert.True(flying.HasPicture);
        // The button counts the item when it lands.
        Assert.Equal(DailyTasksButtonGameplayView.FormatCounter(0, 10), match.Screen.DailyTasksButton.CounterText);
        match.Host.RunFor(2.5);
        Assert.Null(match.Screen.PointsLayer.FindDescendant<DailyTaskGameplayThing>());
        Assert.Equal(DailyTasksButtonGameplayView.FormatCounter(1, 10), match.Screen.DailyTasksButton.CounterText);

        // A zone without an item counts for the match's progress only.
        var plain = match.Manager.DifferenceZoneViewPairs.First(p => !p.IsFound && p.Zone.DailyTaskEntry is null);
        Assert.True(match.Host.Click(plain.First.GetButtonRectTransform()));
        Assert.Equal(1, tasks.CurrentDayCompletedTasksCount);
        Assert.Equal(2f / 20f, tasks.CurrentDayData.MatchesPlayed, 4);
    }
}
