using HueCube.Game.Container;
using HueCube.Game.Properties;
using HueCube.Game.Tiles;

namespace HueCube.Game.ExportSceneToJSON;

/// <summary>A container or a hatch: its kind and the group that links them.</summary>
public class HatchExporter : IAttachmentExporter<HatchTileInfo>
{
    public void Export(HatchTileInfo attachment, BaseTile parentBaseTile, Attachment attachmentData) =>
        attachmentData.props = new HatchTileProps { HatchType = attachment.type.ToString(), GroupIndex = attachment.groupIndex };
}
