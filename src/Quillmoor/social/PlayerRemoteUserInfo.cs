using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Network;

namespace Quillmoor;

/// <summary>
/// The local player's profile: filled by the backend sign-in, emptied by sign-out. The large picture is kept in the
/// data folder so it shows at once on the next start; a kept file that is not a picture is thrown away.
/// </summary>
public sealed class PlayerRemoteUserInfo : RemoteUserInfo, IPlayerProfile, IDisposable
{
    public const string AvatarFileName = "Avatar.jpg";

    private AuthDataManager? _auth;

    /// <summary>Creates the profile and shows the kept picture, if there is a good one.</summary>
    public PlayerRemoteUserInfo()
    {
        LoadCachedAvatar();
    }

    /// <summary>Where the picture is kept.</summary>
    public static string AvatarPath => Path.Combine(GamePaths.PersistentDataPath, AvatarFileName);

    /// <summary>The name shown for a player with no name: the localized "Guest".</summary>
    public static string DefaultName => "Guest".Localize();

    /// <summary>First and last name joined; "Guest" when both are empty.</summary>
    public override string FullName => JoinedName() is { Length: > 0 } name ? name : DefaultName;

    /// <summary>True while signed in to the game's account and to the backend: only then do points reach the tournament.</summary>
    public bool IsAuthenticated => _auth is { IsAuthenticated: true } && RemoteController.Authenticated;

    /// <summary>Follows the sign-in status of <paramref name="auth"/> (the player hub rebuilds its managers now and then).</summary>
    public void Attach(AuthDataManager auth)
    {
        Detach();
        _auth = auth;
        _auth.OnAuthStatusChanged += HandleAuthStatusChanged;
    }

    /// <summary>Stops following the sign-in status.</summary>
    public void Detach()
    {
        if (_auth is not null) _auth.OnAuthStatusChanged -= HandleAuthStatusChanged;
        _auth = null;
    }

    /// <summary>Fetches the large picture and keeps it in the data folder.</summary>
    public override async Task RetrieveAvatar()
    {
        var (picture, bytes) = await RemoteController.RetrieveUserAvatarWithBytes(ExternalUserId, "large");
        Avatar = picture;
        if (bytes is null) return;
        try
        {
            // Written beside and moved over, so a crash never leaves half a picture behind.
            var temp = AvatarPath + ".tmp";
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, AvatarPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The avatar could not be kept: " + e.Message);
        }
    }

    public void Dispose() => Detach();

    private void LoadCachedAvatar()
    {
        var path = AvatarPath;
        if (!File.Exists(path)) return;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The kept avatar could not be read: " + e.Message);
            return;
        }
        if (RemoteController.PictureOf(bytes, "kept avatar") is not { } picture)
        {
            // Not a picture (damaged, or something else under its name): the next sign-in fetches a fresh one.
            Log.Warning("The kept avatar is not a picture; it will be fetched again");
            TryDelete(path);
            return;
        }
        Avatar = picture;
        AvatarRetrieved = true;
        InvokeOnAvatarRetrieved();
    }

    private void HandleAuthStatusChanged(bool signedIn)
    {
        if (signedIn) return;
        TryDelete(AvatarPath);
        Reset();
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The avatar file could not be removed: " + e.Message);
        }
    }
}
