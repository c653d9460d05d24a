using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>The local player's picture in its round frame, following <see cref="Player.Info"/>.</summary>
public sealed class PlayerAvatarView : Node
{
    private readonly AvatarView _avatar;
    private PlayerRemoteUserInfo? _info;

    /// <summary>Creates the view. The player's pictures come round already, so nothing covers their corners.</summary>
    public PlayerAvatarView() : base(nameof(PlayerAvatarView))
    {
        _avatar = AddChild(new AvatarView(Color.Transparent));
        _avatar.Stretch();
    }

    /// <summary>The avatar shown.</summary>
    public AvatarView Avatar => _avatar;

    protected override void OnStart()
    {
        _info = Player.InfoOrNull;
        if (_info is null) return;
        _info.OnAvatarRetrieved += Show;
        _info.OnInfoRetrieved += Show;
        Show();
    }

    protected override void OnDestroyed()
    {
        if (_info is null) return;
        _info.OnAvatarRetrieved -= Show;
        _info.OnInfoRetrieved -= Show;
    }

    private void Show()
    {
        if (_info is null) return;
        _avatar.SetPicture(_info.HasOwnAvatar ? _info.Avatar : RemoteUserInfo.DefaultAvatar, _info.FullName);
    }
}
