/*
 * Carries a barrier's colour id as text; null until one is set.
 */
namespace HueCube.Game.Properties;

public class BarrierProps : AttachmentProps
{
    public string? ColorId;
}
