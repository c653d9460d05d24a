using System.Buffers;
using System.Globalization;
using System.Net.Http.Headers;
using System.Text.Json;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// The app-analytics service, on the desktop our own backend's collector: events with the app-analytics names
/// and keys (texts and enumerations as text, true/false as "True"/"False", numbers as whole numbers) gathered into
/// batches and posted to "/api/analytics", with the player's session when there is one. A batch goes when it is
/// full, when it is old enough, or when a flush is asked for; one the backend cannot take now stays for the next
/// try, one it refuses is dropped and logged.
/// </summary>
public sealed class CollectorAnalyticsLogger : IFlushingAnalyticsLogger, IDisposable
{
    /// <summary>The collector's path on the backend.</summary>
    public const string Path = "/api/analytics";

    /// <summary>Events per batch; the backend takes up to 500.</summary>
    public const int BatchSize = 200;

    /// <summary>The most events held while the backend cannot be reached; the oldest give way.</summary>
    public const int MaxHeld = 5000;

    /// <summary>Where events the backend could not take before a quit wait for the next run, inside the data directory.</summary>
    public const string UnsentFileName = "analytics-unsent.jsonl";

    /// <summary>How long a partial batch waits before it goes anyway.</summary>
    public static readonly TimeSpan BatchAge = TimeSpan.FromSeconds(10);

    // After a failed post, how long to leave the backend alone.
    private static readonly TimeSpan RetryPause = TimeSpan.FromSeconds(30);

    private readonly Func<string> _serverHost;
    private readonly Func<string?> _token;
    private readonly Func<string> _directory;
    private readonly HttpClient _http;
    private readonly List<byte[]> _held = [];
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private long _time;
    private long _oldestHeldAt = long.MaxValue;
    private long _pauseUntil;
    private long _dropped;
    private bool _failureReported;
    private bool _unsentRead;

    /// <summary>
    /// Posts to the backend <paramref name="serverHost"/> names with the token <paramref name="token"/> gives (none when
    /// null); what is unsent at a quit waits in the directory <paramref name="directory"/> names (the data directory when null).
    /// </summary>
    public CollectorAnalyticsLogger(Func<string>? serverHost = null, Func<string?>? token = null, TimeSpan? timeout = null, Func<string>? directory = null)
    {
        _serverHost = serverHost ?? (static () => ApplicationConfig.ServerHost);
        _token = token ?? (static () => null);
        _directory = directory ?? (static () => GamePaths.PersistentDataPath);
        _http = new HttpClient { Timeout = timeout ?? TimeSpan.FromSeconds(5) };
    }

    /// <summary>Events waiting to be posted.</summary>
    public int HeldCount => _held.Count;

    /// <summary>The events waiting to be posted, each as the JSON object it is sent as.</summary>
    public IReadOnlyList<string> HeldEvents => [.. _held.Select(static e => System.Text.Encoding.UTF8.GetString(e))];

    /// <summary>Events given up on: refused by the backend or pushed out while it could not be reached.</summary>
    public long DroppedCount => _dropped;

    public void SetEventTime(long unixSeconds) => _time = unixSeconds;

    /// <summary>The file unsent events wait in between runs.</summary>
    public string UnsentPath => System.IO.Path.Combine(_directory(), UnsentFileName);

    public void Flush(bool force)
    {
        ReadUnsent();
        var now = Environment.TickCount64;
        while (_held.Count > 0)
        {
            var due = force || _held.Count >= BatchSize || now - _oldestHeldAt >= (long)BatchAge.TotalMilliseconds;
            if (!due || (!force && now < _pauseUntil)) return;
            if (!Post(Math.Min(_held.Count, BatchSize))) return;
        }
    }

    public void Close()
    {
        if (_held.Count == 0) return;
        // The backend could not be reached before the quit: the events wait for the next run instead of being lost.
        try
        {
            Directory.CreateDirectory(_directory());
            using (var file = new FileStream(UnsentPath, FileMode.Append, FileAccess.Write, FileShare.None))
            {
                foreach (var e in _held)
                {
                    file.Write(e);
                    file.WriteByte((byte)'\n');
                }
            }
            Log.Info(Analytics.LogPrefix + _held.Count + " events kept for the backend's collector until the next run");
            _held.Clear();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(Analytics.LogPrefix + _held.Count + " events for the backend's collector are lost (" + e.Message + ")");
        }
    }

    public void Dispose() => _http.Dispose();

    // Events kept from the last run go first, once per run.
    private void ReadUnsent()
    {
        if (_unsentRead) return;
        _unsentRead = true;
        var path = UnsentPath;
        if (!File.Exists(path)) return;
        try
        {
            var kept = File.ReadAllLines(path).Where(IsEvent).Select(System.Text.Encoding.UTF8.GetBytes).TakeLast(MaxHeld).ToList();
            File.Delete(path);
            if (kept.Count == 0) return;
            _held.InsertRange(0, kept);
            if (_held.Count > MaxHeld)
            {
                var excess = _held.Count - MaxHeld;
                _held.RemoveRange(0, excess);
                _dropped += excess;
            }
            _oldestHeldAt = Environment.TickCount64 - (long)BatchAge.TotalMilliseconds;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(Analytics.LogPrefix + "the events kept from the last run cannot be read (" + e.Message + ")");
        }
    }

    // A damaged line is dropped rather than sent: the backend would refuse the whole batch for it.
    private static bool IsEvent(string line)
    {
        try
        {
            using var document = JsonDocument.Parse(line);
            return document.RootElement.ValueKind == JsonValueKind.Object && document.RootElement.TryGetProperty("event", out _);
        }
        catch (JsonException)
        {
            return false;
        }
    }

    public void LogPurchase(PurchasedProduct product) =>
        Event("purchase", ("type", product.ProductType), ("product", product.ProductId),
            ("price", product.Price.ToString(CultureInfo.InvariantCulture)), ("currency", product.CurrencyCode));

    public void LogFirstPurchase() => Event("first_purchase");
    public void LogAdLoaded(AdType type) => Event("ad_loaded", ("type", type.ToString()));
    public void LogAdClicked(AdType type) => Event("ad_clicked", ("type", type.ToString()));
    public void LogAdImpression(AdType type) => Event("ad_impression", ("type", type.ToString()));
    public void LogRewardedVideoButtonClicked() => Event("rewarded_video_button_clicked");
    public void LogRewardedVideoRewardReceived() => Event("rewarded_video_reward_received");

    public void LogRewardedVideoRewardReceivedTimes(int num) =>
        Event(string.Format(CultureInfo.InvariantCulture, "rewarded_video_reward_received_{0}_times", num));

    public void LogSignInWithFacebook() => Event("login_via_facebook");
    public void LogInvited() => Event("try_share_invite_from_game");
    public void LogGiftReceived() => Event("receive_gift_from_server");
    public void LogChestOpened(string episodeId, string id) => Event("chest_open", ("episode_name", episodeId), ("chest_id", id));
    public void LogEpisodeUnlocked(string episodeKey) => Event("episode_open", ("episode_name", episodeKey));
    public void LogCreditsSpend(SpentCreditsSource source) => Event("spend_credits", ("content_type", source.ToString()));
    public void LogDailyBonusReceived() => Event("daily_bonus_reward_received");
    public void LogLevelWon(string episode, int levelNum) => Event("win_level", ("episode_key", episode), ("level_num", levelNum));
    public void LogLevelLost(string episode, int levelNum) => Event("loose_level", ("episode_key", episode), ("level_num", levelNum));
    public void LogEarlyLevelEnd() => Event("left_unfinished_level_less_10_seconds");
    public void LogNormalLevelEnd() => Event("left_unfinished_level_after_10_seconds");
    public void LogProgressLevelAchieved(int levelNum) => Event("progress_level_achieved", ("reached_level", levelNum));
    public void LogTutorialCompleted() => Event("tutorial_completed");
    public void LogTutorialSkipped() => Event("tutorials_cancelled");

    public void LogPlayBlocked(string levelId, TimeSpan timeRemaining) =>
        Event("play_blocked", ("level", levelId), ("time_remaining", timeRemaining.ToString("c", CultureInfo.InvariantCulture)));

    public void LogMatchmakingStarted(string levelId) => Event("matchmaking_started", ("level", levelId));
    public void LogRoundStarted(string levelId, int roundId) => Event("round_started", ("level", levelId), ("round", roundId));

    public void LogSublevelStarted(string levelId, int pairId, ImagePairDifficulty difficulty) =>
        Event("sublevel_started", ("level", levelId), ("pair", pairId), ("difficulty", difficulty.ToString()));

    public void LogDifferenceFound(int pairId, int zoneId) => Event("diff_found", ("pair", pairId), ("zone", zoneId));
    public void LogHintUsed(int pairId, int zoneId) => Event("hint_used", ("pair", pairId), ("zone", zoneId));

    public void LogSublevelDone(string levelId, int roundId, int sublevelId) =>
        Event("sublevel_done", ("level", levelId), ("round", roundId), ("sublevel", sublevelId));

    public void LogRoundDone(string levelId, int roundId) => Event("round_done", ("level", levelId), ("round", roundId));

    public void LogPlayDone(bool win, string levelId, int roundId, int sublevelId) =>
        Event("play_done", ("success", Flag(win)), ("level", levelId), ("round", roundId), ("sublevel", sublevelId));

    public void LogApplicationFocus(bool focused) => Event("app_on_focus", ("focus", Flag(focused)));
    public void LogShopOpenedIntentionally(ShopOpenedSource source) => Event("shop_opened_intentionally", ("source", source.ToString()));
    public void LogWatchAdPopupDismissed() => Event("watch_ad_dismissed");

    private static string Flag(bool value) => value ? "True" : "False";

    private void Event(string name, params AnalyticsParameter[] parameters)
    {
        _buffer.Clear();
        using (var json = new Utf8JsonWriter(_buffer))
        {
            json.WriteStartObject();
            json.WriteString("event", name);
            json.WriteNumber("time", _time);
            json.WriteStartObject("params");
            foreach (var (key, value) in parameters) JsonLinesFile.WriteValue(json, key, value);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        if (_held.Count == 0) _oldestHeldAt = Environment.TickCount64;
        _held.Add(_buffer.WrittenSpan.ToArray());
        if (_held.Count > MaxHeld)
        {
            var excess = _held.Count - MaxHeld;
            _held.RemoveRange(0, excess);
            _dropped += excess;
        }
    }

    private bool Post(int count)
    {
        var body = new ArrayBufferWriter<byte>(count * 96 + 16);
        body.Write("{\"events\":["u8);
        for (var i = 0; i < count; i++)
        {
            if (i > 0) body.Write(","u8);
            body.Write(_held[i]);
        }
        body.Write("]}"u8);

        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, _serverHost().TrimEnd('/') + Path)
            {
                Content = new ReadOnlyMemoryContent(body.WrittenMemory),
            };
            request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            if (_token() is { Length: > 0 } token) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            // This runs on the analytics worker, never on the main thread, so waiting here costs the game nothing.
            using var response = _http.Send(request);
            var status = (int)response.StatusCode;
            if (status is >= 400 and < 500 and not 401 and not 408 and not 429)
            {
                // Refused for what it holds: sending it again would be refused again.
                _dropped += count;
                Log.Warning(Analytics.LogPrefix + "the backend refused " + count + " events (" + status + "): " + ReadError(response));
                Remove(count);
                return true;
            }
            if (!response.IsSuccessStatusCode) return Failed("HTTP " + status);
            Remove(count);
            _failureReported = false;
            return true;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or UriFormatException)
        {
            return Failed(e.Message);
        }
    }

    private void Remove(int count)
    {
        _held.RemoveRange(0, count);
        _oldestHeldAt = _held.Count > 0 ? Environment.TickCount64 : long.MaxValue;
    }

    private bool Failed(string why)
    {
        _pauseUntil = Environment.TickCount64 + (long)RetryPause.TotalMilliseconds;
        if (!_failureReported)
        {
            _failureReported = true;
            Log.Warning(Analytics.LogPrefix + "the backend's collector cannot be reached (" + why + "); events are kept for later");
        }
        return false;
    }

    private static string ReadError(HttpResponseMessage response)
    {
        try { return response.Content.ReadAsStringAsync().GetAwaiter().GetResult(); }
        catch (Exception e) when (e is HttpRequestException or IOException) { return ""; }
    }
}
