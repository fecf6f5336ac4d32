using HueCube.Engine.Physics;

namespace HueCube.Game.Input;

/// <summary>A world object that a tap can click.</summary>
public interface IClickableWorldObject
{
    Bounds Bounds { get; }

    bool CanClick { get; }

    void Click();
}
