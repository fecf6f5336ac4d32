namespace HueCube.Game.ExportSceneToJSON;

/// <summary>What a marked attachment object is, as the level file's type key names it.</summary>
public enum TileAndSphereProperties
{
    None = 0,
    ColorSphere = 1,
    Barrier = 2,
    ReturnColor = 3,
    HatchTile = 4,
    TempColor = 5,
    Button = 6,
    BrokenTile = 7,
}
