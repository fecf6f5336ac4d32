using HueCube.Engine.Maths;
namespace HueCube.Game.Tiles;

/// <summary>The level's sky colours as the tiles read them: floor tiles tint toward the lower middle colour as they darken.</summary>
public interface ITileSkyColors
{
    Color CurrentBottomMiddleColor { get; }
}
