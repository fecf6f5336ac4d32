using RL = Raylib_cs.Raylib;
using HueCube.Engine.Maths;

namespace HueCube.Engine.Raylib;

/// <summary>Counts the distinct colours of a picture, the smoke test's check that a frame is not blank.</summary>
public static class ImageCheck
{
    /// <summary>Distinct RGB colours of an image file; -1 when it cannot be read. Needs no window.</summary>
    public static int CountColours(string path)
    {
        if (!File.Exists(path))
        {
            return -1;
        }

        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Raylib_cs.Image image = RL.LoadImage(path);
        if (image.Width == 0)
        {
            return -1;
        }

        int count = CountColours(image);
        RL.UnloadImage(image);
        return count;
    }

    public static unsafe int CountColours(Raylib_cs.Image image)
    {
        Raylib_cs.Color* colors = RL.LoadImageColors(image);
        var seen = new HashSet<int>();
        int total = image.Width * image.Height;
        for (int i = 0; i < total; i++)
        {
            seen.Add(colors[i].R << 16 | colors[i].G << 8 | colors[i].B);
        }

        RL.UnloadImageColors(colors);
        return seen.Count;
    }
}
