namespace HueCube.Game.UI.Hints;

/// <summary>The kinds of hint; the member names are stored keys, so they stay as they are.</summary>
public enum HintType
{
    BrokenTile = 0,
    ReturnColorTile = 1,
    ContainerColorTile = 2,
    ColorPointTile = 3,
    ButtonTile = 4,
    FinishTile = 5,
    HoleTile = 6,
    LiftTile = 7,
    BarrierTile = 8,
    HatchTile = 9,
    TempColorTile = 10,
    AllColors = 11,
    Rollback = 12,
    Swipe = 13,
    ColorItem = 14,
    FisrtVoxelArtHint = 15,
    SecondVoxelArtHint = 16,
}
