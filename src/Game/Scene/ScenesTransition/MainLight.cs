using HueCube.Engine.Objects;

namespace HueCube.Game.Scene.ScenesTransition;

/// <summary>Marks the scene's main light for the curtain.</summary>
public class MainLight : Behaviour
{
    public Engine.Rendering.Light? mainLight;

    public Engine.Rendering.Light? Light => mainLight;
}
