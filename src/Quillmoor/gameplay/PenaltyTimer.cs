using System.Globalization;
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>A label with the ban time left ("10:59"), shown only while the player is banned (on the map's play button, say).</summary>
public sealed class PenaltyTimer : Node
{
#pragma warning disable IDE1006 // named as the game's design names it
    private readonly Node container;
    private readonly Label timerText;
#pragma warning restore IDE1006
    private ProgressDataManager? _progress;
#pragma warning disable IDE1006 // named as the game's design names it
    private bool needRefresh;
#pragma warning restore IDE1006

    public PenaltyTimer() : base(nameof(PenaltyTimer))
    {
        container = AddChild(new Node("Container"));
        container.Stretch();
        var icon = container.AddChild(new Image(Resources.LoadTexture(GameplaySprites.Timer), "Icon") { RaycastTarget = false, PreserveAspect = true });
        icon.AnchorMin = new Vector2(0f, 0f);
        icon.AnchorMax = new Vector2(0f, 1f);
        icon.Pivot = new Vector2(0f, 0.5f);
        icon.SizeDelta = new Vector2(56, 0);
        timerText = container.AddChild(new Label("", "Text") { FontSize = 40, Face = FontFace.RoundedBold, Alignment = Alignment.Left, WordWrap = false });
        timerText.Stretch(64, 0, 0, 0);
    }

    /// <summary>The holder of the countdown label and its icon; shown only while banned.</summary>
    public Node Container => container;

    /// <summary>The countdown text.</summary>
    public string Text => timerText.Text;

    /// <summary>The countdown's colour (white by default, for coloured buttons).</summary>
    public Color TextColor
    {
        get => timerText.Color;
        set => timerText.Color = value;
    }

    /// <summary>The countdown's size in canvas units.</summary>
    public float FontSize
    {
        get => timerText.FontSize;
        set => timerText.FontSize = value;
    }

    /// <summary>The ban seconds left as minutes, a colon and two-digit seconds, truncated (59.5 s shows "0:59").</summary>
    public static string Format(float seconds)
    {
        var whole = (long)Math.Max(0f, seconds);
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    protected override void OnCreated() => Follow(Player.Progress);

    protected override void OnStart()
    {
        needRefresh = Player.Progress.HavePenalty;
        container.SetActive(needRefresh);
        if (needRefresh) Refresh();
    }

    protected override void OnUpdate()
    {
        // A cloud sync rebuilds the progress manager; follow the new one.
        if (!ReferenceEquals(_progress, Player.Progress))
        {
            Follow(Player.Progress);
            HandlePenaltyStatusChanged(Player.Progress.HavePenalty);
        }
        if (needRefresh) Refresh();
    }

    protected override void OnDestroyed() => Follow(null);

    private void Follow(ProgressDataManager? next)
    {
        if (_progress is not null) _progress.OnPenaltyStatusChanged -= HandlePenaltyStatusChanged;
        _progress = next;
        if (_progress is not null) _progress.OnPenaltyStatusChanged += HandlePenaltyStatusChanged;
    }

    private void HandlePenaltyStatusChanged(bool banned)
    {
        needRefresh = banned;
        container.SetActive(banned);
        if (banned) Refresh();
    }

    private void Refresh() => timerText.Text = Format(Player.Progress.PenaltyTime);
}
