/*
 * Holds a fixed palette per biome and derives from the biome's type the keys its assets are
 * registered under. TileTemplates walks All and registers a factory under each key, and BiomPieces
 * reads the colours when such a factory builds a piece.
 */
using HueCube.Engine.Maths;
using HueCube.Game.Bioms;

namespace HueCube.Game.SceneSetup.Tiles;

/// <summary>The colours one biome's tiles and decor are drawn in.</summary>
public sealed record BiomLook(
    BiomType Type,
    Color Top,
    Color TopAccent,
    Color Bottom,
    Color BottomAccent,
    Color Foliage,
    Color FoliageAccent,
    Color Trunk,
    Color Stone)
{
    public static readonly BiomLook Forest = new(BiomType.Forest,
        new(0.56f, 0.80f, 0.42f), new(0.44f, 0.70f, 0.34f), new(0.62f, 0.44f, 0.32f), new(0.52f, 0.36f, 0.27f),
        new(0.36f, 0.70f, 0.38f), new(0.98f, 0.86f, 0.42f), new(0.55f, 0.38f, 0.26f), new(0.70f, 0.70f, 0.66f));

    /// <summary>
    /// BiomPieces paints the drift on the tile's lip and the peak's cap in the foliage accent, so
    /// that near-white is snow here, not leaves.
    /// </summary>
    public static readonly BiomLook Mountains = new(BiomType.Mountains,
        new(0.92f, 0.95f, 0.99f), new(0.78f, 0.85f, 0.95f), new(0.56f, 0.60f, 0.70f), new(0.46f, 0.50f, 0.61f),
        new(0.40f, 0.62f, 0.58f), new(0.96f, 0.98f, 1.00f), new(0.45f, 0.40f, 0.40f), new(0.62f, 0.66f, 0.76f));

    public static readonly BiomLook Africa = new(BiomType.Africa,
        new(0.98f, 0.82f, 0.52f), new(0.92f, 0.72f, 0.44f), new(0.84f, 0.48f, 0.32f), new(0.74f, 0.40f, 0.28f),
        new(0.62f, 0.74f, 0.34f), new(0.95f, 0.70f, 0.30f), new(0.50f, 0.34f, 0.24f), new(0.86f, 0.62f, 0.46f));

    public static readonly BiomLook Mushroom = new(BiomType.Mushroom,
        new(0.78f, 0.64f, 0.94f), new(0.68f, 0.54f, 0.88f), new(0.46f, 0.32f, 0.62f), new(0.38f, 0.26f, 0.54f),
        new(0.76f, 0.58f, 0.64f), new(0.66f, 0.62f, 0.80f), new(0.86f, 0.78f, 0.66f), new(0.60f, 0.52f, 0.78f));

    /// <summary>
    /// Must stay below the four looks: static initializers run in textual order, and a look
    /// declared after this list would enter it as null.
    /// </summary>
    public static IReadOnlyList<BiomLook> All { get; } = [Forest, Mountains, Africa, Mushroom];

    public string Name => Type.ToString();

    public string TopTextureKey => $"Textures/Tiles/{Name}Top";

    public string BottomTextureKey => $"Textures/Tiles/{Name}Bottom";

    /// <summary>
    /// Forest with i = 0 gives "Templates/Tiles/ForestEdge0". Only indices from 0 up to, but not
    /// including, TileTemplates.EdgeVariants are registered there.
    /// </summary>
    public string EdgeKey(int i) => $"{TileTemplates.Prefix}{Name}Edge{i}";

    public string CenterKey(int i) => $"{TileTemplates.Prefix}{Name}Center{i}";

    public string DecorKey(int i) => $"{TileTemplates.Prefix}{Name}Decor{i}";
}
