using System.Globalization;
using System.Net;
using System.Text;

namespace Quillmoor;

/// <summary>
/// Sheets downloaded from a published TSV export. The address pattern names the document with {table} and the
/// sheet with {sheet}, for example "https://host/spreadsheets/d/{table}/export?format=tsv&amp;gid={sheet}"; a pattern
/// without them is the address of a single published sheet.
/// </summary>
public sealed class HttpSheetSource : ISheetSource, IDisposable
{
    /// <summary>How long one sheet download may take.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private readonly HttpClient _client;

    public HttpSheetSource(string addressPattern, HttpMessageHandler? handler = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(addressPattern);
        AddressPattern = addressPattern;
        var sample = Format("x", 0);
        if (!Uri.TryCreate(sample, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException($"'{addressPattern}' is not an http or https address.", nameof(addressPattern));
        _client = CreateClient(handler);
    }

    /// <summary>The spreadsheet service's own export address for every document and sheet.</summary>
    public static string GoogleExportPattern =>
        string.Format(CultureInfo.InvariantCulture, GoogleCSVTable.URLTablePattern, "{table}")
        + string.Format(CultureInfo.InvariantCulture, GoogleCSVTable.URLSheetPattern, "{sheet}");

    /// <summary>The pattern every address is made from.</summary>
    public string AddressPattern { get; }

    public string GetDocumentAddress(string tableId) => GoogleCSVTable.GetTableURL(Uri.EscapeDataString(tableId));

    public string GetSheetAddress(string tableId, int sheetId) => Format(tableId, sheetId);

    public string GetText(string tableId, int sheetId) =>
        SheetText.Normalize(Download(_client, new Uri(GetSheetAddress(tableId, sheetId))));

    public void Dispose() => _client.Dispose();

    /// <summary>A client that asks for and unpacks gzip and deflate bodies.</summary>
    internal static HttpClient CreateClient(HttpMessageHandler? handler = null)
    {
        handler ??= new HttpClientHandler { AutomaticDecompression = DecompressionMethods.GZip | DecompressionMethods.Deflate };
        return new HttpClient(handler) { Timeout = Timeout };
    }

    /// <summary>GETs a text document synchronously and reads its body whole as UTF-8.</summary>
    internal static string Download(HttpClient client, Uri uri)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, uri);
        using var response = client.Send(request);
        if (!response.IsSuccessStatusCode)
            throw new HttpRequestException(
                $"Sheet download from {uri} failed: {(int)response.StatusCode} {response.ReasonPhrase}", null, response.StatusCode);
        using var stream = response.Content.ReadAsStream()
            ?? throw new InvalidOperationException($"Sheet download from {uri} has no body.");
        using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private string Format(string tableId, int sheetId) =>
        AddressPattern
            .Replace("{table}", Uri.EscapeDataString(tableId), StringComparison.Ordinal)
            .Replace("{sheet}", sheetId.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
}
