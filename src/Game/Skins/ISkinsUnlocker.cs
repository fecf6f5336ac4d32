namespace HueCube.Game.Skins;

/// <summary>Opens the skins window and runs a free random unlock in it; returns at once.</summary>
public interface ISkinsUnlocker
{
    void UnlockRandomSkin();
}
