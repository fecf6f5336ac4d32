/*
 * Makes decor, a block pickup and a lift straight from their templates, with no level around them,
 * and compares positions, rotation and texture offsets over a run of frames. The constructor
 * registers the templates first, because Make loads them from AssetRegistry by key and throws when
 * a key has none.
 */
using System.Numerics;
using HueCube.Engine.Assets;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Game.ImportLevelFromJson;
using HueCube.Game.SceneSetup.Level;
using HueCube.Game.SceneSetup.Tiles;

namespace HueCube.Game.Tests.Tiles;

/// <summary>The level's pieces as its templates build them move on their own once the frames run.</summary>
public sealed class LevelPiecesMotionTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public LevelPiecesMotionTests()
    {
        TileTemplates.Register();
        LevelTemplates.Register();
    }

    public void Dispose() => host.Dispose();

    private static GameObject Make(string key) =>
        GameObject.Instantiate(AssetRegistry.Load<Template>(key) ?? throw new InvalidOperationException($"no template {key}"));

    [Fact]
    public void Floating_decor_bobs_up_and_back_down_and_keeps_its_place_across()
    {
        var decor = Make(BiomLook.All[0].DecorKey(0));
        decor.Transform.Position = new Vector3(4f, -2f, 1f);
        var model = decor.Transform.Find("Model")!;
        // One frame runs before the start is read, so heights are measured from a place the motion
        // has already set.
        host.Step();
        Vector3 start = model.Position;

        var heights = new List<float>();
        for (int i = 0; i < 60 * 8; i++)
        {
            host.Step();
            heights.Add(model.Position.Y - start.Y);
            Assert.Equal(start.X, model.Position.X, 4);
            Assert.Equal(start.Z, model.Position.Z, 4);
        }

        // The bob goes upwards from its start: it has to rise by more than 0.1 and may not sink
        // below the start by more than 0.001.
        Assert.True(heights.Max() > 0.1f, $"rose only {heights.Max()}");
        Assert.True(heights.Min() > -0.001f);
        Assert.Contains(heights, h => h < 0.01f);
    }

    [Fact]
    public void A_block_pickup_tumbles_and_a_lift_rim_marches_its_band()
    {
        var block = Make(AttachmentDrawer.TemplatesPrefix + ColorItemAttachmentDrawer.TemplateName);
        var cube = block.Transform.Find("Block")!;
        var lift = Make(AttachmentDrawer.TemplatesPrefix + "LiftTile");
        var stripes = lift.GetComponentsInChildren<MeshRenderer>().Where(r => r.GameObject.Name == "Stripe").ToList();
        host.Step();
        var turned = cube.LocalRotation;

        host.RunFor(1.1f);

        // The dot product of two unit quaternions is 1 or -1 for the same rotation, hence the
        // absolute value. Staying under 0.9999 asks for a turn of at least about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(turned, cube.LocalRotation)) < 0.9999f, "the block did not turn");
        Assert.Equal(4, stripes.Count);
        Assert.All(stripes, s =>
        {
            Assert.NotNull(s.Material!.MainTexture);
            Assert.NotEqual(Vector2.Zero, s.Material.MainTextureOffset);
        });
    }
}
