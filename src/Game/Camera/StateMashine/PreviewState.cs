/*
 * Lets the player look over the level floor by floor. OnEnter shows the current floor, starts the
 * height tween and subscribes to the input events; from then on drags go to Move, pinches to
 * ChangeFloor, and OnEndDrag starts a glide that OnRun plays out. Move and the glide both pass
 * through LimitedCameraPos, so neither leaves the bounds on x or z. OnExit drops the subscriptions
 * and clears the glide.
 */
using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Tweening;
using HueCube.Game.ContextStateMachine;
using HueCube.Game.Input;
using HueCube.Game.Tiles;

namespace HueCube.Game.Camera.StateMashine;

/// <summary>
/// The floor preview: one floor at a time (pinch to change it), a drag pans inside the level's bounds, and the
/// camera glides on for a moment after the finger lifts.
/// </summary>
public class PreviewState : State<CameraHandler>, Game.IFloorPreview
{
    public const float FloorMoveTime = 1f;

    private readonly FloorBounds floorBounds;
    private readonly Transform camera;
    private readonly CameraHandlerConfig cameraConfig;
    private readonly IInputEvents inputEvents;
    private readonly IPreviewTilemapModel previewTilemapModel;
    private Vector3 destinationPosition;
    /// <summary>
    /// The camera position that drag offsets are added to; UpdateStartPosition renews it at each
    /// OnStartMove.
    /// </summary>
    private Vector3 startPosition;
    private int currentFloor;
    private Vector3 previousMovement;
    private Vector3 currentVelocity;
    private Vector3 previousVelocity;
    private bool isInertia;
    private float currentVelocityPower;

    public PreviewState(CameraHandler handler, FloorBounds floorBounds, IInputEvents inputEvents, IPreviewTilemapModel previewTilemapModel)
        : base(handler)
    {
        this.floorBounds = floorBounds;
        camera = handler.Transform;
        cameraConfig = handler.Config;
        this.inputEvents = inputEvents;
        this.previewTilemapModel = previewTilemapModel;
    }

    /// <summary>Raised after every pinch, whether the floor changed or not.</summary>
    public event Action? OnScrollChangeFloor;

    public int CurrentFloor => currentFloor;

    public Vector3 DestinationPosition => destinationPosition;

    public override void OnEnter()
    {
        currentFloor = previewTilemapModel.GetAndShowCurrentFloor();
        var position = camera.Position;
        destinationPosition = new Vector3(floorBounds.Center.X, position.Y, position.Z);
        startPosition = destinationPosition;
        MoveByY();
        // Each subscription here needs its match in OnExit, or input would go on moving the camera
        // after the state is left.
        inputEvents.OnDrag += Move;
        inputEvents.OnStartMove += UpdateStartPosition;
        inputEvents.OnZoomIn += ShowNextFloor;
        inputEvents.OnZoomOut += ShowPreviousFloor;
        inputEvents.OnEndDrag += OnEndDrag;
    }

    public override void OnRun()
    {
        if (!isInertia)
        {
            return;
        }

        var dt = Time.DeltaTime;
        // Power starts at velocityPower and falls by velocityPower per second, so the glide lasts
        // about one second whatever the setting; a larger value only makes it travel further.
        currentVelocityPower -= dt * cameraConfig.velocityPower;
        if (currentVelocityPower > 0f)
        {
            camera.Position = LimitedCameraPos(camera.Position + currentVelocity * (currentVelocityPower * dt));
        }
        else
        {
            isInertia = false;
        }
    }

    public override void OnExit()
    {
        // A floor tween still running is left to finish and report the end of the move.
        ResetInertia();
        previewTilemapModel.ResetFloors();
        inputEvents.OnDrag -= Move;
        inputEvents.OnStartMove -= UpdateStartPosition;
        inputEvents.OnZoomIn -= ShowNextFloor;
        inputEvents.OnZoomOut -= ShowPreviousFloor;
        inputEvents.OnEndDrag -= OnEndDrag;
    }

    public void ShowNextFloor() => ChangeFloor(1);

    public void ShowPreviousFloor() => ChangeFloor(-1);

    public void UpdateStartPosition()
    {
        // A new touch stops a running glide, which would otherwise go on moving the camera away
        // from the start position taken here.
        ResetInertia();
        startPosition = camera.Position;
    }

    /// <summary>One frame of a drag: the offset from the touch-down point, in pixels.</summary>
    public void Move(Vector3 movement)
    {
        var v = ToViewport(movement);
        var sensitivity = cameraConfig.dragSencitivity;
        // Measured from the start position, not from the last frame, so repeated calls do not add
        // up. Vertical screen movement becomes z, and the height stays that of the start position.
        camera.Position = LimitedCameraPos(new Vector3(startPosition.X + v.X * sensitivity, startPosition.Y, startPosition.Z + v.Y * sensitivity));

        var w = ToViewport(movement - previousMovement);
        previousMovement = movement;
        // Averages this frame's step with the previous velocity to smooth out jerks: steps of 0.2
        // from rest give 0.1, then 0.15. The glide takes over the last value.
        currentVelocity = new Vector3((w.X + previousVelocity.X) * 0.5f, previousVelocity.Y * 0.5f, (w.Y + previousVelocity.Z) * 0.5f);
        previousVelocity = currentVelocity;
    }

    public void OnEndDrag(Vector3 movement)
    {
        isInertia = true;
        currentVelocityPower = cameraConfig.velocityPower;
    }

    /// <summary>Inside the level's bounds on x and z independently; z is measured from the camera's offset.</summary>
    public Vector3 LimitedCameraPos(Vector3 p)
    {
        var offsetZ = cameraConfig.offset.Z;
        // Math.Clamp throws when its minimum exceeds its maximum, so the upper limit is raised to
        // at least the lower one: MinX 3 with MaxX 1 pins x to 3. With z bounds of 0 to 10 and an
        // offset of -6, the camera may stand from -6 to 4.
        return new Vector3(
            Math.Clamp(p.X, floorBounds.MinX, Math.Max(floorBounds.MinX, floorBounds.MaxX)),
            p.Y,
            Math.Clamp(p.Z, floorBounds.MinZ + offsetZ, Math.Max(floorBounds.MinZ, floorBounds.MaxZ) + offsetZ));
    }

    private void ChangeFloor(int step)
    {
        // The step is tried first and taken back if the model refuses the floor: from 2, a refused
        // 3 returns to 2. So the index never stays on a floor that could not be shown.
        currentFloor += step;
        if (previewTilemapModel.TryShowFloor(currentFloor))
        {
            MoveByY();
        }
        else
        {
            currentFloor -= step;
        }

        OnScrollChangeFloor?.Invoke();
    }

    private void MoveByY()
    {
        var handler = Initializer;
        handler.SetMove(true);
        var position = camera.Position;
        var height = previewTilemapModel.GetVerticalFloorPosition(currentFloor) + cameraConfig.heightInPreviewMode;
        // Only the height is meant to change; x and z are the camera's values when the tween
        // starts. A floor at 3 with a preview height of 8 gives 11. SetMove(false) follows on
        // completion.
        camera.MoveTo(new Vector3(position.X, height, position.Z), FloorMoveTime).OnComplete(() => handler.SetMove(false));
    }

    private void ResetInertia()
    {
        isInertia = false;
        currentVelocity = Vector3.Zero;
        previousVelocity = Vector3.Zero;
        // Drag offsets restart from zero at each touch, so a leftover value would make the first
        // step of the next drag a false jump in velocity.
        previousMovement = Vector3.Zero;
    }

    private Vector2 ToViewport(Vector3 pixels) =>
        Initializer.MainCamera.ScreenToViewportPoint(new Vector2(pixels.X, pixels.Y));
}
