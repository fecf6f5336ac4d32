using System.Globalization;
using HueCube.Engine.Maths;
using HueCube.Game.Holder;
using HueCube.Game.Import.VoxelParser;

namespace HueCube.Game.Import.ColorsPalette;

/// <summary>
/// Colour strings to colours and item ids, and block counts of layers. A colour string is a decimal integer whose
/// last digit is the shade and whose digits before it are the palette entry (the block's item id).
/// Every map and list it returns is new.
/// </summary>
public class ColorConverter : ScriptableSingleModel
{
    public Palette? palette;

    private Palette Palette => palette ?? throw new InvalidOperationException("ColorConverter: the palette is not set.");

    /// <summary>The shade's colour of the entry; a text that is no 32-bit integer or an entry outside the palette fails.</summary>
    public Color Parse(string s)
    {
        int value = ParseValue(s);
        return Palette.GetPaletteColor(value / 10, value % 10);
    }

    /// <summary>The entry of the colour string, not checked against the palette.</summary>
    public int IndexByColorString(string color) => ParseValue(color) / 10;

    /// <summary>Blocks per item id of one layer, ids in the order of their first colour string.</summary>
    public Dictionary<int, int> ConvertLayerVoxelsToItemsCount(Dictionary<string, List<Vector3Int>> layer)
    {
        var counts = new Dictionary<int, int>();
        AddCounts(counts, layer);
        return counts;
    }

    /// <summary>
    /// Blocks per item id from layer <paramref name="skip"/> (clamped into the layers) to the last; a skip past the end
    /// counts the last layer alone.
    /// </summary>
    public Dictionary<int, int> ConvertAllVoxelsToItemsCount(List<Dictionary<string, List<Vector3Int>>> allVoxels, int skip)
    {
        var counts = new Dictionary<int, int>();
        if (allVoxels.Count == 0)
        {
            return counts;
        }

        for (int i = Math.Clamp(skip, 0, allVoxels.Count - 1); i < allVoxels.Count; i++)
        {
            AddCounts(counts, allVoxels[i]);
        }

        return counts;
    }

    public Dictionary<int, List<VoxelData>> ConvertToVoxelsDataByItemsId(Dictionary<string, List<Vector3Int>> layer)
    {
        var result = new Dictionary<int, List<VoxelData>>();
        foreach (var (color, positions) in layer)
        {
            int id = IndexByColorString(color);
            if (!result.TryGetValue(id, out var list))
            {
                list = new List<VoxelData>(positions.Count);
                result[id] = list;
            }

            foreach (var position in positions)
            {
                list.Add(new VoxelData(position, color));
            }
        }

        return result;
    }

    public List<VoxelData> ConvertToVoxelsDataList(Dictionary<string, List<Vector3Int>> layer)
    {
        var result = new List<VoxelData>();
        foreach (var (color, positions) in layer)
        {
            foreach (var position in positions)
            {
                result.Add(new VoxelData(position, color));
            }
        }

        return result;
    }

    protected override void InternalInitialize()
    {
    }

    /// <summary>White space around the number and one sign are allowed, nothing else.</summary>
    internal static int ParseValue(string s)
    {
        ArgumentNullException.ThrowIfNull(s);
        return int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);
    }

    private void AddCounts(Dictionary<int, int> counts, Dictionary<string, List<Vector3Int>> layer)
    {
        foreach (var (color, positions) in layer)
        {
            int id = IndexByColorString(color);
            counts[id] = counts.GetValueOrDefault(id) + positions.Count;
        }
    }
}
