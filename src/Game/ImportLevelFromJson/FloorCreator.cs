using HueCube.Engine.Objects;

namespace HueCube.Game.ImportLevelFromJson;

/// <summary>One holder object per floor, "floor1" to "floorN", under the tile map.</summary>
public class FloorCreator
{
    public GameObject[] CreateFloors(int floorsCount, GameObject tilemap)
    {
        var floors = new GameObject[Math.Max(0, floorsCount)];
        for (var i = 0; i < floors.Length; i++)
        {
            floors[i] = new GameObject("floor" + (i + 1), tilemap.Transform);
        }

        return floors;
    }
}
