namespace HueCube.Game.Properties;

public class ButtonProps : AttachmentProps
{
    /// <summary>Element ids of what the button reveals.</summary>
    public List<string>? HiddenObjects;
}
