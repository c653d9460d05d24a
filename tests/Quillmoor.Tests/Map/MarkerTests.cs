/*
 * Checks where the marker stands and when it moves, together with what hangs on it: the stored
 * current level, the map's centring, the rating prompt and the play button. Progress is arranged
 * before Show, which places the marker; wins and keys afterwards may send it on. The stored level
 * changes at once on a win, while the marker itself waits for MoveDelay and then jumps for
 * JumpTime, so tests run the host before checking where it came to rest.
 */
using System.Numerics;
using Quillmoor.Engine;
using static Quillmoor.Tests.Map.MapScene;

namespace Quillmoor.Tests.Map;

public sealed class MarkerTests : IDisposable
{
    private readonly MapScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Covers the wait and the whole jump, with 0.1 seconds to spare so that the last frame is
    /// surely past the end.
    /// </summary>
    private void RunThroughTheJump() => _scene.Host.RunFor(LevelSelector.MoveDelay + _scene.Marker.JumpTime + 0.1);

    /// <summary>
    /// The parent alone does not prove arrival, because the marker already belongs to the new
    /// level's view while in flight. Only a zero position within that view shows that it has
    /// landed.
    /// </summary>
    private void AssertMarkerOn(string levelId)
    {
        Assert.Same(_scene.View(levelId), _scene.Marker.Parent);
        Assert.Equal(Vector2.Zero, _scene.Marker.AnchoredPosition);
        Assert.Equal(levelId, _scene.Marker.CurrentLevel!.Id);
    }

    [Fact]
    public void The_marker_stands_on_the_stored_current_level_and_the_map_is_centred_on_it()
    {
        Completed(("Level_1_1", 3), ("Level_1_2", 3), ("Level_1_3", 3));
        Player.Progress.AddKey("Key_2_1");
        Player.Progress.CurrentLevelId = "Level_2_2";

        _scene.Show();

        AssertMarkerOn("Level_2_2");
        Assert.Equal(_scene.MapPositionOf("Level_2_2").X, _scene.CentreOnMap(), 0.5f);
    }

    [Theory]
    [InlineData("Level_9_9")]
    [InlineData("")]
    public void A_stored_current_level_missing_from_the_map_gives_way_to_the_first_level_not_won(string stored)
    {
        // A single star counts as won, so Level_1_2 is passed over and Level_1_3 is the first
        // level left. The stored id is replaced too, not just the marker's place.
        Completed(("Level_1_1", 3), ("Level_1_2", 1));
        Player.Progress.CurrentLevelId = stored;

        _scene.Show();

        Assert.Equal("Level_1_3", Player.Progress.CurrentLevelId);
        AssertMarkerOn("Level_1_3");
        Assert.Equal(LevelViewLook.Current, _scene.View("Level_1_3").Look);
        Assert.True(_scene.Host.Log.Contains("is not on the map", LogLevel.Warning));
    }

    [Fact]
    public void After_a_win_the_marker_waits_then_jumps_to_the_next_level_and_the_map_follows()
    {
        _scene.Show();

        _scene.Win("Level_1_1");

        // Already changed before any time has run, ahead of the marker.
        Assert.Equal("Level_1_2", Player.Progress.CurrentLevelId);
        Assert.Contains(_scene.Host.Log.Entries, e => e.Message == "SetCurrentLevel");
        _scene.Host.RunFor(LevelSelector.MoveDelay - 0.1);
        Assert.Same(_scene.View("Level_1_1"), _scene.Marker.Parent);
        // Brings the time to 0.4 seconds past MoveDelay, in the middle of the jump: the marker has
        // its new parent but has not reached the zero position.
        _scene.Host.RunFor(0.5);
        Assert.Same(_scene.View("Level_1_2"), _scene.Marker.Parent);
        Assert.NotEqual(Vector2.Zero, _scene.Marker.AnchoredPosition);
        Assert.True(_scene.Marker.IsMoving);

        RunThroughTheJump();

        AssertMarkerOn("Level_1_2");
        Assert.False(_scene.Marker.IsMoving);
        Assert.Equal(LevelViewLook.Current, _scene.View("Level_1_2").Look);
    }

    [Fact]
    public void Winning_the_last_level_of_an_episode_moves_on_into_the_next_one_when_it_is_open()
    {
        Completed(("Level_1_1", 3), ("Level_1_2", 3));
        Player.Progress.AddKey("Key_2_1");
        Player.Progress.CurrentLevelId = "Level_1_3";
        _scene.Show();

        _scene.Win("Level_1_3");
        RunThroughTheJump();

        AssertMarkerOn("Level_2_1");
        Assert.Equal("Level_2_1", Player.Progress.CurrentLevelId);
        Assert.Equal(_scene.MapPositionOf("Level_2_1").X, _scene.CentreOnMap(), 0.5f);
    }

    [Fact]
    public void With_the_next_episode_locked_the_marker_stays_until_its_last_key_arrives()
    {
        Completed(("Level_1_1", 3), ("Level_1_2", 3));
        Player.Progress.CurrentLevelId = "Level_1_3";
        _scene.Show();

        _scene.Win("Level_1_3");
        // Allows a full jump's time to pass, so staying put cannot be mistaken for still waiting.
        RunThroughTheJump();
        AssertMarkerOn("Level_1_3");
        Assert.Equal("Level_1_3", Player.Progress.CurrentLevelId);
        Assert.Equal(LevelViewLook.Completed, _scene.View("Level_1_3").Look);

        // The only key Episode_2 needs. Its arrival unlocks the episode and sends the waiting
        // marker on without another win.
        Player.Progress.AddKey("Key_2_1");
        RunThroughTheJump();

        AssertMarkerOn("Level_2_1");
        Assert.Equal("Level_2_1", Player.Progress.CurrentLevelId);
    }

    [Fact]
    public void Replaying_an_earlier_level_does_not_move_the_marker()
    {
        Completed(("Level_1_1", 1));
        Player.Progress.CurrentLevelId = "Level_1_2";
        _scene.Show();

        _scene.Win("Level_1_1");
        RunThroughTheJump();

        AssertMarkerOn("Level_1_2");
        Assert.Equal("Level_1_2", Player.Progress.CurrentLevelId);
        // The better result is still stored, rising from 1 star to 3, although the marker ignores
        // the win.
        Assert.Equal(3, L("Level_1_1").StarsCount);
    }

    [Fact]
    public void An_unlock_of_an_episode_that_is_not_next_or_before_the_last_level_is_won_moves_nothing()
    {
        Completed(("Level_1_1", 3));
        Player.Progress.CurrentLevelId = "Level_1_2";
        _scene.Show();

        // The handlers are called directly, without the progress that normally comes first.
        // Episode_2 is next, but the marker is not on the episode's last level; Episode_3 is not
        // next; and Level_1_2 has no stars stored when it is reported won.
        _scene.Marker.HandleOnEpisodeUnlocked(E("Episode_2"));
        _scene.Marker.HandleOnEpisodeUnlocked(E("Episode_3"));
        _scene.Marker.HandleOnLevelWon("Level_1_2");
        RunThroughTheJump();

        AssertMarkerOn("Level_1_2");
    }

    /// <summary>
    /// Both conditions must hold. Level_2_3 is third in its episode, but with Episode_3 locked the
    /// marker has nowhere to go and nothing is asked; Level_2_2 moves the marker but comes too
    /// early.
    /// </summary>
    [Theory]
    // level won (index in its episode), whether the next episode is open -> rating offered
    [InlineData("Level_2_1", true, false)]
    [InlineData("Level_2_2", true, false)]
    [InlineData("Level_2_3", true, true)]
    [InlineData("Level_2_3", false, false)]
    public void The_rating_prompt_follows_a_win_from_the_third_level_of_an_episode_on_when_the_marker_moves(
        string won, bool nextOpen, bool asked)
    {
        Player.Progress.AddKey("Key_2_1");
        if (nextOpen)
        {
            // Episode_3 opens only with both keys.
            Player.Progress.AddKey("Key_3_1");
            Player.Progress.AddKey("Key_3_2");
        }
        Player.Progress.CurrentLevelId = won;
        _scene.Show();

        _scene.Win(won);

        // Read straight after the win, so the prompt is asked for without waiting for the jump.
        Assert.Equal(asked ? 1 : 0, _scene.RatingAsks);
    }

    [Fact]
    public void The_play_button_plays_the_marker_s_level_and_reads_as_resting_while_banned()
    {
        Completed(("Level_1_1", 3));
        Player.Progress.CurrentLevelId = "Level_1_2";
        _scene.Show();
        var play = _scene.Host.Scene.FindDescendant<PlayButton>()!;
        Assert.False(play.ShowsInactiveLabel);

        var ready = play.Texture;
        Player.Progress.Ban();
        Assert.True(play.ShowsInactiveLabel);
        // It looks resting, not pressable as ever.
        Assert.NotSame(ready, play.Texture);
        // The only click of the test, made during the ban. Started holds Level_1_2 at the end, so
        // the button passes the level to MapHooks.TryStartLevel even while it looks inactive.
        Assert.True(_scene.Host.Click(play));
        Player.Progress.RemoveBan();

        Assert.False(play.ShowsInactiveLabel);
        Assert.Same(ready, play.Texture);
        Assert.Equal([L("Level_1_2")], _scene.Started);
    }
}
