using System.Text.Json;
using System.Text.Json.Serialization;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// The settings packaged with the game (resource "ApplicationConfig"): server addresses, the kernel
/// template, fixed rewards and costs, switches. Loaded on first use; read through the static properties.
/// </summary>
public sealed class ApplicationConfig
{
    /// <summary>The resource the settings are read from.</summary>
    public const string ResourcePath = "ApplicationConfig";

    /// <summary>True in a release build (Release configuration); a Debug build is a development build.</summary>
#if DEBUG
    public const bool IsReleaseBuild = false;
#else
    public const bool IsReleaseBuild = true;
#endif


    // The fields below are authored data, filled by the JSON reader; their initial values are those of an
    // unauthored asset.
#pragma warning disable CS0649
#pragma warning disable IDE1006 // named as the game's design names it
    [JsonInclude, JsonPropertyName("kernelTemplate")] private string? kernelTemplate;
    [JsonInclude, JsonPropertyName("targetFrameRate")] private int targetFrameRate = 60;
    [JsonInclude, JsonPropertyName("sleepTimeout")] private int sleepTimeout = -1;
    [JsonInclude, JsonPropertyName("forceProdServer")] private bool forceProdServer;
    [JsonInclude, JsonPropertyName("serverHost")] private string? serverHost;
    [JsonInclude, JsonPropertyName("serverHostDev")] private string? serverHostDev;
    [JsonInclude, JsonPropertyName("webSocketUrl")] private string? webSocketUrl;
    [JsonInclude, JsonPropertyName("webSocketUrlDev")] private string? webSocketUrlDev;
    [JsonInclude, JsonPropertyName("gameSlug")] private string? gameSlug;
    [JsonInclude, JsonPropertyName("pingTimeout")] private double pingTimeout = 10.0;
    [JsonInclude, JsonPropertyName("logSocketMessages")] private bool logSocketMessages;
    [JsonInclude, JsonPropertyName("syncInEditor")] private bool syncInEditor;
    [JsonInclude, JsonPropertyName("rewardForLogin")] private int rewardForLogin;
    [JsonInclude, JsonPropertyName("rewardForInvite")] private int rewardForInvite;
    [JsonInclude, JsonPropertyName("dailyBonusRewards")] private List<int>? dailyBonusRewards;
    [JsonInclude, JsonPropertyName("notificationsSets")] private NotificationSet? notificationsSets;
    [JsonInclude, JsonPropertyName("dailyTasksActive")] private bool dailyTasksActive;
    [JsonInclude, JsonPropertyName("createGroupCost")] private int createGroupCost = 30;
    [JsonInclude, JsonPropertyName("includeImageValidation")] private bool includeImageValidation;
    [JsonInclude, JsonPropertyName("delayBeforeWatchADPopupSecs")] private float delayBeforeWatchADPopupSecs = 120f;
#pragma warning restore IDE1006
    [JsonInclude, JsonPropertyName("storePageUrl")] private string? _storePageUrl;
    [JsonInclude, JsonPropertyName("attributionTokens")] private AttributionTokens? _attributionTokens;
    [JsonInclude, JsonPropertyName("advertisingSdkKey")] private string? _advertisingSdkKey;
    [JsonInclude, JsonPropertyName("rewardedAdUnitId")] private string? _rewardedAdUnitId;
    [JsonInclude, JsonPropertyName("watchAdOfferAfterLevels")] private int _watchAdOfferAfterLevels = 3;
    [JsonInclude, JsonPropertyName("watchAdOfferMinPlaySecs")] private float _watchAdOfferMinPlaySecs = 600f;
    [JsonInclude, JsonPropertyName("rewardedVideoSecs")] private float _rewardedVideoSecs = 15f;
#pragma warning restore CS0649

    /// <summary>The frame-rate target and screen sleep setting are handed to whoever runs the frame loop.</summary>
    public static event Action<int, int> OnApplied
    {
        add => S.OnApplied += value;
        remove => S.OnApplied -= value;
    }

    // This game's settings and overrides; see GameSession.
    private static RemoteConfigState S => GameSession.Current.Remote;

    /// <summary>Name of the template the kernel is made from.</summary>
    public static string? KernelTemplate => Instance.kernelTemplate;

    /// <summary>The frame-rate target applied at start.</summary>
    public static int TargetFrameRate => Instance.targetFrameRate;

    /// <summary>The screen sleep timeout applied at start; -1 means never sleep.</summary>
    public static int SleepTimeout => Instance.sleepTimeout;

    /// <summary>The backend base address of this build (no trailing slash).</summary>
    public static string ServerHost => (S.ServerHostOverride ?? SelectAddress(IsReleaseBuild, Instance.forceProdServer, Instance.serverHost, Instance.serverHostDev)).TrimEnd('/');

    /// <summary>The WebSocket address of this build.</summary>
    public static string WebSocketUrl => S.WebSocketUrlOverride ?? SelectAddress(IsReleaseBuild, Instance.forceProdServer, Instance.webSocketUrl, Instance.webSocketUrlDev);

    /// <summary>This game's identifier at the backend.</summary>
    public static string GameSlug => Instance.gameSlug ?? "";

    /// <summary>WebSocket traffic is logged; the developer console may switch it.</summary>
    public static bool LogSocketMessages
    {
        get => Instance.logSocketMessages;
        set => Instance.logSocketMessages = value;
    }

    /// <summary>Authored switch kept with the settings; nothing reads it.</summary>
    public static bool SyncInEditor => Instance.syncInEditor;

    /// <summary>Seconds without any WebSocket message before reconnecting.</summary>
    public static double PingTimeout => S.PingTimeoutOverride ?? Instance.pingTimeout;

    /// <summary>Coins shown as the reward for signing in.</summary>
    public static int RewardForLogin => Instance.rewardForLogin;

    /// <summary>Coins shown as the reward for an invitation.</summary>
    public static int RewardForInvite => Instance.rewardForInvite;

    /// <summary>Daily reward amounts, one per day of the series.</summary>
    public static IReadOnlyList<int> DailyBonusRewards => Instance.dailyBonusRewards ?? [];

    /// <summary>Localization keys of the local notifications.</summary>
    public static NotificationSet NotificationsSets => Instance.notificationsSets ??= new NotificationSet();

    /// <summary>Daily tasks are on.</summary>
    public static bool DailyTasksActive => Instance.dailyTasksActive;

    /// <summary>Price of creating a group.</summary>
    public static int CreateGroupCost => Instance.createGroupCost;

    /// <summary>Authored switch kept with the settings; nothing reads it.</summary>
    public static bool IncludeImageValidation => Instance.includeImageValidation;

    /// <summary>Seconds before the watch-ad popup is offered again.</summary>
    public static float DelayBeforeWatchADPopupSecs => Instance.delayBeforeWatchADPopupSecs;

    /// <summary>The game's page that satisfied players are sent to from the rate request; empty when there is none.</summary>
    public static string StorePageUrl => Instance._storePageUrl ?? "";
    /// <summary>The attribution service's event tokens of this app.</summary>
    public static AttributionTokens AttributionTokens => Instance._attributionTokens ??= new AttributionTokens();

    /// <summary>The advertising service key of the game's account; empty until a deployment fills it in.</summary>
    public static string AdvertisingSdkKey => Instance._advertisingSdkKey ?? "";

    /// <summary>The rewarded-video unit at the ad network; empty until a deployment fills it in.</summary>
    public static string RewardedAdUnitId => Instance._rewardedAdUnitId ?? "";

    /// <summary>Levels a player completes before the game offers a video on its own.</summary>
    public static int WatchAdOfferAfterLevels => Instance._watchAdOfferAfterLevels;

    /// <summary>Seconds of play between two videos the game offers on its own.</summary>
    public static float WatchAdOfferMinPlaySecs => Instance._watchAdOfferMinPlaySecs;

    /// <summary>How long the desktop's stand-in video runs, in seconds.</summary>
    public static float RewardedVideoSecs => Instance._rewardedVideoSecs;

    private static ApplicationConfig Instance => S.Settings ??= Load();

    /// <summary>Applies the frame-rate target and sleep timeout; called once at start.</summary>
    public static void Apply()
    {
        Log.Info("ApplicationConfig Applied");
        S.OnApplied?.Invoke(TargetFrameRate, SleepTimeout);
    }

    /// <summary>
    /// Points the game at another backend for this run (the desktop host does this for the backend it
    /// starts itself). Either address may be null to keep the configured one.
    /// </summary>
    public static void OverrideAddresses(string? serverHostAddress, string? webSocketAddress)
    {
        if (serverHostAddress is not null) RequireAbsolute(serverHostAddress, "http", "https");
        if (webSocketAddress is not null) RequireAbsolute(webSocketAddress, "ws", "wss");
        S.ServerHostOverride = serverHostAddress;
        S.WebSocketUrlOverride = webSocketAddress;
    }

    /// <summary>The production address in a release build or when forced, else the development one.</summary>
    internal static string SelectAddress(bool releaseBuild, bool forceProd, string? production, string? development) =>
        (releaseBuild || forceProd ? production : development) ?? "";

    /// <summary>Replaces the daily present's amounts of this game (a test's own week).</summary>
    internal static void OverrideDailyBonusRewards(IEnumerable<int> amounts) => Instance.dailyBonusRewards = [.. amounts];

    /// <summary>Replaces the number of silent ping ticks before the channel counts as lost; null goes back to the packaged one.</summary>
    internal static void OverridePingTimeout(double? ticks) => S.PingTimeoutOverride = ticks;

    /// <summary>Forgets the loaded settings and every override, so the next read loads the resource again.</summary>
    internal static void Reset()
    {
        S.Settings = null;
        S.ServerHostOverride = null;
        S.WebSocketUrlOverride = null;
        S.PingTimeoutOverride = null;
    }

    private static ApplicationConfig Load()
    {
        var text = Resources.LoadText(ResourcePath);
        if (text is null)
        {
            Log.Error("ApplicationConfig resource missing, using the built-in defaults");
            return new ApplicationConfig();
        }
        try
        {
            return JsonSerializer.Deserialize<ApplicationConfig>(text) ?? new ApplicationConfig();
        }
        catch (JsonException e)
        {
            Log.Error($"ApplicationConfig resource unreadable, using the built-in defaults: {e.Message}");
            return new ApplicationConfig();
        }
    }

    private static void RequireAbsolute(string address, params string[] schemes)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || !schemes.Contains(uri.Scheme))
            throw new ArgumentException($"Not an absolute {string.Join("/", schemes)} address: {address}");
    }
}
