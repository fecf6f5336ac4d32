/*
 * Checks how a level index picks a biome, how a biome's weighted block list is read, and what
 * happens when a biome type has no config. The configs answer lookups once Initialize has run, so
 * each test that queries one initialises it first. A headless host is made for each test, and its
 * log serves both to expect an error and to show that fetching the shipped config was silent.
 */
using HueCube.Game.Bioms;
using HueCube.Game.Import.ColorsPalette;

namespace HueCube.Game.Tests.Bioms;

public sealed class BiomsTests : IDisposable
{
    private readonly HueCube.Engine.Loop.HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0, BiomType.Forest)]
    [InlineData(1, BiomType.Mountains)]
    [InlineData(2, BiomType.Africa)]
    [InlineData(3, BiomType.Mushroom)]
    [InlineData(4, BiomType.Forest)]
    public void TheLevelIndexModuloFourPicksTheBiome(int level, BiomType biome) =>
        Assert.Equal(biome, BiomsModel.GetBiomTypeByLevel(level));

    [Fact]
    public void ARepeatedColourKeepsTheLaterWeightAndBothListEntries()
    {
        var config = new BiomConfig
        {
            voxelTypes =
            [
                new() { VoxelType = PaletteColorName.Red, Chance = 3 },
                new() { VoxelType = PaletteColorName.Blue, Chance = 1 },
                new() { VoxelType = PaletteColorName.Red, Chance = 7 },
            ],
        };
        config.Initialize();

        Assert.Equal([PaletteColorName.Red, PaletteColorName.Blue, PaletteColorName.Red], config.AvailableVoxels);
        Assert.Equal(7, config.VoxelDropChances[PaletteColorName.Red]);
    }

    [Fact]
    public void AMissingTypeSelectsNoneAndSaysSo()
    {
        host.ExpectError("No biome asset of type Mountains");
        var model = new BiomsModel { biomsConfig = new BiomsConfig { biomConfigs = [new BiomConfig { boimType = BiomType.Forest }] } };
        model.biomsConfig.Initialize();

        // 4 modulo 4 is 0, Forest, the one type present. 5 modulo 4 is 1, Mountains, which is
        // absent, so the earlier choice must give way to null instead of staying selected.
        model.SelectLevel(4);
        Assert.Equal(BiomType.Forest, model.CurrentBiomConfig!.Type);
        model.SelectLevel(5);
        Assert.Null(model.CurrentBiomConfig);
        Assert.Contains(host.Logs.Lines, l => l.Message.Contains("Mountains"));
    }

    [Fact]
    public void TheShippedBiomsHaveAllFourTypesAndBlocks()
    {
        var config = HueCube.Game.Holder.ModelAssets.Get<BiomsConfig>();
        // Read before Initialize, so it covers just the messages logged while the asset was
        // fetched.
        Assert.Empty(host.Logs.Lines);
        Assert.Equal(4, config.biomConfigs.Count);
        config.Initialize();
        // A count of four would also pass with a repeated type, so each enum value is looked up as
        // well.
        foreach (var type in Enum.GetValues<BiomType>())
        {
            Assert.NotEmpty(config.Get(type)!.AvailableVoxels);
        }
    }
}
