namespace HueCube.Game.Properties;

public class TempColorProps : AttachmentProps
{
    public string? ColorId;

    /// <summary>Moves the temporary colour lasts; required, none is an error when the sphere reads it.</summary>
    public int? CountMovingCubeValue;
}
