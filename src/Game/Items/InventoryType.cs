namespace HueCube.Game.Items;

/// <summary>Which counter a reward or price given as two numbers refers to.</summary>
public enum InventoryType
{
    /// <summary>Colour blocks by palette index.</summary>
    Voxels = 0,
    Money = 1,
    Boosters = 2,
}
