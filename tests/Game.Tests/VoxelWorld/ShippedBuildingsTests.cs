/*
 * Checks the building models in the content folder against WorldBuildings.All. The two sets of
 * names are compared first, then the model of each list entry is read with the palette asset and
 * checked layer by layer. The headless host exists before the test body asks ModelAssets for the
 * palette.
 */
using HueCube.Engine.Loop;
using HueCube.Engine.Platform;
using HueCube.Game.Holder;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Import.VoxelParser;
using HueCube.Game.SceneSetup.VoxelWorld;

namespace HueCube.Game.Tests.VoxelWorld;

public sealed class ShippedBuildingsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Every_placed_building_has_a_valid_model_whose_layers_are_build_steps_at_their_own_height()
    {
        var palette = ModelAssets.Get<Palette>();
        var files = Directory.GetFiles(ContentFolder.PathOf("buildings"), "*.json").Select(Path.GetFileNameWithoutExtension).Order().ToArray();
        // Both sides are sorted, so a file without a list entry, an entry without a file, or a
        // model listed twice fails here.
        Assert.Equal(WorldBuildings.All.Select(b => b.Model).Order(), files);
        Assert.True(files.Length >= 8);
        foreach (var spec in WorldBuildings.All)
        {
            var data = VoxelModelReader.Read(File.ReadAllText(ContentFolder.PathOf("buildings", spec.Model + ".json")), spec.Model, palette);

            Assert.InRange(data.VoxelsCount, 80, 20_000);
            for (int l = 0; l < data.LayersCount; l++)
            {
                var positions = data.Voxels![l].Values.SelectMany(p => p).ToList();
                Assert.True(positions.Count > 0, $"{spec.Model}: layer {l} is empty");
                Assert.All(positions, p => Assert.Equal(l, p.Y));
            }
        }
    }
}
