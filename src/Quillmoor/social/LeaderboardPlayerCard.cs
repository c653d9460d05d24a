/*
 * Builds one leaderboard card in either of two layouts, fixed at construction, and fills it from a
 * LeaderboardPlayerInfo. Init writes rank, points and reward at once, while name and picture come
 * from the entry's user profile, immediately if already retrieved or through its events if not.
 * Those event handlers read the current entry from a shared field, so Init drops the old
 * subscriptions before it replaces that field. A card can be filled again and again, and
 * destroying it also ends its subscriptions.
 */
using System.Globalization;
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// One ranked player: a row of the standings (place, avatar, name, points, prize) or a place on the podium of last
/// week's winners (medal, avatar, first name, points, prize).
/// </summary>
public sealed class LeaderboardPlayerCard : Node
{
    /// <summary>What the prize column shows for a place without one.</summary>
    public const string NoReward = "—";

    /// <summary>Size of a row of the standings.</summary>
    public static readonly Vector2 RowSize = new(1180, 104);

    /// <summary>Size of a place on the podium.</summary>
    public static readonly Vector2 PodiumSize = new(300, 300);

    private static readonly Color RowText = UiStyle.BodyText;
    /// <summary>
    /// Multiplies into the row's background only while it shows the local player; other rows go
    /// back to white, which leaves the texture's colours unchanged.
    /// </summary>
    private static readonly Color PlayerRowTint = new(255, 160, 70);

    private readonly Image _background;
    private readonly AvatarView _avatarImage;
    private readonly Label _nameText;
    private readonly Label _rankText;
    private readonly Label _scoreText;
    private readonly Label _rewardText;
    private readonly Spinner _loadingIndicator;
    private readonly Image _coin;
    /// <summary>
    /// Set for podium places, where the narrower name label takes the first name instead of the
    /// full one.
    /// </summary>
    private readonly bool _shortName;
    private readonly bool _toMoneyString;
    /// <summary>
    /// Set for rows only; it lets Init swap background and text colours, which a podium place keeps
    /// as constructed.
    /// </summary>
    private readonly bool _havePlayerDesign;
    private readonly Texture _playerBackgroundSprite;
    private readonly Texture _rowSprite;
    /// <summary>
    /// The entry whose profile events this card may be subscribed to. Detach unsubscribes through
    /// it, so it must not be replaced before Detach has run.
    /// </summary>
    private LeaderboardPlayerInfo? _info;

    /// <summary>
    /// Both branches must assign the same set of readonly controls, because Init fills them without
    /// asking which layout was built. The place matters to the podium branch only; a row gets its
    /// rank text from Init.
    /// </summary>
    private LeaderboardPlayerCard(string name, bool podium, int place) : base(name)
    {
        _shortName = podium;
        _toMoneyString = true;
        _havePlayerDesign = !podium;
        _playerBackgroundSprite = Resources.LoadTexture("Sprites/Ui/ListRowHighlight");
        _rowSprite = Resources.LoadTexture("Sprites/Ui/ListRow");
        if (podium)
        {
            _background = AddChild(new Image(null, "Background") { Color = new Color(255, 250, 238), CornerRadius = 36f, RaycastTarget = false });
            _background.Stretch(0, 40, 0, 0);
            // Clamping keeps the texture name within the three medals: place 0 would load Medal1
            // and place 5 Medal3.
            var medal = AddChild(new Image(Resources.LoadTexture($"Sprites/Icons/Medal{Math.Clamp(place, 1, 3)}"), "Medal") { PreserveAspect = true, RaycastTarget = false });
            medal.Place(new Vector2(0.5f, 0f), new Vector2(-92, 0), new Vector2(80, 80));
            _avatarImage = AddChild(new AvatarView(new Color(255, 250, 238)));
            _avatarImage.Place(new Vector2(0.5f, 0f), new Vector2(0, 8), new Vector2(132, 132));
            // Shows the place number until Init overwrites it with the entry's own rank text.
            _rankText = AddChild(Widgets.Label(place.ToString(CultureInfo.InvariantCulture), UiStyle.CaptionFontSize, UiStyle.TitleFace, UiStyle.LightText, Alignment.Center, "Rank"));
            _rankText.Place(new Vector2(0.5f, 0f), new Vector2(-92, 14), new Vector2(80, 50));
            _nameText = AddChild(Widgets.Label("", UiStyle.BodyFontSize, UiStyle.TitleFace, RowText, Alignment.Center, "Name"));
            _nameText.Place(new Vector2(0.5f, 0f), new Vector2(0, 146), new Vector2(280, 52));
            _scoreText = AddChild(Widgets.Label("", UiStyle.CaptionFontSize, UiStyle.BodyFace, UiStyle.MutedText, Alignment.Center, "Score"));
            _scoreText.Place(new Vector2(0.5f, 0f), new Vector2(0, 198), new Vector2(280, 44));
            var reward = AddChild(new HorizontalLayout("Reward") { Spacing = 8, ChildAlignment = Alignment.Center });
            reward.Place(new Vector2(0.5f, 0f), new Vector2(0, 244), new Vector2(280, 48));
            _coin = reward.AddChild(new Image(Resources.LoadTexture("Sprites/Icons/CoinSmall"), "Coin") { PreserveAspect = true, RaycastTarget = false });
            _coin.SizeDelta = new Vector2(40, 40);
            _rewardText = reward.AddChild(Widgets.Label("", UiStyle.BodyFontSize, UiStyle.TitleFace, RowText, Alignment.Left, "RewardText"));
            _rewardText.SizeDelta = new Vector2(150, 48);
        }
        else
        {
            _background = AddChild(new Image(_rowSprite, "Background") { RaycastTarget = false, Type = ImageType.Sliced, SliceBorder = Padding.All(30) });
            _background.Stretch();
            _rankText = AddChild(Widgets.Label("", UiStyle.BodyFontSize, UiStyle.TitleFace, RowText, Alignment.Center, "Rank"));
            _rankText.Place(new Vector2(0f, 0.5f), new Vector2(16, 0), new Vector2(130, 80));
            _avatarImage = AddChild(new AvatarView(new Color(250, 236, 210)));
            _avatarImage.Place(new Vector2(0f, 0.5f), new Vector2(150, 0), new Vector2(88, 88));
            _nameText = AddChild(Widgets.Label("", UiStyle.BodyFontSize, UiStyle.BodyFace, RowText, Alignment.Left, "Name"));
            _nameText.Place(new Vector2(0f, 0.5f), new Vector2(258, 0), new Vector2(520, 80));
            _scoreText = AddChild(Widgets.Label("", UiStyle.BodyFontSize, UiStyle.TitleFace, RowText, Alignment.Right, "Score"));
            _scoreText.Place(new Vector2(1f, 0.5f), new Vector2(-230, 0), new Vector2(190, 80));
            _coin = AddChild(new Image(Resources.LoadTexture("Sprites/Icons/CoinSmall"), "Coin") { PreserveAspect = true, RaycastTarget = false });
            _coin.Place(new Vector2(1f, 0.5f), new Vector2(-170, 0), new Vector2(40, 40));
            _rewardText = AddChild(Widgets.Label("", UiStyle.BodyFontSize, UiStyle.TitleFace, RowText, Alignment.Left, "Reward"));
            _rewardText.Place(new Vector2(1f, 0.5f), new Vector2(-20, 0), new Vector2(140, 80));
        }
        // Runs after the branches so that both layouts get the same treatment: a long name or
        // amount shrinks on its single line instead of wrapping.
        foreach (var label in new[] { _nameText, _rankText, _scoreText, _rewardText })
        {
            label.WordWrap = false;
            label.Overflow = LabelOverflow.Shrink;
        }
        // A child of the avatar, so it sits centred over the picture in either layout. It stays
        // hidden until Init has an entry to wait for.
        _loadingIndicator = _avatarImage.AddChild(Widgets.Spinner(48));
        _loadingIndicator.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(48, 48));
        _loadingIndicator.SetActive(false);
    }

    /// <summary>A row of the standings.</summary>
    public static LeaderboardPlayerCard Row(int index) => new($"Row{index}", podium: false, place: 0);

    /// <summary>A place (1 to 3) on the podium.</summary>
    public static LeaderboardPlayerCard Podium(int place) => new($"Podium{place}", podium: true, place);

    /// <summary>The entry shown; null for none.</summary>
    public LeaderboardPlayerInfo? Info => _info;

    public string NameText => _nameText.Text;
    public string RankText => _rankText.Text;
    public string ScoreText => _scoreText.Text;
    public string RewardText => _rewardText.Text;

    /// <summary>The picture shown; null while it is still coming.</summary>
    public Sprite? Picture => _avatarImage.Picture;

    /// <summary>True while the picture is still coming.</summary>
    public bool IsLoading => _loadingIndicator.ActiveSelf;

    /// <summary>True when the card wears the local player's look.</summary>
    public bool HasPlayerLook { get; private set; }

    /// <summary>Shows the entry; null leaves the card as it is and stops its loading indicator.</summary>
    public void Init(LeaderboardPlayerInfo? info)
    {
        // Must come before the entry is replaced; otherwise the former player's late picture event
        // would still reach this card.
        Detach();
        if (info is null)
        {
            // The former entry and its texts stay, but its events are already disconnected, so
            // nothing would ever stop the indicator later.
            _loadingIndicator.SetActive(false);
            return;
        }
        // Turned on before the picture check, since ApplyAvatar turns it off again: with a picture
        // already retrieved, it ends this call hidden.
        _loadingIndicator.SetActive(true);
        _info = info;
        var user = info.Info;
        if (user.InfoRetrieved) ApplyInfo();
        else user.OnInfoRetrieved += HandleInfoRetrieved;
        if (user.AvatarRetrieved)
        {
            ApplyAvatar();
        }
        else
        {
            // A card shown again for someone else must not wear the last player's picture meanwhile.
            _avatarImage.SetPicture(null);
            user.OnAvatarRetrieved += HandleAvatarRetrieved;
        }

        _rankText.Text = info.Rank;
        // A blank reward gives the dash, "500" is parsed and formatted as money, and text that is
        // no whole number, or one too large for a long, is shown as received.
        _rewardText.Text = string.IsNullOrWhiteSpace(info.Reward)
            ? NoReward
            : _toMoneyString && long.TryParse(info.Reward, NumberStyles.Integer, CultureInfo.InvariantCulture, out var reward)
                ? ((decimal)reward).ToMoneyString()
                : info.Reward;
        // The coin stands beside an amount only.
        _coin.SetActive(_rewardText.Text != NoReward);
        _scoreText.Text = _toMoneyString ? ((decimal)info.Score).ToMoneyString() : info.Score.ToString(CultureInfo.InvariantCulture);

        HasPlayerLook = info.IsPlayer && _havePlayerDesign;
        if (!_havePlayerDesign) return;
        // Both cases are written out because rows are reused: one that showed the local player
        // before must return to the plain look.
        _background.Texture = HasPlayerLook ? _playerBackgroundSprite : _rowSprite;
        // Warmed towards orange so the white texts of the player's row read well.
        _background.Color = HasPlayerLook ? PlayerRowTint : Color.White;
        var text = HasPlayerLook ? UiStyle.LightText : RowText;
        _nameText.Color = _rankText.Color = _scoreText.Color = _rewardText.Color = text;
    }

    /// <summary>
    /// The profile's events hold a reference to this card, so without this a destroyed card would
    /// still be called and kept alive by the profile.
    /// </summary>
    protected override void OnDestroyed() => Detach();

    private void HandleInfoRetrieved()
    {
        // Unsubscribes first, so the handler acts once per Init even if the profile raises the
        // event again.
        if (_info is not null) _info.Info.OnInfoRetrieved -= HandleInfoRetrieved;
        ApplyInfo();
    }

    private void HandleAvatarRetrieved()
    {
        if (_info is not null) _info.Info.OnAvatarRetrieved -= HandleAvatarRetrieved;
        ApplyAvatar();
    }

    /// <summary>
    /// Reads the profile's names only once they are retrieved. For first name "Ann", a podium place
    /// shows "Ann" while a row shows the full name.
    /// </summary>
    private void ApplyInfo()
    {
        if (_info is null) return;
        var user = _info.Info;
        // A player known by a last name only still gets a name on the podium.
        _nameText.Text = _shortName && !string.IsNullOrWhiteSpace(user.FirstName) ? user.FirstName : user.FullName;
    }

    /// <summary>
    /// Also runs after a failed fetch, because LeaderboardPlayerInfo then marks the avatar as
    /// retrieved and raises the event; that is what stops the indicator in this case.
    /// </summary>
    private void ApplyAvatar()
    {
        if (_info is null) return;
        _loadingIndicator.SetActive(false);
        _avatarImage.SetPicture(_info.Info.Avatar, _info.Info.FirstName);
    }

    /// <summary>
    /// Can be called at any time and repeatedly, since removing a handler that was not added does
    /// nothing. The entry itself is kept.
    /// </summary>
    private void Detach()
    {
        if (_info is null) return;
        _info.Info.OnInfoRetrieved -= HandleInfoRetrieved;
        _info.Info.OnAvatarRetrieved -= HandleAvatarRetrieved;
    }
}
