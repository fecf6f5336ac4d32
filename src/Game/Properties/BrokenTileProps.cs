namespace HueCube.Game.Properties;

public class BrokenTileProps : AttachmentProps
{
    /// <summary>Passes the tile allows.</summary>
    public int Counter;
}
