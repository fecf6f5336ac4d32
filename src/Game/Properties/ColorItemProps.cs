namespace HueCube.Game.Properties;

/// <summary>Built from the holding tile's "colorItems", not from the attachment's own props.</summary>
public class ColorItemProps : AttachmentProps
{
    /// <summary>Count by palette index.</summary>
    public Dictionary<int, int> Colors = new();
}
