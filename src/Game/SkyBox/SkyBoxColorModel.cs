using HueCube.Engine.Maths;
using HueCube.Engine.Rendering;

namespace HueCube.Game.SkyBox;

/// <summary>
/// A level's two sky colours on its own copy of the scene's sky material, with the mean and middle colours that
/// tiles, texts and outlines take their tints from. All five colours are opaque.
/// </summary>
public class SkyBoxColorModel
{
    public SkyBoxGradient? skyBoxGradient { get; }

    public Color CurrentTopColor;
    public Color CurrentBottomColor;
    public Color CurrentColor;
    public Color CurrentTopMiddleColor { get; private set; }
    public Color CurrentBottomMiddleColor { get; private set; }

    public SkyBoxColorModel(Color topColor, Color bottomColor)
    {
        CurrentTopColor = topColor;
        CurrentBottomColor = bottomColor;
        Material? copy = CopyCurrentSky();
        if (copy != null)
        {
            skyBoxGradient = new SkyBoxGradient(copy, topColor, bottomColor);
        }

        ComputeMeans();
    }

    public SkyBoxColorModel()
    {
        Material? copy = CopyCurrentSky();
        if (copy != null)
        {
            skyBoxGradient = new SkyBoxGradient(copy);
            CurrentTopColor = skyBoxGradient.TopColor;
            CurrentBottomColor = skyBoxGradient.BottomColor;
        }
        else
        {
            CurrentTopColor = new Color(0.5f, 0.5f, 0.5f, 1f);
            CurrentBottomColor = Color.White;
        }

        ComputeMeans();
    }

    // The level's colours must not leak into the shared sky material of the scene.
    private static Material? CopyCurrentSky()
    {
        RenderWorld world = RenderWorld.Current;
        if (world.Sky == null)
        {
            return null;
        }

        var copy = new Material(world.Sky);
        world.Sky = copy;
        return copy;
    }

    private static Color Mean(Color a, Color b) => new((a.R + b.R) * 0.5f, (a.G + b.G) * 0.5f, (a.B + b.B) * 0.5f, 1f);

    private void ComputeMeans()
    {
        CurrentColor = Mean(CurrentTopColor, CurrentBottomColor);
        CurrentTopMiddleColor = Mean(CurrentTopColor, CurrentColor);
        CurrentBottomMiddleColor = Mean(CurrentBottomColor, CurrentColor);
        CurrentTopColor = CurrentTopColor.WithAlpha(1f);
        CurrentBottomColor = CurrentBottomColor.WithAlpha(1f);
    }
}
