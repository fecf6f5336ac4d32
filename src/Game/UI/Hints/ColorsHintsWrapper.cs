using System.Numerics;
using HueCube.Engine.Objects;
using RenderCamera = HueCube.Engine.Rendering.Camera;
using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Hints;
using HueCube.Game.Tiles;

namespace HueCube.Game.UI.Hints;

/// <summary>Makes one colour-mismatch overlay per request, under itself, and removes it when its time is up.</summary>
public class ColorsHintsWrapper : Behaviour, IColorMismatchHints
{
    public Template? errorInfoTemplate;
    public RenderCamera? cam;

    /// <summary>Shows over a tile how its colour is mixed (and the cube's colour beside it unless none) for five seconds.</summary>
    public Task ShowColorsInfoAndDestroy(Transform point, Colors colorNeed, Colors colorHas) =>
        ShowAndDestroy(info => info.ShowColorsInfo(point, cam, colorNeed, colorHas, ColorErrorInfo.DefaultDelay));

    /// <summary>As above, over a fixed point in the world.</summary>
    public Task ShowColorsInfoAndDestroy(Vector3 position, Colors colorNeed, Colors colorHas) =>
        ShowAndDestroy(info => info.ShowColorsInfo(position, cam, colorNeed, colorHas, ColorErrorInfo.DefaultDelay));

    /// <summary>The barrier and finish tiles' overlay request.</summary>
    public Task ShowTileInformation(Vector3 position, Colors tileColor, Colors cubeColor) =>
        ShowColorsInfoAndDestroy(position, tileColor, cubeColor);

    public void OfferRollbackHint() => HintsModel.Instance?.ShowHintByType(HintType.Rollback);

    private async Task ShowAndDestroy(Func<ColorErrorInfo, Task> show)
    {
        var template = errorInfoTemplate ?? throw new InvalidOperationException("errorInfoTemplate is not set");
        var copy = GameObject.Instantiate(template, Transform);
        var info = copy.GetComponent<ColorErrorInfo>() ?? throw new InvalidOperationException("The overlay template has no ColorErrorInfo");
        try
        {
            await show(info);
        }
        finally
        {
            if (!info.Destroyed)
            {
                GameObject.Destroy(copy);
            }
        }
    }
}
