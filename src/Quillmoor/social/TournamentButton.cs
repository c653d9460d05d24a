using System.Numerics;

namespace Quillmoor;

/// <summary>
/// The map's way into the weekly tournament: the leaderboard for a signed-in player; otherwise the profile with its
/// tournament tooltip, which invites the player to sign in.
/// </summary>
public sealed class TournamentButton : GameButton
{
    private readonly Func<bool> _isSignedIn;
    private readonly Action _showLeaderboard;
    private readonly Action _showSignInOffer;

    /// <summary>Creates the button; the three actions come from the game's tournament.</summary>
    public TournamentButton(Func<bool> isSignedIn, Action showLeaderboard, Action showSignInOffer)
        : base(ButtonColor.Orange, "", nameof(TournamentButton))
    {
        _isSignedIn = isSignedIn;
        _showLeaderboard = showLeaderboard;
        _showSignInOffer = showSignInOffer;
        SizeDelta = new Vector2(132, 132);
        var icon = AddChild(new Engine.UI.Image(Engine.Resources.LoadTexture("Sprites/Icons/Trophy"), "Icon") { RaycastTarget = false, PreserveAspect = true });
        icon.Stretch(22, 18, 22, 26);
        OnClick += HandleClick;
    }

    private void HandleClick()
    {
        if (_isSignedIn()) _showLeaderboard();
        else _showSignInOffer();
    }
}
