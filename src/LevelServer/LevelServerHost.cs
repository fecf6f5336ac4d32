using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace HueCube.LevelServer;

/// <summary>A running level server over a root folder; start it with <see cref="StartAsync"/>.</summary>
public sealed class LevelServerHost : IAsyncDisposable
{
    public const string DefaultUrls = "http://127.0.0.1:0";
    private const string LoggerName = "HueCube.LevelServer";

    private readonly WebApplication app;
    private bool stopped;

    private LevelServerHost(WebApplication app, string root, string baseAddress)
    {
        this.app = app;
        Root = root;
        BaseAddress = baseAddress;
    }

    /// <summary>Full path of the folder whose groups are served.</summary>
    public string Root { get; }

    /// <summary>The bound address ending in "/", such as "http://127.0.0.1:41234/".</summary>
    public string BaseAddress { get; }

    /// <summary>
    /// Starts serving <paramref name="root"/> on <paramref name="urls"/> (port 0 picks a free port).
    /// Throws <see cref="DirectoryNotFoundException"/> when the root does not exist.
    /// </summary>
    public static async Task<LevelServerHost> StartAsync(string root, string urls = DefaultUrls)
    {
        var fullRoot = Path.GetFullPath(root);
        if (!Directory.Exists(fullRoot))
        {
            throw new DirectoryNotFoundException($"Level server root not found: {fullRoot}");
        }

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            ContentRootPath = fullRoot,
        });
        builder.WebHost.UseUrls(urls);
        builder.Logging.AddSimpleConsole(options => options.SingleLine = true);
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();

        var app = builder.Build();
        var logging = new RequestLogging(app.Services.GetRequiredService<ILoggerFactory>().CreateLogger(LoggerName));
        var endpoint = new LevelFileEndpoint(fullRoot);
        app.Use(logging.InvokeAsync);
        app.Run(endpoint.HandleAsync);

        await app.StartAsync();
        var address = app.Urls.First();
        return new LevelServerHost(app, fullRoot, address.EndsWith('/') ? address : address + "/");
    }

    public async Task StopAsync()
    {
        if (stopped)
        {
            return;
        }

        stopped = true;
        await app.StopAsync();
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        await app.DisposeAsync();
    }
}
