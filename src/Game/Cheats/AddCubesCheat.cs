/*
 * A click grants the same number of blocks for each index of the palette, through the items model.
 */
using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Game.Analytics;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Items;

namespace HueCube.Game.Cheats;

/// <summary>Adds <see cref="addCubesCount"/> blocks of every palette colour, each grant reported with the source Cheat.</summary>
public class AddCubesCheat : Behaviour
{
    public ColorItemsModel? itemsModel;
    public Palette? palette;
    public Button? button;
    public int addCubesCount { get; } = 1000;

    public void AddCubes()
    {
        // Both references are checked before the loop, so a missing one throws before anything is
        // granted.
        var items = itemsModel ?? throw new InvalidOperationException("AddCubesCheat: itemsModel is not set.");
        int count = (palette ?? throw new InvalidOperationException("AddCubesCheat: palette is not set.")).PalettesCount;
        // The palette index serves as the item's index: with 3 colours, 0, 1 and 2 each get 1000.
        for (int index = 0; index < count; index++)
        {
            items.Add(index, addCubesCount, ResourceEventSourceType.Cheat);
        }
    }

    protected override void Start() => Listen(button?.OnClick, AddCubes);
}
