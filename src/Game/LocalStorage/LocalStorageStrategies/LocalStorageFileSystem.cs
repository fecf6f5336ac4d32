using System.Diagnostics.CodeAnalysis;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Json;

namespace HueCube.Game.LocalStorage.LocalStorageStrategies;

/// <summary>
/// Each entry is one file "{root}/{store class}_{key text}.json" holding the value's JSON. No store uses it; the
/// stored preferences are the back end of every store.
/// </summary>
public class LocalStorageFileSystem : LocalStorageStrategy
{
    private readonly string dataGlobalPathRoot;

    public LocalStorageFileSystem(string dataGlobalPathRoot, Type storageType)
        : base(storageType)
    {
        this.dataGlobalPathRoot = dataGlobalPathRoot;
    }

    /// <summary>
    /// The entry's file. A key text that could leave the folder (a path separator, "..", a character no file
    /// name may hold) is refused, since text keys can come from downloaded names.
    /// </summary>
    public string GetPath<E>(E key) where E : notnull
    {
        string text = KeyText(key);
        if (text.Length == 0 || text.Contains("..", StringComparison.Ordinal) || text.IndexOfAny(['/', '\\']) >= 0 ||
            text.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            throw new ArgumentException($"the key \"{text}\" cannot name a file", nameof(key));
        }

        return string.Format("{0}/{1}_{2}.json", dataGlobalPathRoot, storageType.Name, text);
    }

    public override void Set<E, T>(E key, T value)
    {
        try
        {
            File.WriteAllText(GetPath(key), JsonMapper.ToJson(value));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"{nameof(LocalStorageFileSystem)} SAVE error: {e.Message}");
        }
    }

    public override bool Get<E, T>(E key, [MaybeNullWhen(false)] out T value)
    {
        value = default;
        string path;
        try
        {
            path = GetPath(key);
        }
        catch (ArgumentException e)
        {
            Log.Error($"{nameof(LocalStorageFileSystem)} LOAD error: {e.Message}");
            return false;
        }

        if (!File.Exists(path))
        {
            return false;
        }

        try
        {
            value = JsonMapper.FromJson<T>(File.ReadAllText(path))!;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or NotSupportedException)
        {
            // An unreadable file counts as absent and stays where it is; the next save replaces it.
            Log.Warning($"{path}: not a readable {typeof(T).Name} ({e.Message})");
            value = default;
            return false;
        }
    }

    public override void Remove<E>(E key)
    {
        try
        {
            string path = GetPath(key);
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"{nameof(LocalStorageFileSystem)} REMOVE error: {e.Message}");
        }
    }
}
