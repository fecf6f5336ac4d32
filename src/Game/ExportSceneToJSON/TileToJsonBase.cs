/*
 * Holds one tile's position text, its floor counted from 1, and its attachments.
 */
namespace HueCube.Game.ExportSceneToJSON;

/// <summary>One written tile record.</summary>
public class TileToJsonBase
{
    public string? position;
    public int floor;
    public List<Attachment> attachments = new();
}
