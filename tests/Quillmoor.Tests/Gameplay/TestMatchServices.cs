/*
 * Acts as wallet, progress, analytics and picture source of a match in one object, and bundles
 * itself with a recording channel and a test profile into the MatchServices that a match is built
 * with. Calls from the match change simple counters and lists here, which the test reads
 * afterwards. Events keeps the analytics calls in one sequence, so their order across rounds and
 * sublevels can be checked; coins, bans and stars are kept apart from it.
 */
namespace Quillmoor.Tests.Gameplay;

/// <summary>
/// What a match talks to, kept in memory so a test reads what the match did: coins, bans, stars, experience, the
/// live channel and the analytics events. Pictures come from no backend: the test's content has its pairs already.
/// </summary>
internal sealed class TestMatchServices : IMatchWallet, IMatchProgress, IMatchAnalytics, IPictureSource
{
    public TestMatchServices(int coins = 0)
    {
        Coins = coins;
        // Channel and Profile are already set at this point, because property initialisers run
        // before the constructor body.
        Services = new MatchServices(this, this, Channel, Profile, this, this);
    }

    public MatchServices Services { get; }

    public Opponents.RecordingChannel Channel { get; } = new();

    public Opponents.TestProfile Profile { get; } = new();

    public int Coins { get; set; }

    /// <summary>
    /// Counts calls, so banning twice gives 2 even with no lifting between; IsBanned tells only the
    /// current state.
    /// </summary>
    public int Bans { get; private set; }

    public int BansLifted { get; private set; }

    public bool IsBanned { get; private set; }

    /// <summary>
    /// Each call adds an entry, so storing a level twice shows up as two and does not overwrite the
    /// first.
    /// </summary>
    public List<(string Level, int Stars)> StoredStars { get; } = [];

    public int Experience { get; private set; }

    /// <summary>Every analytics event in order, as "name" or "name:detail".</summary>
    public List<string> Events { get; } = [];

    public bool GameplaySessionStarted { get; set; }

    public float GameplaySessionTimeSpent { get; set; }

    /// <summary>
    /// Spending the exact balance is allowed and leaves 0. Anything above it throws before Coins
    /// changes, so a match that spends without checking the balance fails its test.
    /// </summary>
    public void Spend(int amount)
    {
        if (amount > Coins) throw new InvalidOperationException($"Spent {amount} of {Coins} coins");
        Coins -= amount;
    }

    public void Ban()
    {
        Bans++;
        IsBanned = true;
    }

    public void RemoveBan()
    {
        BansLifted++;
        IsBanned = false;
    }

    public void StoreLevelStars(string levelId, int stars) => StoredStars.Add((levelId, stars));

    public void AddPlayerProgressPoints(int points) => Experience += points;

    public void RoundStarted(Round round) => Events.Add("RoundStarted:" + round.Index);

    public void SublevelStarted(Sublevel sublevel) => Events.Add("SublevelStarted:" + sublevel.Index);

    public void DifferenceFound(DifferenceZone zone) => Events.Add("DifferenceFound");

    public void HintUsed(DifferenceZone zone) => Events.Add("HintUsed");

    public void SublevelDone(Sublevel sublevel) => Events.Add("SublevelDone:" + sublevel.Index);

    public void RoundDone(Round round) => Events.Add("RoundDone:" + round.Index);

    /// <summary>
    /// Only the outcome is recorded; the sublevel, which may be null, and the level are ignored.
    /// </summary>
    public void PlayDone(bool win, Sublevel? sublevel, Level level) => Events.Add("PlayDone:" + (win ? "won" : "lost"));

    public void WinLevel(string episode, int levelIndex) => Events.Add("WinLevel");

    public void LoseLevel(string episode, int levelIndex) => Events.Add("LoseLevel");

    /// <summary>
    /// The limit belongs to the longer case: 9.9 seconds gives LeftInLessThan10Seconds and exactly
    /// 10 gives LeftAfter10Seconds.
    /// </summary>
    public void LeftUnfinishedLevel(float seconds) => Events.Add(seconds < 10f ? "LeftInLessThan10Seconds" : "LeftAfter10Seconds");

    public void CreditsSpend(SpentCreditsSource source) => Events.Add("CreditsSpend:" + source);

    /// <summary>
    /// A missing pair comes back as a failed task instead of a direct throw, so the caller meets
    /// the IOException when it awaits, as with a real failed load.
    /// </summary>
    public Task<ImagePair> GetImagePair(Sublevel sublevel) =>
        sublevel.ImagePair is { } pair ? Task.FromResult(pair) : Task.FromException<ImagePair>(new IOException("No pair in the test content"));

    public Task DownloadPictures(ImagePair pair) => Task.CompletedTask;
}
