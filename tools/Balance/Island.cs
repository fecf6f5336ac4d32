using HueCube.Game.Holder;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Import.VoxelParser;
using HueCube.Game.SceneSetup.VoxelWorld;

namespace HueCube.Balance;

/// <summary>The island's buildings in opening order with the blocks each needs by palette entry, read as the world reads them.</summary>
internal sealed class Island
{
    private Island(List<Building> buildings) => Buildings = buildings;

    public List<Building> Buildings { get; }

    public int Voxels => Buildings.Sum(b => b.Voxels);

    public static Island Read(ColorConverter converter)
    {
        var palette = ModelAssets.Get<Palette>();
        var buildings = new List<Building>();
        // Group by group, the world's list order within a group: the onboarding sequence comes first.
        foreach (var spec in WorldBuildings.All.OrderBy(b => b.Group))
        {
            var data = VoxelModelReader.Read(WorldBuildings.ModelFile(spec.Model).Text, spec.Model, palette);
            buildings.Add(new Building(spec.Model, spec.Group, converter.ConvertAllVoxelsToItemsCount(data.Voxels!, 0)));
        }

        return new Island(buildings);
    }

    /// <summary>Blocks by palette entry that the buildings up to and including <paramref name="last"/> need together.</summary>
    public Dictionary<int, int> NeedsThrough(int last)
    {
        var sum = new Dictionary<int, int>();
        for (int i = 0; i <= last; i++)
        {
            foreach (var (entry, count) in Buildings[i].Needs)
            {
                sum[entry] = sum.GetValueOrDefault(entry) + count;
            }
        }

        return sum;
    }

    public sealed record Building(string Model, int Group, Dictionary<int, int> Needs)
    {
        public int Voxels => Needs.Values.Sum();
    }
}
