/*
 * Covers the small views around voxel blocks: the shading value of a cube, the row a factory lays
 * out, the count label, the choice of completion effect and the landing of a flying voxel. Most of
 * these are called directly and checked at once; the factory row needs a host step first, because
 * its cubes are made once the component runs. The tests share no scene objects beyond the host
 * made for each case.
 */
using HueCube.Engine.Loop;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Import.VoxelParser;
using HueCube.Game.SceneSetup.VoxelWorld;
using HueCube.Game.VoxelWorld.Blocks;

namespace HueCube.Game.Tests.VoxelWorld;

public sealed class BlockViewsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    // main shade, wave power
    [InlineData(0f, 0f, 0f, -2f)]
    [InlineData(0.2f, 0.1f, 0.2f, 1f)]
    [InlineData(1f, 1f, 1f, 0f)]
    public void The_wave_follows_the_main_shade(float r, float g, float b, float wave)
    {
        // The other three shades stay white in the cases, so the result can follow from the main
        // shade alone. It does not simply rise with brightness: black gives -2, the dark purple 1
        // and white 0.
        var entry = new PaletteColor(new Color(r, g, b), Color.White, Color.White, Color.White, "Blocks/Test");

        Assert.Equal(wave, VoxelItemView.CalculateWavePower(entry), 4);
    }

    [Fact]
    public void The_factory_lays_out_one_coloured_cube_per_entry_and_a_count_reads_count_over_need()
    {
        var palette = VoxelFixtures.Palette();
        var row = new GameObject("Row").AddComponent<VoxelsFactoryTest>();
        row.itemsFactory = new VoxelItemsFactory { palette = palette, itemTemplate = VoxelBuildingSetup.BlockItemTemplate() };
        host.Step();

        var cubes = row.GameObject.GetComponentsInChildren<VoxelItemView>();
        Assert.Equal(16, cubes.Count);
        // Cubes stand 1.3 apart from the origin, so the sixteenth is at 19.5.
        Assert.Equal(1.3f * 15, cubes[15].Transform.Position.X, 4);
        // Ties cube 15 to palette entry 15, so the order of cubes must stay the order of entries.
        Assert.Equal(palette.GetPaletteColor(15).Color4, cubes[15].rend!.Material!.GetColor("_Color4"));

        var label = new GameObject("Label").AddComponent<TextLabel>();
        var count = new GameObject("Count").AddComponent<VoxelCountView>();
        count.countTextField = label;
        count.SetCount(3, 10);
        Assert.Equal("3/10", label.Text);
    }

    [Theory]
    // voxels, effect
    [InlineData(150, "small")]
    [InlineData(200, "average")]
    [InlineData(1999, "average")]
    [InlineData(2000, "big")]
    public void The_completion_burst_is_sized_by_the_voxel_count(int voxels, string effect)
    {
        var particles = new GameObject("Particles").AddComponent<HueCube.Game.VoxelWorld.ComplitedParticle.VoxelBuildingParticles>();
        particles.particleCompleteSmall = new Template("small", () => new GameObject());
        particles.particleCompleteAverage = new Template("average", () => new GameObject());
        particles.particleCompleteBig = new Template("big", () => new GameObject());

        // 200 and 2000 are the first counts of their sizes, as 1999 is still average; small is
        // tried at 150 only. Choose returns the template without making the effect, so its key is
        // enough to tell which one was picked.
        Assert.Equal(effect, particles.Choose(voxels)!.Key);
    }

    [Fact]
    public void A_voxel_with_no_flight_time_lands_at_once()
    {
        var building = new GameObject("Building").AddComponent<HueCube.Game.VoxelWorld.VoxelWorldBuilding>();
        var voxel = new GameObject("Voxel").AddComponent<BuildingVoxel>();
        voxel.Transform.LocalScale = new System.Numerics.Vector3(0.01f);
        // With no flight time there is no frame to wait for: landing, the change of parent and the
        // event must happen inside Fly, and the host is not stepped here.
        voxel.flyTime = 0f;
        BuildingVoxel? landed = null;
        voxel.OnCompleteFly += v => landed = v;

        voxel.Fly(building, new VoxelData(new Vector3Int(2, 1, 0), "10"));

        Assert.Same(voxel, landed);
        Assert.Equal(building.Transform, voxel.Transform.Parent);
        // The voxel sits at the centre of its cell, scaled by its own size: (2 + 0.5, 1 + 0.5, 0 +
        // 0.5) * 0.01.
        Assert.True(System.Numerics.Vector3.Distance(new(0.025f, 0.015f, 0.005f), voxel.Transform.LocalPosition) < 1e-6f);
    }
}
