namespace HueCube.Game.PlayerData;

/// <summary>The player's progress numbers; member names are the stored keys.</summary>
public enum PlayerDataTypes
{
    CurrentLevel = 0,
    MaxLevel = 1,
    IsCollectCoinsFromBuildings = 2,
    SkinOpenAttempt = 3,
}
