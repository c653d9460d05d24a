using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// The attribution service, on the desktop a file of its own: each tracked event is one JSON line ("time",
/// "token", "params" with the callback parameter "type", and for a purchase "revenue", "currency" and
/// "transaction_id") appended to <see cref="FileName"/> in the data directory. Only purchases, ad impressions, ad
/// clicks and every thirtieth rewarded video are tracked.
/// </summary>
public sealed class AttributionLogger : IFlushingAnalyticsLogger
{
    /// <summary>The file the events go to, inside the data directory.</summary>
    public const string FileName = "attribution.jsonl";

    private readonly JsonLinesFile _file;
    private readonly Func<AttributionTokens> _tokens;
    private long _time;

    /// <summary>Writes into the directory <paramref name="directory"/> names, with the tokens <paramref name="tokens"/> gives (both the game's own when null).</summary>
    public AttributionLogger(Func<string>? directory = null, Func<AttributionTokens>? tokens = null)
    {
        _file = new JsonLinesFile(FileName, directory ?? (static () => GamePaths.PersistentDataPath));
        _tokens = tokens ?? (static () => ApplicationConfig.AttributionTokens);
    }

    /// <summary>The file the events go to.</summary>
    public string FilePath => _file.FilePath;

    public void SetEventTime(long unixSeconds) => _time = unixSeconds;

    public void Flush(bool force) => _file.Flush();

    public void Close() => _file.Flush();

    public void LogPurchase(PurchasedProduct product)
    {
        var time = _time;
        var token = _tokens().Purchase;
        _file.Add(json =>
        {
            json.WriteNumber("time", time);
            json.WriteString("token", token);
            json.WriteStartObject("params");
            json.WriteString("type", product.ProductType);
            json.WriteEndObject();
            json.WriteNumber("revenue", product.Price);
            json.WriteString("currency", product.CurrencyCode);
            json.WriteString("transaction_id", product.TransactionId);
        });
    }

    public void LogAdClicked(AdType type) => Track(_tokens().AdClick, type.ToString());
    public void LogAdImpression(AdType type) => Track(_tokens().AdImpression, type.ToString());
    public void LogRewardedVideoButtonClicked() => Track(_tokens().AdImpression, nameof(AdType.Rewarded));

    public void LogRewardedVideoRewardReceivedTimes(int num)
    {
        if (num > 0 && num % 30 == 0) Track(_tokens().RewardedVideos30, nameof(AdType.Rewarded));
    }

    public void LogFirstPurchase() { }
    public void LogAdLoaded(AdType type) { }
    public void LogRewardedVideoRewardReceived() { }
    public void LogSignInWithFacebook() { }
    public void LogInvited() { }
    public void LogGiftReceived() { }
    public void LogChestOpened(string episodeId, string id) { }
    public void LogEpisodeUnlocked(string episodeKey) { }
    public void LogCreditsSpend(SpentCreditsSource source) { }
    public void LogDailyBonusReceived() { }
    public void LogLevelWon(string episode, int levelNum) { }
    public void LogLevelLost(string episode, int levelNum) { }
    public void LogEarlyLevelEnd() { }
    public void LogNormalLevelEnd() { }
    public void LogProgressLevelAchieved(int levelNum) { }
    public void LogTutorialCompleted() { }
    public void LogTutorialSkipped() { }
    public void LogPlayBlocked(string levelId, TimeSpan timeRemaining) { }
    public void LogMatchmakingStarted(string levelId) { }
    public void LogRoundStarted(string levelId, int roundId) { }
    public void LogSublevelStarted(string levelId, int pairId, ImagePairDifficulty difficulty) { }
    public void LogDifferenceFound(int pairId, int zoneId) { }
    public void LogHintUsed(int pairId, int zoneId) { }
    public void LogSublevelDone(string levelId, int roundId, int sublevelId) { }
    public void LogRoundDone(string levelId, int roundId) { }
    public void LogPlayDone(bool win, string levelId, int roundId, int sublevelId) { }
    public void LogApplicationFocus(bool focused) { }
    public void LogShopOpenedIntentionally(ShopOpenedSource source) { }
    public void LogWatchAdPopupDismissed() { }

    private void Track(string token, string type)
    {
        var time = _time;
        _file.Add(json =>
        {
            json.WriteNumber("time", time);
            json.WriteString("token", token);
            json.WriteStartObject("params");
            json.WriteString("type", type);
            json.WriteEndObject();
        });
    }
}
