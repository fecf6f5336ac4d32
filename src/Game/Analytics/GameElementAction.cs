/*
 * Names what happened to the element in a custom analytics event.
 */
namespace HueCube.Game.Analytics;

public enum GameElementAction
{
    Get = 0,
    Open = 1,
    OpenAfterReward = 2,
    Close = 3,
    CloseAfterReward = 4,
    Click = 5,
    ClickAfterReward = 6,
    Level = 7,
    LevelAfterReward = 8,
}
