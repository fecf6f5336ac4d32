using System.Numerics;

namespace HueCube.Game.Tiles;

/// <summary>What the level camera asks of the tile map: the level's bounds and the single-floor display of the preview.</summary>
public interface IPreviewTilemapModel
{
    FloorBounds GetFloorBounds();

    /// <summary>Shows that floor alone; false when there is no such floor.</summary>
    bool TryShowFloor(int index);

    float GetVerticalFloorPosition(int floorIndex);

    /// <summary>The cube's floor, shown alone.</summary>
    int GetAndShowCurrentFloor();

    /// <summary>Back to the normal floor display.</summary>
    void ResetFloors();

    int FloorIndexByPos(Vector3 pos);
}
