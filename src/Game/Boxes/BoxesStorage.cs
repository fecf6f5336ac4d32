namespace HueCube.Game.Boxes;

/// <summary>Lists of level indices by <see cref="BoxesDataType"/>.</summary>
public class BoxesStorage : LocalStorage.LocalStorage<BoxesDataType, List<int>>
{
}
