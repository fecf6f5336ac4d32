/*
 * Selects the strategy CubeMovingController creates; an undefined value keeps the current one.
 */
namespace HueCube.Game.Cube.Movement;

public enum CubeMovementStrategyType
{
    Default = 0,
    ContinueStep = 1,
}
