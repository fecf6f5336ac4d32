namespace HueCube.Game.Items;

/// <summary>The boosters; the member name is the stored key.</summary>
public enum ItemId
{
    /// <summary>The undo booster.</summary>
    rollback = 0,
}
