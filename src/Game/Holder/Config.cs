namespace HueCube.Game.Holder;

/// <summary>A keyed configuration asset: a list in the asset, a table at run time filled by the subclass.</summary>
public abstract class Config<E, T> : ScriptableSingleModel where E : notnull
{
    public T[] configsList = [];

    protected readonly Dictionary<E, T> configs = new();

    /// <summary>The entry of the key; an unknown key raises the table's key-not-found error.</summary>
    public T Get(E key) => configs[key];
}
