using System.Numerics;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// Groups for the signed-in player: their group with its members, or the groups with room to join, a search over
/// all groups and the page to create one. It reads everything afresh each time it is shown, and after every change.
/// </summary>
public sealed class GroupsPopup : Popup
{
    public static readonly Vector2 WindowSize = new(1400, 1000);

    /// <summary>Localization key of the chat page's line.</summary>
    public const string ChatSoonKey = "groups_chat_soon";

    private readonly LoadingOverlay _loader;
    private int _refresh;
    private int _view;
    private bool? _shownInGroup;
    private bool _listening;

    public GroupsPopup() : base(nameof(GroupsPopup))
    {
        var chrome = BuildChrome("groups_title".Localize(), WindowSize, withCloseButton: true);
        _closeButton = chrome.CloseButton;
        var body = chrome.Body;

        TabView = body.AddChild(new GroupsTabView());
        TabView.Stretch();

        GroupView = TabView.GroupInfoPage.AddChild(new GroupInfoView("OwnGroup"));
        GroupView.Place(new Vector2(0.5f, 0f), Vector2.Zero, GroupInfoView.RowSize);
        var membersTitle = TabView.GroupInfoPage.AddChild(Widgets.Label("groups_members".Localize(), UiStyle.CaptionFontSize, UiStyle.TitleFace, UiStyle.MutedText, Alignment.Left, "MembersTitle"));
        membersTitle.Place(new Vector2(0.5f, 0f), new Vector2(0, GroupInfoView.RowSize.Y + 14), new Vector2(GroupInfoView.RowSize.X, 56));
        Members = TabView.GroupInfoPage.AddChild(new GroupMembersListView());
        Members.Stretch(0, GroupInfoView.RowSize.Y + 80, 0, 0);

        // The chat is still to come: the page says so in its own words, not the map's coming-soon line about levels.
        var chat = TabView.GroupChatPage.AddChild(Widgets.BodyText(ChatSoonKey.Localize(), "ChatSoon"));
        chat.Stretch(80, 80, 80, 80);

        List = TabView.GroupsListPage.AddChild(new GroupsListView());
        List.Stretch(0, 130, 0, 0);
        _loader = body.AddChild(new LoadingOverlay("Loader"));
        _loader.Stretch();
        _loader.SetActive(false);
        Search = TabView.GroupsListPage.AddChild(new GroupsListSearchController(List, _loader));
        Search.AnchorMin = Vector2.Zero;
        Search.AnchorMax = new Vector2(1f, 0f);
        Search.Pivot = new Vector2(0.5f, 0f);
        Search.SizeDelta = new Vector2(-40, 106);

        Create = TabView.CreateGroupPage.AddChild(new CreateGroupView(_loader));
        Create.Stretch(0, 20, 0, 0);
    }

    public GroupsTabView TabView { get; }
    public GroupInfoView GroupView { get; }
    public GroupMembersListView Members { get; }
    public GroupsListView List { get; }
    public GroupsListSearchController Search { get; }
    public CreateGroupView Create { get; }

    /// <summary>True while the popup waits for the backend.</summary>
    public bool IsLoading => _loader.ActiveSelf;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        _shownInGroup = null;
        if (!_listening)
        {
            GroupsManager.OnRefresh += HandleRefresh;
            _listening = true;
        }
        Refresh();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        StopListening();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        StopListening();
    }

    /// <summary>Reads the player's groups again and shows them; a refresh already running is given up.</summary>
    public async void Refresh()
    {
        var refresh = ++_refresh;
        _loader.Show(this);
        try
        {
            await GroupsManager.RefreshUserData();
            if (refresh == _refresh)
                await RefreshView();
        }
        finally
        {
            if (refresh == _refresh) _loader.Hide(this);
        }
    }

    // Every change (join, leave, create) refreshes the player's data; the popup follows it.
    private void HandleRefresh()
    {
        if (ActiveInHierarchy)
            _ = RefreshView();
    }

    // Only the latest view fills the pages: an answer that comes after a newer one is dropped.
    private async Task RefreshView()
    {
        var view = ++_view;
        var inGroup = GroupsManager.UserInGroup;
        // The pages switch when the player's state does; a refused change leaves them where the player was.
        if (_shownInGroup != inGroup)
            TabView.SetInGroupState(inGroup);
        _shownInGroup = inGroup;
        Create.RefreshState();
        if (inGroup)
        {
            if (GroupsManager.UserGroupInfo is { } info)
                GroupView.Init(info, asOwn: true);
            var members = await GroupsManager.GetCurrentGroupMembers();
            if (view != _view) return;
            Members.Init(members);
        }
        else
        {
            var groups = await GroupsManager.GetGroups("", showFilled: false);
            if (view != _view) return;
            List.Init(groups);
        }
    }

    private void StopListening()
    {
        if (!_listening) return;
        GroupsManager.OnRefresh -= HandleRefresh;
        _listening = false;
    }
}
