using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// A participant's small icon: the round avatar in its ring and the first word of the name. It has the animation
/// states "Hidden" and "ThrowIn" (dropping in from above with a bounce), played only while the icon is visible.
/// </summary>
public class OpponentIcon : Node
{
    /// <summary>The state that keeps the icon out of sight.</summary>
    public const string HiddenState = "Hidden";

    /// <summary>The state that drops the icon in.</summary>
    public const string ThrowInState = "ThrowIn";

    /// <summary>The size of an icon in canvas units.</summary>
    public static readonly Vector2 IconSize = new(220, 270);

    /// <summary>How long the drop-in lasts.</summary>
    public const float ThrowInDuration = 0.45f;

    private const float DropHeight = 160f;

    private readonly Label _name;
    private readonly AvatarView _avatar;
    private readonly Node _content;
    private Opponent? _opponent;
    private Animator? _animator;

    /// <summary>Creates an empty icon.</summary>
    public OpponentIcon() : base(nameof(OpponentIcon))
    {
        SizeDelta = IconSize;
        _content = AddChild(new Node("Content"));
        _avatar = _content.AddChild(new AvatarView(UiStyle.PanelFill));
        _avatar.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(IconSize.X - 20, IconSize.X - 20));
        _name = _content.AddChild(Widgets.Label("", UiStyle.CaptionFontSize, UiStyle.TitleFace, UiStyle.BodyText, Alignment.Center, "Name"));
        _name.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(IconSize.X, 50));
        _name.Overflow = LabelOverflow.Shrink;
        _name.WordWrap = false;
    }

    /// <summary>The participant shown.</summary>
    public Opponent? Opponent => _opponent;

    /// <summary>The name shown: the first word of the participant's name.</summary>
    public string DisplayedName => _name.Text;

    /// <summary>The round avatar.</summary>
    public AvatarView Avatar => _avatar;

    /// <summary>The state playing, or null before any.</summary>
    public string? CurrentState => _animator?.CurrentState;

    /// <summary>Shows the participant: the first word of its name and its avatar.</summary>
    public void Init(Opponent opponent)
    {
        ArgumentNullException.ThrowIfNull(opponent);
        _opponent = opponent;
        var name = opponent.Name ?? "";
        var space = name.IndexOf(' ');
        _name.Text = space < 0 ? name : name[..space];
        _avatar.SetPicture(opponent.Avatar, name);
    }

    /// <summary>Puts the icon out of sight, when it is visible.</summary>
    public void Hide() => PlayState(HiddenState);

    /// <summary>Drops the icon in, when it is visible.</summary>
    public void ThrowIn() => PlayState(ThrowInState);

    private void PlayState(string state)
    {
        if (!IsEnabled) return;
        Animator().Play(state);
    }

    private Animator Animator()
    {
        if (_animator is { IsDisposed: false }) return _animator;
        // Real time: matchmaking goes on while game time is paused.
        _animator = new Animator(this) { UseUnscaledTime = true };
        _animator.AddState(HiddenState, 0f, _ =>
        {
            _content.Alpha = 0f;
            _content.LocalScale = new Vector2(0.4f);
            _content.AnchoredPosition = new Vector2(0f, -DropHeight);
        });
        _animator.AddState(ThrowInState, ThrowInDuration, p =>
        {
            _content.Alpha = Math.Clamp(p * 3f, 0f, 1f);
            var bounce = Easing.Evaluate(Ease.OutBack, p);
            _content.LocalScale = new Vector2(0.4f + 0.6f * bounce);
            _content.AnchoredPosition = new Vector2(0f, -DropHeight * (1f - bounce));
        });
        return _animator;
    }
}
