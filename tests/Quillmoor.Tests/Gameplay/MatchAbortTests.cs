/*
 * Plays a match whose second pictures the server cannot deliver and checks that it is called off
 * without a penalty. The picture files are renamed on the backend's disk before the match starts,
 * and the test then waits for the disconnect popup. The backend is shared through the class
 * fixture, so the outer finally gives the files their names back even when a check fails.
 */
using Quillmoor.Tests.App;
using Quillmoor.Tests.Opponents;

namespace Quillmoor.Tests.Gameplay;

/// <summary>A picture the server cannot serve: a backend of its own, so no picture of it was ever served (and kept) before.</summary>
public sealed class MatchAbortTests(MatchBackend backend) : IClassFixture<MatchBackend>
{
    [Fact]
    public void A_picture_that_cannot_be_downloaded_aborts_the_match_without_a_ban()
    {
        var moved = new List<(string From, string To)>();
        foreach (var file in Directory.EnumerateFiles(backend.PairsDirectory, "img2.*", SearchOption.AllDirectories))
        {
            moved.Add((file, file + ".away"));
            File.Move(file, file + ".away");
        }
        // Without a renamed file nothing would be missing, and the test would only fail later,
        // waiting for a popup that has no cause to appear.
        Assert.NotEmpty(moved);
        try
        {
            using var match = new MatchGame(backend, MatchContent.Chances(0f));
            var ended = new List<(Level, bool, bool)>();
            // A named function, so the finally block can remove the same handler from the static
            // event.
            void OnEnded(Level l, bool w, bool n) => ended.Add((l, w, n));
            GameplayManager.OnLevelEnded += OnEnded;
            try
            {
                GameplayManager.TryStartLevel(match.FirstLevel);
                match.Host.RunUntil(() => match.CurrentPopup is GameplaySessionDisconnectedPopup, 30);

                // The server answers the missing picture with an error page, which is no picture.
                Assert.True(match.Game.Logs.Contains("The pictures of image pair", Engine.LogLevel.Error));
                Assert.True(match.Game.Logs.Contains("Aborted", Engine.LogLevel.Warning));
                Assert.False(match.Manager.IsRunning);
                Assert.False(Player.Progress.HavePenalty);
                Assert.False(Player.Progress.GameplaySessionStarted);
                // Comparing the whole list also proves that the event was raised exactly once.
                Assert.Equal([(match.FirstLevel, false, true)], ended);
                Assert.Single(PopupController.CurrentPopups);
                Assert.Null(UIController.LoadingOverlayInstance);
                match.Host.RunFor(0.5);
                Assert.True(UIController.IsOnMainScreen);
            }
            finally
            {
                GameplayManager.OnLevelEnded -= OnEnded;
            }
        }
        finally
        {
            foreach (var (from, to) in moved) File.Move(to, from);
        }
    }
}
