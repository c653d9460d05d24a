using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;
using Quillmoor.Network;

namespace Quillmoor;

/// <summary>
/// The map's way into groups: the groups popup for a signed-in player; otherwise the profile with its tooltip,
/// which invites the player to sign in.
/// </summary>
public sealed class GroupsButton : GameButton
{
    public GroupsButton() : base(ButtonColor.Blue, "", nameof(GroupsButton))
    {
        SizeDelta = new Vector2(132, 132);
        // Three heads and shoulders, the middle one in front.
        var icon = AddChild(new Node("Icon"));
        icon.Stretch(20, 18, 20, 30);
        Person(icon, new Vector2(0.27f, 0.5f), 0.8f);
        Person(icon, new Vector2(0.73f, 0.5f), 0.8f);
        Person(icon, new Vector2(0.5f, 0.56f), 1f);
        OnClick += Open;
    }

    /// <summary>Opens what the button opens for the player as they are now.</summary>
    public static void Open()
    {
        if (RemoteController.Authenticated)
        {
            PopupController.Show<GroupsPopup>();
            return;
        }
        var profile = new ProfilePopup();
        profile.ShowTournamentTooltip();
        PopupController.ShowInstance(profile);
    }

    private static void Person(Node icon, Vector2 anchor, float scale)
    {
        var light = new Color(255, 255, 255, 245);
        var rim = new Color(30, 60, 120, 255);
        var shoulders = icon.AddChild(new Image(null, "Shoulders") { Color = light, CornerRadius = 26f * scale, OutlineColor = rim, OutlineWidth = 3f, RaycastTarget = false });
        shoulders.Place(anchor, new Vector2(0, 26 * scale), new Vector2(58, 40) * scale);
        var head = icon.AddChild(new Image(null, "Head") { Color = light, CornerRadius = 19f * scale, OutlineColor = rim, OutlineWidth = 3f, RaycastTarget = false });
        head.Place(anchor, new Vector2(0, -16 * scale), new Vector2(38, 38) * scale);
    }
}
