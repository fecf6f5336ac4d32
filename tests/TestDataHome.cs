using System.Runtime.CompilerServices;

namespace HueCube.Tests;

/// <summary>
/// Points the user's data folder of the test process (and of the programs it starts) at a fresh temp folder, so a
/// test that falls back on the default folder writes nothing into a player's real saves, notifications or log, and
/// two test runs at once do not share files. The folder goes when the process ends.
/// </summary>
internal static class TestDataHome
{
    [ModuleInitializer]
    internal static void Use()
    {
        string folder = Path.Combine(Path.GetTempPath(), "huecube-tests-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(folder);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        };
    }
}
