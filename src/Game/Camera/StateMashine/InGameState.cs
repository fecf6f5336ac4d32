using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Game.ContextStateMachine;

namespace HueCube.Game.Camera.StateMashine;

/// <summary>Follows the cube at the configured offset, easing by the follow rate.</summary>
public class InGameState : State<CameraHandler>
{
    private readonly float moveSpeed;
    private readonly Vector3 offset;
    private readonly Transform target;
    private readonly Transform camera;
    private Vector3 destinationPosition;

    public InGameState(CameraHandler handler, Transform target)
        : base(handler)
    {
        moveSpeed = handler.Config.moveSpeed;
        offset = handler.Config.offset;
        this.target = target;
        camera = handler.Transform;
    }

    public override void OnEnter() => destinationPosition = Destination();

    public override void OnRun()
    {
        var k = Vectors.Clamp01(Time.DeltaTime * moveSpeed);
        var position = camera.Position;
        camera.Position = position + (destinationPosition - position) * k;

        // Recomputed after the step: the camera chases where the cube stood on the previous frame.
        destinationPosition = Destination();
    }

    public override void OnExit()
    {
    }

    private Vector3 Destination()
    {
        var cube = target.Position;
        return new Vector3(cube.X, cube.Y + offset.Y, cube.Z + offset.Z);
    }
}
