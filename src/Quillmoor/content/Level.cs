using System.Text.Json.Serialization;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>One match: rounds of sublevels, with the two time limits of the star rule.</summary>
public sealed class Level
{
    /// <summary>The differences every sublevel's pair is assumed to hold.</summary>
    public const int ZonesPerSublevel = 5;

    /// <summary>The integer preference counting levels completed today (the reminders read and reset it).</summary>
    public const string LevelsCompletedTodayPrefName = "LevelsCompletedToday";

    [JsonInclude, JsonPropertyName("name")]
    private string _id = "";

    [JsonInclude, JsonPropertyName("firstStarTime")]
    private float _firstStarTime;

    [JsonInclude, JsonPropertyName("secondStarTime")]
    private float _secondStarTime;

    [JsonInclude, JsonPropertyName("rounds")]
    private List<Round> _rounds = [];

    [JsonInclude, JsonPropertyName("botPace")]
    private float _botPace = 1f;

    public Level()
    {
    }

    public Level(string id, float firstStarTime, float secondStarTime, IEnumerable<Round> rounds, float botPace = 1f)
    {
        _id = id;
        _botPace = botPace;
        _firstStarTime = firstStarTime;
        _secondStarTime = secondStarTime;
        _rounds = [.. rounds];
    }

    /// <summary>The record name, for example "Level_1_1".</summary>
    [JsonIgnore]
    public string Id => _id;

    /// <summary>The shorter time limit of the star rule, in seconds.</summary>
    [JsonIgnore]
    public float FirstStarTime => _firstStarTime;

    /// <summary>The longer time limit of the star rule, in seconds.</summary>
    [JsonIgnore]
    public float SecondStarTime => _secondStarTime;

    /// <summary>
    /// How quickly the bots search this level's pictures: their chance of a find on a tick is the chance sheet's times
    /// this (1 when the record gives none). The first levels are gentle so a new player wins while learning.
    /// </summary>
    [JsonIgnore]
    public float BotPace => _botPace > 0f && float.IsFinite(_botPace) ? _botPace : 1f;

    /// <summary>The rounds in play order.</summary>
    [JsonIgnore]
    public List<Round> Rounds => _rounds;

    [JsonIgnore]
    public bool HasRounds => _rounds.Count > 0;

    [JsonIgnore]
    public int RoundsCount => _rounds.Count;

    /// <summary>The first round; an error when there is none.</summary>
    [JsonIgnore]
    public Round FirstRound => _rounds.Count > 0 ? _rounds[0] : throw new InvalidOperationException($"Level {_id} has no rounds.");

    /// <summary>The episode whose levels hold this level, or null.</summary>
    [JsonIgnore]
    public Episode? Episode => EpisodesTable.GetEpisodeByLevel(this);

    /// <summary>Position in its episode's levels (0-based), or -1.</summary>
    [JsonIgnore]
    public int Index => Episode?.Levels.IndexOf(this) ?? -1;

    /// <summary>True for the last level of its episode.</summary>
    [JsonIgnore]
    public bool IsLastInEpisode => Episode is { } episode && episode.Levels.Count > 0 && episode.Levels[^1] == this;

    /// <summary>All sublevels of all rounds.</summary>
    [JsonIgnore]
    public int TotalSublevelsCount => _rounds.Sum(r => r.Sublevels.Count);

    /// <summary>5 for every sublevel, whatever the pairs hold.</summary>
    [JsonIgnore]
    public int TotalZonesCount => ZonesPerSublevel * TotalSublevelsCount;

    /// <summary>Sum of the rounds' shortest times.</summary>
    [JsonIgnore]
    public float TotalMinTime => _rounds.Sum(r => r.TimeMin);

    /// <summary>The player's current level (the one the map points at).</summary>
    [JsonIgnore]
    public bool IsCurrent => Player.Progress.CurrentLevelId == _id;

    /// <summary>The player's progress has this level with at least one star.</summary>
    [JsonIgnore]
    public bool IsCompleted => Player.Progress.GetIsLevelCompleted(_id);

    /// <summary>The level can be played: it is current or completed.</summary>
    [JsonIgnore]
    public bool IsAvailable => IsCurrent || IsCompleted;

    /// <summary>The stored stars, 0 to 3 (0 when not completed).</summary>
    [JsonIgnore]
    public int StarsCount => Player.Progress.GetLevelStars(_id);

    /// <summary>
    /// Records a won match: the stored stars become <paramref name="stars"/> but never fewer than before nor more than
    /// 3, listeners hear the unclamped value, and today's completed-level count goes up by one.
    /// </summary>
    public void Complete(int stars)
    {
        Player.Progress.UpdateLevelStars(_id, stars, isNotify: true);
        Prefs.SetInt(LevelsCompletedTodayPrefName, Prefs.GetInt(LevelsCompletedTodayPrefName) + 1);
    }

    /// <summary>The level before this one in its episode, or null (never across episodes).</summary>
    public Level? GetPrev() => Episode?.GetPrevLevel(this);

    /// <summary>The level after this one in its episode, or null (never across episodes).</summary>
    public Level? GetNext() => Episode?.GetNextLevel(this);

    /// <summary>The round at <paramref name="index"/>, or null out of range.</summary>
    public Round? GetRound(int index) => index >= 0 && index < _rounds.Count ? _rounds[index] : null;

    /// <summary>The round after <paramref name="round"/>, or null after the last (or for a stranger).</summary>
    public Round? GetNextRound(Round round)
    {
        var index = _rounds.IndexOf(round);
        return index < 0 ? null : GetRound(index + 1);
    }

    internal void Init()
    {
        foreach (var round in _rounds)
            round.Init(this);
    }

    public override string ToString() => _id;
}
