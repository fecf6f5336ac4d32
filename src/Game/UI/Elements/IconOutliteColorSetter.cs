using HueCube.Engine.Diagnostics;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Game.Game;
using HueCube.Game.SkyBox;

namespace HueCube.Game.UI.Elements;

/// <summary>Tints an icon's shadow with a darkened colour of the level's sky, once, when it starts.</summary>
public class IconOutliteColorSetter : Behaviour
{
    private readonly TakeColorFromSide side = TakeColorFromSide.Bottom;
    public Image? shadow;
    private readonly float brightness = 0.4f;

    private SkyBoxColorModel? colorModel;

    /// <summary>The colour of a side darkened by the brightness, opaque.</summary>
    public static Color Darkened(SkyBoxColorModel? sky, TakeColorFromSide side, float brightness)
    {
        var c = sky == null ? Color.Black : side switch
        {
            TakeColorFromSide.Top => sky.CurrentTopColor,
            TakeColorFromSide.Middle => sky.CurrentColor,
            _ => sky.CurrentBottomColor,
        };
        return new Color(brightness * c.R, brightness * c.G, brightness * c.B, 1f);
    }

    protected override void Start()
    {
        colorModel = GameController.Instance?.SkyBox;
        if (colorModel == null)
        {
            // The shadow keeps its own colour where no level runs.
            Log.Warning($"IconOutliteColorSetter on {GameObject.Name}: there is no level sky to take a colour from.");
            return;
        }

        if (shadow != null)
        {
            shadow.Color = Darkened(colorModel, side, brightness);
        }
    }
}
