namespace HueCube.Game.ExportSceneToJSON;

/// <summary>One written attachment record.</summary>
public class Attachment
{
    public string? type;

    // Typed as object so each props record writes its own members.
    public object? props;

    public long InstanceId;
}
