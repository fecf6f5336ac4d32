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

    public void LoadLevel(string levelJson)
    {
        var assetLoader = new AssetLoader();
        var levelsParser = new LevelsParser();
        var playerRenderer = new PlayerRenderer();
        tilemapCreator = new TilemapCreator();
        var floorCreator = new FloorCreator();
        var tileCreator = new TileCreator(assetLoader, levelsParser);

        // Checked whole before anything is made, so a bad file leaves no half-built level.
        levelData = levelsParser.CheckLevel(levelJson);
        playerRenderer.SetPlayerPosition(levelData);
        tilemapCreator.CreateTilemap();
        var tilemap = tilemapCreator.TilemapController!;
        floors = floorCreator.CreateFloors(levelData.floorsCount, tilemap.GameObject);
        tileCreator.CreateTiles(levelJson, levelData.floorsCount, floors, tilemap);
        tutorialSteps = levelData.tutorialSteps?.ToArray();
    }
}
