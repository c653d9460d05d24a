/*
 * Lets a Match run with no wallet, network, analytics or profile store behind it. Create passes
 * one object in all six service roles, and the methods that would record or send something do
 * nothing. Only the two gameplay session properties hold state, and LevelRace asks for a new set
 * per level, so that state doesn't carry over.
 */
using Quillmoor.Network;

namespace Quillmoor.Bench.BotRace;

/// <summary>What a raced match talks to: nothing that keeps anything, and a guest who is not signed in.</summary>
internal sealed class RaceServices : IMatchWallet, IMatchProgress, IMatchAnalytics, IPictureSource, ITournamentChannel, IPlayerProfile
{
    public static MatchServices Create()
    {
        var services = new RaceServices();
        return new MatchServices(services, services, services, services, services, services);
    }

    public int Coins => 0;

    public bool GameplaySessionStarted { get; set; }

    public float GameplaySessionTimeSpent { get; set; }

    public bool CheckingConnection => false;

    public string FullName => "Player";

    public Sprite? Avatar => null;

    public bool IsAuthenticated => false;

    /// <summary>
    /// The empty delegate means the event is never null, so it could be raised without a check.
    /// </summary>
    public event Action OnAvatarRetrieved = delegate { };

    public event Action OnInfoRetrieved = delegate { };

    public void Spend(int amount)
    {
    }

    public void Ban()
    {
    }

    public void RemoveBan()
    {
    }

    public void StoreLevelStars(string levelId, int stars)
    {
    }

    public void AddPlayerProgressPoints(int points)
    {
    }

    public void RoundStarted(Round round)
    {
    }

    public void SublevelStarted(Sublevel sublevel)
    {
    }

    public void DifferenceFound(DifferenceZone zone)
    {
    }

    public void HintUsed(DifferenceZone zone)
    {
    }

    public void SublevelDone(Sublevel sublevel)
    {
    }

    public void RoundDone(Round round)
    {
    }

    public void PlayDone(bool win, Sublevel? sublevel, Level level)
    {
    }

    public void WinLevel(string episode, int levelIndex)
    {
    }

    public void LoseLevel(string episode, int levelIndex)
    {
    }

    public void LeftUnfinishedLevel(float seconds)
    {
    }

    public void CreditsSpend(SpentCreditsSource source)
    {
    }

    /// <summary>
    /// Hands back the pair that RaceContent.Copy has already put on the sublevel, so the level must
    /// be prepared that way first. The task is already complete, so awaiting it doesn't yield,
    /// which suits a race driven tick by tick in a plain loop.
    /// </summary>
    public Task<ImagePair> GetImagePair(Sublevel sublevel) => Task.FromResult(sublevel.ImagePair!);

    public Task DownloadPictures(ImagePair pair) => Task.CompletedTask;

    public void Send<T>(SocketData.SocketMessage<T> message)
    {
    }
}
