/*
 * Checks how ServerOptions.Parse reads command-line arguments, and how far up ContentRootLocator
 * looks for a content folder.
 */
using HueCube.LevelServer;

namespace HueCube.Game.Tests.LevelServer;

public sealed class ServerOptionsTests
{
    [Fact]
    public void ReadsBothFormsOfTheOptions()
    {
        var options = ServerOptions.Parse(["--urls", "http://127.0.0.1:6000", "--root=/tmp/x"]);
        Assert.Equal(new ServerOptions("http://127.0.0.1:6000", "/tmp/x"), options);
    }

    [Fact]
    public void DefaultsToPort5080AndAContentFolder()
    {
        var options = ServerOptions.Parse([]);
        Assert.Equal("http://127.0.0.1:5080", options.Urls);
        // Only the last part is compared, as the folders before it depend on where the tests run.
        Assert.Equal("content", Path.GetFileName(options.Root));
    }

    [Theory]
    [InlineData("--port", "1")]
    [InlineData("--root")]
    public void RefusesUnknownOrIncompleteOptions(params string[] args)
    {
        Assert.Throws<ArgumentException>(() => ServerOptions.Parse(args));
    }

    [Fact]
    public void ContentSearchStopsAtTheRepositoryRoot()
    {
        var top = Path.Combine(Path.GetTempPath(), "huecube-root-" + Guid.NewGuid().ToString("N"));
        try
        {
            var repo = Path.Combine(top, "repo");
            var nested = Path.Combine(repo, "src", "App", "bin");
            Directory.CreateDirectory(nested);
            // This folder lies above the repository, so a search that climbs too far would find
            // it.
            Directory.CreateDirectory(Path.Combine(top, "content"));
            File.WriteAllText(Path.Combine(repo, "HueCube.slnx"), "");

            // The search starts at repo/src/App/bin and must end at repo, which HueCube.slnx
            // marks, before it gets to top/content.
            Assert.Null(ContentRootLocator.FindFrom(nested));

            Directory.CreateDirectory(Path.Combine(repo, "content"));
            // The root itself is still searched: the same start now finds the folder beside the
            // marker.
            Assert.Equal(Path.Combine(repo, "content"), ContentRootLocator.FindFrom(nested));
        }
        finally
        {
            Directory.Delete(top, recursive: true);
        }
    }
}
