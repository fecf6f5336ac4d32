using System.Diagnostics.CodeAnalysis;

namespace HueCube.Game.LocalStorage.UniversalStorages;

/// <summary>
/// Downloaded text files: the text under the file name and the server's modification stamp under
/// "cache_time_" + the file name. The stamp is compared as plain text, never parsed as a date.
/// </summary>
public class TextFilesCacheStorage : LocalStorage<string, string>
{
    public const string CacheTimeOfFilePrefix = "cache_time_";

    public static string GetCacheTimeKey(string fileName) => CacheTimeOfFilePrefix + fileName;

    /// <summary>The cached text, only when a text is stored and its stamp equals <paramref name="cacheTime"/> exactly.</summary>
    public bool TryGetIfActual(string fileName, string? cacheTime, out string data)
    {
        data = "";
        if (!TryGet(GetCacheTimeKey(fileName), out var storedTime) || !string.Equals(storedTime, cacheTime, StringComparison.Ordinal))
        {
            return false;
        }

        if (!TryGet(fileName, out var text))
        {
            return false;
        }

        data = text;
        return true;
    }

    /// <summary>
    /// Stores the text and its stamp (no stamp removes the stored one). A stamp is written only after its text and
    /// an old stamp is removed before the new text, so an interrupted write never pairs a stamp with another text.
    /// </summary>
    public void CacheTheFile(string fileName, string? cacheTime, string data)
    {
        var stampKey = GetCacheTimeKey(fileName);
        SaveM(cacheTime is null
            ? [new(stampKey, null!), new(fileName, data)]
            : [new(fileName, data), new(stampKey, cacheTime)]);
    }

    public bool TryGetModTime(string fileName, [MaybeNullWhen(false)] out string modTime) =>
        TryGet(GetCacheTimeKey(fileName), out modTime);

    public void DeleteFileCache(string fileName)
    {
        DeleteKey(GetCacheTimeKey(fileName));
        DeleteKey(fileName);
    }
}
