using HueCube.Engine.Objects;

namespace HueCube.Game.Container;

/// <summary>Marks a container or a hatch with its kind and the group that links them.</summary>
public class HatchTileInfo : Component
{
    public HatchTileType type;
    public int groupIndex;

    public void SetType(HatchTileType newType) => type = newType;

    public void SetGroupIndex(int newGroupIndex) => groupIndex = newGroupIndex;
}
