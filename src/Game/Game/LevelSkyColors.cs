using HueCube.Engine.Animation;
using HueCube.Engine.Maths;
using HueCube.Engine.Random;

namespace HueCube.Game.Game;

/// <summary>A level's two sky colours: points on its biome's gradients drawn from a generator seeded with the level index.</summary>
public static class LevelSkyColors
{
    public static (Color Top, Color Bottom) Pick(int levelIndex, Gradient top, Gradient bottom)
    {
        var random = new SeededRandom(levelIndex);
        float t1 = random.Next(0, 100) * 0.01f;
        float t2 = random.Next(0, 100) * 0.01f;
        return (top.Evaluate(t1), bottom.Evaluate(t2));
    }
}
