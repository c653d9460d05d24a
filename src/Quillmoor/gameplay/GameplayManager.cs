using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>Runs one match: the level's rounds and sublevels played by the player and two bots, from start to result.</summary>
public sealed class GameplayManager : Node
{
    public GameplayManager() : base(nameof(GameplayManager))
    {
    }

    /// <summary>The price of a hint, read at the moment of use.</summary>
    public static int TipCost => RemoteConfig.TipCost;

    /// <summary>The price of continuing after the wrong-tap defeat, read at the moment of use.</summary>
    public static int ContinueGameCost => RemoteConfig.ContinueGameCost;
}
