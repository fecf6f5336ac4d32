/*
 * Tests HttpService mostly through fake message handlers, so that answers, delays and body sizes
 * are under the test's control; only the refused connection uses a real socket. The common rule is
 * that failures come back as an HttpResult with IsSuccess false and an Error text, not as
 * exceptions. Status keeps the server's code when there was an answer and is 0 when no request got
 * that far.
 */
using System.Net;
using System.Net.Sockets;
using HueCube.Engine.Net;

namespace HueCube.Engine.Tests.Net;

public sealed class HttpServiceTests
{
    [Fact]
    public async Task GetAndHeadGiveStatusBodyAndHeadersOfBothKinds()
    {
        var stamp = new DateTimeOffset(2024, 5, 1, 12, 0, 0, TimeSpan.Zero);
        using var http = new HttpService(new FakeHandler(request =>
        {
            var response = new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("{\"LevelsCount\":1}") };
            // Last-Modified belongs to the content's headers and ETag to the response's own.
            // Header has to search both collections, and without regard to case.
            response.Content.Headers.LastModified = stamp;
            response.Headers.ETag = new System.Net.Http.Headers.EntityTagHeaderValue("\"v1\"");
            return response;
        }));

        HttpResult get = await http.GetAsync("http://levels.test/levels/LevelsOrder.json");
        Assert.True(get.IsSuccess);
        Assert.Equal((200, "{\"LevelsCount\":1}"), (get.Status, get.Body));
        Assert.Equal("Wed, 01 May 2024 12:00:00 GMT", get.Header("last-modified"));
        Assert.Equal("\"v1\"", get.Header("ETag"));
        Assert.Null(get.Header("X-None"));

        HttpResult head = await http.HeadAsync("https://levels.test/levels/LevelsOrder.json");
        // The handler answers HEAD with the same content as GET, yet the result's body is empty.
        Assert.Equal("", head.Body);
        Assert.Equal("Wed, 01 May 2024 12:00:00 GMT", head.Header("Last-Modified"));
    }

    [Fact]
    public async Task ErrorStatusIsAFailureThatKeepsItsStatus()
    {
        using var http = new HttpService(new FakeHandler(_ => new HttpResponseMessage(HttpStatusCode.NotFound) { Content = new StringContent("no") }));
        HttpResult result = await http.GetAsync("http://levels.test/x.json");
        Assert.False(result.IsSuccess);
        Assert.Equal(404, result.Status);
        // The code is in the error text too, so a log line with Error alone still tells the cause.
        Assert.Contains("404", result.Error);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://levels.test/a")]
    [InlineData("not a url")]
    public async Task OnlyHttpAddressesAreRequested(string url)
    {
        // Counts what reaches the handler: staying at 0 proves the address was turned down before
        // any request was sent.
        int calls = 0;
        using var http = new HttpService(new FakeHandler(_ =>
        {
            calls++;
            return new HttpResponseMessage(HttpStatusCode.OK);
        }));
        HttpResult result = await http.GetAsync(url);
        Assert.False(result.IsSuccess);
        Assert.Equal(0, result.Status);
        Assert.Contains("http", result.Error);
        Assert.Equal(0, calls);
    }

    [Fact]
    public async Task TimeOutAndCancelComeBackAsFailedResults()
    {
        // The handler never answers, so only the 50 ms limit can end this request.
        using var http = new HttpService(new HangingHandler()) { Timeout = TimeSpan.FromMilliseconds(50) };
        HttpResult timedOut = await http.GetAsync("http://levels.test/slow.json");
        Assert.False(timedOut.IsSuccess);
        Assert.Equal(0, timedOut.Status);
        Assert.Contains("timed out", timedOut.Error);

        // Raised well above the 20 ms cancel, so that the token ends the next request and not the
        // timeout. It also shows that the limit may change after a request has been made.
        http.Timeout = TimeSpan.FromSeconds(30);
        using var cancel = new CancellationTokenSource();
        cancel.CancelAfter(20);
        HttpResult cancelled = await http.HeadAsync("http://levels.test/slow.json", cancel.Token);
        Assert.Contains("cancelled", cancelled.Error);
    }

    [Fact]
    public async Task ARefusedConnectionIsAFailedResult()
    {
        // A loopback port that was just free: nothing listens on it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();

        // Built without a handler, so this request goes through the real network stack.
        using var http = new HttpService();
        HttpResult result = await http.GetAsync($"http://127.0.0.1:{port}/levels/LevelsOrder.json");
        Assert.False(result.IsSuccess);
        Assert.Equal(0, result.Status);
        Assert.NotNull(result.Error);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task ABodyOverTheLimitFailsWithoutBeingReadWhole(bool announced)
    {
        // The body is 400 times the limit, so reading it whole would be plain from the count of
        // bytes served.
        var source = new CountingStream(HttpService.DefaultMaxBodyBytes * 400);
        using var http = new HttpService(new FakeHandler(_ =>
        {
            var content = new StreamContent(source);
            // Null leaves the length header out. The service then learns the size only by reading,
            // while an announced length can be judged beforehand.
            content.Headers.ContentLength = announced ? source.Length : null;
            return new HttpResponseMessage(HttpStatusCode.OK) { Content = content };
        }));

        HttpResult result = await http.GetAsync("http://levels.test/levels/Level_1.json");

        Assert.False(result.IsSuccess);
        Assert.Contains("more than 1048576 bytes", result.Error);
        // Going a little over is allowed: without a length, at least one byte past the limit must
        // be read to know it was passed, and reads come in buffers.
        Assert.True(source.Served <= HttpService.DefaultMaxBodyBytes + 64 * 1024, $"{source.Served} bytes read");
    }

    [Fact]
    public async Task ABodyUpToTheLimitIsReadAsUtf8WithoutItsByteOrderMark()
    {
        // The first three bytes are the UTF-8 byte order mark, which must not show up at the front
        // of Body. The é takes two bytes and would come out garbled under a single-byte encoding.
        using var http = new HttpService(new FakeHandler(_ => new HttpResponseMessage(HttpStatusCode.OK)
        {
            Content = new ByteArrayContent([0xEF, 0xBB, 0xBF, .. "{\"a\":\"é\"}"u8.ToArray()]),
        }));

        Assert.Equal("{\"a\":\"é\"}", (await http.GetAsync("http://levels.test/x.json")).Body);
    }

    /// <summary>A long run of spaces that counts what was read of it; it has no length unless told.</summary>
    private sealed class CountingStream(long length) : Stream
    {
        public long Served { get; private set; }

        public override bool CanRead => true;

        /// <summary>
        /// Keeps StreamContent from working out the length by itself, which would spoil the case
        /// without an announced one.
        /// </summary>
        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => length;

        public override long Position { get => Served; set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count)
        {
            // Serves no more than is left, so the last read may be short and the next returns 0,
            // the end of the stream. The minimum is taken as a long, before the cast, because the
            // rest may exceed an int.
            int n = (int)Math.Min(count, length - Served);
            buffer.AsSpan(offset, n).Fill((byte)' ');
            Served += n;
            return n;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    /// <summary>
    /// Answers at once from the given function, which sees the request and builds the response.
    /// </summary>
    private sealed class FakeHandler(Func<HttpRequestMessage, HttpResponseMessage> answer) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(answer(request));
    }

    private sealed class HangingHandler : HttpMessageHandler
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Ends only when the token is cancelled, and then by throwing, so the return below
            // merely satisfies the signature.
            await Task.Delay(Timeout.Infinite, cancellationToken);
            return new HttpResponseMessage(HttpStatusCode.OK);
        }
    }
}
