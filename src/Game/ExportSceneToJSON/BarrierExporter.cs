/*
 * Writes a barrier's colour into its record as the enum-style text of ColorId, ignoring the parent
 * tile.
 */
using HueCube.Game.Properties;
using HueCube.Game.Tiles;

namespace HueCube.Game.ExportSceneToJSON;

public class BarrierExporter : IAttachmentExporter<BarrierTile>
{
    public void Export(BarrierTile attachment, BaseTile parentBaseTile, Attachment attachmentData) =>
        attachmentData.props = new BarrierProps { ColorId = attachment.ColorId.ToString() };
}
