namespace HueCube.Game.ImportLevelFromJson;

/// <summary>The cube's start in a level file.</summary>
public class LevelPlayerData
{
    public string? position;
}
