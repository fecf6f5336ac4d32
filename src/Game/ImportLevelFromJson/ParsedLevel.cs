namespace HueCube.Game.ImportLevelFromJson;

/// <summary>A level file read and checked: its top-level record and its tile records, ready to build.</summary>
public sealed record ParsedLevel(LevelDataToJson Data, IReadOnlyList<LevelTileData> Tiles);
