using System.Numerics;
using System.Text.Json.Nodes;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Game.Bioms;
using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Container;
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
    private readonly Dictionary<BaseTile, PieceModel> pieces = new();
    private readonly Dictionary<Vector3Int, BaseTile> shafts = new();
    private readonly Dictionary<BaseTile, ButtonModel> hiddenBy = new();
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
        var bioms = PrepareGame();

        var loader = new GameObject("LevelLoader").AddComponent<LevelLoader>();
        try
        {
            // The loader's check, then the builder, as a level reaches the game.
            new LevelsParser().CheckLevel(json);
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
        if (errors.Count == 0)
        {
            level.Link();
            level.CheckMechanisms(errors);
        }

        return level;
    }

    /// <summary>What the level builder needs from the game before it runs: templates, colour table and biome.</summary>
    public static BiomsModel PrepareGame() => LevelTemplates.PrepareStandalone();

    /// <summary>The models of the cell's floor tile and its attachments, in the order the mover asks them.</summary>
    public PieceModel[] ModelsOf(BaseTile tile)
    {
        if (!cells.TryGetValue(tile, out var models))
        {
            models = [PieceModels.For(tile, this)!, .. tile.AttachmentsBaseTileList.Select(a => PieceModels.For(a, this)!)];
            foreach (var model in models.Where(m => m.NeedsFlag))
            {
                model.Flag = flagsUsed + model.FlagBits <= 64 ? flagsUsed : throw new InvalidOperationException("more than 64 bits of piece state");
                flagsUsed += model.FlagBits;
            }

            foreach (var model in models)
            {
                pieces[model.Piece] = model;
            }

            // A cell that a button reveals is closed until the button is pressed.
            if (hiddenBy.TryGetValue(tile, out var button))
            {
                models = [new HiddenModel(tile, button), .. models];
            }

            cells[tile] = models;
        }

        return models;
    }

    /// <summary>The model made for a piece, making its cell's models first if needed.</summary>
    public PieceModel ModelOf(BaseTile piece)
    {
        if (!pieces.TryGetValue(piece, out var model))
        {
            ModelsOf(piece.ParentTile ?? piece);
            model = pieces[piece];
        }

        return model;
    }

    /// <summary>The floor tile at a cell, counting a lift's tile at every one of its stops.</summary>
    public BaseTile? TileAt(Vector3Int cell) =>
        shafts.TryGetValue(cell, out var lift) ? lift : Map.TryGetMatchingTile(cell, out var tile) ? tile : null;

    private void Link()
    {
        foreach (var button in Map.AllAttachments.OfType<ButtonTile>())
        {
            var model = (ButtonModel)ModelOf(button);
            foreach (var hidden in button.HiddenObjects)
            {
                hiddenBy[hidden.ParentTile ?? hidden] = model;
            }
        }

        foreach (var lift in Map.AllAttachments.OfType<LiftTile>())
        {
            foreach (var cell in ((LiftModel)ModelOf(lift)).StopCells())
            {
                shafts[cell] = lift.ParentTile!;
            }
        }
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

    // Faults the game would only show in play: a fall into nothing, a container that pours nowhere.
    private void CheckMechanisms(List<string> errors)
    {
        foreach (var hole in Map.AllAttachments.OfType<HoleTile>())
        {
            if (!hole.IsOnLastFloor && ((HoleModel)ModelOf(hole)).Below == null)
            {
                errors.Add($"the hole at {hole.ParentTile?.Id} drops onto nothing above the lowest floor");
            }
        }

        foreach (var container in Map.AllAttachments.OfType<ContainerColor>())
        {
            if (((ContainerModel)ModelOf(container)).Group.Count == 0)
            {
                errors.Add($"the container at {container.ParentTile?.Id} has no hatch in its group {container.GroupIndex}");
            }
        }
    }

    /// <summary>The hatch models of a group, made with their cells.</summary>
    public IReadOnlyList<HatchModel> HatchGroup(int groupIndex) =>
        Map.AllAttachments.OfType<HueCube.Game.Container.HatchController>()
            .Where(h => h.GroupIndex == groupIndex)
            .Select(h => (HatchModel)ModelOf(h))
            .ToList();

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
                foreach (var piece in tile.AttachmentsBaseTileList.Prepend(tile).Where(p => !PieceModels.Knows(p)))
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
