/*
 * Covers the loader that reads level texts straight from a source, once from shipped text assets
 * and once by HTTP from the fixture's server. The loader adds the .json ending and the source adds
 * its prefix or base address. Nothing is kept between calls, so each server load costs one GET,
 * and a failed one yields an empty text instead of an exception.
 */
using HueCube.Engine.Diagnostics;
using HueCube.Game.LevelDataLoader;

namespace HueCube.Game.Tests.LevelDataLoader;

/// <summary>The loader over a text source, and its two sources: text assets by key and plain GETs.</summary>
public sealed class LocalLevelsDataLoaderTests : IDisposable
{
    private readonly LevelServerFixture server = new();

    public void Dispose() => server.Dispose();

    [Fact]
    public void Shipped_level_files_load_as_text_assets_under_a_key_prefix()
    {
        server.Host.ExpectError("Asset not found at path: levels/Level_0.json");
        var loader = new LocalLevelsDataLoader(new AssetTextLoader("levels/"));

        string level = server.Run(() => loader.LoadLevel("Level_1"));
        string order = server.Run(() => loader.LoadLevelsOrder("LevelsOrder"));

        // Compared with the file on disk, so the asset path must not alter the text.
        Assert.Equal(File.ReadAllText(HueCube.Engine.Platform.ContentFolder.PathOf("levels", "Level_1.json")), level);
        Assert.Contains("Level_1", order);
        Assert.Equal(level, FileOperations.ReadAllText("levels/Level_1.json"));
        Assert.Throws<FileNotFoundException>(() => FileOperations.ReadAllText("levels/Level_0.json"));
    }

    [Fact]
    public void Server_texts_come_by_one_get_each_with_no_cache_and_a_failure_gives_an_empty_text_and_a_log_line()
    {
        var loader = new LocalLevelsDataLoader(new ServerTextLoader(server.BaseAddress + "levels/", server.Http));

        Assert.Equal(LevelServerFixture.Level("Level_2"), server.Run(() => loader.LoadLevel("Level_2")));
        // The same level again, by the other entry point: a second GET shows that the first text
        // was not kept.
        Assert.Equal(LevelServerFixture.Level("Level_2"), server.Run(() => loader.LoadLevelsWithItemsList("Level_2")));
        Assert.Equal(2, server.Transport.Gets);

        server.Host.ExpectError("no text for Level_9.json");
        Assert.Equal("", server.Run(() => loader.LoadLevel("Level_9")));
        Assert.True(server.Host.Logs.Contains("no text for Level_9.json", LogLevel.Error));
        // Switching the mode sends nothing; the count of 3 is the two good loads and the failed
        // one.
        loader.SetDebugMode(true);
        Assert.Equal(3, server.Transport.Gets);
    }
}
