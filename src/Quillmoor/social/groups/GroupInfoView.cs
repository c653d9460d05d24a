using System.Globalization;
using System.Numerics;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// One group: its name and how full it is, with a join button (in the list) or a leave button (the player's own).
/// Joining or leaving holds the loading overlay it is given until the refresh that follows has come.
/// </summary>
public sealed class GroupInfoView : Image
{
    public static readonly Vector2 RowSize = new(1180, 120);

    private readonly Label _name;
    private readonly Label _count;
    private int _change;

    public GroupInfoView(string? name = null) : base(null, name ?? nameof(GroupInfoView))
    {
        Color = new Color(255, 255, 255, 200);
        CornerRadius = 26f;
        RaycastTarget = true;
        _name = AddChild(Widgets.Label("", UiStyle.BodyFontSize, UiStyle.TitleFace, UiStyle.BodyText, Alignment.Left, "Name"));
        _name.Stretch(36, 10, 560, 10);
        _name.WordWrap = false;
        _name.Overflow = LabelOverflow.Shrink;
        // Another player's text: shown as written, never read as markup.
        _name.RichText = false;
        _count = AddChild(Widgets.Label("", UiStyle.BodyFontSize, UiStyle.BodyFace, UiStyle.MutedText, Alignment.Center, "Count"));
        _count.Place(new Vector2(1f, 0.5f), new Vector2(-400, 0), new Vector2(160, 90));
        _count.WordWrap = false;
        JoinButton = AddChild(new GameButton(ButtonColor.Green, "group_join".Localize(), "JoinButton"));
        JoinButton.Place(new Vector2(1f, 0.5f), new Vector2(-140, 0), new Vector2(240, 96));
        JoinButton.OnClick += Join;
        LeaveButton = AddChild(new GameButton(ButtonColor.Red, "group_leave".Localize(), "LeaveButton"));
        LeaveButton.Place(new Vector2(1f, 0.5f), new Vector2(-140, 0), new Vector2(240, 96));
        LeaveButton.OnClick += Leave;
        LeaveButton.SetActive(false);
    }

    public GameButton JoinButton { get; }
    public GameButton LeaveButton { get; }

    /// <summary>The group shown; none before <see cref="Init"/>.</summary>
    public GroupsData.GroupInfo? Info { get; private set; }

    /// <summary>The overlay shown while a join or leave runs (the list's).</summary>
    public LoadingOverlay? Overlay { get; set; }

    public string NameText => _name.Text;
    public string CountText => _count.Text;

    /// <summary>Shows the group; as the player's own it offers leaving, in the list joining.</summary>
    public void Init(GroupsData.GroupInfo info, bool asOwn = false)
    {
        Info = info;
        _name.Text = info.Name ?? "";
        _count.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", info.MembersCount, info.MembersLimit);
        JoinButton.SetActive(!asOwn);
        LeaveButton.SetActive(asOwn);
        LeaveButton.Interactable = true;
    }

    private async void Join()
    {
        if (Info is not { } info) return;
        // A second tap starts over: the answer of the first one no longer matters.
        var change = ++_change;
        Overlay?.Show(this);
        try
        {
            await GroupsManager.JoinGroup(info.Id);
        }
        finally
        {
            if (change == _change) Overlay?.Hide(this);
        }
    }

    private async void Leave()
    {
        var change = ++_change;
        Overlay?.Show(this);
        LeaveButton.Interactable = false;
        try
        {
            if (GroupsManager.UserInGroup)
                await GroupsManager.LeaveCurrentGroup();
        }
        finally
        {
            if (change == _change) Overlay?.Hide(this);
        }
    }
}
