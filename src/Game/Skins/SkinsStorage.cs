namespace HueCube.Game.Skins;

/// <summary>Each skin's state under its index.</summary>
public class SkinsStorage : LocalStorage.LocalStorage<int, SkinStateData>
{
}
