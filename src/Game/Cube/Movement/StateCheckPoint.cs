namespace HueCube.Game.Cube.Movement;

/// <summary>
/// One move that changed tiles: where the history stood, and where its changed tiles and the cube's colours before
/// the arrival lie in the mover's shared lists (a start and a count in each).
/// </summary>
public readonly record struct StateCheckPoint(
    int stateHistoryStep,
    int tilesStart,
    int tilesCount,
    int colorsStart,
    int colorsCount,
    bool important);
