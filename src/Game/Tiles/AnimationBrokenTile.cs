using HueCube.Engine.Objects;

namespace HueCube.Game.Tiles;

/// <summary>A marker on the broken tile's rubble; it has no state and does nothing.</summary>
public class AnimationBrokenTile : Behaviour
{
}
