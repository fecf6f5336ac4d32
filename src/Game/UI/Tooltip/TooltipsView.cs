/*
 * Creates a tooltip from the template at a screen point and holds back repeats of the same text.
 * Both ShowTooltip forms lead to Show, which puts the text in pauses and takes it out after
 * pauseMS; different texts do not block each other.
 */
using System.Numerics;
using HueCube.Engine.Input;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Engine.UI;

namespace HueCube.Game.UI.Tooltip;

/// <summary>The tooltip layer, kept for the whole run: one tooltip per message, and a text at most once per pause.</summary>
public class TooltipsView : Behaviour, ITooltipsShower
{
    public Template? tooltipTemplate;
    public Canvas? canvas;
    public Color defaultColor { get; } = Color.White;
    private int pauseMS = 1000;

    /// <summary>
    /// Only the keys matter: a text is present while it is paused.
    /// </summary>
    private readonly Dictionary<string, bool> pauses = new(StringComparer.Ordinal);

    /// <summary>At the pointer's position.</summary>
    public virtual void ShowTooltip(string text, Color color, bool onlyText, float size)
    {
        Vector2 pointer = TouchInput.PointerPosition;
        ShowTooltip(text, new Vector3(pointer, 0f), color, onlyText, size);
    }

    /// <summary>At a screen position in pixels.</summary>
    public virtual void ShowTooltip(string text, Vector3 position, Color color, bool onlyText, float size) =>
        Show(text, position, color, onlyText, size).Forget();

    public bool IsPaused(string text) => pauses.ContainsKey(text);

    protected override void Start()
    {
        pauses.Clear();
        GameObject.DontDestroyOnLoad(GameObject);
    }

    private async Task Show(string text, Vector3 position, Color color, bool onlyText, float size)
    {
        if (canvas != null)
        {
            canvas.Enabled = true;
        }

        if (pauses.ContainsKey(text))
        {
            return;
        }

        // The sum of squares is near zero only when all four channels are; opaque black gives 1
        // and stays black.
        if (color.R * color.R + color.G * color.G + color.B * color.B + color.A * color.A < 1e-10f)
        {
            color = defaultColor;
        }

        // A missing template throws before the text is paused, so the failed call does not hold
        // back the next one.
        var template = tooltipTemplate ?? throw new InvalidOperationException("TooltipsView: the tooltip template is not set.");
        var tooltip = GameObject.Instantiate<TooltipView>(template, Transform);
        tooltip.GetComponent<RectTransform>()?.PlaceAtScreenPoint(new Vector2(position.X, position.Y));
        tooltip.Show(text, color, onlyText, size);

        pauses[text] = true;
        await GameTask.Delay(pauseMS, this);
        pauses.Remove(text);
    }
}
