namespace HueCube.Game.Dialogs.Configs;

/// <summary>The island's characters; the value is also the place of the character's cube on the island.</summary>
public enum DialogCharType
{
    Rainbow = 0,
    Blue = 1,
    Yellow = 2,
    Pink = 3,
    Brown = 4,
}
