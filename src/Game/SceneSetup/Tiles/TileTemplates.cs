/*
 * Registers a factory for the tile, its paint trace and each biome's textures and pieces, under
 * keys that BiomLook forms. The factories share one PieceBuilder, and so its meshes, while
 * BiomPieces supplies the biome-specific shapes. The tile finds its trace through the registry, so
 * the trace's key must be registered before a tile is built.
 */
using System.Numerics;
using HueCube.Engine.Assets;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Game.Tiles;
using HueCube.Game.Utils;

namespace HueCube.Game.SceneSetup.Tiles;

/// <summary>The tile templates and the biome pictures, registered by key.</summary>
public static class TileTemplates
{
    public const string Prefix = "Templates/Tiles/";
    public const string TileKey = Prefix + "Tile";
    public const string TraceOfPaintKey = Prefix + "TraceOfPaint";
    /// <summary>
    /// The variant counts must match what BiomPieces tells apart: a fourth edge would fall into its
    /// default case and get the same 0.02 offset as the third.
    /// </summary>
    public const int EdgeVariants = 3;
    public const int CenterVariants = 2;
    public const int DecorVariants = 3;

    /// <summary>Registers everything; the pictures are drawn on first use.</summary>
    public static void Register()
    {
        var builder = new PieceBuilder();
        // Four segments turned by 45 degrees put the corners on the diagonals, giving a square
        // with sides along the axes. The top radius 0.665 makes a side of 0.665 x 1.414, about
        // 0.94, just inside the 0.98 slab above it.
        var tileBottom = TileMeshes.Frustum(0.32f, 0.665f, 0.43f, 4, 45f);
        AssetRegistry.RegisterTemplate(TraceOfPaintKey, () => BuildTrace(builder));
        AssetRegistry.RegisterTemplate(TileKey, () => BuildTile(builder, tileBottom));
        foreach (var look in BiomLook.All)
        {
            AssetRegistry.Register(look.TopTextureKey, () => TileTextures.Top(look));
            AssetRegistry.Register(look.BottomTextureKey, () => TileTextures.Bottom(look));
            var pieces = new BiomPieces(builder, look);
            for (int i = 0; i < EdgeVariants; i++)
            {
                // The factory captures this copy because a for loop has a single i; capturing i
                // itself would give a factory that runs after the loop the value 3.
                int variant = i;
                AssetRegistry.RegisterTemplate(look.EdgeKey(i), () => pieces.Edge(variant));
            }

            for (int i = 0; i < CenterVariants; i++)
            {
                int variant = i;
                AssetRegistry.RegisterTemplate(look.CenterKey(i), () => pieces.Center(variant));
            }

            for (int i = 0; i < DecorVariants; i++)
            {
                int variant = i;
                AssetRegistry.RegisterTemplate(look.DecorKey(i), () => pieces.Decor(variant));
            }
        }
    }

    private static GameObject BuildTile(PieceBuilder builder, Mesh bottomMesh)
    {
        var root = new GameObject("Tile");
        var top = builder.Part(root.Transform, "Top", builder.Box, Color.White, new Vector3(0f, -0.01f, 0f), new Vector3(0.98f, 0.22f, 0.98f));
        // The frustum is 0.43 high, so its top lies at -0.55 + 0.43 = -0.12, the same as -0.01 -
        // 0.22 / 2 for the slab; move or resize one and the other must follow.
        var bottom = builder.Part(root.Transform, "Bottom", bottomMesh, Color.White, new Vector3(0f, -0.55f, 0f), Vector3.One);
        var tile = root.AddComponent<Tile>();
        tile.allRenderers = [top, bottom];
        tile.topRenderer = top;
        tile.bottomRenderer = bottom;
        tile.edgesDecorView = root.AddComponent<EdgesDecorView>();
        tile.traceOfPaint = AssetRegistry.Load<Template>(TraceOfPaintKey);
        return root;
    }

    private static GameObject BuildTrace(PieceBuilder builder)
    {
        var root = new GameObject("TraceOfPaint");
        var rend = builder.Part(root.Transform, "Paint", builder.Disc, Color.White, new Vector3(0f, 0.1f, 0f), new Vector3(0.82f, 0.012f, 0.82f));
        // Part creates a new material on each call, so switching the shader here leaves other
        // parts lit.
        rend.SharedMaterial!.Kind = ShaderKind.Dissolve;
        var fader = root.AddComponent<PropertyFader>();
        var trace = root.AddComponent<TraceOfPaint>();
        trace.rend = rend;
        trace.cutoffFader = fader;
        return root;
    }
}
