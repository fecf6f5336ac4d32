using HueCube.Engine.Grid;
using HueCube.Engine.Objects;
using HueCube.Game.Tiles;
using HueCube.Game.Tutorial;

namespace HueCube.Game.ImportLevelFromJson;

/// <summary>Turns a level file into the game scene's grid, tile map, floors, tiles and attachments, and puts the cube at its start.</summary>
public class LevelLoader : Behaviour
{
    private LevelDataToJson? levelData;
    private GameObject[] floors = [];
    private TilemapCreator? tilemapCreator;
    private TutorialStep[]? tutorialSteps;

    public TutorialStep[]? TutorialSteps => tutorialSteps;

    public LevelDataToJson? LevelData => levelData;

    public IReadOnlyList<GameObject> Floors => floors;

    public TilemapController? TilemapController => tilemapCreator?.TilemapController;

    public Grid? Grid => tilemapCreator?.Grid;

    public void LoadLevel(string levelJson) => BuildLevel(ParseLevel(levelJson));

    /// <summary>Reads a level file without building anything: a file that breaks the format fails here, before any object exists.</summary>
    // Checked whole before anything is made, so a bad file leaves no half-built level.
    public static ParsedLevel ParseLevel(string levelJson) => new LevelsParser().ReadLevel(levelJson);

    public void BuildLevel(ParsedLevel level)
    {
        var assetLoader = new AssetLoader();
        var levelsParser = new LevelsParser();
        var playerRenderer = new PlayerRenderer();
        tilemapCreator = new TilemapCreator();
        var floorCreator = new FloorCreator();
        var tileCreator = new TileCreator(assetLoader, levelsParser);

        levelData = level.Data;
        playerRenderer.SetPlayerPosition(levelData);
        tilemapCreator.CreateTilemap();
        var tilemap = tilemapCreator.TilemapController!;
        floors = floorCreator.CreateFloors(levelData.floorsCount, tilemap.GameObject);
        tileCreator.CreateTiles(level.Tiles, floors, tilemap);
        tutorialSteps = levelData.tutorialSteps?.ToArray();
    }
}
