/*
 * Gathers a level's name, id, hints, background and size into one builder, then passes it with the
 * player and tile adders to a saver that returns the text. The constructor binds the tile map and
 * rejects missing metadata or level data at once.
 */
using HueCube.Engine.Objects;

namespace HueCube.Game.ExportSceneToJSON;

/// <summary>The designers' tool: writes the level laid out under a tile map object as level file text. Play never calls it.</summary>
public class LevelDataExporter
{
    private readonly LevelMetadata metadata;
    private readonly LevelData levelData;
    private readonly HintsProvider? hintsProvider;
    private readonly LevelInfoBuilder levelInfoBuilder;
    private readonly PlayerInfoAdder playerInfoAdder;
    private readonly TileInfoAdder tileInfoAdder;

    public LevelDataExporter(LevelMetadata? metadata, LevelData? levelData, HintsProvider? hintsProvider, GameObject tilemap)
    {
        this.metadata = metadata ?? throw new InvalidOperationException("The level has no LevelMetadata.");
        this.levelData = levelData ?? throw new InvalidOperationException("The level has no LevelData.");
        this.hintsProvider = hintsProvider;
        levelInfoBuilder = new LevelInfoBuilder();
        playerInfoAdder = new PlayerInfoAdder();
        tileInfoAdder = new TileInfoAdder(tilemap);
    }

    public string ExportLevelData()
    {
        // The builder is refilled on every call, so metadata changed since construction is picked
        // up; this has to precede the save.
        levelInfoBuilder.LevelName = levelData.LevelName;
        levelInfoBuilder.LevelID = levelData.LevelID;
        // Hints and background are optional: a missing provider or background gives null instead
        // of an exception.
        levelInfoBuilder.Hints = hintsProvider?.hints;
        levelInfoBuilder.Background = metadata.background?.Name;
        levelInfoBuilder.MatrixWidth = metadata.width;
        levelInfoBuilder.MatrixHeight = metadata.height;
        levelInfoBuilder.Floors = metadata.floors;
        var saver = new LevelDataSaver
        {
            LevelInfoBuilder = levelInfoBuilder,
            PlayerInfoAdder = playerInfoAdder,
            TileInfoAdder = tileInfoAdder,
        };
        return saver.SaveLevelData();
    }
}
