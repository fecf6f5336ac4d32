using Microsoft.Extensions.Hosting;

namespace HueCube.LevelServer;

/// <summary>
/// Leaves Ctrl+C and process signals to whoever hosts the server, so that an in-process server
/// stops only when its owner stops it.
/// </summary>
internal sealed class EmbeddedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
