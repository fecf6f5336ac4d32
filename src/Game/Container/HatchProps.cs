/*
 * Checks that the props are HatchTileProps, then copies their group and parsed kind into the
 * owner's HatchTileInfo, which is added if absent.
 */
using HueCube.Engine.Objects;
using HueCube.Game.Properties;

namespace HueCube.Game.Container;

/// <summary>Reads a container's or hatch's props into its marker; shared by both pieces.</summary>
public static class HatchProps
{
    public static HatchTileProps Read(AttachmentProps? props, GameObject owner)
    {
        var hatchProps = props as HatchTileProps ?? throw new InvalidDataException("HatchTileProps is null");
        var info = owner.GetComponent<HatchTileInfo>() ?? owner.AddComponent<HatchTileInfo>();
        info.groupIndex = hatchProps.GroupIndex;
        // TryParse also accepts numbers, so "7" would parse; IsDefined rejects it, while "1"
        // passes as Finish.
        info.type = Enum.TryParse<HatchTileType>(hatchProps.HatchType, ignoreCase: false, out var type) && Enum.IsDefined(type)
            ? type
            : throw new InvalidDataException("Is not valid HatchTileType!");
        return hatchProps;
    }
}
