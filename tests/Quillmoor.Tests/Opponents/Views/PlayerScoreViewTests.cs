/*
 * Covers how the score view moves between its placeholder dots and a shortened score. The view
 * asks through the static delegate PlayerScoreView.RetrieveMyScore, which the constructor swaps
 * for a counting stub and Dispose puts back. Tests drive it with the fake profile's sign-in flag
 * and RetrieveInfo, then run the host until the answer reaches the text.
 */
namespace Quillmoor.Tests.Opponents.Views;

public sealed class PlayerScoreViewTests : IDisposable
{
    private readonly MatchViews _match = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the delegate as it was
    /// before the swap.
    /// </summary>
    private readonly Func<Task<long?>> _previous = PlayerScoreView.RetrieveMyScore;
    private int _asked;

    public PlayerScoreViewTests() => PlayerScoreView.RetrieveMyScore = () =>
    {
        _asked++;
        return Task.FromResult<long?>(_score);
    };

    private long? _score = 1500;

    public void Dispose()
    {
        PlayerScoreView.RetrieveMyScore = _previous;
        _match.Dispose();
    }

    [Fact]
    public void Signed_out_the_view_shows_dots_and_asks_nothing()
    {
        var view = _match.Add(new PlayerScoreView());

        Assert.Equal(PlayerScoreView.Unknown, view.Text);
        Assert.Equal(0, _asked);
    }

    [Fact]
    public void Signed_in_it_shows_the_player_s_score_short_and_refreshes_when_the_profile_arrives()
    {
        _match.Profile.IsAuthenticated = true;
        var view = _match.Add(new PlayerScoreView());
        _match.Host.RunUntil(() => view.Text != PlayerScoreView.Unknown, 1);
        Assert.Equal("1.5K", view.Text);

        _score = 2_000_000;
        _match.Profile.RetrieveInfo("Robin Hale");
        _match.Host.RunUntil(() => view.Text == "2M", 1);

        _match.Profile.IsAuthenticated = false;
        _match.Profile.RetrieveInfo("Robin Hale");
        // Signing out brings the dots back with no frame run, and the count stays at the two
        // signed-in requests.
        Assert.Equal(PlayerScoreView.Unknown, view.Text);
        Assert.Equal(2, _asked);
    }

    [Fact]
    public void Shown_again_it_starts_from_dots_and_an_answer_for_an_earlier_showing_is_dropped()
    {
        _match.Profile.IsAuthenticated = true;
        var answers = new List<TaskCompletionSource<long?>>();
        PlayerScoreView.RetrieveMyScore = () =>
        {
            answers.Add(new TaskCompletionSource<long?>());
            return answers[^1].Task;
        };
        var view = _match.Add(new PlayerScoreView());

        view.SetActive(false);
        view.SetActive(true);
        Assert.Equal(PlayerScoreView.Unknown, view.Text);
        // This request belongs to the showing that SetActive(false) ended, so its number must not
        // appear. The next answer is current, but null keeps the dots too.
        answers[0].SetResult(999_999_999);
        _match.Host.RunFor(0.1);
        Assert.Equal(PlayerScoreView.Unknown, view.Text);
        answers[1].SetResult(null);
        _match.Host.RunFor(0.1);
        Assert.Equal(PlayerScoreView.Unknown, view.Text);

        _match.Profile.RetrieveInfo("Robin Hale");
        // RetrieveInfo has to start the third request at once, otherwise index 2 would not exist
        // yet.
        answers[2].SetResult(12);
        _match.Host.RunUntil(() => view.Text == "12", 1);
    }
}
