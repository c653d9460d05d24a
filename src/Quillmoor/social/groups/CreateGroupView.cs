using System.Globalization;
using System.Numerics;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// The page that creates a group for coins. The price is taken before asking and given back when no group comes of
/// it, so no coins are lost and none are made; a player short of coins is sent to the shop instead.
/// </summary>
public sealed class CreateGroupView : Node
{
    /// <summary>Shortest group name the backend takes, in letters.</summary>
    public const int MinNameLength = 3;

    /// <summary>Longest group name the backend takes, in letters.</summary>
    public const int MaxNameLength = 24;

    private readonly LoadingOverlay _loader;
    private readonly Label _error;

    public CreateGroupView(LoadingOverlay loader) : base(nameof(CreateGroupView))
    {
        _loader = loader;
        var nameLabel = AddChild(Widgets.Label("groups_create_name".Localize(), UiStyle.BodyFontSize, UiStyle.TitleFace, UiStyle.BodyText, Alignment.Left, "NameLabel"));
        nameLabel.Place(new Vector2(0.5f, 0f), new Vector2(0, 0), new Vector2(900, 70));
        NameField = AddChild(new TextField("group_name_hint".Localize(), "NameField") { MaxLength = MaxNameLength });
        NameField.Place(new Vector2(0.5f, 0f), new Vector2(0, 76), new Vector2(900, 100));
        var descriptionLabel = AddChild(Widgets.Label("groups_create_description".Localize(), UiStyle.BodyFontSize, UiStyle.TitleFace, UiStyle.BodyText, Alignment.Left, "DescriptionLabel"));
        descriptionLabel.Place(new Vector2(0.5f, 0f), new Vector2(0, 200), new Vector2(900, 70));
        DescriptionField = AddChild(new TextField("group_description_hint".Localize(), "DescriptionField") { MaxLength = 120 });
        DescriptionField.Place(new Vector2(0.5f, 0f), new Vector2(0, 276), new Vector2(900, 100));
        CreateButton = AddChild(new GameButton(ButtonColor.Green, "", "CreateButton"));
        CreateButton.Place(new Vector2(0.5f, 0f), new Vector2(0, 420), new Vector2(520, 120));
        CreateButton.Caption!.Sprites = [new InlineSprite("coin", Resources.LoadTexture(GameplaySprites.CoinSmall))];
        CreateButton.OnClick += Create;
        _error = AddChild(Widgets.Label("group_create_failed".Localize(), UiStyle.CaptionFontSize, UiStyle.BodyFace, new Color(196, 48, 36), Alignment.Center, "Error"));
        _error.Place(new Vector2(0.5f, 0f), new Vector2(0, 560), new Vector2(900, 60));
        _error.Overflow = LabelOverflow.Shrink;
        _error.SetActive(false);
    }

    /// <summary>True while the note that the last creation failed shows.</summary>
    public bool IsErrorShown => _error.ActiveSelf;

    /// <summary>The note shown when the last creation failed.</summary>
    public string ErrorText => _error.Text;

    public TextField NameField { get; }
    public TextField DescriptionField { get; }
    public GameButton CreateButton { get; }

    /// <summary>The create button can be pressed only while the player is in no group.</summary>
    public void RefreshState()
    {
        CreateButton.Text = string.Format(CultureInfo.InvariantCulture, "group_create_price".Localize(), ApplicationConfig.CreateGroupCost);
        CreateButton.Interactable = !GroupsManager.UserInGroup;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        RefreshState();
    }

    private void ShowError(string key)
    {
        _error.Text = key.Localize();
        _error.SetActive(true);
    }

    private async void Create()
    {
        var cost = ApplicationConfig.CreateGroupCost;
        var wallet = Player.Wallet;
        if (wallet.Coins < cost)
        {
            MatchHooks.ShowCoinShop(true);
            return;
        }

        // A name too short or too long is told here, with the rule, before anything is paid or asked.
        var letters = new StringInfo(NameField.Text.Trim()).LengthInTextElements;
        if (letters is < MinNameLength or > MaxNameLength)
        {
            ShowError("group_name_rule");
            return;
        }

        _loader.Show(this);
        _error.SetActive(false);
        CreateButton.Interactable = false;
        wallet.Coins -= cost;
        try
        {
            var created = await GroupsManager.CreateGroup(NameField.Text, DescriptionField.Text);
            // No group, or one the refresh after it does not show the player in: the price goes back.
            if (created is null || !GroupsManager.UserInGroup)
            {
                wallet.Coins += cost;
                ShowError("group_create_failed");
            }
        }
        catch
        {
            wallet.Coins += cost;
            throw;
        }
        finally
        {
            RefreshState();
            _loader.Hide(this);
        }
    }
}
