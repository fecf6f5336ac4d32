using System.Numerics;
using System.Text.Json.Nodes;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Game.Bioms;
using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Cube;
using HueCube.Game.Holder;
using HueCube.Game.ImportLevelFromJson;
using HueCube.Game.SceneSetup.Level;
using HueCube.Game.SceneSetup.Tiles;
using HueCube.Game.Tests.Levels.Models;
using HueCube.Game.Tests.Tiles;
using HueCube.Game.Tiles;

namespace HueCube.Game.Tests.Levels;

/// <summary>
/// A level built once with the game's own builder, tile map and colour table, with a model for every piece and a
/// real cube colour that applies each move. Needs a running headless host.
/// </summary>
public sealed class SolverLevel
{
    private readonly Dictionary<BaseTile, PieceModel[]> cells = new();
    private int flagsUsed;

    private SolverLevel(TilemapController map, Vector3Int start, CubeColor cube)
    {
        Map = map;
        Start = start;
        Cube = cube;
    }

    public TilemapController Map { get; }

    public Vector3Int Start { get; }

    /// <summary>The solver's cube colour: loaded with a search state, then fed the arrival as the mover feeds it.</summary>
    public CubeColor Cube { get; }

    /// <summary>The level, or none when it cannot be built; what is wrong goes to <paramref name="errors"/>.</summary>
    public static SolverLevel? Build(string json, List<string> errors)
    {
        CheckKinds(json, errors);
        TileTemplates.Register();
        LevelTemplates.Register();
        ModelAssets.Get<ColorsManager>().Initialize();
        var bioms = new BiomsModel { biomsConfig = ModelAssets.Get<BiomsConfig>() };
        bioms.biomsConfig.Initialize();
        bioms.SelectLevel(0);

        var loader = new GameObject("LevelLoader").AddComponent<LevelLoader>();
        try
        {
            loader.LoadLevel(json);
        }
        catch (InvalidDataException e)
        {
            errors.Add("the level does not build: " + e.Message);
            return null;
        }

        var map = loader.TilemapController!;
        var position = new LevelsParser().ParsePosition(loader.LevelData!.player!.position);
        try
        {
            map.Init(loader.Grid!, null, new TilemapSetup { Cube = new TileLevel.FixedCube { Position = position }, BiomsModel = bioms });
        }
        catch (InvalidDataException e)
        {
            errors.Add("the level's pieces do not initialise: " + e.Message);
            return null;
        }

        var cube = new GameObject("SolverCube").AddComponent<CubeColor>();
        var level = new SolverLevel(map, map.WorldToCell(position - new Vector3(0f, 0.3f, 0f)), cube);
        level.CheckPieces(json, errors);
        return level;
    }

    /// <summary>The models of the cell's floor tile and its attachments, in the order the mover asks them.</summary>
    public PieceModel[] ModelsOf(BaseTile tile)
    {
        if (!cells.TryGetValue(tile, out var models))
        {
            models = [PieceModels.For(tile)!, .. tile.AttachmentsBaseTileList.Select(a => PieceModels.For(a)!)];
            foreach (var model in models.Where(m => m.NeedsFlag))
            {
                model.Flag = flagsUsed++ < 64 ? flagsUsed - 1 : throw new InvalidOperationException("more than 64 pieces with a state");
            }

            cells[tile] = models;
        }

        return models;
    }

    // The reader drops what it does not know without a word; a level that relies on such a piece is broken.
    private static void CheckKinds(string json, List<string> errors)
    {
        var factory = new AttachmentFactory(new AssetLoader(), new LevelsParser());
        if (JsonNode.Parse(json)?["tiles"] is not JsonArray tiles)
        {
            return;
        }

        foreach (var tile in tiles.OfType<JsonObject>())
        {
            foreach (var attachment in (tile["attachments"] as JsonArray)?.OfType<JsonObject>() ?? [])
            {
                var type = attachment["type"]?.GetValue<string>();
                if (!AttachmentTypes.IsBuilt(type))
                {
                    errors.Add($"unknown tile kind \"{type}\" on tile {tile["position"]}");
                }
                else if (!factory.HasDrawer(type!))
                {
                    errors.Add($"tile kind \"{type}\" on tile {tile["position"]} is not built by the game yet");
                }
            }
        }
    }

    private void CheckPieces(string json, List<string> errors)
    {
        if (!Map.TryGetMatchingTile(Start, out var startTile))
        {
            errors.Add($"no tile under the cube's start {Start}");
        }
        else if (startTile!.AttachmentsBaseTileList.Count > 0)
        {
            errors.Add($"the start tile {startTile.Id} has an attachment");
        }

        // Kinds the game does not build are reported above; count the others.
        var factory = new AttachmentFactory(new AssetLoader(), new LevelsParser());
        var written = new Dictionary<string, int>();
        foreach (var tile in (JsonNode.Parse(json)!["tiles"] as JsonArray)?.OfType<JsonObject>() ?? [])
        {
            written[tile["position"]!.GetValue<string>()] = (tile["attachments"] as JsonArray)?.OfType<JsonObject>()
                .Count(a => a["type"]?.GetValue<string>() is { } type && AttachmentTypes.IsBuilt(type) && factory.HasDrawer(type)) ?? 0;
        }

        for (var floor = 0; floor < Map.FloorCountTile; floor++)
        {
            foreach (var tile in Map.GetFloorTiles(floor).Where(t => t.IsFloorTile))
            {
                foreach (var piece in tile.AttachmentsBaseTileList.Prepend(tile).Where(p => PieceModels.For(p) == null))
                {
                    errors.Add($"unknown tile kind {piece.GetType().Name} on tile {tile.Id}");
                }

                if (written.TryGetValue(tile.Id, out var count) && count > tile.AttachmentsBaseTileList.Count)
                {
                    errors.Add($"{count - tile.AttachmentsBaseTileList.Count} attachment(s) of tile {tile.Id} were not built");
                }
            }
        }
    }
}
