using System.Collections;
using System.Globalization;
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// The row of chests over the map's sky: one view per chest of every episode, of which only the chests of the episode
/// under the centre of the screen are shown, following the map as it scrolls.
/// </summary>
public sealed class EpisodeChestsView : Node
{
    private readonly Map _map;
    private readonly HorizontalLayout _chestsContainer;
    private readonly Func<EpisodeChestView> _chestViewTemplate;
    private readonly List<EpisodeChestView> _chestViews = [];
    private bool _listening;

    /// <summary>Creates the row for <paramref name="map"/>; chest views are made by <paramref name="chestViewTemplate"/>.</summary>
    public EpisodeChestsView(Map map, Func<EpisodeChestView>? chestViewTemplate = null) : base(nameof(EpisodeChestsView))
    {
        _map = map ?? throw new ArgumentNullException(nameof(map));
        _chestViewTemplate = chestViewTemplate ?? (static () => new EpisodeChestView());
        var plate = AddChild(new Image(null, "Plate")
        {
            Color = new Color(44, 32, 84, 150), CornerRadius = 40f, OutlineColor = new Color(255, 255, 255, 100),
            OutlineWidth = 3f, RaycastTarget = false,
        });
        plate.Stretch();
        _chestsContainer = AddChild(new HorizontalLayout("Chests") { Spacing = 14, ChildAlignment = Alignment.Left });
        _chestsContainer.Stretch(18, 14, 18, 14);
        Rebuild();
    }

    /// <summary>Every chest view, episode by episode in table order.</summary>
    public IReadOnlyList<EpisodeChestView> ChestViews => _chestViews;

    /// <summary>The views on show now.</summary>
    public IEnumerable<EpisodeChestView> ShownViews => _chestViews.Where(v => v.ActiveSelf);

    /// <summary>Makes one view per chest of every episode, named "Chest_{episode}_{n}", and shows the scrolled episode's.</summary>
    public void Rebuild()
    {
        foreach (var view in _chestViews) view.Destroy();
        _chestViews.Clear();
        foreach (var episode in EpisodesTable.Episodes)
        {
            for (var i = 0; i < episode.Chests.Count; i++)
            {
                var view = _chestsContainer.AddChild(_chestViewTemplate());
                view.Init(episode, episode.Chests[i]);
                view.Name = string.Format(CultureInfo.InvariantCulture, "Chest_{0}_{1}", episode.Id, i + 1);
                _chestViews.Add(view);
            }
        }
        CheckEpisode(_map.ScrolledEpisode);
    }

    /// <summary>Shows the chests of <paramref name="episode"/> only (none without an episode).</summary>
    public void CheckEpisode(Episode? episode)
    {
        foreach (var view in _chestViews) view.Check(episode);
        // The plate goes with its chests and fits them: an episode without any shows nothing here.
        var shown = _chestViews.Count(v => v.ActiveSelf);
        SetVisibleContent(shown > 0);
        if (shown > 0) SizeDelta = SizeFor(shown);
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        _map.OnEpisodeScrolled += CheckEpisode;
        _listening = true;
        StartRoutine(CheckAfterFirstFrame());
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (_listening) _map.OnEpisodeScrolled -= CheckEpisode;
    }

    private IEnumerator CheckAfterFirstFrame()
    {
        // The map learns which episode is under the centre at the end of its first frame.
        yield return null;
        CheckEpisode(_map.ScrolledEpisode);
    }

    private void SetVisibleContent(bool visible)
    {
        foreach (var child in Children) if (child.Name == "Plate") child.SetActive(visible);
    }

    /// <summary>The size of the row for <paramref name="chests"/> chests.</summary>
    public static Vector2 SizeFor(int chests) =>
        new(chests * EpisodeChestView.ViewSize.X + Math.Max(0, chests - 1) * 14 + 36, EpisodeChestView.ViewSize.Y + 28);
}
