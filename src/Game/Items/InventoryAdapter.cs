using HueCube.Game.Analytics;
using HueCube.Game.Holder;

namespace HueCube.Game.Items;

/// <summary>Routes a grant or payment given as an inventory kind and an item id to the counter of that kind.</summary>
public class InventoryAdapter : ScriptableSingleModel, IInventoryAdapter
{
    private ItemsModel itemsModel = ModelAssets.Get<ItemsModel>();
    private ColorItemsModel colorItemsModel = ModelAssets.Get<ColorItemsModel>();
    private MoneyModel moneyModel = ModelAssets.Get<MoneyModel>();

    protected override void InternalInitialize()
    {
    }

    public int Get(int type, int id) => Get((InventoryType)type, id);

    public int Add(int type, int id, int count, ResourceEventSourceType sourceType) => Add((InventoryType)type, id, count, sourceType);

    public int Get(InventoryType type, int id) => type switch
    {
        InventoryType.Voxels => colorItemsModel.Get(id),
        InventoryType.Money => moneyModel.Get((MoneyType)id),
        InventoryType.Boosters => itemsModel.Get((ItemId)id),
        _ => throw UnknownType(type),
    };

    /// <summary>Boosters take no source: their changes are not reported.</summary>
    public int Add(InventoryType type, int id, int count, ResourceEventSourceType sourceType) => type switch
    {
        InventoryType.Voxels => colorItemsModel.Add(id, count, sourceType),
        InventoryType.Money => moneyModel.Add((MoneyType)id, count, sourceType),
        InventoryType.Boosters => itemsModel.Add((ItemId)id, count),
        _ => throw UnknownType(type),
    };

    public int Get(ItemId id) => itemsModel.Get(id);

    public int Get(MoneyType id) => moneyModel.Get(id);

    /// <summary>The colour blocks of a palette index.</summary>
    public int Get(int id) => colorItemsModel.Get(id);

    public int Add(MoneyType id, int count, ResourceEventSourceType sourceType) => moneyModel.Add(id, count, sourceType);

    public int Add(ItemId id, int count) => itemsModel.Add(id, count);

    /// <summary>Colour blocks of a palette index.</summary>
    public int Add(int id, int count, ResourceEventSourceType sourceType) => colorItemsModel.Add(id, count, sourceType);

    // An undefined kind has no member name, so its number is shown in invariant digits.
    private static ArgumentException UnknownType(InventoryType type) =>
        new(string.Format(System.Globalization.CultureInfo.InvariantCulture, "There is no inventory type with index {0}", (int)type));
}
