/*
 * Checks that a cube takes the mesh of the worn skin when it starts, and that the meshes built by
 * SkinLooks are distinct and let the cube's colour show. The constructor registers the looks and
 * gives each skin config the asset key of one of them before the model is initialised. Wearing is
 * tested on cubes made by Cube, while the mesh checks call SkinLooks.Build directly.
 */
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Game.Holder;
using HueCube.Game.SceneSetup;
using HueCube.Game.Skins;
using HueCube.Game.Tests.Items;

namespace HueCube.Game.Tests.Skins;

/// <summary>The cube's skin setter over the shipped skin looks.</summary>
public sealed class CubeSkinSetterTests : CountersTest
{
    private readonly SkinsModel skins;

    public CubeSkinSetterTests()
    {
        skins = ModelAssets.Get<SkinsModel>();
        SkinLooks.Register();
        skins.storage.Initialize();
        skins.playerDataStorage.Initialize();
        // Configs follow the order of SkinLooks.Names, so a skin's index is its place in that
        // list: 0 is Classic and 4 is Dice.
        skins.config.configs = [.. SkinLooks.Names.Select(n => new SkinConfig { skinName = n, asset = SkinLooks.KeyPrefix + n })];
        skins.Initialize();
    }

    private MeshRenderer Cube()
    {
        var cube = new GameObject("Cube");
        var renderer = cube.AddComponent<MeshRenderer>();
        // A plain box to begin with, so a skin's mesh name on the renderer can only come from the
        // setter.
        renderer.Mesh = MeshPrimitives.Box();
        cube.AddComponent(new CubeSkinSetter { skinsModel = skins, meshFilter = renderer });
        return renderer;
    }

    [Fact]
    public void The_cube_wears_the_skin_worn_when_its_scene_starts_and_keeps_it_until_the_next()
    {
        var dice = skins.GetSkinModel(4)!;
        dice.Unlock();
        dice.State = SkinStateType.Current;
        var cube = Cube();
        host.Step(3);
        Assert.Equal("Skins/Dice", cube.Mesh!.Name);

        // The worn skin changes while the first cube is alive. That cube must keep its mesh, and
        // only the one created afterwards takes the new skin.
        skins.GetSkinModel(0)!.State = SkinStateType.Current;
        host.Step(3);
        Assert.Equal("Skins/Dice", cube.Mesh!.Name);
        var next = Cube();
        host.Step(3);
        Assert.Equal("Skins/Classic", next.Mesh!.Name);
    }

    [Fact]
    public void Every_look_differs_from_the_plain_cube_in_shape_or_pattern()
    {
        var looks = SkinLooks.Names.Select(SkinLooks.Build).ToList();
        // Positions are rounded to two decimals and only the red channel of the colours is read,
        // so looks that differ by less count as equal.
        string Signature(Mesh m) => string.Join(";", m.Vertices.Select(v => $"{v.X:0.00},{v.Y:0.00},{v.Z:0.00}")) + "|" + string.Join(";", m.Colors!.Select(c => $"{c.R:0.00}"));
        Assert.Equal(looks.Count, looks.Select(Signature).Distinct().Count());
        Assert.All(looks, m => Assert.InRange(m.Bounds.Size.Y, 0.9f, 1.25f));
    }

    [Fact]
    public void Every_look_keeps_the_cubes_colour_readable_on_its_top_face()
    {
        foreach (var name in SkinLooks.Names)
        {
            var mesh = SkinLooks.Build(name);
            // A normal with Y above 0.7 points within about 45 degrees of straight up, so slightly
            // rounded tops are counted as well.
            var top = Enumerable.Range(0, mesh.Vertices.Length).Where(i => mesh.Normals![i].Y > 0.7f).Select(i => mesh.Colors![i].R).ToList();
            // Checked first because Min and Average throw on an empty list, which would hide the
            // name of the look.
            Assert.True(top.Count > 0, name);
            Assert.True(top.Min() >= 0.6f, $"{name}: a top cell of shade {top.Min():0.00} hides the colour");
            // The minimum alone would pass a top that is 0.6 all over; the average keeps the
            // darker shades to a small share.
            Assert.True(top.Average() >= 0.8f, $"{name}: the top's shades average {top.Average():0.00}");
        }
    }
}
