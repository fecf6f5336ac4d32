using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Items;
using HueCube.Game.Utils;

namespace HueCube.Game.VoxelWorld.UI;

/// <summary>
/// What the world's views of one block colour share: the palette and the block's icon, the count's text, and the
/// stock, which they follow from waking to destruction: a change of their colour brings <see cref="UpdateState"/>.
/// </summary>
public abstract class BlockCountView : Behaviour
{
    public Palette? palette;
    public Image? icon;
    public Label? countText;
    public NumbersToStringsUtils numbersToStringsUtils { get; } = new();
    public ColorItemsModel? colorItemsModel;

    /// <summary>The colour shown, a palette index.</summary>
    protected abstract int ShownItemId { get; }

    public abstract void UpdateState();

    protected ColorItemsModel Items => colorItemsModel ??= Holder.ModelAssets.Get<ColorItemsModel>();

    protected override void Awake()
    {
        var items = Items;
        Subscribe(() => items.OnColorItemsCountChange += OnCountChange, () => items.OnColorItemsCountChange -= OnCountChange);
    }

    private void OnCountChange(int id, int count)
    {
        if (id == ShownItemId)
        {
            UpdateState();
        }
    }
}
