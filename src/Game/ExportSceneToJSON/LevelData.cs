namespace HueCube.Game.ExportSceneToJSON;

/// <summary>The name and id a laid-out level is written with.</summary>
public class LevelData(string levelName, string levelId)
{
    public string LevelName { get; } = levelName;

    public string LevelID { get; } = levelId;
}
