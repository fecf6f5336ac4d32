using System.Text.Json;

namespace HueCube.Game.ExportSceneToJSON;

/// <summary>Builds the root record, adds the player and the tiles, and writes it as indented JSON with nulls written.</summary>
public class LevelDataSaver
{
    private static readonly JsonSerializerOptions Written = new()
    {
        IncludeFields = true,
        WriteIndented = true,
    };

    public LevelInfoBuilder? LevelInfoBuilder { get; set; }

    public PlayerInfoAdder? PlayerInfoAdder { get; set; }

    public TileInfoAdder? TileInfoAdder { get; set; }

    public string SaveLevelData()
    {
        var level = (LevelInfoBuilder ?? throw new InvalidOperationException("No level info to write.")).Build();
        PlayerInfoAdder?.AddPlayerInfo(level);
        TileInfoAdder?.AddTileBaseInfo(level);
        return JsonSerializer.Serialize(level, Written);
    }
}
