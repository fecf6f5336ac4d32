using HueCube.Game.Tiles;

namespace HueCube.Game.ExportSceneToJSON;

/// <summary>Fills the props of one attachment record from the attachment's component.</summary>
public interface IAttachmentExporter<in T>
{
    void Export(T attachment, BaseTile parentBaseTile, Attachment attachmentData);
}
