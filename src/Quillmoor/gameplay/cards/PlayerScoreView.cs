using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// The player's score in this week's tournament, in the short money form; "..." while it is not known (signed out,
/// or still asking).
/// </summary>
public sealed class PlayerScoreView : Node
{
    /// <summary>What the view shows while the score is not known.</summary>
    public const string Unknown = "...";

    private readonly Label _text;
    private IPlayerProfile? _profile;
    private int _request;

    /// <summary>Creates the view with its one text, styled by <paramref name="text"/> when given.</summary>
    public PlayerScoreView(Label? text = null) : base(nameof(PlayerScoreView))
    {
        _text = AddChild(text ?? new OutlinedLabel("", "Score")
        {
            Face = FontFace.RoundedBold,
            FontSize = 44f,
            Alignment = Alignment.Center,
            WordWrap = false,
            Overflow = LabelOverflow.Shrink,
        });
    }

    /// <summary>
    /// Asks the backend for the player's own leaderboard entry and answers its score, or null when there is none
    /// (no entry marked as the player, or the request failed). The leaderboard installs the real one.
    /// </summary>
    public static Func<Task<long?>> RetrieveMyScore
    {
        get => RetrieveMyScoreOfGame.Value;
        set => RetrieveMyScoreOfGame.Value = value;
    }

    private static readonly SessionLocal<Func<Task<long?>>> RetrieveMyScoreOfGame = new(() => static () => Task.FromResult<long?>(null));

    /// <summary>The text shown.</summary>
    public string Text => _text.Text;

    /// <summary>Asks for the score and shows it when it comes, if the player is still signed in then; nothing while signed out.</summary>
    public async void Refresh()
    {
        if (!PlayerProfile.Current.IsAuthenticated)
        {
            _text.Text = Unknown;
            return;
        }
        var request = ++_request;
        long? score;
        try
        {
            score = await RetrieveMyScore();
        }
        catch (Exception e)
        {
            Log.Exception(e, "The player's tournament score could not be read");
            return;
        }
        // A later refresh, hiding the view or signing out in the meantime makes this answer stale.
        if (request != _request || !IsEnabled || !PlayerProfile.Current.IsAuthenticated) return;
        if (score is { } value) _text.Text = ((decimal)value).ToMoneyString();
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        _text.Text = Unknown;
        _profile = PlayerProfile.Current;
        _profile.OnInfoRetrieved += Refresh;
        Refresh();
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        _request++;
        if (_profile is not null) _profile.OnInfoRetrieved -= Refresh;
        _profile = null;
    }
}
