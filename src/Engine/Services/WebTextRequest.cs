using System.Net.Http.Headers;
using System.Net.NetworkInformation;
using System.Text;

namespace OutbreakRider.Engine.Services;

/// <summary>
/// Fetches a short text from an https address without holding up the frame: the request runs in the
/// background and the game polls <see cref="isDone"/> from its own update, so no background thread ever
/// touches a game object. Only https is accepted (redirects included), only text content is taken, the whole
/// fetch gives up after a time limit, and the body is cut off as soon as it passes the size cap.
/// </summary>
public sealed class WebTextRequest
{
    public const int DefaultMaxBytes = 64 * 1024;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    private static readonly Lazy<HttpClient> SharedClient = new(() => new HttpClient(new SocketsHttpHandler
    {
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 3,
        ConnectTimeout = DefaultTimeout,
    })
    { Timeout = Timeout.InfiniteTimeSpan });

    private readonly Task<Outcome> _task;

    private WebTextRequest(Task<Outcome> task) => _task = task;

    /// <summary>Replaces the network (tests hand in a fake handler); null uses the real one.</summary>
    public static HttpMessageHandler? Transport { get; set; }

    /// <summary>Whether the device has any network at all (tests replace it).</summary>
    public static Func<bool> NetworkReachable { get; set; } = DeviceHasNetwork;

    /// <summary>Asks the system; the network library is loaded on the first question, not at start-up.</summary>
    public static bool DeviceHasNetwork() => NetworkInterface.GetIsNetworkAvailable();

    public bool isDone => _task.IsCompleted;
    /// <summary>The received text; null until done and on any failure.</summary>
    public string? text => isDone ? _task.Result.Text : null;
    /// <summary>Why the fetch failed; null while running and on success.</summary>
    public string? error => isDone ? _task.Result.Error : null;
    /// <summary>The media type the server declared ("text/plain"); null on failure.</summary>
    public string? mediaType => isDone ? _task.Result.MediaType : null;
    /// <summary>For callers that can wait (tests, tools); the game polls <see cref="isDone"/> instead.</summary>
    public Task Completion => _task;

    /// <summary>Starts fetching <paramref name="address"/>; a refused address fails at once.</summary>
    public static WebTextRequest Get(string address, TimeSpan? timeout = null, int maxBytes = DefaultMaxBytes)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
            return new WebTextRequest(Task.FromResult(Outcome.Failed($"refused \"{address}\": only https addresses are fetched")));
        var client = Transport != null ? new HttpClient(Transport, disposeHandler: false) { Timeout = Timeout.InfiniteTimeSpan } : SharedClient.Value;
        return new WebTextRequest(Fetch(client, uri, timeout ?? DefaultTimeout, maxBytes, ownsClient: Transport != null));
    }

    private static async Task<Outcome> Fetch(HttpClient client, Uri uri, TimeSpan timeout, int maxBytes, bool ownsClient)
    {
        using var limit = new CancellationTokenSource(timeout);
        try
        {
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            if (response.RequestMessage?.RequestUri is { } final && final.Scheme != Uri.UriSchemeHttps)
                return Outcome.Failed("redirected away from https");
            if (!response.IsSuccessStatusCode)
                return Outcome.Failed($"status {(int)response.StatusCode}");
            var type = response.Content.Headers.ContentType;
            if (type?.MediaType is not { } media || !media.StartsWith("text/", StringComparison.OrdinalIgnoreCase))
                return Outcome.Failed($"not text content ({type?.MediaType ?? "no type"})");
            if (response.Content.Headers.ContentLength > maxBytes)
                return Outcome.Failed($"longer than {maxBytes} bytes");
            var body = await ReadCapped(response.Content, maxBytes, limit.Token).ConfigureAwait(false);
            if (body == null) return Outcome.Failed($"longer than {maxBytes} bytes");
            return new Outcome(Decode(body, type), null, media.ToLowerInvariant());
        }
        catch (OperationCanceledException)
        {
            return Outcome.Failed($"no answer within {timeout.TotalSeconds:0.#} s");
        }
        catch (Exception ex)
        {
            return Outcome.Failed(ex.Message);
        }
        finally
        {
            if (ownsClient) client.Dispose();
        }
    }

    // Reads at most maxBytes; null when the body goes on past them.
    private static async Task<byte[]?> ReadCapped(HttpContent content, int maxBytes, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var buffer = new byte[Math.Min(maxBytes + 1, 16 * 1024)];
        using var body = new MemoryStream();
        int read;
        while ((read = await stream.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            if (body.Length + read > maxBytes) return null;
            body.Write(buffer, 0, read);
        }
        return body.ToArray();
    }

    private static string Decode(byte[] body, MediaTypeHeaderValue type)
    {
        var encoding = Encoding.UTF8;
        if (type.CharSet is { Length: > 0 } charset)
        {
            try { encoding = Encoding.GetEncoding(charset.Trim('"')); }
            catch (ArgumentException) { /* an unknown charset is read as UTF-8 */ }
        }
        var text = encoding.GetString(body);
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    private readonly record struct Outcome(string? Text, string? Error, string? MediaType)
    {
        public static Outcome Failed(string error) => new(null, error, null);
    }
}
