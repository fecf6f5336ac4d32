/*
 * Leaves the record untouched, so props stay null while the caller sets the type.
 */
using HueCube.Game.Tiles;

namespace HueCube.Game.ExportSceneToJSON;

/// <summary>A hole takes no props.</summary>
public class HoleAttachmentExporter : IAttachmentExporter<BaseTile>
{
    public void Export(BaseTile attachment, BaseTile parentBaseTile, Attachment attachmentData)
    {
    }
}
