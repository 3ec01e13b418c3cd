using System.Net;
using System.Text;

namespace Engine;

/// <summary>
/// An HTTP GET of a short text or a picture, run by the platform's HTTP client off the main thread. A routine
/// waits on it with <c>yield return request</c>; the frame loop never blocks. Every request has a time-out and
/// a size limit, goes only to http and https addresses, and ends with a <see cref="WebResult"/> instead of
/// throwing. A picture is decoded off the main thread too; the renderer uploads it on the main thread.
/// </summary>
public sealed class WebRequest : IYieldCondition
{
    /// <summary>The longest text answer read, in bytes.</summary>
    public const int TextLimit = 64 * 1024;
    /// <summary>The longest picture file read, in bytes.</summary>
    public const int PictureLimit = 2 * 1024 * 1024;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    // One client for the process: it pools connections, and its handler follows a few redirects, never to another scheme than http(s).
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 3,
        AutomaticDecompression = DecompressionMethods.None,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    })
    { Timeout = Timeout.InfiniteTimeSpan };

    private readonly record struct Outcome(WebResult Result, int Status, string? Error, string Text, Texture? Texture);

    private readonly Task<Outcome> task;

    public string url { get; }

    private WebRequest(string url, Task<Outcome> task)
    {
        this.url = url;
        this.task = task;
    }

    /// <summary>Starts fetching a UTF-8 text of at most <see cref="TextLimit"/> bytes.</summary>
    public static WebRequest GetText(string url, TimeSpan? timeout = null) =>
        Start(url, TextLimit, timeout, bytes => Decode(bytes));

    /// <summary>Starts fetching a PNG or JPEG picture of at most <see cref="PictureLimit"/> bytes and decoding it.</summary>
    public static WebRequest GetPicture(string url, TimeSpan? timeout = null) =>
        Start(url, PictureLimit, timeout, bytes =>
        {
            var texture = PictureDecoder.Decode(bytes, out var error);
            return texture == null ? new Outcome(WebResult.DataError, 200, error, "", null) : new Outcome(WebResult.Success, 200, null, "", texture);
        });

    /// <summary>True once the request has ended, whichever way.</summary>
    public bool isDone => task.IsCompleted;

    public bool KeepWaiting => !isDone;

    public WebResult result => isDone ? task.Result.Result : WebResult.InProgress;

    /// <summary>The HTTP status of the answer, or 0 when none came.</summary>
    public int responseCode => isDone ? task.Result.Status : 0;

    /// <summary>Why the request failed, for the log; null while running or after a success.</summary>
    public string? error => isDone ? task.Result.Error : null;

    /// <summary>The text received; empty unless a text request succeeded.</summary>
    public string text => isDone ? task.Result.Text : "";

    /// <summary>The decoded picture; null unless a picture request succeeded.</summary>
    public Texture? texture => isDone ? task.Result.Texture : null;

    private static WebRequest Start(string url, int limit, TimeSpan? timeout, Func<byte[], Outcome> read)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return new WebRequest(url, Task.FromResult(new Outcome(WebResult.Refused, 0, $"not an http or https address: {url}", "", null)));
        return new WebRequest(url, Task.Run(() => Fetch(uri, limit, timeout ?? DefaultTimeout, read)));
    }

    private static async Task<Outcome> Fetch(Uri uri, int limit, TimeSpan timeout, Func<byte[], Outcome> read)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
                return new Outcome(WebResult.ProtocolError, status, $"HTTP {status} from {uri}", "", null);
            if (response.Content.Headers.ContentLength > limit)
                return new Outcome(WebResult.TooLarge, status, $"{response.Content.Headers.ContentLength} bytes is over the limit of {limit}", "", null);
            var body = await ReadAtMost(response.Content, limit, cancel.Token).ConfigureAwait(false);
            if (body == null) return new Outcome(WebResult.TooLarge, status, $"the answer runs past the limit of {limit} bytes", "", null);
            return read(body) with { Status = status };
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            return new Outcome(WebResult.TimedOut, 0, $"no complete answer from {uri} within {timeout.TotalSeconds:0.#} s", "", null);
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            return new Outcome(WebResult.ConnectionError, 0, e.Message, "", null);
        }
    }

    /// <summary>The body, or null once it grows past the limit (whatever its header said).</summary>
    private static async Task<byte[]?> ReadAtMost(HttpContent content, int limit, CancellationToken cancel)
    {
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var body = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int n;
        while ((n = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            if (body.Length + n > limit) return null;
            body.Write(buffer, 0, n);
        }
        return body.ToArray();
    }

    private static Outcome Decode(byte[] bytes)
    {
        try
        {
            var text = new UTF8Encoding(false, true).GetString(bytes);
            return new Outcome(WebResult.Success, 200, null, text.TrimStart('\uFEFF'), null);
        }
        catch (DecoderFallbackException)
        {
            return new Outcome(WebResult.DataError, 200, "the answer is not UTF-8 text", "", null);
        }
    }
}
