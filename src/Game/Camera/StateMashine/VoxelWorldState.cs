using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Physics;
using HueCube.Engine.Platform;
using HueCube.Engine.Tasks;
using HueCube.Game.ContextStateMachine;
using HueCube.Game.Input;
using HueCube.Game.Tiles;
using HueCube.Game.VoxelWorld;

namespace HueCube.Game.Camera.StateMashine;

/// <summary>
/// The player's camera in the voxel world: a drag pans (gliding briefly after the release), pinch steps zoom with
/// easing, the view is kept over the island, and a selection flies the camera to a building in half a second.
/// Positions are the camera's local ones unless named world; zoom is the field of view in degrees.
/// </summary>
public class VoxelWorldState : State<CameraHandler>
{
    /// <summary>An arrow key pans as a drag over this share of the screen's height.</summary>
    public const float KeyPanScreens = 0.12f;

    private readonly FloorBounds floorBounds;
    private readonly CameraHandler camera;
    private readonly CameraHandlerConfig cameraConfig;
    private readonly IInputEvents inputEvents;
    private readonly VoxelArtWorld? voxelArtWorld;
    private readonly Vector3 offset;
    private readonly Vector3 localOffset;

    private Vector3 destinationPosition;
    private Vector3 startPosition;
    private Vector3 previousMovement;
    private Vector3 currentVelocity;
    private Vector3 previousVelocity;
    private bool isInertia;
    private bool nowMoveToPoint;
    private int waitingFlights;
    private float moveToPointDutarion = 0.5f;
    private float currentVelocityPower;
    private float targetZoom;
    private float zoomStep = 4f;
    private float zMult = 2f;
    private float zoom;
    private float minZoom = 5f;
    private float maxZoom = 30f;
    private float onPointZoom;
    private float zoomDelta;
    private float dragSencitivityMultiplier = 2f;

    public VoxelWorldState(VoxelArtWorld? voxelArtWorld, IInputEvents inputEvents, CameraHandler camera, FloorBounds floorBounds)
        : base(camera)
    {
        this.voxelArtWorld = voxelArtWorld;
        this.inputEvents = inputEvents;
        this.camera = camera;
        this.floorBounds = floorBounds;
        offset = camera.Transform.Position;
        localOffset = camera.Transform.LocalPosition;
        cameraConfig = camera.Config;
        SetRange();
    }

    /// <summary>
    /// The band of the view that the interface leaves free, as viewport heights from the bottom: a framed building
    /// stands between them, not under the panel or the top bar.
    /// </summary>
    public float FreeBottom { get; set; }

    public float FreeTop { get; set; } = 1f;

    public float MinZoom => minZoom;

    public float TargetZoom => targetZoom;

    public float CurrentZoom => zoom;

    /// <summary>A flight runs, or waits for the one it replaces to stop.</summary>
    public bool NowMoveToPoint => nowMoveToPoint || waitingFlights > 0;

    public bool IsInertia => isInertia;

    public override void OnEnter()
    {
        zoom = targetZoom = camera.Zoom;
        SetRange();
        destinationPosition = startPosition = new Vector3(floorBounds.Center.X + localOffset.X, localOffset.Y, floorBounds.Center.Y + localOffset.Z);
        InitEvents();
    }

    public override void OnRun()
    {
        if (camera.Destroyed)
        {
            return;
        }

        float dt = Time.DeltaTime;
        zoom += (targetZoom - zoom) * dt * 6f;
        camera.Zoom = zoom;
        if (nowMoveToPoint || !isInertia)
        {
            return;
        }

        currentVelocityPower -= dt * cameraConfig.velocityPower;
        if (currentVelocityPower > 0f)
        {
            var t = camera.Transform;
            t.LocalPosition = LimitedCameraPos(t.LocalPosition + currentVelocity * (currentVelocityPower * dt));
        }
        else
        {
            isInertia = false;
        }
    }

    public override void OnExit()
    {
        ResetInertia();
        RemoveEvents();
    }

    /// <summary>Flies to the object, zooming fully in; a flight already running heads for the new target.</summary>
    public void Focus(IObjectWithBounds obj)
    {
        nowMoveToPoint = false;
        MoveToPoint(obj.Bounds.Center, true, false);
    }

    public void OnFocus(IObjectWithBounds obj) => Focus(obj);

    /// <summary>Jumps to the object, zoomed fully in.</summary>
    public void FocusInstantly(IObjectWithBounds obj) => MoveToPoint(obj.Bounds.Center, true, true);

    public void ZoomIn() => ZoomBy(-zoomStep);

    public void ZoomIn(float steps) => ZoomBy(-zoomStep * steps);

    public void ZoomOut() => ZoomBy(zoomStep);

    public void OnBuildingSelect(VoxelWorldBuilding building) => OnBuildingSelectAsync(building).Forget();

    /// <summary>Flies (or jumps) to see the whole box in the free band, as large as the zoom range allows.</summary>
    public void Frame(Bounds box, bool instantly)
    {
        var (position, fieldOfView) = Framing(camera.Transform.Rotation, offset, camera.MainCamera.Aspect, box, FreeBottom, FreeTop, minZoom, maxZoom);
        FlyTo(position, fieldOfView, instantly).Forget();
    }

    /// <summary>
    /// Where the camera, turned as <paramref name="rotation"/> and kept at the height of <paramref name="lookOffset"/>
    /// (its place when it looks at the origin), sees <paramref name="box"/> centred across and between
    /// <paramref name="bottom"/> and <paramref name="top"/> (viewport heights), and the field of view that fits it
    /// there with a margin, within the zoom range.
    /// </summary>
    public static (Vector3 Position, float FieldOfView) Framing(Quaternion rotation, Vector3 lookOffset, float aspect, Bounds box, float bottom, float top, float minFieldOfView, float maxFieldOfView)
    {
        var start = new Vector3(box.Center.X, 0f, box.Center.Z) + lookOffset;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float minA = float.MaxValue, maxA = float.MinValue, minB = float.MaxValue, maxB = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
            var d = corner - start;
            float depth = MathF.Max(Vector3.Dot(d, forward), 1e-3f);
            float a = Vector3.Dot(d, up) / depth, b = Vector3.Dot(d, right) / depth;
            (minA, maxA, minB, maxB) = (MathF.Min(minA, a), MathF.Max(maxA, a), MathF.Min(minB, b), MathF.Max(maxB, b));
        }

        float band = Math.Clamp(top - bottom, 0.05f, 1f);
        const float margin = 1.2f, width = 0.92f;
        float halfTan = MathF.Max((maxA - minA) / (2f * band), (maxB - minB) / (2f * width * MathF.Max(aspect, 0.1f))) * margin;
        float fieldOfView = Math.Clamp(2f * MathF.Atan(halfTan) * 180f / MathF.PI, minFieldOfView, maxFieldOfView);
        halfTan = MathF.Tan(fieldOfView * MathF.PI / 360f);
        float centreDepth = Vector3.Dot(box.Center - start, forward);
        // The shift that moves the box's middle to the band's middle, kept level: solve along world x and z.
        float wantA = ((bottom + top) - 1f) * halfTan - (minA + maxA) * 0.5f;
        float wantB = -(minB + maxB) * 0.5f;
        float det = right.X * up.Z - right.Z * up.X;
        if (MathF.Abs(det) < 1e-5f)
        {
            return (start, fieldOfView);
        }

        float rx = -wantB * centreDepth, ux = -wantA * centreDepth;
        float wx = (rx * up.Z - right.Z * ux) / det;
        float wz = (right.X * ux - up.X * rx) / det;
        return (start + new Vector3(wx, 0f, wz), fieldOfView);
    }

    /// <summary>The ease of a flight: 0 at 0, 0.5 at 0.5, 1 at 1.</summary>
    public static float ParametricBlend(float t)
    {
        float sq = t * t;
        return sq / (2f * (sq - t) + 1f);
    }

    /// <summary>Inside the island's rectangle, further inside the further out the camera is zoomed; the height stays.</summary>
    public Vector3 LimitedCameraPos(Vector3 nextPosition)
    {
        float m = targetZoom / zoomDelta * 10f;
        return new Vector3(
            ClampLowFirst(nextPosition.X, floorBounds.MinX + localOffset.X + m, localOffset.X + floorBounds.MaxX - m),
            localOffset.Y,
            ClampLowFirst(nextPosition.Z, floorBounds.MinZ + localOffset.Z + m, localOffset.Z + floorBounds.MaxZ - m));
    }

    public void UpdateStartPosition()
    {
        ResetInertia();
        startPosition = camera.Transform.LocalPosition;
    }

    /// <summary>One frame of a drag: the touch-down point minus the pointer, in pixels.</summary>
    public void Move(Vector3 movement)
    {
        if (nowMoveToPoint || camera.Destroyed)
        {
            return;
        }

        var v = ToViewport(movement);
        // The aspect in floating point: whole numbers would make a 540x960 window pan 44% slower in depth.
        float width = Platform.ScreenWidth, height = Platform.ScreenHeight;
        if (height > width)
        {
            v.Y *= height / width;
        }
        else if (height > 0f)
        {
            v.X *= width / height;
        }

        float s = CalcDragSencitivity();
        camera.Transform.LocalPosition = LimitedCameraPos(new Vector3(startPosition.X + v.X * s, startPosition.Y, startPosition.Z + v.Y * zMult * s));

        var w = ToViewport(movement - previousMovement);
        currentVelocity = (new Vector3(w.X, 0f, w.Y) + previousVelocity) * 0.5f;
        previousMovement = movement;
        previousVelocity = currentVelocity;
    }

    public void OnEndDrag(Vector3 direction)
    {
        isInertia = true;
        currentVelocityPower = cameraConfig.velocityPower;
    }

    /// <summary>The pan of the drag's sensitivity at the current zoom: slower when closer.</summary>
    public float CalcDragSencitivity() => cameraConfig.dragSencitivity * (dragSencitivityMultiplier * zoom / zoomDelta);

    internal void MoveToPoint(Vector3 point, bool maxZoom, bool instantly) => MoveToPointAsync(point, maxZoom, instantly).Forget();

    private Task MoveToPointAsync(Vector3 point, bool toMaxZoom, bool instantly) =>
        FlyTo(new Vector3(point.X + offset.X, offset.Y, point.Z + offset.Z), instantly ? minZoom : toMaxZoom ? minZoom : onPointZoom, instantly);

    // Flies to a world position (kept inside the island) and eases the zoom to the given field of view.
    private async Task FlyTo(Vector3 destination, float fieldOfView, bool instantly)
    {
        if (nowMoveToPoint)
        {
            nowMoveToPoint = false;
            waitingFlights++;
            try
            {
                await GameTask.NextFrame(camera);
                await GameTask.NextFrame(camera);
            }
            finally
            {
                waitingFlights--;
            }

            if (camera.Destroyed)
            {
                return;
            }
        }

        nowMoveToPoint = true;
        ResetInertia();
        targetZoom = fieldOfView;
        if (instantly)
        {
            targetZoom = zoom = Math.Clamp(fieldOfView, minZoom, maxZoom);
            camera.Zoom = zoom;
        }

        UpdateZoom();
        var t = camera.Transform;
        var from = t.Position;
        destinationPosition = destination;
        t.Position = destinationPosition;
        t.LocalPosition = LimitedCameraPos(t.LocalPosition);
        if (instantly)
        {
            startPosition = destinationPosition = t.LocalPosition;
            nowMoveToPoint = false;
            return;
        }

        destinationPosition = t.Position;
        t.Position = from;
        for (float time = 0f; time < moveToPointDutarion; time += Time.DeltaTime)
        {
            float k = Math.Clamp(ParametricBlend(time / moveToPointDutarion), 0f, 1f);
            t.Position = from + (destinationPosition - from) * k;
            await GameTask.NextFrame(camera);
            if (!nowMoveToPoint || camera.Destroyed)
            {
                return;
            }
        }

        ResetInertia();
        t.Position = destinationPosition;
        startPosition = destinationPosition = t.LocalPosition;
        nowMoveToPoint = false;
    }

    private async Task OnBuildingSelectAsync(VoxelWorldBuilding building)
    {
        while (nowMoveToPoint)
        {
            await GameTask.NextFrame(camera);
        }

        Frame(BuildingFrame(building), false);
    }

    /// <summary>
    /// What to keep in view of a building: all of it, the outline of its layers still to build, and the height its
    /// highest layer hangs at while the layers rise.
    /// </summary>
    public static Bounds BuildingFrame(VoxelWorldBuilding building)
    {
        var b = building.Bounds;
        int layers = building.Data.LayersCount;
        float hang = building.Transform.Position.Y + (building.height + building.VoxelSize) * layers;
        return Bounds.FromMinMax(b.Min, new Vector3(b.Max.X, MathF.Max(b.Max.Y, hang), b.Max.Z));
    }

    private void InitEvents()
    {
        inputEvents.OnDrag += Move;
        inputEvents.OnStartMove += UpdateStartPosition;
        inputEvents.OnZoomIn += ZoomIn;
        inputEvents.OnZoomOut += ZoomOut;
        inputEvents.OnEndDrag += OnEndDrag;
        inputEvents.OnMove += OnKeyMove;
        if (voxelArtWorld != null)
        {
            voxelArtWorld.OnSelectBuilding += OnBuildingSelect;
            voxelArtWorld.OnZoomOut += ZoomOut;
        }
    }

    private void RemoveEvents()
    {
        inputEvents.OnDrag -= Move;
        inputEvents.OnStartMove -= UpdateStartPosition;
        inputEvents.OnZoomIn -= ZoomIn;
        inputEvents.OnZoomOut -= ZoomOut;
        inputEvents.OnEndDrag -= OnEndDrag;
        inputEvents.OnMove -= OnKeyMove;
        if (voxelArtWorld != null)
        {
            voxelArtWorld.OnSelectBuilding -= OnBuildingSelect;
            voxelArtWorld.OnZoomOut -= ZoomOut;
        }
    }

    // The arrow keys pan as a short drag in their direction would, without a glide.
    private void OnKeyMove(Vector3 direction, MovementType type)
    {
        if (type != MovementType.Keyboard)
        {
            return;
        }

        UpdateStartPosition();
        Move(direction * (KeyPanScreens * Platform.ScreenHeight));
        previousMovement = previousVelocity = currentVelocity = Vector3.Zero;
    }

    private void ZoomBy(float change)
    {
        if (NowMoveToPoint)
        {
            return;
        }

        targetZoom += change;
        UpdateZoom();
    }

    private void UpdateZoom()
    {
        if (camera.Destroyed)
        {
            return;
        }

        targetZoom = Math.Clamp(targetZoom, minZoom, maxZoom);
        camera.Transform.LocalPosition = LimitedCameraPos(camera.Transform.LocalPosition);
    }

    private void ResetInertia()
    {
        isInertia = false;
        currentVelocityPower = 0f;
        currentVelocity = previousVelocity = previousMovement = Vector3.Zero;
    }

    private void SetRange()
    {
        onPointZoom = minZoom + (maxZoom - minZoom) * 0.1f;
        zoomDelta = maxZoom - minZoom;
    }

    private static float ClampLowFirst(float value, float low, float high) => value < low ? low : value > high ? high : value;

    private Vector2 ToViewport(Vector3 pixels) => camera.MainCamera.ScreenToViewportPoint(new Vector2(pixels.X, pixels.Y));
}
