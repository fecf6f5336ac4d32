using HueCube.Engine.Diagnostics;
using HueCube.Game.Holder;
using HueCube.Game.Import.ColorsPalette;

namespace HueCube.Game.VoxelWorld;

/// <summary>
/// Per palette colour, the least number of blocks a level item of that colour holds once the world tutorial is
/// over. Every colour needs exactly one row; the rows are checked when the table is built.
/// </summary>
public class VoxelsBalance : Config<PaletteColorName, VoxelBalance>
{
    /// <summary>The weight a colour without a usable row gets, so levels still pay it out.</summary>
    public const float FallbackValue = 1f;

    /// <summary>The least count: 4 (first play) or 2 times the colour's weight times (level² / 15 + 75), rounded up.</summary>
    public int GetMinCountByColorAndLevel(int level, PaletteColorName colorName, bool firstPlay)
    {
        int baseCount = (int)((long)level * level / 15) + 75;
        float value = Get(colorName).Value;
        return (int)MathF.Ceiling((firstPlay ? 4f : 2f) * (baseCount * value));
    }

    /// <summary>The rows' faults: a colour without a row or with two, an unknown colour, a negative weight.</summary>
    public List<string> CheckRows()
    {
        var faults = new List<string>();
        foreach (var row in configsList)
        {
            if (row == null || !Enum.IsDefined(row.ColorName))
            {
                faults.Add($"a row names no palette colour ({row?.ColorName.ToString() ?? "empty"})");
            }
            else if (!(row.Value >= 0f) || float.IsInfinity(row.Value))
            {
                faults.Add($"{row.ColorName} has the weight {row.Value}");
            }
        }

        foreach (PaletteColorName color in Enum.GetValues<PaletteColorName>())
        {
            int rows = configsList.Count(r => r != null && r.ColorName == color);
            if (rows != 1)
            {
                faults.Add(rows == 0 ? $"{color} has no row" : $"{color} has {rows} rows");
            }
        }

        return faults;
    }

    protected override void InternalInitialize()
    {
        var faults = CheckRows();
        if (faults.Count > 0)
        {
            Log.Error($"{this}: {string.Join("; ", faults)}. A colour without a usable row gets the weight {FallbackValue}.");
        }

        configs.Clear();
        foreach (var row in configsList)
        {
            // The first usable row of a colour counts.
            if (row != null && Enum.IsDefined(row.ColorName) && row.Value >= 0f && !float.IsInfinity(row.Value))
            {
                configs.TryAdd(row.ColorName, row);
            }
        }

        foreach (PaletteColorName color in Enum.GetValues<PaletteColorName>())
        {
            configs.TryAdd(color, new VoxelBalance { ColorName = color, Value = FallbackValue });
        }
    }
}
