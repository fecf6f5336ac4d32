using HueCube.Game.Holder;
using HueCube.Game.Import.ColorsPalette;

namespace HueCube.Game.VoxelWorld;

/// <summary>Per palette entry, the blocks that the unbuilt layers of the selected building still need.</summary>
public class NowNeedVoxelsModel : ScriptableSingleModel
{
    public ColorConverter? colorConverter;

    private readonly Dictionary<int, int> needs = new();

    /// <summary>Raised after each selection.</summary>
    public event Action? OnUpdate;

    public IReadOnlyDictionary<int, int> Needs => needs;

    /// <summary>Counts the remaining layers of the building; none, or a building not drawn yet, needs nothing.</summary>
    public void SelectBuilding(VoxelWorldBuilding? building)
    {
        needs.Clear();
        if (building != null && building.LayersOpened >= 0)
        {
            var converter = colorConverter ?? ModelAssets.Get<ColorConverter>();
            var data = building.Data;
            for (int i = building.LayersOpened; i < data.LayersCount; i++)
            {
                foreach (var (entry, count) in converter.ConvertLayerVoxelsToItemsCount(data.Voxels![i]))
                {
                    needs[entry] = needs.GetValueOrDefault(entry) + count;
                }
            }
        }

        OnUpdate?.Invoke();
    }

    public bool IsNeedVoxels(int id) => needs.ContainsKey(id);

    protected override void InternalInitialize() => needs.Clear();
}
