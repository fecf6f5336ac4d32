/*
 * Builds draw lists before, during and after tiles fade, and looks up which renderers are in them
 * and whether they sit in an opaque batch or in the transparent list. Each test plays a level,
 * steps the host, and calls Build here, which fills a new DrawList from the current render world
 * through a temporary camera. RenderersOf gathers the meshes of one tile, and Drawn and
 * InOpaqueBatch search a list for them. A new list is built after each change of the tiles.
 */
using HueCube.Engine.Loop;
using System.Numerics;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Game.Tiles;

namespace HueCube.Game.Tests.Tiles;

/// <summary>
/// The floor is drawn in shared batches (one instanced draw per tile part and look), yet each tile still fades,
/// hides and comes back on its own: the batches are remade from the renderers every frame.
/// </summary>
public sealed class MergedFloorDrawTests : IDisposable
{
    private readonly HeadlessHost host = new(0.02f);

    public void Dispose() => host.Dispose();

    public static TheoryData<string, string?> Attachments => new()
    {
        { "Hole", null },
        { "Button", "{\"HiddenObjects\":[]}" },
        { "BrokenTile", "{\"Counter\":2}" },
    };

    [Theory]
    [MemberData(nameof(Attachments))]
    public void A_tile_of_a_batched_floor_fades_hides_and_comes_back_alone(string attachment, string? props)
    {
        var level = new LevelText(1, "0;0.6;0");
        level.Row(1, 0, 4, 0f, 0);
        level.Tile(1, "5;0;0", (attachment, props));
        var play = new PlayLevel(host, level.ToString());
        host.Step(5);
        var target = play.Map.GetMatchingTile(new Vector3Int(5, 0, 0))!;
        var others = Enumerable.Range(0, 5).Select(x => play.Map.GetMatchingTile(new Vector3Int(x, 0, 0))!).ToList();
        // Collected once, while the tile is fully shown. RenderersOf keeps only enabled renderers,
        // so collecting again after the fade could miss the very ones that have to be checked.
        var renderers = RenderersOf(target);
        Assert.NotEmpty(renderers);

        var list = Build();
        // The five plain tiles' tops share one batch; the whole floor takes far fewer draws than it has parts.
        var tops = others.Select(t => ((Tile)t).topRenderer!).ToList();
        // Assert.Single also requires that no second batch holds this top, and hands back the one
        // that does.
        var topBatch = Assert.Single(list.Opaque, b => b.Instances.Any(i => i.Renderer == tops[0]));
        Assert.All(tops, top => Assert.Contains(topBatch.Instances, i => i.Renderer == top));
        // The floor has to take fewer than half as many draws as it has parts: 30 parts would
        // allow 14 draws at most.
        Assert.True(list.DrawCount * 2 < list.Opaque.Sum(b => b.Count) + list.Transparent.Count, $"{list.DrawCount} draws");
        Assert.All(renderers, r => Assert.True(Drawn(list, r)));

        target.Activated = false;
        // Three frames, 0.06 s, catch the fade on its way; the 200 frames further down, 4 s, let
        // it finish.
        host.Step(3);
        list = Build();
        // Mid-fade the tile is drawn alone, blended; its neighbours stay in their batch.
        Assert.Contains(list.Transparent, b => renderers.Contains(b[0].Renderer));
        Assert.All(list.Transparent.Where(b => renderers.Contains(b[0].Renderer)), b => Assert.InRange(b[0].Color.A, 0.01f, 0.99f));
        Assert.All(tops, top => Assert.Contains(topBatch.Instances, i => i.Renderer == top));

        host.Step(200);
        list = Build();
        Assert.All(renderers, r => Assert.False(Drawn(list, r), $"{r.GameObject.Name} still drawn"));
        Assert.All(tops, top => Assert.True(InOpaqueBatch(list, top)));

        target.Activated = true;
        host.Step(200);
        list = Build();
        Assert.All(renderers, r => Assert.True(Drawn(list, r), $"{r.GameObject.Name} not drawn again"));
        // A part may still be in the transparent list after the return, but only with its alpha
        // back to 0.99 or more; a half-faded part fails.
        Assert.DoesNotContain(list.Transparent, b => renderers.Contains(b[0].Renderer) && b[0].Color.A < 0.99f);
    }

    [Fact]
    public void Tiles_a_button_hides_join_the_floor_batch_once_it_reveals_them()
    {
        var level = new LevelText(1, "0;0.6;0");
        level.Tile(1, "0;0;0");
        level.Tile(1, "1;0;0", ("Button", "{\"HiddenObjects\":[\"2;0;0\",\"3;0;0\"]}"));
        level.Tile(1, "2;0;0");
        level.Tile(1, "3;0;0");
        var play = new PlayLevel(host, level.ToString());
        // The hidden tiles get 4 s to fade out before they are expected to be missing from the
        // list.
        host.Step(200);
        var first = (Tile)play.Map.GetMatchingTile(new Vector3Int(0, 0, 0))!;
        var hidden = new[] { 2, 3 }.Select(x => ((Tile)play.Map.GetMatchingTile(new Vector3Int(x, 0, 0))!).topRenderer!).ToList();
        Assert.All(hidden, top => Assert.False(Drawn(Build(), top)));

        play.Play("R");
        host.Step(200);
        var list = Build();
        // Starts from the batch of the tile at x = 0, which was visible all along, so the revealed
        // tops have to share its draw and not merely be drawn somewhere.
        var batch = Assert.Single(list.Opaque, b => b.Instances.Any(i => i.Renderer == first.topRenderer));
        Assert.All(hidden, top => Assert.Contains(batch.Instances, i => i.Renderer == top));
    }

    private static List<MeshRenderer> RenderersOf(BaseTile tile)
    {
        var all = tile.GameObject.GetComponentsInChildren<MeshRenderer>();
        // Attachments are searched separately from the tile's own children; Distinct drops a
        // renderer that is reached both ways.
        foreach (var attachment in tile.AttachmentsBaseTileList)
        {
            all.AddRange(attachment.GameObject.GetComponentsInChildren<MeshRenderer>());
        }

        return all.Where(r => r.IsActiveAndEnabled).Distinct().ToList();
    }

    /// <summary>The draw list seen from high over the floor, so every tile is in view whatever the level camera frames.</summary>
    private static DrawList Build()
    {
        var world = RenderWorld.Current;
        var view = new GameObject("Test View");
        // The rows in these tests run from x = 0 to 5 at most, so x = 2 puts the view near their
        // middle.
        view.Transform.Position = new Vector3(2f, 20f, 0f);
        view.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        var camera = view.AddComponent<Engine.Rendering.Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 8f;
        // The camera can stay disabled, because it is handed to DrawList.Build directly.
        camera.Enabled = false;
        var list = new DrawList();
        list.Build(world, camera, camera.Transform.Position, lastLayer: false);
        // Build is called several times in a test, so each view is removed again instead of piling
        // up in the scene.
        GameObject.Destroy(view);
        return list;
    }

    private static bool InOpaqueBatch(DrawList list, MeshRenderer renderer) =>
        list.Opaque.Any(b => b.Instances.Any(i => i.Renderer == renderer));

    /// <summary>
    /// Opaque batches are searched through all their instances, but a transparent entry is matched
    /// by its first instance alone.
    /// </summary>
    private static bool Drawn(DrawList list, MeshRenderer renderer) =>
        InOpaqueBatch(list, renderer) || list.Transparent.Any(b => b[0].Renderer == renderer);
}
