using HueCube.Game.Tiles;

namespace HueCube.Game.Cube.Movement;

/// <summary>One move that changed tiles: where the history stood, what changed, and the cube's colours before the arrival.</summary>
public readonly record struct StateCheckPoint(
    int stateHistoryStep,
    List<BaseTile> changedTiles,
    List<CubeColorStateData> colorsHistory,
    bool important);
