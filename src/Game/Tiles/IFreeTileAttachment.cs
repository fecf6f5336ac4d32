namespace HueCube.Game.Tiles;

/// <summary>An attachment that leaves its floor tile free for level items (the broken tile).</summary>
public interface IFreeTileAttachment
{
}
