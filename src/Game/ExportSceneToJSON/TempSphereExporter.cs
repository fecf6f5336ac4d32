using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Properties;
using HueCube.Game.Tiles;

namespace HueCube.Game.ExportSceneToJSON;

/// <summary>
/// The count is the sphere's own, where the builder puts it, and 0 is written as 0: a null count is an error when
/// the level is read back.
/// </summary>
public class TempSphereExporter : IAttachmentExporter<ColorPoint>
{
    public void Export(ColorPoint attachment, BaseTile parentBaseTile, Attachment attachmentData) =>
        attachmentData.props = new TempColorProps
        {
            ColorId = attachment.ColorId.ToString(),
            CountMovingCubeValue = attachment.CountMovingCube,
        };
}
