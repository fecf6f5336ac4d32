using HueCube.Engine.Objects;

namespace HueCube.Game.UI.Elements;

/// <summary>Turns its object to face the way the main camera looks, every frame.</summary>
public class Billboard : Behaviour
{
    protected override void LateUpdate()
    {
        if (Engine.Rendering.Camera.Main is { } camera)
        {
            Transform.Rotation = camera.Transform.Rotation;
        }
    }
}
