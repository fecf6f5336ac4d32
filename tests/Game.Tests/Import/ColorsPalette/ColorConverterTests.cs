/*
 * Checks how a colour string is split into a palette entry and a shade, and how blocks are then
 * counted per entry. The string is read as a whole number: the tens give the entry and the last
 * digit the shade. The counting tests build small models with VoxelFixtures and rely on shades of
 * one entry falling together.
 */
using HueCube.Engine.Maths;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Tests.VoxelWorld;
using static HueCube.Game.Tests.VoxelWorld.VoxelFixtures;

namespace HueCube.Game.Tests.Import.ColorsPalette;

public class ColorConverterTests
{
    private readonly ColorConverter converter = Converter();

    /// <summary>
    /// For "153", 153 / 10 is entry 15 and the remainder 3 is the shade. "7" and "-3" leave
    /// remainders that name no shade, so they take the entry's first colour, and "02" reads the
    /// same as "2".
    /// </summary>
    [Theory]
    // colour string, entry, shade the colour comes from
    [InlineData("153", 15, 3)]
    [InlineData("7", 0, 0)]
    [InlineData("10", 1, 0)]
    [InlineData(" 42 ", 4, 2)]
    [InlineData("-3", 0, 0)]
    [InlineData("2", 0, 2)]
    [InlineData("02", 0, 2)]
    public void A_colour_string_names_its_entry_and_shade(string text, int entry, int shade)
    {
        Assert.Equal(entry, converter.IndexByColorString(text));
        Assert.Equal(Shade(entry, shade), converter.Parse(text));
    }

    [Fact]
    public void Bad_colour_strings_fail_as_the_number_reader_does()
    {
        // Division truncates towards zero, so -13 gives entry -1. The index lookup hands that back
        // unchecked, while Parse uses it on the palette and throws.
        Assert.Equal(-1, converter.IndexByColorString("-13"));
        Assert.Throws<IndexOutOfRangeException>(() => converter.Parse("-13"));
        Assert.Throws<IndexOutOfRangeException>(() => converter.Parse("160"));
        Assert.Throws<FormatException>(() => converter.Parse("1a"));
        Assert.Throws<FormatException>(() => converter.IndexByColorString("1a"));
        Assert.Throws<OverflowException>(() => converter.Parse("99999999999"));
        Assert.Throws<ArgumentNullException>(() => converter.Parse(null!));
    }

    [Fact]
    public void A_layer_counts_blocks_per_entry_in_order_of_first_sight()
    {
        var layer = Model([Voxels("12", P(0, 0, 0), P(1, 0, 0), P(2, 0, 0)), Voxels("13", P(3, 0, 0), P(4, 0, 0)), Voxels("40", P(5, 0, 0))]).Voxels![0];

        var counts = converter.ConvertLayerVoxelsToItemsCount(layer);

        // "12" and "13" differ only in shade, so their 3 and 2 blocks add up to 5 for entry 1.
        Assert.Equal([new(1, 5), new(4, 1)], counts.ToArray());
        Assert.Equal([1, 4], converter.ConvertToVoxelsDataByItemsId(layer).Keys);
        Assert.Equal(6, converter.ConvertToVoxelsDataList(layer).Count);
        // Index 3 is the first block of the second colour string, so the list keeps the order of
        // the layer.
        Assert.Equal(new Vector3Int(3, 0, 0), converter.ConvertToVoxelsDataList(layer)[3].Position);
    }

    [Theory]
    // skip, first layer counted (layer l holds l + 1 blocks of entry l)
    [InlineData(-2, 0)]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 3)]
    [InlineData(9, 3)]
    public void Counting_from_a_skip_clamps_it_into_the_layers(int skip, int first)
    {
        var layers = Enumerable.Range(0, 4)
            .Select(l => new[] { Voxels((l * 10 + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Enumerable.Range(0, l + 1).Select(x => P(x, l, 0)).ToArray()) })
            .ToArray();
        var data = Model(layers);

        var counts = converter.ConvertAllVoxelsToItemsCount(data.Voxels!, skip);

        // A skip of 9 is clamped to 3, the last of the four layers, which leaves one pair: entry 3
        // with 4 blocks.
        Assert.Equal(Enumerable.Range(first, 4 - first).Select(l => new KeyValuePair<int, int>(l, l + 1)), counts);
        Assert.Empty(converter.ConvertAllVoxelsToItemsCount([], skip));
    }
}
