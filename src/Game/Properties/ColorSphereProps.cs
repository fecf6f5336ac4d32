/*
 * Carries a colour sphere's colour id as text; null until one is set.
 */
namespace HueCube.Game.Properties;

public class ColorSphereProps : AttachmentProps
{
    public string? ColorId;
}
