namespace HueCube.Game.LevelDataLoader;

/// <summary>
/// Level names and server folders become parts of an address and of stored keys, so they are held to
/// letters, digits, '_' and '-'.
/// </summary>
public static class LevelFileNames
{
    public static bool IsValid(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }

        foreach (char c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_' && c != '-')
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Throws a clear error naming <paramref name="what"/> when the name is not valid.</summary>
    public static string Check(string? name, string what) =>
        IsValid(name)
            ? name!
            : throw new ArgumentException($"{what} \"{name}\" is not valid: only letters, digits, '_' and '-' are allowed.");
}
