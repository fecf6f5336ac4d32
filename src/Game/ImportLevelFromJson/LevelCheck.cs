using System.Numerics;
using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Container;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Properties;

namespace HueCube.Game.ImportLevelFromJson;

/// <summary>
/// What a level needs beyond the format: for the builder and every piece to take it, props each piece can read
/// and references that name elements of the level; to be played, a tile under the cube's start, a tile on every
/// floor, one tile to a cell and a finish. A level that passes both builds and plays; one that does not raises
/// <see cref="InvalidDataException"/> saying what is wrong and where.
/// </summary>
public static class LevelCheck
{
    public static readonly int PaletteSize = Enum.GetValues<PaletteColorName>().Length;

    /// <summary>What the builder and the pieces need: props each piece can read and references that name elements.</summary>
    public static void CheckBuild(LevelDataToJson level, IReadOnlyList<LevelTileData> tiles)
    {
        foreach (LevelTileData tile in tiles)
        {
            foreach (LevelAttachmentData attachment in tile.Attachments)
            {
                CheckProps(attachment, tile, level.floorsCount);
            }
        }

        CheckReferences(tiles);
    }

    /// <summary>What a level needs to be played, on top of <see cref="CheckBuild"/>.</summary>
    public static void CheckPlayable(LevelDataToJson level, IReadOnlyList<LevelTileData> tiles)
    {
        int floorsCount = level.floorsCount;
        if (tiles.Count == 0)
        {
            throw new InvalidDataException("Level file has no tiles");
        }

        var cells = new Dictionary<Vector3, string>();
        var floorsHeld = new bool[floorsCount + 1];
        foreach (LevelTileData tile in tiles)
        {
            if (!cells.TryAdd(CellOf(tile.WorldPosition), tile.Position))
            {
                throw new InvalidDataException($"Tiles {cells[CellOf(tile.WorldPosition)]} and {tile.Position} stand on one cell");
            }

            floorsHeld[tile.Floor] = true;
        }

        for (int floor = 1; floor <= floorsCount; floor++)
        {
            if (!floorsHeld[floor])
            {
                throw new InvalidDataException($"Floor {floor} of {floorsCount} holds no tile");
            }
        }

        if (!tiles.Any(t => t.Attachments.Any(a => a.Type == AttachmentTypes.Finish)))
        {
            throw new InvalidDataException("Level file has no finish tile");
        }

        string start = level.player!.position!;
        Vector3 startCell = CellOf(Utils.VectorUtils.StringToVector(start));
        if (!tiles.Any(t => CellOf(t.WorldPosition) is var cell && cell.X == startCell.X && cell.Z == startCell.Z && cell.Y <= startCell.Y))
        {
            throw new InvalidDataException($"The cube's start {start} stands over no tile");
        }
    }

    /// <summary>Each id a button reveals names an element, each container has a hatch in its group.</summary>
    private static void CheckReferences(IReadOnlyList<LevelTileData> tiles)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        var hatchGroups = new HashSet<int>();
        foreach (LevelTileData tile in tiles)
        {
            ids.Add(tile.Position);
            foreach (LevelAttachmentData attachment in tile.Attachments)
            {
                ids.Add(attachment.ElementId);
                if (attachment.Props is HatchTileProps { HatchType: nameof(HatchTileType.Finish) } hatch)
                {
                    hatchGroups.Add(hatch.GroupIndex);
                }
            }
        }

        foreach (LevelTileData tile in tiles)
        {
            foreach (LevelAttachmentData attachment in tile.Attachments)
            {
                switch (attachment.Props)
                {
                    case ButtonProps { HiddenObjects: { } hidden }:
                        foreach (string? id in hidden)
                        {
                            if (id == null || !ids.Contains(id))
                            {
                                throw new InvalidDataException($"{Where(attachment, tile)} reveals \"{LevelsParser.Short(id ?? "null")}\", which is no element of the level");
                            }
                        }

                        break;
                    case HatchTileProps { HatchType: nameof(HatchTileType.Start) } container when !hatchGroups.Contains(container.GroupIndex):
                        throw new InvalidDataException($"{Where(attachment, tile)} is a container with no hatch in its group {container.GroupIndex}");
                }
            }
        }
    }

    // What each piece reads from its props when the tile map initialises it.
    private static void CheckProps(LevelAttachmentData attachment, LevelTileData tile, int floorsCount)
    {
        string? problem = attachment.Props switch
        {
            ColorSphereProps p => ColourProblem(p.ColorId, "ColorId"),
            TempColorProps p => ColourProblem(p.ColorId, "ColorId")
                ?? (p.CountMovingCubeValue is not >= 0 ? "needs a \"CountMovingCubeValue\" of 0 or more" : null),
            BarrierProps p => ColourProblem(p.ColorId, "ColorId"),
            FinishAttachmentProps p => ColourProblem(p.Color, "Color"),
            BrokenTileProps { Counter: < 0 } => "has a negative \"Counter\"",
            ButtonProps { HiddenObjects: null } => "has no \"HiddenObjects\"",
            LiftAttachmentProps p => LiftProblem(p, floorsCount),
            ColorItemProps p => p.Colors.Any(c => c.Key < 0 || c.Key >= PaletteSize || c.Value < 1)
                ? $"holds a colour outside the palette 0 to {PaletteSize - 1} or a count below 1"
                : null,
            _ => null,
        };
        if (problem != null)
        {
            throw new InvalidDataException($"{Where(attachment, tile)} {problem}");
        }
    }

    private static string? ColourProblem(string? text, string member) =>
        ColorNames.TryParse(text, out _) ? null
        : text == null ? $"has no \"{member}\""
        : $"has the {member} \"{LevelsParser.Short(text)}\", which is no colour name";

    private static string? LiftProblem(LiftAttachmentProps lift, int floorsCount)
    {
        if (!float.IsFinite(lift.Speed) || lift.Speed <= 0f)
        {
            return "needs a finite \"Speed\" above 0";
        }

        if (lift.Stops == null)
        {
            return "has no \"Stops\"";
        }

        foreach (LiftStop? stop in lift.Stops)
        {
            if (stop == null || stop.index < 0 || stop.index >= floorsCount)
            {
                return $"has a stop outside the floors 0 to {floorsCount - 1}";
            }

            if (!float.IsFinite(stop.time) || stop.time < 0f)
            {
                return "has a stop whose \"time\" is not a finite number of seconds";
            }
        }

        return null;
    }

    private static string Where(LevelAttachmentData attachment, LevelTileData tile) =>
        $"The {attachment.Type} attachment {attachment.ElementId} of tile {tile.Position}";

    // The grid's cells are one world unit wide, counted from the origin.
    private static Vector3 CellOf(Vector3 world) => new(MathF.Floor(world.X), MathF.Floor(world.Y), MathF.Floor(world.Z));
}
