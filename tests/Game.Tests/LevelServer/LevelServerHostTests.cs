/*
 * Runs a real LevelServerHost over a temporary folder and checks its answers over HTTP. xUnit
 * makes a new instance of the class for each test case, so InitializeAsync builds a fresh tree and
 * server, the test sends requests through the client, and DisposeAsync takes it all down. The tree
 * holds one good level file, Level_1.json, among entries that must be refused. LevelText and Stamp
 * are put on disk before the server starts, and the tests expect them back as the body and the
 * Last-Modified header.
 */
using System.Net;
using HueCube.LevelServer;

namespace HueCube.Game.Tests.LevelServer;

public sealed class LevelServerHostTests : IAsyncLifetime
{
    private const string LevelText = "{\"name\":\"Level_1\"}";
    /// <summary>
    /// Whole seconds in UTC, because Last-Modified carries no fraction: this value must come back
    /// as "Tue, 05 Mar 2024 10:20:30 GMT".
    /// </summary>
    private static readonly DateTime Stamp = new(2024, 3, 5, 10, 20, 30, DateTimeKind.Utc);

    /// <summary>
    /// The GUID keeps test cases and parallel runs out of each other's files.
    /// </summary>
    private readonly string tempDir = Path.Combine(Path.GetTempPath(), "huecube-ls-" + Guid.NewGuid().ToString("N"));
    private readonly HttpClient client = new();
    /// <summary>
    /// Set in InitializeAsync, which xUnit awaits before the test body runs.
    /// </summary>
    private LevelServerHost host = null!;

    private string LevelPath => Path.Combine(tempDir, "root", "levels", "Level_1.json");

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(Path.Combine(tempDir, "root", "levels"));
        File.WriteAllText(LevelPath, LevelText);
        // Must follow the write, which itself sets the time to now.
        File.SetLastWriteTimeUtc(LevelPath, Stamp);
        // Files a traversal would reach: beside the root and directly in it.
        File.WriteAllText(Path.Combine(tempDir, "secret.json"), "outside");
        File.WriteAllText(Path.Combine(tempDir, "root", "secret.json"), "top");
        // A folder with a level file's name: the name alone would pass, so the kind of entry has
        // to be checked.
        Directory.CreateDirectory(Path.Combine(tempDir, "root", "levels", "dir.json"));

        // Links out of the root, a link inside it, an empty file and a pipe: none is a level file.
        File.CreateSymbolicLink(Path.Combine(tempDir, "root", "levels", "Outside.json"), Path.Combine(tempDir, "secret.json"));
        // The target is a good level inside the root, so this is refused for being a link and not
        // for where it leads.
        File.CreateSymbolicLink(Path.Combine(tempDir, "root", "levels", "Alias.json"), LevelPath);
        Directory.CreateDirectory(Path.Combine(tempDir, "elsewhere"));
        File.WriteAllText(Path.Combine(tempDir, "elsewhere", "Level_1.json"), "outside");
        // Here the file at the end of the path is an ordinary one and only the folder on the way
        // is a link.
        Directory.CreateSymbolicLink(Path.Combine(tempDir, "root", "linked"), Path.Combine(tempDir, "elsewhere"));
        File.WriteAllText(Path.Combine(tempDir, "root", "levels", "Empty.json"), "");
        // .NET has no call that makes a named pipe, so the mkfifo command does it, and the tests
        // need a system that has one.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", Path.Combine(tempDir, "root", "levels", "Pipe.json")))
        {
            mkfifo.WaitForExit();
        }

        host = await LevelServerHost.StartAsync(Path.Combine(tempDir, "root"));
        // The slash at the end of the base address lets relative paths such as
        // "levels/Level_1.json" resolve below it.
        client.BaseAddress = new Uri(host.BaseAddress);
    }

    public async Task DisposeAsync()
    {
        client.Dispose();
        // StoppedServerRefusesConnections has already stopped the host by now, so disposing must
        // also work after StopAsync. The folder goes last, once the server no longer uses it.
        await host.DisposeAsync();
        Directory.Delete(tempDir, recursive: true);
    }

    [Fact]
    public void BaseAddressIsALoopbackPortEndingInSlash()
    {
        var uri = new Uri(host.BaseAddress);
        Assert.Equal("127.0.0.1", uri.Host);
        Assert.NotEqual(0, uri.Port);
        Assert.EndsWith("/", host.BaseAddress);
    }

    [Fact]
    public async Task HeadGivesLastModifiedAndNoBody()
    {
        using var response = await client.SendAsync(new HttpRequestMessage(HttpMethod.Head, "levels/Level_1.json"));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("Tue, 05 Mar 2024 10:20:30 GMT", LastModified(response));
        Assert.Equal("application/json", response.Content.Headers.ContentType?.MediaType);
        Assert.Empty(await response.Content.ReadAsByteArrayAsync());
    }

    [Fact]
    public async Task GetGivesTheTextWithTheSameStamp()
    {
        using var response = await client.GetAsync("levels/Level_1.json");

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(LevelText, await response.Content.ReadAsStringAsync());
        Assert.Equal("Tue, 05 Mar 2024 10:20:30 GMT", LastModified(response));
        Assert.Equal("application/json", response.Content.Headers.ContentType?.MediaType);
    }

    [Fact]
    public async Task ChangedFileGetsANewStampAndText()
    {
        // The server is already running, so a text or stamp remembered from its start would fail
        // the checks below.
        File.WriteAllText(LevelPath, "{\"name\":\"changed\"}");
        File.SetLastWriteTimeUtc(LevelPath, Stamp.AddHours(1));

        using var head = await client.SendAsync(new HttpRequestMessage(HttpMethod.Head, "levels/Level_1.json"));
        Assert.Equal("Tue, 05 Mar 2024 11:20:30 GMT", LastModified(head));
        Assert.Equal("{\"name\":\"changed\"}", await client.GetStringAsync("levels/Level_1.json"));
    }

    /// <summary>
    /// The secret.json files lie where the ".." paths lead, so a path that got through would answer
    /// 200 instead of passing here because nothing was there.
    /// </summary>
    [Theory]
    [InlineData("levels/Missing.json")]
    [InlineData("other/Level_1.json")]
    [InlineData("levels/Level_1.txt")]
    [InlineData("levels/Level_1")]
    [InlineData("levels/dir.json")]
    [InlineData("levels/sub/Level_1.json")]
    [InlineData("secret.json")]
    [InlineData("")]
    [InlineData("levels/..%2Fsecret.json")]
    [InlineData("levels/..%2F..%2Fsecret.json")]
    [InlineData("levels/%2e%2e.json")]
    [InlineData("%2e%2e/secret.json")]
    [InlineData("..%2Fsecret.json")]
    [InlineData("levels/a.b.json")]
    [InlineData("levels/Level_1.json%00")]
    [InlineData("levels%5CLevel_1.json")]
    [InlineData("levels/Outside.json")]
    [InlineData("levels/Alias.json")]
    [InlineData("linked/Level_1.json")]
    [InlineData("levels/Empty.json")]
    [InlineData("levels/Pipe.json")]
    public async Task AnythingButALevelFileIsNotFound(string path)
    {
        // Opening a pipe that has no writer blocks, so a server that opened Pipe.json would hang;
        // the timeout turns that into a failure. HttpClient accepts a new Timeout only before its
        // first request.
        client.Timeout = TimeSpan.FromSeconds(10);
        foreach (var method in new[] { HttpMethod.Get, HttpMethod.Head })
        {
            using var response = await client.SendAsync(new HttpRequestMessage(method, path));
            // Both codes count as a refusal, as a malformed path may be turned down before any
            // file is looked up.
            Assert.True(response.StatusCode is HttpStatusCode.NotFound or HttpStatusCode.BadRequest,
                $"{method} {path}: {response.StatusCode}");
        }
    }

    [Theory]
    [InlineData(101)]
    [InlineData(300)]
    [InlineData(6000)]
    public async Task AVeryLongNameIsNotFoundWithoutAServerError(int length)
    {
        // Each length is tried as file name and as folder name. 300 is above the 255 bytes that
        // common file systems allow for a name, so a lookup can fail with an error instead of just
        // finding nothing.
        foreach (var path in new[] { "levels/" + new string('a', length) + ".json", new string('b', length) + "/Level_1.json" })
        {
            using var response = await client.GetAsync(path);
            Assert.True(response.StatusCode is HttpStatusCode.NotFound or HttpStatusCode.RequestUriTooLong, $"{path.Length}: {response.StatusCode}");
            Assert.DoesNotContain("Exception", await response.Content.ReadAsStringAsync());
        }
    }

    [Fact]
    public async Task A_link_swapped_in_beside_a_burst_of_requests_is_never_served()
    {
        // One thread swaps the level file and a link out of the root in and out by renames, while clients ask for
        // it: the check and the open see different files whenever a swap falls between them.
        string link = Path.Combine(tempDir, "root", "levels", "swap.link");
        // Both names are in the level's own folder, so each move is a rename within one file
        // system that replaces LevelPath in one step.
        string copy = Path.Combine(tempDir, "root", "levels", "swap.copy");
        using var stop = new CancellationTokenSource();
        var swapper = Task.Run(() =>
        {
            // Stop is looked at only between rounds, so the last round still ends with the
            // ordinary file in place.
            while (!stop.IsCancellationRequested)
            {
                File.CreateSymbolicLink(link, Path.Combine(tempDir, "secret.json"));
                File.Move(link, LevelPath, overwrite: true);
                File.WriteAllText(copy, LevelText);
                File.Move(copy, LevelPath, overwrite: true);
            }
        });

        // Eight tasks update these counters at once, hence the Interlocked calls.
        int served = 0, leaked = 0;
        var deadline = DateTime.UtcNow.AddSeconds(4);
        await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Task.Run(async () =>
        {
            for (int i = 0; i < 2500 && DateTime.UtcNow < deadline; i++)
            {
                // The status is not checked, since a refusal is a right answer while the link is
                // in place; only the body matters.
                using var response = await client.GetAsync("levels/Level_1.json");
                string body = await response.Content.ReadAsStringAsync();
                Interlocked.Increment(ref served);
                if (body.Contains("outside", StringComparison.Ordinal))
                {
                    Interlocked.Increment(ref leaked);
                }
            }
        })));
        await stop.CancelAsync();
        // Awaiting rethrows an exception from the swapper, so the test can't pass with the
        // swapping broken off.
        await swapper;

        // Zero leaks prove little without many requests, so a run with too few answers fails.
        Assert.True(served > 1000, $"only {served} requests were answered");
        Assert.Equal(0, leaked);
    }

    [Fact]
    public async Task OtherMethodsAreNotFound()
    {
        using var response = await client.PostAsync("levels/Level_1.json", new StringContent("x"));
        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
        Assert.Equal(LevelText, File.ReadAllText(LevelPath));
    }

    [Fact]
    public async Task StoppedServerRefusesConnections()
    {
        await host.StopAsync();
        // A refused connection reaches the caller as HttpRequestException, whereas any answer,
        // even an error status, would not throw here.
        await Assert.ThrowsAsync<HttpRequestException>(() => client.GetAsync("levels/Level_1.json"));
    }

    [Fact]
    public async Task MissingRootIsAClearError()
    {
        var error = await Assert.ThrowsAsync<DirectoryNotFoundException>(
            () => LevelServerHost.StartAsync(Path.Combine(tempDir, "nowhere")));
        Assert.Contains("nowhere", error.Message);
    }

    /// <summary>
    /// Takes the raw header text, so the tests check its exact format; null when the header is
    /// missing, and Single throws if it has several values.
    /// </summary>
    private static string? LastModified(HttpResponseMessage response) =>
        response.Content.Headers.TryGetValues("Last-Modified", out var values) ? values.Single() : null;
}
