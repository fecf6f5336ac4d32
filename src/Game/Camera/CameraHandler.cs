using HueCube.Engine.Objects;

namespace HueCube.Game.Camera;

/// <summary>The camera of a scene. For now only the camera itself; the level and world states come with their own work.</summary>
public class CameraHandler : Behaviour
{
    private Engine.Rendering.Camera? mainCamera;

    /// <summary>The camera on the handler's own object, looked up on first read.</summary>
    public Engine.Rendering.Camera? MainCamera => mainCamera ??= GetComponent<Engine.Rendering.Camera>();

    public bool Destroyed { get; private set; }

    protected override void OnDestroy() => Destroyed = true;
}
