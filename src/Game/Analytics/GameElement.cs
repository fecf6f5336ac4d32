/*
 * Names the game element that a custom analytics event is about.
 */
namespace HueCube.Game.Analytics;

public enum GameElement
{
    NextButton = 0,
    LevelsSelector = 1,
    AutoButton = 2,
    RewardPopup = 3,
    Cubes = 4,
}
