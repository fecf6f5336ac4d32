using HueCube.Game.Properties;
using HueCube.Game.Tiles;

namespace HueCube.Game.ExportSceneToJSON;

/// <summary>
/// The count the designer set; a tile built from a file has none set, so its passes as built are written instead
/// (one more than its state once the tile map has set it up), and the file reads back with the same count.
/// </summary>
public class BrokenTileExporter : IAttachmentExporter<BrokenTile>
{
    public void Export(BrokenTile attachment, BaseTile parentBaseTile, Attachment attachmentData) =>
        attachmentData.props = new BrokenTileProps { Counter = PassesOf(attachment) };

    private static int PassesOf(BrokenTile tile)
    {
        if (tile.SetCount != 0 || !tile.Inited)
        {
            return tile.SetCount;
        }

        return Math.Max(0, tile.CurrentState + 1);
    }
}
