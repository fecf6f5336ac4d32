using System.Numerics;
using HueCube.Engine.Objects;
using RenderCamera = HueCube.Engine.Rendering.Camera;
using HueCube.Engine.Tasks;
using HueCube.Engine.UI;
using HueCube.Game.ColorsAndPoints;
using HueCube.Engine.Loop;

namespace HueCube.Game.UI.Hints;

/// <summary>
/// The colour-mismatch overlay: over a tile on the screen, how the needed colour is mixed and, when given, the
/// cube's colour beside the needed one. It follows the tile while it shows.
/// </summary>
public class ColorErrorInfo : Behaviour
{
    public const float DefaultDelay = 5f;
    public const float SwitchColorDelay = 1f;

    public ColorErrorInfoElement? errorView;
    public ColorErrorInfoElement? infoView;
    public ColorErrorInfoElement? info3View;

    /// <summary>Hides the overlay while its tile is behind the camera; none leaves it always shown.</summary>
    public CanvasGroup? canvasGroup;

    private readonly List<Colors> switchColors = [Colors.red, Colors.blue, Colors.yellow];

    public bool Destroyed => IsDestroyed;

    /// <summary>Shows the overlay over a tile for a time (negative: until it is destroyed or the tile is gone).</summary>
    public Task ShowColorsInfo(Transform point, RenderCamera? cam, Colors colorNeed, Colors colorHas, float delay) =>
        Run(point, point.Position, cam, colorNeed, colorHas, delay);

    /// <summary>As above, over a fixed point in the world.</summary>
    public Task ShowColorsInfo(Vector3 position, RenderCamera? cam, Colors colorNeed, Colors colorHas, float delay) =>
        Run(null, position, cam, colorNeed, colorHas, delay);

    private async Task Run(Transform? point, Vector3 position, RenderCamera? cam, Colors colorNeed, Colors colorHas, float delay)
    {
        bool isPure = colorNeed == ColorsManager.pureColorConfig.colorId;
        FillRecipe(colorNeed, isPure);
        if (colorHas == Colors.none)
        {
            errorView?.GameObject.SetActive(false);
        }
        else if (errorView != null)
        {
            errorView.GameObject.SetActive(true);
            errorView.SetColors([ColorsManager.GetColor(colorHas), ColorsManager.GetColor(colorNeed)]);
        }

        var rect = GetComponent<RectTransform>();
        float t = 0f;
        float s = 0f;
        int k = 0;
        // Callers await the overlay to its end, so a destroyed overlay ends its task as done, not cancelled.
        while (!IsDestroyed)
        {
            if (delay >= 0f && t >= delay)
            {
                return;
            }

            if (point != null)
            {
                // The tile went with its level: nothing left to point at.
                if (point.IsDestroyed)
                {
                    return;
                }

                position = point.Position;
            }

            Place(rect, cam ?? RenderCamera.Main, position);
            t += Time.DeltaTime;
            if (isPure)
            {
                s += Time.DeltaTime;
                if (s > SwitchColorDelay)
                {
                    s -= SwitchColorDelay;
                    k++;
                    if (infoView != null && infoView.colorViews.Count > 0)
                    {
                        infoView.colorViews[0].Color = ColorsManager.GetColor(switchColors[k % switchColors.Count]);
                    }
                }
            }

            await GameTask.NextFrame();
        }
    }

    private void FillRecipe(Colors colorNeed, bool isPure)
    {
        var merge = ColorsManager.GetColorMerge(colorNeed);
        if (isPure)
        {
            ShowRow(infoView, info3View, [switchColors[0], colorNeed, colorNeed]);
        }
        else if (merge is { } recipe)
        {
            ShowRow(infoView, info3View, [recipe.Color1, recipe.Color2, colorNeed]);
        }
        else
        {
            ShowRow(info3View, infoView, [Colors.red, Colors.blue, Colors.brown, Colors.yellow]);
        }
    }

    private static void ShowRow(ColorErrorInfoElement? shown, ColorErrorInfoElement? hidden, Colors[] colors)
    {
        hidden?.GameObject.SetActive(false);
        if (shown == null)
        {
            return;
        }

        shown.GameObject.SetActive(true);
        shown.SetColors(Array.ConvertAll(colors, ColorsManager.GetColor));
    }

    private void Place(RectTransform? rect, RenderCamera? cam, Vector3 position)
    {
        if (rect == null || cam == null)
        {
            return;
        }

        Vector3 screen = cam.WorldToScreenPoint(position);
        bool inFront = screen.Z > 0f;
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = inFront ? 1f : 0f;
        }

        // Behind the camera the projection mirrors the point; the overlay stays where it was.
        if (inFront)
        {
            rect.PlaceAtScreenPoint(new Vector2(screen.X, screen.Y));
        }
    }
}
