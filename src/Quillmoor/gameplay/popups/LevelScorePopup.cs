using System.Numerics;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>Base of the level result popups: the leading participant's icon, and a continuation run when the popup closes.</summary>
public class LevelScorePopup : Popup
{
    /// <summary>The localization key of the round lines.</summary>
    public const string RoundScoreLabelKey = "round_score_label";

#pragma warning disable IDE1006 // named as the game's design names it
    private Action? callback;
#pragma warning restore IDE1006

    /// <summary>Builds the frame with its title, the icon and a continue button.</summary>
    protected LevelScorePopup(string name, string title, Vector2 size) : base(name)
    {
        var chrome = BuildChrome(title, size);
        OpponentIcon = chrome.Body.AddChild(new OpponentIcon());
        OpponentIcon.Place(new Vector2(0.5f, 0f), Vector2.Zero, OpponentIcon.IconSize);
        OpponentIcon.Pivot = new Vector2(0.5f, 0f);
        ContinueButton = chrome.AddButton(ButtonColor.Green, Core.Localization.StringExtension.Localize("btn_continue"), "ContinueButton");
        _closeButton = ContinueButton;
    }

    /// <summary>The icon of the leading participant.</summary>
    public OpponentIcon OpponentIcon { get; }

    /// <summary>The button that closes the popup.</summary>
    public GameButton ContinueButton { get; }

    /// <summary>Shows the leader of <paramref name="scoreTable"/>; <paramref name="onClosed"/> runs when the popup closes.</summary>
    public virtual void Init(IEnumerable<KeyValuePair<Opponent, int>> scoreTable, Action onClosed)
    {
        ArgumentNullException.ThrowIfNull(scoreTable);
        callback = onClosed;
        if (OpponentRanking.GetLevelResultLeader(scoreTable) is { } leader) OpponentIcon.Init(leader);
    }

    protected override void OnCloseAction()
    {
        base.OnCloseAction();
        var run = callback;
        callback = null;
        run?.Invoke();
    }
}
