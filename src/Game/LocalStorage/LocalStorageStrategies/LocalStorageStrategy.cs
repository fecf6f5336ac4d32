using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace HueCube.Game.LocalStorage.LocalStorageStrategies;

/// <summary>Where a keyed store keeps its entries.</summary>
public abstract class LocalStorageStrategy
{
    protected readonly Type storageType;

    protected LocalStorageStrategy(Type storageType)
    {
        this.storageType = storageType;
    }

    public abstract void Set<E, T>(E key, T value) where E : notnull;

    public abstract bool Get<E, T>(E key, [MaybeNullWhen(false)] out T value) where E : notnull;

    public abstract void Remove<E>(E key) where E : notnull;

    /// <summary>
    /// The key as stored: an enum member's name, a number's invariant digits (so a minus sign is always '-'),
    /// a text unchanged.
    /// </summary>
    public static string KeyText<E>(E key) where E : notnull => key switch
    {
        string text => text,
        Enum member => member.ToString(),
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => key.ToString() ?? "",
    };
}
