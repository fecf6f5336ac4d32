namespace HueCube.Engine.Net;

/// <summary>The outcome of one request. A request that got no answer has status 0 and an error.</summary>
public sealed class HttpResult
{
    private readonly IReadOnlyDictionary<string, string> headers;

    public HttpResult(int status, string body, IReadOnlyDictionary<string, string>? headers, string? error)
    {
        Status = status;
        Body = body;
        Error = error;
        this.headers = headers ?? new Dictionary<string, string>();
    }

    /// <summary>True for a 2xx answer.</summary>
    public bool IsSuccess => Error == null && Status is >= 200 and <= 299;

    /// <summary>The HTTP status code, 0 when the server never answered.</summary>
    public int Status { get; }

    public string? Error { get; }

    public string Body { get; }

    public static HttpResult Failed(string error) => new(0, "", null, error);

    /// <summary>A response or content header by name, any case (e.g. "Last-Modified"); null when absent.</summary>
    public string? Header(string name) => headers.TryGetValue(name, out string? value) ? value : null;
}
