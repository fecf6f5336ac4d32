namespace HueCube.Game.Properties;

public class HatchTileProps : AttachmentProps
{
    /// <summary>"Start" or "Finish"; any other text builds nothing.</summary>
    public string? HatchType;

    public int GroupIndex;
}
