using HueCube.Engine.Objects;

namespace HueCube.Game.ColorsAndPoints;

/// <summary>A marker on the colour sphere template; it has no state and does nothing.</summary>
public class ColorPointMove : Behaviour
{
}
