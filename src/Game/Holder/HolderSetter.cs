namespace HueCube.Game.Holder;

/// <summary>The holder's writer.</summary>
public class HolderSetter : Holder
{
    /// <summary>Stores the value under tag + "_" + its concrete class name, replacing an earlier entry.</summary>
    public void Set(object value, string tag = "") => holdedItems[KeyOf(value.GetType(), tag)] = value;
}
