using System.Text.Json.Serialization;
using HueCube.Game.ExportSceneToJSON;
using HueCube.Game.Tutorial;

namespace HueCube.Game.ImportLevelFromJson;

/// <summary>The top level of a level file; the tiles are read separately as a JSON tree and only written from here.</summary>
public class LevelDataToJson
{
    public string? name;
    public string? id;
    public string? background;
    public List<string>? hints;
    public int matrixWidth;
    public int matrixHeight;
    public int floorsCount;
    public LevelPlayerData? player;

    [JsonConverter(typeof(WriteOnlyTilesConverter))]
    public List<TileToJsonBase>? tiles;

    public List<TutorialStep>? tutorialSteps;
}
