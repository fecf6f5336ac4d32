/*
 * Gathers the level's header values and makes a fresh root record from them on each Build.
 */
using HueCube.Game.ImportLevelFromJson;

namespace HueCube.Game.ExportSceneToJSON;

/// <summary>The root record's own values; the player and the tiles are added to it afterwards.</summary>
public class LevelInfoBuilder
{
    public string? LevelName { get; set; }

    public string? LevelID { get; set; }

    public string[]? Hints { get; set; }

    public string? Background { get; set; }

    public int MatrixWidth { get; set; }

    public int MatrixHeight { get; set; }

    public int Floors { get; set; }

    /// <summary>
    /// The tile list starts empty, not null, because TileInfoAdder appends to it; that step also
    /// overwrites floorsCount with the floors walked.
    /// </summary>
    public LevelDataToJson Build() => new()
    {
        name = LevelName,
        id = LevelID,
        hints = Hints?.ToList(),
        background = Background,
        matrixWidth = MatrixWidth,
        matrixHeight = MatrixHeight,
        floorsCount = Floors,
        tiles = new List<TileToJsonBase>(),
    };
}
