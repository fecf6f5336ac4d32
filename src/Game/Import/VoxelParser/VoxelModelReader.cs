/*
 * Turns the JSON of a building model into a VoxelModelData that later code can index without
 * checks of its own. Read deserialises the text and passes the result to Validate, which stops at
 * the first contradiction it meets. Unreadable JSON and broken rules both surface as
 * VoxelModelException carrying the model's name. The palette must already hold its entries,
 * because colour strings are checked against its size.
 */
using System.Globalization;
using System.Text.Json;
using HueCube.Engine.Json;
using HueCube.Engine.Maths;
using HueCube.Game.Import.ColorsPalette;

namespace HueCube.Game.Import.VoxelParser;

/// <summary>
/// Reads a building model file and checks it before anything is drawn or counted from it: the layer and voxel
/// counts agree with the layers, every colour string names a palette entry, every position lies inside the bounds
/// and no position occurs twice (a repeat would be paid for but drawn once).
/// </summary>
public static class VoxelModelReader
{
    /// <summary>The largest extent along an axis that a model may declare.</summary>
    public const int MaxExtent = 512;

    public static VoxelModelData Read(string json, string name, Palette palette)
    {
        VoxelModelData? data;
        try
        {
            data = JsonSerializer.Deserialize<VoxelModelData>(json, JsonDefaults.Options);
        }
        catch (JsonException e)
        {
            throw new VoxelModelException($"Building model {name} is not readable: {e.Message}", e);
        }

        // The JSON literal null deserialises without an exception, so it is caught here.
        if (data == null)
        {
            throw new VoxelModelException($"Building model {name} is empty.");
        }

        Validate(data, name, palette);
        return data;
    }

    public static void Validate(VoxelModelData data, string name, Palette palette)
    {
        var layers = data.Voxels ?? throw new VoxelModelException($"Building model {name} has no \"Voxels\".");
        if (data.LayersCount != layers.Count)
        {
            throw Fail(name, $"\"LayersCount\" is {data.LayersCount} but it has {layers.Count} layers");
        }

        // The cast drops fractions, so comparing the result with the original exposes them: 2.5
        // becomes 2, which differs from 2.5 and fails.
        var extent = new Vector3Int((int)data.Bounds.X, (int)data.Bounds.Y, (int)data.Bounds.Z);
        if (extent.ToVector3() != data.Bounds || !InExtentRange(extent.X) || !InExtentRange(extent.Y) || !InExtentRange(extent.Z))
        {
            throw Fail(name, $"\"Bounds\" {data.Bounds} are not whole numbers from 1 to {MaxExtent}");
        }

        // One set spans all layers, so a position repeated in another layer or under another
        // colour is also caught. The declared count is only a starting capacity; a negative one
        // would make the constructor throw, hence the 0.
        var seen = new HashSet<Vector3Int>(data.VoxelsCount > 0 ? data.VoxelsCount : 0);
        int total = 0;
        for (int l = 0; l < layers.Count; l++)
        {
            var layer = layers[l] ?? throw Fail(name, $"layer {l} is null");
            foreach (var (color, positions) in layer)
            {
                CheckColor(color, name, l, palette);
                if (positions == null)
                {
                    throw Fail(name, $"layer {l}, colour \"{color}\" has no position list");
                }

                foreach (var p in positions)
                {
                    // The unsigned casts test both ends at once: -1 becomes 4294967295, which is
                    // above any extent. With an extent of 8, 0 to 7 pass.
                    if ((uint)p.X >= (uint)extent.X || (uint)p.Y >= (uint)extent.Y || (uint)p.Z >= (uint)extent.Z)
                    {
                        throw Fail(name, $"layer {l}, colour \"{color}\": position {p} is outside the bounds {extent}");
                    }

                    if (!seen.Add(p))
                    {
                        throw Fail(name, $"layer {l}, colour \"{color}\": position {p} occurs twice");
                    }
                }

                total += positions.Count;
            }
        }

        if (data.VoxelsCount != total)
        {
            throw Fail(name, $"\"VoxelsCount\" is {data.VoxelsCount} but its layers hold {total} voxels");
        }
    }

    private static void CheckColor(string color, string name, int layer, Palette palette)
    {
        if (!int.TryParse(color, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
        {
            throw Fail(name, $"layer {layer}: \"{color}\" is not a colour string");
        }

        // The last digit is the shade and is dropped: "153" gives entry 15, which needs a palette
        // of at least 16 entries.
        int entry = value / 10;
        if (entry < 0 || entry >= palette.PalettesCount)
        {
            throw Fail(name, $"layer {layer}: colour \"{color}\" names palette entry {entry}, outside 0..{palette.PalettesCount - 1}");
        }
    }

    private static bool InExtentRange(int v) => v >= 1 && v <= MaxExtent;

    private static VoxelModelException Fail(string name, string what) => new($"Building model {name}: {what}.");
}
