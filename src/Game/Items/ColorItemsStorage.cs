namespace HueCube.Game.Items;

/// <summary>Colour block counts by palette index.</summary>
public class ColorItemsStorage : CountsStorage<int>
{
}
