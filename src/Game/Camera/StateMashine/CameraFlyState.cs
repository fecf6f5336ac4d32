using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Game.ContextStateMachine;

namespace HueCube.Game.Camera.StateMashine;

/// <summary>
/// A scripted tour of the island: the camera eases towards a destination that moves through a list of points at
/// the height and zoom it had when the state was made.
/// </summary>
public class CameraFlyState : State<CameraHandler>
{
    private readonly CameraHandler camera;
    private readonly Vector3 offset;
    private Vector3 destinationPosition;
    private float zoom = 10f;
    private float zoomSpeed = 3f;
    private float moveSpeed = 10f;
    private bool stop = true;

    public CameraFlyState(CameraHandler camera)
        : base(camera)
    {
        this.camera = camera;
        offset = camera.Transform.Position;
    }

    public Vector3 DestinationPosition => destinationPosition;

    /// <summary>The zoom (field of view, degrees) the camera eases to while it flies.</summary>
    public float Zoom
    {
        get => zoom;
        set => zoom = value;
    }

    public override void OnEnter()
    {
        stop = false;
        destinationPosition = camera.Transform.Position - offset;
    }

    public override void OnRun()
    {
        if (camera.Destroyed)
        {
            return;
        }

        float dt = Time.DeltaTime;
        camera.Zoom += (zoom - camera.Zoom) * dt * zoomSpeed;
        var t = camera.Transform;
        t.Position += (destinationPosition + offset - t.Position) * dt * moveSpeed;
    }

    public override void OnExit() => stop = true;

    /// <summary>Flies through the points in order, <paramref name="stepTime"/> seconds each, until the state is left.</summary>
    public async Task Move(float stepTime, Transform[] points)
    {
        foreach (var point in points)
        {
            var p = point.Position;
            await MoveAtPoint(new Vector3(p.X, 0f, p.Z), stepTime);
            if (stop)
            {
                return;
            }
        }
    }

    /// <summary>One leg: the destination slides from where it is to the point over the time.</summary>
    public async Task MoveAtPoint(Vector3 point, float moveTime)
    {
        var from = destinationPosition;
        for (float t = 0f; t < moveTime; t += Time.DeltaTime)
        {
            float k = Math.Clamp(t / moveTime, 0f, 1f);
            destinationPosition = from + (point - from) * k;
            await GameTask.NextFrame(camera);
            if (stop)
            {
                return;
            }
        }
    }
}
