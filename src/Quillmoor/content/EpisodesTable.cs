using System.Text.Json;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// The authored episodes in map order, loaded on first use from the resource "EpisodesTable" and linked
/// (levels, rounds and sublevels know their owners). Lookups out of range or by an unknown id give null.
/// </summary>
public static class EpisodesTable
{
    /// <summary>The resource the table is loaded from.</summary>
    public const string ResourcePath = "EpisodesTable";

    private static readonly SessionLocal<List<Episode>?> EpisodesOfGame = new(() => default);

    /// <summary>The episodes in map order.</summary>
    public static List<Episode> Episodes => EpisodesOfGame.Value ??= LoadFromResource();

    /// <summary>The first episode; an error when the table is empty.</summary>
    public static Episode FirstEpisode => Episodes.Count > 0 ? Episodes[0] : throw new InvalidOperationException("The episodes table is empty.");

    /// <summary>The episode at <paramref name="index"/>, or null out of range.</summary>
    public static Episode? GetEpisode(int index) => index >= 0 && index < Episodes.Count ? Episodes[index] : null;

    /// <summary>The first episode with that id, or null.</summary>
    public static Episode? GetEpisode(string id) => Episodes.FirstOrDefault(e => e.Id == id);

    /// <summary>The episode before <paramref name="episode"/>, or null.</summary>
    public static Episode? GetPrevEpisode(Episode episode)
    {
        var index = Episodes.IndexOf(episode);
        return index < 0 ? null : GetEpisode(index - 1);
    }

    /// <summary>The episode after <paramref name="episode"/>, or null.</summary>
    public static Episode? GetNextEpisode(Episode episode)
    {
        var index = Episodes.IndexOf(episode);
        return index < 0 ? null : GetEpisode(index + 1);
    }

    /// <summary>The first episode whose levels hold <paramref name="level"/>, or null.</summary>
    public static Episode? GetEpisodeByLevel(Level level) => Episodes.FirstOrDefault(e => e.HasLevel(level));

    /// <summary>The first level with that id in any episode, or null (the stored progress names levels by id).</summary>
    public static Level? GetLevel(string id) => Episodes.SelectMany(e => e.Levels).FirstOrDefault(l => l.Id == id);

    /// <summary>Every level of every episode, in map order.</summary>
    public static IEnumerable<Level> AllLevels => Episodes.SelectMany(e => e.Levels);

    /// <summary>Installs a table read from stored text.</summary>
    /// <exception cref="JsonException">The text is not an episodes table.</exception>
    /// <exception cref="InvalidDataException">A record name is used twice or refers to nothing.</exception>
    public static void Load(string json) => EpisodesOfGame.Value = EpisodesTableRecords.FromJson(json).Link();

    /// <summary>Installs episodes built in code, linking their levels, rounds and sublevels.</summary>
    public static void Use(IEnumerable<Episode> episodes)
    {
        var list = episodes.ToList();
        foreach (var episode in list)
            episode.Init();
        EpisodesOfGame.Value = list;
    }

    /// <summary>Forgets the table; the next use loads the resource again.</summary>
    public static void Reset() => EpisodesOfGame.Value = null;

    private static List<Episode> LoadFromResource()
    {
        var text = Resources.LoadText(ResourcePath);
        if (text is null)
        {
            Log.Error("EpisodesTable: no episodes, the resource is missing.");
            return [];
        }
        try
        {
            return EpisodesTableRecords.FromJson(text).Link();
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            // Broken packaged content is a build fault; say exactly what is wrong and stop.
            Log.Exception(e, "EpisodesTable could not be loaded");
            throw new InvalidDataException("EpisodesTable could not be loaded: " + e.Message, e);
        }
    }
}
