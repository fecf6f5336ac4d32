/*
 * Checks the camera state of the voxel world: its zoom steps, the clamp on its position, drags and
 * flights to a target. Enter sets up the handler and makes the state current, after which a test
 * drives it through hand-fired input events or direct calls. Frames are stepped only where
 * something takes time. The floor bounds run from -25 to 25 on both axes, and the expected clamp
 * limits are worked from that.
 */
using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Game.Camera;
using HueCube.Game.Camera.StateMashine;
using HueCube.Game.Input;
using HueCube.Game.Tiles;
using EngineCamera = HueCube.Engine.Rendering.Camera;

namespace HueCube.Game.Tests.Camera;

public sealed class VoxelWorldStateTests : IDisposable
{
    /// <summary>
    /// At 60 frames a second, 30 steps are half a second, which the flight test relies on.
    /// </summary>
    private readonly HeadlessHost host = new(1f / 60f);
    private readonly CameraHandler handler;
    private readonly Events events = new();

    public VoxelWorldStateTests()
    {
        var obj = new GameObject("Main Camera");
        obj.AddComponent<EngineCamera>().FieldOfView = 30f;
        handler = obj.AddComponent<CameraHandler>();
        handler.config = new CameraHandlerConfig { dragSencitivity = 25f, velocityPower = 1f };
    }

    public void Dispose() => host.Dispose();

    private VoxelWorldState Enter(float zoom = 30f)
    {
        // Set before the state is made and entered, so that the state starts out from this zoom.
        handler.Zoom = zoom;
        var state = new VoxelWorldState(null, events, handler, new FloorBounds(-25f, 25f, -25f, 25f));
        handler.Init(state, new CameraFlyState(handler));
        handler.SetState<VoxelWorldState>();
        return state;
    }

    [Fact]
    public void Zooming_in_from_30_takes_seven_steps_to_5_and_stays_there()
    {
        var state = Enter();
        var targets = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            events.ZoomIn();
            targets.Add(state.TargetZoom);
        }

        // Steps of 4 lead from 30 to 6. The next would reach 2 but stops at 5, and the eighth
        // changes nothing.
        Assert.Equal([26f, 22f, 18f, 14f, 10f, 6f, 5f, 5f], targets);
        // Nine steps of 4 out from 5 would reach 41, so this also tests the upper stop at 30.
        for (int i = 0; i < 9; i++)
        {
            events.ZoomOut();
        }

        Assert.Equal(30f, state.TargetZoom);
    }

    // Columns: zoom, the x the clamp leaves of far-off points on either side (margin zoom / 25 * 10).
    [Theory]
    [InlineData(30f, 13f)]
    [InlineData(5f, 23f)]
    [InlineData(17.5f, 18f)]
    public void The_clamp_keeps_the_view_further_inside_the_further_out_it_is_zoomed(float zoom, float limit)
    {
        var state = Enter(zoom);

        // At zoom 30 the margin is 12, which leaves 25 - 12 = 13. Zoom 5 has a margin of 2 and
        // leaves 23, and zoom 17.5 has 7 and leaves 18.
        Assert.Equal(limit, state.LimitedCameraPos(new Vector3(100f, 7f, 100f)).X, 3);
        Assert.Equal(-limit, state.LimitedCameraPos(new Vector3(-100f, 7f, -100f)).Z, 3);
        // A point well inside keeps its place, but its height of 7 is dropped to 0.
        Assert.Equal(0f, state.LimitedCameraPos(new Vector3(1f, 7f, 1f)).Y);
    }

    /// <summary>
    /// The rows fit t² / (t² + (1 - t)²). At 0.25 that is 0.0625 / 0.625 = 0.1, and 0.75 mirrors it
    /// with 0.9.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.9f)]
    [InlineData(1f, 1f)]
    public void A_flight_eases_in_and_out(float t, float k) => Assert.Equal(k, VoxelWorldState.ParametricBlend(t), 4);

    [Fact]
    public void A_drag_follows_with_the_aspect_in_floating_point_and_an_empty_release_moves_nothing()
    {
        // The headless screen is taller than wide; a drag of a twentieth of the screen up pans in depth by
        // 0.05 * (height / width) * 2 * sensitivity, with no whole-number loss of the aspect.
        var state = Enter();
        float aspect = (float)Engine.Platform.Platform.ScreenHeight / Engine.Platform.Platform.ScreenWidth;
        events.Start();
        events.Drag(new Vector3(0f, 0.05f * Engine.Platform.Platform.ScreenHeight, 0f));

        // The sensitivity grows with the zoom: at 30 it is 25 * 2.4 = 60, so the expected pan is 6
        // times the aspect.
        float s = 25f * (2f * 30f / 25f);
        Assert.Equal(0.05f * aspect * 2f * s, handler.Transform.LocalPosition.Z, 3);
        var at = handler.Transform.LocalPosition;
        // A start and an end with no drag between them give no speed to carry on, so 90 frames
        // later the camera must be exactly where it was.
        events.Start();
        events.End();
        host.Step(90);
        Assert.Equal(at, handler.Transform.LocalPosition);
        Assert.False(state.IsInertia);
    }

    [Fact]
    public void A_focus_flies_in_half_a_second_to_zoom_5_and_an_instant_one_jumps()
    {
        var state = Enter();
        state.Focus(new Target(new Vector3(4f, 0f, 3f)));
        // Ten frames are a sixth of a second, still in flight. The 30 after them bring the total
        // to two thirds, past the half second a flight takes.
        host.Step(10);
        Assert.True(state.NowMoveToPoint);
        host.Step(30);
        Assert.False(state.NowMoveToPoint);
        Assert.Equal(new Vector3(4f, 0f, 3f), handler.Transform.Position);
        Assert.Equal(5f, state.TargetZoom);

        state.FocusInstantly(new Target(new Vector3(-6f, 0f, 2f)));
        // A single frame is enough for the jump, where a flight would still be under way.
        host.Step(1);
        Assert.Equal(new Vector3(-6f, 0f, 2f), handler.Transform.Position);
        Assert.Equal(5f, handler.Zoom);
    }

    private sealed record Target(Vector3 Centre) : HueCube.Game.VoxelWorld.IObjectWithBounds
    {
        public HueCube.Engine.Physics.Bounds Bounds => new(Centre, Vector3.One);
    }

    private sealed class Events : IInputEvents
    {
        public event Action<Vector3>? OnEndDrag;

        public event Action<Vector3>? OnDrag;

        public event Action<Vector3, MovementType>? OnMove;

        public event Action? OnZoomIn;

        public event Action? OnZoomOut;

        public event Action? OnStartMove;

        public event Action<Vector3>? OnTap;

        public void ZoomIn() => OnZoomIn?.Invoke();

        public void ZoomOut() => OnZoomOut?.Invoke();

        public void Start() => OnStartMove?.Invoke();

        public void Drag(Vector3 offset) => OnDrag?.Invoke(offset);

        public void End() => OnEndDrag?.Invoke(Vector3.Zero);

        /// <summary>
        /// The interface demands these two events and no test fires them; this method gives them a
        /// use inside the class.
        /// </summary>
        public void Unused()
        {
            OnMove?.Invoke(Vector3.Zero, MovementType.None);
            OnTap?.Invoke(Vector3.Zero);
        }
    }
}
