/*
 * Parses the arguments, starts the host, then waits on a task that Ctrl+C completes before
 * disposing it. Main returns 2 for arguments that do not parse, 1 when the root is missing or
 * start-up throws an IOException, and 0 after a stop.
 */
namespace HueCube.LevelServer;

public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        ServerOptions options;
        try
        {
            options = ServerOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine("Usage: HueCube.LevelServer [--urls URL] [--root FOLDER]");
            return 2;
        }

        var stop = new TaskCompletionSource();
        Console.CancelKeyPress += (_, e) =>
        {
            // Without this the runtime would end the process at once, before the host is disposed.
            e.Cancel = true;
            // TrySetResult tolerates a second Ctrl+C, where SetResult would throw.
            stop.TrySetResult();
        };

        LevelServerHost host;
        try
        {
            host = await LevelServerHost.StartAsync(options.Root, options.Urls);
        }
        catch (Exception e) when (e is DirectoryNotFoundException or IOException)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }

        await using (host)
        {
            Console.WriteLine($"Level server on {host.BaseAddress} serving {host.Root}; Ctrl+C stops it");
            await stop.Task;
        }

        return 0;
    }
}
