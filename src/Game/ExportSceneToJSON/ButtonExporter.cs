using System.Globalization;
using HueCube.Game.Properties;
using HueCube.Game.Tiles;
using HueCube.Game.Utils;

namespace HueCube.Game.ExportSceneToJSON;

/// <summary>
/// Names each hidden piece by the id its own record gives it when read back: a plain floor tile by its position
/// text, anything else by the number its attachment record carries.
/// </summary>
public class ButtonExporter : IAttachmentExporter<ButtonTile>
{
    public void Export(ButtonTile attachment, BaseTile parentBaseTile, Attachment attachmentData)
    {
        var ids = new List<string>(attachment.HiddenObjects.Count);
        foreach (var hidden in attachment.HiddenObjects)
        {
            ids.Add(ElementIdOf(hidden));
        }

        attachmentData.props = new ButtonProps { HiddenObjects = ids };
    }

    public static string ElementIdOf(BaseTile hidden) =>
        hidden is Tile
            ? VectorUtils.VectorToString(hidden.Transform.Position)
            : TileInfoAdder.ElementNumber(hidden.GameObject).ToString(CultureInfo.InvariantCulture);
}
