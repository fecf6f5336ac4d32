/*
 * Writes a return sphere's colour into the attachment's props as the text of its ColorId, without
 * a count.
 */
using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Properties;
using HueCube.Game.Tiles;

namespace HueCube.Game.ExportSceneToJSON;

public class ReturnColorExporter : IAttachmentExporter<ColorPoint>
{
    public void Export(ColorPoint attachment, BaseTile parentBaseTile, Attachment attachmentData) =>
        attachmentData.props = new ReturnSphereProps { ColorId = attachment.ColorId.ToString() };
}
