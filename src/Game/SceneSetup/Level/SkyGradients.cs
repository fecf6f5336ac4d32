using HueCube.Engine.Animation;
using HueCube.Engine.Maths;

namespace HueCube.Game.SceneSetup.Level;

/// <summary>The sky gradients the biome assets name: a level's top and bottom sky colours are points on them.</summary>
public static class SkyGradients
{
    private static readonly Dictionary<string, Gradient> Gradients = new(StringComparer.Ordinal)
    {
        ["Sky/ForestTop"] = Make(new Color(0.40f, 0.68f, 0.95f), new Color(0.52f, 0.80f, 0.92f)),
        ["Sky/ForestBottom"] = Make(new Color(0.93f, 0.96f, 0.84f), new Color(0.82f, 0.94f, 0.80f)),
        ["Sky/MountainsTop"] = Make(new Color(0.46f, 0.58f, 0.92f), new Color(0.64f, 0.72f, 0.98f)),
        ["Sky/MountainsBottom"] = Make(new Color(0.97f, 0.88f, 0.92f), new Color(0.88f, 0.91f, 0.99f)),
        ["Sky/AfricaTop"] = Make(new Color(0.98f, 0.66f, 0.42f), new Color(0.93f, 0.52f, 0.50f)),
        ["Sky/AfricaBottom"] = Make(new Color(0.99f, 0.93f, 0.72f), new Color(0.98f, 0.84f, 0.68f)),
        ["Sky/MushroomTop"] = Make(new Color(0.58f, 0.44f, 0.86f), new Color(0.44f, 0.54f, 0.92f)),
        ["Sky/MushroomBottom"] = Make(new Color(0.98f, 0.78f, 0.86f), new Color(0.88f, 0.80f, 0.98f)),
    };

    /// <summary>The gradient of a key; none for a key no gradient has.</summary>
    public static Gradient? Get(string key) => Gradients.GetValueOrDefault(key);

    private static Gradient Make(Color from, Color to) =>
        new([new GradientColorKey(from, 0f), new GradientColorKey(to, 1f)], [new GradientAlphaKey(1f, 0f)]);
}
