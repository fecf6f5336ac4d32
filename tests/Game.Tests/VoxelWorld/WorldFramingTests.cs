/*
 * Measures where the world's camera puts buildings, as shares of the viewport, and holds them
 * against the band from freeViewBottom to freeViewTop. Viewport projects a box, AssertInFreeBand
 * judges the result, and the tests pass in a selected building, its rising layers or the frame
 * around the open buildings. Another test checks the band itself against the drawn interface.
 * Progress is stored before Boot, and the host is stepped before measuring so that the view can
 * settle.
 */
using System.Numerics;
using HueCube.Engine.Objects;
using HueCube.Engine.Physics;
using HueCube.Engine.UI;
using HueCube.Game.Camera.StateMashine;
using HueCube.Game.SceneSetup.VoxelWorld;
using HueCube.Game.VoxelWorld;

namespace HueCube.Game.Tests.VoxelWorld;

/// <summary>Where the world's camera puts what the player looks at: between the building panel and the top bar.</summary>
public sealed class WorldFramingTests : IDisposable
{
    private readonly WorldFixture game = new();

    public void Dispose() => game.Dispose();

    // The box's corners in the viewport (bottom-left origin).
    private (float MinX, float MinY, float MaxX, float MaxY) Viewport(Bounds box)
    {
        var camera = game.World.cameraHandler!.MainCamera;
        // The limits start inverted, so the first corner replaces all four.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        // Each bit of i picks the low or high side of one axis: i = 5 takes Max.X, Min.Y and
        // Max.Z. All eight corners are projected because any of them can be the outermost on
        // screen.
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
            var v = camera.WorldToViewportPoint(corner);
            (minX, minY, maxX, maxY) = (MathF.Min(minX, v.X), MathF.Min(minY, v.Y), MathF.Max(maxX, v.X), MathF.Max(maxY, v.Y));
        }

        return (minX, minY, maxX, maxY);
    }

    /// <summary>
    /// The sides must lie within 0..1 and the height within the band, give or take 0.01. With
    /// framed set, the box must also be large enough: in a band of 0.3..0.9 it has to span 0.24 of
    /// the height, or else half the width.
    /// </summary>
    private void AssertInFreeBand(Bounds box, string what, bool framed = true)
    {
        var world = game.World;
        var (minX, minY, maxX, maxY) = Viewport(box);
        string seen = $"{what} spans x {minX:0.00}..{maxX:0.00}, y {minY:0.00}..{maxY:0.00}; free y {world.freeViewBottom}..{world.freeViewTop}";
        Assert.True(minX >= 0f && maxX <= 1f && minY >= world.freeViewBottom - 0.01f && maxY <= world.freeViewTop + 0.01f, seen);
        // Framed, not lost in the distance: it fills a good share of the band's height or of the width.
        Assert.True(!framed || maxY - minY >= 0.4f * (world.freeViewTop - world.freeViewBottom) || maxX - minX >= 0.5f, seen);
    }

    [Theory]
    [InlineData("OnboardingBench")]
    [InlineData("Castle")]
    [InlineData("Lighthouse")]
    public void A_selected_building_and_its_rising_layers_stand_whole_between_the_panel_and_the_top_bar(string model)
    {
        foreach (var done in new[] { "OnboardingHouse", "OnboardingBench", "OnboardingBridge", "Portal", "Market", "Bank", "Windmill", "Lighthouse" })
        {
            // The building under test is left out so that it still has layers to build. Castle is
            // not in the list, so in its case all eight are stored.
            if (done != model)
            {
                WorldFixture.StoreBuilding(WorldBuildings.Find(done)!.UniqueId, game.LayersOf(done), true);
            }
        }

        WorldFixture.StoreBlocks(5000);
        game.Boot();
        game.Host.Step(120);
        var building = game.Building(WorldBuildings.Find(model)!.UniqueId);
        game.World.SelectBuilding(building);
        game.Host.Step(90);

        AssertInFreeBand(VoxelWorldState.BuildingFrame(building), model);
        // Compared exactly at the end: the camera must stay still while the layers rise.
        var before = game.World.cameraHandler!.Transform.Position;
        game.Press(VoxelWorldUiSetup.BuildButtonName);
        // Samples the rise every five frames, for at most 200 frames, and stops as soon as
        // building ends.
        for (int i = 0; i < 40 && building.IsLayersBuilding; i++)
        {
            game.Host.Step(5);
            foreach (var child in building.Transform.Children)
            {
                // A layer without vertices has no shape to measure, so it is passed over.
                if (child.GameObject.Name == "Building Layer" && child.GameObject.GetComponentInChildren<Engine.Rendering.MeshRenderer>() is { Mesh: { VertexCount: > 0 } } layer)
                {
                    // One layer can be thin, so only its place is checked and not its size.
                    AssertInFreeBand(layer.WorldBounds, model + "'s rising layer", framed: false);
                }
            }
        }

        Assert.Equal(before, game.World.cameraHandler!.Transform.Position);
    }

    [Fact]
    public void The_free_band_lies_between_the_panel_and_the_top_bar_as_drawn()
    {
        WorldFixture.StoreBlocks(300);
        game.Boot();
        game.Host.Step(120);
        game.World.SelectBuilding(game.Building(WorldBuildings.Find("OnboardingBench")!.UniqueId));
        game.Host.Step(60);
        float height = GameObject.Find(VoxelWorldUiSetup.CanvasName)!.GetComponent<RectTransform>()!.ScreenRect.Height;
        // Screen rectangles and the band both count up from the bottom.
        float panelTop = game.World.buldingPanel!.GetComponent<RectTransform>()!.ScreenRect.YMax / height;
        // The settings button's lower edge stands for the bottom of the top bar.
        float barBottom = GameObject.Find(VoxelWorldUiSetup.SettingsButtonName)!.GetComponent<RectTransform>()!.ScreenRect.Y / height;
        // The tolerance runs one way only, so the band never reaches under the panel: with the
        // panel's top at 0.30, the band may start from 0.30 to 0.33. The upper end mirrors this
        // below the bar.
        Assert.InRange(game.World.freeViewBottom, panelTop, panelTop + 0.03f);
        Assert.InRange(game.World.freeViewTop, barBottom - 0.03f, barBottom);
    }

    [Fact]
    public void The_first_view_frames_the_open_buildings()
    {
        foreach (var done in new[] { "OnboardingHouse", "OnboardingBench", "OnboardingBridge", "Portal" })
        {
            WorldFixture.StoreBuilding(WorldBuildings.Find(done)!.UniqueId, game.LayersOf(done), true);
        }

        game.Boot();
        game.Host.Step(120);

        // No building is selected here, so this is the view the world opens with. The frame is
        // nullable, and Value throws if there is none.
        AssertInFreeBand(game.World.OpenBuildingsFrame()!.Value, "the open buildings");
    }
}
