/*
 * Checks the overlay that explains a colour mistake at a tile: its colours, its lifetime and its
 * place on screen. The constructor builds a camera, a canvas and the wrapper, and the tests call
 * ShowColorsInfoAndDestroy, step the host and then look the overlay up under the wrapper. The
 * returned task ends together with the overlay, whether time runs out, the tile goes or the scene
 * is destroyed.
 */
using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using RenderCamera = HueCube.Engine.Rendering.Camera;
using HueCube.Engine.Tasks;
using HueCube.Engine.UI;
using HueCube.Game.ColorsAndPoints;
using HueCube.Game.SceneSetup.Hints;
using HueCube.Game.Tests.ColorsAndPoints;
using HueCube.Game.UI.Hints;

namespace HueCube.Game.Tests.UI.Hints;

public sealed class ColorErrorInfoTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ColorsHintsWrapper wrapper;
    private readonly GameObject tile = new("Tile");

    public ColorErrorInfoTests()
    {
        // Expected and shown colours are both compared through ColorsManager, so the tables are
        // built before any test asks for one.
        ColorTables.Build();
        var camera = new GameObject("Camera") { Tag = RenderCamera.MainCameraTag };
        // From here, pitched 45 degrees down, the camera looks straight at the origin, where the
        // tile stands, so the overlay starts out visible.
        camera.Transform.Position = new Vector3(0f, 5f, -5f);
        camera.Transform.Rotation = Rotations.Euler(45f, 0f, 0f);
        var cam = camera.AddComponent<RenderCamera>();
        var canvas = Canvas.Create("Canvas");
        var rect = RectTransform.Create("Wrapper", canvas.Transform);
        rect.Stretch();
        wrapper = rect.GameObject.AddComponent<ColorsHintsWrapper>();
        wrapper.errorInfoTemplate = HintViews.OverlayTemplate();
        wrapper.cam = cam;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A recipe of three lists two swatches and then the result, as yellow, blue, green; the recipe
    /// for brown has four entries with the result third. The error row pairs the cube's colour with
    /// the needed one and is null where the cube has none.
    /// </summary>
    public static TheoryData<Colors, Colors, Colors[], Colors[]?> Rows => new()
    {
        // needed, cube, recipe row, error row (none: hidden)
        { Colors.green, Colors.red, [Colors.yellow, Colors.blue, Colors.green], [Colors.red, Colors.green] },
        { Colors.white, Colors.none, [Colors.red, Colors.white, Colors.white], null },
        { Colors.red, Colors.blue, [Colors.white, Colors.red, Colors.red], [Colors.blue, Colors.red] },
        { Colors.brown, Colors.none, [Colors.red, Colors.blue, Colors.brown, Colors.yellow], null },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_overlay_shows_the_recipe_and_the_cube_colour(Colors need, Colors has, Colors[] recipe, Colors[]? error)
    {
        var task = wrapper.ShowColorsInfoAndDestroy(tile.Transform, need, has);
        host.Step();
        var info = Overlay();

        // The length of the recipe picks the view: four swatches go to info3View and three to
        // infoView, and the one not picked must be off.
        var shown = recipe.Length == 4 ? info.info3View! : info.infoView!;
        var other = recipe.Length == 4 ? info.infoView! : info.info3View!;
        Assert.True(shown.GameObject.ActiveSelf);
        Assert.False(other.GameObject.ActiveSelf);
        Assert.Equal(recipe.Select(ColorsManager.GetColor), shown.colorViews.Select(v => v.Color));
        Assert.Equal(error != null, info.errorView!.GameObject.ActiveSelf);
        if (error != null)
        {
            Assert.Equal(error.Select(ColorsManager.GetColor), info.errorView.colorViews.Select(v => v.Color));
        }

        // By now the show's time has run out. The search includes inactive objects, so an overlay
        // that was only hidden would still be found.
        host.RunFor(5.2f);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Null(wrapper.GetComponentInChildren<ColorErrorInfo>(true));
    }

    [Fact]
    public void A_white_tile_cycles_its_first_swatch_once_a_second()
    {
        wrapper.ShowColorsInfoAndDestroy(tile.Transform, Colors.white, Colors.red).Forget();
        host.Step();
        var first = Overlay().infoView!.colorViews[0];
        var seen = new List<Color> { first.Color };
        // Five samples one second apart show the cycle of three wrap round: red, blue, yellow,
        // then red and blue again.
        for (int i = 0; i < 4; i++)
        {
            host.RunFor(1f);
            seen.Add(first.Color);
        }

        Assert.Equal(new[] { Colors.red, Colors.blue, Colors.yellow, Colors.red, Colors.blue }.Select(ColorsManager.GetColor), seen);
        Assert.All(Overlay().infoView!.colorViews.Skip(1), v => Assert.Equal(ColorsManager.GetColor(Colors.white), v.Color));
    }

    [Fact]
    public void The_overlay_ends_with_its_tile_and_hides_behind_the_camera()
    {
        var task = wrapper.ShowColorsInfoAndDestroy(tile.Transform, Colors.green, Colors.red);
        host.Step(2);
        var info = Overlay();
        Assert.Equal(1f, info.canvasGroup!.Alpha);
        var placed = info.GetComponent<RectTransform>()!.AnchoredPosition;

        // Level with the camera but 5 units behind it, while the camera looks forward and down.
        // The overlay must turn transparent and keep its last position instead of following a
        // point that is not in view.
        tile.Transform.Position = new Vector3(0f, 5f, -10f);
        host.Step(2);
        Assert.Equal(0f, info.canvasGroup.Alpha);
        Assert.Equal(placed, info.GetComponent<RectTransform>()!.AnchoredPosition);

        GameObject.Destroy(tile);
        host.Step(3);
        Assert.True(task.IsCompleted);
        Assert.True(info.IsDestroyed);
    }

    [Fact]
    public void An_overlay_destroyed_with_its_scene_is_not_destroyed_again()
    {
        var task = wrapper.ShowColorsInfoAndDestroy(tile.Transform, Colors.green, Colors.red);
        host.Step();
        var info = Overlay();
        // Destroying the wrapper takes the overlay with it while the show is still running, so the
        // show has to notice, finish normally and log no error.
        GameObject.Destroy(wrapper.GameObject);
        host.Step(3);

        Assert.True(info.Destroyed);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.DoesNotContain(host.Logs.Lines, l => l.Level == HueCube.Engine.Diagnostics.LogLevel.Error);
    }

    /// <summary>
    /// Finds the overlay even when inactive, and throws if there is none so a test stops with a
    /// clear message.
    /// </summary>
    private ColorErrorInfo Overlay() => wrapper.GetComponentInChildren<ColorErrorInfo>(true) ?? throw new InvalidOperationException("no overlay");
}
