using System.Numerics;

namespace HueCube.Game.Tiles;

/// <summary>What the level camera's floor preview asks of the tile map.</summary>
public interface IPreviewTilemapModel
{
    FloorBounds GetFloorBounds();

    bool TryShowFloor(int index);

    float GetVerticalFloorPosition(int floorIndex);

    int GetAndShowCurrentFloor();

    void ResetFloors();

    int FloorIndexByPos(Vector3 pos);
}
