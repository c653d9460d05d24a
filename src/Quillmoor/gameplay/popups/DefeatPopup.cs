using System.Numerics;
using Core.Localization;

namespace Quillmoor;

/// <summary>The level is lost: the participant who got furthest, normally the bot that won.</summary>
public class DefeatPopup : LevelScorePopup
{
    public DefeatPopup() : base(nameof(DefeatPopup), "defeat_title".Localize(), new Vector2(880, 720))
    {
        var message = Chrome!.AddMessage("defeat_message".Localize());
        message.Stretch(0, OpponentIcon.IconSize.Y + 20, 0, 0);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        GameplaySounds.Play(GameplaySounds.Defeat);
    }
}
