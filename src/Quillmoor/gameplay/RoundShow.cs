using System.Collections;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// Starts the rounds of a match on the screen: waits for the round's pictures (with the spinner), keeps the break
/// between rounds, then shows the round's first sublevel, lays out the cards for the round and sets the bots going.
/// </summary>
public sealed class RoundShow
{
    private readonly Node _owner;
    private readonly GameplayViews _views;
    private readonly SublevelShow _sublevels;
    private readonly LoadingOverlayHold _loadingOverlay;
    private readonly Action _onPicturesFailed;
    private RoutineHandle? _roundStartSequence;

    /// <summary>
    /// A show whose step sequences run on <paramref name="owner"/> (and stop with it); <paramref name="onPicturesFailed"/>
    /// runs when a round's pictures could not be prepared.
    /// </summary>
    public RoundShow(Node owner, GameplayViews views, SublevelShow sublevels, LoadingOverlayHold loadingOverlay, Action onPicturesFailed)
    {
        _owner = owner;
        _views = views;
        _sublevels = sublevels;
        _loadingOverlay = loadingOverlay;
        _onPicturesFailed = onPicturesFailed;
    }

    /// <summary>Seconds before the second and later rounds start, and before the result after the last round.</summary>
    public float DelayBetweenRounds { get; set; } = 3.0f;

    /// <summary>Starts <paramref name="round"/> of <paramref name="match"/>; <paramref name="completion"/> runs once its first sublevel is the match's.</summary>
    public void Start(Match match, Round round, Action? completion)
    {
        ArgumentNullException.ThrowIfNull(match);
        ArgumentNullException.ThrowIfNull(round);
        _roundStartSequence = _owner.StartRoutine(StartRound(match, round, completion));
    }

    /// <summary>
    /// Behind a round's score popup: <paramref name="next"/> starts and the popup goes once its first sublevel is the
    /// match's; after the last round (null) the popup stays for the break, then goes and the level is won.
    /// </summary>
    public void AfterRoundScore(Match match, Round? next, Popup roundScore)
    {
        ArgumentNullException.ThrowIfNull(match);
        ArgumentNullException.ThrowIfNull(roundScore);
        if (next is null)
        {
            _roundStartSequence = _owner.StartRoutine(EndLevelAfterLastRound(match, roundScore));
            return;
        }
        Start(match, next, () =>
        {
            if (_views.Images is { } images)
            {
                images.SetActive(false);
                images.SetActive(true);
            }
            roundScore.Close();
        });
    }

    /// <summary>Stops a round start or level finish under way.</summary>
    public void Stop()
    {
        _owner.StopRoutine(_roundStartSequence);
        _roundStartSequence = null;
    }

    private IEnumerator StartRound(Match match, Round round, Action? completion)
    {
        match.BeginRound(round);
        // The spinner only while the pictures are really awaited: preloaded ones go straight on.
        yield return _loadingOverlay.WhileAwaiting(() => !round.IsAllSublevelImagesPrepared && !round.IsImagePreparationFailed);
        // The round score popup counts these seconds down.
        if (round.Index > 0) yield return new WaitForSecondsRealtime(DelayBetweenRounds);

        if (round.IsImagePreparationFailed)
        {
            Log.Info("ABORT!");
            _onPicturesFailed();
            yield break;
        }
        if (!round.HasSublevels)
        {
            Log.Error("Round has no sublevels");
            match.EndEmptyRound();
            yield break;
        }
        match.StartRound(round);
        _sublevels.Show(match, round.FirstSublevel, () =>
        {
            _views.OpponentCards?.GenerateRoundSetup(round);
            match.StartBots();
            completion?.Invoke();
        });
    }

    private IEnumerator EndLevelAfterLastRound(Match match, Popup roundScore)
    {
        yield return new WaitForSecondsRealtime(DelayBetweenRounds);
        roundScore.Close();
        match.EndLevelWon();
    }
}
