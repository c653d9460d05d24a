using System.Net;
using System.Text.Json;
using Quillmoor.Engine;
using Quillmoor.Network;

namespace Quillmoor;

/// <summary>
/// The game's own sign-in, standing in for the social-login SDK on the desktop: the player makes an account on the
/// backend's sign-in service (a name and a handle) or picks one made on this machine before, in a dialog in the game
/// window. The session and the accounts made here are kept in the data folder (readable by the player's user only),
/// so a signed-in player stays signed in across restarts; an expired session is renewed with the account's key.
/// </summary>
public sealed class SandboxSocialLogin : ISocialLogin, IDisposable
{
    /// <summary>The file in the data folder.</summary>
    public const string FileName = "SignIn.json";

    public const string AccountsPath = "/api/sandbox/accounts";
    public const string SessionsPath = "/api/sandbox/sessions";
    public const string GraphPath = "/api/sandbox/graph/";

    private readonly Client _client = new(Client.DefaultTimeout);
    private SandboxSessionFile _file = new();
    private Action<SocialLoginResult>? _pendingLogin;
    private bool _initializing;

    /// <summary>True once the file was read (and an expired session renewed, where it could be).</summary>
    public bool IsInitialized { get; private set; }

    /// <inheritdoc />
    public bool IsLoggedIn => CurrentAccessToken is not null;

    /// <inheritdoc />
    public SocialAccessToken? CurrentAccessToken =>
        _file is { UserId: { Length: > 0 } id, AccessToken: { Length: > 0 } token } && _file.ExpiresAt > Now()
            ? new SocialAccessToken(id, token, DateTimeOffset.FromUnixTimeSeconds(_file.ExpiresAt))
            : null;

    /// <summary>The accounts made on this machine, most recent first.</summary>
    public IReadOnlyList<SandboxAccount> KnownAccounts => _file.Accounts;

    /// <summary>The dialog a login shows, while it is up.</summary>
    public SandboxSignInDialog? Dialog { get; private set; }

    private static string SessionPath => Path.Combine(GamePaths.PersistentDataPath, FileName);

    /// <inheritdoc />
    public async void Init(Action onInitComplete, Action<bool> onHideGame)
    {
        if (IsInitialized || _initializing) return;
        _initializing = true;
        _file = Read();
        if (CurrentAccessToken is null && _file.UserId is { } id && _file.Accounts.FirstOrDefault(a => a.UserId == id) is { } account)
        {
            // The session ran out while the game was closed: the key renews it, as an SDK refreshes its token.
            try
            {
                await SignInAsAsync(account);
            }
            catch (Exception e)
            {
                Log.Warning("The sign-in could not be renewed: " + e.Message);
            }
        }
        _initializing = false;
        IsInitialized = true;
        onInitComplete();
    }

    /// <inheritdoc />
    public void ActivateApp() => Log.Info("Sign-in: game opened");

    /// <inheritdoc />
    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Dialog is { IsDestroyed: false })
        {
            callback(new SocialLoginResult(true, "A sign-in is already open.", new Dictionary<string, string>()));
            return;
        }
        _pendingLogin = callback;
        Dialog = new SandboxSignInDialog(this);
        Dialog.OnClose += _ =>
        {
            Dialog = null;
            Finish(null);
        };
        // The start-up screen covers every popup; asked from its sign-in offer, the dialog goes on top of it.
        if (InitializationController.IsInitializationScreenShown && Kernel.InitializationController.Screen is { } screen)
        {
            screen.AddChild(Dialog);
            Dialog.SetAsLastSibling();
        }
        else
        {
            PopupController.ShowInstance(Dialog, forced: true);
        }
    }

    /// <inheritdoc />
    public void LogOut()
    {
        _file.UserId = null;
        _file.AccessToken = null;
        _file.ExpiresAt = 0;
        Write();
    }

    /// <summary>Makes a new account and signs in as it; the answer's error names what was wrong.</summary>
    public async Task<SandboxOutcome> CreateAccountAsync(string displayName, string handle)
    {
        var answer = await PostAsync(AccountsPath, new { display_name = displayName, handle });
        if (answer.Outcome != SandboxOutcome.Success) return answer.Outcome;
        var made = answer.Answer!;
        _file.Accounts.RemoveAll(a => a.UserId == made.UserId);
        _file.Accounts.Insert(0, new SandboxAccount
        {
            UserId = made.UserId!,
            Handle = made.Handle ?? handle,
            DisplayName = made.DisplayName ?? displayName,
            AccountKey = made.AccountKey ?? "",
        });
        Adopt(made);
        return SandboxOutcome.Success;
    }

    /// <summary>Signs in as an account made on this machine before.</summary>
    public async Task<SandboxOutcome> SignInAsAsync(SandboxAccount account)
    {
        var answer = await PostAsync(SessionsPath, new { user_id = account.UserId, account_key = account.AccountKey });
        if (answer.Outcome != SandboxOutcome.Success) return answer.Outcome;
        if (answer.Answer!.DisplayName is { } name) account.DisplayName = name;
        Adopt(answer.Answer);
        return SandboxOutcome.Success;
    }

    /// <summary>Called by the dialog once the player is signed in.</summary>
    internal void CompleteFromDialog()
    {
        var result = new Dictionary<string, string>
        {
            ["user_id"] = _file.UserId ?? "",
            ["granted_permissions"] = "public_profile,email",
        };
        Finish(new SocialLoginResult(false, null, result));
        Dialog?.Close();
    }

    /// <inheritdoc />
    public async Task<byte[]?> RequestPictureAsync(string graphPath)
    {
        var answer = await _client.SendGetBytesAsync(ApplicationConfig.ServerHost + GraphPath + graphPath);
        return answer.Response.IsSuccessStatusCode && answer.Response.Content.Headers.ContentType?.MediaType?.StartsWith("image/") == true
            ? answer.Body
            : null;
    }

    public void Dispose() => _client.Dispose();

    private void Finish(SocialLoginResult? result)
    {
        var callback = _pendingLogin;
        _pendingLogin = null;
        callback?.Invoke(result ?? new SocialLoginResult(true, null, new Dictionary<string, string>()));
    }

    private void Adopt(SandboxSignInAnswer answer)
    {
        _file.UserId = answer.UserId;
        _file.AccessToken = answer.AccessToken;
        _file.ExpiresAt = answer.ExpiresAt;
        // The one signed in comes first in the dialog's list next time.
        var index = _file.Accounts.FindIndex(a => a.UserId == answer.UserId);
        if (index > 0)
        {
            var account = _file.Accounts[index];
            _file.Accounts.RemoveAt(index);
            _file.Accounts.Insert(0, account);
        }
        Write();
    }

    private async Task<(SandboxOutcome Outcome, SandboxSignInAnswer? Answer)> PostAsync(string path, object body)
    {
        ResponsePair pair;
        try
        {
            pair = await ExternalWork.Track(_client.SendPostAsync(ApplicationConfig.ServerHost + path, JsonSerializer.Serialize(body)));
        }
        catch (Exception e) when (e is HttpRequestException or TimeoutException)
        {
            Log.Warning("Sign-in service unreachable: " + e.Message);
            return (SandboxOutcome.Unreachable, null);
        }
        SandboxSignInAnswer? answer = null;
        try
        {
            answer = JsonSerializer.Deserialize<SandboxSignInAnswer>(pair.Body);
        }
        catch (JsonException)
        {
        }
        if (pair.IsSuccess && answer is { UserId.Length: > 0, AccessToken.Length: > 0 })
            return (SandboxOutcome.Success, answer);
        var error = answer?.Error ?? "";
        return (pair.StatusCode switch
        {
            HttpStatusCode.Conflict => SandboxOutcome.HandleTaken,
            HttpStatusCode.BadRequest when error.StartsWith("handle", StringComparison.Ordinal) => SandboxOutcome.BadHandle,
            HttpStatusCode.BadRequest => SandboxOutcome.BadName,
            HttpStatusCode.Unauthorized => SandboxOutcome.Refused,
            _ => SandboxOutcome.Unreachable,
        }, null);
    }

    private static long Now() => TimeController.Clock.GetUtcNow().ToUnixTimeSeconds();

    private static SandboxSessionFile Read()
    {
        try
        {
            if (!File.Exists(SessionPath)) return new SandboxSessionFile();
            return JsonSerializer.Deserialize<SandboxSessionFile>(File.ReadAllText(SessionPath)) ?? new SandboxSessionFile();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            // A damaged file only costs the player a sign-in; the game starts signed out.
            Log.Warning("The sign-in file could not be read; starting signed out (" + e.Message + ")");
            return new SandboxSessionFile();
        }
    }

    private void Write()
    {
        try
        {
            Directory.CreateDirectory(GamePaths.PersistentDataPath);
            var temp = SessionPath + ".tmp";
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
            // The token and the keys sign the player in: only the player's own user may read them.
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var stream = new FileStream(temp, options))
                JsonSerializer.Serialize(stream, _file);
            File.Move(temp, SessionPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The sign-in file could not be written: " + e.Message);
        }
    }
}
