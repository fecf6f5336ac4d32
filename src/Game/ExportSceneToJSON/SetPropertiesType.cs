using HueCube.Engine.Objects;

namespace HueCube.Game.ExportSceneToJSON;

/// <summary>Marks an object as an attachment of the given kind: it is written on its tile's record, never as a tile.</summary>
public class SetPropertiesType : Behaviour
{
    private TileAndSphereProperties _type;

    public void SetType(TileAndSphereProperties value) => _type = value;

    public TileAndSphereProperties GetPropertiesType() => _type;
}
