using System.Numerics;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// The groups popup's pages and their headers: a player in a group sees the group and its chat, a player in none
/// sees the list of groups and the page to create one.
/// </summary>
public sealed class GroupsTabView : Node
{
    private readonly List<(GameButton Header, Node Page)> _tabs = [];

    public GroupsTabView() : base(nameof(GroupsTabView))
    {
        Headers = AddChild(new HorizontalLayout("Headers") { Spacing = 16, ChildAlignment = Alignment.Center });
        Headers.AnchorMin = Vector2.Zero;
        Headers.AnchorMax = new Vector2(1f, 0f);
        Headers.Pivot = new Vector2(0.5f, 0f);
        Headers.SizeDelta = new Vector2(0, HeaderHeight);

        GroupInfoPage = AddPage("groups_tab_group", "GroupInfoTab");
        GroupChatPage = AddPage("groups_tab_chat", "GroupChatTab");
        GroupsListPage = AddPage("groups_tab_list", "GroupsListTab");
        CreateGroupPage = AddPage("groups_tab_create", "CreateGroupTab");
    }

    /// <summary>Height of the header row in canvas units.</summary>
    public const float HeaderHeight = 110f;

    public HorizontalLayout Headers { get; }
    public Node GroupInfoPage { get; }
    public Node GroupChatPage { get; }
    public Node GroupsListPage { get; }
    public Node CreateGroupPage { get; }

    /// <summary>The page on show.</summary>
    public Node? SelectedPage { get; private set; }

    /// <summary>The header of a page.</summary>
    public GameButton HeaderOf(Node page) => _tabs.First(t => t.Page == page).Header;

    /// <summary>Shows the headers of the in-group pages or of the others, and selects the first of them.</summary>
    public void SetInGroupState(bool inGroup)
    {
        HeaderOf(GroupInfoPage).SetActive(inGroup);
        HeaderOf(GroupChatPage).SetActive(inGroup);
        HeaderOf(GroupsListPage).SetActive(!inGroup);
        HeaderOf(CreateGroupPage).SetActive(!inGroup);
        Select(inGroup ? GroupInfoPage : GroupsListPage);
    }

    /// <summary>Shows one page and hides the others.</summary>
    public void Select(Node page)
    {
        foreach (var (header, other) in _tabs)
        {
            other.SetActive(other == page);
            // The page on show has its header lit.
            header.ColorStyle = other == page ? ButtonColor.Orange : ButtonColor.Blue;
        }
        SelectedPage = page;
    }

    private Node AddPage(string titleKey, string name)
    {
        var header = Headers.AddChild(new GameButton(ButtonColor.Blue, titleKey.Localize(), name));
        header.SizeDelta = new Vector2(300, HeaderHeight - 10);
        var page = AddChild(new Node(name.Replace("Tab", "Page", StringComparison.Ordinal)));
        page.Stretch(0, HeaderHeight + 20, 0, 0);
        header.OnClick += () => Select(page);
        _tabs.Add((header, page));
        return page;
    }
}
