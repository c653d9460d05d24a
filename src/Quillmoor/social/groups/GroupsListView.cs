using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>A scrolling list of groups, each with its join button; its loading overlay covers it while one joins.</summary>
public sealed class GroupsListView : Node
{
    private const float RowSpacing = 12f;

    private readonly ScrollView _scroll;
    private readonly Label _empty;
    private readonly List<GroupInfoView> _entries = [];

    public GroupsListView(string? name = null) : base(name ?? nameof(GroupsListView))
    {
        _scroll = AddChild(new ScrollView("Scroll") { Movement = ScrollMovement.Elastic });
        _scroll.Stretch();
        _empty = AddChild(Widgets.BodyText(Core.Localization.StringExtension.Localize("groups_list_empty"), "Empty"));
        _empty.Stretch(80, 60, 80, 200);
        _empty.SetActive(false);
        Overlay = AddChild(new LoadingOverlay("ListOverlay"));
        Overlay.Stretch();
        Overlay.SetActive(false);
    }

    /// <summary>The overlay the entries hold while they join.</summary>
    public LoadingOverlay Overlay { get; }

    /// <summary>The entries shown, in order.</summary>
    public IReadOnlyList<GroupInfoView> Entries => _entries;

    /// <summary>Shows these groups; none leaves the list empty.</summary>
    public void Init(IReadOnlyList<GroupsData.GroupInfo>? list)
    {
        foreach (var entry in _entries)
            entry.Destroy();
        _entries.Clear();
        var y = 0f;
        foreach (var info in list ?? [])
        {
            var entry = _scroll.Content.AddChild(new GroupInfoView("Group"));
            entry.Place(Vector2.Zero, new Vector2(10, y), GroupInfoView.RowSize);
            entry.Pivot = Vector2.Zero;
            entry.Init(info);
            entry.Overlay = Overlay;
            _entries.Add(entry);
            y += GroupInfoView.RowSize.Y + RowSpacing;
        }
        _scroll.Content.SizeDelta = new Vector2(GroupInfoView.RowSize.X + 20, Math.Max(0, y - RowSpacing));
        _empty.SetActive(_entries.Count == 0);
        _scroll.ScrollOffset = Vector2.Zero;
    }
}
