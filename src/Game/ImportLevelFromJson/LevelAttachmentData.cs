using HueCube.Game.Properties;

namespace HueCube.Game.ImportLevelFromJson;

/// <summary>One attachment to build: its type key, its element id and its props record.</summary>
public sealed class LevelAttachmentData(string type, string elementId, AttachmentProps? props)
{
    public string Type { get; } = type;

    public string ElementId { get; } = elementId;

    /// <summary>None for the types that read no props, and for a null record the attachment itself reports.</summary>
    public AttachmentProps? Props { get; } = props;
}
