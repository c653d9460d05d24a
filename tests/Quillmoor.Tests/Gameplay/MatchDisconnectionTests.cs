using Quillmoor.Tests.App;
using Quillmoor.Tests.Opponents;

namespace Quillmoor.Tests.Gameplay;

/// <summary>The backend goes away during a match; a backend of its own, since this one is stopped.</summary>
public sealed class MatchDisconnectionTests(MatchBackend backend) : IClassFixture<MatchBackend>
{
    [Fact]
    public async Task A_lost_live_channel_ends_the_match_without_a_result_and_without_a_ban()
    {
        // The game learns the backend is gone from the silence of its channel.
        using var match = new MatchGame(backend, MatchContent.Chances(0f), beforeStart: static g => g.UsePackagedPingTimeout());
        var ended = new List<(Level, bool, bool)>();
        void OnEnded(Level l, bool w, bool n) => ended.Add((l, w, n));
        GameplayManager.OnLevelEnded += OnEnded;
        try
        {
            match.StartMatch();
            match.Host.Click(match.Manager.DifferenceZoneViewPairs[0].First.GetButtonRectTransform());

            await backend.Server.StopAsync();
            match.Host.RunUntil(() => ended.Count > 0, 120);

            Assert.Equal([(match.FirstLevel, false, true)], ended);
            Assert.False(Player.Progress.GameplaySessionStarted);
            Assert.False(Player.Progress.HavePenalty);
            Assert.Equal(0, match.Events.Count(nameof(IAnalyticsLogger.LogLevelLost)));

            // The start-up goes back to its retry screen behind a scene reload; the old match leaves no ban behind.
            match.Host.RunUntil(() => InitializationController.IsInitializationScreenShown, 30);
            match.Host.RunFor(3);
            Assert.False(Player.Progress.HavePenalty);
            Assert.False(match.Game.Logs.Contains("Ban from"));
        }
        finally
        {
            GameplayManager.OnLevelEnded -= OnEnded;
        }
    }
}
