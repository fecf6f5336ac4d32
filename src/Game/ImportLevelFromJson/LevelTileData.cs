using System.Numerics;

namespace HueCube.Game.ImportLevelFromJson;

/// <summary>One tile record of a level file with the attachments that are built on it, in file order.</summary>
public sealed class LevelTileData(string position, Vector3 worldPosition, int floor, IReadOnlyList<LevelAttachmentData> attachments)
{
    /// <summary>The position text exactly as written: also the tile's element id.</summary>
    public string Position { get; } = position;

    public Vector3 WorldPosition { get; } = worldPosition;

    /// <summary>1-based floor number.</summary>
    public int Floor { get; } = floor;

    public IReadOnlyList<LevelAttachmentData> Attachments { get; } = attachments;
}
