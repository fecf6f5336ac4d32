namespace HueCube.Game.Properties;

/// <summary>Base of the property records that level files carry for attachments.</summary>
public abstract class AttachmentProps
{
}
