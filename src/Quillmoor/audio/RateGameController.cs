using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>The one-time request to rate the game, made after a won level, and the way to the game's page.</summary>
public static class RateGameController
{
    /// <summary>True once the request was made on this computer; it is never made again.</summary>
    public static bool Rated
    {
        get => PlayerPrefsValues.GameRated.Value;
        private set => PlayerPrefsValues.GameRated.Value = value;
    }

    /// <summary>Shows the rate request unless it was shown before.</summary>
    public static void TryAsk()
    {
        if (Rated) return;
        // Marked first: however the popup ends (closed, app quit), it is not asked again.
        Rated = true;
        Ask();
    }

    /// <summary>Shows the rate request.</summary>
    public static void Ask() => PopupController.Show<RateGamePopup>();

    /// <summary>
    /// Opens the game's page in the browser. The address comes only from the packaged configuration; with none set,
    /// or no browser, it is logged instead.
    /// </summary>
    public static void OpenStorePage() => OpenStorePage(ApplicationConfig.StorePageUrl);

    /// <summary>Opens the page at <paramref name="address"/> when it is a web address; otherwise logs why not.</summary>
    internal static void OpenStorePage(string address)
    {
        Log.Info("Opening store page");
        if (!Uri.TryCreate(address, UriKind.Absolute, out var page) || (page.Scheme != Uri.UriSchemeHttps && page.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning(address.Length == 0 ? "No store page is configured" : "The configured store page is not a web address: " + address);
            return;
        }
        if (GameHost.Current?.Services.Browser is not { } browser)
        {
            Log.Warning("No browser to open the store page " + page.AbsoluteUri);
            return;
        }
        browser.Open(page);
    }
}
