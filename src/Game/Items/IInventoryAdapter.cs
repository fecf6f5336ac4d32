using HueCube.Game.Analytics;

namespace HueCube.Game.Items;

/// <summary>Any counter addressed by an inventory kind number and an item id.</summary>
public interface IInventoryAdapter
{
    int Get(int type, int id);

    int Add(int type, int id, int count, ResourceEventSourceType sourceType);
}
