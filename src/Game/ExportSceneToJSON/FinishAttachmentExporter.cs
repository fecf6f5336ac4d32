/*
 * Records a finish tile's colour as text in the attachment's props.
 */
using HueCube.Game.Properties;
using HueCube.Game.Tiles;

namespace HueCube.Game.ExportSceneToJSON;

public class FinishAttachmentExporter : IAttachmentExporter<BaseTile>
{
    public void Export(BaseTile attachment, BaseTile parentBaseTile, Attachment attachmentData)
    {
        // Exporters are chosen by tile kind, not class, so a mismatch stops the export here.
        var finish = attachment as FinishTile
            ?? throw new InvalidOperationException($"{attachment.GameObject.Name} is typed Finish but is no finish tile.");
        attachmentData.props = new FinishAttachmentProps { Color = finish.ColorId.ToString() };
    }
}
