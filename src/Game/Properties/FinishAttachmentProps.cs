/*
 * Carries a finish attachment's colour as text, null until one is set.
 */
namespace HueCube.Game.Properties;

public class FinishAttachmentProps : AttachmentProps
{
    public string? Color;
}
