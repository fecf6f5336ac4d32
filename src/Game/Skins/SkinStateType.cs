namespace HueCube.Game.Skins;

/// <summary>A skin's state; stored as its number.</summary>
public enum SkinStateType
{
    Locked = 0,

    /// <summary>Unlocked, not worn.</summary>
    Available = 1,

    /// <summary>Worn.</summary>
    Current = 2,
}
