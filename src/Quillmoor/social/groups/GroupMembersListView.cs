using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>The names of a group's members, one per row, in the order they joined.</summary>
public sealed class GroupMembersListView : Node
{
    private const float RowHeight = 76f;

    private readonly ScrollView _scroll;
    private readonly List<Label> _rows = [];

    public GroupMembersListView(string? name = null) : base(name ?? nameof(GroupMembersListView))
    {
        _scroll = AddChild(new ScrollView("Scroll") { Movement = ScrollMovement.Elastic });
        _scroll.Stretch();
    }

    /// <summary>The names shown, in order.</summary>
    public IReadOnlyList<string> Names => _rows.Select(r => r.Text).ToList();

    /// <summary>Shows the members; no answer or no member list leaves it empty (and says so in the log).</summary>
    public void Init(GroupsData.GroupMembers? members)
    {
        foreach (var row in _rows)
            row.Destroy();
        _rows.Clear();
        if (members?.Members is not { } list)
        {
            Log.Error("No data :(");
            return;
        }
        for (var i = 0; i < list.Count; i++)
        {
            var row = _scroll.Content.AddChild(Widgets.Label(list[i].GetName(), UiStyle.BodyFontSize, UiStyle.BodyFace, UiStyle.BodyText, Alignment.Left, "Member"));
            row.Place(Vector2.Zero, new Vector2(40, i * RowHeight), new Vector2(1100, RowHeight));
            row.Pivot = Vector2.Zero;
            row.WordWrap = false;
            row.Overflow = LabelOverflow.Shrink;
            // Other players' names: shown as written, never read as markup.
            row.RichText = false;
            _rows.Add(row);
        }
        _scroll.Content.SizeDelta = new Vector2(1180, list.Count * RowHeight);
    }
}
