/*
 * Checks the camera states that frame a level at its start, follow the cube in play and step
 * between floors in the preview. Each test hands the handler one state through Init, enters it
 * with SetState and reads the camera's position, running frames first where the move takes time.
 * The offset, speed and cube position are fixed in the constructor, so the expected coordinates
 * can be worked out by hand.
 */
using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Game.Camera;
using HueCube.Game.Camera.StateMashine;
using HueCube.Game.Tests.Input;
using HueCube.Game.Tiles;
using EngineCamera = HueCube.Engine.Rendering.Camera;

namespace HueCube.Game.Tests.Camera;

public sealed class LevelCameraTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in the order they are written, so the host exists before the cube's
    /// GameObject is made.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly CameraHandler handler;
    private readonly Transform cube = new GameObject("Cube").Transform;

    public LevelCameraTests()
    {
        var camera = new GameObject("Main Camera");
        camera.AddComponent<EngineCamera>();
        handler = camera.AddComponent<CameraHandler>();
        handler.config = new CameraHandlerConfig { offset = new Vector3(0f, 8f, -6f), heightInPreviewMode = 10f, moveSpeed = 4f };
        cube.Position = new Vector3(1f, 0.6f, 0f);
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0f, 2f, 0f, 3f)]
    [InlineData(1f, 1f, 2f, 2f)]
    public void The_start_frames_the_level_centre_further_back_the_larger_the_level(float minX, float maxX, float minZ, float maxZ)
    {
        var map = new PreviewMap(new FloorBounds(minX, maxX, minZ, maxZ), 1);
        handler.Init(new StartGameState(handler, map, cube));
        handler.SetState<StartGameState>();

        // The offset is scaled by the level's diagonal. For 2 by 3 that is 3.606, so b is 1.3245
        // and the camera stands at height 0.6 + 10.596 and depth 1.5 - 7.947. In the second row
        // the diagonal is 0, so b is 1 and the offset applies unchanged.
        var b = 1f + 0.09f * MathF.Sqrt((maxX - minX) * (maxX - minX) + (maxZ - minZ) * (maxZ - minZ));
        var expected = new Vector3((minX + maxX) / 2f, 0.6f + b * 8f, (minZ + maxZ) / 2f - b * 6f);
        Assert.True(Vector3.Distance(expected, handler.Transform.Position) < 1e-4f, $"{handler.Transform.Position}");
    }

    [Fact]
    public void Play_follows_the_cube_at_the_offset()
    {
        handler.Init(new InGameState(handler, cube));
        handler.SetState<InGameState>();
        // Moved after the state is entered, so a camera that merely took its place on entry would
        // fail.
        cube.Position = new Vector3(3f, 0.6f, 2f);
        host.RunFor(3f);
        Assert.True(Vector3.Distance(new Vector3(3f, 8.6f, -4f), handler.Transform.Position) < 0.01f);
    }

    [Fact]
    public void A_pinch_past_the_top_or_bottom_floor_keeps_floor_and_camera_but_still_reports()
    {
        var map = new PreviewMap(new FloorBounds(0f, 2f, 0f, 2f), 2);
        var preview = new PreviewState(handler, map.GetFloorBounds(), new SilentInputEvents(), map);
        handler.Init(preview);
        var scrolls = 0;
        preview.OnScrollChangeFloor += () => scrolls++;
        handler.SetState<PreviewState>();
        host.RunFor(1.1f);
        Assert.Equal(10f, handler.Transform.Position.Y, 3);

        // The map refuses index -1, so the floor stays 0 and no move begins.
        preview.ShowPreviousFloor();
        Assert.Equal(0, preview.CurrentFloor);
        Assert.False(handler.IsMove);

        preview.ShowNextFloor();
        host.RunFor(1.1f);
        preview.ShowNextFloor();
        Assert.Equal(1, preview.CurrentFloor);
        // Floor 1 lies at height -5 and the preview hangs 10 above it, which gives 5. The refused
        // step past it changes nothing.
        Assert.Equal(-5f + 10f, handler.Transform.Position.Y, 3);
        Assert.Equal(3, scrolls);
        // The 0 comes from entering the preview and the 1 from the accepted step. Refused steps
        // leave no entry, though all three calls were counted as scrolls.
        Assert.Equal([0, 1], map.Shown);
    }

    /// <summary>Floors 0 (height 0) to count - 1 (5 lower each), the cube on floor 0.</summary>
    private sealed class PreviewMap(FloorBounds bounds, int count) : IPreviewTilemapModel
    {
        public List<int> Shown { get; } = new();

        public FloorBounds GetFloorBounds() => bounds;

        public bool TryShowFloor(int index)
        {
            // Refuses before recording, so Shown holds only floors that were really shown.
            if (index < 0 || index >= count)
            {
                return false;
            }

            Shown.Add(index);
            return true;
        }

        public float GetVerticalFloorPosition(int floorIndex) => -5f * floorIndex;

        public int GetAndShowCurrentFloor()
        {
            Shown.Add(0);
            return 0;
        }

        public void ResetFloors()
        {
        }

        public int FloorIndexByPos(Vector3 pos) => 0;
    }
}
