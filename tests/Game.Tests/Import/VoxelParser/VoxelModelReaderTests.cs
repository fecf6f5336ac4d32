/*
 * Checks that VoxelModelReader turns JSON into layers of blocks keyed by colour string, and that
 * it refuses a model whose numbers disagree. One small valid model serves as the base, and the
 * failing cases each swap a single fragment of it, so the error can come from that change alone.
 */
using HueCube.Engine.Maths;
using HueCube.Game.Import.VoxelParser;
using HueCube.Game.Tests.VoxelWorld;

namespace HueCube.Game.Tests.Import.VoxelParser;

public class VoxelModelReaderTests
{
    private const string Model =
        """{"LayersCount":2,"VoxelsCount":3,"Bounds":{"x":2,"y":2,"z":1},"ColorsByCubes":{"0":{"10":2}},"Voxels":[{"10":[{"x":0,"y":0,"z":0},{"x":1,"y":0,"z":0}]},{"153":[{"x":0,"y":1,"z":0}]}]}""";

    [Fact]
    public void A_model_reads_in_file_order_whatever_the_case_of_its_keys()
    {
        // Besides lower-case keys, this text has an unknown key, which is ignored, no
        // ColorsByCubes, which stays null, and "11" before "10", to show that keys are not sorted.
        var lower = """{"layerscount":2,"voxelscount":3,"bounds":{"x":2,"y":2,"z":1},"extra":true,"voxels":[{"11":[{"x":1,"y":0,"z":0}],"10":[{"x":0,"y":0,"z":0}]},{"153":[{"x":0,"y":1,"z":0}]}]}""";

        var data = VoxelModelReader.Read(Model, "a", VoxelFixtures.Palette());
        var other = VoxelModelReader.Read(lower, "b", VoxelFixtures.Palette());

        Assert.Equal((2, 3, new System.Numerics.Vector3(2, 2, 1)), (data.LayersCount, data.VoxelsCount, data.Bounds));
        Assert.Equal([new Vector3Int(0, 0, 0), new Vector3Int(1, 0, 0)], data.Voxels![0]["10"]);
        Assert.Equal(["11", "10"], other.Voxels![0].Keys);
        Assert.Null(other.ColorsByCubes);
    }

    /// <summary>
    /// "163" asks for entry 16 where the palette ends at 15. A block at y 2 lies outside bounds of
    /// 2, which allow 0 and 1, and one at 1, 0, 0 is already placed by the first layer.
    /// </summary>
    [Theory]
    [InlineData("\"LayersCount\":2", "\"LayersCount\":3", "\"LayersCount\" is 3")]
    [InlineData("\"VoxelsCount\":3", "\"VoxelsCount\":4", "\"VoxelsCount\" is 4")]
    [InlineData("\"153\"", "\"163\"", "palette entry 16")]
    [InlineData("\"153\"", "\"1x\"", "not a colour string")]
    [InlineData("{\"x\":0,\"y\":1,\"z\":0}", "{\"x\":0,\"y\":2,\"z\":0}", "outside the bounds")]
    [InlineData("{\"x\":0,\"y\":1,\"z\":0}", "{\"x\":1,\"y\":0,\"z\":0}", "occurs twice")]
    [InlineData("\"z\":1}", "\"z\":0.5}", "\"Bounds\"")]
    [InlineData("\"Voxels\":[", "\"Voxels\":[[", "not readable")]
    public void A_model_that_contradicts_itself_is_an_error_at_load(string from, string to, string message)
    {
        var text = ReplaceFirst(Model, from, to);

        var error = Assert.Throws<VoxelModelException>(() => VoxelModelReader.Read(text, "house", VoxelFixtures.Palette()));

        Assert.Contains(message, error.Message);
        Assert.Contains("house", error.Message);
    }

    private static string ReplaceFirst(string text, string from, string to)
    {
        int at = text.IndexOf(from, StringComparison.Ordinal);
        // Without this check a mistyped fragment would show up as a confusing slice error rather
        // than by name.
        Assert.True(at >= 0, from);
        return text[..at] + to + text[(at + from.Length)..];
    }
}
