namespace HueCube.Game.Properties;

public class LiftAttachmentProps : AttachmentProps
{
    /// <summary>World units per second; must be above 0.</summary>
    public float Speed;

    public List<LiftStop>? Stops;
}
