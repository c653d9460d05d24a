using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Quillmoor.Engine;

namespace Quillmoor.Network;

/// <summary>JSON over HTTP for the backend and the picture store: one session with Accept, bearer token and timeout.</summary>
/// <remarks>
/// No awaits here leave the caller's context: the game's continuations must come back on the main thread.
/// </remarks>
public sealed class Client : IDisposable
{
    /// <summary>The request timeout every client of the game is made with, in seconds.</summary>
    public const float DefaultTimeout = 20f;

    /// <summary>The media type of every body the game sends.</summary>
    public const string JsonMediaType = "application/json";

    private static readonly HttpMethod PatchMethod = new("PATCH");

    private readonly HttpClient _httpClient;
    private readonly float _timeout;

    /// <summary>Creates the session; <paramref name="timeout"/> is in seconds and covers sending and reading the body.</summary>
    public Client(float timeout = DefaultTimeout)
    {
        if (!(timeout > 0) || float.IsInfinity(timeout))
            throw new ArgumentOutOfRangeException(nameof(timeout), timeout, "The timeout must be a positive number of seconds.");
        _timeout = timeout;
        _httpClient = new HttpClient { Timeout = TimeSpan.FromSeconds(timeout) };
        _httpClient.DefaultRequestHeaders.Accept.Add(new MediaTypeWithQualityHeaderValue(JsonMediaType));
    }

    /// <summary>Every later request carries "Authorization: Bearer <paramref name="token"/>", replacing any earlier token.</summary>
    public void SetAuthToken(string token)
    {
        ArgumentNullException.ThrowIfNull(token);
        _httpClient.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
    }

    /// <summary>GET; completes with the response and its body whatever the status.</summary>
    public async Task<ResponsePair> SendGetAsync(string url, CancellationToken cancellationToken = default)
    {
        var body = string.Empty;
        try
        {
            var response = await _httpClient.GetAsync(url, cancellationToken);
            body = await response.Content.ReadAsStringAsync(cancellationToken);
            return new ResponsePair(response, body);
        }
        catch (OperationCanceledException e) when (!cancellationToken.IsCancellationRequested)
        {
            throw TimedOut(url, e);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            LogRequestException(url, body);
            throw;
        }
    }

    /// <summary>GET of a binary body (a picture); completes with the response and its bytes whatever the status.</summary>
    public async Task<BinaryResponse> SendGetBytesAsync(string url, CancellationToken cancellationToken = default)
    {
        try
        {
            var response = await _httpClient.GetAsync(url, cancellationToken);
            return new BinaryResponse(response, await response.Content.ReadAsByteArrayAsync(cancellationToken));
        }
        catch (OperationCanceledException e) when (!cancellationToken.IsCancellationRequested)
        {
            throw TimedOut(url, e);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            LogRequestException(url, string.Empty);
            throw;
        }
    }

    /// <summary>GET with the body decoded from JSON into <typeparamref name="T"/>.</summary>
    public async Task<TypedResult<T>> SendGetAsync<T>(string url, CancellationToken cancellationToken = default) =>
        Decode<T>(await SendGetAsync(url, cancellationToken));

    /// <summary>DELETE; completes with the response and its body whatever the status.</summary>
    public async Task<ResponsePair> SendDeleteAsync(string url, CancellationToken cancellationToken = default)
    {
        try
        {
            var response = await _httpClient.DeleteAsync(url, cancellationToken);
            return new ResponsePair(response, await response.Content.ReadAsStringAsync(cancellationToken));
        }
        catch (OperationCanceledException e) when (!cancellationToken.IsCancellationRequested)
        {
            throw TimedOut(url, e);
        }
    }

    /// <summary>DELETE with the body decoded from JSON into <typeparamref name="T"/>.</summary>
    public async Task<TypedResult<T>> SendDeleteAsync<T>(string url, CancellationToken cancellationToken = default) =>
        Decode<T>(await SendDeleteAsync(url, cancellationToken));

    /// <summary>POST of a text body; logs the exchange with credentials hidden.</summary>
    public Task<ResponsePair> SendPostAsync(string url, string contents, string mediaType = JsonMediaType,
        CancellationToken cancellationToken = default) =>
        SendTextAsync(HttpMethod.Post, "POST request sent ", url, contents, mediaType, cancellationToken);

    /// <summary>POST of a record as JSON, with the answer decoded into <typeparamref name="T"/>.</summary>
    public async Task<TypedResult<T>> SendPostAsync<T>(string url, object? contents, string mediaType = JsonMediaType,
        CancellationToken cancellationToken = default) =>
        Decode<T>(await SendPostAsync(url, Serialize(contents), mediaType, cancellationToken));

    /// <summary>PUT of a text body; logs the exchange with credentials hidden.</summary>
    public Task<ResponsePair> SendPutAsync(string url, string contents, string mediaType = JsonMediaType,
        CancellationToken cancellationToken = default) =>
        SendTextAsync(HttpMethod.Put, "Put request sent ", url, contents, mediaType, cancellationToken);

    /// <summary>PUT of a record as JSON, with the answer decoded into <typeparamref name="T"/>.</summary>
    public async Task<TypedResult<T>> SendPutAsync<T>(string url, object? contents, string mediaType = JsonMediaType,
        CancellationToken cancellationToken = default) =>
        Decode<T>(await SendPutAsync(url, Serialize(contents), mediaType, cancellationToken));

    /// <summary>PATCH of a text body; logs the exchange with credentials hidden.</summary>
    public Task<ResponsePair> SendPatchAsync(string url, string contents, string mediaType = JsonMediaType,
        CancellationToken cancellationToken = default) =>
        SendTextAsync(PatchMethod, "Patch request sent ", url, contents, mediaType, cancellationToken);

    /// <summary>PATCH of a record as JSON, with the answer decoded into <typeparamref name="T"/>.</summary>
    public async Task<TypedResult<T>> SendPatchAsync<T>(string url, object? contents, string mediaType = JsonMediaType,
        CancellationToken cancellationToken = default) =>
        Decode<T>(await SendPatchAsync(url, Serialize(contents), mediaType, cancellationToken));

    /// <summary>Logs a failed GET with its address and the body read before the failure.</summary>
    public static void LogRequestException(string url, string responseContent) =>
        Log.Info("Exception in GET request:\nURL: " + CredentialMask.MaskText(url)
                 + "\nResponse body: " + CredentialMask.MaskText(responseContent));

    /// <summary>
    /// Runs one request the way every backend call handles failure: a timeout, an unreachable network or any other
    /// error is logged and <paramref name="emptyOutcome"/> is returned instead. A cancellation the caller asked for
    /// passes on.
    /// </summary>
    public static async Task<TResult> RunGuardedAsync<TResult>(string url, Func<Task<TResult>> request, TResult emptyOutcome)
    {
        try
        {
            return await request();
        }
        catch (TimeoutException)
        {
            Log.Warning("Timeout expired\n" + CredentialMask.MaskText(url));
        }
        catch (HttpRequestException)
        {
            Log.Warning("Network is unreachable (" + CredentialMask.MaskText(url) + ")");
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Error("Request failed: " + CredentialMask.MaskText(url));
            Log.Exception(e, CredentialMask.MaskText(url));
        }
        return emptyOutcome;
    }

    /// <summary>Releases the session.</summary>
    public void Dispose() => _httpClient.Dispose();

    // Text layer: the body as UTF-8 with the caller's media type; the log is written once the answer is in.
    private async Task<ResponsePair> SendTextAsync(HttpMethod method, string logTitle, string url, string contents,
        string mediaType, CancellationToken cancellationToken)
    {
        using var content = new StringContent(contents, Encoding.UTF8, mediaType);
        var pair = await SendContentAsync(method, url, content, cancellationToken);
        Log.Info(RequestLog(logTitle, contents, pair));
        return pair;
    }

    // Content layer: send, then read the whole body whatever the status.
    private async Task<ResponsePair> SendContentAsync(HttpMethod method, string url, HttpContent content,
        CancellationToken cancellationToken)
    {
        try
        {
            var response = method == PatchMethod
                // Called as a static on purpose: HttpClient's own PatchAsync would win over the extension.
                ? await HttpClientExtensions.PatchAsync(_httpClient, url, content, cancellationToken)
                : method == HttpMethod.Put
                    ? await _httpClient.PutAsync(url, content, cancellationToken)
                    : await _httpClient.PostAsync(url, content, cancellationToken);
            return new ResponsePair(response, await response.Content.ReadAsStringAsync(cancellationToken));
        }
        catch (OperationCanceledException e) when (!cancellationToken.IsCancellationRequested)
        {
            throw TimedOut(url, e);
        }
    }

    private string RequestLog(string title, string contents, ResponsePair pair) =>
        title + (pair.IsSuccess ? "(Succeeded)" : "(Failed)") + "\n"
        + $"Header: {CredentialMask.RenderHeaders(_httpClient.DefaultRequestHeaders)}\n"
        + "Contents:\n" + CredentialMask.MaskText(contents) + "\n"
        + $"Response:\n{pair}\n";

    // The platform reports its own timeout as a cancellation nobody asked for; callers must see it as a timeout.
    private TimeoutException TimedOut(string url, Exception cause) =>
        new($"No answer from {CredentialMask.MaskText(url)} within {_timeout.ToString(CultureInfo.InvariantCulture)} seconds.", cause);

    private static string Serialize(object? contents) =>
        contents is null ? "null" : JsonSerializer.Serialize(contents, contents.GetType());

    private static TypedResult<T> Decode<T>(ResponsePair pair) =>
        new(string.IsNullOrWhiteSpace(pair.Body) ? default : JsonSerializer.Deserialize<T>(pair.Body), pair);
}
