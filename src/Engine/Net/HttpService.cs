using System.Net.Http.Headers;

namespace HueCube.Engine.Net;

/// <summary>
/// HEAD and GET over one shared client. Every failure (no answer, time-out, cancel, refused address) comes
/// back as a failed <see cref="HttpResult"/>; nothing throws. Await it from the main loop and the
/// continuation comes back there.
/// </summary>
public sealed class HttpService : IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    /// <summary>The largest body read by default: the files asked for are level texts of a few kilobytes.</summary>
    public const long DefaultMaxBodyBytes = 1024 * 1024;

    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];
    private static HttpService? shared;
    private readonly HttpClient client;

    /// <param name="handler">The transport; tests pass a fake one.</param>
    public HttpService(HttpMessageHandler? handler = null)
    {
        // The per-request time-out below replaces the client's own, which would surface as a plain cancel.
        client = handler == null ? new HttpClient() : new HttpClient(handler, disposeHandler: true);
        client.Timeout = System.Threading.Timeout.InfiniteTimeSpan;
    }

    /// <summary>The service the game uses; made on first use.</summary>
    public static HttpService Shared
    {
        get => shared ??= new HttpService();
        set => shared = value;
    }

    public TimeSpan Timeout { get; set; } = DefaultTimeout;

    /// <summary>A longer body (announced or read) fails the request instead of being read whole.</summary>
    public long MaxBodyBytes { get; set; } = DefaultMaxBodyBytes;

    public Task<HttpResult> HeadAsync(string url, CancellationToken cancel = default) => SendAsync(HttpMethod.Head, url, Timeout, cancel);

    public Task<HttpResult> GetAsync(string url, CancellationToken cancel = default) => SendAsync(HttpMethod.Get, url, Timeout, cancel);

    /// <summary>A HEAD with its own time-out in place of <see cref="Timeout"/>.</summary>
    public Task<HttpResult> HeadAsync(string url, TimeSpan timeout) => SendAsync(HttpMethod.Head, url, timeout, default);

    /// <summary>A GET with its own time-out in place of <see cref="Timeout"/>.</summary>
    public Task<HttpResult> GetAsync(string url, TimeSpan timeout) => SendAsync(HttpMethod.Get, url, timeout, default);

    public void Dispose() => client.Dispose();

    /// <summary>Drops the shared service (test host); the next use makes a new one.</summary>
    public static void Reset()
    {
        shared?.Dispose();
        shared = null;
    }

    private async Task<HttpResult> SendAsync(HttpMethod method, string url, TimeSpan limit, CancellationToken cancel)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return HttpResult.Failed($"Only http and https addresses can be requested: \"{url}\"");
        }

        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(limit);
        try
        {
            // ConfigureAwait(false): the caller's own await returns to its context; hops in here would only add frames.
            using var request = new HttpRequestMessage(method, uri);
            using HttpResponseMessage response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            string? body = method == HttpMethod.Head ? "" : await ReadBodyAsync(response.Content, timeout.Token).ConfigureAwait(false);
            if (body == null)
            {
                return HttpResult.Failed($"{method} {uri} answered more than {MaxBodyBytes} bytes");
            }

            int status = (int)response.StatusCode;
            string? error = response.IsSuccessStatusCode ? null : $"{method} {uri} answered {status} {response.ReasonPhrase}";
            return new HttpResult(status, body, CollectHeaders(response), error);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            return HttpResult.Failed($"{method} {uri} was cancelled");
        }
        catch (OperationCanceledException)
        {
            return HttpResult.Failed($"{method} {uri} timed out after {limit.TotalSeconds:0.###} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
        {
            return HttpResult.Failed($"{method} {uri} failed: {e.Message}");
        }
    }

    // None when the body is longer than the limit; it is never held whole beyond it.
    private async Task<string?> ReadBodyAsync(HttpContent content, CancellationToken cancel)
    {
        if (content.Headers.ContentLength > MaxBodyBytes)
        {
            return null;
        }

        using var buffer = new MemoryStream();
        await using Stream stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        byte[] chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > MaxBodyBytes)
            {
                return null;
            }

            buffer.Write(chunk, 0, read);
        }

        // JSON travels as UTF-8; a byte-order mark is dropped, as the text reader would.
        ReadOnlySpan<byte> bytes = buffer.GetBuffer().AsSpan(0, (int)buffer.Length);
        if (bytes.StartsWith(Utf8Bom))
        {
            bytes = bytes[Utf8Bom.Length..];
        }

        return System.Text.Encoding.UTF8.GetString(bytes);
    }

    private static Dictionary<string, string> CollectHeaders(HttpResponseMessage response)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        Add(headers, response.Headers);
        Add(headers, response.Content.Headers);
        return headers;
    }

    private static void Add(Dictionary<string, string> into, HttpHeaders headers)
    {
        foreach (var (name, values) in headers.NonValidated)
        {
            into[name] = values.ToString();
        }
    }
}
