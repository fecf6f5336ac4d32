namespace HueCube.Game.Properties;

/// <summary>Written for a return-colour sphere that also carries a colour; the sphere itself reads nothing.</summary>
public class ReturnSphereProps : AttachmentProps
{
    public string? ColorId;
}
