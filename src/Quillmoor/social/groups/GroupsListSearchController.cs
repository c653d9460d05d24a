/*
 * Sends the typed text to the backend through GroupsManager when the button is pressed, and
 * replaces the rows of the list view it was given with the answer.
 */
using System.Numerics;
using Core.Localization;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>The search over all groups, full ones included, by what the player typed.</summary>
public sealed class GroupsListSearchController : Node
{
    private readonly GroupsListView _list;
    private readonly LoadingOverlay _loader;

    public GroupsListSearchController(GroupsListView list, LoadingOverlay loader) : base(nameof(GroupsListSearchController))
    {
        _list = list;
        _loader = loader;
        Field = AddChild(new TextField("group_search_hint".Localize(), "SearchField") { MaxLength = 24 });
        Field.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(880, 96));
        SearchButton = AddChild(new GameButton(ButtonColor.Blue, "groups_search".Localize(), "SearchButton"));
        SearchButton.Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(270, 96));
        SearchButton.OnClick += Search;
    }

    public TextField Field { get; }
    public GameButton SearchButton { get; }

    private async void Search()
    {
        _loader.Show(this);
        // Held off until the answer comes, since overlapping searches could finish out of order
        // and leave older results showing.
        SearchButton.Interactable = false;
        try
        {
            // An empty field sends no name filter, so the request then covers groups of any name.
            var found = await GroupsManager.GetGroups(Field.Text, showFilled: true);
            // A failed request gives null, which the list shows as empty.
            _list.Init(found);
        }
        finally
        {
            SearchButton.Interactable = true;
            _loader.Hide(this);
        }
    }
}
