/*
 * Builds the game state that the view tests share and takes it down again. The constructor starts
 * the host, initialises the player's save, installs the test profile, and then creates the level,
 * its image pairs and the participants. Tests place views in the scene through Add and reach
 * rounds and zones by index. Much of this is static state, so Dispose has to run after each test
 * to restore it.
 */
using Quillmoor.Engine;
using Quillmoor.SaveSystem;

namespace Quillmoor.Tests.Opponents.Views;

/// <summary>
/// A headless game with a player and one level of two rounds of two sublevels, each sublevel with a pair of five
/// zones, and the three participants of a match: the player (id 0, signed out) and two bots.
/// </summary>
internal sealed class MatchViews : IDisposable
{
    /// <summary>
    /// Read by the initializer, before the constructor body replaces the current profile, so that
    /// Dispose can put it back.
    /// </summary>
    private readonly IPlayerProfile _previousProfile = PlayerProfile.Current;

    public MatchViews()
    {
        Host = new HeadlessHost();
        SaveManager.ResetSaveTimeOnStartup();
        Host.Scene.AddChild(new Player()).Init(new SaveManager());
        PlayerProfile.Current = Profile;
        Level = new Level("Level_1_1", 60f, 120f, Enumerable.Range(0, 2).Select(_ =>
            new Round(30f, 60f, [new Sublevel(ImagePairDifficulty.Easy), new Sublevel(ImagePairDifficulty.Easy)])));
        EpisodesTable.Use([new Episode("Episode_1", [], [], [Level])]);
        var pairId = 0;
        // Pairs are attached after the level exists because each one needs its sublevel. Their ids
        // run from 1 to 4 over the whole level.
        foreach (var sublevel in Level.Rounds.SelectMany(r => r.Sublevels))
        {
            // Zones start 0.15 apart and are 0.12 wide, so they do not overlap; the fifth spans
            // 0.70 to 0.82 and stays inside the picture.
            var zones = Enumerable.Range(0, 5).Select(i => new DifferenceZoneSettings(new Rect(0.1f + 0.15f * i, 0.2f, 0.12f, 0.12f)));
            sublevel.ImagePair = new ImagePair(sublevel, new ImagePairSettings(++pairId, ImagePairDifficulty.Easy, "p/img1", "p/img2", zones));
        }
        PlayerOpponent = new PlayerOpponent(0, Profile);
        Bot1 = new FakeOpponent(1, "Mira Stone", null);
        Bot2 = new FakeOpponent(2, "Oskar Lind", null);
    }

    public HeadlessHost Host { get; }

    public TestProfile Profile { get; } = new() { FullName = "Robin Hale" };

    public Level Level { get; }

    public Round Round(int index) => Level.Rounds[index];

    public DifferenceZone Zone(int round, int sublevel, int zone) => Level.Rounds[round].Sublevels[sublevel].ImagePair!.DifferenceZones[zone];

    public PlayerOpponent PlayerOpponent { get; }

    public FakeOpponent Bot1 { get; }

    public FakeOpponent Bot2 { get; }

    /// <summary>
    /// Builds a new list on each read, so a test that changes it does not affect the next reader.
    /// The order matters where ties depend on position.
    /// </summary>
    public List<Opponent> Opponents => [PlayerOpponent, Bot1, Bot2];

    public T Add<T>(T node) where T : Node
    {
        Host.Scene.AddChild(node);
        // One step lets the scene process the new node before the test uses it.
        Host.Step();
        return node;
    }

    public void Dispose()
    {
        // The player goes first, to let go of the profile while the host still exists.
        PlayerOpponent.Dispose();
        Host.Dispose();
        EpisodesTable.Reset();
        PlayerProfile.Current = _previousProfile;
        SaveManager.ResetSaveTimeOnStartup();
    }
}
