/*
 * Checks the cache that keeps a text and its stamp as two preference entries, one under the file
 * name and one under cache_time_ plus the file name. A text counts as actual only while its stored
 * stamp equals the one asked for, so the order of writes and removals matters. The tests read that
 * order from the keys OnUpdate raises.
 */
using HueCube.Game.LocalStorage.UniversalStorages;

namespace HueCube.Game.Tests.LocalStorage;

public sealed class TextFilesCacheStorageTests : StoreTest
{
    private readonly TextFilesCacheStorage cache;
    private readonly List<string> updates = new();

    public TextFilesCacheStorageTests()
    {
        cache = Make<TextFilesCacheStorage>();
        cache.OnUpdate += updates.Add;
    }

    public override void Dispose()
    {
        cache.OnUpdate -= updates.Add;
        base.Dispose();
    }

    [Fact]
    public void ACachedFileIsActualOnlyForItsExactStamp()
    {
        cache.CacheTheFile("LevelsOrder.json", "Mon, 01 Jan", "{}");

        Assert.Equal("\"Mon, 01 Jan\"", prefs.Values["LS_TextFilesCacheStorage_cache_time_LevelsOrder.json"]);
        Assert.Equal("\"{}\"", prefs.Values["LS_TextFilesCacheStorage_LevelsOrder.json"]);
        Assert.True(cache.TryGetIfActual("LevelsOrder.json", "Mon, 01 Jan", out var data));
        Assert.Equal("{}", data);
        // Stamps are compared character by character, so a difference in case alone is a miss, and
        // a miss hands back an empty text.
        Assert.False(cache.TryGetIfActual("LevelsOrder.json", "mon, 01 jan", out data));
        Assert.Equal("", data);
        Assert.False(cache.TryGetIfActual("Other.json", "Mon, 01 Jan", out data));
        Assert.True(cache.TryGetModTime("LevelsOrder.json", out var stamp) && stamp == "Mon, 01 Jan");
    }

    [Fact]
    public void TheTextIsWrittenBeforeItsStamp()
    {
        // If the run stops between the two writes, the new text lacks its new stamp and does not
        // pass as actual for t1.
        cache.CacheTheFile("1.json", "t1", "a");
        Assert.Equal(["1.json", "cache_time_1.json"], updates);
    }

    [Fact]
    public void CachingWithoutAStampRemovesTheOldStampFirst()
    {
        cache.CacheTheFile("1.json", "t1", "a");
        updates.Clear();
        // Were the text replaced first, b could pass as actual for t1 until the stamp was gone.
        cache.CacheTheFile("1.json", null, "b");

        Assert.Equal(["cache_time_1.json", "1.json"], updates);
        Assert.False(prefs.Has("LS_TextFilesCacheStorage_cache_time_1.json"));
        // Asking with null does not match a missing stamp.
        Assert.False(cache.TryGetIfActual("1.json", null, out _));
        Assert.False(cache.TryGetModTime("1.json", out _));
    }

    [Fact]
    public void DeletingAFileNeverCachedStillRaisesBothUpdates()
    {
        cache.DeleteFileCache("none.json");
        Assert.Equal(["cache_time_none.json", "none.json"], updates);
        Assert.Empty(prefs.Values);
    }
}
