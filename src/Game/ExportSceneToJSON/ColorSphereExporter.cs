using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Properties;
using HueCube.Game.Tiles;

namespace HueCube.Game.ExportSceneToJSON;

public class ColorSphereExporter : IAttachmentExporter<ColorPoint>
{
    // The all-colours sphere's own colour is the one it shows now; the file names the kind.
    public void Export(ColorPoint attachment, BaseTile parentBaseTile, Attachment attachmentData) =>
        attachmentData.props = new ColorSphereProps
        {
            ColorId = (attachment is AllColorsPoint ? Colors.allColors : attachment.ColorId).ToString(),
        };
}
